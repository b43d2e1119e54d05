using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Merges still scenery into a few big meshes so the backend draws it in a few calls: every
/// live mesh renderer under a root with one material is baked (in the root's space) into one
/// mesh per material, shadow setting and ground cell (so the backend can still skip cells out
/// of view), split before 16-bit indices run out. The originals are switched off, not
/// destroyed, so game code that looks them up still finds them.
/// </summary>
public static class StaticBatching
{
    private const int MaxVertices = 65000;

    private readonly record struct Key(Material Material, bool CastShadows, bool ReceiveShadows, int CellX, int CellZ);

    /// <summary>
    /// Combines the renderers under <paramref name="root"/> in square cells of
    /// <paramref name="cellSize"/> metres on the ground; returns how many were merged.
    /// </summary>
    public static int Combine(GameObject root, float cellSize = 32f)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cells need a positive size.");
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var groups = new Dictionary<Key, List<MeshRenderer>>();
        foreach (var r in renderers)
        {
            if (!r.Enabled || r.Materials.Length != 1 || r.Material == null) continue;
            var mesh = r.DrawnMesh;
            if (mesh == null || mesh.VertexCount == 0 || mesh.VertexCount > MaxVertices) continue;
            var p = r.Transform.Position;
            var key = new Key(r.Material, r.CastShadows, r.ReceiveShadows, (int)MathF.Floor(p.X / cellSize), (int)MathF.Floor(p.Z / cellSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        var merged = 0;
        var part = 0;
        foreach (var (key, list) in groups)
        {
            if (list.Count < 2) continue;
            var writer = new MeshWriter();
            foreach (var r in list)
            {
                var mesh = r.DrawnMesh!;
                if (writer.VertexCount + mesh.VertexCount > MaxVertices)
                {
                    Emit(root, writer, key, part++);
                    writer = new MeshWriter();
                }
                writer.Append(mesh, r.Transform.LocalToWorld * toRoot, Color.White);
                r.Enabled = false;
                merged++;
            }
            if (writer.VertexCount > 0) Emit(root, writer, key, part++);
        }
        return merged;
    }

    private static void Emit(GameObject root, MeshWriter writer, Key key, int part)
    {
        var go = new GameObject($"{root.Name} batch {part} ({key.Material.Name})", root.Transform);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = writer.ToMesh(go.Name);
        r.Material = key.Material;
        r.CastShadows = key.CastShadows;
        r.ReceiveShadows = key.ReceiveShadows;
    }
}
