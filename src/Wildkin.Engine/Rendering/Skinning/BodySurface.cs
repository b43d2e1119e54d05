using System.Numerics;

namespace Wildkin.Engine;

/// <summary>A rigid piece carried by one bone (an eye, a claw): its mesh placed in body space.</summary>
public readonly record struct RigidPiece(Mesh Mesh, Matrix4x4 Place, int Bone, int Material);

/// <summary>How a body's surface is made.</summary>
public sealed record BodySurfaceStyle
{
    /// <summary>Grid cell to start from (body units); grown until the surface fits <see cref="MaxTriangles"/>.</summary>
    public float Cell = 0.05f;
    public int MaxTriangles = 5000;

    /// <summary>How far past a bone's nearest shape its weight fades out (see <see cref="SkinWeights"/>).</summary>
    public float WeightWidth = 0.1f;

    /// <summary>Passes of <see cref="SkinWeights.Smooth"/> over the surface's weights.</summary>
    public int SmoothPasses = 8;

    /// <summary>How much further than the first material's shapes the others' reach when the surface is cut by material.</summary>
    public float AccentReach;

    /// <summary>Texture repeats per body unit.</summary>
    public float TextureDensity = 1f;

    /// <summary>Vertex colour of the surface by its normal (rest pose); null: white.</summary>
    public Func<Vector3, Color>? Shade;
}

/// <summary>
/// One continuous surface blended from a body's shapes, cut into one skinned mesh per material
/// (each triangle takes the material of the shape nearest it), with the rigid pieces of that
/// material added: one draw per material. Textures are laid on by box mapping (each triangle
/// projected along its main axis), so no part of the surface draws a texture out by more than √3.
/// </summary>
public static class BodySurface
{
    public static SkinnedMesh?[] Build(string name, FieldShape[] shapes, IReadOnlyList<RigidPiece> pieces, string[] bones, int materials, BodySurfaceStyle style)
    {
        var surface = new Mesh(name);
        if (shapes.Length > 0)
        {
            var box = shapes[0].Box;
            foreach (var s in shapes) { box.Encapsulate(s.Box.Min); box.Encapsulate(s.Box.Max); }
            var cell = style.Cell;
            while (true)
            {
                surface = Clean(SurfaceNets.Build(p => FieldShape.Union(shapes, p), box, cell, name));
                if (surface.TriangleCount <= style.MaxTriangles) break;
                cell *= MathF.Sqrt(surface.TriangleCount / (float)style.MaxTriangles) * 1.02f;
            }
        }
        var (joints, weights) = SkinWeights.FromShapes(surface.Positions, shapes, bones.Length, style.WeightWidth);
        SkinWeights.Smooth(surface.Indices, surface.VertexCount, joints, weights, bones.Length, style.SmoothPasses);

        var parts = new Part[materials];
        for (var m = 0; m < materials; m++) parts[m] = new Part();
        var sp = surface.Positions;
        var sn = surface.Normals;
        var si = surface.Indices;
        var charts = Charts(surface);
        for (var t = 0; t < si.Length; t += 3)
        {
            int a = si[t], b = si[t + 1], c = si[t + 2];
            var centre = (sp[a] + sp[b] + sp[c]) / 3f;
            var owner = Owner(shapes, centre, style.AccentReach);
            // The chart most of its corners lie in: only corners on a chart's border are doubled.
            var axis = charts[a] == charts[b] || charts[a] == charts[c] ? charts[a] : charts[b] == charts[c] ? charts[b] : MainAxis(Mesh.FaceNormal(sp[a], sp[b], sp[c]));
            var part = parts[owner];
            foreach (var v in new[] { a, b, c })
            {
                var key = v * 3 + axis;
                if (!part.Map.TryGetValue(key, out var index))
                {
                    index = part.Positions.Count;
                    part.Map[key] = index;
                    var p = sp[v] * style.TextureDensity;
                    part.Positions.Add(sp[v]);
                    part.Normals.Add(sn[v]);
                    // V runs along the body (Z) wherever it can, so a banded coat rings the body.
                    part.Uvs.Add(axis switch { 0 => new Vector2(p.Y, p.Z), 1 => new Vector2(p.X, p.Z), _ => new Vector2(p.X, p.Y) });
                    part.Colors.Add(style.Shade?.Invoke(sn[v]) ?? Color.White);
                    for (var k = 0; k < SkinnedMesh.Influences; k++)
                    {
                        part.Joints.Add(joints[v * 4 + k]);
                        part.Weights.Add(weights[v * 4 + k]);
                    }
                }
                part.Indices.Add(index);
            }
        }
        foreach (var piece in pieces)
            parts[piece.Material].AddRigid(shapes.Length == 0 ? piece : piece with { Place = piece.Place * Matrix4x4.CreateTranslation(Lift(shapes, piece.Place.Translation)) });

        var result = new SkinnedMesh?[materials];
        for (var m = 0; m < materials; m++)
        {
            var part = parts[m];
            if (part.Indices.Count == 0) continue;
            var mesh = new Mesh($"{name} {m}")
            {
                Positions = part.Positions.ToArray(),
                Normals = part.Normals.ToArray(),
                Uvs = part.Uvs.ToArray(),
                Colors = part.Colors.ToArray(),
                Indices = part.Indices.ToArray(),
            };
            result[m] = new SkinnedMesh(mesh, bones, part.Joints.ToArray(), part.Weights.ToArray());
        }
        return result;
    }

    private static int MainAxis(Vector3 n) =>
        MathF.Abs(n.X) >= MathF.Abs(n.Y) && MathF.Abs(n.X) >= MathF.Abs(n.Z) ? 0 : MathF.Abs(n.Y) >= MathF.Abs(n.Z) ? 1 : 2;

