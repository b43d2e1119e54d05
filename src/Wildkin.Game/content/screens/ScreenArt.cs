/*
 * Paints the two menu backdrops with signed distance functions, where a negative distance is
 * inside a shape and Y grows downwards. Valley and Town ask the shared cache for a sprite, and the
 * paint methods stack layers from back to front, each later fill covering the earlier ones. Hills
 * and Pines meet only through Crest, so they must be given matching wave numbers. Scattered shapes
 * come from seeded random generators, which makes a picture the same every time it is painted.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Full-screen pictures painted in code behind the menus: the valley at golden hour (hills,
/// pines, a meadow) and the town at dusk. Painted once at a quarter of the reference size and
/// shared; the screen stretches them, which keeps their soft look.
/// </summary>
public static class ScreenArt
{
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>
    /// Holds both finished sprites by name. The two keys must differ, or one backdrop would be
    /// returned for the other.
    /// </summary>
    private static readonly OnceCache<string, Sprite> Cache = new(StringComparer.Ordinal);

    public static Sprite Valley() => Cache.Get("valley", _ => BakeCache.SpriteOrPaint("valley backdrop", PaintValley));

    public static Sprite Town() => Cache.Get("town", _ => BakeCache.SpriteOrPaint("town backdrop", PaintTown));

    private static Sprite PaintValley()
    {
        var p = new SpritePainter(Width, Height);
        Sky(p, Color.FromHex("#5C93CF"), Color.FromHex("#F6D9AE"));
        Sun(p, new Vector2(470f, 118f), 34f, Color.FromHex("#FFF1C9"));
        Hills(p, 150f, 26f, 0.011f, 1.3f, Color.FromHex("#A9B7C9"), Color.FromHex("#C9CDCB"));
        Hills(p, 196f, 22f, 0.017f, 4.1f, Color.FromHex("#7FA074"), Color.FromHex("#93AE7D"));
        // Repeats the amplitude, frequency and phase of the hills just above with a base 8 lower,
        // so the feet follow that crest from just beneath it. The next hills are painted
        // afterwards and hide whatever reaches down behind them.
        Pines(p, 7, 204f, 22f, 0.017f, 4.1f, 22f, Color.FromHex("#4E7550"), 60);
        Hills(p, 246f, 18f, 0.023f, 0.4f, Color.FromHex("#6FA14A"), Color.FromHex("#5D8E3E"));
        Pines(p, 13, 252f, 18f, 0.023f, 0.4f, 38f, Color.FromHex("#3C6440"), 14);
        Hills(p, 300f, 14f, 0.013f, 2.2f, Color.FromHex("#86BC4E"), Color.FromHex("#6FA443"));
        Flowers(p, 300f, 21);
        return p.ToSprite("ValleyBackdrop");
    }

    private static Sprite PaintTown()
    {
        var p = new SpritePainter(Width, Height);
        Sky(p, Color.FromHex("#34406E"), Color.FromHex("#E9A877"));
        // The sun spans y 160 to 240 and the hills crest between 196 and 224, so painting the
        // hills next makes it look half set.
        Sun(p, new Vector2(160f, 200f), 40f, Color.FromHex("#FFD7A0"));
        Hills(p, 210f, 14f, 0.012f, 0.7f, Color.FromHex("#6B6D8F"), Color.FromHex("#7E7A93"));
        Skyline(p, 250f, 5, Color.FromHex("#4A4D6E"), Color.FromHex("#FFD98A"));
        Skyline(p, 290f, 9, Color.FromHex("#373A58"), Color.FromHex("#FFE3A3"));
        p.FillGradient(q => 300f - q.Y, Color.FromHex("#4D4E5E"), Color.FromHex("#3A3B48"), 300f, Height);
        // Road markings along the street.
        for (var x = 10f; x < Width; x += 70f)
        {
            // A for loop has one variable for all its passes, so the lambda captures a copy that
            // keeps this mark's own x.
            var cx = x;
            p.Fill(q => Sdf.Box(q, new Vector2(cx, 332f), new Vector2(20f, 3f), 2f), Color.FromHex("#E9E2C8"));
        }
        return p.ToSprite("TownBackdrop");
    }

    /// <summary>A vertical sky gradient over the whole picture.</summary>
    public static void Sky(SpritePainter p, Color top, Color horizon) =>
        p.FillGradient(_ => -1f, top, horizon, 0f, p.Height * 0.7f);

    public static void Sun(SpritePainter p, Vector2 at, float radius, Color color)
    {
        p.Shadow(q => Sdf.Circle(q, at, radius), color.WithAlpha(0.55f), radius * 1.6f);
        p.Fill(q => Sdf.Circle(q, at, radius), color);
    }

    /// <summary>A band of rolling hills whose crest waves round <paramref name="baseY"/>; filled to the bottom.</summary>
    public static void Hills(SpritePainter p, float baseY, float amplitude, float frequency, float phase, Color crest, Color foot) =>
        p.FillGradient(q => Crest(q.X, baseY, amplitude, frequency, phase) - q.Y, crest, foot, baseY - amplitude, p.Height);

    /// <summary>
    /// The two weights add up to 1, so the crest stays within the amplitude: base 196 and amplitude
    /// 22 give 174 to 218. The second, faster wave breaks up the regular rhythm of the first.
    /// </summary>
    private static float Crest(float x, float baseY, float amplitude, float frequency, float phase) =>
        baseY - amplitude * (MathF.Sin(x * frequency + phase) * 0.7f + MathF.Sin(x * frequency * 2.3f + phase * 1.7f) * 0.3f);

    /// <summary>A row of pine silhouettes standing on the crest of the hills drawn with the same base, amplitude, frequency and phase.</summary>
    public static void Pines(SpritePainter p, int seed, float baseY, float amplitude, float frequency, float phase, float size, Color color, int count)
    {
        var rng = new System.Random(seed);
        var trees = new (Vector2 Foot, float H)[count];
        for (var i = 0; i < count; i++)
        {
            var x = (float)rng.NextDouble() * p.Width;
            // Sinks the foot 4 pixels under the crest so that no tree floats on a slope.
            var y = Crest(x, baseY, amplitude, frequency, phase) + 4f;
            // Heights run from 0.7 to 1.3 times the size, so 38 gives about 27 to 49 pixels.
            trees[i] = (new Vector2(x, y), size * (0.7f + (float)rng.NextDouble() * 0.6f));
        }
        p.Fill(q =>
        {
            var d = float.MaxValue;
            foreach (var (foot, h) in trees)
            {
                // Skips trees that cannot cover this pixel. The box must contain the whole shape:
                // branches reach 0.42 h sideways, and the trunk 0.04 h below the foot, which stays
                // under the 2 pixel margin up to a height of 50.
                if (MathF.Abs(q.X - foot.X) > h * 0.5f || q.Y < foot.Y - h - 2f || q.Y > foot.Y + 2f) continue;
                d = MathF.Min(d, Pine(q, foot, h));
            }
            return d == float.MaxValue ? 10f : d;
        }, color);
    }

    private static float Pine(Vector2 q, Vector2 foot, float h)
    {
        var w = h * 0.42f;
        // The branches end 0.08 h above the foot and the trunk starts 0.12 h above it, so the two
        // overlap without a gap.
        var tri = Sdf.Polygon(q, new[] { foot + new Vector2(0f, -h), foot + new Vector2(w, -h * 0.08f), foot + new Vector2(-w, -h * 0.08f) });
        var trunk = Sdf.Box(q, foot + new Vector2(0f, -h * 0.04f), new Vector2(h * 0.05f, h * 0.08f));
        return Sdf.Union(tri, trunk);
    }

    private static void Flowers(SpritePainter p, float baseY, int seed)
    {
        // One generator serves all three colours in turn, so changing their order or the dot count
        // moves the flowers. With a base of 300 the dots lie between y 312 and 358.
        var rng = new System.Random(seed);
        var colours = new[] { Color.FromHex("#FFF3DC"), Color.FromHex("#FFC83A"), Color.FromHex("#E86A8A") };
        foreach (var c in colours)
        {
            var dots = new Vector2[40];
            for (var i = 0; i < dots.Length; i++)
                dots[i] = new Vector2((float)rng.NextDouble() * p.Width, baseY + 12f + (float)rng.NextDouble() * (p.Height - baseY - 14f));
            p.Fill(q =>
            {
                var d = 10f;
                foreach (var dot in dots) d = MathF.Min(d, Sdf.Circle(q, dot, 1.6f));
                return d;
            }, c);
        }
    }

    /// <summary>A row of blocky buildings with lit windows, standing on <paramref name="groundY"/>.</summary>
    public static void Skyline(SpritePainter p, float groundY, int seed, Color wall, Color window)
    {
        var rng = new System.Random(seed);
        var blocks = new List<(Vector2 Centre, Vector2 Half)>();
        for (var x = -10f; x < p.Width + 10f;)
        {
            var w = 26f + (float)rng.NextDouble() * 40f;
            // Rows standing lower than 270 get lower buildings, 40 to 150 pixels instead of 40 to
            // 190, so the far row can show above the near one.
            var h = 40f + (float)rng.NextDouble() * (groundY > 270f ? 110f : 150f);
            blocks.Add((new Vector2(x + w * 0.5f, groundY - h * 0.5f), new Vector2(w * 0.5f, h * 0.5f)));
            x += w + 2f + (float)rng.NextDouble() * 8f;
        }
        p.Fill(q =>
        {
            var d = 10f;
            foreach (var (c, half) in blocks) d = MathF.Min(d, Sdf.Box(q, c, half));
            return d;
        }, wall);
        p.Fill(q =>
        {
            foreach (var (c, half) in blocks)
            {
                // Position measured from the building's top left corner, which ties the window
                // grid to each building.
                var local = q - (c - half);
                if (local.X < 4f || local.Y < 6f || local.X > half.X * 2f - 4f || local.Y > half.Y * 2f - 6f) continue;
                var cellX = local.X % 9f;
                var cellY = local.Y % 12f;
                // Leaves roughly one window in five dark, by a fixed pattern. With a centre x of
                // 30, column 0 and row 0 give 30 % 5 = 0, dark, while column 1 and row 2 give 43 %
                // 5 = 3, lit.
                var lit = ((int)(local.X / 9f) * 7 + (int)(local.Y / 12f) * 3 + (int)c.X) % 5 != 0;
                // The answer of the first building found is final, which holds because buildings
                // stand at least 2 pixels apart. A pane is 4 by 5 pixels inside a cell of 9 by 12.
                return lit && cellX > 2f && cellX < 6f && cellY > 3f && cellY < 8f ? -1f : 1f;
            }
            return 10f;
        }, window.WithAlpha(0.85f), 0.6f);
    }
}
