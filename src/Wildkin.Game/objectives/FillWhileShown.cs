using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>The bar over the bear fills while it is shown (a meal or a drink going down); hiding it empties it.</summary>
public sealed class FillWhileShown : Behaviour
{
    public Image? Fill;
    public float Seconds = DirectionCheckpoint.OverheadTintTime;

    protected override void Update()
    {
        if (Fill != null && Seconds > 0f) Fill.FillAmount = MathF.Min(1f, Fill.FillAmount + Time.DeltaTime / Seconds);
    }
}
