/*
 * Runs navigation on real colliders instead of hand-made obstacles. One test puts different kinds
 * of collider between start and goal and reads from the number of path corners whether the agent
 * would go round. The other walks across generated hills and compares the agent's height with the
 * terrain data in each frame.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

/// <summary>Navigation over a scene's own colliders: which of them block, and ground from the physics.</summary>
public class NavSceneTests
{
    /// <summary>
    /// The slab is 1 m thick and centred at y = -0.5, which puts its top at height 0.
    /// </summary>
    private static GameObject Floor()
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        return floor;
    }

    [Theory]
    [InlineData("static", true)]
    [InlineData("kinematic", true)]
    [InlineData("trigger", false)]
    [InlineData("dynamic", false)]
    [InlineData("character", false)]
    public void OnlyStaticSolidCollidersAreWalkedAround(string kind, bool blocks)
    {
        // A kinematic body blocks just as a collider without a body does. Triggers, dynamic bodies
        // and characters must leave the path straight.
        NavMeshAgent agent = null!;
        var host = Hosts.With(_ =>
        {
            Floor();
            var thing = new GameObject("Thing");
            thing.Transform.Position = new Vector3(0f, 1f, 0f);
            if (kind == "character")
            {
                thing.AddComponent<CharacterController>().Radius = 1f;
            }
            else
            {
                var box = thing.AddComponent<BoxCollider>();
                // Wide and thin, and right across the line from start to goal, so a blocking box
                // forces a turn.
                box.Size = new Vector3(6f, 2f, 0.4f);
                box.IsTrigger = kind == "trigger";
                if (kind is "kinematic" or "dynamic") thing.AddComponent<Rigidbody>().IsKinematic = kind == "kinematic";
            }
            var go = new GameObject("Agent");
            go.Transform.Position = new Vector3(0f, 0f, -6f);
            agent = go.AddComponent<NavMeshAgent>();
        });
        host.Step();
        agent.SetDestination(new Vector3(0f, 0f, 6f));
        // One step plans the path, and the test needs no walk because the corners already give the
        // answer.
        host.Step();

        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // Two corners are a straight line from start to goal; more mean a detour.
        Assert.Equal(blocks, agent.Corners.Count > 2);
        Assert.True(NavigationSystem.Of(host.Runtime).Grid.HasGround);
    }

    [Fact]
    public void AgentWalksOverTerrainAtItsHeight()
    {
        var data = TerrainData.Hills(30, 2f, 4f, seed: 3);
        NavMeshAgent agent = null!;
        var host = Hosts.With(_ =>
        {
            var ground = new GameObject("Terrain");
            ground.Transform.Position = data.Origin;
            ground.AddComponent<TerrainCollider>().Data = data;
            var go = new GameObject("Agent");
            // Starts 10 m up and must stand on the terrain by the first check.
            go.Transform.Position = new Vector3(-20f, 10f, -20f);
            agent = go.AddComponent<NavMeshAgent>();
            agent.BaseOffset = 0.5f;
            agent.Speed = 6f;
        });
        host.Step();
        agent.SetDestination(new Vector3(20f, 0f, 18f));

        var frames = 0;
        // The way is about 55 m, some 9 s at 6 m/s, so the limit of 1200 frames, or 20 s, leaves
        // room for bends and slopes.
        while ((agent.PathPending || agent.RemainingDistance > 0.01f) && frames++ < 1200)
        {
            host.Step();
            var p = agent.Transform.Position;
            Assert.Equal(data.HeightAt(p.X, p.Z) + 0.5f, p.Y, 0.05f);
        }
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // Compared without height, since the goal was given at y = 0 and not at the terrain's
        // height there.
        Assert.True(Vec.FlatDistance(agent.Transform.Position, new Vector3(20f, 0f, 18f)) < 0.05f);
    }
}
