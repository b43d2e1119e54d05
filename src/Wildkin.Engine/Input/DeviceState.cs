using System.Numerics;

namespace Wildkin.Engine;

/// <summary>A gamepad's sticks (X right, Y down, as the device reports) and the buttons the game uses.</summary>
public struct PadState
{
    public bool Present;
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public bool South, West, North, East;
    public bool LeftBumper, RightBumper;
    public bool Start;
    public bool DpadUp, DpadDown, DpadLeft, DpadRight;
}

/// <summary>A touch point as the device reports it.</summary>
public struct TouchState
{
    public int Id;
    public Vector2 Position;
}

/// <summary>
/// Everything read from the devices in one frame. Filled from the window each frame; tests and
/// the bots' hands fill it by hand, and the same <see cref="InputMapper"/> turns it into named input.
/// </summary>
public sealed class DeviceState
{
    public const int MaxTouches = 10;

    /// <summary>Held game keys, by <see cref="KeyCode"/>.</summary>
    public readonly bool[] Keys = new bool[Enum.GetValues<KeyCode>().Length];

    public bool MouseLeft, MouseRight, MouseMiddle;
    public bool MouseLeftPressed, MouseLeftReleased;

    /// <summary>Presses the display reported since the last frame, including ones already let go.</summary>
    public int MouseLeftTaps, MouseRightTaps;
    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public Vector2 Wheel;
    public bool MouseInWindow = true;

    public PadState Pad;

    public readonly TouchState[] Touches = new TouchState[MaxTouches];
    public int TouchCount;

    public Vector2 ScreenSize = new(1280f, 720f);

    public void Clear()
    {
        Array.Clear(Keys);
        MouseLeft = MouseRight = MouseMiddle = MouseLeftPressed = MouseLeftReleased = false;
        MouseLeftTaps = MouseRightTaps = 0;
        MouseDelta = Wheel = Vector2.Zero;
        Pad = default;
        TouchCount = 0;
    }

    public bool Key(KeyCode k) => Keys[(int)k];
}
