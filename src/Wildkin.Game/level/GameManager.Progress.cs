using Wildkin.Engine;

namespace Wildkin.Game;

// Progress, coins and experience: what a run earns and keeps.
public sealed partial class GameManager
{
    /// <summary>Coins a won level pays.</summary>
    public const int WinPayment = 500;

    private bool _paid;

    /// <summary>Two seconds after a win: the next level opens.</summary>
    public void LevelComplete() => LevelUP();

    /// <summary>Stores the won level's progress (the next level opens).</summary>
    public void LevelUP() => GetComponent<CLProgress>()?.UpdateLevel(key, ID);

    /// <summary>Experience for what the player did at <paramref name="at"/> (the star bar's own rule pays its coins).</summary>
    public void GainExp(ExpFor what, System.Numerics.Vector3 at) => Exp?.Gain(what, at);

    /// <summary>The win's experience, once per run however often the success sequence replays.</summary>
    public void GainWinExp()
    {
        if (_winExpGiven || Player == null) return;
        _winExpGiven = true;
        GainExp(ExpFor.Win, Player.Position);
    }

    private bool _winExpGiven;

    /// <inheritdoc/>
    public void AddCoins(int coins)
    {
        var total = Coins.Add(Prefs.GetInt(Keys.TotalMoney), coins);
        Prefs.SetInt(Keys.TotalMoney, total);
        SetText(CoinsText, total.ToString());
    }

    private QuestGame? Quest => GetComponent<QuestGame>();

    /// <inheritdoc/>
    public void CreatureBeaten(System.Numerics.Vector3 at, bool secondKind)
    {
        GainExp(ExpFor.Kill, at);
        if (secondKind) Quest?.RemaningEnemies1();
        else Quest?.RemaningEnemies();
    }

    /// <inheritdoc/>
    public void Knocked(System.Numerics.Vector3 at) => GainExp(ExpFor.Crate, at);

    /// <inheritdoc/>
    public void KnockedAsMeal() => Quest?.RemaningEnemies2();

    /// <inheritdoc/>
    public void KnockedAsDrink() => Quest?.RemaningWater();

    /// <inheritdoc/>
    public void KnockScored(int points)
    {
        Play(HitSound, 1f);
        Quest?.RemaningScore(points);
    }

    /// <inheritdoc/>
    public Material? BurnedCarLook => BurnedCarMat;

    /// <summary>
    /// A won level pays once per run, on top of whatever the store holds now, so coins earned
    /// during the level (growth, videos) are kept however often the success box opens.
    /// </summary>
    private void PaySuccess()
    {
        SetText(SuccessCoinsText, "+" + WinPayment);
        if (_paid) return;
        _paid = true;
        var total = Coins.Add(Prefs.GetInt(Keys.TotalMoney), WinPayment);
        Prefs.SetInt(Keys.TotalMoney, total);
        // The coin box shows what the success box just paid.
        SetText(CoinsText, total.ToString());
    }
}
