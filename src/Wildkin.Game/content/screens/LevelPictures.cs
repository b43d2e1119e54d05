/*
 * Paints the level, mode and locked pictures from shape functions that return a negative value
 * inside the shape. For and Of look in their caches and go through BakeCache to Paint, which lays
 * down the edge, the sky, the land, the motif and the rim in that order, each covering what lies
 * before it. Locked takes the same route to PaintLocked. Fill and Gradient clip their shape to the
 * rounded card given by Frame, so land and motif code may draw past the edge. Coordinates are
 * pixels with y growing downwards.
 */
using System.Numerics;
using Wildkin.Engine;
using Land = Wildkin.Game.PictureLand;
using Motif = Wildkin.Game.PictureMotif;

namespace Wildkin.Game;

/// <summary>
/// The level select's pictures, painted in code: each level shows its part of the valley (its
/// land, its sky at its time of day) with the thing the level is about in front, so no two
/// buttons look alike. The lock picture is a dim stone tile with a padlock.
/// </summary>
public static class LevelPictures
{
    /// <summary>
    /// Many land and motif coordinates below are plain numbers written for 300 by 236 and do not
    /// follow these constants, so a new size needs them redrawn.
    /// </summary>
    public const int Width = 300;
    public const int Height = 236;
    private const float Corner = 30f;

    /// <summary>
    /// Both arrays keep the order of the set's plans, so a level id is an index into them.
    /// </summary>
    private static readonly PerLevelSet<LevelPicture[]> BuiltLooks = new(set => set.Plans.Select(p => p.Picture).ToArray());
    private static readonly PerLevelSet<string[]> BuiltTitles = new(set => set.Plans.Select(p => p.Title).ToArray());
    /// <summary>
    /// Held per level set, as an id only has a meaning within the plans of its own set.
    /// </summary>
    private static readonly PerLevelSet<OnceCache<int, Sprite>> Pictures = new(_ => new OnceCache<int, Sprite>());
    private static readonly OnceCache<int, Sprite> Cache = new();

    /// <summary>What each level's picture shows, by level id (from the level plans).</summary>
    public static LevelPicture[] Looks => BuiltLooks.Value;

    /// <summary>The name on each level's button, by level id (from the level plans).</summary>
    public static string[] Titles => BuiltTitles.Value;

    /// <summary>The picture of level <paramref name="id"/>.</summary>
    public static Sprite For(int id)
    {
        // Read once, so the inner function indexes the same array this call saw. An id without a
        // plan throws an index error when the picture is painted.
        var looks = Looks;
        return Pictures.Value.Get(id, i => BakeCache.SpriteOrPaint($"level picture {i}", () => Paint(i, looks[i])));
    }

    /// <summary>A picture of a land with a motif in front, in the level pictures' style (the mode cards).</summary>
    public static Sprite Of(Land land, Motif motif, string skyTop, string skyLow) =>
        ModeCache.Get($"{land}/{motif}/{skyTop}/{skyLow}", key => BakeCache.SpriteOrPaint("picture " + key, () => Paint(0, new LevelPicture(land, motif, skyTop, skyLow), $"{land}{motif}")));

    /// <summary>
    /// The key joins land, motif and both sky colours, so a change in any of them gives a picture
    /// of its own. Paint gets id 0 for these, hence their hills have phase 0.
    /// </summary>
    private static readonly OnceCache<string, Sprite> ModeCache = new(StringComparer.Ordinal);

    /// <summary>The picture of a locked level.</summary>
    public static Sprite Locked() => Cache.Get(-1, _ => BakeCache.SpriteOrPaint("locked picture", PaintLocked));

    /// <summary>Every level's picture, by level id.</summary>
    public static Sprite[] All()
    {
        var all = new Sprite[Looks.Length];
        for (var i = 0; i < all.Length; i++) all[i] = For(i);
        return all;
    }

