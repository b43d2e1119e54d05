using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wildkin.Engine;

/// <summary>
/// The ground of a <see cref="TerrainData"/> height grid, two triangles per cell split along the
/// same diagonal as its mesh, every face turned up. Like the terrain mesh it is built relative to
/// the grid's corner: place the object at <see cref="TerrainData.Origin"/>. Always static.
/// </summary>
public sealed class TerrainCollider : Collider
{
    public TerrainData? Data;

    internal override bool CanJoinRigidbody => false;
    internal override bool ReportsToTriggers => false;

    public override Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            if (Data == null) return new Bounds(m.Translation, m.Translation);
            var lo = float.PositiveInfinity;
            var hi = float.NegativeInfinity;
            foreach (var h in Data.Heights)
            {
                lo = MathF.Min(lo, h);
                hi = MathF.Max(hi, h);
            }
            var size = Data.Size;
            return new Bounds(new Vector3(0f, lo, 0f), new Vector3(size.X, hi, size.Y)).Transformed(m);
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        if (Data == null) return;
        var nx = Data.CountX;
        var nz = Data.CountZ;
        var cs = Data.CellSize;
        var vertices = new Vector3[nx * nz];
        for (var z = 0; z < nz; z++)
            for (var x = 0; x < nx; x++)
                vertices[z * nx + x] = new Vector3(x * cs, Data.Heights[x, z], z * cs) * scale;
        var indices = new int[(nx - 1) * (nz - 1) * 6];
        var k = 0;
        for (var z = 0; z < nz - 1; z++)
            for (var x = 0; x < nx - 1; x++)
            {
                var i00 = z * nx + x;
                var i10 = i00 + 1;
                var i01 = i00 + nx;
                var i11 = i01 + 1;
                k = Face(vertices, indices, k, i00, i11, i10);
                k = Face(vertices, indices, k, i00, i01, i11);
            }
        MeshCollider.AddTriangles(this, into, vertices, indices);
    }

    /// <summary>Writes one triangle wound so that its face normal points up.</summary>
    private static int Face(Vector3[] v, int[] indices, int k, int a, int b, int c)
    {
        var n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        indices[k] = a;
        indices[k + 1] = n.Y >= 0f ? b : c;
        indices[k + 2] = n.Y >= 0f ? c : b;
        return k + 3;
    }
}
