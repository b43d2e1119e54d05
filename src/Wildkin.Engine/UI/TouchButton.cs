namespace Wildkin.Engine;

/// <summary>
/// An on-screen button that holds a named input button (and optionally a key) while a pointer
/// presses it: "Jump", "Fire1", "Fire2", "Sprint". A tap shorter than a frame still holds it
/// for one frame.
/// </summary>
public sealed class TouchButton : Selectable
{
    public string ButtonName = "Fire1";
    public KeyCode Key = KeyCode.None;

    private bool _tapped;

    public bool IsHeld => HeldBy > 0;

    protected internal override void OnPointerDown(in UiPointerEvent e) => _tapped = true;

    protected internal override void WriteInput(InputState input)
    {
        if (HeldBy <= 0 && !_tapped) return;
        _tapped = false;
        if (ButtonName.Length > 0) input.SetButton(ButtonName);
        if (Key != KeyCode.None) input.SetKey(Key);
    }
}
