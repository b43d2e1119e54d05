/*
 * Checks the geometry that MeshBuilder, Mesh and MeshWriter produce: sizes, normals, winding,
 * index validation and change tracking. Make turns each name in ConvexShapes into a mesh and its
 * expected extents, and one theory puts them all through the same triangle checks. The remaining
 * tests build their own small meshes. Winding is judged through Mesh.FaceNormal, whose sign
 * depends on the order of a triangle's three indices.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

public class MeshBuilderTests
{
    public static TheoryData<string> ConvexShapes => new()
    {
        "box", "sphere", "smooth sphere", "cylinder", "tapered cylinder", "cone", "capsule", "smooth capsule",
    };

    /// <summary>
    /// Sizes are full extents while round shapes take a radius, so 0.5 gives a width of 1. A
    /// capsule's height of 3 includes its caps, and a tapered cylinder is as wide as its larger
    /// end. A name added to ConvexShapes needs a case here or its test throws.
    /// </summary>
    private static (Mesh Mesh, Vector3 Size) Make(string name) => name switch
    {
        "box" => (MeshBuilder.Box(2f, 1f, 3f), new Vector3(2f, 1f, 3f)),
        "sphere" => (MeshBuilder.Sphere(0.5f, 12, 8), new Vector3(1f)),
        "smooth sphere" => (MeshBuilder.Sphere(0.5f, 12, 8, smooth: true), new Vector3(1f)),
        "cylinder" => (MeshBuilder.Cylinder(0.5f, 2f, 10), new Vector3(1f, 2f, 1f)),
        "tapered cylinder" => (MeshBuilder.Cylinder(0.5f, 0.2f, 1f, 8), new Vector3(1f, 1f, 1f)),
        "cone" => (MeshBuilder.Cone(0.5f, 1.5f, 8), new Vector3(1f, 1.5f, 1f)),
        "capsule" => (MeshBuilder.Capsule(0.5f, 3f, 12, 4), new Vector3(1f, 3f, 1f)),
        "smooth capsule" => (MeshBuilder.Capsule(0.5f, 3f, 12, 4, smooth: true), new Vector3(1f, 3f, 1f)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void ConvexShapesAreConsistentAndWindOutward(string name)
    {
        var (mesh, size) = Make(name);
        // Validate returns null for a consistent mesh, so anything else is a failure.
        Assert.Null(mesh.Validate());
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        // Round shapes only reach their size at their vertices, which sit on it.
        var b = mesh.Bounds.Size;
        // The slack is 5% of the size's diagonal, about 0.19 for the 2 by 1 by 3 box, since a ring
        // of few segments may miss the full width on one axis.
        Assert.True(Vector3.Distance(size, b) < 0.05f * size.Length(), $"bounds {b}, expected {size}");
        Assert.True(mesh.Bounds.Center.Length() < 0.01f, "centred on the origin");

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int i0 = mesh.Indices[t], i1 = mesh.Indices[t + 1], i2 = mesh.Indices[t + 2];
            var a = mesh.Positions[i0];
            var face = Mesh.FaceNormal(a, mesh.Positions[i1], mesh.Positions[i2]);
            // A triangle without area has no facing, which would leave the sign tests below
            // nothing to judge.
            Assert.True(face.LengthSquared() > 1e-12f, $"triangle {t / 3} is degenerate");
            var centroid = (a + mesh.Positions[i1] + mesh.Positions[i2]) / 3f;
            // In a convex shape around the origin, the vector from the origin to a face's centre
            // points outward. This would not hold for a concave or off-centre mesh.
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"triangle {t / 3} of the {name} faces inward");
            foreach (var i in new[] { i0, i1, i2 })
            {
                Assert.Equal(1f, mesh.Normals[i].Length(), 3);
                // Smooth normals lean away from the face they belong to, so the test asks for the
                // same side and not for equality.
                Assert.True(Vector3.Dot(mesh.Normals[i], face) > 0f, $"normal {i} disagrees with its face");
            }
        }
    }

    [Fact]
    public void PlaneFacesUpAndCoversItsSize()
    {
        var m = MeshBuilder.Plane(4f, 2f, 3);
        Assert.Null(m.Validate());
        // Three divisions a side make 3 * 3 cells of two triangles each, hence 18.
        Assert.Equal(18, m.TriangleCount);
        Assert.Equal(new Vector3(4f, 0f, 2f), m.Bounds.Size);
        for (var t = 0; t < m.Indices.Length; t += 3)
            Assert.True(Mesh.FaceNormal(m.Positions[m.Indices[t]], m.Positions[m.Indices[t + 1]], m.Positions[m.Indices[t + 2]]).Y > 0f);
    }

    [Fact]
    public void CustomMeshesGetNormalsAndRejectBrokenIndices()
    {
        // In this order the edges (0,0,1) and (1,0,1) have the cross product (0,1,0), so the quad
        // faces up.
        var quad = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, 0) };
        var tris = new[] { 0, 1, 2, 0, 2, 3 };
        var smooth = MeshBuilder.Custom(quad, tris, flat: false);
        Assert.Equal(4, smooth.VertexCount);
        Assert.All(smooth.Normals, n => Assert.Equal(Vector3.UnitY, n));
        var flat = MeshBuilder.Custom(quad, tris);
        // Flat shading gives each triangle its own three corners, 2 * 3 = 6, where the smooth mesh
        // shares the quad's four.
        Assert.Equal(6, flat.VertexCount);
        // The three refusals are an index past the last vertex (3), a negative index and a count
        // that is not a multiple of three.
        Assert.Throws<ArgumentException>(() => MeshBuilder.Custom(quad, new[] { 0, 1, 7 }, flat: false));
        Assert.Throws<ArgumentException>(() => MeshBuilder.Custom(quad, new[] { 0, 1, -1 }));
        Assert.Throws<ArgumentException>(() => MeshBuilder.Custom(quad, new[] { 0, 1 }));
    }

    [Fact]
    public void AssigningDataBumpsTheVersionTheBackendUploadsBy()
    {
        var m = MeshBuilder.Box(1f, 1f, 1f);
        var v = m.Version;
        // Assigning the same array still counts as a change, because the version moves on
        // assignment and not on comparison.
        m.Colors = m.Colors;
        Assert.True(m.Version > v);
        v = m.Version;
        // Writing one element bypasses the property setter, so MarkChanged has to announce it. The
        // bounds must follow too: the box reached 0.5 before and now reaches 5.
        m.Positions[0] = new Vector3(5f, 0f, 0f);
        m.MarkChanged();
        Assert.True(m.Version > v);
        Assert.Equal(5f, m.Bounds.Max.X);
    }

    [Fact]
    public void AppendingWithAMirrorKeepsFacesOutward()
    {
        var w = new MeshWriter();
        // The scale applies before the translation, leaving the box centred at x = 3. A negative
        // scale on one axis reverses winding, so Append must turn the triangles round to keep them
        // facing out.
        w.Append(MeshBuilder.Box(1f, 1f, 1f), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f), Color.Red);
        var m = w.ToMesh("mirrored");
        var centre = new Vector3(3f, 0f, 0f);
        for (var t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Positions[m.Indices[t]];
            var face = Mesh.FaceNormal(a, m.Positions[m.Indices[t + 1]], m.Positions[m.Indices[t + 2]]);
            Assert.True(Vector3.Dot(face, a - centre) > 0f);
            Assert.True(Vector3.Dot(m.Normals[m.Indices[t]], face) > 0f);
        }
        Assert.All(m.Colors, c => Assert.Equal(Color.Red, c));
    }
}
