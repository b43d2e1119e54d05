namespace Wildkin.Game;

/// <summary>The sentence the failure box leads with: what lost the level.</summary>
public static class FailCause
{
    public const string Unknown = "The wild was tougher this time.";
    public const string BearFell = "Your bear fell.";
    public const string MateFell = "Your mate fell.";
    public const string CubFell = "Your cub fell.";

    /// <summary>A race lost to <paramref name="rival"/> (a creature's kind, "stag").</summary>
    public static string RivalFirst(string rival) => $"The {rival} reached the finish first.";

    /// <summary>The failure box's hint: the cause, then the offer.</summary>
    public static string Hint(string? cause) => $"{cause ?? Unknown} Try again?";
}
