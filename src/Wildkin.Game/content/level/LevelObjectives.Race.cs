using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

// The race at the end of the tutorial trail.
internal static partial class LevelObjectives
{
    /// <summary>The rival (a stag) runs a little slower than the bear walks: a bear that heads straight for the finish wins.</summary>
    public const float RivalSpeed = 4.6f;

    private const float FinishAhead = 62f, FinishSide = -5f;

    /// <summary>
    /// The race's set, off until the trail's last point calls it: the banner, the rival at the
    /// start beside the bear with its waypoints along the path, and the finish ring.
    /// </summary>
    private static GameObject Race(Ctx c, int id, Transform set, (float Ahead, float Side) from)
    {
        var race = new GameObject("Race", set);
        race.AddComponent<RaceStart>().GM = c.Gm;

        var line = Ring(race.Transform, Ground(id, FinishAhead, FinishSide), "Race to the finish", 2.6f);
        line.Name = "Race finish";

        var mid = new GameObject("Rival waypoint", race.Transform).Transform;
        mid.Position = Ground(id, (from.Ahead + FinishAhead) / 2f, (from.Side + FinishSide) / 2f + 1f);
        var end = new GameObject("Rival finish", race.Transform).Transform;
        end.Position = line.Transform.Position;
        var start = Ground(id, from.Ahead - 1f, from.Side + 4f);
        var rival = CreatureFactory.BuildRival(start, WorldRegions.Get(id).SpawnYaw, new[] { mid, end }, RivalSpeed);
        rival.Transform.SetParent(race.Transform, true);

        var result = line.AddComponent<RaceResult>();
        result.GM = c.Gm;
        result.Oppenent = rival;
        result.EatingOpponent = CreatureClips.Graze(CreatureKind.Stag);
        result.RivalName = CreatureKind.Stag.ToString().ToLowerInvariant();
        race.SetActive(false);
        return race;
    }
}
