namespace Wildkin.Engine;

/// <summary>
/// A push button: pressed when a pointer goes down on it, clicked when that pointer comes up
/// over it again. The game binds <see cref="OnClick"/> at run time. A listener that fails is
/// reported like a failing hook and the game goes on.
/// </summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick = new();

    /// <summary>Clicks so far; tests and the drawer's feedback read it.</summary>
    public int Clicks { get; private set; }

    /// <summary>Clicks the button as a pointer would (does nothing while it cannot be pressed).</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        Clicks++;
        GameObject.Runtime.Guard(this, "OnClick", static b => ((Button)b).OnClick.Invoke());
    }

    protected override bool TakesFocus => true;

    protected internal override void OnSubmit() => Click();

    protected internal override void OnPointerUp(in UiPointerEvent e, bool over)
    {
        if (over) Click();
    }
}
