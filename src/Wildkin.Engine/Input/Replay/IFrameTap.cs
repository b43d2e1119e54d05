namespace Wildkin.Engine;

/// <summary>
/// Watches, or stands in for, what reaches the game from outside each frame: the frame time,
/// focus, the screen and what the device sources wrote. A recording watches; a replay writes the
/// recorded frame instead of the devices. The runtime has at most one.
/// </summary>
public interface IFrameTap
{
    /// <summary>First thing in a frame, before any clock moves: the frame time to run with.</summary>
    float BeginFrame(Runtime runtime, float realDelta);

    /// <summary>True while the tap writes the device sources' part of the input itself.</summary>
    bool ReplacesDevices { get; }

    /// <summary>Writes this frame's device input in place of the first <paramref name="deviceCount"/> sources.</summary>
    void FeedInstead(InputState input, IReadOnlyList<IInputSource> sources, int deviceCount) { }

    /// <summary>After the device sources (or the tap in their place) wrote, before the UI reads them.</summary>
    void DevicesFed(InputState input) { }
}
