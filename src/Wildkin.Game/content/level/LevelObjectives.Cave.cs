using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

// Level 6's cave: the mouth in the ridge leads to a hall deep under it, where the mate lies.
internal static partial class LevelObjectives
{
    /// <summary>The hall lies this far behind the mouth (so the way-finder never mistakes one for the other) and this far under the ground.</summary>
    private const float HallBehind = 44f, HallDepth = 14f, HallSize = 20f, HallHeight = 6.5f;

    /// <summary>
    /// Builds the cave of level 6: an entrance in the cave mouth that puts the bear in the hall
    /// (and switches the mouth's beacon off), and the hall, a rock room with floor, walls and a
    /// roof. Returns where the mate lies in it.
    /// </summary>
    private static Vector3 Cave(Ctx c, Transform set)
    {
        var mouth = WorldLayout.CaveMouth;
        var facing = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, WorldLayout.CaveMouthYaw, 0f));
        var hall = HallFloor(new Vector3(mouth.X, 0f, mouth.Y) - facing * HallBehind);
        BuildHall(set, hall, WorldLayout.CaveMouthYaw);

        var entrance = new GameObject("Cave entrance", set);
        entrance.Transform.Position = FloorUnder(new Vector3(mouth.X, 0f, mouth.Y) + facing * 1.4f);
        entrance.Transform.Rotation = Quat.Euler(0f, WorldLayout.CaveMouthYaw, 0f);
        var box = entrance.AddComponent<BoxCollider>();
        box.Size = new Vector3(3.6f, 3f, 2.2f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        box.IsTrigger = true;
        var beacon = new GameObject("Cave beacon", entrance.Transform);
        beacon.Transform.LocalPosition = Vector3.Zero;
        beacon.AddComponent<ObjectiveBeacon>().Task = "Go into the cave";

        var inside = new GameObject("Inside the cave", set).Transform;
        // In by the far wall, looking across the hall to where she lies.
        inside.Position = hall + facing * (HallSize / 2f - 2.5f);
        inside.Rotation = Quat.Euler(0f, WorldLayout.CaveMouthYaw + 180f, 0f);
        var cave = entrance.AddComponent<IntoCave>();
        cave.GM = c.Gm;
        cave.PosObject = inside;
        cave.OffItems = new GameObject?[] { beacon };
        return hall - facing * 2f;
    }

    /// <summary>The hall's floor height: well under the lowest ground over its whole footprint.</summary>
    private static Vector3 HallFloor(Vector3 centre)
    {
        var lowest = float.MaxValue;
        var half = HallSize / 2f + 2f;
        for (var dx = -half; dx <= half; dx += 2f)
            for (var dz = -half; dz <= half; dz += 2f)
                lowest = MathF.Min(lowest, WorldMap.HeightAt(centre.X + dx, centre.Z + dz));
        return new Vector3(centre.X, lowest - HallDepth - HallHeight, centre.Z);
    }

    private static void BuildHall(Transform set, Vector3 floor, float yaw)
    {
        var hall = new GameObject("Cave hall", set);
        hall.Transform.Position = floor;
        hall.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        var h = hall.Transform;
        const float Thick = 1.5f;
        Slab(h, new Vector3(0f, -Thick, 0f), 0f, new Vector3(HallSize + 2 * Thick, Thick, HallSize + 2 * Thick));
        Slab(h, new Vector3(0f, HallHeight, 0f), 0f, new Vector3(HallSize + 2 * Thick, Thick, HallSize + 2 * Thick));
        for (var i = 0; i < 4; i++)
        {
            var side = Vector3.Transform(new Vector3(0f, 0f, HallSize / 2f + Thick / 2f), Quat.Euler(0f, i * 90f, 0f));
            Slab(h, side, i * 90f, new Vector3(HallSize + 2 * Thick, HallHeight, Thick));
        }
        // A few boulders on the floor, so the hall reads as rock and not a box.
        Props.Rock(h, new Vector3(-6f, 0f, 5f), 20f, 1.6f, 0);
        Props.Rock(h, new Vector3(7f, 0f, -4f), 140f, 1.3f, 1);
        Props.Rock(h, new Vector3(5f, 0f, 6.5f), 260f, 1.1f, 2);
    }

    private static void Slab(Transform hall, Vector3 at, float yaw, Vector3 size)
    {
        Props.Cliff(hall, at, yaw, size);
    }
}
