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

    /// <summary>Ending the frame: the swap, where a software rasteriser finishes the pixels (and vsync waits).</summary>
    public double PresentMs;

    /// <summary>The same as a clock on the wall sees it: waiting for the rasteriser's threads shows here.</summary>
    public double PresentWallMs;

    /// <summary>Of <see cref="WallMs"/>, the wait for the frame cap after the frame was presented.</summary>
    public double CapWaitMs;

    /// <summary>Start of this frame to the start of the next, as a clock on the wall sees it.</summary>
    public double WallMs;
}