    /// <summary>
    /// Distance to the rounded card: the box spans 2 to 298 across and 2 to 234 down, which leaves
    /// a 2 pixel margin to the canvas.
    /// </summary>
    private static float Frame(Vector2 q) => Sdf.Box(q, new Vector2(Width, Height) * 0.5f, new Vector2(Width, Height) * 0.5f - new Vector2(2f), Corner);

    /// <summary>Paints a shape clipped to the rounded card.</summary>
    private static void Fill(SpritePainter p, Func<Vector2, float> shape, Color c) => p.Fill(q => Sdf.Intersect(shape(q), Frame(q)), c);

    private static void Gradient(SpritePainter p, Func<Vector2, float> shape, Color top, Color bottom, float y0, float y1) =>
        p.FillGradient(q => Sdf.Intersect(shape(q), Frame(q)), top, bottom, y0, y1);

    private static Sprite Paint(int id, LevelPicture look, string? name = null)
    {
        var p = new SpritePainter(Width, Height, UiTheme.DarkWood);
        // Uses the painter directly because this shape is 1 pixel larger than Frame, and the
        // clipping in Fill would cut off that dark edge.
        p.Fill(q => Frame(q) - 1f, UiTheme.DarkWood);
        // The constant -1 puts every pixel inside, so the clipped sky fills the card. Its colours
        // change down to y 146, which is 0.62 of the height.
        Gradient(p, _ => -1f, Color.FromHex(look.SkyTop), Color.FromHex(look.SkyLow), 0f, Height * 0.62f);
        PaintLand(p, look.Land, id);
        PaintMotif(p, look.Motif);
        // A thin light rim inside the dark edge.
        p.Fill(q => Sdf.Intersect(Frame(q) + 3f, -(Frame(q) + 7f)), new Color(1f, 0.97f, 0.88f, 0.6f));
        return p.ToSprite(name ?? "Level" + id);
    }

    /// <summary>
    /// The weights 0.7 and 0.3 add up to 1, so the crest stays within amp of baseY: base 120 and
    /// amp 14 give 106 to 134. Subtracting makes a positive wave rise, as y grows downwards.
    /// </summary>
    private static float Crest(float x, float baseY, float amp, float freq, float phase) =>
        baseY - amp * (MathF.Sin(x * freq + phase) * 0.7f + MathF.Sin(x * freq * 2.1f + phase * 1.3f) * 0.3f);

    /// <summary>
    /// Crest minus y is negative for everything under the crest line, so a hill reaches down to the
    /// card's bottom edge and hides the feet of whatever was painted there before it. The gradient
    /// starts at the highest point the crest can have.
    /// </summary>
    private static void Hill(SpritePainter p, float baseY, float amp, float freq, float phase, string crest, string foot) =>
        Gradient(p, q => Crest(q.X, baseY, amp, freq, phase) - q.Y, Color.FromHex(crest), Color.FromHex(foot), baseY - amp, Height);

    private static void PineRow(SpritePainter p, float baseY, float[] xs, float size, string colour)
    {
        Fill(p, q =>
        {
            // Starts outside the shape, so an empty row paints nothing; taking the minimum joins
            // all trees into one silhouette.
            var d = 10f;
            for (var i = 0; i < xs.Length; i++)
            {
                // (i * 7) % 3 cycles through 0, 1, 2, which makes the factors 0.8, 1.05 and 1.3.
                // With size 34 the trees are 27.2, 35.7 and 44.2 high, the same on every run.
                var h = size * (0.8f + 0.25f * ((i * 7) % 3));
                var foot = new Vector2(xs[i], baseY);
                d = MathF.Min(d, Sdf.Polygon(q, new[] { foot + new Vector2(0f, -h), foot + new Vector2(h * 0.36f, 0f), foot + new Vector2(-h * 0.36f, 0f) }));
            }
            return d;
        }, Color.FromHex(colour));
    }

