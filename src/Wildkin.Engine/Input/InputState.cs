using System.Numerics;

namespace Wildkin.Engine;

/// <summary>Feeds the named input each frame: keyboard and mouse, gamepads, on-screen controls, scripts.</summary>
public interface IInputSource
{
    /// <summary>Writes what is held and deflected right now into <paramref name="input"/>.</summary>
    void Feed(InputState input);

    /// <summary>Sources with a higher order are polled later: the UI reads the pointers devices wrote.</summary>
    int PollOrder => 0;
}

/// <summary>A pointer (mouse or touch) as the UI sees it this frame.</summary>
public struct Pointer
{
    /// <summary>Touches have ids from here up (this plus the touch's own id); the mouse is 0.</summary>
    public const int TouchIdBase = 1000;

    public int Id;
    public Vector2 Position;
    public bool Held;
    public bool PressedThisFrame;
    public bool ReleasedThisFrame;

    public readonly bool IsTouch => Id >= TouchIdBase;
}

/// <summary>
/// Named axes, buttons and keys for one frame. Sources are polled at the start of each frame;
/// "pressed" and "released" compare with the frame before. Axes take the strongest source.
/// </summary>
public sealed class InputState
{
    private sealed class Button
    {
        public bool Held, WasHeld, Pulse;
    }

    private readonly List<IInputSource> _sources = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Button> _buttons = new(StringComparer.Ordinal);
    private readonly bool[] _keys = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly bool[] _keysBefore = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly List<Pointer> _pointers = new();
    private readonly List<string> _axisNames = new();
    private readonly List<string> _buttonNames = new();

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseScroll { get; set; }

    /// <summary>Size of the screen in pixels, for layout and pointer routing.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    public bool CursorLocked { get; set; }
    public bool CursorVisible { get; set; } = true;

    /// <summary>True when any text or world pointer went down over a UI element this frame.</summary>
    public bool PointerOverUi { get; set; }

    public IReadOnlyList<Pointer> Pointers => _pointers;

    /// <summary>
    /// The device used last: a pad button or a pushed stick, else a key going down, else a
    /// click or the mouse moving. It stays until another device is used.
    /// </summary>
    public InputDevice LastDevice { get; set; } = InputDevice.Mouse;

    /// <summary>The mouse travels at least this far (pixels) in a frame to count as used.</summary>
    public const float MouseUse = 3f;

    private Vector2 _mouseBefore;
    private bool _mouseSeen;

    public void AddSource(IInputSource source)
    {
        if (_sources.Contains(source)) return;
        var at = _sources.Count;
        while (at > 0 && _sources[at - 1].PollOrder > source.PollOrder) at--;
        _sources.Insert(at, source);
    }
    public void RemoveSource(IInputSource source) => _sources.Remove(source);

    /// <summary>
    /// Start of a frame: last frame's state becomes "before", then every source writes anew. A
    /// tap sees what the devices wrote (a recording), or writes it in their place (a replay).
    /// </summary>
    public void Poll(IFrameTap? tap = null)
    {
        Array.Copy(_keys, _keysBefore, _keys.Length);
        Array.Clear(_keys);
        foreach (var b in _buttons.Values)
        {
            b.WasHeld = b.Held;
            b.Held = b.Pulse;
            b.Pulse = false;
        }
        foreach (var name in _axisNames) _axes[name] = 0f;
        _pointers.Clear();
        MouseScroll = Vector2.Zero;
        PointerOverUi = false;
        var devices = 0;
        while (devices < _sources.Count && _sources[devices].PollOrder < GameSourceOrder) devices++;
        if (tap is { ReplacesDevices: true }) tap.FeedInstead(this, _sources, devices);
        else for (var i = 0; i < devices; i++) _sources[i].Feed(this);
        tap?.DevicesFed(this);
        for (var i = devices; i < _sources.Count; i++) _sources[i].Feed(this);
        NoteDevice();
    }

    /// <summary>Updates <see cref="LastDevice"/> from what the sources wrote so far this frame (the UI asks before it routes).</summary>
    public void NoteDevice()
    {
        var moved = _mouseSeen && Vector2.Distance(MousePosition, _mouseBefore) >= MouseUse;
        _mouseBefore = MousePosition;
        _mouseSeen = true;
        if (PadUsed()) LastDevice = InputDevice.Pad;
        else if (AnyKeyboardKeyDown()) LastDevice = InputDevice.Keyboard;
        else if (moved || AnyPointerDown()) LastDevice = InputDevice.Mouse;
    }

    private bool PadUsed()
    {
        foreach (var name in Pad.Buttons) if (GetButtonDown(name)) return true;
        return MathF.Abs(GetAxis(Pad.LeftX)) >= Pad.StickUse || MathF.Abs(GetAxis(Pad.LeftY)) >= Pad.StickUse;
    }

    /// <summary>
    /// Sources polled from this order on read what the devices wrote (the UI, the on-screen
    /// controls): a replay stands in for the sources below it and lets these run as they are.
    /// </summary>
    public const int GameSourceOrder = 500;

    /// <summary>Axes that have been written at some point, in first-written order.</summary>
    public IReadOnlyList<string> AxisNames => _axisNames;

    /// <summary>Buttons that have been written at some point, in first-written order.</summary>
    public IReadOnlyList<string> ButtonNames => _buttonNames;

