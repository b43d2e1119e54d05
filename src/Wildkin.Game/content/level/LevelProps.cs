using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>What each level set shows in its clearing: meals, crates, boulders, logs, boxes.</summary>
internal static class LevelProps
{
    /// <summary>A point on the ground of the clearing: <paramref name="ahead"/> metres along the bear's facing, <paramref name="side"/> to its right.</summary>
    public static Vector3 Ground(LevelRegion r, float ahead, float side)
    {
        var f = r.SpawnForward;
        var right = new Vector3(f.Z, 0f, -f.X);
        var p = r.Spawn + f * ahead + right * side;
        return new Vector3(p.X, WorldMap.HeightAt(p.X, p.Z), p.Z);
    }

    private static readonly (float Ahead, float Side)[] MealSpots = { (9f, -4f), (14f, 6f), (20f, -2f), (26f, 5f) };

    /// <summary>Meals laid out ahead of the bear, one of each kind in turn.</summary>
    public static GameObject[] Meals(Transform set, LevelRegion r, int count)
    {
        var list = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            var (ahead, side) = MealSpots[i % MealSpots.Length];
            var at = Ground(r, ahead, side) + new Vector3(0f, 0.15f, 0f);
            list[i] = (i % 4) switch
            {
                0 => Props.Meat(set, at, i * 40f, 1.4f),
                1 => Props.Fish(set, at, i * 40f, 1.4f),
                2 => Props.HoneyPot(set, at, i * 40f, 1.4f),
                _ => Props.Berries(set, at, i * 40f, 1.4f),
            };
        }
        return list;
    }

    // Scattered over the clearing, so each is a box of its own to run to and knock.
    private static readonly (float Ahead, float Side)[] CrateSpots = { (7f, -5f), (11f, 7f), (17f, -9f), (21f, 4f), (14f, -1f), (25f, -4f) };

    /// <summary>Crates that count as food when knocked.</summary>
    public static GameObject[] Crates(Transform set, LevelRegion r, int count)
    {
        var list = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            var (ahead, side) = CrateSpots[i % CrateSpots.Length];
            var crate = Props.Crate(set, Ground(r, ahead, side), i * 23f, 1.1f);
            var mark = crate.AddComponent<ScoreAdded>();
            mark.RemainFood = true;
            list[i] = crate;
        }
        return list;
    }

    private static readonly (float Ahead, float Side, float Yaw)[] MarkedCarSpots = { (22f, -9f, 90f), (25f, 8f, 270f), (31f, -1f, 0f) };

    /// <summary>Cars on the square that burn and count when the special attack hits them.</summary>
    private static void MarkedCars(Transform set, LevelRegion r)
    {
        var facing = MathF.Atan2(r.SpawnForward.X, r.SpawnForward.Z) * Mathf.Rad2Deg;
        for (var i = 0; i < MarkedCarSpots.Length; i++)
        {
            var (ahead, side, yaw) = MarkedCarSpots[i];
            Props.MarkedCar(set, Ground(r, ahead, side), facing + yaw, i * 3 + 1);
        }
    }

    /// <summary>The props a level's plan lists: its boulders where it places them, then each kind of prop it names.</summary>
    public static void Build(LevelPlan plan, Transform set, LevelRegion r)
    {
        foreach (var b in plan.BoulderSpots) Props.Boulder(set, Ground(r, b.Ahead, b.Side) + new Vector3(0f, b.Lift, 0f), b.Size);
        foreach (var kind in plan.PropKinds)
        {
            switch (kind)
            {
                case LevelProp.BoxSquare: BoxSquare(set, r); break;
                case LevelProp.MarkedCars: MarkedCars(set, r); break;
                default: throw new ArgumentOutOfRangeException(nameof(plan), kind, "no builder for this prop kind");
            }
        }
    }

    /// <summary>A square of boxes and crates that pay points when knocked.</summary>
    private static void BoxSquare(Transform set, LevelRegion r)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                var crate = Props.Crate(set, Ground(r, 8f + row * 2.2f, (col - 2) * 2.2f), (row * 5 + col) * 17f, row % 2 == 0 ? 1f : 0.8f);
                var mark = crate.AddComponent<ScoreAdded>();
                mark.ScoreAdd = true;
                mark.ScorePoints = 10;
            }
        }
    }
}
