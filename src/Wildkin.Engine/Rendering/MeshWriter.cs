using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Collects vertices and triangles for a <see cref="Mesh"/>. Flat triangles get their own three
/// vertices with the face normal (the low-poly look); smooth vertices are shared by index.
/// Triangles wind clockwise seen from the front; the *Facing helpers pick the winding from an
/// outward hint so shape code only has to name the corners.
/// </summary>
public sealed class MeshWriter
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    /// <summary>Colour given to vertices added without one.</summary>
    public Color Color = Color.White;

    public int VertexCount => _positions.Count;

    /// <summary>Adds a shared vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv) => Vertex(position, normal, uv, Color);

    public void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat triangle, wound as given (clockwise from the front).</summary>
    public void Flat(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, Color color)
    {
        var n = Vec.Normalized(Mesh.FaceNormal(a, b, c));
        var i = Vertex(a, n, ua, color);
        Vertex(b, n, ub, color);
        Vertex(c, n, uc, color);
        Triangle(i, i + 1, i + 2);
    }

    public void Flat(Vector3 a, Vector3 b, Vector3 c) => Flat(a, b, c, Vector2.Zero, Vector2.UnitX, Vector2.One, Color);

    /// <summary>A flat triangle whose front faces along <paramref name="outward"/>.</summary>
    public void FlatFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Vector2 ua, Vector2 ub, Vector2 uc, Color color)
    {
        if (Vector3.Dot(Mesh.FaceNormal(a, b, c), outward) < 0f) Flat(a, c, b, ua, uc, ub, color);
        else Flat(a, b, c, ua, ub, uc, color);
    }

    /// <summary>A flat quad a-b-c-d (corners in order around the edge) whose front faces along <paramref name="outward"/>.</summary>
    public void QuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        QuadFacing(a, b, c, d, outward, new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), color);
    }

    public void QuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward,
        Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Color color)
    {
        // Skip the degenerate half of a quad that collapsed to a point (cone tips, poles).
        if (Mesh.FaceNormal(a, b, c).LengthSquared() > 1e-14f) FlatFacing(a, b, c, outward, ua, ub, uc, color);
        if (Mesh.FaceNormal(a, c, d).LengthSquared() > 1e-14f) FlatFacing(a, c, d, outward, ua, uc, ud, color);
    }

    /// <summary>A smooth triangle of shared vertices whose front faces along <paramref name="outward"/>.</summary>
    public void TriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var n = Mesh.FaceNormal(_positions[a], _positions[b], _positions[c]);
        if (n.LengthSquared() <= 1e-14f) return;
        if (Vector3.Dot(n, outward) < 0f) Triangle(a, c, b);
        else Triangle(a, b, c);
    }

    /// <summary>Appends a mesh moved by <paramref name="transform"/> and tinted (for merging static parts into one draw).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        var basis = transform;
        basis.Translation = Vector3.Zero;
        Matrix4x4.Invert(basis, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        // A mirroring transform turns the winding inside out.
        var mirrored = basis.GetDeterminant() < 0f;
        var start = _positions.Count;
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        var uvs = mesh.Uvs;
        var col = mesh.Colors;
        for (var i = 0; i < pos.Length; i++)
        {
            _positions.Add(Vector3.Transform(pos[i], transform));
            _normals.Add(nor.Length == pos.Length ? Vec.Normalized(Vector3.TransformNormal(nor[i], normalMatrix)) : Vector3.UnitY);
            _uvs.Add(uvs.Length == pos.Length ? uvs[i] : Vector2.Zero);
            _colors.Add(col.Length == pos.Length ? col[i] * tint : tint);
        }
        var idx = mesh.Indices;
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            if (mirrored) Triangle(start + idx[t], start + idx[t + 2], start + idx[t + 1]);
            else Triangle(start + idx[t], start + idx[t + 1], start + idx[t + 2]);
        }
    }

    public Mesh ToMesh(string name)
    {
        var m = new Mesh(name)
        {
            Positions = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
            Colors = _colors.ToArray(),
            Indices = _indices.ToArray(),
        };
        return m;
    }
}
