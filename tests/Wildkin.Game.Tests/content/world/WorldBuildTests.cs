/*
 * Builds the valley through WorldBuilder in a fresh headless host and checks its build time,
 * repeatability, drawing distances, collision, water zones and map edge. Load must come first in
 * each test: Physics and the tag lookups are static and answer for the scene loaded last, which is
 * why several tests call Load and drop the host it returns. Expected heights and water levels come
 * from WorldMap and WorldLayout, so the built objects are compared with the map functions rather
 * than with stored numbers.
 */
using System.Diagnostics;
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The valley built into a real headless scene: fast, the same every time, solid where it looks solid.</summary>
// Times the build and a bare frame: alone, or the tests beside it are what is measured.
[Collection(WholeProcess.Name)]
public class WorldBuildTests
{
    private const string Scene = "World only";

    /// <summary>
    /// Registers the builder as a scene of its own, so no level, bear or menu is loaded with it. No
    /// frame is stepped here; a test that needs frames steps the returned host itself.
    /// </summary>
    private static HeadlessHost Load()
    {
        var host = new HeadlessHost();
        host.Register(Scene, _ => WorldBuilder.Build());
        host.Load(Scene);
        return host;
    }

    /// <summary>
    /// Writes one line per object, parent before children, so two builds match only if names, tags,
    /// order, collider counts and vertex totals all agree. Positions are rounded to two decimals,
    /// which hides differences far below a centimetre.
    /// </summary>
    private static List<string> Snapshot(HeadlessHost host)
    {
        var list = new List<string>();
        void Walk(GameObject go, string path)
        {
            var p = go.Transform.Position;
            // Adds up all renderers on the object; one without a mesh counts as zero vertices
            // instead of failing.
            var meshes = go.GetComponents<MeshRenderer>().Sum(r => r.Mesh?.VertexCount ?? 0);
            list.Add($"{path}/{go.Name} {go.Tag} {p.X:0.00},{p.Y:0.00},{p.Z:0.00} c{go.GetComponents<Collider>().Length} v{meshes}");
            foreach (var c in go.Transform.Children) Walk(c.GameObject, path + "/" + go.Name);
        }
        Walk(host.FindObject(WorldBuilder.RootName)!, "");
        return list;
    }

    [Fact]
    public void BuildsQuicklyAndTheSameEveryTime()
    {
        var first = Snapshot(Load());
        // The first build above has already paid for one-time work such as JIT compilation, so the
        // clock covers a repeat build only. The second snapshot is taken after the clock is read,
        // to keep the walk out of the figure.
        var clock = Stopwatch.StartNew();
        var host = Load();
        var took = clock.Elapsed;
        var second = Snapshot(host);
        // 86-159 ms measured here under load; four times that leaves room for a busy machine.
        Assert.True(took < TimeSpan.FromMilliseconds(600), $"building the world took {took.TotalMilliseconds:0} ms");
        Assert.Equal(first, second);
        // Merged scenery keeps the scene small (the paths and the horizon come in pieces, for culling).
        Assert.InRange(first.Count, 100, 1000);
    }

