using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Fur is darker along the back and lighter underneath, as on a real animal. The coat textures
/// tile and cannot know which way is up, so the shade goes into the vertex colours of a copy of
/// the shape (the shader multiplies them in): the same triangles, nothing more to draw.
/// </summary>
internal static class FurShading
{
    /// <summary>Brightness of fur facing straight up; fur facing sideways or down keeps its colour.</summary>
    public const float Back = 0.76f;

    private static readonly Dictionary<(Mesh, Vector3), Mesh> Shaded = new();
    private static readonly Dictionary<Mesh, Mesh> Evened = new();
    private static readonly Dictionary<Mesh, Mesh> Sources = new(ReferenceEqualityComparer.Instance);

    /// <summary>The round shape a shaded or evened copy was made from (itself when it is none).</summary>
    public static Mesh SourceOf(Mesh mesh)
    {
        lock (Sources) return Sources.TryGetValue(mesh, out var s) ? s : mesh;
    }

    private static Mesh Remember(Mesh copy, Mesh source)
    {
        lock (Sources) Sources[copy] = SourceOf(source);
        return copy;
    }

    /// <summary>The brightness of fur whose surface faces <paramref name="normal"/>, <paramref name="up"/> being the sky.</summary>
    public static float At(Vector3 normal, Vector3 up)
    {
        var k = Mathf.InverseLerp(-0.3f, 1f, Vector3.Dot(Vector3.Normalize(normal), up));
        return Mathf.Lerp(1f, Back, k * k * (3f - 2f * k));
    }

    /// <summary>A copy of <paramref name="mesh"/> shaded for a piece turned by <paramref name="euler"/> (shared per turn).</summary>
    public static Mesh For(Mesh mesh, Vector3 euler)
    {
        // Tests build models on several threads at once.
        lock (Shaded)
        {
            if (Shaded.TryGetValue((mesh, euler), out var done)) return done;
            var up = Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(Quat.Euler(euler)));
            done = Remember(Countershade(Even(mesh), up, mesh.Name + " shaded"), mesh);
            Shaded[(mesh, euler)] = done;
            return done;
        }
    }

    /// <summary>
    /// A copy of a round shape (sphere or capsule along Y) whose V runs with the distance over
    /// the surface from pole to pole, at the same rate as U runs round it. The shapes' own V
    /// gives the straight middle of a capsule a ninth of the texture, which draws any pattern out
    /// into long streaks like wood grain.
    /// </summary>
    public static Mesh Even(Mesh round)
    {
        lock (Evened)
        {
            if (Evened.TryGetValue(round, out var done)) return done;
            var r = round.Bounds.Extents.X;
            var half = MathF.Max(0f, round.Bounds.Extents.Y - r);
            var around = 2f * MathF.PI * r;
            var uvs = (Vector2[])round.Uvs.Clone();
            for (var i = 0; i < uvs.Length && i < round.VertexCount; i++)
            {
                var p = round.Positions[i];
                var ny = Math.Clamp(round.Normals.Length > i ? Vector3.Normalize(round.Normals[i]).Y : 0f, -1f, 1f);
                float along;
                if (p.Y >= half) along = r * MathF.Acos(ny);
                else if (p.Y <= -half) along = 2f * half + r * MathF.Acos(ny);
                else along = r * MathF.PI / 2f + (half - p.Y);
                uvs[i] = new Vector2(uvs[i].X, along / around);
            }
            done = new Mesh(round.Name)
            {
                Positions = round.Positions,
                Normals = round.Normals,
                Uvs = uvs,
                Colors = round.Colors,
                Indices = round.Indices,
            };
            Evened[round] = Remember(done, round);
            return done;
        }
    }

    /// <summary>A copy of <paramref name="mesh"/> with its vertex colours darkened where it faces <paramref name="up"/>.</summary>
    public static Mesh Countershade(Mesh mesh, Vector3 up, string name)
    {
        var normals = mesh.Normals;
        var colors = new Color[mesh.VertexCount];
        for (var i = 0; i < colors.Length; i++)
        {
            var c = mesh.Colors.Length > i ? mesh.Colors[i] : Color.White;
            var s = normals.Length > i ? At(normals[i], up) : 1f;
            colors[i] = new Color(c.R * s, c.G * s, c.B * s, c.A);
        }
        return new Mesh(name)
        {
            Positions = mesh.Positions,
            Normals = mesh.Normals,
            Uvs = mesh.Uvs,
            Colors = colors,
            Indices = mesh.Indices,
        };
    }
}
