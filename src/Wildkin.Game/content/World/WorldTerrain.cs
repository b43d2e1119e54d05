using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Content;

/// <summary>
/// The ground's meshes: the height grid cut into square chunks (so the renderer can skip what
/// is out of view), two flat faces per cell split along the grid's own diagonal, each coloured
/// by what the ground is made of there. Built once per process and shared.
/// </summary>
public static class WorldTerrain
{
    /// <summary>Cells along one side of a chunk.</summary>
    public const int ChunkCells = 30;

    private static Mesh[]? _chunks;
    private static readonly object Gate = new();

    /// <summary>Chunk meshes in world units, each relative to the grid's corner (place at <see cref="TerrainData.Origin"/>).</summary>
    public static IReadOnlyList<Mesh> Chunks
    {
        get
        {
            if (_chunks != null) return _chunks;
            lock (Gate) return _chunks ??= Build(WorldMap.Ground);
        }
    }

    public static Mesh[] Build(TerrainData data)
    {
        var cells = data.CountX - 1;
        var per = (cells + ChunkCells - 1) / ChunkCells;
        var chunks = new Mesh[per * per];
        Parallel.For(0, chunks.Length, i =>
        {
            var cx = i % per;
            var cz = i / per;
            chunks[i] = BuildChunk(data, cx * ChunkCells, cz * ChunkCells, Math.Min(cells, (cx + 1) * ChunkCells), Math.Min(cells, (cz + 1) * ChunkCells), $"Terrain {cx},{cz}");
        });
        return chunks;
    }

    private static Mesh BuildChunk(TerrainData data, int x0, int z0, int x1, int z1, string name)
    {
        var w = new MeshWriter();
        var o = data.Origin;
        for (var z = z0; z < z1; z++)
            for (var x = x0; x < x1; x++)
            {
                var p00 = Corner(data, x, z);
                var p10 = Corner(data, x + 1, z);
                var p01 = Corner(data, x, z + 1);
                var p11 = Corner(data, x + 1, z + 1);
                // The same diagonal as TerrainData.HeightAt: (x,z)-(x+1,z+1).
                Face(w, o, p00, p11, p10, x * 2, z);
                Face(w, o, p00, p01, p11, x * 2 + 1, z);
            }
        return w.ToMesh(name);
    }

    private static Vector3 Corner(TerrainData d, int x, int z) => new(x * d.CellSize, d.Heights[x, z], z * d.CellSize);

    private static void Face(MeshWriter w, Vector3 origin, Vector3 a, Vector3 b, Vector3 c, int fx, int fz)
    {
        var n = Vec.Normalized(Mesh.FaceNormal(a, b, c));
        var mid = (a + b + c) / 3f + origin;
        var kind = WorldMap.SurfaceFor(mid.X, mid.Z, mid.Y, MathF.Abs(n.Y));
        var jitter = TextureBuilder.Hash(fx, fz, 1 << 20, 77);
        var patch = TextureBuilder.Fractal((mid.X + WorldLayout.Half) / WorldMap.Size, (mid.Z + WorldLayout.Half) / WorldMap.Size, 9, 61);
        var colour = WorldPalette.For(kind, mid.Y, jitter, patch);
        const float Uv = 1f / 20f;
        w.FlatFacing(a, b, c, Vector3.UnitY, new Vector2(a.X, a.Z) * Uv, new Vector2(b.X, b.Z) * Uv, new Vector2(c.X, c.Z) * Uv, colour);
    }
}
