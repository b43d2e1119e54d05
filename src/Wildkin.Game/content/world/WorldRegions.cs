using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>The level regions, placed on the valley's ground (built once from the level plans).</summary>
public static class WorldRegions
{
    /// <summary>The bear's eye point the cutscene camera aims at, above the spawn.</summary>
    public const float LookHeight = 1f;

    /// <summary>Where the flight ends: behind and above the spawn.</summary>
    public const float TargetBack = 6f;
    public const float TargetUp = 3.2f;

    private static readonly PerLevelSet<LevelRegion[]> Built = new(set => set.Plans.Select(Of).ToArray());

    /// <summary>Indexed by level id.</summary>
    public static IReadOnlyList<LevelRegion> All => Built.Value;

    public static LevelRegion Get(int id) => All[id];

    /// <summary>The level region whose clearing holds (x, z), or null.</summary>
    public static LevelRegion? At(float x, float z, float margin = 0f)
    {
        foreach (var r in All) if (r.Contains(x, z, margin)) return r;
        return null;
    }

    /// <summary>The region a level plan's site and flight make (its clearing on the valley's ground).</summary>
    public static LevelRegion Of(LevelPlan plan)
    {
        var s = plan.Site;
        var flight = plan.Flight;
        var id = plan.Id;
        var centre = WorldMap.OnGround(s.X, s.Z);
        var facing = Quat.Euler(0f, s.Yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, facing);
        var back = s.Radius * 0.45f;
        var spawn = WorldMap.OnGround(s.X - forward.X * back, s.Z - forward.Z * back);
        var look = spawn + Vector3.UnitY * LookHeight;

        var target = spawn - forward * TargetBack + Vector3.UnitY * TargetUp;
        // The flight comes in from behind the bear, swung aside and from above, a straight
        // line of speed × time metres that ends at the target.
        var length = flight.Speed * flight.Time;
        var away = Vector3.Transform(-forward, Quat.Euler(0f, flight.Swing, 0f));
        const float Climb = 0.42f;
        var dir = Vector3.Normalize(away + Vector3.UnitY * Climb);
        var start = target + dir * length;
        var startRotation = Quat.LookRotation(look - start);

        var slot = plan.Row.IntroSlot;
        var intro = Vector3.Zero;
        var introRotation = Quaternion.Identity;
        if (slot >= 0)
        {
            // High and wide, off to one side, so the whole clearing fits the view.
            var side = Vector3.Transform(-forward, Quat.Euler(0f, 40f, 0f));
            intro = centre + side * (s.Radius * 1.6f) + Vector3.UnitY * (s.Radius * 1.1f + 4f);
            introRotation = Quat.LookRotation(centre - intro);
        }
        return new LevelRegion(id, s.Area, centre, s.Radius, spawn, s.Yaw,
            start, startRotation, target, flight.Speed, flight.Time, slot, intro, introRotation);
    }
}
