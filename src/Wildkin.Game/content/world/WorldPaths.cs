using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The earth paths drawn as ribbons lying just over the ground, so they keep clean edges where
/// the 5 m terrain faces could only show them as blotches. Three vertices across, one row
/// every metre and a bit, each on the ground; they stop at the water and the city.
/// </summary>
public static class WorldPaths
{
    public const float Lift = 0.09f;
    public const float Step = 1.25f;

    private static readonly PerLevelSet<Mesh> Whole = new(_ => Build());
    private static readonly PerLevelSet<List<Mesh>> Cut = new(_ => MeshCells.Split(Whole.Value, 100f));

    /// <summary>The mesh cut into pieces by ground cells, so what is out of view is skipped.</summary>
    public static IReadOnlyList<Mesh> Pieces => Cut.Value;

    public static Mesh Mesh => Whole.Value;

    private static Mesh Build()
    {
        var w = new MeshWriter();
        var row = 0;
        Span<Vector3> ra = stackalloc Vector3[3];
        Span<Vector3> rb = stackalloc Vector3[3];
        foreach (var path in WorldLayout.Paths)
        {
            var points = Resample(path);
            for (var i = 0; i + 1 < points.Count; i++)
            {
                var a = points[i];
                var b = points[i + 1];
                if (Skipped(a) || Skipped(b)) continue;
                Across(points, i, ra);
                Across(points, i + 1, rb);
                var c0 = Colour(row, 0);
                var c1 = Colour(row, 1);
                w.QuadFacing(ra[0], rb[0], rb[1], ra[1], Vector3.UnitY, c0);
                w.QuadFacing(ra[1], rb[1], rb[2], ra[2], Vector3.UnitY, c1);
                row++;
            }
        }
        return w.ToMesh("Paths");
    }

    private static bool Skipped(Vector2 p) => WorldMap.IsWater(p.X, p.Y) || WorldLayout.InCity(p.X, p.Y, -1f);

    private static Color Colour(int row, int half)
    {
        var j = TextureBuilder.Hash(row, half, 1 << 20, 401);
        return Color.Lerp(WorldPalette.Earth, Color.Lerp(WorldPalette.Earth, WorldPalette.Sand, 0.3f), j * 0.25f);
    }

    /// <summary>Left edge, middle and right edge of the ribbon at point i, on the ground.</summary>
    private static void Across(List<Vector2> points, int i, Span<Vector3> into)
    {
        var prev = points[Math.Max(0, i - 1)];
        var next = points[Math.Min(points.Count - 1, i + 1)];
        var dir = Vector2.Normalize(next - prev);
        var side = new Vector2(-dir.Y, dir.X);
        var p = points[i];
        // The width wanders a little so the path looks worn, not ruled.
        var half = WorldLayout.PathHalfWidth * (0.8f + 0.3f * TextureBuilder.Fractal((p.X + WorldLayout.Half) / WorldMap.Size, (p.Y + WorldLayout.Half) / WorldMap.Size, 40, 402));
        // Ends taper into the grass.
        var end = MathF.Min(i, points.Count - 1 - i);
        if (end < 3) half *= 0.45f + end * 0.18f;
        for (var k = 0; k < 3; k++)
        {
            var q = p + side * (half * (k - 1));
            into[k] = new Vector3(q.X, WorldMap.GroundHeight(q.X, q.Y) + Lift, q.Y);
        }
    }

    /// <summary>Points every <see cref="Step"/> metres along the polyline, corners kept.</summary>
    private static List<Vector2> Resample(Vector2[] path)
    {
        var list = new List<Vector2> { path[0] };
        for (var i = 0; i + 1 < path.Length; i++)
        {
            var a = path[i];
            var b = path[i + 1];
            var n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / Step));
            for (var k = 1; k <= n; k++) list.Add(Vector2.Lerp(a, b, k / (float)n));
        }
        return list;
    }
}
