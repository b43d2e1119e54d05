using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wildkin.Engine;

/// <summary>
/// A static triangle surface from <see cref="SharedMesh"/>, or from <see cref="Vertices"/> and
/// <see cref="Indices"/> when no mesh is set, in the object's frame. Triangles are one-sided:
/// they block from the side they face (clockwise seen from the front, like rendered meshes).
/// It always stays static, even under a rigid body.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? SharedMesh;
    public Vector3[]? Vertices;
    public int[]? Indices;

    internal override bool CanJoinRigidbody => false;
    internal override bool ReportsToTriggers => false;

    private ReadOnlySpan<Vector3> SourceVertices => SharedMesh != null ? SharedMesh.Positions : Vertices ?? Array.Empty<Vector3>();
    private ReadOnlySpan<int> SourceIndices => SharedMesh != null ? SharedMesh.Indices : Indices ?? Array.Empty<int>();

    public override Bounds Bounds
    {
        get
        {
            var v = SourceVertices;
            var m = Transform.LocalToWorld;
            if (v.Length == 0) return new Bounds(m.Translation, m.Translation);
            var b = new Bounds(v[0], v[0]);
            for (var i = 1; i < v.Length; i++) b.Encapsulate(v[i]);
            return b.Transformed(m);
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        var src = SourceVertices;
        var idx = SourceIndices;
        if (src.Length < 3 || idx.Length < 3) return;
        var scaled = new Vector3[src.Length];
        for (var i = 0; i < src.Length; i++) scaled[i] = src[i] * scale;
        // A mirroring scale turns every face around; flip the winding back.
        var flip = scale.X * scale.Y * scale.Z < 0f;
        var tris = new int[idx.Length - idx.Length % 3];
        for (var i = 0; i < tris.Length; i += 3)
        {
            tris[i] = idx[i];
            tris[i + 1] = flip ? idx[i + 2] : idx[i + 1];
            tris[i + 2] = flip ? idx[i + 1] : idx[i + 2];
        }
        AddTriangles(this, into, scaled, tris);
    }

    internal static void AddTriangles(Collider owner, List<RigidBodyShape> into, Vector3[] vertices, int[] indices)
    {
        var mesh = TriangleMesh.Create<Vector3>(vertices, indices, ignoreDegenerated: true);
        var count = mesh.Indices.Length;
        for (var i = 0; i < count; i++) into.Add(new OwnedTriangle(owner, mesh, i));
    }
}
