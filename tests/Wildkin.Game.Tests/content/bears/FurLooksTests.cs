using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>How the fur of bears and creatures is laid on their shapes, measured on the built models.</summary>
public class FurLooksTests
{
    internal static GameObject Build(Func<GameObject> build)
    {
        GameObject? model = null;
        var host = new HeadlessHost();
        host.Register("Models", _ => model = build());
        host.Load("Models");
        return model!;
    }

    internal static MeshRenderer Piece(GameObject model, string name) =>
        model.GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name == name);

    /// <summary>
    /// Share of the piece's surface (area-weighted) where a texel covers no more than twice as
    /// much length along the piece (V) as across it (U), in the piece's scaled shape: a texture
    /// drawn out along a piece shows as streaks like wood grain.
    /// </summary>
    internal static float EvenShare(MeshRenderer piece)
    {
        var mesh = piece.Mesh!;
        var scale = piece.Transform.LossyScale;
        float even = 0f, total = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var p0 = mesh.Positions[a] * scale;
            var e1 = mesh.Positions[b] * scale - p0;
            var e2 = mesh.Positions[c] * scale - p0;
            var t1 = mesh.Uvs[b] - mesh.Uvs[a];
            var t2 = mesh.Uvs[c] - mesh.Uvs[a];
            var det = t1.X * t2.Y - t2.X * t1.Y;
            var area = Vector3.Cross(e1, e2).Length() * 0.5f;
            if (MathF.Abs(det) < 1e-9f || area < 1e-9f) continue;
            // Length in the shape per unit of U and per unit of V.
            var du = (e1 * t2.Y - e2 * t1.Y) / det;
            var dv = (e2 * t1.X - e1 * t2.X) / det;
            var ratio = du.Length() / dv.Length();
            total += area;
            if (ratio > 0.5f) even += area;
        }
        return even / total;
    }

    internal static GameObject Model(string who) => who == "bear"
        ? Build(() => BearFactory.BuildModel(BearKind.Player))
        : Build(() => CreatureFactory.BuildModel(Enum.Parse<CreatureKind>(who)));

    [Theory]
    [InlineData("bear", "Body")]
    [InlineData("Wolf", "Body")]
    [InlineData("Tiger", "Body")]
    [InlineData("Boar", "Body")]
    [InlineData("Stag", "Body")]
    public void BackIsDarkerThanTheBelly(string who, string piece)
    {
        var r = Piece(Model(who), piece);
        var mesh = r.Mesh!;
        float up = 0f, down = 0f;
        int nUp = 0, nDown = 0;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var n = Vector3.Transform(mesh.Normals[i], r.Transform.Rotation);
            var c = mesh.Colors.Length > i ? mesh.Colors[i] : Color.White;
            var brightness = (c.R + c.G + c.B) / 3f;
            if (n.Y > 0.8f) { up += brightness; nUp++; }
            else if (n.Y < -0.8f) { down += brightness; nDown++; }
        }
        Assert.True(nUp > 0 && nDown > 0);
        Assert.InRange(up / nUp, 0.6f, 0.9f * (down / nDown));
        Assert.True(down / nDown > 0.95f, "the belly keeps the coat's own colour");
    }
}
