using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// An overhead health bar that shows only while its animal is hurt: after LateUpdate of each
/// frame, child 0 of its object is shown when the bar is neither full nor hidden by a death.
/// </summary>
public sealed class BarWhileHurt : Behaviour
{
    public Image? Bar;

    protected override void LateUpdate()
    {
        if (Bar == null || Transform.ChildCount == 0) return;
        var frame = Transform.GetChild(0).GameObject;
        var hurt = Bar.FillAmount < 1f && Bar.FillAmount > 0f;
        if (frame.ActiveSelf != hurt) frame.SetActive(hurt);
    }
}
