using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>A hint that names the pad's buttons after the pad was used, and the keys (or the mouse) otherwise.</summary>
public sealed class DeviceText : Behaviour
{
    public Text? Line;
    public string Keys = "";
    public string Pad = "";
    private bool? _shownPad;

    protected override void Update()
    {
        var pad = GameObject.Runtime.Input.LastDevice == InputDevice.Pad;
        if (Line == null || pad == _shownPad) return;
        _shownPad = pad;
        Line.Value = pad ? Pad : Keys;
    }

    /// <summary>Puts one on <paramref name="line"/>'s object with the two wordings.</summary>
    public static DeviceText On(Text line, string keys, string pad)
    {
        var d = line.GameObject.AddComponent<DeviceText>();
        d.Line = line;
        d.Keys = keys;
        d.Pad = pad;
        return d;
    }
}
