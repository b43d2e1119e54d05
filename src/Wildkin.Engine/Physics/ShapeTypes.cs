using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wildkin.Engine;

/// <summary>A Jitter shape that knows which of our colliders it stands for.</summary>
internal interface IOwnedShape
{
    Collider Owner { get; }
}

internal sealed class OwnedBox(Collider owner, JVector size) : BoxShape(size), IOwnedShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OwnedSphere(Collider owner, float radius) : SphereShape(radius), IOwnedShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>Upright: the cylinder part runs along the body's Y axis.</summary>
internal sealed class OwnedCapsule(Collider owner, float radius, float cylinderLength) : CapsuleShape(radius, cylinderLength), IOwnedShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>A primitive placed off the body's origin (a collider on a rigid body with a centre or a child offset).</summary>
internal sealed class OwnedOffset(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IOwnedShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OwnedTriangle(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IOwnedShape
{
    public Collider Owner { get; } = owner;
}
