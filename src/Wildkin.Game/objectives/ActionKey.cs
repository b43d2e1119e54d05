using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Lets a key (E) or the pad's action button press an on-screen button while it is shown, so a
/// checkpoint's action needs no mouse. Nothing is pressed while a dialog covers the screen.
/// </summary>
public sealed class ActionKey : Behaviour
{
    public const string ActionButtonName = "Action";

    public KeyCode Key = KeyCode.E;
    public Button? Target;

    protected override void Update()
    {
        if (Target == null || Time.TimeScale <= 0f) return;
        if (GameManager.Instance?.AnyDialogOpen() == true) return;
        if (Input.GetKeyDown(Key) || Input.GetButtonDown(ActionButtonName)) Target.Click();
    }
}
