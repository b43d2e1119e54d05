using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

// The race at the end of the tutorial trail.
internal static partial class LevelObjectives
{
    /// <summary>The rival runs a little slower than the bear walks: a bear that heads straight for the finish wins.</summary>
    public const float RivalSpeed = 4.6f;

    private const float FinishAhead = 62f, FinishSide = -5f;

    /// <summary>
    /// The race's set, off until the trail's last point calls it: the banner, the rival at the
    /// start beside the bear with its waypoints along the path, and the finish ring.
    /// </summary>
    private static GameObject Race(Ctx c, Transform set, (float Ahead, float Side) from)
    {
        var race = new GameObject("Race", set);
        race.AddComponent<RaceStart>().GM = c.Gm;

        var line = Ring(race.Transform, Ground(0, FinishAhead, FinishSide), "Race to the finish", 2.6f);
        line.Name = "Race finish";

        var rival = BuildRival(race.Transform, Ground(0, from.Ahead - 1f, from.Side + 4f));
        var run = rival.GetComponent<RivalRun>()!;
        var mid = new GameObject("Rival waypoint", race.Transform).Transform;
        mid.Position = Ground(0, (from.Ahead + FinishAhead) / 2f, (from.Side + FinishSide) / 2f + 1f);
        var end = new GameObject("Rival finish", race.Transform).Transform;
        end.Position = line.Transform.Position;
        run.points = new[] { mid, end };

        var result = line.AddComponent<RaceResult>();
        result.GM = c.Gm;
        result.Oppenent = rival;
        result.EatingOpponent = BearClips.Eat;
        race.SetActive(false);
        return race;
    }

    /// <summary>
    /// The rival: a bear on a navigation agent that runs the waypoints. Moved without physics,
    /// it carries a kinematic body so the finish hears it arrive.
    /// </summary>
    private static GameObject BuildRival(Transform parent, Vector3 at)
    {
        var rival = BearFactory.BuildModel(BearKind.Mate, parent);
        rival.Name = "Rival";
        rival.Transform.Position = at;
        var clips = rival.GetComponent<Animation>();
        if (clips != null) clips.Clip = BearClips.Run;
        rival.AddComponent<Rigidbody>().IsKinematic = true;
        var body = rival.AddComponent<CapsuleCollider>();
        body.Radius = 0.5f;
        body.Height = 1.3f;
        body.Center = new Vector3(0f, 0.7f, 0f);
        var agent = rival.AddComponent<NavMeshAgent>();
        agent.Speed = RivalSpeed;
        agent.Acceleration = 12f;
        agent.AngularSpeed = 360f;
        rival.AddComponent<RivalRun>();
        return rival;
    }
}
