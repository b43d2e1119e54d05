using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Fur and cloth patterns painted in code, coloured in the texture itself (the materials stay
/// white). Every pattern tiles, so seams between the body's pieces do not show.
/// </summary>
public static class BearTextures
{
    public const int Size = 128;

    /// <summary>Soft fur between a base and a tip colour: tufts and clumps, no grain.</summary>
    public static Texture Fur(Color baseColor, Color tip, int seed) =>
        Paint("Fur", Key(baseColor, tip, seed), (u, v) => Hair(Color.Lerp(baseColor, tip, Tufts(u, v, seed)), u, v, seed));

    /// <summary>Coarse bristles: dark hair flecked with pale tips (the boar's).</summary>
    public static Texture Bristle(Color baseColor, Color tip, int seed)
    {
        return Paint("Bristle", Key(baseColor, tip, seed), (u, v) =>
        {
            // Single pale hairs: fine lattice noise only, no broad blotches.
            var fleck = Mathf.InverseLerp(0.58f, 0.8f, TextureBuilder.Fractal(u, v, 64, seed + 7)) * 0.7f;
            var c = Color.Lerp(baseColor, baseColor * 1.15f, Tufts(u, v, seed));
            return Hair(Color.Lerp(c, tip, fleck), u, v, seed);
        });
    }

    /// <summary>Large soft-edged patches of <paramref name="patch"/> over fur of <paramref name="baseColor"/> (panda, pinto).</summary>
    public static Texture Patches(Color baseColor, Color patch, int seed)
    {
        return Paint("Patches", Key(baseColor, patch, seed), (u, v) =>
        {
            var fur = Color.Lerp(baseColor, baseColor * 0.86f, Tufts(u, v, seed));
            var blob = TextureBuilder.Fractal(u, v, 2, seed + 5);
            var k = Mathf.InverseLerp(0.5f, 0.56f, blob);
            return Hair(Color.Lerp(fur, Color.Lerp(patch, patch * 1.4f, Tufts(u, v, seed + 1)), k), u, v, seed);
        });
    }

    /// <summary>Wobbly bands across V (around a lying body, along a leg): tiger coats, striped socks.</summary>
    public static Texture Bands(Color a, Color b, int count, float share, int seed, bool furry = true)
    {
        return Paint("Bands", Key(a, b, count, share, seed, furry), (u, v) =>
        {
            var wobble = (TextureBuilder.Fractal(u, v, 4, seed) - 0.5f) * 0.18f;
            var s = Mathf.Repeat((v + wobble) * count, 1f);
            var c = s < share ? b : a;
            return furry ? Hair(Color.Lerp(c, c * 0.84f, Tufts(u, v, seed + 3)), u, v, seed) : c;
        });
    }

    /// <summary>Bands cycling through several colours (rainbow socks).</summary>
    public static Texture Rainbow(Color[] colors, int repeats)
    {
        return Paint("Rainbow", Key([.. colors.Cast<object>(), repeats]), (_, v) =>
        {
            var i = (int)(Mathf.Repeat(v * repeats, 1f) * colors.Length);
            return colors[Math.Min(i, colors.Length - 1)];
        });
    }

    /// <summary>Round dots on a plain ground (party hats, polka socks).</summary>
    public static Texture Dots(Color ground, Color dot, int across, int down)
    {
        return Paint("Dots", Key(ground, dot, across, down), (u, v) =>
        {
            var x = Mathf.Repeat(u * across, 1f) - 0.5f;
            var y = Mathf.Repeat(v * down, 1f) - 0.5f;
            return x * x + y * y < 0.09f ? dot : ground;
        });
    }

    /// <summary>Woven straw: a fine criss-cross of light and dark.</summary>
    public static Texture Weave(Color light, Color dark)
    {
        return Paint("Weave", Key(light, dark), (u, v) =>
        {
            var a = MathF.Sin((u + v) * 48f * MathF.PI);
            var b = MathF.Sin((u - v) * 48f * MathF.PI);
            return Color.Lerp(dark, light, 0.5f + 0.25f * (a > b ? a : b) + 0.25f * TextureBuilder.Fractal(u, v, 16, 9));
        });
    }

    /// <summary>
    /// How far toward the tip colour fur is here: soft clumps over broad patches, the same in
    /// every direction, so no lines run through the coat whichever way a piece is turned.
    /// </summary>
    private static float Tufts(float u, float v, int seed)
    {
        var clump = TextureBuilder.Fractal(u, v, 8, seed);
        var patch = TextureBuilder.Fractal(u, v, 3, seed + 11);
        return Mathf.Clamp01(0.5f + (clump - 0.5f) * 1.5f + (patch - 0.5f) * 0.9f);
    }

    /// <summary>A faint fine speckle of single hairs, lighter and darker, over the colour.</summary>
    private static Color Hair(Color c, float u, float v, int seed)
    {
        var fine = TextureBuilder.Fractal(u, v, 32, seed + 23);
        var shade = 0.9f + 0.2f * fine;
        return new Color(Mathf.Clamp01(c.R * shade), Mathf.Clamp01(c.G * shade), Mathf.Clamp01(c.B * shade), c.A);
    }

    /// <summary>
    /// The pattern painted once per build and kept in the data folder's cache (a start painted the
    /// bears' and animals' coats again, a quarter of a second); <paramref name="key"/> names every
    /// argument the pattern was painted from.
    /// </summary>
    private static Texture Paint(string name, string key, Func<float, float, Color> colorAt) =>
        BakeCache.DataOrMake("fur " + name + " " + key, () => PaintNow(name, colorAt), TextureCodec.Write, TextureCodec.Read);

    private static Texture PaintNow(string name, Func<float, float, Color> colorAt)
    {
        var t = new Texture(Size, Size, name);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                t.SetPixel(x, y, colorAt(x / (float)Size, y / (float)Size));
        t.MarkChanged();
        return t;
    }

    /// <summary>The arguments exactly (a colour by the bits of its channels, not rounded to bytes).</summary>
    private static string Key(params object[] parts) => string.Join(' ', parts.Select(p => p switch
    {
        Color c => $"{Bits(c.R)}{Bits(c.G)}{Bits(c.B)}{Bits(c.A)}",
        float f => Bits(f),
        _ => Convert.ToString(p, System.Globalization.CultureInfo.InvariantCulture),
    }));

    private static string Bits(float f) => BitConverter.SingleToUInt32Bits(f).ToString("x8", System.Globalization.CultureInfo.InvariantCulture);
}
