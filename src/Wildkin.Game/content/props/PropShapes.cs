using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Shape pieces the props are assembled from, on top of the engine's generators: lumpy
/// (jittered) solids, logs with cut ends, rings, gable prisms and extruded profiles.
/// </summary>
public static class PropShapes
{
    /// <summary>Appends <paramref name="mesh"/> scaled, turned about Y (degrees) and moved.</summary>
    public static void Add(MeshWriter w, Mesh mesh, Vector3 position, Vector3 scale, float yaw = 0f, Color? tint = null)
    {
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(position);
        w.Append(mesh, m, tint ?? Color.White);
    }

    public static void Add(MeshWriter w, Mesh mesh, Matrix4x4 transform, Color? tint = null) => w.Append(mesh, transform, tint ?? Color.White);

    /// <summary>
    /// Pushes every corner of a flat-shaded mesh in or out along its direction from the centre by
    /// up to <paramref name="amount"/> (a fraction), the same for every face sharing the corner,
    /// so the surface stays closed. Each face gets a colour between the two given.
    /// </summary>
    public static Mesh Lumpy(Mesh source, int seed, float amount, Color a, Color b, float squashBelow = 1f)
    {
        var pos = (Vector3[])source.Positions.Clone();
        var idx = source.Indices;
        var moved = new Dictionary<(int, int, int), Vector3>();
        for (var i = 0; i < pos.Length; i++)
        {
            var p = pos[i];
            var key = ((int)MathF.Round(p.X * 1000f), (int)MathF.Round(p.Y * 1000f), (int)MathF.Round(p.Z * 1000f));
            if (!moved.TryGetValue(key, out var to))
            {
                var k = 1f + (TextureBuilder.Hash(key.Item1 * 7 + key.Item3, key.Item2 * 13 + key.Item3 * 3, 1 << 20, seed) * 2f - 1f) * amount;
                to = p * k;
                if (to.Y < 0f) to.Y *= squashBelow;
                moved[key] = to;
            }
            pos[i] = to;
        }
        var colors = new Color[pos.Length];
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            var c = Color.Lerp(a, b, TextureBuilder.Hash(t, seed, 1 << 20, 91));
            colors[idx[t]] = c;
            colors[idx[t + 1]] = c;
            colors[idx[t + 2]] = c;
        }
        return MeshBuilder.Custom(pos, idx, colors: colors, name: source.Name + " lumpy");
    }

    /// <summary>A log lying along X: bark round the side, pale cut wood on the ends.</summary>
    public static Mesh Log(float radius, float length, int segments = 7, Color? bark = null, Color? cut = null)
    {
        var w = new MeshWriter();
        var side = bark ?? PropPalette.Bark;
        var end = cut ?? PropPalette.WoodCut;
        var hx = length / 2f;
        for (var s = 0; s < segments; s++)
        {
            var a0 = s / (float)segments * MathF.PI * 2f;
            var a1 = (s + 1) / (float)segments * MathF.PI * 2f;
            var d0 = new Vector3(0f, MathF.Cos(a0), MathF.Sin(a0)) * radius;
            var d1 = new Vector3(0f, MathF.Cos(a1), MathF.Sin(a1)) * radius;
            var outward = d0 + d1;
            var shade = s % 2 == 0 ? side : Color.Lerp(side, PropPalette.BarkLight, 0.35f);
            w.QuadFacing(new Vector3(-hx, 0, 0) + d0, new Vector3(hx, 0, 0) + d0, new Vector3(hx, 0, 0) + d1, new Vector3(-hx, 0, 0) + d1, outward, shade);
            w.FlatFacing(new Vector3(hx, 0, 0), new Vector3(hx, 0, 0) + d0, new Vector3(hx, 0, 0) + d1, Vector3.UnitX, Vector2.Zero, Vector2.Zero, Vector2.Zero, end);
            w.FlatFacing(new Vector3(-hx, 0, 0), new Vector3(-hx, 0, 0) + d0, new Vector3(-hx, 0, 0) + d1, -Vector3.UnitX, Vector2.Zero, Vector2.Zero, Vector2.Zero, end);
        }
        return w.ToMesh("Log");
    }

    /// <summary>A ring lying flat (in XZ) of <paramref name="radius"/> with a tube of <paramref name="tube"/>.</summary>
    public static Mesh Ring(float radius, float tube, int segments, int sides, Color color)
    {
        var w = new MeshWriter { Color = color };
        Vector3 Point(int s, int k)
        {
            var a = s / (float)segments * MathF.PI * 2f;
            var b = k / (float)sides * MathF.PI * 2f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            return dir * (radius + MathF.Cos(b) * tube) + Vector3.UnitY * (MathF.Sin(b) * tube);
        }
        for (var s = 0; s < segments; s++)
            for (var k = 0; k < sides; k++)
            {
                var a = Point(s, k);
                var b = Point(s + 1, k);
                var c = Point(s + 1, k + 1);
                var d = Point(s, k + 1);
                var mid = (a + b + c + d) / 4f;
                var angle = (s + 0.5f) / segments * MathF.PI * 2f;
                var axis = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
                w.QuadFacing(a, b, c, d, mid - axis, color);
            }
        return w.ToMesh("Ring");
    }

    /// <summary>A gable roof: a triangular prism <paramref name="width"/> across X, ridge along Z, base at y = 0.</summary>
    public static Mesh Gable(float width, float height, float depth, Color slope, Color end)
    {
        var w = new MeshWriter();
        var hx = width / 2f;
        var hz = depth / 2f;
        var l0 = new Vector3(-hx, 0, -hz);
        var l1 = new Vector3(-hx, 0, hz);
        var r0 = new Vector3(hx, 0, -hz);
        var r1 = new Vector3(hx, 0, hz);
        var t0 = new Vector3(0, height, -hz);
        var t1 = new Vector3(0, height, hz);
        w.QuadFacing(l0, l1, t1, t0, new Vector3(-height, hx, 0), slope);
        w.QuadFacing(r0, r1, t1, t0, new Vector3(height, hx, 0), Color.Lerp(slope, Color.Black, 0.12f));
        w.FlatFacing(l0, r0, t0, -Vector3.UnitZ, Vector2.Zero, Vector2.Zero, Vector2.Zero, end);
        w.FlatFacing(l1, r1, t1, Vector3.UnitZ, Vector2.Zero, Vector2.Zero, Vector2.Zero, end);
        w.QuadFacing(l0, l1, r1, r0, -Vector3.UnitY, end);
        return w.ToMesh("Gable");
    }

    /// <summary>
    /// A convex side profile (points (z, y), in order round the edge) pushed out <paramref name="width"/>
    /// along X: car bodies and cabins.
    /// </summary>
    public static Mesh Extrude(ReadOnlySpan<Vector2> profile, float width, Color color)
    {
        var w = new MeshWriter { Color = color };
        var hx = width / 2f;
        var centre = Vector2.Zero;
        foreach (var p in profile) centre += p;
        centre /= profile.Length;
        for (var i = 0; i < profile.Length; i++)
        {
            var a = profile[i];
            var b = profile[(i + 1) % profile.Length];
            var edge = b - a;
            var outward2 = new Vector2(edge.Y, -edge.X);
            if (Vector2.Dot(outward2, (a + b) / 2f - centre) < 0f) outward2 = -outward2;
            var outward = new Vector3(0f, outward2.Y, outward2.X);
            w.QuadFacing(new Vector3(-hx, a.Y, a.X), new Vector3(hx, a.Y, a.X), new Vector3(hx, b.Y, b.X), new Vector3(-hx, b.Y, b.X), outward, color);
            var c3 = new Vector3(hx, centre.Y, centre.X);
            w.FlatFacing(c3, new Vector3(hx, a.Y, a.X), new Vector3(hx, b.Y, b.X), Vector3.UnitX, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);
            c3.X = -hx;
            w.FlatFacing(c3, new Vector3(-hx, a.Y, a.X), new Vector3(-hx, b.Y, b.X), -Vector3.UnitX, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);
        }
        return w.ToMesh("Extruded");
    }

    /// <summary>A flat quad facing <paramref name="normal"/> (windows, doors, lane marks), centred on <paramref name="centre"/>.</summary>
    public static void Panel(MeshWriter w, Vector3 centre, Vector3 right, Vector3 up, Vector3 normal, Color color)
    {
        w.QuadFacing(centre - right - up, centre - right + up, centre + right + up, centre + right - up, normal, color);
    }
}
