using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The valley's meshes seen far off through their stand-ins: every object still there, in its place.</summary>
[Collection(WholeProcess.Name)]
public class FarStandInsWorldTests
{
    [Fact]
    public void EveryObjectKeepsAStandInOfItsOwnShapeAndItSwitchesAtItsDistances()
    {
        var host = new HeadlessHost();
        host.Register("World only", _ => WorldBuilder.Build());
        host.Load("World only");
        var stand = new FarStandIns();
        var renderers = RenderWorld.For(host.Runtime).Renderers;
        int meshes = 0, lighter = 0, before = 0, after = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers.Items[i] is not MeshRenderer mr || mr.DrawnMesh is not { VertexCount: > 0 } mesh) continue;
            meshes++;
            // Exactly at NearDistance the mesh itself is still drawn; the switch comes only beyond
            // it.
            Assert.Same(mesh, stand.At(mesh, FarStandIns.NearDistance));
            // Each distance is one past a switch and is paired with its cell size, which sets the
            // tolerance: the centre may shift by less than one cell, the extents by less than two.
            foreach (var (distance, cell) in new[] { (FarStandIns.NearDistance + 1f, FarStandIns.NearCell), (FarStandIns.FarDistance + 1f, FarStandIns.FarCell) })
            {
                var drawn = stand.At(mesh, distance);
                Assert.True(drawn.TriangleCount > 0, $"{mr.GameObject.Name} vanishes at {distance} m");
                Assert.True(Vector3.Distance(drawn.Bounds.Center, mesh.Bounds.Center) < cell
                    && Vector3.Distance(drawn.Bounds.Extents, mesh.Bounds.Extents) < cell * 2, $"{mr.GameObject.Name} moves or shrinks at {distance} m");
            }
            var far = stand.At(mesh, 500f);
            if (!ReferenceEquals(far, mesh)) lighter++;
            before += mesh.TriangleCount;
            after += far.TriangleCount;
        }
        Assert.True(meshes > 100);
        Assert.True(lighter > 20, $"{lighter} of {meshes} meshes have a stand-in");
        Assert.True(after < before * 0.7, $"far off: {after} of {before} triangles");
    }
}
