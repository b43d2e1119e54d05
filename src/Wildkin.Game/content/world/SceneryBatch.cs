using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Collects still scenery into one mesh per square chunk of the map and material, so a forest
/// of hundreds of trees costs a few dozen objects and draw calls, and the renderer can still
/// skip chunks out of view. Each chunk also gets a far stand-in made of the pieces' lighter
/// meshes (where they have one), drawn once the camera is <see cref="FarDistance"/> away; small
/// details (grass, flowers) go into smaller cells that are not drawn past
/// <see cref="DetailDistance"/>. Pieces are baked in world space (chunks side by side on all
/// cores); the emitted objects sit at the origin.
/// </summary>
public sealed class SceneryBatch
{
    private const int MaxVertices = 65000;

    /// <summary>From this far (metres from a chunk's box) a chunk draws its far stand-in.</summary>
    public const float FarDistance = 40f;

    /// <summary>From this far a chunk draws its distant stand-in, lighter again.</summary>
    public const float DistantDistance = 120f;

    /// <summary>Details are not drawn past this distance from their cell.</summary>
    public const float DetailDistance = 45f;

    /// <summary>Details are filed in square cells of this size (metres).</summary>
    public const float DetailCell = 50f;

    private readonly record struct Key(int X, int Z, Material Material, bool Shadows, bool Detail);

    private readonly record struct Piece(Mesh Mesh, Mesh? Far, Mesh? Distant, Matrix4x4 Transform);

    private readonly float _chunkSize;
    private readonly Dictionary<Key, List<Piece>> _pieces = new();

    public SceneryBatch(float chunkSize) { _chunkSize = chunkSize; }

    public int Pieces { get; private set; }

    /// <summary>
    /// Adds <paramref name="mesh"/> moved by <paramref name="transform"/>, filed under the chunk
    /// holding its position. <paramref name="far"/> stands in for it at a distance (null: the
    /// mesh itself) and <paramref name="distant"/> further still (null: the far one; an empty
    /// mesh: nothing); a <paramref name="detail"/> is only drawn near the camera.
    /// </summary>
    public void Add(Mesh mesh, Material material, Matrix4x4 transform, bool castShadows = true, Mesh? far = null, bool detail = false, Mesh? distant = null)
    {
        var at = transform.Translation;
        var cell = detail ? MathF.Min(DetailCell, _chunkSize) : _chunkSize;
        var key = new Key((int)MathF.Floor(at.X / cell), (int)MathF.Floor(at.Z / cell), material, castShadows, detail);
        if (!_pieces.TryGetValue(key, out var list)) _pieces[key] = list = new List<Piece>();
        list.Add(new Piece(mesh, far, distant, transform));
        Pieces++;
    }

    public void Add(Mesh mesh, Material material, Vector3 position, float yaw, Vector3 scale, bool castShadows = true, Mesh? far = null, bool detail = false, Mesh? distant = null) =>
        Add(mesh, material, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(position), castShadows, far, detail, distant);

    /// <summary>Turns what was added into meshes, one per chunk and material (more when a chunk is very full).</summary>
    public List<BakedScenery> Bake(string name)
    {
        // A fixed order keeps the scene the same from build to build.
        var keys = new List<Key>(_pieces.Keys);
        keys.Sort((a, b) => a.Detail != b.Detail ? a.Detail.CompareTo(b.Detail) : a.X != b.X ? a.X.CompareTo(b.X) : a.Z != b.Z ? a.Z.CompareTo(b.Z)
            : a.Shadows != b.Shadows ? a.Shadows.CompareTo(b.Shadows) : string.CompareOrdinal(a.Material.Name, b.Material.Name));
        var perKey = new List<BakedScenery>[keys.Count];
        Parallel.For(0, keys.Count, k =>
        {
            var key = keys[k];
            var baked = new List<BakedScenery>(1);
            var near = new MeshWriter();
            var far = new MeshWriter();
            var distant = new MeshWriter();
            var anyFar = false;
            foreach (var piece in _pieces[key])
            {
                if (near.VertexCount > 0 && near.VertexCount + piece.Mesh.VertexCount > MaxVertices)
                {
                    baked.Add(Finish(name, key, baked.Count, near, anyFar ? far : null, anyFar ? distant : null));
                    near = new MeshWriter();
                    far = new MeshWriter();
                    distant = new MeshWriter();
                    anyFar = false;
                }
                near.Append(piece.Mesh, piece.Transform, Color.White);
                // Stand-ins are never bigger than the mesh, so they fit wherever the mesh did.
                var farMesh = piece.Far ?? piece.Mesh;
                far.Append(farMesh, piece.Transform, Color.White);
                distant.Append(piece.Distant ?? farMesh, piece.Transform, Color.White);
                anyFar |= piece.Far != null || piece.Distant != null;
            }
            if (near.VertexCount > 0) baked.Add(Finish(name, key, baked.Count, near, anyFar ? far : null, anyFar ? distant : null));
            perKey[k] = baked;
        });
        _pieces.Clear();
        var all = new List<BakedScenery>();
        foreach (var list in perKey) all.AddRange(list);
        return all;
    }

