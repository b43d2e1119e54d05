using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>Presses on-screen buttons as a mouse does, for tests that drive a screen by its buttons.</summary>
internal static class Pointing
{
    /// <summary>Clicks the screen at <paramref name="at"/>: down one frame, up the next.</summary>
    public static void ClickAt(this HeadlessHost host, Vector2 at)
    {
        host.Input.Point(new Pointer { Id = 1, Position = at, Held = true, PressedThisFrame = true });
        host.Step();
        host.Input.Point(new Pointer { Id = 1, Position = at, ReleasedThisFrame = true });
        host.Step();
    }

    /// <summary>Clicks the middle of <paramref name="button"/> where it was last laid out.</summary>
    public static void Click(this HeadlessHost host, Button button) => host.ClickAt(button.ScreenRect.Center);
}
