using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wildkin.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's frame (scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;
    public Vector3 Center;

    internal override Vector3 LocalCenter => Center;

    public override Bounds Bounds => Bounds.FromCenter(Center, Size).Transformed(Transform.LocalToWorld);

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        var s = Vector3.Abs(Size * scale);
        into.Add(new OwnedBox(this, Vector3.Max(s, new Vector3(1e-3f))));
    }
}
