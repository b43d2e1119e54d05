using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>What a scattered piece of scenery is.</summary>
public enum ScatterKind
{
    Pine,
    SnowPine,
    Broadleaf,
    Bush,
    BerryBush,
    Rock,
    GrassTuft,
    Flowers,
    Cliff,
}

/// <summary>One scattered piece: where it stands, how it is turned (yaw, degrees) and sized.</summary>
public readonly record struct Placement(ScatterKind Kind, Vector3 Position, float Yaw, Vector3 Scale, int Variant)
{
    public bool IsTree => Kind is ScatterKind.Pine or ScatterKind.SnowPine or ScatterKind.Broadleaf;
}

/// <summary>
/// Where the valley's trees, bushes, rocks, grass and cliffs stand: a jittered grid walked in
/// a fixed order with one seeded random source, so the same seed gives the same valley. Level
/// clearings, paths, water, the city, the dens and the cutscene flights are kept free.
/// </summary>
public static class WorldScatter
{
    public const int DefaultSeed = 7321;

    /// <summary>Spacing of the candidate grid for trees, bushes and rocks.</summary>
    public const float Spacing = 7f;

    /// <summary>Trees keep this far outside a level's clearing.</summary>
    public const float ClearingMargin = 4f;

    private static readonly PerLevelSet<IReadOnlyList<Placement>> Built = new(_ => Generate(DefaultSeed));

    /// <summary>The valley's scatter, kept out of the clearings of the level set in use.</summary>
    public static IReadOnlyList<Placement> Default => Built.Value;

    public static List<Placement> Generate(int seed)
    {
        var rng = new System.Random(seed);
        var list = new List<Placement>(4096);
        Plants(rng, list);
        Grass(rng, list);
        Cliffs(rng, list);
        return list;
    }

    /// <summary>True where nothing solid may stand: clearings, paths, water and shore, the city, dens, fords and camera flights.</summary>
    public static bool KeptClear(float x, float z, float margin)
    {
        var lim = WorldLayout.Half - 4f;
        if (MathF.Abs(x) > lim || MathF.Abs(z) > lim) return true;
        foreach (var r in WorldMap.Regions)
        {
            if (r.Contains(x, z, ClearingMargin + margin)) return true;
            if (NearFlight(r.CutStart, r.CutTarget, x, z, 5f + margin)) return true;
            if (r.HasIntro && NearFlight(r.IntroCamera, r.Centre, x, z, 4f + margin)) return true;
        }
        if (WorldLayout.PathDistance(x, z) < WorldLayout.PathHalfWidth + 2f + margin) return true;
        if (WorldLayout.InCity(x, z, 10f + margin)) return true;
        if (Near(x, z, WorldLayout.DenClearingDen, 10f + margin) || Near(x, z, WorldLayout.RidgeDen, 10f + margin) || Near(x, z, WorldLayout.CaveMouth, 9f + margin)) return true;
        foreach (var fx in WorldLayout.FordX)
            if (Near(x, z, new Vector2(fx, WorldLayout.RiverCentreZ(fx)), 16f + margin)) return true;
        return IsShore(x, z, margin);
    }

    /// <summary>Water, or sand close enough to it that a trunk would stand in the wet.</summary>
    public static bool IsShore(float x, float z, float margin = 0f)
    {
        var h = WorldMap.GroundHeight(x, z);
        if (h < WorldMap.WaterLevel + WorldMap.SandHeight + 0.3f) return true;
        return WorldLayout.RiverDistance(x, z) < WorldLayout.RiverBankWidth - 2f + margin || WorldLayout.LakeDistance(x, z) < 1.02f + margin / 40f;
    }

    private static bool Near(float x, float z, Vector2 p, float r) => new Vector2(x - p.X, z - p.Y).LengthSquared() < r * r;