    private static void Mountains(SpritePainter p, string colour, string snow)
    {
        var peaks = new[] { new Vector2(70f, 70f), new Vector2(170f, 48f), new Vector2(260f, 80f) };
        Fill(p, q =>
        {
            var d = 10f;
            foreach (var pk in peaks) d = MathF.Min(d, Sdf.Polygon(q, new[] { pk, pk + new Vector2(95f, 110f), pk + new Vector2(-95f, 110f) }));
            return d;
        }, Color.FromHex(colour));
        Fill(p, q =>
        {
            var d = 10f;
            // The cap's edges follow the rock: 26 below the peak the mountain is 26 * 95 / 110 =
            // 22.5 wide on each side, and the snow 22. The middle point at 20 cuts a notch in its
            // lower edge.
            foreach (var pk in peaks) d = MathF.Min(d, Sdf.Polygon(q, new[] { pk, pk + new Vector2(22f, 26f), pk + new Vector2(0f, 20f), pk + new Vector2(-22f, 26f) }));
            return d;
        }, Color.FromHex(snow));
    }

    private static void Buildings(SpritePainter p, float groundY, int seed, string wall, string window)
    {
        // A fixed seed gives one level the same skyline each time. Each block draws its width
        // first and its height second, so changing the order or number of draws changes the whole
        // row.
        var rng = new System.Random(seed);
        var blocks = new List<(Vector2 C, Vector2 H)>();
        // Widths run from 22 to 50 with a gap of 3, so at most 12 blocks are made. The last may
        // pass the right edge, where Fill clips it.
        for (var x = 0f; x < Width;)
        {
            var w = 22f + (float)rng.NextDouble() * 28f;
            var h = 40f + (float)rng.NextDouble() * 70f;
            blocks.Add((new Vector2(x + w * 0.5f, groundY - h * 0.5f), new Vector2(w * 0.5f, h * 0.5f)));
            x += w + 3f;
        }
        Fill(p, q =>
        {
            var d = 10f;
            foreach (var (c, h) in blocks) d = MathF.Min(d, Sdf.Box(q, c, h));
            return d;
        }, Color.FromHex(wall));
        Fill(p, q =>
        {
            // Blocks never overlap, so the first one that holds the pixel decides.
            foreach (var (c, h) in blocks)
            {
                // Position from the block's top left corner; the next test keeps a wall margin of
                // 4 at the sides and 5 at top and bottom.
                var l = q - (c - h);
                if (l.X < 4f || l.Y < 5f || l.X > h.X * 2f - 4f || l.Y > h.Y * 2f - 5f) continue;
                // Windows repeat every 9 by 11 pixels and are 4 by 4. At (13, 15) the remainders
                // are 4 and 4, so it is a window; at (10, 15) the first is 1, so it is wall.
                return l.X % 9f is > 2f and < 6f && l.Y % 11f is > 3f and < 7f ? -1f : 1f;
            }
            return 10f;
        }, Color.FromHex(window));
    }

