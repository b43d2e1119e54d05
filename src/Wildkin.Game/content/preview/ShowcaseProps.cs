/*
 * Makes the showcase's scenery meshes and crate texture in code and puts them into the scene. Each
 * property builds its asset on first use and keeps it in a static field, so later callers get the
 * same object, and a change to it would show wherever it is used. The tree and bush builders join
 * simple shapes into one mesh through a MeshWriter, while the rock reshapes a sphere. Place wraps
 * a mesh and a material in a new object, with its own position, yaw and scale.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Low-poly scenery for the showcase: trees, rocks, bushes, crates, a camp fire. Meshes are built once and shared.</summary>
public static class ShowcaseProps
{
    /// <summary>
    /// Null until the matching property is first read.
    /// </summary>
    private static Mesh? _pine;
    private static Mesh? _oak;
    private static Mesh? _rock;
    private static Mesh? _bush;
    private static Mesh? _crate;
    private static Mesh? _log;
    private static Texture? _crateTexture;

    /// <summary>One white material for vertex-coloured props: one shader state for all of them.</summary>
    public static readonly Material VertexColoured = new("Vertex coloured");

    public static Mesh Pine => _pine ??= BuildPine();
    public static Mesh Oak => _oak ??= BuildOak();
    public static Mesh Rock => _rock ??= BuildRock();
    public static Mesh Bush => _bush ??= BuildBush();
    /// <summary>
    /// A unit cube, so the scale given to Place is the crate's size in metres.
    /// </summary>
    public static Mesh Crate => _crate ??= MeshBuilder.Box(1f, 1f, 1f);
    public static Mesh Log => _log ??= MeshBuilder.Cylinder(0.12f, 0.12f, 1.2f, 7, true, Color.FromHex("#6B4A2B"));
    public static Texture CrateTexture => _crateTexture ??= BuildCrateTexture();

    private static Mesh BuildPine()
    {
        var w = new MeshWriter();
        // Moved up by half its height so that the trunk stands on y = 0. The part carries its own
        // colour, so white is passed to leave it unchanged.
        w.Append(MeshBuilder.Cylinder(0.14f, 0.1f, 1.2f, 6, true, Color.FromHex("#6B4A2B")), Matrix4x4.CreateTranslation(0, 0.6f, 0), Color.White);
        var greens = new[] { Color.FromHex("#2F6B3A"), Color.FromHex("#3A7D41"), Color.FromHex("#4A8F47") };
        for (var i = 0; i < 3; i++)
        {
            // Each tier is narrower and shorter than the one below and starts inside it. Adding h
            // / 2 puts the cone's base at 1.0 + i * 0.85: tier 0 spans 1.0 to 2.5 and tier 1 spans
            // 1.85 to 3.15, so no gap shows between them.
            var r = 1.25f - i * 0.3f;
            var h = 1.5f - i * 0.2f;
            var y = 1.0f + i * 0.85f + h / 2f;
            w.Append(MeshBuilder.Cone(r, h, 8, greens[i]), Matrix4x4.CreateRotationY(i * 0.4f) * Matrix4x4.CreateTranslation(0, y, 0), Color.White);
        }
        return w.ToMesh("Pine");
    }

    private static Mesh BuildOak()
    {
        var w = new MeshWriter();
        w.Append(MeshBuilder.Cylinder(0.2f, 0.14f, 1.6f, 7, true, Color.FromHex("#71502F")), Matrix4x4.CreateTranslation(0, 0.8f, 0), Color.White);
        // One uncoloured sphere serves all four leaf clumps, each tinted as it is appended. With
        // these matrices the left factor applies first, so a clump is scaled and then moved; the
        // other way round, the scale would shrink its offset too, and 2.0 up at 0.9 would land at
        // 1.8.
        var leaf = MeshBuilder.Sphere(1f, 8, 6);
        w.Append(leaf, Matrix4x4.CreateScale(1.35f, 1.1f, 1.3f) * Matrix4x4.CreateTranslation(0, 2.3f, 0), Color.FromHex("#5C9A3E"));
        w.Append(leaf, Matrix4x4.CreateScale(0.9f) * Matrix4x4.CreateTranslation(0.75f, 2.0f, 0.3f), Color.FromHex("#6FAE45"));
        w.Append(leaf, Matrix4x4.CreateScale(0.85f) * Matrix4x4.CreateTranslation(-0.6f, 2.1f, -0.45f), Color.FromHex("#4E8A38"));
        w.Append(leaf, Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(0.1f, 3.0f, -0.1f), Color.FromHex("#7BB84E"));
        return w.ToMesh("Oak");
    }

    private static Mesh BuildRock()
    {
        // A faceted sphere with its corners pushed in and out: no two faces alike.
        var m = MeshBuilder.Sphere(0.5f, 7, 5, color: Color.FromHex("#8E8B84"));
        var pos = m.Positions;
        // Faces that meet at a corner can each hold their own copy of it. This map sends all
        // copies to the same new place; moving them one by one could tear the surface open.
        var moved = new Dictionary<Vector3, Vector3>();
        for (var i = 0; i < pos.Length; i++)
        {
            var p = pos[i];
            // Rounding to three decimals lets copies that differ by a tiny float error share one
            // key.
            var key = new Vector3(MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(p.Z, 3));
            if (!moved.TryGetValue(key, out var to))
            {
                var k = 0.8f + TextureBuilder.Hash((int)(key.X * 997), (int)(key.Z * 991 + key.Y * 113), 1 << 20, 5) * 0.4f;
                // The lower half is flattened to 0.6 of its depth. With a hash of 0.5, k is 1, and
                // a corner at y -0.5 ends at -0.3.
                to = new Vector3(p.X * k, p.Y * k * (p.Y < 0 ? 0.6f : 1f), p.Z * k);
                moved[key] = to;
            }
            pos[i] = to;
        }
        // Indices and colours still fit because the vertices keep their order. The sphere's
        // normals are not passed on, as they would not match the moved corners.
        return MeshBuilder.Custom(pos, m.Indices, colors: m.Colors, name: "Rock");
    }

    private static Mesh BuildBush()
    {
        var w = new MeshWriter();
        var ball = MeshBuilder.Sphere(0.5f, 7, 5);
        w.Append(ball, Matrix4x4.CreateScale(1.2f, 0.9f, 1.1f) * Matrix4x4.CreateTranslation(0, 0.35f, 0), Color.FromHex("#4F8B3B"));
        w.Append(ball, Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(0.45f, 0.3f, 0.2f), Color.FromHex("#5FA044"));
        w.Append(ball, Matrix4x4.CreateScale(0.7f) * Matrix4x4.CreateTranslation(-0.4f, 0.28f, -0.2f), Color.FromHex("#467F35"));
        return w.ToMesh("Bush");
    }

    /// <summary>Planks with a dark frame and a cross brace.</summary>
    private static Texture BuildCrateTexture()
    {
        // The plank, frame and brace widths below are in pixels, so they must change along with
        // this size.
        const int S = 64;
        var t = new Texture(S, S, "Crate");
        var wood = Color.FromHex("#B07A45");
        var dark = Color.FromHex("#6E4725");
        for (var y = 0; y < S; y++)
            for (var x = 0; x < S; x++)
            {
                // The noise is sampled eight times more densely down the image than across it,
                // which draws it out into streaks along the planks.
                var grain = TextureBuilder.Fractal(x / (float)S * 0.25f, y / (float)S * 2f, 8, 9);
                var c = Color.Lerp(wood, dark, grain * 0.45f);
                // A dark seam every 16 rows makes four planks.
                if (y % 16 == 0) c = Color.Lerp(c, dark, 0.6f);
                var frame = x < 6 || x >= S - 6 || y < 6 || y >= S - 6;
                var brace = Math.Abs(x - y) < 4;
                // Replaces the colour instead of blending over it, so seams do not cross the frame
                // or brace. Pixel (32, 32) is on a seam row but also on the diagonal, and comes
                // out as brace.
                if (frame || brace) c = Color.Lerp(dark, wood, grain * 0.4f + 0.15f);
                t.SetPixel(x, y, c);
            }
        // Called once, after the last pixel is written, so the finished picture is what gets
        // picked up.
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// Position, yaw and scale are relative to the parent, or to the world when there is none. The
    /// object gets a renderer but no collider, so a prop that must block movement needs one added
    /// by the caller.
    /// </summary>
    public static GameObject Place(string name, Mesh mesh, Material material, Vector3 position, float yaw, Vector3 scale, Transform? parent = null)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = Quat.Euler(0f, yaw, 0f);
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }
}
