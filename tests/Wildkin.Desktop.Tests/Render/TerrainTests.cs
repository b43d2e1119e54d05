/*
 * Checks that TerrainData answers height, normal and bounds queries in agreement with the mesh
 * built from the same grid, and that it refuses unusable grids. Ramp supplies a small uneven
 * terrain to both geometry tests. The palette theory stands apart and identifies a returned colour
 * by the nearest named one.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

public class TerrainTests
{
    private static TerrainData Ramp()
    {
        // 4 × 4 cells, 2 m each; a bump in one corner so the two triangles of a cell differ.
        var h = new float[5, 5];
        // Height rises 0.5 per sample along X, and sample (3, 1) is lifted to 1.5 + 2 = 3.5. On a
        // flat ramp, splitting a cell along the wrong diagonal would go unnoticed.
        for (var x = 0; x < 5; x++)
            for (var z = 0; z < 5; z++) h[x, z] = x * 0.5f + (x == 3 && z == 1 ? 2f : 0f);
        return new TerrainData(h, 2f, new Vector3(-4f, 1f, -4f));
    }

    [Fact]
    public void HeightAtMatchesTheTrianglesTheMeshDraws()
    {
        var data = Ramp();
        var mesh = MeshBuilder.Terrain(data);
        Assert.Null(mesh.Validate());
        Assert.Equal(4 * 4 * 2, mesh.TriangleCount);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            // Mesh positions are relative to the terrain's origin while HeightAt takes world
            // coordinates, so the origin is added first.
            var a = mesh.Positions[mesh.Indices[t]] + data.Origin;
            var b = mesh.Positions[mesh.Indices[t + 1]] + data.Origin;
            var c = mesh.Positions[mesh.Indices[t + 2]] + data.Origin;
            Assert.True(Mesh.FaceNormal(a, b, c).Y > 0f, "terrain faces up");
            // Points inside the triangle lie on its plane.
            foreach (var (u, v) in new[] { (1f / 3f, 1f / 3f), (0.6f, 0.2f), (0.1f, 0.8f) })
            {
                // Each pair is positive and sums to less than 1 (0.67, 0.8 and 0.9), which keeps
                // the point inside the triangle.
                var p = a + (b - a) * u + (c - a) * v;
                Assert.Equal(p.Y, data.HeightAt(p.X, p.Z), 3);
            }
        }
    }

    [Fact]
    public void HeightAtClampsOutsideTheGrid()
    {
        var data = Ramp();
        Assert.Equal(data.HeightAt(-4f, 0f), data.HeightAt(-40f, 0f), 3);
        // Clamps to the far corner: 4 * 0.5 = 2 above the origin's height of 1.
        Assert.Equal(1f + 2f, data.HeightAt(400f, 400f), 2);
        // Four cells of 2 m from -4 end at 4, and that edge still counts as inside.
        Assert.False(data.Contains(4.5f, 0f));
        Assert.True(data.Contains(4f, 4f));
        // The point (0, 3) lies clear of the bump, so the plain ramp decides the normal.
        Assert.True(data.NormalAt(0f, 3f).X < 0f, "the ground rises along +X so its normal leans back");
    }

    [Theory]
    [InlineData(0.2f, 1.0f, "Sand")]
    [InlineData(3f, 1.0f, "Grass")]
    [InlineData(-2f, 1.0f, "Underwater")]
    [InlineData(3f, 0.5f, "Rock")]
    [InlineData(3f, 0.75f, "Earth")]
    public void ThePaletteColoursByHeightAndSlope(float height, float normalY, string expected)
    {
        var p = TerrainPalette.Default;
        // A jitter of 0.5 should land midway between the two grass colours, matching the Grass
        // entry below.
        var c = p.ColorFor(height, normalY, waterLevel: 0f, jitter: 0.5f);
        var named = new Dictionary<string, Color>
        {
            ["Sand"] = p.Sand,
            ["Grass"] = Color.Lerp(p.Grass, p.GrassLight, 0.5f),
            ["Underwater"] = p.Underwater,
            ["Rock"] = p.Rock,
            ["Earth"] = p.Earth,
        };
        // Taking the nearest entry lets the palette blend between colours without breaking the
        // test.
        var nearest = named.OrderBy(kv => Distance(kv.Value, c)).First().Key;
        Assert.Equal(expected, nearest);
    }

    /// <summary>
    /// Sums the channel differences and ignores alpha.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    [Fact]
    public void BadGridsAreRefused()
    {
        // One sample along a side leaves no cell to span. The 2 by 2 grid below is large enough,
        // so its refusal comes from the zero cell size; Assert.Throws demands the exact exception
        // type in both cases.
        Assert.Throws<ArgumentException>(() => new TerrainData(new float[1, 5], 1f, Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => new TerrainData(new float[2, 2], 0f, Vector3.Zero));
    }
}
