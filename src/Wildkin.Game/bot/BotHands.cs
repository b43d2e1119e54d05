using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>The device a bot plays with: the mouse and named input, a gamepad, or the keyboard alone.</summary>
public enum BotInput { Mouse, Pad, Keys }

/// <summary>
/// A bot's hands on one device: look, walk, hold a game button, act at a checkpoint and press an
/// on-screen button. The mouse hands write named input and click with a pointer; the pad's and
/// the keyboard's fill a device frame that the same <see cref="InputMapper"/> a real device goes
/// through turns into input, and press buttons by moving the menus' focus to them and confirming.
/// </summary>
internal abstract class BotHands
{
    public static BotHands For(Runtime runtime, BotInput device, int pointerId) => device switch
    {
        BotInput.Pad => new DeviceHands(runtime, pad: true),
        BotInput.Keys => new DeviceHands(runtime, pad: false),
        _ => new PointerHands(pointerId),
    };

    /// <summary>Start of the bot's frame: true while last frame's tap is being let go (do nothing else this frame).</summary>
    public abstract bool Begin(InputState input);

    /// <summary>End of the bot's frame: what the hands hold goes into the input.</summary>
    public virtual void End(InputState input) { }

    /// <summary>Turns the view by <paramref name="mouseX"/> ("Mouse X" units this frame).</summary>
    public abstract void Look(InputState input, float mouseX);

    /// <summary>Walks forward (+) or back (-), -1 to 1.</summary>
    public abstract void Walk(InputState input, float vertical);

    /// <summary>Holds "Jump", "Fire1", "Fire2" or "Sprint" this frame.</summary>
    public abstract void Hold(InputState input, string button);

    /// <summary>Presses the key or pad button of an on-screen action (a checkpoint's, the tutorial's page).</summary>
    public abstract void Act(InputState input, ActionKey key);

    /// <summary>
    /// Works towards pressing <paramref name="button"/>: a click, or one step of the focus towards
    /// it, or the confirm once it is focused. Returns a line for the log.
    /// </summary>
    public abstract string Press(InputState input, Button button);
}

/// <summary>The mouse and named input, as the bots have always played.</summary>
internal sealed class PointerHands(int pointerId) : BotHands
{
    private readonly BotPointer _finger = new(pointerId);

    public override bool Begin(InputState input) => _finger.Release(input);

    public override void Look(InputState input, float mouseX) => input.SetAxis("Mouse X", mouseX);

    public override void Walk(InputState input, float vertical) => input.SetAxis("Vertical", vertical);

    public override void Hold(InputState input, string button) => input.SetButton(button);

    public override void Act(InputState input, ActionKey key) => input.SetKey(key.Key);

    public override string Press(InputState input, Button button)
    {
        var r = button.ScreenRect;
        _finger.Press(input, new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        return "clicks";
    }
}

/// <summary>A gamepad or the keyboard, fed through the mapper as a real device is.</summary>
internal sealed class DeviceHands(Runtime runtime, bool pad) : BotHands
{
    private readonly DeviceState _state = new() { MouseInWindow = false };
    private readonly InputMapper _mapper = new();
    private bool _tapped;
    private int _changesAtTap = -1;
    private bool _otherAxis;

    public override bool Begin(InputState input)
    {
        _state.Clear();
        _state.MouseInWindow = false;
        _state.ScreenSize = input.ScreenSize;
        _state.MousePosition = input.MousePosition;
        _state.Pad.Present = pad;
        if (!_tapped) return false;
        // Let go for a frame, so the next tap is a fresh press.
        _tapped = false;
        return true;
    }

    public override void End(InputState input)
    {
        if (runtime.GetService<SettingsService>() is { } settings)
        {
            _mapper.Keys = settings.Current.Keys;
            _mapper.PadKeys = settings.Current.Pad;
        }
        _state.MousePosition = input.MousePosition;
        _mapper.Apply(_state, input, runtime.Time.UnscaledDeltaTime, runtime.GetService<UiSystem>());
    }

    private float Frame => MathF.Max(runtime.Time.UnscaledDeltaTime, 1e-4f);

    public override void Look(InputState input, float mouseX)
    {
        if (pad)
        {
            var x = Stick(mouseX / (_mapper.PadLookRate * Frame));
            _state.Pad.RightStick = new Vector2(x, _state.Pad.RightStick.Y);
            return;
        }
        // The side arrows turn at a fixed rate: hold one while the turn wanted is at least half a step.
        var step = _mapper.KeyLookRate * Frame;
        if (mouseX > step * 0.5f) Hold(KeyCode.RightArrow);
        else if (mouseX < -step * 0.5f) Hold(KeyCode.LeftArrow);
    }

