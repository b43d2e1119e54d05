using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Far hills and mountains round the valley, so the horizon is land and not the grid's edge.
/// Rings of the square map's outline pushed outwards; the innermost ring is the grid's own edge
/// (same heights), the outer ones climb into peaks, snowy in the north. Drawn only: nobody
/// walks there (the valley's bounds keep the bear in).
/// </summary>
public static class WorldHorizon
{
    /// <summary>How far past the edge each ring lies.</summary>
    private static readonly float[] Rings = { 0f, 25f, 70f, 150f, 280f, 480f, 800f };

    private static readonly PerLevelSet<Mesh> Whole = new(_ => Build());
    private static readonly PerLevelSet<List<Mesh>> Cut = new(_ => MeshCells.Split(Whole.Value, 150f));

    /// <summary>The mesh cut into pieces by ground cells, so what is out of view is skipped.</summary>
    public static IReadOnlyList<Mesh> Pieces => Cut.Value;

    public static Mesh Mesh => Whole.Value;

    private static Mesh Build()
    {
        var edge = Outline();
        var rows = new Vector3[Rings.Length][];
        var colours = new Color[Rings.Length][];
        for (var r = 0; r < Rings.Length; r++)
        {
            rows[r] = new Vector3[edge.Count];
            colours[r] = new Color[edge.Count];
            for (var i = 0; i < edge.Count; i++)
            {
                var e = edge[i];
                var scale = (WorldLayout.Half + Rings[r]) / WorldLayout.Half;
                var p = e * scale;
                var h = r == 0 ? WorldMap.HeightAt(e.X, e.Y) : Height(e, p, Rings[r]);
                rows[r][i] = new Vector3(p.X, h, p.Y);
                colours[r][i] = Colour(h, r, i);
            }
        }
        var w = new MeshWriter();
        for (var r = 0; r + 1 < Rings.Length; r++)
            for (var i = 0; i < edge.Count; i++)
            {
                var j = (i + 1) % edge.Count;
                Tri(w, rows[r][i], rows[r + 1][i], rows[r + 1][j], colours[r][i], colours[r + 1][i], colours[r + 1][j]);
                Tri(w, rows[r][i], rows[r + 1][j], rows[r][j], colours[r][i], colours[r + 1][j], colours[r][j]);
            }
        return w.ToMesh("Horizon");
    }

    /// <summary>The map's edge walked round at the grid's spacing, so ring 0 meets the terrain exactly.</summary>
    private static List<Vector2> Outline()
    {
        var h = WorldLayout.Half;
        var n = WorldMap.GridPoints - 1;
        var list = new List<Vector2>(n * 4);
        for (var i = 0; i < n; i++) list.Add(new Vector2(-h + i * WorldMap.CellSize, -h));
        for (var i = 0; i < n; i++) list.Add(new Vector2(h, -h + i * WorldMap.CellSize));
        for (var i = 0; i < n; i++) list.Add(new Vector2(h - i * WorldMap.CellSize, h));
        for (var i = 0; i < n; i++) list.Add(new Vector2(-h, h - i * WorldMap.CellSize));
        return list;
    }

    private static float Height(Vector2 edge, Vector2 p, float beyond)
    {
        var baseHeight = MathF.Max(WorldMap.HeightAt(edge.X, edge.Y), WorldMap.WaterLevel + 1f);
        var u = (p.X + 2000f) / 4000f;
        var v = (p.Y + 2000f) / 4000f;
        var peaks = TextureBuilder.Fractal(u, v, 24, 903);
        var north = Mathf.InverseLerp(-0.2f, 0.9f, p.Y / p.Length());
        var lift = Mathf.InverseLerp(0f, 300f, beyond);
        var high = 30f + north * 90f;
        return baseHeight + lift * (12f + peaks * peaks * high * 2.2f);
    }

    private static Color Colour(float h, int ring, int i)
    {
        var j = TextureBuilder.Hash(ring, i, 1 << 20, 905);
        Color c;
        if (h > 70f + j * 15f) c = WorldPalette.Snow;
        else if (h > 32f) c = Color.Lerp(WorldPalette.Rock, WorldPalette.RockDark, j);
        else c = Color.Lerp(Color.FromHex("#5E8A45"), Color.FromHex("#4C7A3E"), j);
        return c;
    }

    private static void Tri(MeshWriter w, Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc)
    {
        var n = Vec.Normalized(Mesh.FaceNormal(a, b, c));
        if (n.Y < 0f)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
            n = -n;
        }
        var i = w.Vertex(a, n, Vector2.Zero, ca);
        w.Vertex(b, n, Vector2.Zero, cb);
        w.Vertex(c, n, Vector2.Zero, cc);
        w.Triangle(i, i + 1, i + 2);
    }
}
