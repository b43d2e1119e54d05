namespace Wildkin.Game;

/// <summary>The one wording for what opens something locked: a mode card, its notice and a level tile say it alike.</summary>
public static class LockWording
{
    /// <summary>Opened by winning the level shown as <paramref name="number"/> (levels are shown numbered from 1).</summary>
    public static string AfterLevel(int number) => $"Win level {number} to open";

    /// <summary>Opened once every story level is won.</summary>
    public const string AfterTheStory = "Win every story level to open";
}
