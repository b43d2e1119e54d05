/*
 * Supplies a single sphere shape and remembers the radius and centre it was built from, so
 * ShapeChanged can tell when a later edit makes that shape stale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wildkin.Engine;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Center"/>; the largest axis of the object's scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;
    public Vector3 Center;

    /// <summary>
    /// NaN equals nothing, so ShapeChanged is true until the first BuildShapes.
    /// </summary>
    private float _builtRadius = float.NaN;
    private Vector3 _builtCenter;

    internal override Vector3 LocalCenter => Center;
    internal override bool ShapeChanged => Radius != _builtRadius || Center != _builtCenter;

    public override Bounds Bounds
    {
        get
        {
            var c = Transform.TransformPoint(Center);
            var r = new Vector3(WorldRadius(Transform.LossyScale));
            return new Bounds(c - r, c + r);
        }
    }

    internal float WorldRadius(Vector3 scale) => MathF.Max(1e-3f, MathF.Abs(Radius) * MaxAbs(scale));

    /// <summary>
    /// The sphere is added without an offset; Center is passed on through LocalCenter instead.
    /// </summary>
    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        _builtRadius = Radius;
        _builtCenter = Center;
        into.Add(new OwnedSphere(this, WorldRadius(scale)));
    }
}
