using System.Numerics;

namespace Wildkin.Engine;

/// <summary>The unit shapes a body is blended from (the same sizes as the primitives' meshes).</summary>
public enum ShapeKind
{
    /// <summary>Diameter 1.</summary>
    Sphere,
    /// <summary>Diameter 1, length 2 along Y.</summary>
    Capsule,
    /// <summary>Height 1 along Y, centred; radius <see cref="FieldShape.BottomRadius"/> below, <see cref="FieldShape.TopRadius"/> above (a cylinder, a cone, a tapering muzzle).</summary>
    Frustum,
}

/// <summary>One shape of a body: a unit shape placed (scaled, turned, moved) into the body's space, tied to a bone.</summary>
public readonly struct FieldShape
{
    public FieldShape(ShapeKind kind, Matrix4x4 place, int bone, int material, float blend, float bottomRadius = 0.5f, float topRadius = 0.5f)
    {
        Kind = kind;
        Place = place;
        Matrix4x4.Invert(place, out var inv);
        ToUnit = inv;
        Bone = bone;
        Material = material;
        Blend = blend;
        BottomRadius = bottomRadius;
        TopRadius = topRadius;
    }

    public ShapeKind Kind { get; }

    /// <summary>Unit shape space to body space.</summary>
    public Matrix4x4 Place { get; }
    public Matrix4x4 ToUnit { get; }
    public int Bone { get; }
    public int Material { get; }

    /// <summary>How far (body units) this shape's join with the others is rounded.</summary>
    public float Blend { get; }
    public float BottomRadius { get; }
    public float TopRadius { get; }

    /// <summary>The shape's box in body space.</summary>
    public Bounds Box
    {
        get
        {
            var r = MathF.Max(BottomRadius, TopRadius);
            var half = Kind switch { ShapeKind.Sphere => new Vector3(0.5f), ShapeKind.Capsule => new Vector3(0.5f, 1f, 0.5f), _ => new Vector3(r, 0.5f, r) };
            return new Bounds(-half, half).Transformed(Place);
        }
    }

    /// <summary>
    /// Signed distance in body units (negative inside): exact on the unit shape, scaled by how
    /// far the placement stretches the direction away from the surface, which is close near it.
    /// </summary>
    public float Distance(Vector3 p)
    {
        var q = Vector3.Transform(p, ToUnit);
        float d;
        Vector3 g;
        switch (Kind)
        {
            case ShapeKind.Sphere:
                d = q.Length() - 0.5f;
                g = q;
                break;
            case ShapeKind.Capsule:
                var c = new Vector3(0f, Math.Clamp(q.Y, -0.5f, 0.5f), 0f);
                g = q - c;
                d = g.Length() - 0.5f;
                break;
            default:
                (d, g) = FrustumDistance(q, BottomRadius, TopRadius);
                break;
        }
        var len = g.Length();
        if (len < 1e-6f) return d * MathF.Cbrt(MathF.Abs(Place.GetDeterminant()));
        return d * Vector3.TransformNormal(g / len, Place).Length();
    }

    private static (float, Vector3) FrustumDistance(Vector3 q, float r0, float r1)
    {
        var rho = MathF.Sqrt(q.X * q.X + q.Z * q.Z);
        var p = new Vector2(rho, q.Y);
        // The profile in (radius, height): bottom cap, side, top cap.
        Span<Vector2> a = stackalloc Vector2[] { new(0f, -0.5f), new(r0, -0.5f), new(r1, 0.5f) };
        Span<Vector2> b = stackalloc Vector2[] { new(r0, -0.5f), new(r1, 0.5f), new(0f, 0.5f) };
        var best = float.MaxValue;
        var toward = Vector2.Zero;
        for (var i = 0; i < 3; i++)
        {
            var e = b[i] - a[i];
            var t = Math.Clamp(Vector2.Dot(p - a[i], e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
            var off = p - (a[i] + e * t);
            var dist = off.Length();
            if (dist < best) { best = dist; toward = off; }
        }
        // Inside: below the top, above the bottom, within the side's radius at this height.
        var sideR = r0 + (r1 - r0) * (q.Y + 0.5f);
        var inside = q.Y > -0.5f && q.Y < 0.5f && rho < sideR;
        if (inside) toward = -toward;
        var d = inside ? -best : best;
        var dir = rho > 1e-6f ? new Vector3(q.X / rho, 0f, q.Z / rho) : Vector3.UnitX;
        return (d, dir * toward.X + Vector3.UnitY * toward.Y);
    }

    /// <summary>A smooth minimum: the two distances' union with the crease rounded over <paramref name="k"/>.</summary>
    public static float SmoothMin(float a, float b, float k)
    {
        if (k <= 0f) return MathF.Min(a, b);
        var h = MathF.Max(k - MathF.Abs(a - b), 0f) / k;
        return MathF.Min(a, b) - h * h * k * 0.25f;
    }

    /// <summary>The blended body: each shape joins those before it by <see cref="SmoothMin"/> over its own blend.</summary>
    public static float Union(ReadOnlySpan<FieldShape> shapes, Vector3 p)
    {
        var d = float.MaxValue;
        for (var i = 0; i < shapes.Length; i++)
        {
            var di = shapes[i].Distance(p);
            d = i == 0 ? di : SmoothMin(d, di, shapes[i].Blend);
        }
        return d;
    }
}