    [Fact]
    public void DistantForestIsDrawnWithLighterStandInsAndDetailsStayNear()
    {
        var host = Load();
        var scenery = host.FindObject(WorldBuilder.RootName)!.GetComponentsInChildren<MeshRenderer>(includeInactive: false)
            .Where(r => r.GameObject.Name.StartsWith("Scenery", StringComparison.Ordinal)).ToList();
        // A DrawDistance of zero picks out the foliage without a cut-off; foliage with a cut-off
        // falls into the details group below.
        var foliage = scenery.Where(r => r.Material == PropMaterials.Foliage && r.DrawDistance == 0f).ToList();
        Assert.NotEmpty(foliage);
        Assert.All(foliage, r =>
        {
            Assert.NotNull(r.FarMesh);
            Assert.Equal(SceneryBatch.FarDistance, r.FarDistance);
        });
        long near = foliage.Sum(r => (long)r.Mesh!.TriangleCount), far = foliage.Sum(r => (long)r.FarMesh!.TriangleCount);
        long distant = foliage.Sum(r => (long)r.DistantMesh!.TriangleCount);
        // Each step down must more than halve the triangles: with 1000 near, far must be under
        // 500, and with 400 far, distant must be under 200.
        Assert.True(far * 2 < near, $"stand-ins hold {far} triangles against {near}");
        Assert.True(distant * 2 < far, $"distant stand-ins hold {distant} triangles against {far}");
        Assert.All(foliage, r => Assert.Equal(SceneryBatch.DistantDistance, r.DistantDistance));

        // Grass and flowers are details: in small cells, never drawn from across the valley.
        var details = scenery.Where(r => r.DrawDistance > 0f).ToList();
        // Assert.All passes on an empty list, so this keeps the checks below from passing with
        // nothing to look at.
        Assert.NotEmpty(details);
        Assert.All(details, r =>
        {
            Assert.Equal(SceneryBatch.DetailDistance, r.DrawDistance);
            // The 4 units of slack let a plant rooted near a cell's edge reach past it.
            Assert.True(r.Mesh!.Bounds.Size.X <= SceneryBatch.DetailCell + 4f, r.GameObject.Name);
        });
    }

    [Fact]
    public void StepsCheaply()
    {
        var host = Load();
        // Warm-up frames, so that first-frame work is not averaged into the timed 120 frames. The
        // limit of 2 ms a frame then means 240 ms for the whole timed run.
        host.Step(120);
        var clock = Stopwatch.StartNew();
        host.Step(120);
        var perFrame = clock.Elapsed.TotalMilliseconds / 120;
        // 0.27-0.55 ms measured here under load.
        Assert.True(perFrame < 2.0, $"a frame of the bare world took {perFrame:0.000} ms");
    }

    [Theory]
    [InlineData(-205f, 20f)]
    [InlineData(35f, -220f)]
    [InlineData(140.3f, 90.7f)]
    [InlineData(-57.5f, 233.2f)]
    [InlineData(288f, -12f)]
    public void TheGroundCollidesWhereItIsDrawn(float x, float z)
    {
        Load();
        // The ray starts at height 150 and reaches down to -150, so ground at any height between
        // them is found.
        var hit = Physics.Raycast(new Vector3(x, 150f, z), -Vector3.UnitY, out var info, 300f);
        Assert.True(hit, $"nothing under ({x}, {z})");
        var ground = WorldMap.GroundHeight(x, z);
        // Bare terrain must match the map's height to two decimals. Any other collider is
        // something standing at that spot, so its top only has to be above the ground.
        if (info.Collider is TerrainCollider) Assert.Equal(ground, info.Point.Y, 2);
        else Assert.True(info.Point.Y > ground, $"{info.GameObject} is under the ground at ({x}, {z})");
    }

    [Fact]
    public void WaterZonesMarkTheRiverAndTheLakeAndNothingDry()
    {
        Load();
        var probes = new List<(Vector3 At, bool Wet)>();
        // All along the river's middle, so a swimmer never drops out between two zones.
        for (var x = -WorldLayout.Half + 1f; x <= WorldLayout.Half - 1f; x += 2.5f) probes.Add((new Vector3(x, WorldMap.WaterLevel, WorldLayout.RiverCentreZ(x)), true));
        // The lake centre is a flat map point, so its Y is used as the world's Z.
        var c = WorldLayout.LakeCentre;
        probes.Add((new Vector3(c.X, WorldMap.WaterLevel, c.Y), true));
        probes.Add((new Vector3(c.X + 25f, WorldMap.WaterLevel, c.Y - 10f), true));
        // Region spawn points are the dry probes, raised by one so that they sit about where a
        // body would be.
        foreach (var r in WorldMap.Regions) probes.Add((r.Spawn + Vector3.UnitY, false));
        foreach (var (at, wet) in probes)
        {
            // The zones are trigger boxes, so the overlap has to ask for triggers or it would find
            // none of them.
            var zones = Physics.OverlapSphere(at, 0.3f, includeTriggers: true)
                .Select(col => col.GetComponent<WaterZone>())
                .Where(zone => zone != null)
                .ToList();
            // Comparing the two booleans checks both ways round: a wet probe without a zone fails,
            // and so does a dry probe inside one.
            Assert.True(wet == zones.Count > 0, $"{(wet ? "no water zone" : "a water zone")} at {at}");
            foreach (var zone in zones)
            {
                Assert.True(zone!.GetComponent<BoxCollider>()!.IsTrigger);
                Assert.Equal(WorldMap.WaterLevel, zone.SurfaceHeight);
            }
        }
    }

