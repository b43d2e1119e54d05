using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// A height grid: <see cref="Heights"/>[x, z] in metres at corners spaced <see cref="CellSize"/>
/// apart, starting at <see cref="Origin"/> (the corner with the smallest x and z). Each cell is
/// split into two triangles along the same diagonal the mesh uses, so <see cref="HeightAt"/>
/// gives the exact ground height the player sees.
/// </summary>
public sealed class TerrainData
{
    public TerrainData(float[,] heights, float cellSize, Vector3 origin)
    {
        if (heights.GetLength(0) < 2 || heights.GetLength(1) < 2) throw new ArgumentException("A terrain needs at least 2×2 heights.", nameof(heights));
        if (cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cell size must be positive.");
        Heights = heights;
        CellSize = cellSize;
        Origin = origin;
    }

    public float[,] Heights { get; }
    public float CellSize { get; }
    public Vector3 Origin { get; }

    /// <summary>Corner counts along X and Z.</summary>
    public int CountX => Heights.GetLength(0);
    public int CountZ => Heights.GetLength(1);

    public Vector2 Size => new((CountX - 1) * CellSize, (CountZ - 1) * CellSize);

    /// <summary>The world position of grid corner (x, z).</summary>
    public Vector3 Corner(int x, int z) => Origin + new Vector3(x * CellSize, Heights[x, z], z * CellSize);

    /// <summary>Ground height at a world (x, z), clamped to the grid's edge.</summary>
    public float HeightAt(float worldX, float worldZ)
    {
        var fx = Mathf.Clamp((worldX - Origin.X) / CellSize, 0f, CountX - 1.0001f);
        var fz = Mathf.Clamp((worldZ - Origin.Z) / CellSize, 0f, CountZ - 1.0001f);
        var x = (int)fx;
        var z = (int)fz;
        var tx = fx - x;
        var tz = fz - z;
        var h00 = Heights[x, z];
        var h10 = Heights[x + 1, z];
        var h01 = Heights[x, z + 1];
        var h11 = Heights[x + 1, z + 1];
        // Diagonal from (0,0) to (1,1): the triangle holding the point decides the plane.
        var h = tx >= tz
            ? h00 + (h10 - h00) * tx + (h11 - h10) * tz
            : h00 + (h01 - h00) * tz + (h11 - h01) * tx;
        return Origin.Y + h;
    }

    /// <summary>Upward unit normal of the ground at a world (x, z).</summary>
    public Vector3 NormalAt(float worldX, float worldZ)
    {
        const float E = 0.05f;
        var dx = HeightAt(worldX + E, worldZ) - HeightAt(worldX - E, worldZ);
        var dz = HeightAt(worldX, worldZ + E) - HeightAt(worldX, worldZ - E);
        return Vector3.Normalize(new Vector3(-dx, 2f * E, -dz));
    }

    /// <summary>True when (x, z) lies over the grid.</summary>
    public bool Contains(float worldX, float worldZ) =>
        worldX >= Origin.X && worldZ >= Origin.Z && worldX <= Origin.X + Size.X && worldZ <= Origin.Z + Size.Y;

    /// <summary>
    /// Gentle hills from layered seeded noise: <paramref name="cells"/> cells a side, heights in
    /// about 0..<paramref name="amplitude"/>, centred on the world origin.
    /// </summary>
    public static TerrainData Hills(int cells, float cellSize, float amplitude, int seed = 1, float features = 3f)
    {
        var n = cells + 1;
        var h = new float[n, n];
        for (var x = 0; x < n; x++)
            for (var z = 0; z < n; z++)
            {
                var u = x / (float)cells;
                var v = z / (float)cells;
                h[x, z] = TextureBuilder.Fractal(u * features / 8f, v * features / 8f, 8, seed) * amplitude;
            }
        return new TerrainData(h, cellSize, new Vector3(-cells * cellSize / 2f, 0f, -cells * cellSize / 2f));
    }
}
