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
    // Edges and corners count as inside, so a ray down a shared edge meets one of its faces.
    private const float EdgeTolerance = 1e-5f;

    public Collider Owner { get; } = owner;

    /// <summary>One-sided: only rays coming at the front face hit.</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var tri = Mesh.Indices[Index];
        var verts = Mesh.Vertices;
        var a = verts[tri.IndexA];
        var e1 = verts[tri.IndexB] - a;
        var e2 = verts[tri.IndexC] - a;
        var n = tri.Normal;
        if (JVector.Dot(direction, n) >= 0f) return false;
        var p = JVector.Cross(direction, e2);
        var det = JVector.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var s = origin - a;
        var u = JVector.Dot(s, p) * inv;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        var q = JVector.Cross(s, e1);
        var v = JVector.Dot(direction, q) * inv;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        var t = JVector.Dot(e2, q) * inv;
        if (t < 0f) return false;
        lambda = t;
        normal = n;
        return true;
    }
}
