using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Turns a signed distance field (negative inside) into a closed triangle surface: one vertex
/// per grid cell the surface passes through (the mean of its edges' crossings, then pulled onto
/// the surface), one quad per grid edge the surface cuts. Normals follow the field's gradient.
/// </summary>
public static class SurfaceNets
{
    public static Mesh Build(Func<Vector3, float> field, Bounds box, float cell, string name = "Surface")
    {
        var min = box.Min - new Vector3(cell * 3f);
        var size = box.Max - box.Min + new Vector3(cell * 6f);
        int nx = (int)MathF.Ceiling(size.X / cell) + 1, ny = (int)MathF.Ceiling(size.Y / cell) + 1, nz = (int)MathF.Ceiling(size.Z / cell) + 1;
        var values = new float[nx * ny * nz];
        int Index(int x, int y, int z) => (z * ny + y) * nx + x;
        Vector3 At(int x, int y, int z) => min + new Vector3(x, y, z) * cell;
        Parallel.For(0, nz, z =>
        {
            for (var y = 0; y < ny; y++)
                for (var x = 0; x < nx; x++)
                {
                    var v = field(At(x, y, z));
                    // Never exactly zero: every corner is inside or outside.
                    values[Index(x, y, z)] = v == 0f ? 1e-7f : v;
                }
        });

        // One vertex per cell with corners on both sides.
        var cellVertex = new int[(nx - 1) * (ny - 1) * (nz - 1)];
        Array.Fill(cellVertex, -1);
        int CellIndex(int x, int y, int z) => (z * (ny - 1) + y) * (nx - 1) + x;
        var positions = new List<Vector3>();
        Span<float> c = stackalloc float[8];
        for (var z = 0; z < nz - 1; z++)
            for (var y = 0; y < ny - 1; y++)
                for (var x = 0; x < nx - 1; x++)
                {
                    var inside = 0;
                    for (var k = 0; k < 8; k++)
                    {
                        c[k] = values[Index(x + (k & 1), y + ((k >> 1) & 1), z + (k >> 2))];
                        if (c[k] < 0f) inside++;
                    }
                    if (inside == 0 || inside == 8) continue;
                    var sum = Vector3.Zero;
                    var crossings = 0;
                    for (var k = 0; k < 8; k++)
                        for (var axis = 0; axis < 3; axis++)
                        {
                            var bit = 1 << axis;
                            if ((k & bit) != 0) continue;
                            var j = k | bit;
                            if ((c[k] < 0f) == (c[j] < 0f)) continue;
                            var t = c[k] / (c[k] - c[j]);
                            var a = new Vector3(k & 1, (k >> 1) & 1, k >> 2);
                            var b = new Vector3(j & 1, (j >> 1) & 1, j >> 2);
                            sum += a + (b - a) * t;
                            crossings++;
                        }
                    cellVertex[CellIndex(x, y, z)] = positions.Count;
                    positions.Add(At(x, y, z) + sum / crossings * cell);
                }

        // One quad per cut grid edge, from the four cells around it, wound so its front faces outwards.
        var indices = new List<int>();
        void Quad(int a, int b, int cc, int d, bool flip)
        {
            if (a < 0 || b < 0 || cc < 0 || d < 0) return;
            if (flip) (b, d) = (d, b);
            // Split along the shorter diagonal.
            if (Vector3.DistanceSquared(positions[a], positions[cc]) <= Vector3.DistanceSquared(positions[b], positions[d]))
                indices.AddRange(new[] { a, b, cc, a, cc, d });
            else
                indices.AddRange(new[] { a, b, d, b, cc, d });
        }
        for (var z = 1; z < nz - 1; z++)
            for (var y = 1; y < ny - 1; y++)
                for (var x = 1; x < nx - 1; x++)
                {
                    var here = values[Index(x, y, z)] < 0f;
                    if (x < nx - 1 && here != values[Index(x + 1, y, z)] < 0f)
                        Quad(cellVertex[CellIndex(x, y - 1, z - 1)], cellVertex[CellIndex(x, y, z - 1)], cellVertex[CellIndex(x, y, z)], cellVertex[CellIndex(x, y - 1, z)], !here);
                    if (y < ny - 1 && here != values[Index(x, y + 1, z)] < 0f)
                        Quad(cellVertex[CellIndex(x - 1, y, z - 1)], cellVertex[CellIndex(x - 1, y, z)], cellVertex[CellIndex(x, y, z)], cellVertex[CellIndex(x, y, z - 1)], !here);
                    if (z < nz - 1 && here != values[Index(x, y, z + 1)] < 0f)
                        Quad(cellVertex[CellIndex(x - 1, y - 1, z)], cellVertex[CellIndex(x, y - 1, z)], cellVertex[CellIndex(x, y, z)], cellVertex[CellIndex(x - 1, y, z)], !here);
                }

        // Pull the vertices onto the surface and take normals from the gradient.
        var pos = positions.ToArray();
        var normals = new Vector3[pos.Length];
        var e = cell * 0.25f;
        Parallel.For(0, pos.Length, i =>
        {
            var p = pos[i];
            for (var step = 0; step < 3; step++)
            {
                var g = Gradient(field, p, e);
                var len2 = g.LengthSquared();
                if (len2 < 1e-12f) break;
                var move = -field(p) * g / len2;
                var ml = move.Length();
                if (ml > cell * 0.5f) move *= cell * 0.5f / ml;
                p += move;
            }
            pos[i] = p;
            normals[i] = Vec.Normalized(Gradient(field, p, e));
        });
        var mesh = new Mesh(name) { Positions = pos, Normals = normals, Indices = indices.ToArray() };
        OrientOutwards(mesh);
        Unfold(mesh, positions, field, e);
        return mesh;
    }

