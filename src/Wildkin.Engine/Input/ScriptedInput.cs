using System.Numerics;

namespace Wildkin.Engine;

/// <summary>Input for tests and bots: axes stay where set, buttons and keys stay held until released.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly HashSet<string> _taps = new(StringComparer.Ordinal);
    private readonly HashSet<KeyCode> _keys = new();
    private readonly HashSet<KeyCode> _keyTaps = new();
    private readonly List<Pointer> _pointers = new();

    public Vector2? MousePosition { get; set; }

    public void SetAxis(string name, float value) => _axes[name] = value;
    public void Hold(string button) => _held.Add(button);
    public void Release(string button) => _held.Remove(button);

    /// <summary>Holds a button for exactly one frame.</summary>
    public void Tap(string button) => _taps.Add(button);
    public void HoldKey(KeyCode key) => _keys.Add(key);
    public void ReleaseKey(KeyCode key) => _keys.Remove(key);
    public void TapKey(KeyCode key) => _keyTaps.Add(key);

    /// <summary>A pointer for the next frame only (a click is a press frame, then a release frame).</summary>
    public void Point(Pointer pointer) => _pointers.Add(pointer);

    public void Clear()
    {
        _axes.Clear(); _held.Clear(); _taps.Clear(); _keys.Clear(); _keyTaps.Clear(); _pointers.Clear();
    }

    public void Feed(InputState input)
    {
        foreach (var a in _axes) input.SetAxis(a.Key, a.Value);
        foreach (var b in _held) input.SetButton(b);
        foreach (var b in _taps) input.SetButton(b);
        _taps.Clear();
        foreach (var k in _keys) input.SetKey(k);
        foreach (var k in _keyTaps) input.SetKey(k);
        _keyTaps.Clear();
        foreach (var p in _pointers) input.AddPointer(p);
        _pointers.Clear();
        if (MousePosition.HasValue) input.MousePosition = MousePosition.Value;
    }
}
