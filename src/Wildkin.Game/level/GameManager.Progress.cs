using Wildkin.Engine;

namespace Wildkin.Game;

// Progress and coins.
public sealed partial class GameManager
{
    /// <summary>Two seconds after a win: the next level opens.</summary>
    public void LevelComplete() => LevelUP();

    /// <summary>Stores the won level's progress (the next level opens).</summary>
    public void LevelUP() => GetComponent<CLProgress>()?.UpdateLevel(key, ID);

    public void AddCoins(int CoinsAdd)
    {
        var total = Coins.Add(Prefs.GetInt(Keys.TotalMoney), CoinsAdd);
        Prefs.SetInt(Keys.TotalMoney, total);
        SetText(CoinsText, total.ToString());
    }

    /// <summary>
    /// A won level pays once per run, on top of whatever the store holds now, so coins earned
    /// during the level (growth, videos) are kept however often the success box opens.
    /// </summary>
    private void PaySuccess()
    {
        SetText(SuccessCoinsText, "+" + WinPayment);
        if (_paid) return;
        _paid = true;
        Prefs.SetInt(Keys.TotalMoney, Coins.Add(Prefs.GetInt(Keys.TotalMoney), WinPayment));
    }
}
