/*
 * Turns shape parameters into Mesh objects on the CPU. A generator clamps its counts, walks a grid
 * of faces and hands the corners to a MeshWriter of its own, with a rough outward direction from
 * which the writer picks the winding; ToMesh then copies out the arrays. Smooth spheres and
 * capsules first add a full grid of shared vertices and then index into it, so the two loops must
 * agree on the layout. Custom instead trusts the caller's winding and checks the indices, and
 * Terrain passes straight to TerrainMesh. No state is kept between calls.
 */
using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Shape generators in plain C# (no GPU needed). Every shape is centred on its origin, Y up,
/// flat-shaded for the low-poly look unless asked to be smooth, with 0..1 texture coordinates
/// and white vertex colours unless a colour is given.
/// </summary>
public static class MeshBuilder
{
    /// <summary>A box of <paramref name="size"/> metres.</summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var w = new MeshWriter { Color = color ?? Color.White };
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // Two axes across the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // The cross product gives the second in-plane axis, at right angles to both n and u.
            // For n = +X, u is +Y and v is +Z.
            var v = Vector3.Cross(n, u);
            // The products are per component, so each picks out one half-size. For size (2, 4, 6)
            // and n = -X, c is (-1, 0, 0), du is (0, 2, 0) and dv has length 3 along Z.
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            // This overload supplies the texture corners: U grows along u and V falls along v, so
            // on the four side faces U runs up the Y axis.
            w.QuadFacing(c - du - dv, c - du + dv, c + du + dv, c + du - dv, n, w.Color);
        }
        return w.ToMesh("Box");
    }

    public static Mesh Box(float x, float y, float z, Color? color = null) => Box(new Vector3(x, y, z), color);

    /// <summary>A flat square of <paramref name="width"/>×<paramref name="depth"/> at y = 0 facing up, in <paramref name="cells"/>² quads.</summary>
    public static Mesh Plane(float width, float depth, int cells = 1, Color? color = null)
    {
        var w = new MeshWriter { Color = color ?? Color.White };
        // Zero or negative counts become one quad, which also keeps the divisions below valid.
        cells = Math.Max(1, cells);
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                // Neighbouring cells compute their common edge with the same expression, so no gap
                // can open between them. With width 10 and 4 cells, x = 1 spans -2.5 to 0.
                float x0 = -width / 2 + width * x / cells, x1 = -width / 2 + width * (x + 1) / cells;
                float z0 = -depth / 2 + depth * z / cells, z1 = -depth / 2 + depth * (z + 1) / cells;
                float u0 = x / (float)cells, u1 = (x + 1) / (float)cells, v0 = z / (float)cells, v1 = (z + 1) / (float)cells;
                w.QuadFacing(new Vector3(x0, 0, z0), new Vector3(x0, 0, z1), new Vector3(x1, 0, z1), new Vector3(x1, 0, z0), Vector3.UnitY,
                    new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), w.Color);
            }
        return w.ToMesh("Plane");
    }

    /// <summary>A sphere; flat by default (faceted), <paramref name="smooth"/> shares normals.</summary>
    public static Mesh Sphere(float radius, int segments = 12, int rings = 8, bool smooth = false, Color? color = null)
    {
        // Three segments are the fewest that enclose a volume, and two rings the fewest that leave
        // a ring between the poles; with one ring, every point would lie on a pole.
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var w = new MeshWriter { Color = color ?? Color.White };
        if (smooth)
        {
            // Each ring has one vertex more than its segments: the first and last share a place
            // but need U = 0 and U = 1, or the texture would run backwards across the last
            // segment.
            var stride = segments + 1;
            for (var r = 0; r <= rings; r++)
                for (var s = 0; s <= segments; s++)
                {
                    // The point on the unit sphere doubles as the normal, so it needs no
                    // normalizing.
                    var n = SpherePoint(s, r, segments, rings);
                    w.Vertex(n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
                }
            for (var r = 0; r < rings; r++)
                for (var s = 0; s < segments; s++)
                {
                    // Relies on the vertices having been added ring by ring. With 12 segments the
                    // stride is 13, so r = 2, s = 3 gives a = 29, b = 30, c = 42, d = 43.
                    int a = r * stride + s, b = a + 1, c = a + stride, d = c + 1;
                    var outward = SpherePoint(s + 0.5f, r + 0.5f, segments, rings);
                    // In the top ring a and b are both the pole, so this triangle has no area and
                    // TriangleFacing leaves it out; the next one fills the gap.
                    w.TriangleFacing(a, b, d, outward);
                    w.TriangleFacing(a, d, c, outward);
                }
            return w.ToMesh("Sphere");
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = SpherePoint(s, r, segments, rings) * radius;
                var b = SpherePoint(s + 1, r, segments, rings) * radius;
                var c = SpherePoint(s + 1, r + 1, segments, rings) * radius;
                var d = SpherePoint(s, r + 1, segments, rings) * radius;
                float u0 = s / (float)segments, u1 = (s + 1) / (float)segments, v0 = r / (float)rings, v1 = (r + 1) / (float)rings;
                // Half steps give the direction through the middle of the patch, which is enough
                // to tell the outside from the inside.
                w.QuadFacing(a, b, c, d, SpherePoint(s + 0.5f, r + 0.5f, segments, rings),
                    new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1), w.Color);
            }
        return w.ToMesh("Sphere");
    }

    /// <summary>A point on the unit sphere: ring 0 is the top pole, ring <paramref name="rings"/> the bottom.</summary>
    private static Vector3 SpherePoint(float s, float r, int segments, int rings)
    {
        // Both arguments are floats so callers can ask for points between grid lines. With 8
        // rings, r = 4 gives π/2, the equator; with 12 segments, s = 3 then lands on +Z.
        var theta = r / rings * MathF.PI;
        var phi = s / segments * 2f * MathF.PI;
        var sin = MathF.Sin(theta);
        return new Vector3(sin * MathF.Cos(phi), MathF.Cos(theta), sin * MathF.Sin(phi));
    }

    /// <summary>A cylinder along Y, tapered when the radii differ (a cone when the top radius is 0).</summary>
    public static Mesh Cylinder(float radiusBottom, float radiusTop, float height, int segments = 10, bool caps = true, Color? color = null)
    {
        segments = Math.Max(3, segments);
        var w = new MeshWriter { Color = color ?? Color.White };
        var y0 = -height / 2f;
        var y1 = height / 2f;
        for (var s = 0; s < segments; s++)
        {
            var a0 = s / (float)segments * 2f * MathF.PI;
            var a1 = (s + 1) / (float)segments * 2f * MathF.PI;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            // The minimum of three segments matters here: with two, d0 and d1 would be opposite
            // and cancel out.
            var mid = Vec.Normalized(d0 + d1);
            // Lean the outward hint by the taper so cones wind right too.
            var outward = Vec.Normalized(mid * height + Vector3.UnitY * (radiusBottom - radiusTop));
            float u0 = s / (float)segments, u1 = (s + 1) / (float)segments;
            // When the top radius is 0 the second and third corners meet at the tip, so QuadFacing
            // emits just the triangle that holds the base edge.
            w.QuadFacing(d0 * radiusBottom + Vector3.UnitY * y0, d0 * radiusTop + Vector3.UnitY * y1,
                d1 * radiusTop + Vector3.UnitY * y1, d1 * radiusBottom + Vector3.UnitY * y0, outward,
                new Vector2(u0, 1), new Vector2(u0, 0), new Vector2(u1, 0), new Vector2(u1, 1), w.Color);
            if (!caps) continue;
            // Caps are fans around the centre, one triangle per segment. FlatFacing does not
            // filter out empty triangles, so a zero radius has to be stopped here.
            if (radiusTop > 0f)
                w.FlatFacing(Vector3.UnitY * y1, d0 * radiusTop + Vector3.UnitY * y1, d1 * radiusTop + Vector3.UnitY * y1, Vector3.UnitY,
                    new Vector2(0.5f, 0.5f), CapUv(d0), CapUv(d1), w.Color);
            if (radiusBottom > 0f)
                w.FlatFacing(Vector3.UnitY * y0, d0 * radiusBottom + Vector3.UnitY * y0, d1 * radiusBottom + Vector3.UnitY * y0, -Vector3.UnitY,
                    new Vector2(0.5f, 0.5f), CapUv(d0), CapUv(d1), w.Color);
        }
        return w.ToMesh(radiusTop <= 0f ? "Cone" : "Cylinder");
    }

    public static Mesh Cylinder(float radius, float height, int segments = 10, Color? color = null) =>
        Cylinder(radius, radius, height, segments, true, color);

    /// <summary>
    /// The origin is at half height, not at the base: the tip is at +height/2.
    /// </summary>
    public static Mesh Cone(float radius, float height, int segments = 10, Color? color = null) =>
        Cylinder(radius, 0f, height, segments, true, color);

    /// <summary>
    /// Takes the unit direction, not the scaled point, so the cap fills the same texture circle at
    /// any radius: +X maps to (1, 0.5).
    /// </summary>
    private static Vector2 CapUv(Vector3 d) => new(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f);

    /// <summary>A capsule along Y of total <paramref name="height"/> (at least 2 × radius).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, int capRings = 4, bool smooth = false, Color? color = null)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        // Half the length of the straight part. Height 2 with radius 0.5 gives 0.5; a height under
        // twice the radius gives 0, leaving a sphere taller than was asked for.
        var half = MathF.Max(0f, height / 2f - radius);
        var w = new MeshWriter { Color = color ?? Color.White };
        // Rings from the top pole down: cap rings, then the same at the bottom, offset by ±half.
        var rings = capRings * 2 + 1;
        Vector3 Point(float s, int r, out Vector3 normal)
        {
            var top = r <= capRings;
            // The equator occurs twice, as the last top ring and the first bottom one, and the
            // band between them is the straight side. With 4 cap rings, r = 4 and r = 5 both give
            // π/2, and r = 9 gives π.
            var theta = top ? r / (float)capRings * MathF.PI / 2f : MathF.PI / 2f + (r - capRings - 1) / (float)capRings * MathF.PI / 2f;
            var phi = s / segments * 2f * MathF.PI;
            var sin = MathF.Sin(theta);
            normal = new Vector3(sin * MathF.Cos(phi), MathF.Cos(theta), sin * MathF.Sin(phi));
            return normal * radius + Vector3.UnitY * (top ? half : -half);
        }
        if (smooth)
        {
            var stride = segments + 1;
            for (var r = 0; r <= rings; r++)
                for (var s = 0; s <= segments; s++)
                {
                    var p = Point(s, r, out var n);
                    // V advances equally per band whatever its height, so with 4 cap rings the
                    // straight side gets one ninth of the texture.
                    w.Vertex(p, n, new Vector2(s / (float)segments, r / (float)rings));
                }
            for (var r = 0; r < rings; r++)
                for (var s = 0; s < segments; s++)
                {
                    int a = r * stride + s, b = a + 1, c = a + stride, d = c + 1;
                    // The shape is convex around the origin, so the sum of two surface points
                    // leans out of the face between them. On the straight side the +half and -half
                    // parts cancel.
                    var outward = Point(s + 0.5f, r, out _) + Point(s + 0.5f, r + 1, out _);
                    w.TriangleFacing(a, b, d, outward);
                    w.TriangleFacing(a, d, c, outward);
                }
            return w.ToMesh("Capsule");
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = Point(s, r, out _);
                var b = Point(s + 1, r, out _);
                var c = Point(s + 1, r + 1, out _);
                var d = Point(s, r + 1, out _);
                // Wanted for the normals alone. Their sum stays unnormalized because only its sign
                // against the face normal is used.
                Point(s + 0.5f, r, out var n0);
                Point(s + 0.5f, r + 1, out var n1);
                float u0 = s / (float)segments, u1 = (s + 1) / (float)segments, v0 = r / (float)rings, v1 = (r + 1) / (float)rings;
                w.QuadFacing(a, b, c, d, n0 + n1,
                    new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1), w.Color);
            }
        return w.ToMesh("Capsule");
    }

    /// <summary>A vertex-coloured terrain (grass, earth, sand near <paramref name="waterLevel"/>); see <see cref="TerrainMesh.Build"/>.</summary>
    public static Mesh Terrain(TerrainData data, float waterLevel = float.NegativeInfinity, TerrainPalette? palette = null) =>
        TerrainMesh.Build(data, waterLevel, palette);

    /// <summary>
    /// A mesh from given vertices and clockwise triangles. Without normals, <paramref name="flat"/>
    /// splits every triangle for face normals; otherwise normals are smoothed.
    /// </summary>
    public static Mesh Custom(Vector3[] positions, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null, bool flat = true, string name = "Custom")
    {
        if (indices.Length % 3 != 0) throw new ArgumentException($"{indices.Length} indices do not make whole triangles.", nameof(indices));
        foreach (var i in indices)
        {
            // The cast turns a negative index into a huge number, so one comparison covers both
            // ends of the range.
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"Index {i} is outside the {positions.Length} positions.", nameof(indices));
        }
        // Given normals take priority over flat.
        if (normals == null && flat)
        {
            var w = new MeshWriter();
            for (var t = 0; t < indices.Length; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                // The first corner colours the whole triangle. Colours and texture coordinates are
                // looked up by position index, so they need an entry for each position used.
                var col = colors != null ? colors[a] : Color.White;
                w.Flat(positions[a], positions[b], positions[c],
                    uvs != null ? uvs[a] : Vector2.Zero, uvs != null ? uvs[b] : Vector2.Zero, uvs != null ? uvs[c] : Vector2.Zero, col);
            }
            return w.ToMesh(name);
        }
        // Copies keep the mesh independent of later changes to the caller's arrays.
        var m = new Mesh(name)
        {
            Positions = (Vector3[])positions.Clone(),
            Indices = (int[])indices.Clone(),
            Uvs = uvs != null ? (Vector2[])uvs.Clone() : new Vector2[positions.Length],
            Colors = colors != null ? (Color[])colors.Clone() : Fill(positions.Length, Color.White),
        };
        if (normals != null) m.Normals = (Vector3[])normals.Clone();
        else m.RecalculateNormals();
        // Runs last so that it sees the finished arrays, normals included.
        var error = m.Validate();
        if (error != null) throw new ArgumentException(error);
        return m;
    }

    private static Color[] Fill(int n, Color c)
    {
        var a = new Color[n];
        Array.Fill(a, c);
        return a;
    }
}
