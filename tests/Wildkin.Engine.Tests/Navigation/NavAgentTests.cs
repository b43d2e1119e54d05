/*
 * Drives a navigation agent through whole walks and checks where it goes, how fast, and what it
 * reports on the way. Scene builds box obstacles and one agent and runs a first frame; a test then
 * sets a destination and steps until arrival or a fixed number of frames. A new destination is
 * pending until a step in which game time moves, and that step plans the path. Inside is the
 * shared test for having entered a box, seen from above.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class NavAgentTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Obstacle layouts as (centre, size) boxes between a start at z = -6 and a goal at z = +6.</summary>
    public static TheoryData<string, (Vector3 Center, Vector3 Size)[]> Layouts => new()
    {
        { "wall", [(new Vector3(0f, 1f, 0f), new Vector3(8f, 2f, 0.4f))] },
        { "offset wall", [(new Vector3(2f, 1f, 0f), new Vector3(10f, 2f, 0.4f))] },
        {
            "cup facing away", [
                (new Vector3(0f, 1f, -2f), new Vector3(6f, 2f, 0.4f)),
                (new Vector3(-3f, 1f, 0f), new Vector3(0.4f, 2f, 4f)),
                (new Vector3(3f, 1f, 0f), new Vector3(0.4f, 2f, 4f)),
            ]
        },
    };

    /// <summary>
    /// Creates the obstacles before the agent and steps once, so both are in place when a test asks
    /// for a path. Without boxes the agent has open ground.
    /// </summary>
    private static (HeadlessHost Host, NavMeshAgent Agent) Scene(Vector3 start, params (Vector3 Center, Vector3 Size)[] boxes)
    {
        NavMeshAgent agent = null!;
        var host = Hosts.With(_ =>
        {
            foreach (var (c, s) in boxes)
            {
                var wall = new GameObject("Wall");
                wall.Transform.Position = c;
                wall.AddComponent<NavObstacle>().Size = s;
            }
            var go = new GameObject("Agent");
            go.Transform.Position = start;
            agent = go.AddComponent<NavMeshAgent>();
        });
        host.Step();
        return (host, agent);
    }

    /// <summary>
    /// Ignores height and compares half sizes on X and Z. The 8 by 0.4 m wall has half sizes 4 and
    /// 0.2; growing it by 0.3 makes them 4.3 and 0.5. A point exactly on the edge counts as
    /// outside.
    /// </summary>
    private static bool Inside(Vector3 p, (Vector3 Center, Vector3 Size) box, float grow = 0f)
    {
        var h = box.Size * 0.5f + new Vector3(grow);
        return MathF.Abs(p.X - box.Center.X) < h.X && MathF.Abs(p.Z - box.Center.Z) < h.Z;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AgentWalksAroundObstaclesWithoutEnteringThem(string layout, (Vector3 Center, Vector3 Size)[] boxes)
    {
        var (host, agent) = Scene(new Vector3(0f, 0f, -6f), boxes);
        var goal = new Vector3(0f, 0f, 6f);
        agent.SetDestination(goal);

        // Taken from the settings, so the clearance checked below follows the radius the grid
        // uses.
        var radius = NavigationSystem.Of(host.Runtime).Settings.AgentRadius;
        // Runs for at most 15 s. Pending is tested as well as distance, because the agent has not
        // arrived while its path is still unplanned.
        for (var f = 0; f < 900 && (agent.PathPending || agent.RemainingDistance > 0.01f); f++)
        {
            host.Step();
            var p = agent.Transform.Position;
            foreach (var b in boxes) Assert.False(Inside(p, b, radius - 0.01f), $"{layout}: frame {f} at {p} inside {b}");
        }

        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.05f, $"{layout}: stopped at {agent.Transform.Position}");
        Assert.Equal(0f, agent.Transform.Position.Y);
        // The smoothed way has few corners, and none of its straight runs cuts a box.
        var corners = agent.Corners;
        // Start and goal are two corners, so three is the least that can contain a turn; two would
        // mean a straight line through the box. The upper limit catches a path left in grid-sized
        // steps.
        Assert.InRange(corners.Count, 3, 6);
        for (var i = 0; i + 1 < corners.Count; i++)
        {
            // Samples each run at steps of a hundredth of its length, against the bare box; body
            // clearance was already checked during the walk.
            for (var s = 0f; s <= 1f; s += 0.01f)
            {
                var q = Vector3.Lerp(corners[i], corners[i + 1], s);
                foreach (var b in boxes) Assert.False(Inside(q, b), $"{layout}: run {i} crosses {b} at {q}");
            }
        }
    }

    [Fact]
    public void DestinationIsPendingUntilTheNextPassThenRemainingDistanceShrinks()
    {
        var (host, agent) = Scene(new Vector3(0f, 0f, 0f));
        // An agent that was never sent anywhere reports 0, not infinity.
        Assert.Equal(0f, agent.RemainingDistance);
        agent.SetDestination(new Vector3(6f, 0f, 8f));

        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        // Infinity while pending keeps a check such as "distance below x" from taking an unplanned
        // path for an arrival.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        host.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(2, agent.Corners.Count);
        // The goal is 10 m away, as 6 and 8 are the short sides of a right triangle. The range
        // leaves room for movement in the step that planned the path.
        Assert.InRange(agent.RemainingDistance, 9.5f, 10f);

        var last = agent.RemainingDistance;
        for (var i = 0; i < 20; i++)
        {
            // These 100 frames must all fall within the walk, since the distance has to shrink
            // strictly each time and would stand still after arrival.
            host.Step(5);
            Assert.True(agent.RemainingDistance < last, $"step {i}: {agent.RemainingDistance} not below {last}");
            last = agent.RemainingDistance;
        }
        var toGoal = Vector3.Distance(agent.Transform.Position, new Vector3(6f, 0f, 8f));
        // The path is one straight run, so its remaining length must equal the direct distance.
        Assert.Equal(toGoal, agent.RemainingDistance, 0.005f);
        // A dot product above 0.99 means within about 8 degrees of the goal's direction.
        Assert.True(Vector3.Dot(Vector3.Normalize(agent.Velocity), Vector3.Normalize(new Vector3(6f, 0f, 8f))) > 0.99f);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(new Vector3(6f, 0f, 8f))) > 0.99f);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, 1.5f)]
    [InlineData(false, 0f)]
    [InlineData(false, 1.5f)]
    public void AgentStopsWithinStoppingDistanceSlowingDownOnlyWithAutoBraking(bool autoBraking, float stoppingDistance)
    {
        var (host, agent) = Scene(Vector3.Zero);
        agent.AutoBraking = autoBraking;
        agent.StoppingDistance = stoppingDistance;
        agent.Speed = 4f;
        agent.Acceleration = 8f;
        agent.SetDestination(new Vector3(0f, 0f, 10f));

        // Keeps the last speed that was not zero, which shows whether the agent slowed down or
        // halted from full speed.
        var lastMovingSpeed = 0f;
        // Ten seconds is ample: at 8 m/s² the agent needs 0.5 s to reach 4 m/s and about 3 s for
        // the whole way.
        for (var f = 0; f < 600; f++)
        {
            host.Step();
            if (agent.Velocity != Vector3.Zero) lastMovingSpeed = agent.Velocity.Length();
        }

        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(stoppingDistance, agent.RemainingDistance, 0.005f);
        // With a stopping distance of 1.5 the agent ends at z = 8.5, measured from its centre.
        Assert.Equal(10f - stoppingDistance, agent.Transform.Position.Z, 0.005f);
        if (autoBraking) Assert.True(lastMovingSpeed < 1f, $"still at {lastMovingSpeed} m/s just before stopping");
        else Assert.Equal(4f, lastMovingSpeed, 0.0005f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DisabledOrStoppedAgentStandsAndGoesOnWhenReleased(bool disable)
    {
        var (host, agent) = Scene(Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 20f));
        host.Step(60);
        // Two ways to hold the agent. Neither may lose the destination, which is not set again
        // after the release.
        if (disable) agent.Enabled = false;
        else agent.IsStopped = true;
        host.Step(60);
        // Recorded after a second of being held, so slowing down after the switch is not counted
        // as movement.
        var held = agent.Transform.Position;
        host.Step(60);

        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        if (disable) agent.Enabled = true;
        else agent.IsStopped = false;
        host.Step(30);
        Assert.True(agent.Transform.Position.Z > held.Z + 0.5f);
    }

    [Fact]
    public void UnreachableDestinationLeadsToTheNearestReachablePlace()
    {
        // A closed pen around (0, 0, 6); the agent starts outside it.
        var (host, agent) = Scene(new Vector3(0f, 0f, -4f),
            (new Vector3(0f, 1f, 4f), new Vector3(4.4f, 2f, 0.4f)),
            (new Vector3(0f, 1f, 8f), new Vector3(4.4f, 2f, 0.4f)),
            (new Vector3(-2f, 1f, 6f), new Vector3(0.4f, 2f, 4.4f)),
            (new Vector3(2f, 1f, 6f), new Vector3(0.4f, 2f, 4.4f)));
        agent.SetDestination(new Vector3(0f, 0f, 6f));
        host.Step(600);

        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.True(agent.HasPath);
        // For a partial path the distance runs to the end of that path, not to the goal, so it
        // still reaches zero.
        Assert.True(agent.RemainingDistance < 0.01f);
        // Just outside the pen, about as near the goal as a body's width outside a wall allows.
        var p = agent.Transform.Position;
        // Grown by 0.3, the pen reaches 2.5 m from its middle on each axis. That is also the lower
        // bound of the distance range below.
        Assert.False(Inside(p, (new Vector3(0f, 1f, 6f), new Vector3(4.4f, 2f, 4.4f)), 0.3f), $"ended at {p}");
        Assert.InRange(Vector3.Distance(p, new Vector3(0f, 0f, 6f)), 2.5f, 3.3f);
    }

    [Fact]
    public void FrozenTimeHoldsTheAgentAndItsPendingPlan()
    {
        var (host, agent) = Scene(Vector3.Zero);
        // Frozen before the destination is set, so planning itself has to wait for game time, not
        // just the walking.
        host.Runtime.Time.TimeScale = 0f;
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        host.Step(30);
        Assert.True(agent.PathPending);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);

        host.Runtime.Time.TimeScale = 1f;
        host.Step(30);
        Assert.False(agent.PathPending);
        Assert.True(agent.Transform.Position.X > 0.5f);
    }

    [Fact]
    public void RebuildAfterANewObstacleMakesWalkingAgentsGoAroundIt()
    {
        var (host, agent) = Scene(new Vector3(0f, 0f, -6f));
        agent.SetDestination(new Vector3(0f, 0f, 6f));
        // Half a second of walking first, so the rebuild meets an agent that already follows a
        // straight path.
        host.Step(30);
        var box = (Center: new Vector3(0f, 1f, 1f), Size: new Vector3(6f, 2f, 0.4f));
        var wall = new GameObject("New wall");
        wall.Transform.Position = box.Center;
        wall.AddComponent<NavObstacle>().Size = box.Size;
        // The new wall takes effect for walking agents through this call, which puts their paths
        // back to pending at once and keeps their destinations.
        NavigationSystem.Of(host.Runtime).Rebuild();
        Assert.True(agent.PathPending);

        for (var f = 0; f < 600; f++)
        {
            host.Step();
            Assert.False(Inside(agent.Transform.Position, box), $"frame {f} at {agent.Transform.Position}");
        }
        Assert.True(agent.RemainingDistance < 0.01f);
    }
}
