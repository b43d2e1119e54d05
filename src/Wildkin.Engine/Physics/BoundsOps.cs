namespace Wildkin.Engine;

/// <summary>Overlap tests on boxes that physics and navigation share.</summary>
public static class BoundsOps
{
    /// <summary>True when the two boxes touch or overlap.</summary>
    public static bool Intersects(this Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>The point of the box nearest to <paramref name="p"/> (p itself when inside).</summary>
    public static System.Numerics.Vector3 ClosestPoint(this Bounds b, System.Numerics.Vector3 p) =>
        System.Numerics.Vector3.Clamp(p, b.Min, b.Max);
}
