using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The valley as data: a height function over 600 × 600 m centred on the origin (+Z north,
/// +X east), the water line, what the ground is made of, and the height grid the terrain mesh
/// and its collider are built from. Pure and deterministic: tests and builders share it.
/// </summary>
public static class WorldMap
{
    public const float Size = WorldLayout.Half * 2f;
    public const float WaterLevel = 1f;
    public const float CellSize = 5f;
    public const int GridPoints = 121;

    /// <summary>No ground lies outside these heights (the lake bed is the lowest, the ridge the highest).</summary>
    public const float MinHeight = WaterLevel - 4f;
    public const float MaxHeight = 95f;

    public const float SnowLine = 33f;

    /// <summary>Sand reaches this far above the water line along the river and the lake.</summary>
    public const float SandHeight = 0.75f;

    private static readonly PerLevelSet<float[]> BuiltSiteHeights = new(_ => MakeSiteHeights());
    private static readonly PerLevelSet<TerrainData> BuiltGround = new(_ => SampleGrid(GridPoints, CellSize));

    /// <summary>The ground height at (x, z) from the shaping functions (the grid samples this).</summary>
    public static float HeightAt(float x, float z)
    {
        var h = OpenGround(x, z);
        h = FlattenCity(x, z, h);
        h = FlattenSites(x, z, h);
        h = CarveLake(x, z, h);
        return CarveRiver(x, z, h);
    }

    /// <summary>The level regions, indexed by level id.</summary>
    public static IReadOnlyList<LevelRegion> Regions => WorldRegions.All;

    /// <summary>The height grid of the whole valley (<see cref="GridPoints"/>² corners, <see cref="CellSize"/> apart), built once.</summary>
    public static TerrainData Ground => BuiltGround.Value;

    /// <summary>Samples <see cref="HeightAt"/> on a square grid centred on the origin.</summary>
    public static TerrainData SampleGrid(int points, float cellSize)
    {
        var h = new float[points, points];
        var half = (points - 1) * cellSize / 2f;
        // Columns are independent; sampling them side by side keeps the first build short.
        Parallel.For(0, points, ix =>
        {
            for (var iz = 0; iz < points; iz++) h[ix, iz] = HeightAt(ix * cellSize - half, iz * cellSize - half);
        });
        return new TerrainData(h, cellSize, new Vector3(-half, 0f, -half));
    }

    /// <summary>The height of the ground a player stands on: the grid's triangles, as drawn and collided.</summary>
    public static float GroundHeight(float x, float z) => Ground.HeightAt(x, z);

    /// <summary>A point on the ground (the grid's surface).</summary>
    public static Vector3 OnGround(float x, float z) => new(x, GroundHeight(x, z), z);

    public static bool InMap(float x, float z) => MathF.Abs(x) <= WorldLayout.Half && MathF.Abs(z) <= WorldLayout.Half;

    /// <summary>True where the ground lies under the water line (river or lake).</summary>
    public static bool IsWater(float x, float z) => InMap(x, z) && GroundHeight(x, z) < WaterLevel;

    /// <summary>What the ground is made of at (x, z).</summary>
    public static SurfaceKind SurfaceAt(float x, float z)
    {
        var n = Ground.NormalAt(x, z);
        return SurfaceFor(x, z, GroundHeight(x, z), n.Y);
    }

    /// <summary>The surface at a point whose height and up-ness are already known (the mesh builder's per-face call).</summary>
    public static SurfaceKind SurfaceFor(float x, float z, float height, float normalY)
    {
        if (WorldLayout.InCity(x, z))
        {
            var road = WorldLayout.RoadDistance(x, z) <= WorldLayout.RoadWidth / 2f + WorldLayout.SidewalkWidth;
            return road || WorldLayout.OnSquare(x, z) ? SurfaceKind.Road : SurfaceKind.Grass;
        }
        var nearWater = WorldLayout.RiverDistance(x, z) < WorldLayout.RiverBand || WorldLayout.LakeDistance(x, z) < 1.4f;
        if (nearWater && height < WaterLevel + SandHeight) return SurfaceKind.Sand;
        var snowLine = SnowLine + (Noise(x, z, 18, 41) - 0.5f) * 10f;
        // Above the snow line: snow where it can lie (the gentler ground), bare rock on the faces.
        // Nothing green grows up there, or lone grass faces glow round the snow on a cliff.
        if (height > snowLine) return normalY > 0.86f ? SurfaceKind.Snow : SurfaceKind.Rock;
        if (normalY < 0.74f) return SurfaceKind.Rock;
        if (WorldLayout.PathDistance(x, z) <= WorldLayout.PathHalfWidth) return SurfaceKind.Earth;
        if (height > SnowLine - 9f && Noise(x, z, 24, 43) > 0.5f) return SurfaceKind.Rock;
        // Bare patches where the level sites are worn: the stone field, the den clearing, the building site.
        var worn = Worn(x, z);
        if (worn > 0f && Noise(x, z, 30, 47) < worn) return SurfaceKind.Earth;
        return SurfaceKind.Grass;
    }

    /// <summary>0..1: how trodden the ground is around the sites that are bare by nature.</summary>
    private static float Worn(float x, float z)
    {
        var best = 0f;
        foreach (var s in WorldLayout.Sites)
        {
            var bare = LevelPlans.All[s.Id].Site.Worn;
            if (bare <= 0f) continue;
            var d = new Vector2(x - s.X, z - s.Z).Length() / (s.Radius * 1.3f);
            best = MathF.Max(best, bare * (1f - Mathf.Clamp01(d)));
        }
        return best;
    }

    // Shaping, in the order HeightAt applies it.

    private static float Noise(float x, float z, int scale, int seed) =>
        TextureBuilder.Fractal((x + WorldLayout.Half) / Size, (z + WorldLayout.Half) / Size, scale, seed);

    private static float Smooth(float a, float b, float v)
    {
        var t = Mathf.InverseLerp(a, b, v);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Rolling ground, the ridge in the north and hills along the map's edge.</summary>
    private static float OpenGround(float x, float z)
    {
        var h = 3.6f + (Noise(x, z, 5, 11) - 0.5f) * 6f + (Noise(x, z, 14, 23) - 0.5f) * 1.8f;
        // Keep the open ground well above the water line so only the river and lake hold water.
        const float Floor = 2.5f;
        if (h < Floor) h = Floor - (Floor - h) * 0.3f;

        var start = 180f + 55f * Smooth(-40f, 180f, x) + 8f * MathF.Sin(x / 37f);
        var t = Mathf.Clamp01((z - start) / 105f);
        if (t > 0f)
        {
            // Gentle foothills first, then the climb to the snow.
            var ridge = MathF.Pow(t * t * (3f - 2f * t), 1.5f);
            h += ridge * 56f + (Noise(x, z, 20, 5) - 0.5f) * 14f * ridge;
        }

        var edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        if (edge > 235f)
        {
            var rim = Smooth(235f, WorldLayout.Half, edge);
            h += rim * rim * 20f * (0.7f + Noise(x, z, 10, 17) * 0.6f);
        }
        return h;
    }

    private static float FlattenCity(float x, float z, float h)
    {
        var k = 1f - Smooth(0f, 30f, WorldLayout.CityOutside(x, z));
        return k <= 0f ? h : Mathf.LerpUnclamped(h, WorldLayout.CityHeight, k);
    }

    /// <summary>Every level site is levelled to its own height, blending back over 18 m.</summary>
    private static float FlattenSites(float x, float z, float h)
    {
        var targets = SiteHeights();
        var sites = WorldLayout.Sites;
        for (var i = 0; i < sites.Length; i++)
        {
            var s = sites[i];
            var dx = x - s.X;
            var dz = z - s.Z;
            var reach = s.Radius + 18f;
            if (dx * dx + dz * dz >= reach * reach) continue;
            var k = 1f - Smooth(s.Radius, reach, MathF.Sqrt(dx * dx + dz * dz));
            h = Mathf.LerpUnclamped(h, targets[i], k);
        }
        return h;
    }

    private static float[] SiteHeights() => BuiltSiteHeights.Value;

    private static float[] MakeSiteHeights()
    {
        var sites = WorldLayout.Sites;
        var heights = new float[sites.Length];
        for (var i = 0; i < sites.Length; i++)
        {
            var s = sites[i];
            var h = FlattenCity(s.X, s.Z, OpenGround(s.X, s.Z));
            heights[i] = MathF.Max(h, WaterLevel + 1.6f);
        }
        return heights;
    }

    private static float CarveLake(float x, float z, float h)
    {
        var d = WorldLayout.LakeDistance(x, z);
        if (d >= 1.2f) return h;
        var k = Smooth(0.5f, 1.2f, d);
        return Mathf.LerpUnclamped(WaterLevel - 3.4f, h, k);
    }

    private static float CarveRiver(float x, float z, float h)
    {
        var d = WorldLayout.RiverDistance(x, z);
        if (d >= WorldLayout.RiverBankWidth) return h;
        var bed = WaterLevel - 1.9f;
        foreach (var fx in WorldLayout.FordX)
        {
            var f = 1f - Smooth(WorldLayout.FordHalfLength * 0.6f, WorldLayout.FordHalfLength * 1.6f, MathF.Abs(x - fx));
            bed = Mathf.LerpUnclamped(bed, WaterLevel - 0.4f, f);
        }
        var k = Smooth(WorldLayout.RiverBedHalfWidth, WorldLayout.RiverBankWidth, d);
        // Where the ground would already be low the bank must still climb out of the water.
        return Mathf.LerpUnclamped(bed, MathF.Max(h, WaterLevel + 1.2f), k);
    }
}
