using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Content;

/// <summary>
/// Collects still scenery into one mesh per square chunk of the map and material, so a forest
/// of hundreds of trees costs a few dozen objects and draw calls, and the renderer can still
/// skip chunks out of view. Pieces are baked in world space (chunks side by side on all
/// cores); the emitted objects sit at the origin.
/// </summary>
public sealed class SceneryBatch
{
    private const int MaxVertices = 65000;

    private readonly float _chunkSize;
    private readonly Dictionary<(int X, int Z, Material Material, bool Shadows), List<(Mesh Mesh, Matrix4x4 Transform)>> _pieces = new();

    public SceneryBatch(float chunkSize) { _chunkSize = chunkSize; }

    public int Pieces { get; private set; }

    /// <summary>Adds <paramref name="mesh"/> moved by <paramref name="transform"/>, filed under the chunk holding its position.</summary>
    public void Add(Mesh mesh, Material material, Matrix4x4 transform, bool castShadows = true)
    {
        var at = transform.Translation;
        var key = ((int)MathF.Floor(at.X / _chunkSize), (int)MathF.Floor(at.Z / _chunkSize), material, castShadows);
        if (!_pieces.TryGetValue(key, out var list)) _pieces[key] = list = new List<(Mesh, Matrix4x4)>();
        list.Add((mesh, transform));
        Pieces++;
    }

    public void Add(Mesh mesh, Material material, Vector3 position, float yaw, Vector3 scale, bool castShadows = true) =>
        Add(mesh, material, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(position), castShadows);

    /// <summary>Turns what was added into meshes, one per chunk and material (more when a chunk is very full).</summary>
    public List<BakedScenery> Bake(string name)
    {
        // A fixed order keeps the scene the same from build to build.
        var keys = new List<(int X, int Z, Material Material, bool Shadows)>(_pieces.Keys);
        keys.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.Shadows != b.Shadows ? a.Shadows.CompareTo(b.Shadows) : string.CompareOrdinal(a.Material.Name, b.Material.Name));
        var perKey = new List<BakedScenery>[keys.Count];
        Parallel.For(0, keys.Count, k =>
        {
            var key = keys[k];
            var baked = new List<BakedScenery>(1);
            var w = new MeshWriter();
            foreach (var (mesh, transform) in _pieces[key])
            {
                if (w.VertexCount > 0 && w.VertexCount + mesh.VertexCount > MaxVertices)
                {
                    baked.Add(Finish(name, key, baked.Count, w));
                    w = new MeshWriter();
                }
                w.Append(mesh, transform, Color.White);
            }
            if (w.VertexCount > 0) baked.Add(Finish(name, key, baked.Count, w));
            perKey[k] = baked;
        });
        _pieces.Clear();
        var all = new List<BakedScenery>();
        foreach (var list in perKey) all.AddRange(list);
        return all;
    }

    private static BakedScenery Finish(string name, (int X, int Z, Material Material, bool Shadows) key, int part, MeshWriter w)
    {
        var label = $"{name} {key.X},{key.Z} {key.Material.Name}{(part > 0 ? " " + part : "")}";
        return new BakedScenery(label, w.ToMesh(label), key.Material, key.Shadows);
    }

    /// <summary>One renderer object per baked mesh under <paramref name="parent"/>.</summary>
    public static void Emit(Transform parent, IReadOnlyList<BakedScenery> baked)
    {
        foreach (var b in baked)
        {
            var go = new GameObject(b.Name, parent);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = b.Mesh;
            r.Material = b.Material;
            r.CastShadows = b.CastShadows;
        }
    }
}

/// <summary>A merged mesh of still scenery and how to draw it.</summary>
public sealed record BakedScenery(string Name, Mesh Mesh, Material Material, bool CastShadows);
