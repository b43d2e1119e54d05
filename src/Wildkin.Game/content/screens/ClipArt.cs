/*
 * Paints the pictures of the sponsored clip with distance functions, where a negative value means
 * inside the shape and y grows downwards. Each public method passes a key and a painting function
 * to Cached, which looks in the Painted dictionary and goes to BakeCache only for a key it does
 * not hold. Within a painting function later fills cover earlier ones, so the order runs from back
 * to front.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>The sponsored clip's pictures, painted once: a bear's face in a fur colour, and the valley behind.</summary>
internal static class ClipArt
{
    private static readonly Dictionary<string, Sprite> Painted = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>
    /// The key holds the name alone: a second call with the same name and other colours returns the
    /// first picture.
    /// </summary>
    public static Sprite BearFace(string name, Color fur, Color muzzle) => Cached("face" + name, () =>
    {
        const int s = 256;
        var p = new SpritePainter(s, s, fur);
        var outline = BearWardrobe.Hex("#3E2614");
        Vector2 V(float x, float y) => new(x * s, y * s);
        float Head(Vector2 q) => Sdf.Union(Sdf.Ellipse(q, V(0.5f, 0.56f), V(0.4f, 0.36f)),
            Sdf.Union(Sdf.Circle(q, V(0.2f, 0.24f), 0.12f * s), Sdf.Circle(q, V(0.8f, 0.24f), 0.12f * s)));
        // Taking 5 from the distance grows the head by about 5 pixels; the fur painted over it
        // next leaves that rim as the outline.
        p.Fill(q => Head(q) - 5f, outline);
        p.FillGradient(Head, Shade(fur, 1.08f), Shade(fur, 0.85f), 0f, s);
        p.Fill(q => Sdf.Circle(q, V(0.2f, 0.24f), 0.065f * s), Shade(muzzle, 0.8f));
        p.Fill(q => Sdf.Circle(q, V(0.8f, 0.24f), 0.065f * s), Shade(muzzle, 0.8f));
        p.Fill(q => Sdf.Ellipse(q, V(0.5f, 0.7f), V(0.2f, 0.15f)), muzzle);
        p.Fill(q => Sdf.Ellipse(q, V(0.5f, 0.63f), V(0.075f, 0.05f)), outline);
        p.Fill(q => Sdf.Capsule(q, V(0.5f, 0.66f), V(0.5f, 0.74f), 0.012f * s), outline);
        // Cuts away the part of the ring above 0.74 of the height, which leaves its lowest arc as
        // the smile.
        p.Fill(q => Sdf.Subtract(Sdf.Ring(q, V(0.5f, 0.71f), 0.08f * s, 0.012f * s), q.Y - 0.74f * s), outline);
        foreach (var x in new[] { 0.35f, 0.65f })
        {
            p.Fill(q => Sdf.Circle(q, V(x, 0.48f), 0.045f * s), outline);
            p.Fill(q => Sdf.Circle(q, V(x + 0.015f, 0.465f), 0.015f * s), Color.White);
            p.Fill(q => Sdf.Ellipse(q, V(x + (x < 0.5f ? -0.08f : 0.08f), 0.62f), V(0.05f, 0.03f)), new Color(0.95f, 0.45f, 0.4f, 0.45f), 6f);
        }
        return p.ToSprite("BearFace" + name);
    });

    /// <summary>Rolling hills under a warm sky, for the card's background.</summary>
    public static Sprite Valley() => Cached("valley", () =>
    {
        const int w = 480, h = 270;
        var p = new SpritePainter(w, h);
        p.FillGradient(q => -1f, BearWardrobe.Hex("#7EC3E8"), BearWardrobe.Hex("#FFE3B0"), 0f, h * 0.75f);
        p.Fill(q => h * 0.62f + MathF.Sin(q.X * 0.018f) * 18f - q.Y, BearWardrobe.Hex("#8CC66A"));
        p.Fill(q => h * 0.74f + MathF.Sin(q.X * 0.011f + 2f) * 14f - q.Y, BearWardrobe.Hex("#5FA64A"));
        for (var i = 0; i < 7; i++)
        {
            var x = 30f + i * 70f;
            var y = h * 0.6f + MathF.Sin(x * 0.018f) * 18f;
            p.Fill(q => Sdf.Polygon(q, new[] { new Vector2(x, y - 60f), new Vector2(x + 22f, y + 4f), new Vector2(x - 22f, y + 4f) }), BearWardrobe.Hex("#2F6B3A"));
        }
        return p.ToSprite("ClipValley");
    });

    /// <summary>A soft round sun.</summary>
    public static Sprite Sun() => Cached("sun", () =>
    {
        const int s = 128;
        var p = new SpritePainter(s, s, BearWardrobe.Hex("#FFD45A"));
        p.Shadow(q => Sdf.Circle(q, new Vector2(s * 0.5f), s * 0.3f), BearWardrobe.Hex("#FFE89A").WithAlpha(0.6f), 20f);
        p.Fill(q => Sdf.Circle(q, new Vector2(s * 0.5f), s * 0.3f), BearWardrobe.Hex("#FFD45A"));
        return p.ToSprite("ClipSun");
    });

    /// <summary>
    /// Caps each channel at 1, since a factor over 1 can overshoot: 0.95 times 1.08 is 1.026. Alpha
    /// is kept.
    /// </summary>
    private static Color Shade(Color c, float k) => new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        // The lock is held while painting too, so threads that ask for one key at once get a
        // single sprite. If make throws, nothing is stored and the next call tries again.
        lock (Gate)
        {
            if (!Painted.TryGetValue(key, out var sprite)) Painted[key] = sprite = BakeCache.SpriteOrPaint("clip art " + key, make);
            return sprite;
        }
    }
}
