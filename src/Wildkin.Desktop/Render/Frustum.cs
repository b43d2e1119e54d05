using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>The six planes of a view-projection, for skipping objects outside the view.</summary>
internal struct Frustum
{
    private Vector4 _p0, _p1, _p2, _p3, _p4, _p5;

    /// <summary>Planes of a raylib-convention (column-vector) view-projection matrix.</summary>
    public static Frustum From(Matrix4x4 viewProj)
    {
        var r1 = new Vector4(viewProj.M11, viewProj.M12, viewProj.M13, viewProj.M14);
        var r2 = new Vector4(viewProj.M21, viewProj.M22, viewProj.M23, viewProj.M24);
        var r3 = new Vector4(viewProj.M31, viewProj.M32, viewProj.M33, viewProj.M34);
        var r4 = new Vector4(viewProj.M41, viewProj.M42, viewProj.M43, viewProj.M44);
        return new Frustum
        {
            _p0 = r4 + r1,
            _p1 = r4 - r1,
            _p2 = r4 + r2,
            _p3 = r4 - r2,
            _p4 = r4 + r3,
            _p5 = r4 - r3,
        };
    }

    /// <summary>False only when the box is wholly outside one plane.</summary>
    public readonly bool Intersects(in Bounds b) =>
        Inside(_p0, b) && Inside(_p1, b) && Inside(_p2, b) && Inside(_p3, b) && Inside(_p4, b) && Inside(_p5, b);

    /// <summary>
    /// False only when the box swept <paramref name="length"/> along <paramref name="dir"/> (a
    /// caster and the shadow it throws) is wholly outside one plane.
    /// </summary>
    public readonly bool IntersectsSwept(in Bounds b, Vector3 dir, float length) =>
        Inside(_p0, b, dir, length) && Inside(_p1, b, dir, length) && Inside(_p2, b, dir, length)
        && Inside(_p3, b, dir, length) && Inside(_p4, b, dir, length) && Inside(_p5, b, dir, length);

    private static bool Inside(Vector4 p, in Bounds b, Vector3 dir, float length)
    {
        // Along the sweep the plane's value changes linearly: its furthest point is at one end.
        var x = p.X >= 0f ? b.Max.X : b.Min.X;
        var y = p.Y >= 0f ? b.Max.Y : b.Min.Y;
        var z = p.Z >= 0f ? b.Max.Z : b.Min.Z;
        var along = p.X * dir.X + p.Y * dir.Y + p.Z * dir.Z;
        return p.X * x + p.Y * y + p.Z * z + p.W + MathF.Max(0f, along) * length >= 0f;
    }

    private static bool Inside(Vector4 p, in Bounds b)
    {
        // The box corner furthest along the plane normal.
        var x = p.X >= 0f ? b.Max.X : b.Min.X;
        var y = p.Y >= 0f ? b.Max.Y : b.Min.Y;
        var z = p.Z >= 0f ? b.Max.Z : b.Min.Z;
        return p.X * x + p.Y * y + p.Z * z + p.W >= 0f;
    }
}
