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
    [InlineData(0f, 0f, 10f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, false)]   // behind the camera
    [InlineData(30f, 0f, 10f, false)]   // far off to the right
    [InlineData(-30f, 0f, 10f, false)]  // far off to the left
    [InlineData(6.5f, 0f, 10f, true)]   // straddling the right edge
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
