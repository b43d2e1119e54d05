namespace Wildkin.Desktop;

/// <summary>Which shading the scene renderer uses.</summary>
public enum ShadingPath
{
    /// <summary>The light path where OpenGL is drawn by the processor, the full one elsewhere.</summary>
    Auto,
    Full,
    Light,
}

/// <summary>How the window loop runs: size, clock, when to stop, and what to keep.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string Title { get; init; } = "Wildkin";
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>The command line chose the size or full screen: that wins over the saved settings for this run.</summary>
    public bool WindowGiven { get; init; }
    public bool VSync { get; init; } = true;
    public bool Mute { get; init; }

    /// <summary>Every frame advances exactly 1/60 s of game time, whatever the wall clock did.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many seconds of the unscaled clock.</summary>
    public double? Seconds { get; init; }

    /// <summary>Save the last frame here as PNG at exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// The automatic quality keeps its first step: a run that ends in a picture draws the same
    /// picture however busy the machine is (by default, when a screenshot is asked for).
    /// </summary>
    public bool HoldQuality => ScreenshotPath != null;

    /// <summary>Sun shadows from a depth map (off falls back to unshadowed lighting).</summary>
    public bool Shadows { get; init; } = true;

    /// <summary>Full or light shading; by default chosen by who draws (see <see cref="ShadingPath.Auto"/>).</summary>
    public ShadingPath Shading { get; init; }

    /// <summary>4× multisampling of edges.</summary>
    public bool Antialias { get; init; } = true;
}
