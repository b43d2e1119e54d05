/*
 * Puts a rival on flat ground with a list of waypoints, steps the host and checks where the rival
 * goes. Loop builds the scene for each test; the results are read from the rival's distance along
 * the ground, its animation, or a trigger volume that counts its entry through EnterCounter.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class PatrolTests
{
    /// <summary>
    /// The rival is built during Load, after its waypoints have been placed, and one frame has run
    /// by the time this returns. Called without points, it hands the rival an empty array.
    /// </summary>
    private static (HeadlessHost Host, GameObject Rival, Transform[] Points) Loop(params Vector3[] points)
    {
        var host = new HeadlessHost();
        GameObject? rival = null;
        var marks = new Transform[points.Length];
        host.Register("Race", _ =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 120f);
            for (var i = 0; i < points.Length; i++)
            {
                marks[i] = new GameObject("Waypoint " + i).Transform;
                marks[i].Position = points[i];
            }
            rival = CreatureFactory.BuildRival(Vector3.Zero, 0f, marks, speed: 8f);
        });
        host.Load("Race");
        host.Step();
        return (host, rival!, marks);
    }

    [Fact]
    public void TheRivalRunsItsWaypointsInOrderAndStartsOver()
    {
        var (host, rival, points) = Loop(new Vector3(0f, 0f, 20f), new Vector3(20f, 0f, 20f), new Vector3(20f, 0f, 0f));
        var agent = rival.GetComponent<NavMeshAgent>()!;
        Assert.False(agent.AutoBraking);
        var visits = new List<int>();
        // Gives up after 2400 frames, which is 40 s at 60 frames a second, so a stuck rival fails
        // the comparison below instead of looping forever.
        for (var f = 0; f < 60 * 40 && visits.Count < 5; f++)
        {
            host.Step();
            for (var i = 0; i < points.Length; i++)
            {
                // A visit is noted once and not for every frame spent within 0.6 of the point,
                // because an index equal to the last one noted is skipped.
                if (Vec.FlatDistance(rival.Transform.Position, points[i].Position) < 0.6f && (visits.Count == 0 || visits[^1] != i)) visits.Add(i);
            }
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, visits);
        // It ran, choosing its own gait for the speed.
        Assert.Equal("run", rival.GetComponent<Gait>()!.Current?.Clip.Name);
    }

    [Fact]
    public void WithOneWaypointItKeepsGoingBackAndWithNoneItStays()
    {
        var (host, rival, _) = Loop(new Vector3(0f, 0f, 10f));
        // At speed 8 the 10 units take far less than 180 frames, so this checks that the rival
        // stays by its only point after arriving.
        host.Step(180);
        Assert.True(Vec.FlatDistance(rival.Transform.Position, new Vector3(0f, 0f, 10f)) < 0.6f);
        Assert.Equal(0, rival.GetComponent<Patrol>()!.destPoint);

        var (still, idle, _) = Loop();
        still.Step(120);
        Assert.Equal(0f, Vec.FlatDistance(idle.Transform.Position, Vector3.Zero), 3);
        Assert.True(idle.Transform.GetChild(0).GetComponent<Animation>()!.IsPlaying("idle"));
    }

    [Fact]
    public void TheRivalsBodySetsOffTriggerVolumes()
    {
        var (host, rival, _) = Loop(new Vector3(0f, 0f, 20f));
        // The zone at z = 12 lies across the way to the waypoint at z = 20, so the rival goes
        // through it once and has no reason to return.
        var zone = PlayerWorld.Block("Finish", new Vector3(0f, 0f, 12f), new Vector3(4f, 3f, 1f), trigger: true);
        var seen = zone.AddComponent<EnterCounter>();
        host.Step(180);
        Assert.Equal(1, seen.Entered);
    }

    private sealed class EnterCounter : Behaviour
    {
        public int Entered;

        protected override void OnTriggerEnter(Collider other)
        {
            // The name check keeps other colliders, such as the ground, out of the count.
            if (other.GameObject.Name == "Rival") Entered++;
        }
    }
}
