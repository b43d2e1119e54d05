using Wildkin.Game;

namespace Wildkin;

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    public const string DefaultScene = "MainMenu";

    /// <summary>The scene to start in; null when not given (the main menu).</summary>
    public string? Scene { get; init; }
    public int? Level { get; init; }
    public string? DataDir { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>--width, --height or --fullscreen was given: the window follows the command line, not the saved settings.</summary>
    public bool WindowGiven { get; init; }
    public bool Mute { get; init; }
    public bool Headless { get; init; }
    public bool FixedStep { get; init; }
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>Developer tools on screen (the shop's reset).</summary>
    public bool Dev { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>What the --autoplay bot plays with; null when not given (the mouse).</summary>
    public BotInput? Input { get; init; }

    /// <summary>Minutes of game time for the soak monkey; null when not soaking.</summary>
    public double? Soak { get; init; }
    /// <summary>The soak monkey's seed, to repeat a run's choices; null picks one (and prints it).</summary>
    public int? Seed { get; init; }
    /// <summary>Where to write the run's recording at exit; null for none.</summary>
    public string? Record { get; init; }

    /// <summary>A recording to play back instead of the devices; null for none.</summary>
    public string? Replay { get; init; }

    /// <summary>Start-up marks on standard error (as WILDKIN_TIMINGS=1 does).</summary>
    public bool Timings { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
}
