using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Turns one frame of device readings into the game's named input:
/// the bound walking keys (WASD by default) or the up and down arrows ramp "Horizontal"/"Vertical"
/// smoothly (a reversal snaps through zero); the left and right arrows turn the view ("Mouse X"),
/// so the keyboard alone can look round; the mouse moved with the right button held (or while the cursor
/// is locked) gives "Mouse X"/"Mouse Y" on the track pad's scale; the bound keys (Space, left
/// Shift, J, K by default) are "Jump", "Sprint", "Fire1" and "Fire2", and so is a left click on
/// the world (not on the UI) "Fire1"; the right button only ever looks;
/// a gamepad's left stick moves, its right stick looks, its bound buttons (A jumps, X bites, Y is
/// the special attack, the left bumper sprints by default) hold the same named buttons, B is
/// "Action" (a checkpoint's button) and Start is Escape; every pad button is also written by its own name (<see cref="Pad"/>) for the menus. Every key is passed on by name, and the
/// mouse (pointer 0) and touches (pointers 1000 + touch id) go to the UI.
/// </summary>
public sealed class InputMapper
{
    public const int MousePointerId = 0;
    public const int TouchPointerBase = Pointer.TouchIdBase;

    /// <summary>Keyboard axes: units per second towards a held direction, and back to rest.</summary>
    public float KeySensitivity = 5f;
    public float KeyGravity = 6f;

    public float PadDeadZone = 0.18f;

    /// <summary>"Mouse X" per second at full right-stick deflection.</summary>
    public float PadLookRate = 30f;

    /// <summary>"Mouse X" per second while the left or right arrow is held.</summary>
    public float KeyLookRate = 30f;

    /// <summary>"Mouse X" per canvas unit of mouse travel: the track pad's default, so both feel alike.</summary>
    public float MouseLookSensitivity = 0.1f;

    private float _h, _v;
    private bool _worldPress;
    private bool _rightDown;
    private bool _leftTapPending, _rightTapPending;
    private readonly TouchState[] _lastTouches = new TouchState[DeviceState.MaxTouches];
    private int _lastTouchCount;

    /// <summary>The player's keyboard bindings (the settings' keys).</summary>
    public KeyBindings Keys = new();

    /// <summary>The player's gamepad bindings (the settings' pad).</summary>
    public PadBindings PadKeys = new();

    /// <summary>Whether <paramref name="key"/> is held on <paramref name="pad"/>.</summary>
    public static bool Held(in PadState pad, PadKey key) => key switch
    {
        PadKey.A => pad.South,
        PadKey.B => pad.East,
        PadKey.X => pad.West,
        PadKey.Y => pad.North,
        PadKey.LB => pad.LeftBumper,
        PadKey.RB => pad.RightBumper,
        PadKey.Start => pad.Start,
        _ => false,
    };

    public float KeyboardHorizontal => _h;
    public float KeyboardVertical => _v;

    public void Apply(DeviceState d, InputState input, float dt, UiSystem? ui)
    {
        FoldTaps(d);
        for (var k = 1; k < d.Keys.Length; k++) if (d.Keys[k]) input.SetKey((KeyCode)k);

        // Keyboard movement, ramped like a stick.
        var keys = Keys;
        var th = Dir(d.Key(keys[InputAction.Right]), d.Key(keys[InputAction.Left]));
        var tv = Dir(d.Key(keys[InputAction.Forward]) || d.Key(KeyCode.UpArrow), d.Key(keys[InputAction.Back]) || d.Key(KeyCode.DownArrow));
        _h = Ramp(_h, th, dt);
        _v = Ramp(_v, tv, dt);
        input.SetAxis("Horizontal", _h);
        input.SetAxis("Vertical", _v);
        var turn = Dir(d.Key(KeyCode.RightArrow), d.Key(KeyCode.LeftArrow));
        if (turn != 0f) input.SetAxis("Mouse X", turn * KeyLookRate * dt);

        if (d.Key(keys[InputAction.Jump])) input.SetButton("Jump");
        if (d.Key(keys[InputAction.Bite])) input.SetButton("Fire1");
        if (d.Key(keys[InputAction.Special])) input.SetButton("Fire2");

        ApplyPad(d.Pad, input, dt);
        ApplySprint(d, input);
        ApplyMouse(d, input, dt, ui);
        ApplyTouches(d, input);
    }