    [Fact]
    public void EveryPlaceDeepEnoughToSwimLiesInAWaterZone()
    {
        Load();
        var dry = new List<string>();
        var deep = 0;
        for (var x = -WorldLayout.Half + 1f; x < WorldLayout.Half; x += 2f)
        {
            for (var z = -WorldLayout.Half + 1f; z < WorldLayout.Half; z += 2f)
            {
                // Skips dry land and shallows: only water at least 0.8 deep counts as swimmable
                // here.
                if (!WorldMap.IsWater(x, z) || WorldMap.WaterLevel - WorldMap.GroundHeight(x, z) < 0.8f) continue;
                deep++;
                var at = new Vector3(x, WorldMap.WaterLevel, z);
                // The tiny radius makes this nearly a point test, so a zone that merely passes
                // close by does not count as cover.
                if (!Physics.OverlapSphere(at, 0.05f, includeTriggers: true).Any(c => c.GetComponent<WaterZone>() != null)) dry.Add($"({x}, {z})");
            }
        }
        // Shows that the grid really met the river and lake. It also fixes the scale of the
        // allowance below, which is a whole-number division: 1001 deep points allow 2 dry ones,
        // 2600 allow 5.
        Assert.True(deep > 1000, $"only {deep} deep points");
        // Bends and the lake's round edge used to leave wedges where the bear walked the bottom.
        Assert.True(dry.Count <= deep / 500, $"{dry.Count} of {deep} deep points outside the water zones: {string.Join(", ", dry.Take(10))}");
    }

    [Fact]
    public void WallsAreTaggedAndStonesAreLeftToTheLevels()
    {
        var host = Load();
        var walls = GameObject.FindGameObjectsWithTag(Tags.Wall);
        Assert.Contains(walls, w => w.Name == "Building");
        Assert.Contains(walls, w => w.Name == "Cliff");
        Assert.Contains(walls, w => w.Name == "Ridge Den");
        // Contains above proves that each kind of wall exists; this asks that everything carrying
        // the tag can also stop a body.
        Assert.All(walls, w => Assert.NotNull(w.GetComponent<Collider>()));
        // Rolling stones belong to the levels that roll them.
        Assert.Empty(GameObject.FindGameObjectsWithTag(Tags.Stone));
        Assert.NotNull(host.Find<Light>());
        Assert.NotNull(host.Find<RenderSettings>());
    }

    [Fact]
    public void TheBearCannotWalkOffTheMap()
    {
        Load();
        foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Starts one unit inside the edge and shifts 7 along the other axis only. For +X the
            // factor is (0, 1, 1), giving (Half - 1, 0, 7); for -Z it is (1, 1, 0), giving (7, 0,
            // 1 - Half).
            var from = dir * (WorldLayout.Half - 1f) + new Vector3(7f, 0f, 7f) * (Vector3.One - Vector3.Abs(dir));
            from.Y = WorldMap.GroundHeight(from.X, from.Z) + 2f;
            // From one unit inside, a reach of 5 means that the barrier has to stand no more than
            // 4 units beyond the edge.
            Assert.True(Physics.Raycast(from, dir, out var hit, 5f), $"nothing stops a walk off the map towards {dir}");
            Assert.Equal("World Bounds", hit.GameObject!.Name);
        }
    }
}
