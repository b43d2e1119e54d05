/*
 * Paints an icon by describing it as a signed-distance function, negative inside the shape, and
 * rasterising that with a SpritePainter. Icon looks up the shared cache and on a miss calls
 * PaintIcon, which picks a shape and hands it to Glyph or Coloured, or to one of the painters that
 * layer several shapes. Shapes are written on a unit square and pass through Unit, which turns
 * them into pixel functions, so offsets inside a shape are fractions of the icon while offsets
 * applied after Unit are pixels. Paint calls run back to front, so their order matters.
 */
using System.Numerics;

namespace Wildkin.Engine;

/// <summary>The icons painted in code. Food, water, coin, heart, star, skull and paw come in their own colours; the rest are white glyphs for coloured buttons.</summary>
public enum IconKind
{
    /// <summary>
    /// A new member needs its own case in PaintIcon, or asking for its icon throws. The member name
    /// goes into both the cache key and the sprite's name, so renaming one changes what Sprite.Name
    /// reports.
    /// </summary>
    Coin, Heart, Paw, Meat, WaterDrop, Skull, Claw, Star, StarEmpty,
    Pause, Play, Home, Restart, Next, Back, Arrow, Lock, Close, Check,
    Sound, Mute, Video, Jump, Sprint, Bite, Cart,
    Gear, Keyboard, Gamepad, Screen,
}

public static partial class SpriteFactory
{
    /// <summary>
    /// Unit scales shapes by this, but the painters also hold plain pixel numbers, such as the
    /// 5-pixel rim and gradient bounds like 20 to 108. Those do not follow a change of size and
    /// would have to be rescaled by hand.
    /// </summary>
    private const int IconSize = 128;

    /// <summary>An icon, 128×128, painted once and shared.</summary>
    public static Sprite Icon(IconKind kind) => Cached("icon" + kind, () => PaintIcon(kind).ToSprite(kind.ToString()));

    /// <summary>
    /// Besides the rims, this colour fills the skull's eyes, nose and tooth lines.
    /// </summary>
    private static readonly Color Outline = Color.FromHex("#3E2614");
    private static readonly Color GlyphShadow = new(0.2f, 0.08f, 0f, 0.35f);

    // Shapes below are laid out on a unit square (0..1, Y down) and scaled to pixels here.
    private static Func<Vector2, float> Unit(Func<Vector2, float> shape) => p => shape(p / IconSize) * IconSize;

