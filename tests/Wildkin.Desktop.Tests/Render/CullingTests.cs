using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

/// <summary>Culling must never hide what the camera sees: boxes, their transforms and the view's planes.</summary>
public class CullingTests
{
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(45f, 1.41421f, 1f)]
    [InlineData(90f, 1f, 1f)]
    public void ABoxTurnedAboutYGrowsToHoldItsCorners(float yaw, float halfX, float halfY)
    {
        var box = new Bounds(new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 1f));
        var m = Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        var t = box.Transformed(m);
        Assert.Equal(5f - halfX, t.Min.X, 3);
        Assert.Equal(5f + halfX, t.Max.X, 3);
        Assert.Equal(halfY, t.Max.Y, 3);
    }

    [Theory]
    [InlineData(5f, 0f, 0f, "near")]      // close by: the full mesh
    [InlineData(39f, 40f, 0f, "near")]
    [InlineData(41f, 40f, 0f, "far")]     // past the stand-in distance
    [InlineData(110f, 40f, 0f, "far")]
    [InlineData(41f, 0f, 0f, "near")]     // no stand-in distance: always the mesh
    [InlineData(44f, 40f, 45f, "far")]
    [InlineData(46f, 40f, 45f, "none")]   // past the draw distance: nothing at all
    [InlineData(46f, 0f, 45f, "none")]
    [InlineData(130f, 40f, 0f, "distant")]  // past the distant stand-in's distance (120)
    [InlineData(130f, 40f, 125f, "none")]
    public void ARendererDrawsItsMeshItsStandInOrNothingByDistance(float distance, float farDistance, float drawDistance, string expected)
    {
        var near = MeshBuilder.Sphere(1f, 12, 8);
        var far = MeshBuilder.Sphere(1f, 4, 2);
        var distant = MeshBuilder.Sphere(1f, 3, 2);
        var host = new HeadlessHost();
        host.Register("S", _ => { });
        host.Load("S");
        var r = new GameObject("Tree").AddComponent<MeshRenderer>();
        r.Mesh = near;
        r.FarMesh = farDistance > 0f ? far : null;
        r.FarDistance = farDistance;
        r.DrawDistance = drawDistance;
        r.DistantMesh = farDistance > 0f ? distant : null;
        r.DistantDistance = farDistance > 0f ? 120f : 0f;
        var drawn = r.MeshAt(distance);
        Assert.Equal(expected, drawn == near ? "near" : drawn == far ? "far" : drawn == distant ? "distant" : drawn == null ? "none" : "other");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]      // inside
    [InlineData(3f, 0f, 0f, 2f)]      // off one face
    [InlineData(4f, 5f, 0f, 5f)]      // off an edge: 3-4-5
    public void DistanceToABoxIsFromItsNearestPoint(float x, float y, float z, float expected)
    {
        var box = new Bounds(new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 1f));
        Assert.Equal(expected, box.DistanceTo(new Vector3(x, y, z)), 3);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, false)]   // behind the camera
    [InlineData(30f, 0f, 10f, false)]   // far off to the right
    [InlineData(-30f, 0f, 10f, false)]  // far off to the left
    // At 10 m the view's right edge is at x ≈ 10.26 and its top at y ≈ 5.77 (60°, 16:9).
    [InlineData(6.5f, 0f, 10f, true)]   // well inside, near the right edge
    [InlineData(10.5f, 0f, 10f, true)]  // straddling the right edge: its centre is outside
    [InlineData(-10.5f, 0f, 10f, true)] // straddling the left edge
    [InlineData(0f, 6.1f, 10f, true)]   // straddling the top edge
    [InlineData(11.4f, 0f, 10f, false)] // just past the right edge
    [InlineData(0f, 0f, 600f, false)]   // past the far plane
    [InlineData(0f, 0f, 0.5f, true)]    // around the near plane
    public void TheViewKeepsWhatItSeesAndOnlyThat(float x, float y, float z, bool visible)
    {
        var view = GlSpace.View(Vector3.Zero, Quaternion.Identity);
        var proj = GlSpace.Perspective(60f, 16f / 9f, 0.1f, 500f);
        var frustum = Frustum.From(GlSpace.Then(view, proj));
        var box = Bounds.FromCenter(new Vector3(x, y, z), new Vector3(1f));
        Assert.Equal(visible, frustum.Intersects(box));
    }

    [Fact]
    public void ChunksOfATerrainAddUpToTheWhole()
    {
        var data = TerrainData.Hills(10, 2f, 3f, seed: 2);
        var whole = MeshBuilder.Terrain(data, 0.5f);
        var chunks = TerrainMesh.BuildChunks(data, 4, 0.5f);
        Assert.Equal(9, chunks.Count);
        Assert.Equal(whole.TriangleCount, chunks.Sum(c => c.TriangleCount));
        var all = new HashSet<Vector3>(whole.Positions);
        Assert.All(chunks, c => Assert.Subset(all, new HashSet<Vector3>(c.Positions)));
    }
}

/// <summary>Which OpenGL renderers count as drawn by the processor (the window then skips multisampling).</summary>
public class SoftwareGlTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6700 XT (radeonsi, navi22, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData(null, false)]
    public void SoftwareRasterisersAreKnownByName(string? renderer, bool software) =>
        Assert.Equal(software, SoftwareGl.IsSoftware(renderer));
}