    /// <summary>
    /// At a sharp edge or tip the pull onto the surface can fold a triangle over: such triangles'
    /// corners go back to where the grid put them (a little off the surface, facing the right way).
    /// </summary>
    private static void Unfold(Mesh mesh, List<Vector3> unpulled, Func<Vector3, float> field, float e)
    {
        var idx = mesh.Indices;
        var p = mesh.Positions;
        var n = mesh.Normals;
        for (var pass = 0; pass < 3; pass++)
        {
            var moved = false;
            for (var t = 0; t < idx.Length; t += 3)
            {
                int a = idx[t], b = idx[t + 1], c = idx[t + 2];
                if (Vector3.Dot(Mesh.FaceNormal(p[a], p[b], p[c]), n[a] + n[b] + n[c]) > 0f) continue;
                foreach (var v in new[] { a, b, c })
                {
                    if (p[v] == unpulled[v]) continue;
                    p[v] = unpulled[v];
                    n[v] = Vec.Normalized(Gradient(field, p[v], e));
                    moved = true;
                }
            }
            if (!moved) break;
        }
        mesh.Positions = p;
        mesh.Normals = n;
    }

    private static Vector3 Gradient(Func<Vector3, float> f, Vector3 p, float e) => new Vector3(
        f(p + new Vector3(e, 0f, 0f)) - f(p - new Vector3(e, 0f, 0f)),
        f(p + new Vector3(0f, e, 0f)) - f(p - new Vector3(0f, e, 0f)),
        f(p + new Vector3(0f, 0f, e)) - f(p - new Vector3(0f, 0f, e))) / (2f * e);

    /// <summary>Flips every triangle when most face against the normals (the winding rule is the engine's, checked rather than trusted).</summary>
    private static void OrientOutwards(Mesh mesh)
    {
        var idx = mesh.Indices;
        var p = mesh.Positions;
        var agree = 0f;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var f = Mesh.FaceNormal(p[idx[t]], p[idx[t + 1]], p[idx[t + 2]]);
            agree += Vector3.Dot(f, mesh.Normals[idx[t]] + mesh.Normals[idx[t + 1]] + mesh.Normals[idx[t + 2]]);
        }
        if (agree >= 0f) return;
        for (var t = 0; t < idx.Length; t += 3) (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
        mesh.Indices = idx;
    }

    /// <summary>
    /// Null when every edge of the mesh is met once in each direction (closed, consistently wound:
    /// no holes, no flipped faces), else the first edge that is not.
    /// </summary>
    public static string? Unclosed(Mesh mesh)
    {
        var count = new Dictionary<(int, int), int>();
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
            for (var k = 0; k < 3; k++)
            {
                var key = (idx[t + k], idx[t + (k + 1) % 3]);
                count[key] = count.GetValueOrDefault(key) + 1;
            }
        foreach (var (edge, n) in count)
        {
            if (count.GetValueOrDefault((edge.Item2, edge.Item1)) != n)
                return $"edge {edge.Item1}-{edge.Item2} at {mesh.Positions[edge.Item1]} is met {n} times one way and {count.GetValueOrDefault((edge.Item2, edge.Item1))} the other";
        }
        return null;
    }
}
