using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Pulls the orbit camera back while a companion walks with the animal: a companion trails
/// straight behind, between the animal and the camera, and at the lone distance it would fill
/// the lower half of the screen. Each unfrozen LateUpdate eases the orbit's distance towards
/// <see cref="FamilyDistance"/> while a following companion is within <see cref="Range"/> of
/// the orbit's target, and back to <see cref="LoneDistance"/> otherwise.
/// </summary>
public sealed class CompanionFraming : Behaviour
{
    public RPGCamera? Orbit;
    public PlayerFollow?[] Companions = Array.Empty<PlayerFollow?>();
    public float LoneDistance = 4f;
    public float FamilyDistance = 6.5f;
    public float Range = 14f;

    /// <summary>Metres per second the distance changes by.</summary>
    public float Ease = 3f;

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (Orbit == null || Orbit.target == null || Orbit.target.IsDestroyed || dt <= 0f) return;
        var wanted = AnyCompanionNear(Orbit.target) ? FamilyDistance : LoneDistance;
        Orbit.distance = Mathf.MoveTowards(Orbit.distance, wanted, Ease * dt);
    }

    private bool AnyCompanionNear(Transform target)
    {
        var rangeSq = Range * Range;
        foreach (var c in Companions)
        {
            if (c == null || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            if (System.Numerics.Vector3.DistanceSquared(c.Transform.Position, target.Position) <= rangeSq) return true;
        }
        return false;
    }
}