    /// <summary>How far forward the move must be for a sprint to start (the bear's own rule).</summary>
    public const float SprintForward = 0.9f;

    private bool _sprintWasHeld, _sprintEarly;

    /// <summary>
    /// Shift or the left bumper hold "Sprint". A sprint starts only on the press, with the move
    /// pushed fully forward; the keys ramp up over a few frames, so Shift pressed with W (or
    /// before it) would never count. Such an early press is lifted for one frame when the move
    /// reaches full forward, so it lands as a fresh press then.
    /// </summary>
    private void ApplySprint(DeviceState d, InputState input)
    {
        var held = d.Key(Keys[InputAction.Sprint]) || (d.Pad.Present && Held(d.Pad, PadKeys[InputAction.Sprint]));
        // The move as keyboard and pad wrote it so far this frame.
        var forward = input.GetAxis("Vertical");
        if (!held) _sprintEarly = false;
        else if (!_sprintWasHeld) _sprintEarly = forward <= SprintForward;
        _sprintWasHeld = held;
        if (!held) return;
        if (_sprintEarly && forward > SprintForward)
        {
            _sprintEarly = false;
            return;
        }
        input.SetButton("Sprint");
    }

    private static float Dir(bool plus, bool minus) => (plus ? 1f : 0f) - (minus ? 1f : 0f);

