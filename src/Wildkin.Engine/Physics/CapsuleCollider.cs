using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wildkin.Engine;

/// <summary>
/// An upright capsule (along the object's Y axis) of total <see cref="Height"/>, caps included,
/// around <see cref="Center"/>. X and Z scale size the radius, Y scale the height.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public Vector3 Center;

    private float _builtRadius = float.NaN;
    private float _builtHeight;
    private Vector3 _builtCenter;

    internal override Vector3 LocalCenter => Center;
    internal override bool ShapeChanged => Radius != _builtRadius || Height != _builtHeight || Center != _builtCenter;

    public override Bounds Bounds
    {
        get
        {
            var half = new Vector3(Radius, MathF.Max(Height * 0.5f, Radius), Radius);
            return new Bounds(Center - half, Center + half).Transformed(Transform.LocalToWorld);
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        _builtRadius = Radius;
        _builtHeight = Height;
        _builtCenter = Center;
        var r = MathF.Max(1e-3f, MathF.Abs(Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        var h = MathF.Abs(Height * scale.Y);
        into.Add(new OwnedCapsule(this, r, MathF.Max(1e-4f, h - 2f * r)));
    }
}
