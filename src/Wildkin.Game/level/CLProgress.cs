using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Records which level runs next and raises the highest open level.</summary>
public sealed class CLProgress : Behaviour
{
    /// <summary>Stores <paramref name="currentLevel"/> + 1 under <paramref name="key"/>; opens it in the level select when it is new.</summary>
    public void UpdateLevel(string key, int currentLevel)
    {
        Prefs.SetInt(key, currentLevel + 1);
        var n = Prefs.GetInt(key);
        if (n > Prefs.GetInt(Keys.SavedLevel))
        {
            Prefs.SetInt(Keys.SavedLevel, n);
            Log.Info("Proceed to Level " + n);
        }
    }
}
