/*
 * Checks that StaticBatching.Combine merges renderers under a root when they share a material,
 * without moving anything in the world. The scene holds two groups of boxes and one sphere with a
 * material of its own. The results are read from RenderWorld's live list, where batches replace
 * the originals that were switched off.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

public class StaticBatchingTests
{
    [Fact]
    public void MergesByMaterialKeepsWorldPlacesAndSwitchesOriginalsOff()
    {
        var leaf = new Material("Leaf");
        var bark = new Material("Bark");
        GameObject? root = null;
        var host = RenderFixture.Scene(_ =>
        {
            // The root's offset and the trees' scale make the bounds below come out wrong if
            // either transform is missed.
            root = new GameObject("Scenery");
            root.Transform.Position = new Vector3(10f, 0f, 0f);
            for (var i = 0; i < 5; i++)
            {
                var go = new GameObject("Tree " + i, root.Transform);
                go.Transform.LocalPosition = new Vector3(i * 4f, 0f, 0f);
                go.Transform.LocalScale = new Vector3(2f);
                var r = go.AddComponent<MeshRenderer>();
                r.Mesh = MeshBuilder.Box(1f, 1f, 1f);
                // Trees 0, 2 and 4 get leaf, 1 and 3 get bark.
                r.Material = i % 2 == 0 ? leaf : bark;
            }
            var lone = new GameObject("Lone", root.Transform).AddComponent<MeshRenderer>();
            lone.Mesh = MeshBuilder.Sphere(1f);
            lone.Material = new Material("Unique");
        });
        var before = RenderWorld.For(host.Runtime).Renderers.Count;
        Assert.Equal(6, before);

        // The result counts the renderers merged, five trees, and not the batches made from them.
        Assert.Equal(5, StaticBatching.Combine(root!));
        var world = RenderWorld.For(host.Runtime);
        // Two batches (leaf, bark) plus the lone sphere that had nothing to merge with.
        Assert.Equal(3, world.Renderers.Count);
        // Single also proves that the leaf originals have left the list, since it throws on a
        // second match.
        var leafBatch = (MeshRenderer)Enumerable.Range(0, world.Renderers.Count).Select(i => world.Renderers.Items[i]).Single(r => r.Material == leaf);
        Assert.Equal(3 * MeshBuilder.Box(1f, 1f, 1f).VertexCount, leafBatch.Mesh!.VertexCount);
        var box = leafBatch.WorldBounds;
        // Leaf trees stand at x = 10, 18 and 26, and a unit box scaled by 2 reaches 1 m each way,
        // giving 9 to 27.
        Assert.Equal(new Vector3(9f, -1f, -1f), box.Min);
        Assert.Equal(new Vector3(10f + 16f + 1f, 1f, 1f), box.Max);
        Assert.NotNull(host.FindObject("Tree 0"));
        Assert.False(host.FindObject("Tree 0")!.GetComponent<MeshRenderer>()!.Enabled);
    }
}
