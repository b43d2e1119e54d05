using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The key named beside the story's Skip button, shown only while the focus ring is not on the
/// button: with the ring there, its badge already names the key of the device in hand.
/// </summary>
public sealed class SkipHint : Behaviour
{
    public Text? Line;
    public Selectable? Button;

    protected override void LateUpdate()
    {
        if (Line == null) return;
        var focus = UiSystem.For(GameObject.Runtime).Focus;
        var ringOnButton = focus.Visible && Button != null && ReferenceEquals(focus.Focused, Button);
        if (Line.Enabled == ringOnButton) Line.Enabled = !ringOnButton;
    }
}
