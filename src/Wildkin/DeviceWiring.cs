using Wildkin.Desktop;

namespace Wildkin;

/// <summary>Plugs the device backends (keyboard, mouse and gamepad input; audio; the UI) into the window loop.</summary>
internal static class DeviceWiring
{
    public static void Attach(DesktopApp app)
    {
        // TODO(render): add the desktop input source, the audio backend and the UI overlay here once they land.
        _ = app;
    }
}
