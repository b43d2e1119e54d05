using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Where things are in the valley, as plain shapes on the ground plane (x east, z north): the
/// river's centre line, the lake, the city quarter and its roads, the earth paths and the level
/// sites. Heights come from <see cref="WorldMap"/>, which shapes the ground around these.
/// </summary>
public static class WorldLayout
{
    public const float Half = 300f;

    // The river: a meander around z = 90, water about 2 × RiverHalfWidth wide at the surface.
    public const float RiverZ = 90f;
    public const float RiverBedHalfWidth = 6f;
    public const float RiverBankWidth = 17f;

    /// <summary>Half the width of the strip the river's water and sand may take.</summary>
    public const float RiverBand = 22f;

    public static float RiverCentreZ(float x) =>
        RiverZ + 16f * MathF.Sin((x + 40f) / 65f) + 7f * MathF.Sin(x / 29f + 1.3f);

    /// <summary>Slope dz/dx of the centre line.</summary>
    public static float RiverSlope(float x) =>
        16f / 65f * MathF.Cos((x + 40f) / 65f) + 7f / 29f * MathF.Cos(x / 29f + 1.3f);

    /// <summary>Distance across the river from its centre line (close to the true distance for gentle bends).</summary>
    public static float RiverDistance(float x, float z)
    {
        var s = RiverSlope(x);
        return MathF.Abs(z - RiverCentreZ(x)) / MathF.Sqrt(1f + s * s);
    }

    /// <summary>Shallow crossings where the river bed rises so a bear can wade over.</summary>
    public static readonly float[] FordX = { -48f, 118f };

    public const float FordHalfLength = 7f;

    // The lake: an ellipse in the north-east.
    public static readonly Vector2 LakeCentre = new(205f, 200f);
    public static readonly Vector2 LakeRadii = new(52f, 38f);

