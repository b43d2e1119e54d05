using Wildkin.Desktop;

namespace Wildkin;

/// <summary>Plugs the device backends (keyboard, mouse and gamepad input; audio; the UI) into the window loop.</summary>
internal static class DeviceWiring
{
    public static void Attach(DesktopApp app)
    {
        DesktopDevices.Attach(app);
    }
}
