/*
 * Registers itself as an input source and, on each poll, builds a fresh device state that the
 * game's InputMapper turns into game input. Do sets the pending press, steps one frame so that
 * Feed sees it, then clears it and steps on, so the following frames report the control as
 * released. The same Press value becomes a pad control or a key depending on IsPad, which is fixed
 * when On creates the hand.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// A keyboard or a gamepad alone, as a real one reaches the game: a device frame put through
/// the game's own mapper, before the interface reads the input. One press lasts one frame and is
/// let go the next.
/// </summary>
internal sealed class DeviceHand : IInputSource
{
    /// <summary>
    /// Not every press is distinct on a keyboard: StickRight falls back to the right arrow, and
    /// Back and Pause both become Escape.
    /// </summary>
    public enum Press { Up, Down, Left, Right, StickRight, Tab, BackTab, Confirm, Back, Pause }

    private readonly Runtime _runtime;
    private readonly DeviceState _state = new() { MouseInWindow = false };
    private readonly InputMapper _mapper = new();
    private Press? _pressing;

    private DeviceHand(Runtime runtime, bool pad)
    {
        _runtime = runtime;
        IsPad = pad;
    }

    public bool IsPad { get; }

    public int PollOrder => 0;

    /// <summary>
    /// The hand takes effect from the next poll after this call and stays registered with that
    /// runtime, so each host needs its own.
    /// </summary>
    public static DeviceHand On(HeadlessHost host, bool pad)
    {
        var hand = new DeviceHand(host.Runtime, pad);
        host.Runtime.Input.AddSource(hand);
        return hand;
    }

    /// <summary>Presses once and lets go, then lets the screen answer.</summary>
    public void Do(HeadlessHost host, Press press, int frames = 2)
    {
        _pressing = press;
        host.Step();
        _pressing = null;
        host.Step(frames);
    }

    public void Feed(InputState input)
    {
        // State is rebuilt from nothing each frame; without the clear, a key set in an earlier
        // frame would stay down. The mouse is then kept out of the window so that only the chosen
        // device acts.
        _state.Clear();
        _state.MouseInWindow = false;
        _state.ScreenSize = input.ScreenSize;
        _state.Pad.Present = IsPad;
        if (_pressing is { } p)
        {
            if (IsPad) PadPress(p);
            else KeyPress(p);
        }
        // Bindings are read again on every poll, so a key rebound during a test counts from the
        // next frame. With no settings service the mapper keeps the bindings it has.
        if (_runtime.GetService<SettingsService>() is { } settings)
        {
            _mapper.Keys = settings.Current.Keys;
            _mapper.PadKeys = settings.Current.Pad;
        }
        // Unscaled time keeps running while the game's time scale is 0, as it is under the pause
        // box.
        _mapper.Apply(_state, input, _runtime.Time.UnscaledDeltaTime, _runtime.GetService<UiSystem>());
    }

    private void PadPress(Press p)
    {
        ref var pad = ref _state.Pad;
        switch (p)
        {
            case Press.Up: pad.DpadUp = true; break;
            case Press.Down: pad.DpadDown = true; break;
            case Press.Left: pad.DpadLeft = true; break;
            case Press.Right: pad.DpadRight = true; break;
            case Press.StickRight: pad.LeftStick = new System.Numerics.Vector2(1f, 0f); break;
            case Press.Tab: pad.RightBumper = true; break;
            case Press.BackTab: pad.LeftBumper = true; break;
            case Press.Confirm: pad.South = true; break;
            case Press.Back: pad.East = true; break;
            case Press.Pause: pad.Start = true; break;
        }
    }

    private void KeyPress(Press p)
    {
        // Keys are flagged by their KeyCode number, so several can be down in one frame, as
        // BackTab needs for Shift and Tab.
        void Key(KeyCode k) => _state.Keys[(int)k] = true;
        switch (p)
        {
            case Press.Up: Key(KeyCode.UpArrow); break;
            case Press.Down: Key(KeyCode.DownArrow); break;
            case Press.Left: Key(KeyCode.LeftArrow); break;
            case Press.Right or Press.StickRight: Key(KeyCode.RightArrow); break;
            case Press.Tab: Key(KeyCode.Tab); break;
            case Press.BackTab: Key(KeyCode.LeftShift); Key(KeyCode.Tab); break;
            case Press.Confirm: Key(KeyCode.Return); break;
            case Press.Back or Press.Pause: Key(KeyCode.Escape); break;
        }
    }
}