    /// <summary>Close to the ground track of a camera move that passes low enough to clip a crown.</summary>
    private static bool NearFlight(Vector3 from, Vector3 to, float x, float z, float r) =>
        WorldLayout.SegmentDistance(new Vector2(x, z), new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)) < r;

    private static float Noise(float x, float z, int scale, int seed) =>
        TextureBuilder.Fractal((x + WorldLayout.Half) / WorldMap.Size, (z + WorldLayout.Half) / WorldMap.Size, scale, seed);

    private static float Rand(System.Random rng) => (float)rng.NextDouble();

    /// <summary>How thickly trees grow at (x, z), 0..1.</summary>
    public static float TreeDensity(float x, float z, float height)
    {
        var d = 0.04f + Mathf.InverseLerp(0.47f, 0.6f, Noise(x, z, 7, 501)) * 0.8f;
        // The pine forest north of the river.
        if (z > 125f && x > -115f && x < 165f) d += 0.55f * Mathf.InverseLerp(125f, 145f, z);
        // Woods round the den clearing.
        if (x < -95f && z < -25f) d += 0.45f;
        // A thicker rim frames the valley.
        if (MathF.Max(MathF.Abs(x), MathF.Abs(z)) > 255f) d += 0.2f;
        // Open meadow and the stone field.
        if (x < -95f && z > -25f && z < 75f) d *= 0.22f;
        if (x > 70f && x < 260f && z > -20f && z < 65f) d *= 0.18f;
        // Thin out up the ridge; nothing grows on the snow.
        if (height > WorldMap.SnowLine - 4f) d *= 0.15f;
        else if (height > 14f) d *= 0.55f;
        return Mathf.Clamp01(d);
    }

    private static void Plants(System.Random rng, List<Placement> list)
    {
        var steps = (int)(WorldMap.Size / Spacing);
        for (var iz = 0; iz < steps; iz++)
            for (var ix = 0; ix < steps; ix++)
            {
                // Draw every random number for the cell up front so a skipped cell does not shift the rest.
                float jx = Rand(rng), jz = Rand(rng), pick = Rand(rng), kind = Rand(rng), yaw = Rand(rng) * 360f, size = Rand(rng), variant = Rand(rng);
                var x = -WorldLayout.Half + (ix + 0.15f + jx * 0.7f) * Spacing;
                var z = -WorldLayout.Half + (iz + 0.15f + jz * 0.7f) * Spacing;
                if (KeptClear(x, z, 0f)) continue;
                var h = WorldMap.GroundHeight(x, z);
                var normalY = WorldMap.Ground.NormalAt(x, z).Y;
                if (normalY < 0.76f) continue;
                var ground = new Vector3(x, h - 0.15f, z);
                var tree = TreeDensity(x, z, h);
                if (pick < tree)
                {
                    var north = z > 115f;
                    var snowy = h > 14f;
                    var pineShare = north ? 0.88f : x < -95f && z < -25f ? 0.35f : 0.25f;
                    ScatterKind k;
                    if (kind < pineShare) k = snowy ? ScatterKind.SnowPine : ScatterKind.Pine;
                    else k = ScatterKind.Broadleaf;
                    var s = 0.85f + size * 0.75f;
                    var v = (int)(variant * (k == ScatterKind.Broadleaf ? NatureMeshes.BroadleafVariants : NatureMeshes.PineVariants));
                    // Autumn crowns only now and then.
                    if (k == ScatterKind.Broadleaf && v == 2 && size > 0.12f) v = (int)(size * 10f) % 2;
                    list.Add(new Placement(k, ground, yaw, new Vector3(s, s * (0.9f + variant * 0.25f), s), v));
                    continue;
                }
                var rocky = x > 70f && x < 260f && z > -20f && z < 65f ? 0.25f : h > 12f ? 0.2f : 0.04f;
                if (pick < tree + rocky)
                {
                    var s = 0.6f + size * size * 2.2f;
                    list.Add(new Placement(ScatterKind.Rock, new Vector3(x, h - 0.1f * s, z), yaw, new Vector3(s * (1f + variant * 0.3f), s, s), (int)(variant * NatureMeshes.RockVariants)));
                    continue;
                }
                var shrub = h > 14f ? 0.03f : 0.11f;
                if (pick < tree + rocky + shrub)
                {
                    var s = 0.8f + size * 0.8f;
                    var berry = kind < 0.18f;
                    list.Add(new Placement(berry ? ScatterKind.BerryBush : ScatterKind.Bush, ground + new Vector3(0f, 0.1f, 0f), yaw, new Vector3(s), 0));
                }
            }
    }

    /// <summary>Tufts and flowers on open grass, thick in the meadow; clearings keep only their edges.</summary>
    private static void Grass(System.Random rng, List<Placement> list)
    {
        const float Step = 5f;
        var steps = (int)(WorldMap.Size / Step);
        for (var iz = 0; iz < steps; iz++)
            for (var ix = 0; ix < steps; ix++)
            {
                float jx = Rand(rng), jz = Rand(rng), pick = Rand(rng), yaw = Rand(rng) * 360f, size = Rand(rng);
                var x = -WorldLayout.Half + (ix + jx) * Step;
                var z = -WorldLayout.Half + (iz + jz) * Step;
                var meadow = x < -95f && z > -25f && z < 75f ? 0.55f : 0.16f;
                if (pick > meadow) continue;
                if (WorldLayout.InCity(x, z, 4f) || WorldLayout.PathDistance(x, z) < WorldLayout.PathHalfWidth + 0.5f || IsShore(x, z)) continue;
                var inClearing = false;
                foreach (var r in WorldMap.Regions) inClearing |= r.Contains(x, z, -r.Radius * 0.35f);
                if (inClearing) continue;
                var h = WorldMap.GroundHeight(x, z);
                if (h > 14f || WorldMap.SurfaceAt(x, z) != SurfaceKind.Grass) continue;
                var flower = pick < meadow * 0.22f;
                var s = 0.8f + size * 0.9f;
                list.Add(new Placement(flower ? ScatterKind.Flowers : ScatterKind.GrassTuft, new Vector3(x, h - 0.03f, z), yaw, new Vector3(s), 0));
            }
    }

    /// <summary>Height of the contour the cliff band follows along the ridge's foot.</summary>
    public const float CliffContour = 13f;

    /// <summary>Where the ridge climbs through <see cref="CliffContour"/> at <paramref name="x"/> (the first such z going north), or null.</summary>
    public static float? CliffLineZ(float x)
    {
        // Where the map's rim already stands that high there is no ridge foot to follow.
        if (WorldMap.HeightAt(x, 150f) >= CliffContour) return null;
        for (var z = 150f; z < WorldLayout.Half - 8f; z += 1f)
            if (WorldMap.HeightAt(x, z) >= CliffContour) return z;
        return null;
    }

    /// <summary>A band of rock faces along the ridge's foot, overlapping so they read as one escarpment, facing downhill.</summary>
    private static void Cliffs(System.Random rng, List<Placement> list)
    {
        const float Step = 8.5f;
        for (var x = -WorldLayout.Half + 10f; x < WorldLayout.Half - 10f; x += Step)
        {
            float w = Rand(rng), tall = Rand(rng), variant = Rand(rng), shift = Rand(rng);
            var line = CliffLineZ(x);
            if (line is not { } z) continue;
            z += (shift - 0.5f) * 3f;
            if (KeptClear(x, z, 2f) || WorldLayout.LakeDistance(x, z) < 1.3f) continue;
            var n = WorldMap.Ground.NormalAt(x, z);
            var yaw = MathF.Atan2(n.X, n.Z) * Mathf.Rad2Deg;
            var size = new Vector3(10f + w * 5f, 9f + tall * 8f, 7f + w * 2f);
            list.Add(new Placement(ScatterKind.Cliff, new Vector3(x, WorldMap.GroundHeight(x, z) - 3f, z), yaw, size, (int)(variant * NatureMeshes.CliffVariants)));
        }
    }
}
