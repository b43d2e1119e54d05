using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// Close up (the shop's turntable) the bear's coat looked like wood grain: the streaky fur
/// pattern, and capsules giving their straight middle a ninth of the texture, drew it out along
/// every long piece.
/// </summary>
public class BearCoatLookedLikeWoodGrain
{
    public static IEnumerable<object[]> FurPieces() => new[]
    {
        new object[] { "bear", "Body" },
        new object[] { "Wolf", "Body" },
        new object[] { "Tiger", "Body" },
        new object[] { "Boar", "Body" },
        new object[] { "Stag", "Body" },
    };

    [Theory]
    [MemberData(nameof(FurPieces))]
    public void FurTextureIsNotDrawnOutAlongAPiece(string who, string piece)
    {
        var share = FurLooksTests.EvenShare(FurLooksTests.Piece(FurLooksTests.Model(who), piece));
        Assert.True(share > 0.8f, $"{who} {piece}: only {share:P0} of its fur is evenly textured");
    }

    [Fact]
    public void EveryCoatTileIsSoftFurWithoutGrain()
    {
        // The tiger coat's stripes run one way on purpose.
        foreach (var coat in BearWardrobe.Coats.Where(c => c.Texture!.Name != "Bands"))
        {
            var t = coat.Texture!;
            // Mean brightness change from a pixel to the next along U and along V: grain runs one way.
            float alongU = 0f, alongV = 0f;
            for (var y = 0; y < t.Height - 1; y++)
                for (var x = 0; x < t.Width - 1; x++)
                {
                    var here = Brightness(t.GetPixel(x, y));
                    alongU += MathF.Abs(Brightness(t.GetPixel(x + 1, y)) - here);
                    alongV += MathF.Abs(Brightness(t.GetPixel(x, y + 1)) - here);
                }
            var ratio = alongU / alongV;
            Assert.True(ratio > 0.67f && ratio < 1.5f, $"{coat.Name}: change across U is {ratio:0.00}× that across V");
        }
    }

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
