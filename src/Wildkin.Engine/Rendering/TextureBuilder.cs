namespace Wildkin.Engine;

/// <summary>
/// Procedural textures: fur, stripes, spots, checker, noise. All are seeded, so a texture is
/// the same every run, and all tile seamlessly.
/// </summary>
public static class TextureBuilder
{
    public static Texture Solid(Color c, int size = 4)
    {
        var t = new Texture(size, size, "Solid");
        t.Fill(c);
        return t;
    }

    public static Texture Checker(Color a, Color b, int size = 64, int cells = 8)
    {
        var t = new Texture(size, size, "Checker");
        var cell = Math.Max(1, size / Math.Max(1, cells));
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++) t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        t.Filtered = false;
        t.MarkChanged();
        return t;
    }

    /// <summary>Value noise between two colours; <paramref name="scale"/> is the feature count across.</summary>
    public static Texture Noise(Color a, Color b, int size = 128, int scale = 8, int seed = 1)
    {
        var t = new Texture(size, size, "Noise");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var n = Fractal(x / (float)size, y / (float)size, scale, seed);
                t.SetPixel(x, y, Color.Lerp(a, b, n));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>Fur: fine streaks along V over soft patches; white-ish so it tints by the material colour.</summary>
    public static Texture Fur(Color baseColor, Color tipColor, int size = 128, int seed = 7)
    {
        var t = new Texture(size, size, "Fur");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var u = x / (float)size;
                var v = y / (float)size;
                // Streaks: much more variation across than along the hair.
                var streak = Fractal(u * 1f, v * 0.125f, 32, seed);
                var patch = Fractal(u, v, 4, seed + 11);
                var k = Mathf.Clamp01(streak * 0.7f + patch * 0.45f - 0.1f);
                t.SetPixel(x, y, Color.Lerp(baseColor, tipColor, k));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>Stripes across U with a little wobble (tigers, zebras, awnings).</summary>
    public static Texture Stripes(Color a, Color b, int size = 128, int count = 6, float wobble = 0.04f, int seed = 3)
    {
        var t = new Texture(size, size, "Stripes");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var u = x / (float)size + (Fractal(x / (float)size, y / (float)size, 4, seed) - 0.5f) * wobble * 4f;
                var s = MathF.Sin(u * count * 2f * MathF.PI);
                t.SetPixel(x, y, s > 0.25f ? b : a);
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>Round spots of <paramref name="spot"/> on <paramref name="ground"/> (leopards, cows, ladybirds).</summary>
    public static Texture Spots(Color ground, Color spot, int size = 128, int count = 14, float radius = 0.07f, int seed = 5)
    {
        var t = new Texture(size, size, "Spots");
        var rng = new System.Random(seed);
        var centres = new (float X, float Y, float R)[count];
        for (var i = 0; i < count; i++)
            centres[i] = ((float)rng.NextDouble(), (float)rng.NextDouble(), radius * (0.6f + (float)rng.NextDouble() * 0.8f));
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var u = x / (float)size;
                var v = y / (float)size;
                var inside = false;
                foreach (var c in centres)
                {
                    // Wrapped distance keeps spots seamless at the edges.
                    var dx = MathF.Abs(u - c.X); dx = MathF.Min(dx, 1f - dx);
                    var dy = MathF.Abs(v - c.Y); dy = MathF.Min(dy, 1f - dy);
                    if (dx * dx + dy * dy < c.R * c.R) { inside = true; break; }
                }
                t.SetPixel(x, y, inside ? spot : ground);
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>Tileable fractal value noise in 0..1 at (u, v) in 0..1.</summary>
    public static float Fractal(float u, float v, int scale, int seed)
    {
        var sum = 0f;
        var amp = 0.5f;
        var norm = 0f;
        var s = Math.Max(1, scale);
        for (var octave = 0; octave < 4; octave++)
        {
            sum += ValueNoise(u * s, v * s, s, seed + octave * 101) * amp;
            norm += amp;
            amp *= 0.5f;
            s *= 2;
        }
        return sum / norm;
    }

    private static float ValueNoise(float x, float y, int period, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        var a = Hash(x0, y0, period, seed);
        var b = Hash(x0 + 1, y0, period, seed);
        var c = Hash(x0, y0 + 1, period, seed);
        var d = Hash(x0 + 1, y0 + 1, period, seed);
        return Mathf.LerpUnclamped(Mathf.LerpUnclamped(a, b, fx), Mathf.LerpUnclamped(c, d, fx), fy);
    }

    /// <summary>A lattice value in 0..1, periodic so the noise tiles.</summary>
    public static float Hash(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
