using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// An overhead health bar that shows only while its animal is hurt: after LateUpdate of each
/// frame, child 0 of its object is shown when the bar is neither full nor hidden by a death. It
/// hangs <see cref="Height"/> metres over its animal, lifted where another shown bar would lie
/// over it on the screen (<see cref="HurtBarSpacing"/>).
/// </summary>
public sealed class BarWhileHurt : Behaviour
{
    public Image? Bar;

    /// <summary>Metres over its animal the bar hangs at rest.</summary>
    public float Height;

    /// <summary>The bar's size in the world (its canvas), for keeping bars apart on the screen.</summary>
    public Vector2 SizeInMetres = new(1.1f, 0.2f);

    /// <summary>Metres the bar is lifted this frame to clear another one.</summary>
    public float Lift { get; internal set; }

    internal bool Hurt => Bar != null && Bar.FillAmount < 1f && Bar.FillAmount > 0f;

    protected override void OnEnable() => HurtBarSpacing.For(GameObject.Runtime).Add(this);

    protected override void OnDisable() => HurtBarSpacing.For(GameObject.Runtime).Remove(this);

    protected override void LateUpdate()
    {
        if (Bar == null || Transform.ChildCount == 0) return;
        var frame = Transform.GetChild(0).GameObject;
        var hurt = Hurt;
        if (frame.ActiveSelf != hurt) frame.SetActive(hurt);
        HurtBarSpacing.For(GameObject.Runtime).Place(this, Time.FrameCount, GameObject.Runtime);
    }
}
