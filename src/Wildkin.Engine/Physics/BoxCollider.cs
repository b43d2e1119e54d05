/*
 * Supplies the physics world with one box shape, and keeps the size and centre it was built from
 * so that ShapeChanged can tell when it is out of date.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wildkin.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's frame (scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;
    public Vector3 Center;

    /// <summary>
    /// NaN equals nothing, so ShapeChanged is true until the first build.
    /// </summary>
    private Vector3 _builtSize = new(float.NaN);
    private Vector3 _builtCenter;

    internal override Vector3 LocalCenter => Center;
    internal override bool ShapeChanged => Size != _builtSize || Center != _builtCenter;

    public override Bounds Bounds => Bounds.FromCenter(Center, Size).Transformed(Transform.LocalToWorld);

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        _builtSize = Size;
        _builtCenter = Center;
        var s = Vector3.Abs(Size * scale);
        // A mirroring scale is made positive above; the floor keeps a flat box solid, so size (2,
        // 0, 2) becomes (2, 0.001, 2).
        into.Add(new OwnedBox(this, Vector3.Max(s, new Vector3(1e-3f))));
    }
}
