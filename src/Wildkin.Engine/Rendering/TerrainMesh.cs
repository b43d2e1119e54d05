using System.Numerics;

namespace Wildkin.Engine;

/// <summary>Colours a terrain by height and slope.</summary>
public sealed class TerrainPalette
{
    public Color Grass = Color.FromHex("#5B8A38");
    public Color GrassLight = Color.FromHex("#7C9E45");
    public Color Earth = Color.FromHex("#8A6A45");
    public Color Rock = Color.FromHex("#8C8A83");
    public Color Sand = Color.FromHex("#D9C58E");
    public Color Underwater = Color.FromHex("#9E8F63");

    /// <summary>Sand reaches this far above the water line.</summary>
    public float SandHeight = 0.6f;

    /// <summary>Slopes steeper than this (1 - normal.y) turn to earth, then rock.</summary>
    public float EarthSlope = 0.18f;
    public float RockSlope = 0.4f;

    public static TerrainPalette Default => new();

    /// <summary>The colour of a face at <paramref name="height"/> whose up-ness is <paramref name="normalY"/>; <paramref name="jitter"/> in 0..1 varies it.</summary>
    public Color ColorFor(float height, float normalY, float waterLevel, float jitter)
    {
        var slope = 1f - normalY;
        Color c;
        if (height < waterLevel - 0.2f) c = Underwater;
        else if (height < waterLevel + SandHeight) c = Sand;
        else c = Color.Lerp(Grass, GrassLight, jitter);
        if (slope > EarthSlope && height >= waterLevel - 0.2f) c = Color.Lerp(c, Earth, Mathf.InverseLerp(EarthSlope, EarthSlope + 0.1f, slope));
        if (slope > RockSlope) c = Color.Lerp(c, Rock, Mathf.InverseLerp(RockSlope, RockSlope + 0.15f, slope));
        // A touch of per-face variation keeps large areas from looking flat.
        var k = 0.97f + jitter * 0.05f;
        return new Color(c.R * k, c.G * k, c.B * k, 1f);
    }
}


/// <summary>Builds the flat-shaded, vertex-coloured mesh of a <see cref="TerrainData"/>.</summary>
public static class TerrainMesh
{
    /// <summary>
    /// One flat triangle pair per cell, coloured by <paramref name="palette"/>: sand near
    /// <paramref name="waterLevel"/>, grass on the flat, earth and rock on slopes. The mesh is in
    /// world units relative to the data's origin at (0,0,0): place it at <see cref="TerrainData.Origin"/>.
    /// </summary>
    public static Mesh Build(TerrainData data, float waterLevel = float.NegativeInfinity, TerrainPalette? palette = null, float uvTile = 4f) =>
        Build(data, 0, 0, data.CountX - 1, data.CountZ - 1, waterLevel, palette, uvTile);

    /// <summary>
    /// The cells [<paramref name="x0"/>, <paramref name="x1"/>) × [<paramref name="z0"/>, <paramref name="z1"/>)
    /// only, in the same space as the whole mesh: big terrains are drawn in chunks the camera can skip.
    /// </summary>
    public static Mesh Build(TerrainData data, int x0, int z0, int x1, int z1, float waterLevel = float.NegativeInfinity, TerrainPalette? palette = null, float uvTile = 4f)
    {
        palette ??= TerrainPalette.Default;
        x0 = Math.Clamp(x0, 0, data.CountX - 1);
        z0 = Math.Clamp(z0, 0, data.CountZ - 1);
        x1 = Math.Clamp(x1, x0, data.CountX - 1);
        z1 = Math.Clamp(z1, z0, data.CountZ - 1);
        var w = new MeshWriter();
        var cs = data.CellSize;
        for (var z = z0; z < z1; z++)
            for (var x = x0; x < x1; x++)
            {
                var p00 = Local(data, x, z);
                var p10 = Local(data, x + 1, z);
                var p01 = Local(data, x, z + 1);
                var p11 = Local(data, x + 1, z + 1);
                // The same diagonal as TerrainData.HeightAt: (x,z)-(x+1,z+1).
                Face(w, data, palette, waterLevel, p00, p11, p10, x, z, 0, cs, uvTile);
                Face(w, data, palette, waterLevel, p00, p01, p11, x, z, 1, cs, uvTile);
            }
        return w.ToMesh($"Terrain {x0},{z0}");
    }

    /// <summary>Square chunks of <paramref name="chunkCells"/> cells covering the whole grid.</summary>
    public static List<Mesh> BuildChunks(TerrainData data, int chunkCells, float waterLevel = float.NegativeInfinity, TerrainPalette? palette = null)
    {
        if (chunkCells < 1) throw new ArgumentOutOfRangeException(nameof(chunkCells), "A chunk needs at least one cell.");
        var list = new List<Mesh>();
        for (var z = 0; z < data.CountZ - 1; z += chunkCells)
            for (var x = 0; x < data.CountX - 1; x += chunkCells) list.Add(Build(data, x, z, x + chunkCells, z + chunkCells, waterLevel, palette));
        return list;
    }

    private static Vector3 Local(TerrainData d, int x, int z) => new(x * d.CellSize, d.Heights[x, z], z * d.CellSize);

    private static void Face(MeshWriter w, TerrainData data, TerrainPalette palette, float waterLevel,
        Vector3 a, Vector3 b, Vector3 c, int x, int z, int half, float cellSize, float uvTile)
    {
        var n = Vec.Normalized(Mesh.FaceNormal(a, b, c));
        var centroid = (a + b + c) / 3f;
        var jitter = TextureBuilder.Hash(x * 2 + half, z, 1 << 20, 77);
        var color = palette.ColorFor(centroid.Y + data.Origin.Y, MathF.Abs(n.Y), waterLevel, jitter);
        var scale = 1f / (cellSize * uvTile);
        w.FlatFacing(a, b, c, Vector3.UnitY,
            new Vector2(a.X, a.Z) * scale, new Vector2(b.X, b.Z) * scale, new Vector2(c.X, c.Z) * scale, color);
    }
}
