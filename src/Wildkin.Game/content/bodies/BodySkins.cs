using System.Numerics;
using Wildkin.Engine;
using static Wildkin.Game.BearShapes;

namespace Wildkin.Game;

/// <summary>
/// How an animal's recorded pieces become one body: which materials make the blended surface,
/// which pieces stay rigid (an opening jaw), and the surface's grain.
/// </summary>
internal sealed record BodyLook(string Key, Material[] Surface, BodySurfaceStyle Style)
{
    /// <summary>How far (body units) the joins between pieces are rounded at most; small pieces round less.</summary>
    public float Blend { get; init; } = 0.12f;

    /// <summary>Pieces of a surface material kept rigid and apart (by name).</summary>
    public Func<string, bool> Rigid { get; init; } = _ => false;

    /// <summary>Shapes of this builder's own primitives, beside the shared ones.</summary>
    public IReadOnlyDictionary<Mesh, (ShapeKind Kind, float Bottom, float Top)> Shapes { get; init; } =
        new Dictionary<Mesh, (ShapeKind, float, float)>();
}

/// <summary>
/// Makes a model's recorded pieces one skinned body: one continuous surface blended from the
/// round pieces and cut per material, the small pieces (eyes, claws, nose) riding their joints
/// in the same meshes, one renderer per material, the first on the body joint (the coat the
/// wardrobe swaps). The meshes are made once per look and kept in the bake cache.
/// </summary>
internal static class BodySkins
{
    private static readonly Dictionary<string, SkinnedMesh?[]> Made = new();

    /// <summary>Puts the body on <paramref name="body"/>; returns the renderer of the first surface material.</summary>
    public static MeshRenderer Dress(Transform body, BodyRecipe recipe, BodyLook look)
    {
        var bones = new List<Transform>();
        var materials = new List<Material>(look.Surface);
        var shapes = new List<(Transform Piece, ShapeKind Kind, float Bottom, float Top, int Bone, int Material)>();
        var rigid = new List<(Transform Piece, Mesh Mesh, int Bone, int Material)>();
        foreach (var (piece, mesh, material) in recipe.Pieces)
        {
            var joint = piece.Parent!;
            var bone = bones.IndexOf(joint);
            if (bone < 0) { bone = bones.Count; bones.Add(joint); }
            var m = materials.IndexOf(material);
            if (m < 0) { m = materials.Count; materials.Add(material); }
            if (m < look.Surface.Length && !look.Rigid(piece.GameObject.Name) && ShapeOf(mesh, look) is { } shape && Thinnest(piece, shape.Kind, shape.Bottom, shape.Top) >= look.Style.Cell * 2f)
                shapes.Add((piece, shape.Kind, shape.Bottom, shape.Top, bone, m));
            else
                rigid.Add((piece, mesh, bone, m));
        }
        var paths = bones.Select(b => SkinnedMesh.PathOf(body, b)).ToArray();

        SkinnedMesh?[] Make()
        {
            var field = shapes.Select(s =>
            {
                var place = SkinnedMesh.InRootSpace(body, s.Piece);
                var thinnest = Thinnest(s.Piece, s.Kind, s.Bottom, s.Top);
                return new FieldShape(s.Kind, place, s.Bone, s.Material, MathF.Min(look.Blend, thinnest * 0.35f), s.Bottom, s.Top);
            }).ToArray();
            var pieces = rigid.Select(r => new RigidPiece(r.Mesh, SkinnedMesh.InRootSpace(body, r.Piece), r.Bone, r.Material)).ToList();
            return BodySurface.Build(look.Key, field, pieces, paths, materials.Count, look.Style);
        }

        SkinnedMesh?[] data;
        lock (Made)
        {
            // A body made for other joints or materials under the same look is made again, never indexed past its end.
            if (!Made.TryGetValue(look.Key, out data!) || !Fits(data, paths, materials.Count))
            {
                data = Load(BakeCache.Shared, look.Key, Make);
                if (!Fits(data, paths, materials.Count)) data = Make();
                Made[look.Key] = data;
            }
        }

        MeshRenderer? first = null;
        for (var m = 0; m < data.Length; m++)
        {
            if (data[m] is not { } skinned) continue;
            var host = m == 0 ? body : Part(body, "Skin " + materials[m].Name, Vector3.Zero, Vector3.Zero, Vector3.One);
            var r = host.GameObject.AddComponent<MeshRenderer>();
            r.Material = materials[m];
            // The coat's surface alone casts: the rest lies on or inside it.
            r.CastShadows = m == 0;
            Skin.Attach(r, skinned, body);
            first ??= r;
        }
        return first!;
    }

    /// <summary>A body's meshes from <paramref name="cache"/> when this build stored them, else made (and stored).</summary>
    internal static SkinnedMesh?[] Load(BakeCache? cache, string key, Func<SkinnedMesh?[]> make) =>
        cache is null ? make() : cache.Data("body " + key, make, Write, Read);

    /// <summary>A piece's smallest thickness (a piece thinner than two cells of the grid cannot be drawn by it and stays rigid).</summary>
    private static float Thinnest(Transform piece, ShapeKind kind, float bottom, float top)
    {
        var size = piece.LocalScale;
        return kind == ShapeKind.Sphere ? MathF.Min(size.Y, MathF.Min(size.X, size.Z)) : MathF.Min(size.X, size.Z) * 2f * MathF.Max(bottom, top);
    }

    private static (ShapeKind Kind, float Bottom, float Top)? ShapeOf(Mesh mesh, BodyLook look)
    {
        var source = FurShading.SourceOf(mesh);
        if (ReferenceEquals(source, Sphere) || ReferenceEquals(source, SmallSphere)) return (ShapeKind.Sphere, 0.5f, 0.5f);
        if (ReferenceEquals(source, Capsule)) return (ShapeKind.Capsule, 0.5f, 0.5f);
        if (ReferenceEquals(source, Cylinder)) return (ShapeKind.Frustum, 0.5f, 0.5f);
        if (ReferenceEquals(source, Cone)) return (ShapeKind.Frustum, 0.5f, 0f);
        return look.Shapes.TryGetValue(source, out var own) ? own : null;
    }

    private static bool Fits(SkinnedMesh?[] data, string[] bones, int materials) =>
        data.Length == materials && data.All(s => s == null || s.Bones.SequenceEqual(bones));

    private static void Write(BinaryWriter w, SkinnedMesh?[] data)
    {
        w.Write(data.Length);
        foreach (var s in data)
        {
            w.Write(s != null);
            if (s != null) SkinnedMesh.Write(w, s);
        }
    }

    private static SkinnedMesh?[] Read(BinaryReader r)
    {
        var n = r.ReadInt32();
        if (n < 0 || n > 64) throw new InvalidDataException($"{n} materials is not a body");
        var data = new SkinnedMesh?[n];
        for (var i = 0; i < n; i++) data[i] = r.ReadBoolean() ? SkinnedMesh.Read(r) : null;
        return data;
    }
}
