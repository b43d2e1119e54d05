using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The scattered scenery made solid and drawable: merged meshes per 50 m chunk (baked once per
/// process, the valley being the same every time), the trunks and rocks within reach (see
/// <see cref="WorldObstacles"/>) as colliders gathered on one object per chunk, and each cliff
/// face its own "Wall" object so the camera keeps out.
/// </summary>
public static class WorldScenery
{
    public const float ChunkSize = 100f;

    /// <summary>Drawn scenery is merged in smaller squares, so only what is near draws in full.</summary>
    public const float DrawChunkSize = 50f;

    // Only the shipped levels' scenery is kept on disk: another set's valley is made each time.
    private static readonly PerLevelSet<IReadOnlyList<BakedScenery>> Built = new(set => set == LevelSet.Shipped
        ? BakeCache.DataOrMake<IReadOnlyList<BakedScenery>>("scenery", () => Bake(WorldScatter.Default), SceneryBatch.Write, SceneryBatch.Read)
        : Bake(WorldScatter.Default));

    public static IReadOnlyList<BakedScenery> Baked => Built.Value;

    public static void Build(Transform parent)
    {
        var root = new GameObject("Scenery", parent);
        SceneryBatch.Emit(root.Transform, Baked);
        AddColliders(root.Transform, WorldScatter.Default);
    }

    public static List<BakedScenery> Bake(IReadOnlyList<Placement> placements)
    {
        var batch = new SceneryBatch(DrawChunkSize);
        foreach (var p in placements)
        {
            var (mesh, material, shadows) = Look(p);
            batch.Add(mesh, material, p.Position, p.Yaw, p.Scale, shadows, Far(p), detail: p.Kind is ScatterKind.GrassTuft or ScatterKind.Flowers, distant: Distant(p));
        }
        ShoreStones(batch);
        return batch.Bake("Scenery");
    }

    private static (Mesh Mesh, Material Material, bool Shadows) Look(Placement p) => p.Kind switch
    {
        ScatterKind.Pine => (NatureMeshes.Pine(p.Variant), PropMaterials.Foliage, true),
        ScatterKind.SnowPine => (NatureMeshes.SnowPine(p.Variant), PropMaterials.Foliage, true),
        ScatterKind.Broadleaf => (NatureMeshes.Broadleaf(p.Variant), PropMaterials.Foliage, true),
        ScatterKind.Bush => (NatureMeshes.Bush, PropMaterials.Foliage, true),
        ScatterKind.BerryBush => (NatureMeshes.BerryBush, PropMaterials.Foliage, true),
        ScatterKind.Rock => (NatureMeshes.Rock(p.Variant), PropMaterials.Plain, true),
        ScatterKind.GrassTuft => (NatureMeshes.GrassTuft, PropMaterials.Foliage, false),
        ScatterKind.Flowers => (NatureMeshes.Flowers, PropMaterials.Foliage, false),
        _ => (NatureMeshes.Cliff(p.Variant), PropMaterials.Plain, true),
    };

    /// <summary>The lighter stand-in a piece shows from a distance; null where the piece is light already.</summary>
    private static Mesh? Far(Placement p) => p.Kind switch
    {
        ScatterKind.Pine => NatureMeshes.PineFar(p.Variant),
        ScatterKind.SnowPine => NatureMeshes.SnowPineFar(p.Variant),
        ScatterKind.Broadleaf => NatureMeshes.BroadleafFar(p.Variant),
        ScatterKind.Bush or ScatterKind.BerryBush => NatureMeshes.BushFar,
        _ => null,
    };

    /// <summary>Lighter again, for across the valley; null keeps the far stand-in.</summary>
    private static Mesh? Distant(Placement p) => p.Kind switch
    {
        ScatterKind.Pine or ScatterKind.SnowPine => NatureMeshes.PineDistant(p.Variant),
        ScatterKind.Broadleaf => NatureMeshes.BroadleafDistant(p.Variant),
        ScatterKind.Bush or ScatterKind.BerryBush => NatureMeshes.Nothing,
        _ => null,
    };

    /// <summary>Rocks half in the water round the lake, and stepping stones across the fords.</summary>
    private static void ShoreStones(SceneryBatch batch)
    {
        var c = WorldLayout.LakeCentre;
        for (var i = 0; i < 22; i++)
        {
            var a = i / 22f * MathF.PI * 2f + 0.2f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var reach = WorldWater.WaterHalfWidth(c.X, c.Y, dir) + 0.8f + (i % 3) * 0.6f;
            var x = c.X + dir.X * reach;
            var z = c.Y + dir.Y * reach;
            if (WorldRegions.At(x, z, 3f) != null) continue;
            var s = 0.8f + (i * 37 % 10) / 10f;
            batch.Add(NatureMeshes.Rock(i), PropMaterials.Plain, new Vector3(x, WorldMap.GroundHeight(x, z) - 0.2f, z), i * 41f, new Vector3(s * 1.3f, s * 0.8f, s));
        }
        foreach (var fx in WorldLayout.FordX)
        {
            for (var k = -4; k <= 4; k++)
            {
                var x = fx + (k % 2) * 0.8f;
                var z = WorldLayout.RiverCentreZ(fx) + k * 2.2f;
                if (!WorldMap.IsWater(x, z)) continue;
                batch.Add(NatureMeshes.Rock(k + 4), PropMaterials.Plain, new Vector3(x, WorldMap.WaterLevel - 0.35f, z), k * 53f, new Vector3(1.3f, 0.5f, 1.1f));
            }
        }
    }

    private static void AddColliders(Transform parent, IReadOnlyList<Placement> placements)
    {
        foreach (var p in placements)
        {
            if (p.Kind != ScatterKind.Cliff) continue;
            var cliff = new GameObject("Cliff", parent) { Tag = Tags.Wall };
            cliff.Transform.LocalPosition = p.Position;
            cliff.Transform.LocalRotation = Quat.Euler(0f, p.Yaw, 0f);
            Props.Box(cliff, new Vector3(0f, p.Scale.Y / 2f, 0f), new Vector3(p.Scale.X * 0.95f, p.Scale.Y, p.Scale.Z * 0.85f));
        }
        // Trunks and rocks gathered on one object per chunk. They stop the orbit camera as the
        // cliffs do, so it never shows the inside of a trunk or a rock.
        var holders = new Dictionary<(int, int), GameObject>();
        foreach (var s in WorldObstacles.Default)
        {
            var key = ((int)MathF.Floor(s.Centre.X / ChunkSize), (int)MathF.Floor(s.Centre.Z / ChunkSize));
            if (!holders.TryGetValue(key, out var holder))
                holders[key] = holder = new GameObject($"Obstacles {key.Item1},{key.Item2}", parent) { Tag = Tags.Wall };
            if (s.IsCapsule) Props.Capsule(holder, s.Centre, s.Size.X, s.Size.Y);
            else Props.Box(holder, s.Centre, s.Size);
        }
    }
}
