using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Carries a preview animal along its forward axis, turning steadily: a circle.</summary>
internal sealed class PreviewCarrier : Behaviour
{
    public float Speed;
    public float Turn;

    protected override void Update()
    {
        Transform.Rotation = Quat.Euler(0f, Turn * Time.DeltaTime, 0f) * Transform.Rotation;
        Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);
    }
}