    private float Ramp(float current, float target, float dt)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        var rate = target != 0f ? KeySensitivity : KeyGravity;
        return Mathf.MoveTowards(current, target, rate * dt);
    }

    private void ApplyPad(in PadState pad, InputState input, float dt)
    {
        if (!pad.Present) return;
        var move = DeadZone(pad.LeftStick);
        var h = move.X;
        var v = -move.Y;
        if (pad.DpadRight) h = 1f;
        if (pad.DpadLeft) h = -1f;
        if (pad.DpadUp) v = 1f;
        if (pad.DpadDown) v = -1f;
        input.SetAxis("Horizontal", h);
        input.SetAxis("Vertical", v);
        var look = DeadZone(pad.RightStick);
        input.SetAxis("Mouse X", look.X * PadLookRate * dt);
        input.SetAxis("Mouse Y", -look.Y * PadLookRate * dt);
        var bound = PadKeys;
        if (Held(pad, bound[InputAction.Jump])) input.SetButton("Jump");
        if (Held(pad, bound[InputAction.Bite])) input.SetButton("Fire1");
        if (Held(pad, bound[InputAction.Special])) input.SetButton("Fire2");
        if (pad.East) input.SetButton("Cancel");
        if (pad.East) input.SetButton("Action");
        if (pad.Start) input.SetKey(KeyCode.Escape);

        // The same buttons by the pad's own names, for the menus' focus and the hints.
        input.SetAxis(Pad.LeftX, move.X);
        input.SetAxis(Pad.LeftY, -move.Y);
        if (pad.South) input.SetButton(Pad.A);
        if (pad.East) input.SetButton(Pad.B);
        if (pad.West) input.SetButton(Pad.X);
        if (pad.North) input.SetButton(Pad.Y);
        if (pad.LeftBumper) input.SetButton(Pad.LB);
        if (pad.RightBumper) input.SetButton(Pad.RB);
        if (pad.Start) input.SetButton(Pad.Start);
        if (pad.DpadUp) input.SetButton(Pad.Up);
        if (pad.DpadDown) input.SetButton(Pad.Down);
        if (pad.DpadLeft) input.SetButton(Pad.Left);
        if (pad.DpadRight) input.SetButton(Pad.Right);
    }

    /// <summary>A radial dead zone, rescaled so the stick still reaches 1.</summary>
    private Vector2 DeadZone(Vector2 stick)
    {
        var m = stick.Length();
        if (m <= PadDeadZone) return Vector2.Zero;
        var scaled = MathF.Min(1f, (m - PadDeadZone) / (1f - PadDeadZone));
        return stick / m * scaled;
    }

    private void ApplyMouse(DeviceState d, InputState input, float dt, UiSystem? ui)
    {
        input.MousePosition = d.MousePosition;
        input.MouseScroll = d.Wheel;
        var locked = input.CursorLocked;

        if (d.MouseRight || locked)
        {
            var scale = Canvas.ScaleFor(d.ScreenSize, Canvas.DefaultReference, 0.5f);
            input.SetAxis("Mouse X", d.MouseDelta.X / scale * MouseLookSensitivity);
            input.SetAxis("Mouse Y", -d.MouseDelta.Y / scale * MouseLookSensitivity);
        }

        // The right button is the look: a press held still is a look that did not move, never an attack.
        _rightDown = d.MouseRight;

        // A left press that starts on the world (not the UI) bites for as long as it is held.
        if (d.MouseLeftPressed && (locked || ui == null || !ui.IsOverUi(d.MousePosition))) _worldPress = true;
        if (!d.MouseLeft && !d.MouseLeftPressed) _worldPress = false;
        if (_worldPress) input.SetButton("Fire1");

        if (!locked && d.MouseInWindow)
        {
            input.AddPointer(new Pointer
            {
                Id = MousePointerId,
                Position = d.MousePosition,
                Held = d.MouseLeft,
                PressedThisFrame = d.MouseLeftPressed,
                ReleasedThisFrame = d.MouseLeftReleased,
            });
        }
    }

    /// <summary>
    /// A click that went down and up between two frames left the buttons looking untouched:
    /// it counts as down in this frame and up in the next, so buttons, bites and the special
    /// attack still see it. Clicks the button states did show are left alone.
    /// </summary>
    private void FoldTaps(DeviceState d)
    {
        if (_leftTapPending)
        {
            _leftTapPending = false;
            if (!d.MouseLeft && !d.MouseLeftPressed) d.MouseLeftReleased = true;
        }
        else if (d.MouseLeftTaps > 0 && !d.MouseLeft && !d.MouseLeftPressed && !d.MouseLeftReleased)
        {
            d.MouseLeft = d.MouseLeftPressed = true;
            _leftTapPending = true;
        }
        if (_rightTapPending) _rightTapPending = false;
        else if (d.MouseRightTaps > 0 && !d.MouseRight && !_rightDown)
        {
            d.MouseRight = true;
            _rightTapPending = true;
        }
        d.Keys[(int)KeyCode.Mouse0] |= d.MouseLeft;
        d.Keys[(int)KeyCode.Mouse1] |= d.MouseRight;
    }

    private void ApplyTouches(DeviceState d, InputState input)
    {
        for (var i = 0; i < d.TouchCount; i++)
        {
            var t = d.Touches[i];
            // Desktop windows report the held mouse as touch 0 too: that one is the mouse pointer.
            if (d.MouseLeft && Vector2.DistanceSquared(t.Position, d.MousePosition) < 1f) continue;
            input.AddPointer(new Pointer
            {
                Id = TouchPointerBase + t.Id,
                Position = t.Position,
                Held = true,
                PressedThisFrame = IndexOf(_lastTouches, _lastTouchCount, t.Id) < 0,
            });
        }
        for (var i = 0; i < _lastTouchCount; i++)
        {
            var t = _lastTouches[i];
            if (IndexOf(d.Touches, d.TouchCount, t.Id) >= 0) continue;
            input.AddPointer(new Pointer { Id = TouchPointerBase + t.Id, Position = t.Position, ReleasedThisFrame = true });
        }
        Array.Copy(d.Touches, _lastTouches, d.TouchCount);
        _lastTouchCount = d.TouchCount;
    }

    private static int IndexOf(TouchState[] touches, int count, int id)
    {
        for (var i = 0; i < count; i++) if (touches[i].Id == id) return i;
        return -1;
    }
}
