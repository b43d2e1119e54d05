/*
 * Checks where the generated scenery stands by asking WorldMap and WorldLayout about the ground at
 * each placement. Only the seed test calls Generate; the others read WorldScatter.Default, so they
 * vouch for that one layout and not for every seed.
 */
using System.Numerics;

namespace Wildkin.Game.Tests;

/// <summary>Where the scenery stands: seeded, and never where the levels, paths or water need the ground.</summary>
public class WorldScatterTests
{
    [Fact]
    public void TheSameSeedGrowsTheSameValleyAndAnotherSeedAnother()
    {
        var a = WorldScatter.Generate(11);
        var b = WorldScatter.Generate(11);
        var c = WorldScatter.Generate(12);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void TreesRocksAndBushesKeepOutOfWaterClearingsAndPaths()
    {
        // Grass and flowers are left out, so they may grow in clearings and on paths.
        var solid = WorldScatter.Default.Where(p => p.Kind is not (ScatterKind.GrassTuft or ScatterKind.Flowers)).ToList();
        // Without a tree in the list, the loop below could pass having checked nothing of
        // interest.
        Assert.Contains(solid, p => p.IsTree);
        foreach (var p in solid)
        {
            var x = p.Position.X;
            var z = p.Position.Z;
            Assert.False(WorldMap.IsWater(x, z), $"{p.Kind} stands in water at {p.Position}");
            // The margin is handed to Contains along with the point, and null means that no region
            // claims it.
            var region = WorldMap.Regions.FirstOrDefault(r => r.Contains(x, z, WorldScatter.ClearingMargin));
            Assert.True(region == null, $"{p.Kind} at {p.Position} is inside level {region?.Id}'s clearing");
            Assert.True(WorldLayout.PathDistance(x, z) > WorldLayout.PathHalfWidth, $"{p.Kind} blocks a path at {p.Position}");
            Assert.False(WorldLayout.InCity(x, z), $"{p.Kind} stands in the city at {p.Position}");
        }
    }

    [Fact]
    public void TreesStayOffTheShore()
    {
        foreach (var p in WorldScatter.Default.Where(p => p.IsTree))
        {
            var ground = WorldMap.GroundHeight(p.Position.X, p.Position.Z);
            Assert.True(ground > WorldMap.WaterLevel + WorldMap.SandHeight, $"a tree stands on the wet shore at {p.Position}");
        }
    }

    [Fact]
    public void NoTreeBlocksACutsceneFlight()
    {
        foreach (var r in WorldMap.Regions)
            foreach (var p in WorldScatter.Default.Where(p => p.IsTree))
            {
                // Measured on the ground plane from the tree to the flight's straight track.
                // Height is left out, so a tree far below a high flight still fails.
                var d = WorldLayout.SegmentDistance(new Vector2(p.Position.X, p.Position.Z), new Vector2(r.CutStart.X, r.CutStart.Z), new Vector2(r.CutTarget.X, r.CutTarget.Z));
                Assert.True(d > 4f, $"a tree at {p.Position} stands in level {r.Id}'s cutscene flight");
            }
    }

    [Fact]
    public void CliffsRunAlongTheRidgeFacingDownhill()
    {
        var cliffs = WorldScatter.Default.Where(p => p.Kind == ScatterKind.Cliff).ToList();
        // Keeps the loop below from passing on an empty or nearly empty list.
        Assert.True(cliffs.Count > 20, $"only {cliffs.Count} cliff faces");
        foreach (var c in cliffs)
        {
            Assert.True(c.Position.Z > 150f, $"a cliff at {c.Position} is south of the ridge");
            // Facing downhill: a step along the cliff's forward goes down.
            var f = new Vector3(MathF.Sin(c.Yaw * MathF.PI / 180f), 0f, MathF.Cos(c.Yaw * MathF.PI / 180f));
            // Yaw is in degrees, with 0 facing +Z and 90 facing +X; the ground is compared 8 m
            // ahead that way.
            var ahead = c.Position + f * 8f;
            // The half metre lets level or slightly bumpy ground pass.
            Assert.True(WorldMap.GroundHeight(ahead.X, ahead.Z) < WorldMap.GroundHeight(c.Position.X, c.Position.Z) + 0.5f, $"the cliff at {c.Position} faces uphill");
        }
    }
}