    /// <summary>1 on the lake's ellipse, 0 at its centre.</summary>
    public static float LakeDistance(float x, float z)
    {
        var dx = (x - LakeCentre.X) / LakeRadii.X;
        var dz = (z - LakeCentre.Y) / LakeRadii.Y;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    // The city quarter: flat ground in the south with a grid of roads.
    public static readonly Vector2 CityMin = new(-45f, -290f);
    public static readonly Vector2 CityMax = new(175f, -150f);
    public const float CityHeight = 2.6f;
    public const float RoadWidth = 10f;
    public const float SidewalkWidth = 3f;

    /// <summary>Roads running east-west at these z, across the whole quarter.</summary>
    public static readonly float[] RoadZ = { -185f, -255f };

    /// <summary>Roads running north-south at these x.</summary>
    public static readonly float[] RoadX = { -20f, 90f, 160f };

    /// <summary>The square in the middle of the quarter, kept free of buildings.</summary>
    public static readonly Vector2 SquareMin = new(-12f, -247f);
    public static readonly Vector2 SquareMax = new(82f, -193f);

    public static bool InCity(float x, float z, float margin = 0f) =>
        x >= CityMin.X - margin && x <= CityMax.X + margin && z >= CityMin.Y - margin && z <= CityMax.Y + margin;

    /// <summary>How far (x, z) lies outside the city's rectangle (0 inside).</summary>
    public static float CityOutside(float x, float z)
    {
        var dx = MathF.Max(0f, MathF.Max(CityMin.X - x, x - CityMax.X));
        var dz = MathF.Max(0f, MathF.Max(CityMin.Y - z, z - CityMax.Y));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Distance to the nearest road's centre line inside the quarter (large outside it).</summary>
    public static float RoadDistance(float x, float z)
    {
        if (!InCity(x, z, RoadWidth)) return float.MaxValue;
        var best = float.MaxValue;
        foreach (var rz in RoadZ) best = MathF.Min(best, MathF.Abs(z - rz));
        foreach (var rx in RoadX) best = MathF.Min(best, MathF.Abs(x - rx));
        return best;
    }

    public static bool OnSquare(float x, float z, float margin = 0f) =>
        x >= SquareMin.X - margin && x <= SquareMax.X + margin && z >= SquareMin.Y - margin && z <= SquareMax.Y + margin;

    /// <summary>A level's place on the map before heights are known.</summary>
    public readonly record struct Site(int Id, string Area, float X, float Z, float Radius, float Yaw);

    private static readonly PerLevelSet<Site[]> BuiltSites = new(set => set.Plans
        .Select(p => new Site(p.Id, p.Site.Area, p.Site.X, p.Site.Z, p.Site.Radius, p.Site.Yaw)).ToArray());

    /// <summary>The level sites, by level id, read from the level plans.</summary>
    public static Site[] Sites => BuiltSites.Value;

    /// <summary>
    /// Earth paths between the shipped levels' clearings, as polylines on the ground, meeting at
    /// the centres their plans give. They cross the river only at the fords.
    /// </summary>
    public static readonly Vector2[][] Paths =
    {
        // The southern trail: meadow, meadow edge, stone field.
        new Vector2[] { new(-235f, 12f), At(Level00.Plan), At(Level01.Plan), At(Level02.Plan), new(10f, 5f), new(60f, 20f), At(Level04.Plan), At(Level13.Plan), new(250f, 10f) },
        // Den clearing up to the meadow.
        new Vector2[] { At(Level03.Plan), At(Level05.Plan), new(-95f, -40f), At(Level02.Plan) },
        new Vector2[] { At(Level03.Plan), At(Level00.Plan) },
        // From the den clearing into the city.
        new Vector2[] { At(Level05.Plan), new(-80f, -150f), new(-45f, -185f) },
        // Stone field to the building site and the city edge.
        new Vector2[] { At(Level13.Plan), At(Level11.Plan), At(Level08.Plan) },
        new Vector2[] { new(175f, -185f), At(Level08.Plan) },
        new Vector2[] { At(Level04.Plan), new(120f, -60f), new(90f, -155f) },
        // Over the western ford into the forest and up to the ridge.
        new Vector2[] { At(Level02.Plan), new(-52f, 50f), new(-48f, RiverCentreZ(-48f)), new(-40f, 130f), At(Level09.Plan), At(Level07.Plan), At(Level10.Plan) },
        new Vector2[] { At(Level09.Plan), At(Level06.Plan), At(Level12.Plan) },
        // Over the eastern ford.
        new Vector2[] { At(Level04.Plan), new(116f, 60f), new(118f, RiverCentreZ(118f)), new(110f, 125f), At(Level07.Plan) },
    };

    /// <summary>A level's clearing centre, where its paths meet.</summary>
    private static Vector2 At(LevelPlan plan) => new(plan.Site.X, plan.Site.Z);

    public const float PathHalfWidth = 2.6f;

    /// <summary>Distance from (x, z) to the nearest path's centre line.</summary>
    public static float PathDistance(float x, float z)
    {
        var p = new Vector2(x, z);
        var best = float.MaxValue;
        foreach (var path in Paths)
            for (var i = 0; i + 1 < path.Length; i++) best = MathF.Min(best, SegmentDistance(p, path[i], path[i + 1]));
        return best;
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 < 1e-6f ? 0f : Mathf.Clamp01(Vector2.Dot(p - a, ab) / len2);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>The den in the clearing south-west (level 3's checkpoint goes at its mouth).</summary>
    public static readonly Vector2 DenClearingDen = new(-200f, -47f);
    public const float DenClearingDenYaw = 180f;

    /// <summary>The den on the ridge shelf (level 12), its mouth facing south over the valley.</summary>
    public static readonly Vector2 RidgeDen = new(-218f, 214f);
    public const float RidgeDenYaw = 180f;

    /// <summary>A cave in the ridge's face between the two ridge sites.</summary>
    public static readonly Vector2 CaveMouth = new(-168f, 206f);
    public const float CaveMouthYaw = 170f;
}
