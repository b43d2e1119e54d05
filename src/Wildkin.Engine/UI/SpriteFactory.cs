using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// The UI's pictures, painted in code the first time each is asked for and shared after that:
/// rounded panels and button faces (white, tinted by the image colour, sliced so any size keeps
/// its corners), soft shadows, circles, pills, gradients and the icons of <see cref="IconKind"/>.
/// </summary>
public static partial class SpriteFactory
{
    private static readonly OnceCache<string, Sprite> Cache = new(StringComparer.Ordinal);

    // Painted once per build of the engine and kept in the data folder's cache: a level's panels
    // and icons were painted again at every start.
    private static Sprite Cached(string key, Func<Sprite> make) => Cache.Get(key, _ => BakeCache.SpriteOrPaint("ui " + key, make));

    /// <summary>A white rounded rectangle with a faint darker rim; sliced.</summary>
    public static Sprite RoundedPanel(int radius = 28) => Cached($"panel{radius}", () =>
    {
        var size = radius * 2 + 16;
        var p = new SpritePainter(size, size);
        var half = new Vector2(size * 0.5f - 1f);
        var c = new Vector2(size * 0.5f);
        p.Fill(q => Sdf.Box(q, c, half, radius), new Color(0.8f, 0.74f, 0.66f));
        p.FillGradient(q => Sdf.Box(q, c, half - new Vector2(3f), radius - 3f), Color.White, new Color(0.95f, 0.93f, 0.9f), 0f, size);
        return p.ToSprite($"RoundedPanel{radius}", new Vector4(radius + 4));
    });

    /// <summary>A soft blurred rounded rectangle to lay under a panel; sliced. Its shape starts <see cref="UiTheme.ShadowSpread"/> pixels in.</summary>
    public static Sprite SoftShadow() => Cached("shadow", () =>
    {
        const int size = 128;
        var spread = UiTheme.ShadowSpread;
        var p = new SpritePainter(size, size, Color.Black);
        var c = new Vector2(size * 0.5f);
        var half = new Vector2(size * 0.5f - spread);
        p.Shadow(q => Sdf.Box(q, c, half, 28f), Color.Black, spread);
        return p.ToSprite("SoftShadow", new Vector4(spread + 30f));
    });

    /// <summary>A raised button face: a light top with a gentle gradient over a darker lip; sliced.</summary>
    public static Sprite ButtonFace() => Cached("button", () =>
    {
        const int w = 96, h = 104;
        const float r = 30f, lip = 8f;
        var p = new SpritePainter(w, h);
        var half = new Vector2(w * 0.5f - 1f, (h - lip) * 0.5f - 1f);
        var top = new Vector2(w * 0.5f, (h - lip) * 0.5f);
        var low = top + new Vector2(0f, lip);
        p.Fill(q => Sdf.Box(q, low, half, r), new Color(0.6f, 0.6f, 0.6f));
        p.FillGradient(q => Sdf.Box(q, top, half, r), Color.White, new Color(0.86f, 0.86f, 0.86f), 0f, h - lip);
        // A thin shine along the upper edge.
        p.Fill(q => Sdf.Intersect(Sdf.Box(q, top, half - new Vector2(6f, 6f), r - 6f), q.Y - 16f), new Color(1f, 1f, 1f, 0.35f));
        return p.ToSprite("ButtonFace", new Vector4(r + 4f, r + 4f, r + 4f, r + lip + 4f));
    });

    /// <summary>A raised round button face (same look as <see cref="ButtonFace"/>).</summary>
    public static Sprite RoundButtonFace() => Cached("roundbutton", () =>
    {
        const int s = 128;
        const float lip = 8f;
        var p = new SpritePainter(s, s);
        var r = (s - lip) * 0.5f - 1f;
        var top = new Vector2(s * 0.5f, r + 1f);
        p.Fill(q => Sdf.Circle(q, top + new Vector2(0f, lip), r), new Color(0.6f, 0.6f, 0.6f));
        p.FillGradient(q => Sdf.Circle(q, top, r), Color.White, new Color(0.84f, 0.84f, 0.84f), 0f, s - lip);
        p.Fill(q => Sdf.Intersect(Sdf.Circle(q, top, r - 7f), q.Y - 34f), new Color(1f, 1f, 1f, 0.35f));
        return p.ToSprite("RoundButtonFace");
    });

