using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The valley's merged scenery, kept between runs, comes back as baked: same pieces, same materials, same meshes.</summary>
public class SceneryStoreTests
{
    [Fact]
    public void TheBakedValleyReadsBackPieceForPiece()
    {
        var baked = WorldScenery.Baked;
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.UTF8, leaveOpen: true)) SceneryBatch.Write(w, baked);
        ms.Position = 0;
        var back = SceneryBatch.Read(new BinaryReader(ms));
        Assert.Equal(ms.Length, ms.Position);
        Assert.Equal(baked.Count, back.Count);
        for (var i = 0; i < baked.Count; i++)
        {
            var (a, b) = (baked[i], back[i]);
            Assert.Equal((a.Name, a.CastShadows, a.DrawDistance), (b.Name, b.CastShadows, b.DrawDistance));
            // The very material objects the game draws with, not copies.
            Assert.Same(a.Material, b.Material);
            Assert.Equal(a.Mesh.Positions, b.Mesh.Positions);
            Assert.Equal(a.Mesh.Colors, b.Mesh.Colors);
            Assert.Equal(a.Mesh.Indices, b.Mesh.Indices);
            Assert.Equal(a.Mesh.Bounds, b.Mesh.Bounds);
            Assert.Equal(a.FarMesh?.VertexCount, b.FarMesh?.VertexCount);
            Assert.Equal(a.DistantMesh?.VertexCount, b.DistantMesh?.VertexCount);
        }
    }
}