    private static BakedScenery Finish(string name, Key key, int part, MeshWriter near, MeshWriter? far, MeshWriter? distant)
    {
        var label = $"{name} {(key.Detail ? "details " : "")}{key.X},{key.Z} {key.Material.Name}{(part > 0 ? " " + part : "")}";
        return new BakedScenery(label, near.ToMesh(label), key.Material, key.Shadows)
        {
            FarMesh = far?.ToMesh(label + " far"),
            DistantMesh = distant?.ToMesh(label + " distant"),
            DrawDistance = key.Detail ? DetailDistance : 0f,
        };
    }

    /// <summary>The materials baked scenery is drawn with; a stored bake names one of these.</summary>
    private static Material[] Materials => new[] { PropMaterials.Foliage, PropMaterials.Plain, PropMaterials.Shiny, PropMaterials.LampGlow };

    /// <summary>A bake as bytes, for keeping it between runs.</summary>
    public static void Write(BinaryWriter w, IReadOnlyList<BakedScenery> baked)
    {
        w.Write(baked.Count);
        foreach (var b in baked)
        {
            var material = Array.IndexOf(Materials, b.Material);
            if (material < 0) throw new InvalidOperationException($"Scenery '{b.Name}' is drawn with '{b.Material.Name}', which a stored bake cannot name.");
            w.Write(b.Name);
            w.Write(material);
            w.Write(b.CastShadows);
            w.Write(b.DrawDistance);
            MeshCodec.Write(w, b.Mesh);
            MeshCodec.WriteOptional(w, b.FarMesh);
            MeshCodec.WriteOptional(w, b.DistantMesh);
        }
    }

    public static IReadOnlyList<BakedScenery> Read(BinaryReader r)
    {
        var count = r.ReadInt32();
        if (count < 0 || count > 100_000) throw new InvalidDataException($"{count} scenery pieces");
        var materials = Materials;
        var baked = new List<BakedScenery>(count);
        for (var i = 0; i < count; i++)
        {
            var name = r.ReadString();
            var material = r.ReadInt32();
            if ((uint)material >= (uint)materials.Length) throw new InvalidDataException($"material {material}");
            var shadows = r.ReadBoolean();
            var drawDistance = r.ReadSingle();
            baked.Add(new BakedScenery(name, MeshCodec.Read(r), materials[material], shadows)
            {
                DrawDistance = drawDistance,
                FarMesh = MeshCodec.ReadOptional(r),
                DistantMesh = MeshCodec.ReadOptional(r),
            });
        }
        return baked;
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
            r.FarMesh = b.FarMesh;
            r.FarDistance = b.FarMesh != null ? FarDistance : 0f;
            r.DistantMesh = b.DistantMesh;
            r.DistantDistance = b.DistantMesh != null ? DistantDistance : 0f;
            r.DrawDistance = b.DrawDistance;
        }
    }
}

/// <summary>A merged mesh of still scenery and how to draw it: its far stand-in, and how far it shows at all (0: always).</summary>
public sealed record BakedScenery(string Name, Mesh Mesh, Material Material, bool CastShadows)
{
    public Mesh? FarMesh { get; init; }
    public Mesh? DistantMesh { get; init; }
    public float DrawDistance { get; init; }
}
