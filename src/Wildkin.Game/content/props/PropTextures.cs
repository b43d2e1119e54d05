/*
 * Paints the crate texture pixel by pixel, later layers replacing earlier ones; each call builds a
 * new texture, so PropMaterials.CrateTexture keeps one for reuse.
 */
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>The few textures props need, painted in code.</summary>
public static class PropTextures
{
    /// <summary>Planks in a dark frame with a diagonal brace.</summary>
    public static Texture Crate()
    {
        const int S = 64;
        var t = new Texture(S, S, "Crate");
        var wood = Color.FromHex("#C08A50");
        var dark = Color.FromHex("#734A27");
        for (var y = 0; y < S; y++)
            for (var x = 0; x < S; x++)
            {
                // Noise coordinates advance eight times faster down y than along x, which
                // stretches the grain along the planks.
                var grain = TextureBuilder.Fractal(x / (float)S * 0.25f, y / (float)S * 2f, 8, 19);
                var c = Color.Lerp(wood, dark, grain * 0.5f);
                if (y % 13 == 0) c = Color.Lerp(c, dark, 0.55f);
                var frame = x < 6 || x >= S - 6 || y < 6 || y >= S - 6;
                var brace = Math.Abs(x - y) < 4;
                if (frame || brace) c = Color.Lerp(dark, wood, grain * 0.35f + 0.2f);
                // Comes after the brace, which would otherwise cover the dots at (8, 8) and (55,
                // 55).
                if ((x is 8 or S - 9) && (y is 8 or S - 9)) c = Color.FromHex("#3A3733");
                t.SetPixel(x, y, c);
            }
        t.MarkChanged();
        return t;
    }
}
