/*
 * Checks that cutting a mesh into square ground cells neither loses, doubles nor alters a
 * triangle, and that each piece is named after the cell its triangles lie in. Both sides are
 * turned into sorted text, so the order of the pieces does not matter. The last test compares
 * triangle totals for the world's real paths and horizon.
 */
using System.Numerics;
using Wildkin.Engine;
using Wildkin.Game;

namespace Wildkin.Game.Tests;

public class MeshCellsTests
{
    /// <summary>Every triangle of the whole, corner for corner, as a sortable text.</summary>
    private static List<string> Triangles(IEnumerable<Mesh> meshes)
    {
        var list = new List<string>();
        foreach (var m in meshes)
            for (var t = 0; t < m.Indices.Length; t += 3)
                list.Add(string.Join(";", Enumerable.Range(0, 3).Select(k =>
                {
                    var i = m.Indices[t + k];
                    return $"{m.Positions[i]}|{m.Normals[i]}|{m.Uvs[i]}|{m.Colors[i]}";
                })));
        // Sorting keeps duplicates, so a triangle put in two pieces shows up as well as a missing
        // one. Corner order within a triangle is kept, so reversed winding fails too.
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    [Fact]
    public void PiecesHoldEveryTriangleOnceEachInTheCellUnderItsCentre()
    {
        var w = new MeshWriter();
        for (var i = 0; i < 40; i++)
        {
            // Spreads the quads over X from -120 to about 165 and Z from -45 to 44, so cells on
            // both sides of zero are used.
            var at = new Vector3(i * 7.3f - 120f, i % 3, (i * 13) % 90 - 45f);
            w.Color = new Color(i / 40f, 0.5f, 0.2f, 1f);
            w.QuadFacing(at, at + new Vector3(3f, 0f, 0f), at + new Vector3(3f, 0f, 3f), at + new Vector3(0f, 0f, 3f), Vector3.UnitY, w.Color);
        }
        var whole = w.ToMesh("Strip");

        var pieces = MeshCells.Split(whole, 50f);

        Assert.True(pieces.Count > 3, $"cut into several pieces, got {pieces.Count}");
        Assert.Equal(Triangles(new[] { whole }), Triangles(pieces));
        foreach (var p in pieces)
        {
            // A corner the whole shares stays shared: no more corners than the triangles use.
            Assert.Equal(p.Indices.Distinct().Count(), p.VertexCount);
            for (var t = 0; t < p.Indices.Length; t += 3)
            {
                var c = (p.Positions[p.Indices[t]] + p.Positions[p.Indices[t + 1]] + p.Positions[p.Indices[t + 2]]) / 3f;
                // Floor, not a plain cast, keeps negative cells apart: the first quad's centres
                // lie near X -119, and -119 / 50 = -2.38 gives cell -3 where a cast would give -2.
                Assert.Equal($"Strip {(int)MathF.Floor(c.X / 50f)},{(int)MathF.Floor(c.Z / 50f)}", p.Name);
            }
        }
    }

    [Fact]
    public void TheWorldsPathsAndHorizonArePiecesOfTheWholeMesh()
    {
        Assert.Equal(WorldPaths.Mesh.TriangleCount, WorldPaths.Pieces.Sum(p => p.TriangleCount));
        Assert.Equal(WorldHorizon.Mesh.TriangleCount, WorldHorizon.Pieces.Sum(p => p.TriangleCount));
        Assert.True(WorldPaths.Pieces.Count > 4 && WorldHorizon.Pieces.Count > 4);
    }
}
