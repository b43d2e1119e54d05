using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Triangle data in the engine's left-handed space. Triangles wind clockwise seen from their
/// front (the side the normal points to). Built once and shared between renderers; the backend
/// uploads a mesh once per <see cref="Version"/>. Assigning an array bumps the version; after
/// editing arrays in place call <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _indices = Array.Empty<int>();

    public Mesh(string name = "Mesh") { Name = name; }

    public string Name { get; set; }

    /// <summary>Bumped whenever the data changed; the backend re-uploads on a new value.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Bumped when anything but the positions' and normals' values changed (see <see cref="MarkMoved"/>):
    /// while it holds, the backend may overwrite the uploaded positions and normals in place.
    /// </summary>
    public int LayoutVersion { get; private set; }

    public Bounds Bounds { get; private set; }

    public Vector3[] Positions { get => _positions; set { _positions = value ?? Array.Empty<Vector3>(); MarkChanged(); } }

    /// <summary>One per position, or empty (the backend then derives face normals).</summary>
    public Vector3[] Normals { get => _normals; set { _normals = value ?? Array.Empty<Vector3>(); MarkChanged(); } }

    /// <summary>One per position, or empty.</summary>
    public Vector2[] Uvs { get => _uvs; set { _uvs = value ?? Array.Empty<Vector2>(); MarkChanged(); } }

    /// <summary>Vertex colours, multiplied with the material colour; one per position, or empty (white).</summary>
    public Color[] Colors { get => _colors; set { _colors = value ?? Array.Empty<Color>(); MarkChanged(); } }

    /// <summary>Three per triangle, into <see cref="Positions"/>.</summary>
    public int[] Indices { get => _indices; set { _indices = value ?? Array.Empty<int>(); MarkChanged(); } }

    public int VertexCount => _positions.Length;
    public int TriangleCount => _indices.Length / 3;

    public void MarkChanged()
    {
        Version++;
        LayoutVersion++;
        RecalculateBounds();
    }

    /// <summary>After only the values in <see cref="Positions"/> and <see cref="Normals"/> changed in place (a bent skin).</summary>
    public void MarkMoved()
    {
        Version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (_positions.Length == 0) { Bounds = default; return; }
        var b = new Bounds(_positions[0], _positions[0]);
        for (var i = 1; i < _positions.Length; i++) b.Encapsulate(_positions[i]);
        Bounds = b;
    }

    /// <summary>Smooth normals from the triangles (area weighted), for data built without them.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_positions.Length];
        for (var t = 0; t + 2 < _indices.Length; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            var face = FaceNormal(_positions[a], _positions[b], _positions[c]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (var i = 0; i < n.Length; i++) n[i] = Vec.Normalized(n[i]);
        Normals = n;
    }

    /// <summary>The unnormalised front normal of a triangle that winds clockwise seen from its front.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    /// <summary>Checks the data is consistent; returns null when it is, else what is wrong.</summary>
    public string? Validate()
    {
        var count = _positions.Length;
        if (_normals.Length != 0 && _normals.Length != count) return $"{Name}: {_normals.Length} normals for {count} positions";
        if (_uvs.Length != 0 && _uvs.Length != count) return $"{Name}: {_uvs.Length} uvs for {count} positions";
        if (_colors.Length != 0 && _colors.Length != count) return $"{Name}: {_colors.Length} colours for {count} positions";
        if (_indices.Length % 3 != 0) return $"{Name}: {_indices.Length} indices is not whole triangles";
        for (var i = 0; i < _indices.Length; i++)
        {
            if ((uint)_indices[i] >= (uint)count) return $"{Name}: index {_indices[i]} at {i} is outside {count} positions";
        }
        return null;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
