/*
 * Turns the window's raw device readings into the game's named input, one snapshot per Feed. Each
 * Feed first sends the game's cursor wishes to the window, then refills a single reused
 * DeviceState through Read, and last hands it to the InputMapper with the frame time and the UI.
 * Keys tapped too briefly to be seen as held come from the shared KeyTaps or raylib's own queue.
 * Quick clicks come from a separate X11Clicks, tried once and kept until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>
/// Keyboard, mouse, the first gamepad and touches, read from the window at the start of each
/// frame and mapped to named input (see <see cref="InputMapper"/>). It also carries the game's
/// cursor wishes (locked, hidden) to the window.
/// </summary>
public sealed class DesktopInput : IInputSource, IDisposable
{
    private readonly DeviceState _state = new();
    private readonly InputMapper _mapper = new();
    /// <summary>
    /// The lock and hide state last sent to the window, so raylib is called only when a wish
    /// changes.
    /// </summary>
    private bool _cursorLocked;
    private bool _cursorHidden;
    private X11Clicks? _clicks;
    private bool _clicksTried;

    public void Feed(InputState input)
    {
        if (!Raylib.IsWindowReady()) return;
        ApplyCursor(input);
        if (!_clicksTried)
        {
            // Set before the attempt, so a null result is not tried again every frame.
            _clicksTried = true;
            _clicks = X11Clicks.TryOpen();
        }
        Read(_state, input.CursorLocked, _clicks, Taps);
        var rt = Runtime.Current;
        // Without a current runtime a step of 1/60 s (about 16.7 ms) stands in.
        var dt = rt?.Time.UnscaledDeltaTime ?? 1f / 60f;
        if (rt?.GetService<SettingsService>() is { } settings)
        {
            // Handed over on each Feed, so a rebound key counts from the next one.
            _mapper.Keys = settings.Current.Keys;
            _mapper.PadKeys = settings.Current.Pad;
        }
        _mapper.Apply(_state, input, dt, rt?.GetService<UiSystem>());
    }

    /// <summary>Closes the display connection that listens for quick clicks.</summary>
    public void Dispose()
    {
        _clicks?.Dispose();
        // A second Dispose does nothing, and since _clicksTried stays true a later Feed reads
        // without quick clicks.
        _clicks = null;
    }

    private void ApplyCursor(InputState input)
    {
        if (input.CursorLocked != _cursorLocked)
        {
            _cursorLocked = input.CursorLocked;
            if (_cursorLocked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
        // A locked cursor counts as hidden even while CursorVisible is true.
        var hide = !input.CursorVisible || _cursorLocked;
        if (hide != _cursorHidden)
        {
            _cursorHidden = hide;
            if (hide) Raylib.HideCursor();
            else Raylib.ShowCursor();
        }
    }

    /// <summary>The window's reading of the key queue; without one (no window loop), the input reads the queue itself.</summary>
    public KeyTaps? Taps { get; set; }

    private static void Tapped(DeviceState s, KeyboardKey key)
    {
        // Only ever sets a key, so a tap cannot release one that is held; keys without a KeyCode
        // are dropped.
        var k = KeyTable.FromKeyboard(key);
        if (k != KeyCode.None) s.Keys[(int)k] = true;
    }

    private static void Read(DeviceState s, bool locked, X11Clicks? clicks, KeyTaps? taps)
    {
        // Taps and pad are written below only under conditions, so last frame's values must go
        // first.
        s.Clear();
        s.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        for (var k = 1; k < s.Keys.Length; k++)
        {
            var key = (KeyCode)k;
            var kb = KeyTable.Keyboard(key);
            if (kb != KeyboardKey.Null) s.Keys[k] = Raylib.IsKeyDown(kb);
            else if (KeyTable.Mouse(key) is { } mb) s.Keys[k] = Raylib.IsMouseButtonDown(mb);
        }
        s.MouseLeft = Raylib.IsMouseButtonDown(MouseButton.Left);
        s.MouseRight = Raylib.IsMouseButtonDown(MouseButton.Right);
        s.MouseMiddle = Raylib.IsMouseButtonDown(MouseButton.Middle);
        // A key tapped and let go between two frames is down in neither, but raylib queued its press.
        if (taps != null)
        {
            // Must follow the polling loop, which would overwrite a tapped key with false.
            foreach (var key in taps.Keys) Tapped(s, key);
        }
        else
        {
            // Each call takes one key off the queue, and 0 means it is empty.
            for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) Tapped(s, (KeyboardKey)key);
        }
        s.MouseLeftPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        s.MouseLeftReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        s.MousePosition = Raylib.GetMousePosition();
        s.MouseDelta = Raylib.GetMouseDelta();
        s.Wheel = Raylib.GetMouseWheelMoveV();
        s.MouseInWindow = locked || Raylib.IsCursorOnScreen();
        if (clicks != null)
        {
            // Drained even when the window is unfocused, so clicks made elsewhere do not count
            // once focus returns.
            clicks.Drain(out var left, out var right);
            // Raw presses are the whole display's: count only those over our focused window.
            if (s.MouseInWindow && Raylib.IsWindowFocused())
            {
                s.MouseLeftTaps = left;
                s.MouseRightTaps = right;
            }
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            s.Pad = new PadState
            {
                Present = true,
                LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)),
                RightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)),
                South = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown),
                East = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight),
                West = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft),
                North = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp),
                LeftBumper = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger1),
                RightBumper = Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1),
                Start = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight),
                DpadUp = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp),
                DpadDown = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown),
                DpadLeft = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft),
                DpadRight = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight),
            };
        }

        // Touches beyond MaxTouches are ignored, which keeps the index inside the array.
        var touches = Math.Min(Raylib.GetTouchPointCount(), DeviceState.MaxTouches);
        for (var i = 0; i < touches; i++)
        {
            s.Touches[i] = new TouchState { Id = Raylib.GetTouchPointId(i), Position = Raylib.GetTouchPosition(i) };
        }
        s.TouchCount = touches;
    }
}