    /// <summary>Copies what the devices wrote into another state this frame: axes, buttons, keys, pointers, mouse.</summary>
    public void CopyDevicesTo(InputState target)
    {
        foreach (var name in _axisNames)
        {
            var v = _axes[name];
            if (v != 0f) target.SetAxis(name, v);
        }
        foreach (var (name, b) in _buttons) if (b.Held) target.SetButton(name);
        for (var k = 1; k < _keys.Length; k++) if (_keys[k]) target.SetKey((KeyCode)k);
        foreach (var p in _pointers) target.AddPointer(p);
        target.MousePosition = MousePosition;
        target.MouseScroll = MouseScroll;
    }

    /// <summary>Keys and buttons held in the frame before, for a replay that starts between two frames.</summary>
    public string HeldNow()
    {
        var parts = new List<string>();
        for (var k = 1; k < _keys.Length; k++) if (_keys[k]) parts.Add(((KeyCode)k).ToString());
        foreach (var name in _buttonNames) if (_buttons[name].Held) parts.Add("button:" + name);
        return string.Join(",", parts);
    }

    /// <summary>Sets what the frame before held and where the mouse was (see <see cref="HeldNow"/>), so the first replayed frame's presses compare alike.</summary>
    public void Prime(string held, Vector2 mouse, InputDevice last)
    {
        foreach (var part in held.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part.StartsWith("button:", StringComparison.Ordinal)) GetOrAdd(part[7..]).Held = true;
            else if (Enum.TryParse<KeyCode>(part, out var k)) _keys[(int)k] = true;
        }
        MousePosition = mouse;
        _mouseBefore = mouse;
        _mouseSeen = true;
        LastDevice = last;
    }

    /// <summary>Starts a frame on a state no runtime polls (a replay's look at the real devices).</summary>
    public void BeginScratchFrame()
    {
        Array.Copy(_keys, _keysBefore, _keys.Length);
        Array.Clear(_keys);
        foreach (var b in _buttons.Values)
        {
            b.WasHeld = b.Held;
            b.Held = false;
        }
        foreach (var name in _axisNames) _axes[name] = 0f;
        _pointers.Clear();
        MouseScroll = Vector2.Zero;
    }

    // Writing (sources).

    public void SetAxis(string name, float value)
    {
        if (!_axes.TryGetValue(name, out var current)) { _axisNames.Add(name); current = 0f; }
        if (MathF.Abs(value) > MathF.Abs(current)) _axes[name] = value;
        else _axes[name] = current;
    }

    public void SetButton(string name, bool held = true)
    {
        var b = GetOrAdd(name);
        b.Held |= held;
    }

    /// <summary>Holds a button for the next polled frame only: a tap shorter than a frame still counts.</summary>
    public void PulseButton(string name) => GetOrAdd(name).Pulse = true;

    public void SetKey(KeyCode key, bool held = true)
    {
        if (held) _keys[(int)key] = true;
    }

    public void AddPointer(Pointer p) => _pointers.Add(p);

    private Button GetOrAdd(string name)
    {
        if (!_buttons.TryGetValue(name, out var b))
        {
            b = new Button();
            _buttons[name] = b;
            _buttonNames.Add(name);
        }
        return b;
    }

    // Reading (the game).

    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;
    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.Held;
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Held && !b.WasHeld;
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && !b.Held && b.WasHeld;
    public bool GetKey(KeyCode key) => _keys[(int)key];
    public bool GetKeyDown(KeyCode key) => _keys[(int)key] && !_keysBefore[(int)key];
    public bool GetKeyUp(KeyCode key) => !_keys[(int)key] && _keysBefore[(int)key];
    /// <summary>A click or a touch went down this frame: a pointer pressed, or a mouse button.</summary>
    public bool AnyPointerDown()
    {
        foreach (var p in _pointers) if (p.PressedThisFrame) return true;
        return GetKeyDown(KeyCode.Mouse0) || GetKeyDown(KeyCode.Mouse1) || GetKeyDown(KeyCode.Mouse2);
    }

    /// <summary>A key other than a mouse button went down this frame.</summary>
    public bool AnyKeyboardKeyDown()
    {
        for (var i = 1; i < _keys.Length; i++)
        {
            if ((KeyCode)i is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2) continue;
            if (_keys[i] && !_keysBefore[i]) return true;
        }
        return false;
    }

    public bool AnyKeyDown()
    {
        for (var i = 1; i < _keys.Length; i++) if (_keys[i] && !_keysBefore[i]) return true;
        return false;
    }
}

/// <summary>The current runtime's input.</summary>
public static class Input
{
    private static InputState State => (Runtime.Current ?? throw new InvalidOperationException("No runtime is current.")).Input;

    public static float GetAxis(string name) => State.GetAxis(name);
    public static float GetAxisRaw(string name) => State.GetAxis(name);
    public static bool GetButton(string name) => State.GetButton(name);
    public static bool GetButtonDown(string name) => State.GetButtonDown(name);
    public static bool GetButtonUp(string name) => State.GetButtonUp(name);
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static bool AnyPointerDown() => State.AnyPointerDown();
    public static bool AnyKeyboardKeyDown() => State.AnyKeyboardKeyDown();
    public static Vector2 MousePosition => State.MousePosition;

    public static bool CursorLocked
    {
        get => State.CursorLocked;
        set => State.CursorLocked = value;
    }

    public static bool CursorVisible
    {
        get => State.CursorVisible;
        set => State.CursorVisible = value;
    }
}
