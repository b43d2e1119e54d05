using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>
/// Draws over the 3D view each frame (the UI, debug text), in 2D screen pixels. GPU resources it
/// loads must be freed before the window closes (from a frame hook's Shutdown, or before
/// <see cref="DesktopApp.Close"/>).
/// </summary>
public interface IOverlayRenderer
{
    /// <summary>Called between the scene and the end of the frame; must only read the runtime.</summary>
    void Draw(Runtime rt, int width, int height);
}
