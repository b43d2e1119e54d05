using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The ground's meshes: the height grid cut into square chunks (so the renderer can skip what
/// is out of view), two flat faces per cell split along the grid's own diagonal, each coloured
/// by what the ground is made of there. Built once per level set and shared.
/// </summary>
public static class WorldTerrain
{
    /// <summary>Cells along one side of a chunk.</summary>
    public const int ChunkCells = 30;

    private static readonly PerLevelSet<Mesh[]> Built = new(_ => Build(WorldMap.Ground));

    /// <summary>Chunk meshes in world units, each relative to the grid's corner (place at <see cref="TerrainData.Origin"/>).</summary>
    public static IReadOnlyList<Mesh> Chunks => Built.Value;

    public static Mesh[] Build(TerrainData data)
    {
        var colours = CornerColours(data);
        var cells = data.CountX - 1;
        var per = (cells + ChunkCells - 1) / ChunkCells;
        var chunks = new Mesh[per * per];
        Parallel.For(0, chunks.Length, i =>
        {
            var cx = i % per;
            var cz = i / per;
            chunks[i] = BuildChunk(data, colours, cx * ChunkCells, cz * ChunkCells, Math.Min(cells, (cx + 1) * ChunkCells), Math.Min(cells, (cz + 1) * ChunkCells), $"Terrain {cx},{cz}");
        });
        return chunks;
    }

    /// <summary>
    /// The ground colour at every grid corner. Faces blend between their corners, so grass
    /// fades into sand, rock and snow instead of changing a whole 5 m triangle at once.
    /// </summary>
    public static Color[,] CornerColours(TerrainData data)
    {
        var colours = new Color[data.CountX, data.CountZ];
        Parallel.For(0, data.CountX, x =>
        {
            for (var z = 0; z < data.CountZ; z++)
            {
                var p = data.Corner(x, z);
                var n = data.NormalAt(p.X, p.Z);
                var kind = WorldMap.SurfaceFor(p.X, p.Z, p.Y, n.Y);
                var jitter = TextureBuilder.Hash(x, z, 1 << 20, 77);
                var patch = TextureBuilder.Fractal((p.X + WorldLayout.Half) / WorldMap.Size, (p.Z + WorldLayout.Half) / WorldMap.Size, 9, 61);
                var c = WorldPalette.For(kind, p.Y, jitter, patch);
                // Paths are drawn as ribbons; the ground under them only turns a little worn,
                // or the 5 m faces would smear them wide.
                // Worn patches blend half into the grass for the same reason.
                if (kind == SurfaceKind.Earth)
                {
                    var grass = WorldPalette.For(SurfaceKind.Grass, p.Y, jitter, patch);
                    c = Color.Lerp(grass, c, WorldLayout.PathDistance(p.X, p.Z) <= WorldLayout.PathHalfWidth ? 0.3f : 0.6f);
                }
                colours[x, z] = c;
            }
        });
        return colours;
    }

    private static Mesh BuildChunk(TerrainData data, Color[,] colours, int x0, int z0, int x1, int z1, string name)
    {
        var w = new MeshWriter();
        for (var z = z0; z < z1; z++)
            for (var x = x0; x < x1; x++)
            {
                // The same diagonal as TerrainData.HeightAt: (x,z)-(x+1,z+1).
                Face(w, data, colours, x, z, x + 1, z + 1, x + 1, z, x * 2, z);
                Face(w, data, colours, x, z, x, z + 1, x + 1, z + 1, x * 2 + 1, z);
            }
        return w.ToMesh(name);
    }

    private static Vector3 Corner(TerrainData d, int x, int z) => new(x * d.CellSize, d.Heights[x, z], z * d.CellSize);

    private static void Face(MeshWriter w, TerrainData data, Color[,] colours, int ax, int az, int bx, int bz, int cx, int cz, int fx, int fz)
    {
        var a = Corner(data, ax, az);
        var b = Corner(data, bx, bz);
        var c = Corner(data, cx, cz);
        var n = Vec.Normalized(Mesh.FaceNormal(a, b, c));
        if (n.Y < 0f)
        {
            (b, c) = (c, b);
            (bx, bz, cx, cz) = (cx, cz, bx, bz);
            n = -n;
        }
        // A little shade per face keeps the facets readable where the colour is even.
        var k = 0.95f + TextureBuilder.Hash(fx, fz, 1 << 20, 78) * 0.07f;
        const float Uv = 1f / 20f;
        var i = w.Vertex(a, n, new Vector2(a.X, a.Z) * Uv, Shade(colours[ax, az], k));
        w.Vertex(b, n, new Vector2(b.X, b.Z) * Uv, Shade(colours[bx, bz], k));
        w.Vertex(c, n, new Vector2(c.X, c.Z) * Uv, Shade(colours[cx, cz], k));
        w.Triangle(i, i + 1, i + 2);
    }

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, 1f);
}