    /// <summary>
    /// Each vertex's box-mapping axis, from its normal evened over its neighbours a few times:
    /// the charts come out as broad patches with smooth borders, so few vertices sit on a seam.
    /// </summary>
    private static int[] Charts(Mesh surface)
    {
        var n = (Vector3[])surface.Normals.Clone();
        var next = new Vector3[n.Length];
        var idx = surface.Indices;
        for (var pass = 0; pass < 4; pass++)
        {
            Array.Copy(n, next, n.Length);
            for (var t = 0; t < idx.Length; t += 3)
                for (var k = 0; k < 3; k++) next[idx[t + k]] += n[idx[t + (k + 1) % 3]] + n[idx[t + (k + 2) % 3]];
            for (var v = 0; v < n.Length; v++) n[v] = Vec.Normalized(next[v]);
        }
        var charts = new int[n.Length];
        for (var v = 0; v < n.Length; v++) charts[v] = MainAxis(n[v]);
        return charts;
    }

    /// <summary>The material of the shape nearest <paramref name="p"/>; shapes of later materials (a muzzle, a belly) reach <paramref name="accent"/> further.</summary>
    private static int Owner(FieldShape[] shapes, Vector3 p, float accent)
    {
        var best = 0;
        var d = float.MaxValue;
        for (var i = 0; i < shapes.Length; i++)
        {
            var di = shapes[i].Distance(p) - (shapes[i].Material > 0 ? accent : 0f);
            if (di < d) { d = di; best = i; }
        }
        return shapes[best].Material;
    }

    /// <summary>
    /// How far the rounding pushed the surface out near <paramref name="p"/> (the blended
    /// distance against the plain union's), along the surface's normal: an eye or a claw set
    /// into the pieces moves out by as much, so the fuller surface does not swallow it.
    /// </summary>
    private static Vector3 Lift(FieldShape[] shapes, Vector3 p)
    {
        var plain = float.MaxValue;
        foreach (var s in shapes) plain = MathF.Min(plain, s.Distance(p));
        var blended = FieldShape.Union(shapes, p);
        const float e = 0.005f;
        var g = new Vector3(
            FieldShape.Union(shapes, p + new Vector3(e, 0f, 0f)) - FieldShape.Union(shapes, p - new Vector3(e, 0f, 0f)),
            FieldShape.Union(shapes, p + new Vector3(0f, e, 0f)) - FieldShape.Union(shapes, p - new Vector3(0f, e, 0f)),
            FieldShape.Union(shapes, p + new Vector3(0f, 0f, e)) - FieldShape.Union(shapes, p - new Vector3(0f, 0f, e)));
        return Vec.Normalized(g) * MathF.Max(0f, plain - blended);
    }

    /// <summary>Drops crumbs cut off from the body (under 2 % of its triangles).</summary>
    private static Mesh Clean(Mesh mesh)
    {
        var idx = mesh.Indices;
        var p = mesh.Positions;
        var n = idx.Length / 3;
        // Union-find over vertices joined by triangles.
        var parent = Enumerable.Range(0, p.Length).ToArray();
        int Find(int x) { while (parent[x] != x) x = parent[x] = parent[parent[x]]; return x; }
        for (var t = 0; t < idx.Length; t += 3)
        {
            parent[Find(idx[t])] = Find(idx[t + 1]);
            parent[Find(idx[t + 1])] = Find(idx[t + 2]);
        }
        var size = new Dictionary<int, int>();
        for (var t = 0; t < idx.Length; t += 3) { var r = Find(idx[t]); size[r] = size.GetValueOrDefault(r) + 1; }
        var keep = new List<int>(idx.Length);
        for (var t = 0; t < idx.Length; t += 3)
        {
            // Slivers stay: dropping one would open a hole.
            if (size[Find(idx[t])] < n * 0.02f) continue;
            keep.Add(idx[t]); keep.Add(idx[t + 1]); keep.Add(idx[t + 2]);
        }
        mesh.Indices = keep.ToArray();
        return mesh;
    }

    private sealed class Part
    {
        public readonly Dictionary<int, int> Map = new();
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<Color> Colors = new();
        public readonly List<int> Indices = new();
        public readonly List<int> Joints = new();
        public readonly List<float> Weights = new();

        public void AddRigid(RigidPiece piece)
        {
            var m = piece.Mesh;
            Matrix4x4.Invert(piece.Place, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            var start = Positions.Count;
            for (var v = 0; v < m.VertexCount; v++)
            {
                Positions.Add(Vector3.Transform(m.Positions[v], piece.Place));
                Normals.Add(Vec.Normalized(Vector3.TransformNormal(m.Normals.Length > v ? m.Normals[v] : Vector3.UnitY, normalMatrix)));
                Uvs.Add(m.Uvs.Length > v ? m.Uvs[v] : Vector2.Zero);
                Colors.Add(m.Colors.Length > v ? m.Colors[v] : Color.White);
                Joints.Add(piece.Bone); Joints.Add(0); Joints.Add(0); Joints.Add(0);
                Weights.Add(1f); Weights.Add(0f); Weights.Add(0f); Weights.Add(0f);
            }
            // A mirrored placement turns the winding over.
            var flip = piece.Place.GetDeterminant() < 0f;
            for (var i = 0; i < m.Indices.Length; i += 3)
            {
                Indices.Add(start + m.Indices[i]);
                Indices.Add(start + m.Indices[flip ? i + 2 : i + 1]);
                Indices.Add(start + m.Indices[flip ? i + 1 : i + 2]);
            }
        }
    }
}
