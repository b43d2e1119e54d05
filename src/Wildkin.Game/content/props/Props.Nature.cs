using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

public static partial class Props
{
    /// <summary>A pine (snowy on the ridge); its trunk blocks, the boughs do not.</summary>
    public static GameObject Pine(Transform? parent, Vector3 position, float yaw = 0f, float scale = 1f, int variant = 0, bool snowy = false)
    {
        var mesh = snowy ? NatureMeshes.SnowPine(variant) : NatureMeshes.Pine(variant);
        var go = Place(snowy ? "Snowy Pine" : "Pine", mesh, PropMaterials.Foliage, parent, position, yaw, scale);
        Capsule(go, new Vector3(0f, 1.5f, 0f), 0.35f, 3f);
        return go;
    }

    public static GameObject Broadleaf(Transform? parent, Vector3 position, float yaw = 0f, float scale = 1f, int variant = 0)
    {
        var go = Place("Broadleaf Tree", NatureMeshes.Broadleaf(variant), PropMaterials.Foliage, parent, position, yaw, scale);
        Capsule(go, new Vector3(0f, 1.5f, 0f), 0.4f, 3f);
        return go;
    }

    public static GameObject Bush(Transform? parent, Vector3 position, float yaw = 0f, float scale = 1f)
    {
        var go = Place("Bush", NatureMeshes.Bush, PropMaterials.Foliage, parent, position, yaw, scale);
        Sphere(go, new Vector3(0f, 0.4f, 0f), 0.7f);
        return go;
    }

    /// <summary>A bush hung with red and blue berries (a food spot).</summary>
    public static GameObject BerryBush(Transform? parent, Vector3 position, float yaw = 0f, float scale = 1f)
    {
        var go = Place("Berry Bush", NatureMeshes.BerryBush, PropMaterials.Foliage, parent, position, yaw, scale);
        Sphere(go, new Vector3(0f, 0.4f, 0f), 0.7f);
        return go;
    }

    /// <summary>A rock sitting in the ground; tagged "Stone" only when <paramref name="stone"/> asks.</summary>
    public static GameObject Rock(Transform? parent, Vector3 position, float yaw = 0f, float scale = 1f, int variant = 0, bool stone = false)
    {
        var go = Place("Rock", NatureMeshes.Rock(variant), PropMaterials.Plain, parent, position, yaw, scale);
        Box(go, new Vector3(0f, 0.25f, 0f), new Vector3(0.85f, 0.5f, variant == 3 ? 1.1f : 0.85f));
        if (stone) go.Tag = Tags.Stone;
        return go;
    }

    /// <summary>
    /// A round boulder <paramref name="diameter"/> across, tagged "Stone"; one that
    /// <paramref name="rolls"/> has a rigid body so the bear can push it along.
    /// </summary>
    public static GameObject Boulder(Transform? parent, Vector3 position, float diameter = 1.4f, bool rolls = true, bool stone = true)
    {
        var go = Place("Boulder", NatureMeshes.Boulder, PropMaterials.Plain, parent, position, 0f, diameter);
        Sphere(go, Vector3.Zero, 0.5f);
        if (rolls) Body(go, 4f * diameter * diameter, 0.3f);
        if (stone) go.Tag = Tags.Stone;
        return go;
    }

    /// <summary>A slab of cliff <paramref name="size"/> metres (width, height, depth), tagged "Wall" so the camera stays out.</summary>
    public static GameObject Cliff(Transform? parent, Vector3 position, float yaw, Vector3 size, int variant = 0)
    {
        var go = Place("Cliff", NatureMeshes.Cliff(variant), PropMaterials.Plain, parent, position, Quat.Euler(0f, yaw, 0f), size);
        Box(go, new Vector3(0f, 0.5f, 0f), new Vector3(0.95f, 1f, 0.85f));
        go.Tag = Tags.Wall;
        return go;
    }
}
