/*
 * Checks the static Physics queries (rays, lines, sphere casts and overlaps) against scenes whose
 * distances can be worked out by hand. Most tests start from Yard, which builds a shared layout
 * around a player at the origin and runs one frame; the overlap and terrain tests build their own.
 * Queries start at Eye, inside the player's capsule, so each expected result also requires the
 * caster's own collider to be left out. Several tests change or add colliders after that frame and
 * query without another step, so queries must see the current state.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class PhysicsQueryTests
{
    // The player stands at the origin; eye height 1.5 m is inside its capsule.
    private static readonly Vector3 Eye = new(0f, 1.5f, 0f);

    /// <summary>A wall ahead (face at z = 4.5), a rock to the right, a trigger zone between the player and the wall.</summary>
    private static HeadlessHost Yard()
    {
        // Seen from Eye, the zone's near face is at z = 2, the wall's at z = 4.5 and the rock's
        // nearest point at x = 4. Tests rely on these numbers, so moving anything here changes
        // their expected distances.
        var host = Hosts.With(_ =>
        {
            PhysicsScene.FlatTerrain();
            PhysicsScene.Block("Wall", new Vector3(0f, 0f, 5f), new Vector3(8f, 3f, 1f), tag: "Wall");
            var rock = new GameObject("Rock") { Tag = "Rock" };
            rock.Transform.Position = new Vector3(5f, 1.5f, 0f);
            rock.AddComponent<SphereCollider>().Radius = 1f;
            var zone = PhysicsScene.Block("Zone", new Vector3(0f, 0f, 2.5f), new Vector3(4f, 3f, 1f));
            zone.IsTrigger = true;
            PhysicsScene.Player(Vector3.Zero, Vector3.Zero);
        });
        host.Step();
        return host;
    }

    [Theory]
    [InlineData("ray", 0f, 0f, 1f, "Wall", 4.5f)]
    [InlineData("line", 0f, 0f, 1f, "Wall", 4.5f)]
    [InlineData("sphere", 0f, 0f, 1f, "Wall", 4.2f)]
    [InlineData("ray", 1f, 0f, 0f, "Rock", 4f)]
    [InlineData("sphere", 1f, 0f, 0f, "Rock", 3.7f)]
    [InlineData("ray", 0f, -1f, 0f, "Terrain", 1.5f)]
    public void QueriesFromInsideTheCasterReportTheFirstColliderPastIt(string kind, float dx, float dy, float dz, string expected, float distance)
    {
        var host = Yard();
        var dir = new Vector3(dx, dy, dz);
        RaycastHit hit;
        // All three kinds cover the same 20 m. A sphere's distance is how far its centre travels,
        // so it stops one radius early: 4.5 − 0.3 = 4.2 at the wall and 4 − 0.3 = 3.7 at the rock.
        var found = kind switch
        {
            "ray" => Physics.Raycast(Eye, dir, out hit, 20f),
            "line" => Physics.Linecast(Eye, Eye + dir * 20f, out hit),
            _ => Physics.SphereCast(Eye, 0.3f, dir, out hit, 20f),
        };
        Assert.True(found);
        Assert.Equal(expected, hit.GameObject!.Name);
        // Wall and Rock carry a tag equal to their name; the terrain is untagged, so its name is
        // compared instead.
        Assert.Equal(expected, hit.Collider!.Tag == "Untagged" ? hit.GameObject.Name : hit.Collider.Tag);
        Assert.Equal(distance, hit.Distance, 2);
        // Each direction meets its surface square on, so the normal must point straight back at
        // the caster.
        Assert.Equal(-1f, Vector3.Dot(hit.Normal, dir), 2);
        // The point lies on the surface: a ray's along its line, a sphere's a radius further on.
        var reach = kind == "sphere" ? distance + 0.3f : distance;
        Assert.Equal(0f, Vector3.Distance(hit.Point, Eye + dir * reach), 1);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void TriggerVolumesAreSeenOnlyWhenAskedFor()
    {
        var host = Yard();
        // The zone lies in front of the wall, so getting the wall shows that triggers are skipped
        // by default.
        Assert.True(Physics.Raycast(Eye, Vec.Forward, out var past, 20f));
        Assert.Equal("Wall", past.GameObject!.Name);
        Assert.True(Physics.Raycast(Eye, Vec.Forward, out var seen, 20f, includeTriggers: true));
        Assert.Equal("Zone", seen.GameObject!.Name);
        Assert.Equal(2f, seen.Distance, 2);

        var results = new Collider[8];
        var zoneCentre = new Vector3(0f, 1.5f, 2.5f);
        // The ball lies wholly inside the zone and clear of the terrain, player and wall, so the
        // count depends on the trigger flag alone.
        Assert.Equal(0, Physics.OverlapSphere(zoneCentre, 0.3f, results));
        Assert.Equal(1, Physics.OverlapSphere(zoneCentre, 0.3f, results, includeTriggers: true));
        Assert.Equal("Zone", results[0].Name);
    }

    [Fact]
    public void ALineEndsWhereItEndsAndMasksAndIgnoresSkipColliders()
    {
        var host = Yard();
        var wall = GameObject.Find("Wall")!;
        // The wall's face is at z = 4.5: this line stops 0.1 m short of it, and the next one ends
        // 0.1 m inside.
        Assert.False(Physics.Linecast(Eye, Eye + new Vector3(0f, 0f, 4.4f)));
        Assert.True(Physics.Linecast(Eye, Eye + new Vector3(0f, 0f, 4.6f)));
        wall.Layer = 8;
        // The mask lists the layers to include: everything but layer 8 misses the wall, and layer
        // 8 alone finds it. The new layer counts without a step in between.
        Assert.False(Physics.Linecast(Eye, Eye + new Vector3(0f, 0f, 10f), ~(1 << 8)));
        Assert.True(Physics.Linecast(Eye, Eye + new Vector3(0f, 0f, 10f), 1 << 8));
        // With the wall ignored, only the trigger zone is left ahead, and that is skipped by
        // default.
        Assert.False(Physics.Raycast(Eye, Vec.Forward, out _, 10f, ignore: wall));
    }

    [Theory]
    [InlineData("moved", 7.5f)]
    [InlineData("resized", 3.5f)]
    [InlineData("scaled", 2.5f)]
    public void AStaticColliderChangedByCodeIsFoundAsItIsNow(string change, float distance)
    {
        var host = Yard();
        var wall = GameObject.Find("Wall")!;
        // Each change moves the near face, worked out as centre minus half the depth: 8 − 0.5 =
        // 7.5, 5 − 1.5 = 3.5 and 5 − 2.5 = 2.5. No frame runs before the raycast, so a stale copy
        // of the old box would give 4.5.
        switch (change)
        {
            case "moved": wall.Transform.Position = new Vector3(0f, 1.5f, 8f); break;
            case "resized": wall.GetComponent<BoxCollider>()!.Size = new Vector3(8f, 3f, 3f); break;
            default: wall.Transform.LocalScale = new Vector3(1f, 1f, 5f); break;
        }
        Assert.True(Physics.Raycast(Eye, Vec.Forward, out var hit, 20f));
        Assert.Equal(distance, hit.Distance, 2);
    }

    [Fact]
    public void OverlapSphereReportsEachTouchingColliderOnceOldestFirst()
    {
        var host = Hosts.With(_ =>
        {
            PhysicsScene.FlatTerrain();
            PhysicsScene.Block("A", new Vector3(1f, 0f, 0f), Vector3.One);
            PhysicsScene.Block("B", new Vector3(-1f, 0f, 0f), Vector3.One);
            // Its box reaches into the query's box, but not into the ball.
            var ball = new GameObject("Far");
            // The centres are about 2.5 m apart, more than the two radii together (1.2 + 0.3), so
            // the ball must not be reported.
            ball.Transform.Position = new Vector3(1.6f, 1.6f, 1.6f);
            ball.AddComponent<SphereCollider>().Radius = 0.3f;
            PhysicsScene.Block("C", new Vector3(0f, 0f, -1f), Vector3.One);
        });
        host.Step();
        var results = new Collider[8];
        var n = Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 1.2f, results);
        // The order is that in which the scene created them, with Terrain first and C last.
        Assert.Equal(new[] { "Terrain", "A", "B", "C" }, results.Take(n).Select(c => c.Name));
        var two = new Collider[2];
        // An array that is too short is filled up to its length and the count stops there; the
        // overload without an array returns all four.
        Assert.Equal(2, Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 1.2f, two));
        Assert.Equal(4, Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 1.2f).Length);
    }

    [Fact]
    public void RaycastAllListsEverythingAlongTheRayNearestFirst()
    {
        var host = Yard();
        // Added after Yard's frame and queried at once, so a new collider must be found without a
        // step.
        PhysicsScene.Block("Behind", new Vector3(0f, 0f, 8f), new Vector3(2f, 3f, 1f));
        var hits = new RaycastHit[8];
        var n = Physics.RaycastAll(Eye, Vec.Forward, hits, 20f);
        // The player around the eye and the trigger zone are on the ray too, but neither may be
        // listed.
        Assert.Equal(new[] { "Wall", "Behind" }, hits.Take(n).Select(h => h.GameObject!.Name));
        Assert.Equal(4.5f, hits[0].Distance, 2);
        Assert.Equal(7.5f, hits[1].Distance, 2);
    }

    [Fact]
    public void ARayOntoTerrainMeetsTheHeightTheGridGives()
    {
        var data = TerrainData.Hills(32, 2f, 6f, seed: 7);
        var host = Hosts.With(_ =>
        {
            var go = new GameObject("Hills");
            go.Transform.Position = data.Origin;
            go.AddComponent<TerrainCollider>().Data = data;
        });
        host.Step();
        // A fixed seed gives the same 50 points on each run, so a failure can be repeated.
        var rng = new System.Random(3);
        for (var i = 0; i < 50; i++)
        {
            // Keeps x and z between −30 and 30; the ray starts at y = 50 and is 100 m long, so it
            // begins well above the hills and ends well below them.
            var x = (float)(rng.NextDouble() * 60.0 - 30.0);
            var z = (float)(rng.NextDouble() * 60.0 - 30.0);
            Assert.True(Physics.Raycast(new Vector3(x, 50f, z), Vec.Down, out var hit, 100f), $"missed at {x}, {z}");
            Assert.Equal(data.HeightAt(x, z), hit.Point.Y, 2);
            Assert.True(hit.Normal.Y > 0f);
        }
    }

    [Fact]
    public void QueriesMakeNoGarbage()
    {
        var host = Yard();
        // The buffers are made once, outside Run, so that only allocations made by the queries
        // themselves can count.
        var results = new Collider[8];
        var hits = new RaycastHit[8];
        var sum = 0f;
        void Run()
        {
            for (var i = 0; i < 50; i++)
            {
                if (Physics.Raycast(Eye, Vec.Forward, out var h, 20f)) sum += h.Distance;
                // Ends at the rock's centre, so it hits the near surface 4 m away.
                if (Physics.Linecast(Eye, new Vector3(5f, 1.5f, 0f), out h)) sum += h.Distance;
                if (Physics.SphereCast(Eye, 0.3f, Vec.Right, out h, 20f)) sum += h.Distance;
                sum += Physics.OverlapSphere(new Vector3(0f, 1f, 3f), 2f, results, includeTriggers: true);
                sum += Physics.RaycastAll(Eye, Vec.Forward, hits, 20f);
            }
        }
        // A first pass outside the measurement takes the one-time costs, such as JIT compilation.
        Run();
        Assert.Equal(0, Garbage.Steady(Run));
        // The sum shows that the queries really hit something; queries that found nothing would
        // prove little about allocation.
        Assert.True(sum > 0f);
    }
}
