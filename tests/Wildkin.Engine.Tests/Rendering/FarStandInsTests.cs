using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

/// <summary>Far stand-ins: lighter with distance, the same shape and colours, never a lost object.</summary>
public class FarStandInsTests
{
    /// <summary>A bumpy 20 m square of ground at 0.25 m, two colours, smooth normals.</summary>
    private static Mesh Ground()
    {
        // 80 cells of 0.25 m make 20 m a side, with 81 × 81 vertices and 12,800 triangles.
        const int N = 80;
        var pos = new List<Vector3>();
        var col = new List<Color>();
        for (var z = 0; z <= N; z++)
            for (var x = 0; x <= N; x++)
            {
                pos.Add(new Vector3(x * 0.25f, MathF.Sin(x * 0.2f) * 0.3f, z * 0.25f));
                col.Add(x < N / 2 ? new Color(0.3f, 0.6f, 0.2f) : new Color(0.7f, 0.6f, 0.4f));
            }
        var idx = new List<int>();
        for (var z = 0; z < N; z++)
            for (var x = 0; x < N; x++)
            {
                // a and b are neighbours along x, c and d the same pair one row further in z. The
                // order a, c, b makes the cross product point to +Y, so the ground faces up.
                int a = z * (N + 1) + x, b = a + 1, c = a + N + 1, d = c + 1;
                idx.AddRange(new[] { a, c, b, b, c, d });
            }
        var m = new Mesh("ground") { Positions = pos.ToArray(), Colors = col.ToArray(), Indices = idx.ToArray() };
        m.RecalculateNormals();
        return m;
    }

    /// <summary>Stand-ins made ahead, side by side, are the ones a frame would have made on first need, at every distance.</summary>
    [Theory]
    [InlineData(50f)]
    [InlineData(FarStandIns.NearDistance + 1f)]
    [InlineData(FarStandIns.FarDistance + 1f)]
    public void StandInsMadeAheadAreTheOnesMadeOnFirstNeed(float distance)
    {
        var ahead = new FarStandIns();
        var mesh = Ground();
        // The same pair is given twice, so a repeated request must not upset the result.
        ahead.MakeAhead(new[] { (mesh, distance), (mesh, distance) });
        foreach (var d in new[] { distance, FarStandIns.NearDistance + 1f })
        {
            var made = ahead.At(mesh, d);
            // A fresh cache and a fresh mesh keep this result independent of what was made ahead.
            var lazy = new FarStandIns().At(Ground(), d);
            Assert.Equal(lazy.TriangleCount, made.TriangleCount);
            Assert.Equal(lazy.Positions, made.Positions);
            Assert.Equal(lazy.Colors, made.Colors);
        }
    }

    [Theory]
    [InlineData(50f, "whole")]
    [InlineData(FarStandIns.NearDistance, "whole")]
    [InlineData(FarStandIns.NearDistance + 1f, "near")]
    [InlineData(FarStandIns.FarDistance, "near")]
    [InlineData(FarStandIns.FarDistance + 1f, "far")]
    [InlineData(900f, "far")]
    public void TheStandInSwitchesAtItsDistances(float distance, string expected)
    {
        var stand = new FarStandIns();
        var mesh = Ground();
        var drawn = stand.At(mesh, distance);
        var near = stand.At(mesh, FarStandIns.NearDistance + 1f);
        var far = stand.At(mesh, FarStandIns.FarDistance + 1f);
        Assert.Equal(expected, ReferenceEquals(drawn, mesh) ? "whole" : ReferenceEquals(drawn, near) ? "near" : ReferenceEquals(drawn, far) ? "far" : "?");
        // Made once and kept.
        Assert.Same(far, stand.At(mesh, 500f));
        Assert.True(near.TriangleCount < mesh.TriangleCount && far.TriangleCount < near.TriangleCount);
    }

    [Theory]
    [InlineData(FarStandIns.NearCell)]
    [InlineData(FarStandIns.FarCell)]
    public void AStandInKeepsTheShapeItsColoursAndWhichWayItFaces(float cell)
    {
        var mesh = Ground();
        var lighter = FarStandIns.Cluster(mesh, cell);
        Assert.Null(lighter.Validate());
        Assert.InRange(lighter.TriangleCount, 1, mesh.TriangleCount / 4);
        var a = mesh.Bounds;
        var b = lighter.Bounds;
        // Merging vertices may pull a corner of the bounds inwards, but by less than one cell.
        Assert.True(Vector3.Distance(a.Min, b.Min) < cell && Vector3.Distance(a.Max, b.Max) < cell, $"{a} vs {b}");
        // The two painted halves do not bleed into a third colour.
        Assert.All(lighter.Colors, c => Assert.True(c.R < 0.31f || c.R > 0.69f, c.ToString()));
        // The steepest ground rises about 0.24 per metre, giving a normal Y near 0.97. A flipped
        // face would give a negative one.
        Assert.All(lighter.Normals, n => Assert.True(n.Y > 0.8f));
    }

    [Fact]
    public void ASmallOrChangingMeshIsDrawnWhole()
    {
        var stand = new FarStandIns();
        var box = MeshBuilder.Box(1f, 1f, 1f);
        Assert.Same(box, stand.At(box, 500f));

        // A mesh whose data changed since its stand-in was made (one being animated) is drawn whole.
        var ground = Ground();
        Assert.NotSame(ground, stand.At(ground, 500f));
        ground.MarkChanged();
        Assert.Same(ground, stand.At(ground, 500f));
    }
}