    private static void PaintLand(SpritePainter p, Land land, int id)
    {
        // Shifts the hills by level, so levels with the same land differ in outline: id 2 gives
        // 1.8. In the city lands the id also seeds the buildings. A land without a case leaves
        // only the sky.
        var phase = id * 0.9f;
        switch (land)
        {
            case Land.Meadow:
                Hill(p, 120f, 14f, 0.03f, phase, "#9DBB86", "#86A870");
                PineRow(p, 128f, new[] { 24f, 48f, 250f, 280f }, 34f, "#557E55");
                Hill(p, 168f, 10f, 0.025f, phase + 2f, "#8BC653", "#6FA443");
                break;
            case Land.MeadowEdge:
                Hill(p, 118f, 12f, 0.03f, phase, "#8FAE7E", "#7C9C6C");
                PineRow(p, 140f, new[] { 14f, 40f, 66f, 92f, 214f, 240f, 266f, 292f }, 50f, "#3F6A44");
                Hill(p, 172f, 8f, 0.03f, phase + 1f, "#84BD50", "#6C9E40");
                break;
            case Land.Den:
                Hill(p, 122f, 12f, 0.028f, phase, "#93AF80", "#7F9B6E");
                Fill(p, q => Sdf.Ellipse(q, new Vector2(210f, 150f), new Vector2(95f, 72f)), Color.FromHex("#9C9288"));
                Fill(p, q => Sdf.Ellipse(q, new Vector2(215f, 168f), new Vector2(38f, 36f)), Color.FromHex("#3B2F28"));
                // Painted after the cave so the ground covers its lower end: the opening reaches y
                // 204, while this crest lies no lower than 188.
                Hill(p, 182f, 6f, 0.03f, phase + 1f, "#7FB74D", "#679A3D");
                break;
            case Land.StoneField:
                Hill(p, 126f, 10f, 0.022f, phase, "#C9B78F", "#B9A67C");
                Hill(p, 176f, 6f, 0.03f, phase + 1f, "#A9B76A", "#94A25A");
                foreach (var (x, y, r) in new[] { (40f, 172f, 12f), (268f, 168f, 10f), (104f, 186f, 7f) })
                    Fill(p, q => Sdf.Ellipse(q, new Vector2(x, y), new Vector2(r * 1.4f, r)), Color.FromHex("#8E8880"));
                break;
            case Land.Ridge:
                Mountains(p, "#7D8796", "#F4F6F8");
                Hill(p, 168f, 10f, 0.03f, phase, "#7DAF52", "#689844");
                break;
            case Land.Forest:
                Hill(p, 116f, 10f, 0.03f, phase, "#7E9E78", "#6E8E68");
                PineRow(p, 132f, new[] { 10f, 34f, 58f, 82f, 106f, 194f, 218f, 242f, 266f, 290f }, 58f, "#2F5A3A");
                Hill(p, 176f, 6f, 0.03f, phase + 2f, "#6FA947", "#5C913B");
                PineRow(p, 196f, new[] { 20f, 282f }, 70f, "#244A30");
                break;
            case Land.CityEdge:
                Buildings(p, 138f, id, "#5A5E7E", "#FFD98A");
                Hill(p, 166f, 8f, 0.03f, phase, "#6C9E4A", "#5A8A3E");
                PineRow(p, 170f, new[] { 18f, 44f, 260f, 286f }, 44f, "#2F5238");
                break;
            case Land.Lake:
                Hill(p, 112f, 12f, 0.03f, phase, "#90AE86", "#7E9C74");
                Fill(p, q => Sdf.Ellipse(q, new Vector2(150f, 162f), new Vector2(150f, 34f)), Color.FromHex("#4D9BC7"));
                Fill(p, q => Sdf.Ellipse(q, new Vector2(120f, 156f), new Vector2(60f, 4f)), new Color(1f, 1f, 1f, 0.45f));
                Hill(p, 200f, 4f, 0.03f, phase, "#E2CF98", "#CDB983");
                break;
            case Land.BuildingSite:
                Hill(p, 124f, 10f, 0.03f, phase, "#9DB585", "#88A171");
                Hill(p, 176f, 6f, 0.028f, phase + 1f, "#B99C6D", "#A4875B");
                break;
            case Land.RidgeDen:
                Mountains(p, "#6B6F86", "#E8E4EE");
                Fill(p, q => Sdf.Ellipse(q, new Vector2(80f, 170f), new Vector2(80f, 60f)), Color.FromHex("#8A8078"));
                Fill(p, q => Sdf.Ellipse(q, new Vector2(84f, 186f), new Vector2(30f, 28f)), Color.FromHex("#2F2620"));
                Hill(p, 196f, 5f, 0.03f, phase, "#6E9C47", "#5B873C");
                break;
            case Land.CitySquare:
                Buildings(p, 168f, id, "#4B4F70", "#FFE3A3");
                // Starts at 168, the line the buildings stand on, so no sky shows between them and
                // the pavement.
                Gradient(p, q => 168f - q.Y, Color.FromHex("#60616F"), Color.FromHex("#4A4B57"), 168f, Height);
                Fill(p, q => Sdf.Box(q, new Vector2(150f, 204f), new Vector2(120f, 3f)), Color.FromHex("#E9E2C8"));
                break;
        }
    }

