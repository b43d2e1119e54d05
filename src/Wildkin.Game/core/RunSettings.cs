using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// How this run of the game was started: the executable puts one in the runtime's services
/// from its command line and environment; absent, everything is off.
/// </summary>
public sealed class RunSettings
{
    /// <summary>The environment variable that switches the advert service off ("unavailable").</summary>
    public const string AdsVariable = "WILDKIN_ADS";

    private static readonly RunSettings Defaults = new();

    /// <summary>Developer tools on screen (the shop's reset).</summary>
    public bool Dev { get; init; }

    /// <summary>Every rewarded-video load fails: the not-available path, on purpose.</summary>
    public bool AdsUnavailable { get; init; }

    /// <summary>The settings of the current runtime, or the defaults.</summary>
    public static RunSettings Current => Runtime.Current?.GetService<RunSettings>() ?? Defaults;

    /// <summary>True for the variable's one meaningful value, "unavailable" (any case, spaces trimmed).</summary>
    public static bool AdsOff(string? variable) =>
        string.Equals(variable?.Trim(), "unavailable", StringComparison.OrdinalIgnoreCase);
}
