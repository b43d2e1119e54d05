/*
 * Writes the city's plan with WritePlan, reads it back with ReadPlan and compares the two, first
 * in memory and then through BakeCache in a temporary folder. The cache test counts how often the
 * plan is made, because a plan read from disk and one made again look alike.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The city's plan, kept between runs, comes back as made; a damaged one is made again.</summary>
public class CityPlanStoreTests
{
    private static byte[] Bytes(WorldCity.Plan plan)
    {
        using var ms = new MemoryStream();
        // The writer is disposed before ToArray so that it has flushed, and leaveOpen keeps that
        // from closing the stream.
        using (var w = new BinaryWriter(ms, System.Text.Encoding.UTF8, leaveOpen: true)) WorldCity.WritePlan(w, plan);
        return ms.ToArray();
    }

    [Fact]
    public void ThePlanReadsBackPieceForPiece()
    {
        var plan = WorldCity.Layout;
        var bytes = Bytes(plan);
        using var ms = new MemoryStream(bytes);
        var back = WorldCity.ReadPlan(new BinaryReader(ms));
        // Reading must stop exactly at the end; bytes left over would mean the writer and reader
        // disagree on the format.
        Assert.Equal(ms.Length, ms.Position);
        Assert.Equal(plan.Buildings, back.Buildings);
        Assert.Equal(plan.Lamps, back.Lamps);
        Assert.Equal(plan.Cars, back.Cars);
        Assert.Equal(plan.Cones, back.Cones);
        Assert.Equal(plan.Trees, back.Trees);
        Assert.Equal(plan.Baked.Count, back.Baked.Count);
        for (var i = 0; i < plan.Baked.Count; i++)
        {
            Assert.Same(plan.Baked[i].Material, back.Baked[i].Material);
            Assert.Equal(plan.Baked[i].Mesh.Positions, back.Baked[i].Mesh.Positions);
        }
        // Lamps and buildings carry the city: an empty plan would pass the rest.
        Assert.NotEmpty(back.Buildings);
        Assert.NotEmpty(back.Lamps);
    }

    [Fact]
    public void ACachedPlanIsReadAndADamagedOneMadeAgain()
    {
        var folder = Directory.CreateTempSubdirectory("wildkin-city-");
        try
        {
            var made = 0;
            WorldCity.Plan Make() { made++; return WorldCity.Layout; }
            var cache = new BakeCache(folder.FullName);
            cache.Data("city plan", Make, WorldCity.WritePlan, WorldCity.ReadPlan);
            // A second cache object over the same folder has nothing in memory from the first, so
            // an unchanged counter means the plan came from the file.
            var read = new BakeCache(folder.FullName).Data("city plan", Make, WorldCity.WritePlan, WorldCity.ReadPlan);
            Assert.Equal(1, made);
            Assert.Equal(WorldCity.Layout.Buildings, read.Buildings);

            var path = cache.PathOf("city plan");
            var file = File.ReadAllBytes(path);
            // Flips a single bit in the middle. The file keeps its length, so the damage can only
            // be noticed from its content.
            file[file.Length / 2] ^= 0x20;
            File.WriteAllBytes(path, file);
            new BakeCache(folder.FullName).Data("city plan", Make, WorldCity.WritePlan, WorldCity.ReadPlan);
            Assert.Equal(2, made);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
