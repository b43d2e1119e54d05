using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class NavGridTests
{
    /// <summary>Boxes, and ground found by looking down: box tops where a box covers the point, else the given ground (none when null).</summary>
    private sealed class World(Func<float, float, float>? ground, params Bounds[] boxes) : INavWorld
    {
        public void CollectObstacles(List<Bounds> into) => into.AddRange(boxes);

        public bool TryGroundHeight(float x, float z, float fromY, out float height)
        {
            // With no ground function the answer is false and the height 0, so the caller must
            // look at the result before using the height.
            height = 0f;
            if (ground == null) return false;
            height = ground(x, z);
            foreach (var b in boxes)
            {
                // Takes the higher of ground and box top, so a box sunk below the ground does not
                // lower it. Points exactly on an edge belong to the ground.
                if (x > b.Min.X && x < b.Max.X && z > b.Min.Z && z < b.Max.Z) height = MathF.Max(height, b.Max.Y);
            }
            return true;
        }
    }

    // Two 1 m boxes touching only at the corner (1, 1): one over x 0..1, z 1..2, one over x 1..2, z 0..1.
    private static readonly Bounds CornerA = new(new Vector3(0f, 0f, 1f), new Vector3(1f, 2f, 2f));
    private static readonly Bounds CornerB = new(new Vector3(1f, 0f, 0f), new Vector3(2f, 2f, 1f));

    /// <summary>
    /// One-metre cells match the boxes, and a zero radius keeps blocking to the boxes' own cells.
    /// The margin leaves free cells around them for a detour.
    /// </summary>
    private static NavGrid CornerGrid() => NavGrid.Build(new World(null, CornerA, CornerB),
        new NavGridSettings { CellSize = 1f, AgentRadius = 0f, Margin = 3f });

    [Theory]
    [InlineData(0.5f, 0.5f, 1.5f, 1.5f, false)]
    [InlineData(0.5f, 2.5f, 1.5f, 1.5f, false)]
    [InlineData(0.2f, 0.8f, 1.8f, 0.5f, false)]
    [InlineData(0.5f, 0.5f, 0.5f, -2f, true)]
    [InlineData(-1.5f, 0.5f, 0.5f, 0.5f, true)]
    [InlineData(-0.5f, 2.5f, 2.5f, 2.5f, true)]
    public void StraightSightStopsAtBlockedCellsAndAtCornersBetweenThem(float x0, float z0, float x1, float z1, bool clear)
    {
        // The first case passes exactly through the shared corner (1, 1). The second passes (1,
        // 2), where just one neighbouring cell is blocked, and must stop too. The third ends
        // inside a box, and the last three run through free cells.
        var grid = CornerGrid();
        Assert.Equal(clear, grid.LineClear(new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1)));
    }

    [Fact]
    public void PathDoesNotSqueezeDiagonallyBetweenTwoBlockedCorners()
    {
        var grid = CornerGrid();
        var corners = new List<Vector3>();
        var status = new NavSearch(grid).FindPath(new Vector3(0.5f, 0f, 0.5f), new Vector3(1.5f, 0f, 1.5f), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        var length = 0f;
        for (var i = 0; i + 1 < corners.Count; i++)
        {
            length += Vector3.Distance(corners[i], corners[i + 1]);
            Assert.True(grid.LineClear(corners[i], corners[i + 1]));
        }
        // The straight line is about 1.41 m. Even hugging one box by way of (0, 1), (0, 2) and (1,
        // 2) takes 0.71 + 1 + 1 + 0.71 = 3.41 m, so 3 m separates a real detour from a slip
        // through the corner.
        Assert.True(length > 3f, $"path of {length} m slipped through the corner");
    }

    [Theory]
    [InlineData(6f, NavPathStatus.Complete)]
    [InlineData(0f, NavPathStatus.Partial)]
    public void AgentKeepsToTheGroundAndCannotClimbOntoAHighBlock(float goalZ, NavPathStatus expected)
    {
        const float slope = 0.05f;
        // The block's top is 1.5 m high and counts as ground in World, so what keeps the agent off
        // it is the height of the step. A goal at z = 0 lies on top and can be reached in part
        // only.
        var block = new Bounds(new Vector3(-2f, 0f, -1f), new Vector3(2f, 1.5f, 1f));
        NavMeshAgent agent = null!;
        var host = Hosts.With(_ =>
        {
            var go = new GameObject("Agent");
            // Starts well above the ground; by the first check in the loop it must have come down
            // to it.
            go.Transform.Position = new Vector3(0f, 3f, -6f);
            agent = go.AddComponent<NavMeshAgent>();
            agent.BaseOffset = 0.5f;
        });
        NavigationSystem.Of(host.Runtime).World = new World((_, z) => slope * z, block);
        host.Step();
        agent.SetDestination(new Vector3(0f, 1.5f, goalZ));

        for (var f = 0; f < 900; f++)
        {
            host.Step();
            var p = agent.Transform.Position;
            Assert.False(p.X > -2f && p.X < 2f && p.Z > -1f && p.Z < 1f, $"frame {f}: on the block at {p}");
            // Ground height plus the base offset: at z = -6 that is -0.3 + 0.5 = 0.2.
            Assert.Equal(slope * p.Z + 0.5f, p.Y, 0.05f);
        }
        Assert.Equal(expected, agent.PathStatus);
        Assert.True(agent.RemainingDistance < 0.01f);
        // A partial path ends beside the block, whose nearest faces are 1 m from its middle.
        if (expected == NavPathStatus.Complete) Assert.Equal(goalZ, agent.Transform.Position.Z, 0.05f);
        else Assert.InRange(Vec.FlatDistance(agent.Transform.Position, Vector3.Zero), 1f, 2f);
    }

    [Fact]
    public void AgentTakesTheRampRoundACliffItCannotStepUp()
    {
        // A 1 m cliff along z = 0 west of x = 3; east of it the ground rises over 10 m instead.
        static float Ground(float x, float z) => x >= 3f ? Mathf.Clamp01((z + 5f) / 10f) : z < 0f ? 0f : 1f;
        NavMeshAgent agent = null!;
        var host = Hosts.With(_ =>
        {
            var go = new GameObject("Agent");
            go.Transform.Position = new Vector3(0f, 0f, -4f);
            agent = go.AddComponent<NavMeshAgent>();
        });
        // Replaces the world before the destination is set, so the path is planned on this ground.
        NavigationSystem.Of(host.Runtime).World = new World(Ground);
        host.Step();
        agent.SetDestination(new Vector3(0f, 1f, 4f));

        // Remembers the furthest east the agent got. The ramp begins at x = 3, so a larger value
        // proves the detour, which the end position alone would not. Near z = 4 the ramp is at 0.9
        // m, a step of just 0.1 m back onto the upper level.
        var east = float.NegativeInfinity;
        for (var f = 0; f < 900; f++)
        {
            host.Step();
            east = MathF.Max(east, agent.Transform.Position.X);
        }
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(east > 3f, $"went no further east than {east}");
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(0f, 1f, 4f)) < 0.05f, $"ended at {agent.Transform.Position}");
    }
}