    private static readonly Color Ink = Color.FromHex("#3E2614");

    /// <summary>
    /// Three layers in a fixed order: a shadow moved 4 pixels down, the shape grown by 3 in Ink,
    /// then the body, which leaves the outline as a rim. Parts joined in one shape share an
    /// outline; parts given in separate calls each get their own.
    /// </summary>
    private static void Outlined(SpritePainter p, Func<Vector2, float> shape, Color body)
    {
        p.Shadow(q => shape(q - new Vector2(0f, 4f)), new Color(0f, 0f, 0f, 0.35f), 6f);
        Fill(p, q => shape(q) - 3f, Ink);
        Fill(p, shape, body);
    }

    private static void PaintMotif(SpritePainter p, Motif motif)
    {
        var c = new Vector2(Width * 0.5f, 104f);
        switch (motif)
        {
            case Motif.Paw:
                Outlined(p, q => PawShape(q, c, 1f), Color.FromHex("#8A5A32"));
                break;
            case Motif.Meat:
                Outlined(p, q => Sdf.Union(Sdf.Ellipse(q, c + new Vector2(-10f, 0f), new Vector2(44f, 30f)), Sdf.Capsule(q, c + new Vector2(22f, 4f), c + new Vector2(58f, 16f), 7f)), Color.FromHex("#C9503C"));
                Fill(p, q => Sdf.Ellipse(q, c + new Vector2(-18f, -8f), new Vector2(18f, 8f)), new Color(1f, 0.8f, 0.7f, 0.5f));
                Outlined(p, q => Sdf.Union(Sdf.Circle(q, c + new Vector2(62f, 10f), 8f), Sdf.Circle(q, c + new Vector2(60f, 24f), 8f)), Color.FromHex("#FFF3DC"));
                break;
            case Motif.Claws:
                for (var i = -1; i <= 1; i++)
                {
                    var o = i * 30f;
                    Outlined(p, q => Sdf.Capsule(q, c + new Vector2(o + 22f, -44f), c + new Vector2(o - 18f, 44f), 7f), Color.FromHex("#E5483B"));
                }
                break;
            case Motif.Crates:
                Crate(p, c + new Vector2(-36f, 22f), 30f);
                Crate(p, c + new Vector2(30f, 22f), 30f);
                // Rests on the two below: its lower edge is at -36 + 28 = -8 and their upper edge
                // at 22 - 30 = -8.
                Crate(p, c + new Vector2(-3f, -36f), 28f);
                break;
            case Motif.Boulder:
                Outlined(p, q => Sdf.Circle(q, c + new Vector2(-30f, 10f), 40f), Color.FromHex("#A29D93"));
                Outlined(p, q => Sdf.Union(Sdf.Capsule(q, c + new Vector2(22f, 10f), c + new Vector2(70f, 10f), 6f), Sdf.Polygon(q, new[] { c + new Vector2(92f, 10f), c + new Vector2(66f, -10f), c + new Vector2(66f, 30f) })), Color.FromHex("#FFC83A"));
                break;
            case Motif.Heart:
                Outlined(p, q => HeartShape(q, c, 1f), Color.FromHex("#E5483B"));
                break;
            case Motif.Cross:
                Outlined(p, q => Sdf.Circle(q, c, 46f), Color.FromHex("#FFF3DC"));
                Fill(p, q => Sdf.Union(Sdf.Box(q, c, new Vector2(30f, 10f), 3f), Sdf.Box(q, c, new Vector2(10f, 30f), 3f)), Color.FromHex("#E5483B"));
                break;
            case Motif.Fish:
                Outlined(p, q => Sdf.Union(Sdf.Ellipse(q, c + new Vector2(-8f, 0f), new Vector2(46f, 22f)), Sdf.Polygon(q, new[] { c + new Vector2(30f, 0f), c + new Vector2(62f, -24f), c + new Vector2(62f, 24f) })), Color.FromHex("#5DA9D6"));
                Fill(p, q => Sdf.Circle(q, c + new Vector2(-34f, -4f), 4f), Ink);
                break;
            case Motif.Eyes:
                foreach (var x in new[] { -60f, 0f, 60f })
                {
                    var e = c + new Vector2(x, x == 0f ? -14f : 6f);
                    Fill(p, q => Sdf.Union(Sdf.Ellipse(q, e + new Vector2(-12f, 0f), new Vector2(9f, 6f)), Sdf.Ellipse(q, e + new Vector2(12f, 0f), new Vector2(9f, 6f))), Color.FromHex("#FFE066"));
                }
                break;
            case Motif.Hearts:
                Outlined(p, q => HeartShape(q, c + new Vector2(-26f, 8f), 0.8f), Color.FromHex("#E5483B"));
                Outlined(p, q => HeartShape(q, c + new Vector2(30f, -6f), 0.7f), Color.FromHex("#F07FA0"));
                break;
            case Motif.Cub:
                Outlined(p, q => PawShape(q, c + new Vector2(-30f, 6f), 1f), Color.FromHex("#8A5A32"));
                Outlined(p, q => PawShape(q, c + new Vector2(38f, 18f), 0.6f), Color.FromHex("#B07A4A"));
                break;
            case Motif.House:
                Outlined(p, q => Sdf.Union(Sdf.Box(q, c + new Vector2(0f, 16f), new Vector2(52f, 36f)), Sdf.Polygon(q, new[] { c + new Vector2(0f, -58f), c + new Vector2(68f, -16f), c + new Vector2(-68f, -16f) })), Color.FromHex("#C08A52"));
                Fill(p, q => Sdf.Box(q, c + new Vector2(0f, 30f), new Vector2(14f, 22f), 3f), Color.FromHex("#5A3720"));
                Fill(p, q => Sdf.Polygon(q, new[] { c + new Vector2(0f, -50f), c + new Vector2(58f, -16f), c + new Vector2(-58f, -16f) }), Color.FromHex("#B5483A"));
                break;
            case Motif.Shield:
                Outlined(p, q => Sdf.Polygon(q, new[] { c + new Vector2(-44f, -46f), c + new Vector2(44f, -46f), c + new Vector2(40f, 10f), c + new Vector2(0f, 52f), c + new Vector2(-40f, 10f) }), Color.FromHex("#4FB0DF"));
                Fill(p, q => PawShape(q, c + new Vector2(0f, -2f), 0.55f), Color.FromHex("#FFF3DC"));
                break;
            case Motif.Boulders:
                Outlined(p, q => Sdf.Circle(q, c + new Vector2(-46f, 16f), 30f), Color.FromHex("#A29D93"));
                Outlined(p, q => Sdf.Circle(q, c + new Vector2(10f, 6f), 38f), Color.FromHex("#B3ADA2"));
                Outlined(p, q => PawShape(q, c + new Vector2(70f, 20f), 0.5f), Color.FromHex("#8A5A32"));
                break;
            case Motif.Star:
                Outlined(p, q => StarShape(q, c, 52f), Color.FromHex("#FFC83A"));
                Crate(p, c + new Vector2(-80f, 30f), 20f);
                Crate(p, c + new Vector2(80f, 30f), 20f);
                break;
        }
    }

