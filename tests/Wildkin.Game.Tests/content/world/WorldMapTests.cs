/*
 * Checks the valley's map data against itself: the height function, the drawn grid, water, surface
 * kinds and the level regions. The tests read static members of WorldMap and WorldLayout directly,
 * so no scene or host has to be set up. Theories that run per level take their ids from LevelIds
 * and use them as indices into WorldMap.Regions, an order that one of the tests confirms. Ring and
 * NearestWater turn a region's circle into sample points, so the region checks are only as fine as
 * the steps used there.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The valley as data: heights, water, surfaces and the level regions placed on it.</summary>
public class WorldMapTests
{
    /// <summary>
    /// Ids run from 0 to Keys.LevelCount - 1, so raising that count brings a new level into both
    /// theories without touching them.
    /// </summary>
    public static TheoryData<int> LevelIds()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < Keys.LevelCount; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void HeightsAreFiniteAndInsideTheStatedRange()
    {
        // The fixed seed makes a failure repeat at the same points.
        var rng = new System.Random(3);
        for (var i = 0; i < 4000; i++)
        {
            // Stretches a draw from [0, 1) to [-Half, Half): a draw of 0.25 becomes -0.5 and lands
            // halfway to the negative edge.
            var x = (float)(rng.NextDouble() * 2 - 1) * WorldLayout.Half;
            var z = (float)(rng.NextDouble() * 2 - 1) * WorldLayout.Half;
            var h = WorldMap.HeightAt(x, z);
            Assert.True(float.IsFinite(h), $"height at ({x}, {z}) is {h}");
            Assert.InRange(h, WorldMap.MinHeight, WorldMap.MaxHeight);
        }
        // The random points above only exercise the height function; the heights stored in the
        // grid are checked one by one here.
        var grid = WorldMap.Ground;
        Assert.Equal(WorldMap.GridPoints, grid.CountX);
        Assert.Equal(WorldMap.Size, grid.Size.X, 3);
        foreach (var h in grid.Heights) Assert.InRange(h, WorldMap.MinHeight, WorldMap.MaxHeight);
    }

    /// <summary>
    /// In each pair x and z are far apart, so reading the grid with its axes swapped would land on
    /// a quite different place.
    /// </summary>
    [Theory]
    [InlineData(-205f, 20f)]
    [InlineData(150f, -40f)]
    [InlineData(-60f, 200f)]
    [InlineData(262f, -281f)]
    public void TheGridSamplesTheHeightFunctionWhereItLies(float x, float z)
    {
        // On a grid corner the drawn ground and the function agree exactly; a swapped axis or a
        // shifted origin would not.
        var cx = MathF.Round(x / WorldMap.CellSize) * WorldMap.CellSize;
        // Rounding to a whole number of cells snaps the point to a corner, which relies on corners
        // lying at multiples of CellSize. If a cell were 4 m, z = -281 would be -70.25 cells,
        // round to -70 and give -280.
        var cz = MathF.Round(z / WorldMap.CellSize) * WorldMap.CellSize;
        Assert.Equal(WorldMap.HeightAt(cx, cz), WorldMap.GroundHeight(cx, cz), 3);
    }

    [Fact]
    public void EveryDipUnderTheWaterLineLiesUnderARiverOrLakeSurface()
    {
        // Water is drawn only along the river's strip and over the lake: ground below the line
        // anywhere else would be a dry hole.
        var g = WorldMap.Ground;
        for (var ix = 0; ix < g.CountX; ix++)
            for (var iz = 0; iz < g.CountZ; iz++)
            {
                var p = g.Corner(ix, iz);
                // Ground exactly at the water level counts as dry.
                if (p.Y >= WorldMap.WaterLevel) continue;
                var river = WorldLayout.RiverDistance(p.X, p.Z) < WorldLayout.RiverBand;
                // Either surface is enough, so a corner where the river and the lake meet passes
                // by whichever covers it.
                var lake = WorldLayout.LakeDistance(p.X, p.Z) < 1.2f;
                Assert.True(river || lake, $"ground at {p} is under water but no water is drawn there");
            }
    }

    [Fact]
    public void TheRiverCrossesTheWholeValleyAndTheLakeHoldsWater()
    {
        // Walks the river's centre line in 10 m steps, staying 10 m inside both map edges.
        for (var x = -WorldLayout.Half + 10f; x < WorldLayout.Half - 10f; x += 10f)
            Assert.True(WorldMap.IsWater(x, WorldLayout.RiverCentreZ(x)), $"no water at the river's middle at x = {x}");
        // LakeCentre is a flat vector, so its Y is the world's z.
        Assert.True(WorldMap.IsWater(WorldLayout.LakeCentre.X, WorldLayout.LakeCentre.Y));
        Assert.False(WorldMap.IsWater(0f, -220f));
        // Five metres past the edge, on the river's own centre line, there must be no water:
        // IsWater has to stop at the map's border and not follow the river's curve for ever.
        Assert.False(WorldMap.IsWater(WorldLayout.Half + 5f, WorldLayout.RiverCentreZ(WorldLayout.Half + 5f)));
    }

    /// <summary>
    /// The z of 0 in the river bank row is not used, as the test finds the bank itself. The other
    /// rows are sampled exactly where they say.
    /// </summary>
    [Theory]
    [InlineData("river bank", 10f, 0f, SurfaceKind.Sand)]
    [InlineData("city road", 90f, -220f, SurfaceKind.Road)]
    [InlineData("city square", 35f, -220f, SurfaceKind.Road)]
    [InlineData("ridge top", -100f, 292f, SurfaceKind.Snow)]
    [InlineData("meadow", -180f, 5f, SurfaceKind.Grass)]
    public void SurfacesFollowTheMap(string where, float x, float z, SurfaceKind expected)
    {
        // The label also picks the behaviour here, so renaming that row would switch off the walk
        // to the bank.
        if (where == "river bank")
        {
            // The first dry ground north of the river's middle is sand.
            z = WorldLayout.RiverCentreZ(x);
            while (WorldMap.IsWater(x, z)) z += 0.25f;
            // The walk stops up to 0.25 m past the waterline, so the sample ends up 0.5 to 0.75 m
            // onto dry ground and does not hang on the exact edge.
            z += 0.5f;
        }
        Assert.Equal(expected, WorldMap.SurfaceAt(x, z));
    }

    [Fact]
    public void PathsAreEarth()
    {
        foreach (var path in WorldLayout.Paths)
        {
            var a = path[0];
            var b = path[1];
            // Only the middle of each path's first segment is sampled, so a path needs at least
            // two points.
            var mid = (a + b) / 2f;
            // Water and city ground have surfaces of their own, so a midpoint there says nothing
            // about the path.
            if (WorldMap.IsWater(mid.X, mid.Y) || WorldLayout.InCity(mid.X, mid.Y)) continue;
            var kind = WorldMap.SurfaceAt(mid.X, mid.Y);
            Assert.True(kind is SurfaceKind.Earth or SurfaceKind.Sand, $"path point {mid} is {kind}");
        }
    }

    [Fact]
    public void RegionsAreIndexedByLevelAndDoNotOverlap()
    {
        var regions = WorldMap.Regions;
        Assert.Equal(Keys.LevelCount, regions.Count);
        for (var i = 0; i < regions.Count; i++)
        {
            // Other tests look a level up as Regions[id], which holds only while position and Id
            // agree.
            Assert.Equal(i, regions[i].Id);
            // Starting at i + 1 compares each pair once and never a region with itself.
            for (var j = i + 1; j < regions.Count; j++)
            {
                var a = regions[i];
                var b = regions[j];
                // Measured on the ground plane, so a height difference cannot hide an overlap.
                // Centres 50 m apart with radii 30 and 25 give a gap of -5, reported as a 5.0 m
                // overlap; circles that just touch also fail.
                var gap = Vector2.Distance(new Vector2(a.Centre.X, a.Centre.Z), new Vector2(b.Centre.X, b.Centre.Z)) - a.Radius - b.Radius;
                Assert.True(gap > 0f, $"regions {i} and {j} overlap by {-gap:0.0} m");
            }
        }
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void RegionsLieOnDryNearlyFlatGround(int id)
    {
        var r = WorldMap.Regions[id];
        // The stored centre and spawn heights must match the drawn ground to three decimals, or
        // whatever is placed there would float or sink.
        Assert.Equal(WorldMap.GroundHeight(r.Centre.X, r.Centre.Z), r.Centre.Y, 3);
        Assert.True(r.Contains(r.Spawn.X, r.Spawn.Z), "the spawn is outside its clearing");
        Assert.Equal(WorldMap.GroundHeight(r.Spawn.X, r.Spawn.Z), r.Spawn.Y, 3);
        // Starting at the opposite extremes lets the first sample replace both values.
        float lo = float.MaxValue, hi = float.MinValue;
        // Covers the inner 80 % of the clearing, leaving the rim free to blend into the land
        // around it.
        foreach (var p in Ring(r, r.Radius * 0.8f))
        {
            Assert.False(WorldMap.IsWater(p.X, p.Y), $"water at {p} inside level {id}'s clearing");
            // For a unit normal, an upward part above 0.97 means a slope of less than about 14°.
            Assert.True(WorldMap.Ground.NormalAt(p.X, p.Y).Y > 0.97f, $"level {id}'s ground at {p} is steep");
            var h = WorldMap.GroundHeight(p.X, p.Y);
            lo = MathF.Min(lo, h);
            hi = MathF.Max(hi, h);
        }
        Assert.True(hi - lo < 1.2f, $"level {id}'s clearing rises {hi - lo:0.00} m");
        // Only the lake shore level sits by the water; the rest keep well away from it.
        var water = NearestWater(r, 60f);
        // With no water within 60 m of the edge the distance is float.MaxValue, which passes the
        // check for ordinary levels and fails the one for level 10.
        if (id == 10) Assert.True(water <= 15f, $"level 10's clearing edge is {water} m from the lake");
        else Assert.True(water > 10f, $"level {id}'s clearing is {water} m from water");
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void CutsceneFlightsArriveNearTheBearAboveGroundLookingAtIt(int id)
    {
        var r = WorldMap.Regions[id];
        // The flight covers speed × time: the camera reaches its target as the time runs out.
        Assert.Equal(r.CutSpeed * r.CutTime, Vector3.Distance(r.CutStart, r.CutTarget), 1);
        Assert.InRange(r.CutSpeed, 1, 8);
        Assert.InRange(r.CutTime, 2f, 6f);
        // The target: a few metres behind and above the bear.
        var toSpawn = r.Spawn - r.CutTarget;
        Assert.InRange(Vec.Flat(toSpawn).Length(), 3f, 9f);
        Assert.True(r.CutTarget.Y - r.Spawn.Y > 2f, "the flight ends below the bear's head");
        // A positive dot product means the bear faces the same way as the line from camera to
        // bear, so the camera sees its back.
        Assert.True(Vector3.Dot(Vec.Flat(toSpawn), r.SpawnForward) > 0f, "the flight ends facing the bear instead of behind it");
        // Above ground all the way.
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            // The flight is a straight line sampled at every twentieth of its length, so a 40 m
            // flight is checked every 2 m.
            var p = Vector3.Lerp(r.CutStart, r.CutTarget, t);
            Assert.True(p.Y - WorldMap.GroundHeight(p.X, p.Z) > 1.5f, $"level {id}'s flight is under ground at {p}");
        }
        // The camera keeps its start rotation: the bear stays in view from start to end.
        var forward = Vector3.Transform(Vector3.UnitZ, r.CutStartRotation);
        // The camera aims at a point LookHeight above the spawn, not at the bear's feet.
        var look = r.Spawn + Vector3.UnitY * WorldRegions.LookHeight;
        Assert.True(Vec.Angle(forward, look - r.CutStart) < 1f, "the flight does not start aimed at the bear");
        // The rotation stays fixed while the position moves, so the aim drifts off the bear on the
        // way; hence 25° here against 1° at the start.
        Assert.True(Vec.Angle(forward, look - r.CutTarget) < 25f, "the bear is out of view when the flight ends");
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(10, 3)]
    [InlineData(11, 4)]
    public void LongIntroCamerasOverlookTheirRegion(int id, int slot)
    {
        var r = WorldMap.Regions[id];
        Assert.True(r.HasIntro);
        Assert.Equal(slot, r.IntroSlot);
        Assert.True(r.IntroCamera.Y - WorldMap.GroundHeight(r.IntroCamera.X, r.IntroCamera.Z) > 10f);
        var forward = Vector3.Transform(Vector3.UnitZ, r.IntroRotation);
        Assert.True(Vec.Angle(forward, r.Centre - r.IntroCamera) < 1f);
        // Wide enough: the whole clearing fits in a 60° view from there.
        var reach = MathF.Atan2(r.Radius, Vector3.Distance(r.IntroCamera, r.Centre)) * Mathf.Rad2Deg;
        // The reach is half the angle the clearing fills. A radius of 20 m seen from 40 m away
        // gives about 26.6°, so 53° in all, which fits.
        Assert.True(reach < 30f, $"the clearing spans {reach * 2:0}° from level {id}'s intro camera");
    }

    [Fact]
    public void OnlyTheLongIntroLevelsHaveAnIntroCamera()
    {
        // The same three ids appear in the theory above; a new long intro has to be added in both
        // places.
        foreach (var r in WorldMap.Regions)
            Assert.Equal(r.Id is 4 or 10 or 11, r.HasIntro);
    }

    /// <summary>
    /// Fills the disc with circles 2 m apart, each of 24 points, starting with the centre itself. A
    /// radius of 5 gives circles at 0, 2 and 4 m, so the outer edge is only met when the radius is
    /// a multiple of 2. The Y of each result is the world's z.
    /// </summary>
    private static IEnumerable<Vector2> Ring(LevelRegion r, float radius)
    {
        for (var d = 0f; d <= radius; d += 2f)
            for (var a = 0; a < 360; a += 15)
                yield return new Vector2(r.Centre.X + MathF.Cos(a * Mathf.Deg2Rad) * d, r.Centre.Z + MathF.Sin(a * Mathf.Deg2Rad) * d);
    }

    /// <summary>Metres from the clearing's edge to the nearest water, looking out to <paramref name="max"/>.</summary>
    private static float NearestWater(LevelRegion r, float max)
    {
        var best = float.MaxValue;
        // Sends out 72 rays, one every 5°, and walks each from the centre in half-metre steps.
        for (var a = 0; a < 360; a += 5)
        {
            var dir = new Vector2(MathF.Cos(a * Mathf.Deg2Rad), MathF.Sin(a * Mathf.Deg2Rad));
            for (var d = 0f; d <= r.Radius + max; d += 0.5f)
            {
                if (!WorldMap.IsWater(r.Centre.X + dir.X * d, r.Centre.Z + dir.Y * d)) continue;
                // The walk starts at the centre, so the radius is taken off: water met at 23 m
                // with a radius of 20 is 3 m from the edge. Water inside the clearing gives a
                // negative distance.
                best = MathF.Min(best, d - r.Radius);
                // The first water on a ray is the nearest on it, so walking further cannot improve
                // the result.
                break;
            }
        }
        // Still float.MaxValue when no ray met water.
        return best;
    }
}