    /// <summary>
    /// Runs on a cache miss and returns the unfinished painter, which Icon turns into a sprite. In
    /// the shapes below, subtracting a constant from a distance grows the shape and rounds its
    /// corners: 0.04 on the Play triangle adds about 5 pixels all round.
    /// </summary>
    private static SpritePainter PaintIcon(IconKind kind)
    {
        switch (kind)
        {
            case IconKind.Coin: return Coin();
            case IconKind.Heart: return Coloured(Heart, Color.FromHex("#E5483B"), Color.FromHex("#FF8A78"));
            case IconKind.Paw: return Coloured(Paw, Color.FromHex("#7A4A2A"), Color.FromHex("#A36B42"));
            case IconKind.Meat: return Meat();
            case IconKind.WaterDrop: return Coloured(Drop, Color.FromHex("#3FA7E0"), Color.FromHex("#8FD6FF"));
            case IconKind.Skull: return Skull();
            case IconKind.Claw: return Coloured(ClawMarks, Color.FromHex("#D8432F"), Color.FromHex("#FF7B5C"));
            case IconKind.Star: return Coloured(Star, Color.FromHex("#FFC83A"), Color.FromHex("#FFE58A"));
            // The rim fill in Coloured also covers the interior, so this half-transparent body
            // blends with the dark outline colour and gives a dull star rather than a see-through
            // one.
            case IconKind.StarEmpty: return Coloured(Star, new Color(0.35f, 0.25f, 0.18f, 0.55f), new Color(0.45f, 0.35f, 0.28f, 0.55f));
            case IconKind.Pause: return Glyph(p => Sdf.Union(Sdf.Box(p, new(0.36f, 0.5f), new(0.09f, 0.28f), 0.05f), Sdf.Box(p, new(0.64f, 0.5f), new(0.09f, 0.28f), 0.05f)));
            case IconKind.Play: return Glyph(p => Sdf.Polygon(p, PlayTri) - 0.04f);
            case IconKind.Next: return Glyph(p => Sdf.Union(Sdf.Polygon(p, NextTri) - 0.035f, Sdf.Box(p, new(0.74f, 0.5f), new(0.055f, 0.25f), 0.04f)));
            case IconKind.Home: return Glyph(House);
            case IconKind.Restart: return Glyph(Restart);
            // Mirrors the sample point, not the shape: the arrow's tip at x 0.8 shows up at 0.2. A
            // reflection keeps distances intact, so no correction is needed.
            case IconKind.Back: return Glyph(p => ArrowShape(new Vector2(1f - p.X, p.Y)));
            case IconKind.Arrow: return Glyph(ArrowShape);
            case IconKind.Lock: return Glyph(LockShape);
            case IconKind.Close: return Glyph(p => Sdf.Union(Sdf.Capsule(p, new(0.28f, 0.28f), new(0.72f, 0.72f), 0.075f), Sdf.Capsule(p, new(0.72f, 0.28f), new(0.28f, 0.72f), 0.075f)));
            case IconKind.Check: return Glyph(p => Sdf.Union(Sdf.Capsule(p, new(0.24f, 0.52f), new(0.43f, 0.71f), 0.075f), Sdf.Capsule(p, new(0.43f, 0.71f), new(0.78f, 0.3f), 0.075f)));
            case IconKind.Sound: return Glyph(p => Sdf.Union(Speaker(p), Sdf.Union(Wave(p, 0.16f), Wave(p, 0.3f))));
            case IconKind.Mute: return Glyph(p => Sdf.Union(Speaker(p), Sdf.Union(Sdf.Capsule(p, new(0.62f, 0.38f), new(0.84f, 0.62f), 0.05f), Sdf.Capsule(p, new(0.84f, 0.38f), new(0.62f, 0.62f), 0.05f))));
            case IconKind.Video: return Glyph(p => Sdf.Union(Sdf.Box(p, new(0.42f, 0.5f), new(0.26f, 0.2f), 0.06f), Sdf.Polygon(p, CameraTri) - 0.02f));
            // The two heights put the chevron peaks at 0.28 and 0.52, one above the other.
            case IconKind.Jump: return Glyph(p => Sdf.Union(Chevron(p, 0.36f), Chevron(p, 0.6f)));
            case IconKind.Sprint: return Glyph(p => Sdf.Polygon(p, Bolt) - 0.02f);
            case IconKind.Bite: return Glyph(Fangs);
            case IconKind.Cart: return Glyph(CartShape);
            case IconKind.Gear: return Glyph(GearShape);
            case IconKind.Keyboard: return Glyph(KeyboardShape);
            case IconKind.Gamepad: return Glyph(GamepadShape);
            case IconKind.Screen: return Glyph(ScreenShape);
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "No painting for this icon.");
        }
    }

    /// <summary>A white glyph over a soft drop shadow.</summary>
    private static SpritePainter Glyph(Func<Vector2, float> shape)
    {
        var p = new SpritePainter(IconSize, IconSize);
        var s = Unit(shape);
        // Moving the sample point up moves the shape down, here by 5 pixels because s already
        // works in pixels. The shadow goes first so that the white glyph covers all but its lower
        // fringe.
        p.Shadow(q => s(q - new Vector2(0f, 5f)), GlyphShadow, 6f);
        p.Fill(s, Color.White);
        return p;
    }

    /// <summary>A coloured shape with a dark rim and a light shine in its upper part.</summary>
    private static SpritePainter Coloured(Func<Vector2, float> shape, Color body, Color shine)
    {
        // Shape and colours come from the caller, while rim, shadow and shine are the same for
        // each icon painted here.
        var p = new SpritePainter(IconSize, IconSize, Outline);
        var s = Unit(shape);
        p.Shadow(q => s(q - new Vector2(0f, 4f)), new Color(0f, 0f, 0f, 0.3f), 6f);
        // Grows the shape by 5 pixels. The body painted next covers the middle and leaves that
        // margin visible as the rim, so these two fills must stay in this order.
        p.Fill(q => s(q) - 5f, Outline);
        // The lighter colour comes first because the gradient runs downwards, from y 19.2 to y
        // 76.8.
        p.FillGradient(s, shine, body, IconSize * 0.15f, IconSize * 0.6f);
        // Adding 9 shrinks the shape by 9 pixels before it is intersected with the ellipse, which
        // keeps the shine off the edge even where the ellipse reaches past the body.
        p.Fill(q => Sdf.Intersect(s(q) + 9f, Sdf.Ellipse(q, new Vector2(IconSize * 0.38f, IconSize * 0.3f), new Vector2(IconSize * 0.16f, IconSize * 0.09f))), new Color(1f, 1f, 1f, 0.55f));
        return p;
    }

    /// <summary>
    /// Stacks ever smaller discs, each leaving a ring of the one below in view. The paw is shrunk
    /// by multiplying the sample point by 1.9 about the centre, and its distance is then divided by
    /// 1.9 so that it is again in true units and the edge keeps its sharpness.
    /// </summary>
    private static SpritePainter Coin()
    {
        var p = new SpritePainter(IconSize, IconSize, Outline);
        var c = new Vector2(0.5f, 0.5f);
        p.Shadow(Unit(q => Sdf.Circle(q, c + new Vector2(0f, 0.03f), 0.4f)), new Color(0f, 0f, 0f, 0.3f), 6f);
        p.Fill(Unit(q => Sdf.Circle(q, c, 0.44f)), Color.FromHex("#8A5A0E"));
        p.Fill(Unit(q => Sdf.Circle(q, c, 0.4f)), Color.FromHex("#E89B17"));
        // The gradient bounds are pixels although the shape is in units: the face spans 0.17 to
        // 0.83, about 22 to 106 pixels, so 20 to 108 just encloses it.
        p.FillGradient(Unit(q => Sdf.Circle(q, c, 0.33f)), Color.FromHex("#FFE27A"), Color.FromHex("#F6B526"), 20f, 108f);
        // An embossed paw on the face.
        p.Fill(Unit(q => Paw((q - c) * 1.9f + c) / 1.9f), Color.FromHex("#D98E12"));
        // Intersecting with q.Y - 0.42 keeps only what lies above y 0.42, as Y grows downwards, so
        // the glint is an arc along the top of the rim.
        p.Fill(Unit(q => Sdf.Intersect(Sdf.Ring(q, c, 0.37f, 0.03f), q.Y - 0.42f)), new Color(1f, 1f, 1f, 0.55f));
        return p;
    }

    private static SpritePainter Meat()
    {
        var p = new SpritePainter(IconSize, IconSize, Outline);
        Func<Vector2, float> bone = q => Sdf.Union(Sdf.Capsule(q, new(0.56f, 0.44f), new(0.76f, 0.24f), 0.055f),
            Sdf.Union(Sdf.Circle(q, new(0.74f, 0.17f), 0.07f), Sdf.Circle(q, new(0.83f, 0.26f), 0.07f)));
        Func<Vector2, float> flesh = q => Sdf.SmoothUnion(Sdf.Ellipse(q, new(0.4f, 0.6f), new(0.27f, 0.24f)), Sdf.Circle(q, new(0.55f, 0.46f), 0.12f), 0.08f);
        p.Shadow(Unit(q => Sdf.Union(bone(q), flesh(q)) - 0f), new Color(0f, 0f, 0f, 0.3f), 6f);
        // The rim is grown from the union of both parts, so no dark line separates bone from
        // flesh.
        p.Fill(Unit(q => Sdf.Union(bone(q), flesh(q)) - 0.04f), Outline);
        // Painted before the flesh, which hides the bone's lower end and makes it appear to stick
        // out of the meat.
        p.Fill(Unit(bone), Color.FromHex("#F7EEDC"));
        p.FillGradient(Unit(flesh), Color.FromHex("#E8775A"), Color.FromHex("#B2412C"), 40f, 118f);
        p.Fill(Unit(q => Sdf.Ellipse(q, new(0.33f, 0.52f), new(0.1f, 0.06f))), new Color(1f, 0.9f, 0.8f, 0.5f));
        return p;
    }

    private static SpritePainter Skull()
    {
        var p = new SpritePainter(IconSize, IconSize, Outline);
        Func<Vector2, float> head = q => Sdf.SmoothUnion(Sdf.Circle(q, new(0.5f, 0.42f), 0.3f), Sdf.Box(q, new(0.5f, 0.7f), new(0.17f, 0.12f), 0.05f), 0.06f);
        Func<Vector2, float> holes = q => Sdf.Union(Sdf.Union(Sdf.Circle(q, new(0.38f, 0.46f), 0.085f), Sdf.Circle(q, new(0.62f, 0.46f), 0.085f)),
            Sdf.Polygon(q, NoseTri));
        Func<Vector2, float> teeth = q => Sdf.Union(Sdf.Box(q, new(0.44f, 0.75f), new(0.012f, 0.06f)), Sdf.Box(q, new(0.56f, 0.75f), new(0.012f, 0.06f)));
        p.Shadow(Unit(head), new Color(0f, 0f, 0f, 0.3f), 6f);
        p.Fill(Unit(q => head(q) - 0.04f), Outline);
        p.FillGradient(Unit(head), Color.FromHex("#FFFBF0"), Color.FromHex("#D8CCB4"), 20f, 110f);
        // Sockets and nose are painted on top in the outline colour, so they are opaque. The
        // glyphs below use Subtract instead, which leaves transparent holes.
        p.Fill(Unit(holes), Outline);
        p.Fill(Unit(teeth), Outline);
        return p;
    }

    /// <summary>
    /// The triangle's upper corners lie close to the outer edges of the two circles at that height,
    /// and the smooth union blends away the remaining step.
    /// </summary>
    private static float Heart(Vector2 p)
    {
        var lobes = Sdf.Union(Sdf.Circle(p, new(0.34f, 0.38f), 0.19f), Sdf.Circle(p, new(0.66f, 0.38f), 0.19f));
        return Sdf.SmoothUnion(lobes, Sdf.Polygon(p, HeartTri), 0.04f);
    }

    /// <summary>
    /// Shared by the Paw icon and the face of the coin, so a change here alters both.
    /// </summary>
    private static float Paw(Vector2 p)
    {
        var pad = Sdf.SmoothUnion(Sdf.Ellipse(p, new(0.5f, 0.65f), new(0.2f, 0.16f)), Sdf.Ellipse(p, new(0.5f, 0.72f), new(0.13f, 0.1f)), 0.05f);
        var toes = Sdf.Union(Sdf.Union(Sdf.Ellipse(p, new(0.27f, 0.44f), new(0.075f, 0.09f)), Sdf.Ellipse(p, new(0.41f, 0.3f), new(0.08f, 0.1f))),
            Sdf.Union(Sdf.Ellipse(p, new(0.59f, 0.3f), new(0.08f, 0.1f)), Sdf.Ellipse(p, new(0.73f, 0.44f), new(0.075f, 0.09f))));
        return Sdf.Union(pad, toes);
    }

    /// <summary>
    /// The triangle's base corners are about 0.242 from the circle's centre, just inside its radius
    /// of 0.25, so they do not poke out at the sides.
    /// </summary>
    private static float Drop(Vector2 p) =>
        Sdf.SmoothUnion(Sdf.Circle(p, new(0.5f, 0.62f), 0.25f), Sdf.Polygon(p, DropTri), 0.05f);

    private static float ClawMarks(Vector2 p)
    {
        // Larger than distances met on the unit square, so the first union simply yields the first
        // capsule.
        var d = 10f;
        for (var i = 0; i < 3; i++)
        {
            // Slashes sit at 0.3, 0.5 and 0.7. The first runs from (0.4, 0.16) through (0.32, 0.5)
            // to (0.2, 0.84).
            var x = 0.3f + i * 0.2f;
            // Each slash is a chain of capsules that thins towards its ends.
            d = Sdf.Union(d, Sdf.Capsule(p, new(x + 0.1f, 0.16f), new(x + 0.02f, 0.5f), 0.04f));
            // The lower half has radius 0.028 against 0.04 above, and starts at the upper half's
            // end point so the two join.
            d = Sdf.Union(d, Sdf.Capsule(p, new(x + 0.02f, 0.5f), new(x - 0.1f, 0.84f), 0.028f));
        }
        return d;
    }

    private static float Star(Vector2 p) => Sdf.Polygon(p, StarPoints) - 0.03f;

    private static float House(Vector2 p)
    {
        var roof = Sdf.Polygon(p, RoofTri) - 0.035f;
        var body = Sdf.Box(p, new(0.5f, 0.64f), new(0.22f, 0.18f), 0.03f);
        var door = Sdf.Box(p, new(0.5f, 0.72f), new(0.065f, 0.1f), 0.03f);
        // The door's lower edge, 0.72 + 0.1, equals the body's, 0.64 + 0.18, so the cut opens at
        // the bottom of the house.
        return Sdf.Subtract(Sdf.Union(roof, body), door);
    }

    private static float Restart(Vector2 p)
    {
        var c = new Vector2(0.5f, 0.52f);
        var ring = Sdf.Ring(p, c, 0.25f, 0.1f);
        // Leave a gap at the upper right for the arrow head.
        var gap = Sdf.Polygon(p, RestartGap);
        var head = Sdf.Polygon(p, RestartHead) - 0.015f;
        // The head is added after the gap is cut because it partly lies within the gap and would
        // otherwise be cut away too.
        return Sdf.Union(Sdf.Subtract(ring, gap), head);
    }

    /// <summary>
    /// The shaft runs to x 0.6, past the base of the head at 0.5, so the two overlap without a
    /// seam.
    /// </summary>
    private static float ArrowShape(Vector2 p) =>
        Sdf.Union(Sdf.Capsule(p, new(0.22f, 0.5f), new(0.6f, 0.5f), 0.075f), Sdf.Polygon(p, ArrowHead) - 0.03f);

    private static float LockShape(Vector2 p)
    {
        var body = Sdf.Box(p, new(0.5f, 0.64f), new(0.25f, 0.2f), 0.06f);
        var shackle = Sdf.Intersect(Sdf.Ring(p, new(0.5f, 0.42f), 0.15f, 0.07f), p.Y - 0.46f);
        // The legs stand at 0.5 ± 0.15, under the ends of the half ring, and reach down to 0.52,
        // inside the body whose top is at 0.44.
        var legs = Sdf.Union(Sdf.Box(p, new(0.35f, 0.46f), new(0.035f, 0.06f)), Sdf.Box(p, new(0.65f, 0.46f), new(0.035f, 0.06f)));
        var hole = Sdf.Union(Sdf.Circle(p, new(0.5f, 0.6f), 0.05f), Sdf.Box(p, new(0.5f, 0.68f), new(0.022f, 0.07f)));
        return Sdf.Subtract(Sdf.Union(body, Sdf.Union(shackle, legs)), hole);
    }

    /// <summary>A cog: a ring with eight teeth round a hole.</summary>
    private static float GearShape(Vector2 p)
    {
        var c = new Vector2(0.5f, 0.5f);
        var d = p - c;
        // Fold the point into one tooth's sector: eight teeth, 45° apart.
        var angle = MathF.Atan2(d.Y, d.X);
        var sector = MathF.PI / 4f;
        // Subtracts the nearest multiple of 45°, leaving an angle within ±22.5°. A point at 100°
        // rounds to two sectors and becomes 10°, so one box on the positive x axis serves as all
        // eight teeth.
        var folded = angle - MathF.Round(angle / sector) * sector;
        var r = d.Length();
        var q = new Vector2(MathF.Cos(folded) * r, MathF.Sin(folded) * r);
        // The tooth begins at radius 0.21, inside the body's 0.26, so it is rooted in the disc,
        // and it ends at 0.39.
        var tooth = Sdf.Box(q, new Vector2(0.3f, 0f), new Vector2(0.09f, 0.065f), 0.02f);
        var body = Sdf.Circle(p, c, 0.26f);
        return Sdf.Subtract(Sdf.Union(body, tooth), Sdf.Circle(p, c, 0.1f));
    }

    /// <summary>A keyboard: a rounded slab with three rows of key holes and a space bar.</summary>
    private static float KeyboardShape(Vector2 p)
    {
        var slab = Sdf.Box(p, new(0.5f, 0.52f), new(0.4f, 0.22f), 0.05f);
        // Starts with the space bar, to which the loops add two rows of five keys, centred from x
        // 0.24 to 0.76.
        var holes = Sdf.Box(p, new(0.5f, 0.66f), new(0.18f, 0.035f), 0.015f);
        for (var row = 0; row < 2; row++)
            for (var col = 0; col < 5; col++)
                holes = Sdf.Union(holes, Sdf.Box(p, new(0.24f + col * 0.13f, 0.4f + row * 0.12f), new(0.04f, 0.035f), 0.015f));
        return Sdf.Subtract(slab, holes);
    }

    /// <summary>A gamepad: a wide body with two grips, a cross on the left and two buttons on the right.</summary>
    private static float GamepadShape(Vector2 p)
    {
        var body = Sdf.SmoothUnion(Sdf.Box(p, new(0.5f, 0.47f), new(0.3f, 0.14f), 0.12f),
            Sdf.Union(Sdf.Capsule(p, new(0.28f, 0.5f), new(0.2f, 0.7f), 0.1f), Sdf.Capsule(p, new(0.72f, 0.5f), new(0.8f, 0.7f), 0.1f)), 0.06f);
        var cross = Sdf.Union(Sdf.Box(p, new(0.32f, 0.48f), new(0.075f, 0.025f)), Sdf.Box(p, new(0.32f, 0.48f), new(0.025f, 0.075f)));
        var buttons = Sdf.Union(Sdf.Circle(p, new(0.66f, 0.44f), 0.035f), Sdf.Circle(p, new(0.74f, 0.52f), 0.035f));
        // Cross and buttons are cut out of the finished body, so the button's own colour shows
        // through them.
        return Sdf.Subtract(body, Sdf.Union(cross, buttons));
    }

    /// <summary>A screen on a stand.</summary>
    private static float ScreenShape(Vector2 p)
    {
        // Both half sizes differ by 0.07, which gives an even frame of about 9 pixels.
        var frame = Sdf.Subtract(Sdf.Box(p, new(0.5f, 0.42f), new(0.34f, 0.23f), 0.04f), Sdf.Box(p, new(0.5f, 0.42f), new(0.27f, 0.16f), 0.01f));
        var stand = Sdf.Union(Sdf.Box(p, new(0.5f, 0.7f), new(0.04f, 0.06f)), Sdf.Box(p, new(0.5f, 0.77f), new(0.16f, 0.03f), 0.02f));
        return Sdf.Union(frame, stand);
    }

    private static float Speaker(Vector2 p) =>
        Sdf.Union(Sdf.Box(p, new(0.24f, 0.5f), new(0.08f, 0.1f), 0.02f), Sdf.Polygon(p, SpeakerCone) - 0.02f);

    /// <summary>
    /// Cuts a ring centred near the speaker's mouth down to a wedge that opens to the right from
    /// the same centre. Keep that centre and the first point of WaveWedge equal, or the arcs become
    /// lopsided.
    /// </summary>
    private static float Wave(Vector2 p, float radius) =>
        Sdf.Intersect(Sdf.Ring(p, new(0.42f, 0.5f), radius, 0.06f), Sdf.Polygon(p, WaveWedge));

    /// <summary>
    /// The given y is neither end of the mark: the peak lies 0.08 above it and the feet 0.14 below.
    /// </summary>
    private static float Chevron(Vector2 p, float y) =>
        Sdf.Union(Sdf.Capsule(p, new(0.26f, y + 0.14f), new(0.5f, y - 0.08f), 0.07f), Sdf.Capsule(p, new(0.5f, y - 0.08f), new(0.74f, y + 0.14f), 0.07f));

    private static float Fangs(Vector2 p)
    {
        // An upper jaw arching over two long fangs, and a lower jaw below.
        var upper = Sdf.Intersect(Sdf.Ring(p, new(0.5f, 0.56f), 0.32f, 0.09f), p.Y - 0.56f);
        // The operands are swapped compared with the upper jaw, so this keeps the part below y
        // 0.72.
        var lower = Sdf.Intersect(Sdf.Ring(p, new(0.5f, 0.5f), 0.32f, 0.08f), 0.72f - p.Y);
        var left = Sdf.Polygon(p, FangLeft) - 0.02f;
        var right = Sdf.Polygon(p, FangRight) - 0.02f;
        return Sdf.Union(Sdf.Union(upper, lower), Sdf.Union(left, right));
    }

    private static float CartShape(Vector2 p)
    {
        var basket = Sdf.Polygon(p, CartBasket) - 0.03f;
        // The handle ends on the basket's first corner, (0.24, 0.3), so the two must be moved
        // together.
        var handle = Sdf.Capsule(p, new(0.12f, 0.26f), new(0.24f, 0.3f), 0.04f);
        var wheels = Sdf.Union(Sdf.Circle(p, new(0.38f, 0.78f), 0.07f), Sdf.Circle(p, new(0.7f, 0.78f), 0.07f));
        return Sdf.Union(Sdf.Union(basket, handle), wheels);
    }

    /// <summary>
    /// These corner lists use unit-square coordinates and are static because an array created
    /// inside a shape function would be allocated again at each sampled point.
    /// </summary>
    private static readonly Vector2[] PlayTri = { new(0.36f, 0.24f), new(0.78f, 0.5f), new(0.36f, 0.76f) };
    private static readonly Vector2[] NextTri = { new(0.26f, 0.26f), new(0.62f, 0.5f), new(0.26f, 0.74f) };
    private static readonly Vector2[] CameraTri = { new(0.66f, 0.5f), new(0.86f, 0.34f), new(0.86f, 0.66f) };
    private static readonly Vector2[] HeartTri = { new(0.18f, 0.46f), new(0.82f, 0.46f), new(0.5f, 0.84f) };
    private static readonly Vector2[] DropTri = { new(0.5f, 0.1f), new(0.28f, 0.52f), new(0.72f, 0.52f) };
    private static readonly Vector2[] NoseTri = { new(0.5f, 0.55f), new(0.45f, 0.63f), new(0.55f, 0.63f) };
    private static readonly Vector2[] RoofTri = { new(0.5f, 0.18f), new(0.84f, 0.48f), new(0.16f, 0.48f) };
    private static readonly Vector2[] RestartGap = { new(0.5f, 0.52f), new(0.6f, 0.1f), new(0.95f, 0.3f) };
    private static readonly Vector2[] RestartHead = { new(0.56f, 0.12f), new(0.78f, 0.3f), new(0.52f, 0.4f) };
    private static readonly Vector2[] ArrowHead = { new(0.5f, 0.24f), new(0.8f, 0.5f), new(0.5f, 0.76f) };
    private static readonly Vector2[] SpeakerCone = { new(0.28f, 0.4f), new(0.46f, 0.24f), new(0.46f, 0.76f), new(0.28f, 0.6f) };
    private static readonly Vector2[] WaveWedge = { new(0.42f, 0.5f), new(1f, 0.05f), new(1f, 0.95f) };
    private static readonly Vector2[] Bolt = { new(0.58f, 0.12f), new(0.28f, 0.56f), new(0.48f, 0.56f), new(0.4f, 0.88f), new(0.72f, 0.42f), new(0.52f, 0.42f) };
    private static readonly Vector2[] FangLeft = { new(0.27f, 0.3f), new(0.43f, 0.3f), new(0.35f, 0.66f) };
    private static readonly Vector2[] FangRight = { new(0.57f, 0.3f), new(0.73f, 0.3f), new(0.65f, 0.66f) };
    private static readonly Vector2[] CartBasket = { new(0.24f, 0.3f), new(0.86f, 0.34f), new(0.78f, 0.62f), new(0.32f, 0.62f) };
    /// <summary>
    /// A five-pointed star reaches less far down than up, so its centre sits at 0.53: the corners
    /// then span y 0.11 to about 0.87.
    /// </summary>
    private static readonly Vector2[] StarPoints = MakeStar(new Vector2(0.5f, 0.53f), 0.42f, 0.18f);

    private static Vector2[] MakeStar(Vector2 c, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Begins straight up, since Y points down, and steps by 36° while alternating the two
            // radii. For StarPoints the first corner is (0.5, 0.11) and the second, an inner one,
            // about (0.61, 0.38).
            var ang = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * r;
        }
        return pts;
    }
}