    private static void Crate(SpritePainter p, Vector2 at, float half)
    {
        Outlined(p, q => Sdf.Box(q, at, new Vector2(half), 3f), Color.FromHex("#C8924F"));
        // Pulls the brace in by 6 so its round end, 3 in radius, stays within the crate. With half
        // 30 the brace ends at 24 and the frame below spans 23 to 28; half has to stay well above
        // 7, where the frame's inner box vanishes.
        var k = half - 6f;
        Fill(p, q => Sdf.Capsule(q, at + new Vector2(-k, -k), at + new Vector2(k, k), 3f), Color.FromHex("#8A5A32"));
        Fill(p, q => Sdf.Subtract(Sdf.Box(q, at, new Vector2(half - 2f), 2f), Sdf.Box(q, at, new Vector2(half - 7f), 1f)), Color.FromHex("#8A5A32"));
    }

    /// <summary>
    /// Offsets and radii are both multiplied by s, so the paw keeps its proportions. At s 1 it
    /// reaches 41 to each side, 41 up and 38 down from c.
    /// </summary>
    private static float PawShape(Vector2 q, Vector2 c, float s)
    {
        var pad = Sdf.Ellipse(q, c + new Vector2(0f, 14f) * s, new Vector2(30f, 24f) * s);
        var toes = MathF.Min(MathF.Min(Sdf.Circle(q, c + new Vector2(-30f, -16f) * s, 11f * s), Sdf.Circle(q, c + new Vector2(-11f, -30f) * s, 11f * s)),
            MathF.Min(Sdf.Circle(q, c + new Vector2(11f, -30f) * s, 11f * s), Sdf.Circle(q, c + new Vector2(30f, -16f) * s, 11f * s)));
        return MathF.Min(pad, toes);
    }

