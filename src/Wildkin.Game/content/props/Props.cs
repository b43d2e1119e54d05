using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The props as placeable objects: each call makes one object hierarchy with mesh renderers on
/// shared meshes and materials, and the colliders a player runs into. Positions are world
/// positions when <c>parent</c> is null, else in the parent's space; yaw is degrees about Y.
/// </summary>
public static partial class Props
{
    /// <summary>One renderer on a shared mesh and material.</summary>
    public static GameObject Place(string name, Mesh mesh, Material material, Transform? parent, Vector3 position, float yaw = 0f, float scale = 1f) =>
        Place(name, mesh, material, parent, position, Quat.Euler(0f, yaw, 0f), new Vector3(scale));

    public static GameObject Place(string name, Mesh mesh, Material material, Transform? parent, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    /// <summary>A child that only draws, for the second material of a prop.</summary>
    internal static MeshRenderer Part(GameObject owner, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, owner.Transform);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    internal static BoxCollider Box(GameObject go, Vector3 center, Vector3 size)
    {
        var c = go.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        return c;
    }

    internal static CapsuleCollider Capsule(GameObject go, Vector3 center, float radius, float height)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.Center = center;
        c.Radius = radius;
        c.Height = height;
        return c;
    }

    internal static SphereCollider Sphere(GameObject go, Vector3 center, float radius)
    {
        var c = go.AddComponent<SphereCollider>();
        c.Center = center;
        c.Radius = radius;
        return c;
    }

    internal static Rigidbody Body(GameObject go, float mass, float drag = 0.2f)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.Drag = drag;
        return rb;
    }
}
