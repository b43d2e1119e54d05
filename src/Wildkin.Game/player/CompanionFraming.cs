using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Pulls the orbit camera back while a companion walks with the animal: a companion trails
/// straight behind, between the animal and the camera, and at the lone distance it would fill
/// the lower half of the screen. Each unfrozen LateUpdate eases an extra
/// <see cref="FamilyExtra"/> metres onto the orbit's distance while a following companion is
/// within <see cref="Range"/> of the orbit's target, and takes it off again otherwise. A distance
/// someone else sets (a cave closing the camera in) becomes the new base the extra adds to.
/// </summary>
public sealed class CompanionFraming : Behaviour
{
    public RPGCamera? Orbit;
    public PlayerFollow?[] Companions = Array.Empty<PlayerFollow?>();
    public float FamilyExtra = 2.5f;
    public float Range = 14f;

    /// <summary>Metres per second the extra grows or shrinks by.</summary>
    public float Ease = 3f;

    /// <summary>The extra distance in use now.</summary>
    public float Extra { get; private set; }

    private float _base;
    private float _lastSet = float.NaN;

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (Orbit == null || Orbit.target == null || Orbit.target.IsDestroyed || dt <= 0f) return;
        if (Orbit.distance != _lastSet) _base = Orbit.distance;
        Extra = Mathf.MoveTowards(Extra, AnyCompanionNear(Orbit.target) ? FamilyExtra : 0f, Ease * dt);
        Orbit.distance = _lastSet = _base + Extra;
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