    public override void Walk(InputState input, float vertical)
    {
        if (pad)
        {
            _state.Pad.LeftStick = new Vector2(_state.Pad.LeftStick.X, -Stick(vertical));
            return;
        }
        // A key is all or nothing: part of a push is the key held in that share of the frames
        // (a slow walk while turning, a nudge to face the way the view looks).
        var keys = _mapper.Keys;
        var share = Math.Clamp(MathF.Abs(vertical), 0f, 1f);
        if (share >= 0.9f) _walkOwed = 1f;
        else _walkOwed += share;
        if (vertical == 0f || _walkOwed < 1f) return;
        _walkOwed -= 1f;
        Hold(vertical > 0f ? keys[InputAction.Forward] : keys[InputAction.Back]);
    }

    private float _walkOwed;

    public override void Hold(InputState input, string button)
    {
        if (pad)
        {
            var bound = _mapper.PadKeys;
            switch (button)
            {
                case "Jump": Press(bound[InputAction.Jump]); break;
                case "Fire1": Press(bound[InputAction.Bite]); break;
                case "Fire2": Press(bound[InputAction.Special]); break;
                case "Sprint": Press(bound[InputAction.Sprint]); break;
            }
            return;
        }
        var keys = _mapper.Keys;
        switch (button)
        {
            case "Jump": Hold(keys[InputAction.Jump]); break;
            case "Fire1": Hold(keys[InputAction.Bite]); break;
            case "Fire2": Hold(keys[InputAction.Special]); break;
            case "Sprint": Hold(keys[InputAction.Sprint]); break;
        }
    }

    public override void Act(InputState input, ActionKey key)
    {
        if (!pad)
        {
            Hold(key.Key);
            return;
        }
        if (key.PadButton == global::Wildkin.Engine.Pad.RB) _state.Pad.RightBumper = true;
        else _state.Pad.East = true;
    }

    public override string Press(InputState input, Button button)
    {
        var focus = UiSystem.For(runtime).Focus;
        var name = pad ? "A" : "Enter";
        if (focus.Visible && ReferenceEquals(focus.Focused, button))
        {
            Tap(confirm: true, Vector2.Zero);
            return $"presses {name} on";
        }
        // A step that left the focus where it was: try the other axis next.
        if (_changesAtTap >= 0 && focus.Changes == _changesAtTap && focus.Visible) _otherAxis = !_otherAxis;
        var way = new Vector2(0f, 1f);
        if (focus.Focused is { } from)
        {
            var d = button.ScreenRect.Center - from.ScreenRect.Center;
            var across = MathF.Abs(d.X) > MathF.Abs(d.Y);
            if (_otherAxis) across = !across;
            way = across ? new Vector2(MathF.Sign(d.X), 0f) : new Vector2(0f, MathF.Sign(d.Y));
            if (way == Vector2.Zero) way = new Vector2(0f, 1f);
        }
        _changesAtTap = focus.Changes;
        Tap(confirm: false, way);
        return focus.Visible ? "moves the focus towards" : "shows the focus to reach";
    }

    /// <summary>Confirm, or one step that way (screen axes, Y down), for this frame only.</summary>
    private void Tap(bool confirm, Vector2 way)
    {
        _tapped = true;
        if (pad)
        {
            if (confirm) _state.Pad.South = true;
            else if (way.X < 0f) _state.Pad.DpadLeft = true;
            else if (way.X > 0f) _state.Pad.DpadRight = true;
            else if (way.Y < 0f) _state.Pad.DpadUp = true;
            else _state.Pad.DpadDown = true;
            return;
        }
        if (confirm) Hold(KeyCode.Return);
        else Hold(way.X < 0f ? KeyCode.LeftArrow : way.X > 0f ? KeyCode.RightArrow : way.Y < 0f ? KeyCode.UpArrow : KeyCode.DownArrow);
    }

    private void Press(PadKey key)
    {
        switch (key)
        {
            case PadKey.A: _state.Pad.South = true; break;
            case PadKey.B: _state.Pad.East = true; break;
            case PadKey.X: _state.Pad.West = true; break;
            case PadKey.Y: _state.Pad.North = true; break;
            case PadKey.LB: _state.Pad.LeftBumper = true; break;
            case PadKey.RB: _state.Pad.RightBumper = true; break;
            case PadKey.Start: _state.Pad.Start = true; break;
        }
    }

    private void Hold(KeyCode key)
    {
        if (key != KeyCode.None) _state.Keys[(int)key] = true;
    }

    /// <summary>The stick deflection that comes out of the mapper's dead zone as <paramref name="value"/>.</summary>
    private float Stick(float value)
    {
        var v = Math.Clamp(value, -1f, 1f);
        if (v == 0f) return 0f;
        return MathF.Sign(v) * (_mapper.PadDeadZone + MathF.Abs(v) * (1f - _mapper.PadDeadZone));
    }
}