    private static float HeartShape(Vector2 q, Vector2 c, float s)
    {
        var lobes = MathF.Min(Sdf.Circle(q, c + new Vector2(-20f, -12f) * s, 24f * s), Sdf.Circle(q, c + new Vector2(20f, -12f) * s, 24f * s));
        var tip = Sdf.Polygon(q, new[] { c + new Vector2(-42f, -4f) * s, c + new Vector2(42f, -4f) * s, c + new Vector2(0f, 44f) * s });
        return MathF.Min(lobes, tip);
    }

    private static float StarShape(Vector2 q, Vector2 c, float r)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up with y downwards, and turns 36 degrees a
            // step. Even points lie at r and odd ones at 0.45 r, so r 52 gives tips at 52 and
            // notches at 23.4.
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        return Sdf.Polygon(q, pts);
    }

    private static Sprite PaintLocked()
    {
        var p = new SpritePainter(Width, Height, UiTheme.DarkWood);
        p.Fill(q => Frame(q) - 1f, Color.FromHex("#3A2A20"));
        Gradient(p, _ => -1f, Color.FromHex("#6C625A"), Color.FromHex("#4A413A"), 0f, Height);
        // Stones in the wall.
        var rng = new System.Random(3);
        for (var row = 0; row < 5; row++)
            for (var col = 0; col < 5; col++)
            {
                // Odd rows move half a step sideways, as in a brick wall. Steps of 66 by 50 around
                // stones of 58 by 42 leave joints of 8 both ways.
                var at = new Vector2(col * 66f + (row % 2) * 33f, 20f + row * 50f);
                var tone = 0.34f + (float)rng.NextDouble() * 0.08f;
                Fill(p, q => Sdf.Box(q, at, new Vector2(29f, 21f), 8f), new Color(tone + 0.04f, tone, tone - 0.03f));
            }
        var c = new Vector2(Width * 0.5f, Height * 0.5f);
        // The ring is painted before the body, whose top edge at -20 hides the ring's lower part,
        // so only an arch shows.
        Outlined(p, q => Sdf.Ring(q, c + new Vector2(0f, -26f), 26f, 8f), Color.FromHex("#C9C2B8"));
        Outlined(p, q => Sdf.Box(q, c + new Vector2(0f, 18f), new Vector2(46f, 38f), 10f), Color.FromHex("#FFC83A"));
        Fill(p, q => Sdf.Union(Sdf.Circle(q, c + new Vector2(0f, 10f), 9f), Sdf.Box(q, c + new Vector2(0f, 26f), new Vector2(4f, 12f), 2f)), Color.FromHex("#5A3720"));
        // The intersection keeps distances between -7 and -3, a band 4 pixels wide that starts 3
        // pixels inside the frame.
        p.Fill(q => Sdf.Intersect(Frame(q) + 3f, -(Frame(q) + 7f)), new Color(1f, 1f, 1f, 0.25f));
        return p.ToSprite("LevelLocked");
    }
}
