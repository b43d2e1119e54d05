namespace Wildkin.Desktop;

/// <summary>
/// Where one frame's time went, in milliseconds of the loop thread's processor time (the
/// scene's passes are in the renderer's stats), and the whole frame's wall time.
/// </summary>
public struct FrameTimes
{
    /// <summary>The game's tick: scripts, physics, animation.</summary>
    public double TickMs;

    /// <summary>Every overlay: the interface, notices.</summary>
    public double UiMs;

    /// <summary>Ending the frame: the swap, where a software rasteriser finishes the pixels, and any frame cap wait.</summary>
    public double PresentMs;

    /// <summary>The same as a clock on the wall sees it: waiting for the rasteriser's threads shows here.</summary>
    public double PresentWallMs;

    /// <summary>Start of this frame to the start of the next, as a clock on the wall sees it.</summary>
    public double WallMs;
}
