using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

public static partial class Props
{
    /// <summary>A wooden crate <paramref name="size"/> metres a side, standing on <paramref name="position"/>; a pushable one has a rigid body.</summary>
    public static GameObject Crate(Transform? parent, Vector3 position, float yaw = 0f, float size = 1f, bool pushable = true)
    {
        var go = Place("Crate", BuiltMeshes.Crate, PropMaterials.Crate, parent, position + new Vector3(0f, size / 2f, 0f), yaw, size);
        Box(go, Vector3.Zero, Vector3.One);
        if (pushable) Body(go, 1.5f * size * size * size, 0.5f);
        return go;
    }

    /// <summary>A 3 m fence section along its local X.</summary>
    public static GameObject Fence(Transform? parent, Vector3 position, float yaw = 0f)
    {
        var go = Place("Fence", BuiltMeshes.Fence, PropMaterials.Plain, parent, position, yaw);
        Box(go, new Vector3(0f, 0.55f, 0.03f), new Vector3(3.05f, 1.1f, 0.2f));
        return go;
    }

    public static GameObject LogPile(Transform? parent, Vector3 position, float yaw = 0f)
    {
        var go = Place("Log Pile", BuiltMeshes.LogPile, PropMaterials.Plain, parent, position, yaw);
        Box(go, new Vector3(0f, 0.55f, 0f), new Vector3(2.5f, 1.1f, 1.4f));
        return go;
    }

    /// <summary>One log wall of the house, along its local X; with a doorway when <paramref name="door"/>.</summary>
    public static GameObject HouseWall(Transform? parent, Vector3 position, float yaw = 0f, bool door = false)
    {
        var go = Place(door ? "House Door Wall" : "House Wall", door ? BuiltMeshes.DoorWall : BuiltMeshes.Wall, PropMaterials.Plain, parent, position, yaw);
        var h = BuiltMeshes.WallHeight;
        if (door)
        {
            var side = (BuiltMeshes.WallWidth - 1.2f) / 2f;
            Box(go, new Vector3(-(1.2f + side) / 2f, h / 2f, 0f), new Vector3(side, h, 0.4f));
            Box(go, new Vector3((1.2f + side) / 2f, h / 2f, 0f), new Vector3(side, h, 0.4f));
        }
        else Box(go, new Vector3(0f, h / 2f, 0f), new Vector3(BuiltMeshes.WallWidth, h, 0.4f));
        return go;
    }

    public static GameObject Roof(Transform? parent, Vector3 position, float yaw = 0f) =>
        Place("House Roof", BuiltMeshes.Roof, PropMaterials.Plain, parent, position, yaw);

    /// <summary>The finished log house, door towards its local +Z.</summary>
    public static GameObject House(Transform? parent, Vector3 position, float yaw = 0f)
    {
        var go = Place("House", BuiltMeshes.House, PropMaterials.Plain, parent, position, yaw);
        var s = BuiltMeshes.HouseSize;
        var h = BuiltMeshes.WallHeight;
        var side = (s - 1.2f) / 2f;
        Box(go, new Vector3(0f, h / 2f, -s / 2f), new Vector3(s + 0.4f, h, 0.4f));
        Box(go, new Vector3(s / 2f, h / 2f, 0f), new Vector3(0.4f, h, s));
        Box(go, new Vector3(-s / 2f, h / 2f, 0f), new Vector3(0.4f, h, s));
        Box(go, new Vector3(-(1.2f + side) / 2f, h / 2f, s / 2f), new Vector3(side, h, 0.4f));
        Box(go, new Vector3((1.2f + side) / 2f, h / 2f, s / 2f), new Vector3(side, h, 0.4f));
        return go;
    }

    /// <summary>A den: a rock mound whose dark mouth faces local +Z, tagged "Wall". Its mouth is at the origin.</summary>
    public static GameObject Den(Transform? parent, Vector3 position, float yaw = 0f)
    {
        var go = Place("Den", BuiltMeshes.Den, PropMaterials.Plain, parent, position, yaw);
        Box(go, new Vector3(0f, 1.8f, -3.6f), new Vector3(6.6f, 3.6f, 6f));
        go.Tag = Tags.Wall;
        return go;
    }
}
