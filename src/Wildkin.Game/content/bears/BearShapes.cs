using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Unit primitives shared by every bear, and the helper that hangs a piece on a joint.</summary>
internal static class BearShapes
{
    private static Mesh? _sphere, _smallSphere, _capsule, _cylinder, _openCylinder, _cone;

    /// <summary>Diameter 1, smooth.</summary>
    public static Mesh Sphere => LazyInitializer.EnsureInitialized(ref _sphere, () => MeshBuilder.Sphere(0.5f, 16, 11, smooth: true));

    /// <summary>Diameter 1, few faces (eyes, noses, pompoms).</summary>
    public static Mesh SmallSphere => LazyInitializer.EnsureInitialized(ref _smallSphere, () => MeshBuilder.Sphere(0.5f, 8, 6, smooth: true));

    /// <summary>Diameter 1, length 2 along Y.</summary>
    public static Mesh Capsule => LazyInitializer.EnsureInitialized(ref _capsule, () => MeshBuilder.Capsule(0.5f, 2f, 14, 4, smooth: true));

    /// <summary>Diameter 1, height 1 along Y.</summary>
    public static Mesh Cylinder => LazyInitializer.EnsureInitialized(ref _cylinder, () => MeshBuilder.Cylinder(0.5f, 0.5f, 1f, 16));

    /// <summary>A tube without caps (sock cuffs, hat bands).</summary>
    public static Mesh Tube => LazyInitializer.EnsureInitialized(ref _openCylinder, () => MeshBuilder.Cylinder(0.5f, 0.5f, 1f, 16, caps: false));

    /// <summary>Base diameter 1, height 1 along Y.</summary>
    public static Mesh Cone => LazyInitializer.EnsureInitialized(ref _cone, () => MeshBuilder.Cone(0.5f, 1f, 12));

    /// <summary>A joint (no mesh) or a shaded piece under <paramref name="parent"/>.</summary>
    public static Transform Part(Transform parent, string name, Vector3 position, Vector3 euler, Vector3 scale,
        Mesh? mesh = null, Material? material = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = Quat.Euler(euler);
        go.Transform.LocalScale = scale;
        if (mesh != null && material != null && !BodyRecipe.Take(go.Transform, mesh, material))
        {
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
        }
        return go.Transform;
    }

    public static MeshRenderer Renderer(Transform piece) => piece.GameObject.GetComponent<MeshRenderer>()!;

    /// <summary>A placement matrix for merging a unit shape into one mesh.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 euler, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Quat.Euler(euler)) * Matrix4x4.CreateTranslation(position);
}
