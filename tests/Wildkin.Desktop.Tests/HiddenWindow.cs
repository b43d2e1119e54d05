using Raylib_cs;
using Wildkin.Desktop;

namespace Wildkin.Desktop.Tests;

/// <summary>
/// A small hidden window for tests that need raylib's GL context but no game loop. Opened as the
/// game opens its own: with a display connection held (a virtual server resets when its last
/// client leaves) and a few tries (a busy server now and then refuses a new one). A window that
/// still fails says so, instead of showing up later as a font or a texture gone wrong.
/// </summary>
internal static class HiddenWindow
{
    public static void Open(int width, int height, string title)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        using var hold = OperatingSystem.IsLinux() && !string.IsNullOrEmpty(display) ? X11Display.Hold(display) : null;
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (attempt > 0)
            {
                Raylib.CloseWindow();
                Thread.Sleep(300 * attempt);
            }
            Raylib.InitWindow(width, height, title);
            if (Raylib.IsWindowReady()) return;
        }
        Assert.Fail($"no hidden window could be opened on DISPLAY={display} after three tries");
    }
}
