using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Lets a key (E) or a pad button (B, "Action") press an on-screen button while it is shown, so a
/// checkpoint's action or the tutorial's next step needs no mouse. Nothing is pressed while a
/// dialog covers the screen. With a <see cref="Caption"/>, the button's label names the key or
/// the pad button, by the device used last. The button itself keeps out of the menus' focus:
/// its key is how keys and the pad reach it.
/// </summary>
public sealed class ActionKey : Behaviour
{
    public const string ActionButtonName = "Action";

    public KeyCode Key = KeyCode.E;

    /// <summary>The named input button that presses it too; the pad's B writes "Action".</summary>
    public string PadButton = ActionButtonName;

    /// <summary>The pad button's name as printed on the pad.</summary>
    public string PadGlyph = "B";

    public Button? Target;

    /// <summary>The label without the key: "Eat" shows as "Eat  (E)" or "Eat  (B)".</summary>
    public string? Caption;

    private Text? _label;
    private InputDevice? _shownFor;

    protected override void Update()
    {
        ShowKey();
        if (Target == null || Time.TimeScale <= 0f) return;
        if (LevelPlay.Current?.AnyDialogOpen() == true) return;
        if (Input.GetKeyDown(Key) || Input.GetButtonDown(PadButton)) Target.Click();
    }

    private void ShowKey()
    {
        if (Caption == null || Target == null) return;
        var device = GameObject.Runtime.Input.LastDevice == InputDevice.Pad ? InputDevice.Pad : InputDevice.Keyboard;
        if (device == _shownFor) return;
        _shownFor = device;
        _label ??= Target.Transform.Find("Label")?.GetComponent<Text>();
        if (_label != null) _label.Value = $"{Caption}  ({(device == InputDevice.Pad ? PadGlyph : KeyNames.Cap(Key))})";
    }
}