    /// <summary>A white disc.</summary>
    public static Sprite Circle(int size = 128) => Cached($"circle{size}", () =>
    {
        var p = new SpritePainter(size, size);
        var c = new Vector2(size * 0.5f);
        p.Fill(q => Sdf.Circle(q, c, size * 0.5f - 1f), Color.White);
        return p.ToSprite($"Circle{size}");
    });

    /// <summary>A white capsule; sliced so bars of any length keep round ends.</summary>
    public static Sprite Pill() => Cached("pill", () =>
    {
        // Two pixels taller than its rounded ends, so the middle row can stretch.
        const int w = 64, h = 34;
        var p = new SpritePainter(w, h);
        p.Fill(q => Sdf.Box(q, new Vector2(w * 0.5f, h * 0.5f), new Vector2(w * 0.5f - 1f, h * 0.5f - 1f), 15f), Color.White);
        return p.ToSprite("Pill", new Vector4(16f));
    });

    /// <summary>A capsule with a glossy upper half, for the filled part of bars; sliced.</summary>
    public static Sprite PillGloss() => Cached("pillgloss", () =>
    {
        const int w = 64, h = 34;
        var p = new SpritePainter(w, h);
        var c = new Vector2(w * 0.5f, h * 0.5f);
        p.FillGradient(q => Sdf.Box(q, c, new Vector2(w * 0.5f - 1f, h * 0.5f - 1f), 15f), Color.White, new Color(0.78f, 0.78f, 0.78f), 0f, h);
        p.Fill(q => Sdf.Capsule(q, new Vector2(14f, 10f), new Vector2(w - 14f, 10f), 3.5f), new Color(1f, 1f, 1f, 0.45f));
        return p.ToSprite("PillGloss", new Vector4(16f));
    });

    /// <summary>A vertical gradient, for backgrounds and title art.</summary>
    public static Sprite VerticalGradient(Color top, Color bottom, int height = 256)
    {
        var key = $"grad{top}{bottom}{height}";
        return Cached(key, () =>
        {
            var p = new SpritePainter(4, height, top);
            p.FillGradient(_ => -1000f, top, bottom, 0f, height);
            return p.ToSprite("Gradient");
        });
    }

    /// <summary>The on-screen stick's base: a soft disc inside a ring.</summary>
    public static Sprite JoystickBase() => Cached("stickbase", () =>
    {
        const int s = 192;
        var p = new SpritePainter(s, s);
        var c = new Vector2(s * 0.5f);
        p.Fill(q => Sdf.Circle(q, c, s * 0.5f - 2f), new Color(1f, 1f, 1f, 0.22f));
        p.Fill(q => Sdf.Ring(q, c, s * 0.5f - 7f, 8f), new Color(1f, 1f, 1f, 0.85f));
        for (var i = 0; i < 4; i++)
        {
            // Small arrow marks at the four sides.
            var ang = i * MathF.PI * 0.5f;
            var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            var side = new Vector2(-dir.Y, dir.X);
            var tip = c + dir * (s * 0.5f - 22f);
            var tri = new[] { tip, tip - dir * 14f + side * 12f, tip - dir * 14f - side * 12f };
            p.Fill(q => Sdf.Polygon(q, tri) - 1.5f, new Color(1f, 1f, 1f, 0.8f));
        }
        return p.ToSprite("JoystickBase");
    });

    /// <summary>The on-screen stick's knob.</summary>
    public static Sprite JoystickKnob() => Cached("stickknob", () =>
    {
        const int s = 128;
        var p = new SpritePainter(s, s);
        var c = new Vector2(s * 0.5f);
        p.Shadow(q => Sdf.Circle(q, c + new Vector2(0f, 5f), s * 0.5f - 12f), new Color(0f, 0f, 0f, 0.35f), 10f);
        p.FillGradient(q => Sdf.Circle(q, c, s * 0.5f - 12f), Color.White, new Color(0.82f, 0.82f, 0.82f), 12f, s - 12f);
        p.Fill(q => Sdf.Ring(q, c, s * 0.5f - 14f, 3f), new Color(0.7f, 0.7f, 0.7f, 0.8f));
        return p.ToSprite("JoystickKnob");
    });
}
