namespace Wildkin.Engine;

/// <summary>
/// A value that steps left or right while focused: a slider, a choice or an on/off line.
/// Left and right (arrows, d-pad, stick) step it by -1 or +1 instead of moving the focus;
/// confirm steps it forward (a toggle flips). Pointers leave it alone: its line's own buttons
/// take the clicks.
/// </summary>
public sealed class Stepper : Selectable
{
    /// <summary>Called with -1 or +1.</summary>
    public Action<int>? OnStepped;

    /// <summary>Confirm steps forward; off for lines where Enter would surprise (a volume).</summary>
    public bool SubmitSteps = true;

    protected override bool TakesFocus => true;

    protected internal override bool OnStep(int direction)
    {
        if (OnStepped == null) return false;
        var step = OnStepped;
        GameObject.Runtime.Guard(this, "OnStepped", _ => step(direction));
        return true;
    }

    protected internal override void OnSubmit()
    {
        if (SubmitSteps) OnStep(1);
    }
}
