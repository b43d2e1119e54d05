/*
 * Draws UI screens in a real window and compares screenshot pixels with places worked out by hand,
 * and separately checks that the menu scenes' texts fit their boxes. A screenshot test registers a
 * build method as a scene, loads it, runs the app for three frames and decodes the saved PNG with
 * the small reader at the end. Its canvas coordinates become pixels by the factor 2/3, while the
 * bar in the world is placed by the camera's projection. The text test steps each menu scene
 * without drawing it and uses a hidden window only to load and measure the fonts.
 */
using System.Numerics;
using Wildkin.Desktop;
using Wildkin.Engine;
using EngineColor = Wildkin.Engine.Color;

namespace Wildkin.Desktop.Tests;

[Collection(InProcessWindow.Name)]
public class UiWindowTests
{
    private static readonly EngineColor Bg = EngineColor.FromHex("#2E5D8A");

    // 5 m ahead a metre spans 360 · cot(30°) / 5 ≈ 124.7 pixels of a 720-pixel-high view.
    private const float PixelsPerMetre = 360f * 1.7320508f / 5f;
    /// <summary>
    /// Works back from pixel (1100, 560), which is 460 right of and 200 below the view's centre:
    /// about 3.69 m right and 1.60 m down. The Y difference is reversed because pixels count
    /// downwards and the world's Y points up.
    /// </summary>
    private static readonly Vector3 WorldBarAt = new((1100f - 640f) / PixelsPerMetre, (360f - 560f) / PixelsPerMetre, 5f);

    /// <summary>One screen of every kind of thing the UI draws, at known places (1280×720 window, 2/3 scale).</summary>
    private static void Build(Scene scene)
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.Clear = CameraClear.SolidColor;
        cam.ClearColor = Bg;
        // PixelsPerMetre takes half of this angle, so the two must change together or the world
        // bar's checks miss it.
        cam.FieldOfView = 60f;

        // An overhead bar hanging in the world, 5 m ahead, right of and below the view's centre.
        var bar = new GameObject("Overhead");
        bar.Transform.Position = WorldBarAt;
        var wc = bar.AddComponent<Canvas>();
        wc.Mode = CanvasMode.World;
        wc.ReferenceResolution = new Vector2(200f, 40f);
        // 200×40 units at 0.01 make a bar of 2 m by 0.4 m.
        wc.WorldUnitsPerUnit = 0.01f;
        UiFactory.Backdrop(bar.Transform, "Fill", UiTheme.Health);

        var canvas = UiFactory.Canvas("Screen");
        var root = canvas.Transform;
        // Covers x 60 to 900 and y 60 to 660 on the canvas. The buttons hang from its bottom edge:
        // Play, 60 above it and 130 high, spans y 470 to 600, hence the middle at (280, 535) where
        // the pointer rests.
        var panel = UiFactory.Panel(root, "Panel", Anchor.TopLeft, new Vector2(60f, 60f), new Vector2(840f, 600f));
        UiFactory.Text(panel.Transform, "Title", "Wildkin", Anchor.Top, new Vector2(0f, 30f), new Vector2(800f, 120f), 96f, UiTheme.Ink)
            .Shadow = true;
        UiFactory.Button(panel.Transform, "Play", "Play", Anchor.Bottom, new Vector2(-200f, -60f), new Vector2(360f, 130f), UiTheme.Leaf, SpriteFactory.Icon(IconKind.Play));
        UiFactory.Button(panel.Transform, "Shop", "Shop", Anchor.Bottom, new Vector2(200f, -60f), new Vector2(360f, 130f), UiTheme.Leaf, SpriteFactory.Icon(IconKind.Cart));
        var off = UiFactory.Button(panel.Transform, "Locked", "Locked", Anchor.Bottom, new Vector2(0f, -220f), new Vector2(420f, 130f), UiTheme.Berry, SpriteFactory.Icon(IconKind.Lock));
        off.Interactable = false;

        // A health bar at 60%, starting at (1000, 100), 800×80 canvas units.
        UiFactory.Bar(root, "Health", Anchor.TopLeft, new Vector2(1000f, 100f), new Vector2(800f, 80f), UiTheme.Health, 0.6f);
        // A plain square filled a quarter turn clockwise from the top: its upper-right quarter.
        var dial = UiFactory.Image(root, "Dial", Anchor.TopLeft, new Vector2(1000f, 300f), new Vector2(300f, 300f), UiTheme.Gold);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = FillOrigin.Top;
        dial.FillAmount = 0.25f;
        var x = 1360f;
        foreach (var kind in new[] { IconKind.Coin, IconKind.Heart, IconKind.Meat, IconKind.WaterDrop, IconKind.Skull })
        {
            UiFactory.Image(root, kind.ToString(), Anchor.TopLeft, new Vector2(x, 320f), new Vector2(100f, 100f), EngineColor.White, SpriteFactory.Icon(kind));
            // Icons are 100 wide, so each step leaves a gap of 10 and the fifth ends at 1900,
            // inside the 1920 units of the canvas.
            x += 110f;
        }
        var note = UiFactory.Text(root, "Note", "Eat some food to fulfill your nutrition.", Anchor.TopLeft, new Vector2(1000f, 640f), new Vector2(820f, 200f), 54f, EngineColor.White);
        note.Outline = true;
        UiFactory.Joystick(root, "Stick", Anchor.BottomLeft, new Vector2(1000f, -40f), 260f, pivot: Anchor.BottomLeft);
    }

    [WindowFact]
    public void ScreenDrawsPanelsBarsFillsAndText()
    {
        var path = Path.Combine(Path.GetTempPath(), $"wildkin-ui-{Environment.ProcessId}.png");
        var runtime = new Runtime();
        runtime.Scenes.Register("UiCheck", Build);
        runtime.Scenes.LoadNow("UiCheck");
        // A mouse resting on Play (canvas 280, 535): it should light up next to Shop.
        runtime.Input.AddSource(new RestingPointer(new Vector2(280f, 535f) * (2f / 3f)));
        var app = new DesktopApp(runtime, new DesktopOptions { Width = 1280, Height = 720, Frames = 3, FixedStep = true, ScreenshotPath = path, VSync = false, Mute = true });
        DesktopDevices.Attach(app);
        Assert.Equal(0, app.Run());

        var shot = Png.Read(path);
        // The probes below assume this width; a screenshot of another size would put each of them
        // on the wrong pixel.
        Assert.Equal(1280, shot.Width);
        const float s = 2f / 3f;
        // Takes canvas units and cuts the result down to a whole pixel: (150, 400) reads pixel
        // (100, 266).
        EngineColor At(float cx, float cy) => shot.Pixel((int)(cx * s), (int)(cy * s));

        // Panel body is cream, well inside its rounded corners; the sky shows beside it.
        Assert.True(Near(At(150f, 400f), UiTheme.Cream, 0.12f), $"panel {At(150f, 400f)}");
        Assert.True(Near(At(940f, 400f), Bg, 0.05f), $"sky {At(940f, 400f)}");
        // The bar is red up to 60% of its length and dark beyond.
        Assert.True(At(1000f + 800f * 0.3f, 140f).R > 0.6f, $"bar fill {At(1240f, 140f)}");
        // The fill ends at 1000 + 0.6 · 800 = 1480, so the probes at 1240 and 1640 lie well to
        // either side of it.
        Assert.True(At(1000f + 800f * 0.8f, 140f).R < 0.35f, $"bar track {At(1640f, 140f)}");
        // The dial covers its upper-right quarter only.
        Assert.True(Near(At(1150f + 70f, 450f - 70f), UiTheme.Gold, 0.1f), "dial filled quarter");
        // The dial's middle is (1150, 450) and its half-size 150, so 70 units out stays inside the
        // square; subtracting from Y goes up.
        Assert.True(Near(At(1150f - 70f, 450f - 70f), Bg, 0.05f), "dial empty part");
        Assert.True(Near(At(1150f - 70f, 450f + 70f), Bg, 0.05f), "dial empty part");
        // The title put dark ink on the panel; the outlined white note has both light and dark pixels.
        Assert.True(CountDark(shot, (int)(260 * s), (int)(110 * s), (int)(700 * s), (int)(180 * s)) > 300, "title ink");
        Assert.True(CountLight(shot, (int)(1000 * s), (int)(640 * s), (int)(1820 * s), (int)(840 * s)) > 300, "note text");
        // The world bar is centred where the camera sees its anchor, 2 m (≈249 px) wide and 0.4 m (≈50 px) high.
        var sx = shot.Pixel(1100, 560);
        Assert.True(Near(sx, UiTheme.Health, 0.08f), $"world bar {sx}");
        // Half the bar is about 125 pixels wide and 25 high: 110 to the right is still on it,
        // while 140 to the right and 35 down are off it.
        Assert.True(Near(shot.Pixel(1100 + 110, 560), UiTheme.Health, 0.08f), "world bar right part");
        Assert.True(Near(shot.Pixel(1100 + 140, 560), Bg, 0.05f), "beyond the world bar");
        Assert.True(Near(shot.Pixel(1100, 560 + 35), Bg, 0.05f), "below the world bar");
        // The hovered button is brighter than its twin; the disabled one is duller than a live one.
        var hovered = At(280f - 100f, 660f - 60f - 40f);
        var resting = At(680f - 100f, 660f - 60f - 40f);
        var dead = At(400f, 660f - 220f - 40f);
        Assert.True(hovered.G > resting.G + 0.03f, $"hovered {hovered} against resting {resting}");
        Assert.True(dead.A > 0.9f && Saturation(dead) < Saturation(UiTheme.Berry), $"locked button {dead}");
        // Reached only when the checks pass, so a failed run leaves its screenshot to look at.
        File.Delete(path);
    }

    /// <summary>
    /// Every text of the menu screens, laid out with the real font at the reference size, fits its
    /// box without cutting a word, and a one-line text (labels, captions, titles) keeps at least
    /// half its size. Each screen is shown whole: its hidden panels and dialogs are switched on.
    /// </summary>
    /// <summary>Two see-through panels on white, only the left one with a shadow (1280×720 window, 2/3 scale).</summary>
    private static void BuildShadowedPanels(Scene scene)
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.Clear = CameraClear.SolidColor;
        cam.ClearColor = EngineColor.White;
        var root = UiFactory.Canvas("Screen").Transform;
        // The test repeats this 0.96 as its panel alpha when it works out the expected blend;
        // change both together.
        var tint = UiTheme.Cream.WithAlpha(0.96f);
        UiFactory.Panel(root, "Shadowed", Anchor.TopLeft, new Vector2(100f, 100f), new Vector2(700f, 800f), tint);
        // Same size, height and tint as the other panel, so reading both at one height leaves the
        // shadow as the difference.
        UiFactory.Panel(root, "Bare", Anchor.TopLeft, new Vector2(1000f, 100f), new Vector2(700f, 800f), tint).ShadowSprite = null;
    }

    [WindowFact]
    public void SeeThroughPanelShowsItsShadowAroundAndFaintlyThrough()
    {
        var path = Path.Combine(Path.GetTempPath(), $"wildkin-ui-shadow-{Environment.ProcessId}.png");
        var runtime = new Runtime();
        runtime.Scenes.Register("ShadowCheck", BuildShadowedPanels);
        runtime.Scenes.LoadNow("ShadowCheck");
        var app = new DesktopApp(runtime, new DesktopOptions { Width = 1280, Height = 720, Frames = 3, FixedStep = true, ScreenshotPath = path, VSync = false, Mute = true });
        DesktopDevices.Attach(app);
        Assert.Equal(0, app.Run());

        var shot = Png.Read(path);
        const float s = 2f / 3f;
        EngineColor At(float cx, float cy) => shot.Pixel((int)(cx * s), (int)(cy * s));
        // Just below each panel: the shadow darkens the white; the bare panel leaves it white.
        var below = At(450f, 900f + UiTheme.ShadowDrop + 4f);
        Assert.True(below.R < 0.85f, $"shadow below the panel {below}");
        Assert.True(Near(At(1350f, 900f + UiTheme.ShadowDrop + 4f), EngineColor.White, 0.02f), "nothing below the bare panel");
        // Through the panel the shadow shows by the panel's own see-through share, no more, no less.
        var a = 0.96f;
        // The shadow's strength under the panel: its own alpha times the alpha of the panel's
        // tint.
        var b = UiTheme.Shadow.A * a;
        var shade = UiTheme.Shadow * SpriteFactory.SoftShadow().GetPixel(64, 64);
        foreach (var y in new[] { 300f, 500f, 800f })
        {
            var bare = At(1350f, y);
            var with = At(450f, y);
            // Over white, the shadow changes a channel by b · (shade − 1), and the panel lets 1 −
            // a = 0.04 of that through. With b = 0.5 and a black shade the drop would be 0.02,
            // about five of 255 levels, against a tolerance of 1.6 levels.
            var expected = new EngineColor(bare.R + (1f - a) * b * (shade.R - 1f), bare.G + (1f - a) * b * (shade.G - 1f), bare.B + (1f - a) * b * (shade.B - 1f));
            Assert.True(Near(with, expected, 1.6f / 255f), $"at {y}: {with} against {expected} (bare {bare})");
        }
    }

    [WindowFact]
    public void MenuTextsFitTheirBoxesWithoutCuttingAWord()
    {
        // Raylib needs an open window before it can put glyphs in a texture, so this comes before
        // the fonts load, and the window closes after they are disposed.
        HiddenWindow.Open(320, 200, "text fit");
        var fonts = new UiFont();
        try
        {
            fonts.Load();
            var problems = new List<string>();
            foreach (var (scene, saved, city) in new[] { ("MainMenu", 9, 0), ("LevelSelector", 15, 0), ("LevelSelector", 15, 1), ("Loading", 3, 0), ("Inapp", 0, 0) })
                problems.AddRange(TextProblems(scene, saved, city, fonts));
            // Problems are gathered over all the scenes first, so one failing run lists each of
            // them.
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally
        {
            fonts.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Loads one scene with the given saved values, switches its objects on and repeats the line
    /// fitting for each text in the draw list. The fonts must be loaded already; an empty list
    /// means that the texts fit.
    /// </summary>
    private static List<string> TextProblems(string scene, int saved, int city, UiFont fonts)
    {
        var store = new MemoryStore();
        store.SetInt("SavedLevel", saved);
        store.SetInt("CityMode", city);
        store.SetInt("Level", saved);
        var host = new HeadlessHost(store);
        GameContent.Register(host.Runtime.Scenes);
        // At this size one canvas unit is one pixel, so screen rectangles and font sizes can be
        // compared directly.
        host.Runtime.Input.ScreenSize = new Vector2(1920f, 1080f);
        host.Load(scene);
        host.Step(2);
        // Comes after the first steps and is followed by another, so the draw list is read once
        // the newly shown objects have been through a step.
        foreach (var root in host.Runtime.Scenes.Active.Roots.Concat(host.Runtime.Scenes.Persistent.Roots)) ShowAll(root);
        host.Step();
        var problems = new List<string>();
        var lines = new List<string>();
        var checkedTexts = 0;
        foreach (var item in UiSystem.For(host.Runtime).DrawList)
        {
            if (item.Graphic is not Text t || string.IsNullOrWhiteSpace(t.Value)) continue;
            checkedTexts++;
            var font = fonts.For(t.Bold);
            float Measure(string str, float size) => str.Length == 0 ? 0f : Raylib_cs.Raylib.MeasureTextEx(font, str, size, TextCache.Spacing(size)).X;
            var r = t.ScreenRect;
            // The smallest size is capped at the text's own: a text of size 20 with a minimum of
            // 24 is fitted with 20 as its floor.
            var used = TextWrap.Fit(t.Value, t.FontSize, MathF.Min(t.FontSize, t.MinFontSize), r.Width, r.Height, t.Wrap, t.BestFit, t.LineSpacing, Measure, lines);
            var name = $"{scene}/{t.Transform.Parent?.Name}/{t.Name} '{t.Value}'";
            // Lines broken at spaces join back into the text, but a cut word gains a space:
            // "Restar" and "t" give "Restar t". Newlines count as spaces because they end lines
            // too.
            if (string.Join(" ", lines) != t.Value.Replace('\n', ' ')) problems.Add($"{name}: a word is cut ({string.Join(" | ", lines)})");
            foreach (var line in lines)
                if (Measure(line, used) > r.Width + 1f) problems.Add($"{name}: '{line}' is wider than its box");
            // Only texts that may not wrap are held to this: one of size 96 must stay at 48 or
            // more.
            if (!t.Wrap && used < t.FontSize * 0.5f) problems.Add($"{name}: shrunk to {used:0} from {t.FontSize:0}");
        }
        // Without a minimum count, a scene that drew no text would pass with no problems.
        if (checkedTexts < 5) problems.Add($"{scene}: only {checkedTexts} texts drawn");
        return problems;
    }

    private static void ShowAll(GameObject go)
    {
        go.SetActive(true);
        foreach (var c in go.Transform.Children) ShowAll(c.GameObject);
    }

    /// <summary>
    /// Adds the same pointer at each feed, in window pixels rather than canvas units, which is why
    /// the caller scales by 2/3.
    /// </summary>
    private sealed class RestingPointer(Vector2 at) : IInputSource
    {
        public void Feed(InputState input) => input.AddPointer(new Pointer { Id = 7, Position = at });
    }

    /// <summary>
    /// Compares colour channels only and ignores alpha; a difference equal to the tolerance already
    /// fails.
    /// </summary>
    private static bool Near(EngineColor a, EngineColor b, float tol) =>
        MathF.Abs(a.R - b.R) < tol && MathF.Abs(a.G - b.G) < tol && MathF.Abs(a.B - b.B) < tol;

    /// <summary>
    /// The plain spread between the strongest and weakest channel, not divided by brightness: 0 for
    /// any grey, 0.6 for (0.9, 0.3, 0.4).
    /// </summary>
    private static float Saturation(EngineColor c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));

    /// <summary>
    /// Judges by red alone, and the blue background's red is about 0.18, so it would count as dark
    /// too. The area must therefore lie wholly on the panel. The right and bottom limits are
    /// excluded.
    /// </summary>
    private static int CountDark(Png img, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++) for (var x = x0; x < x1; x++) if (img.Pixel(x, y).R < 0.35f) n++;
        return n;
    }

    /// <summary>
    /// Needs both red and green above 0.9, which the blue background fails, so the note can be
    /// counted straight on it.
    /// </summary>
    private static int CountLight(Png img, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++) for (var x = x0; x < x1; x++) { var p = img.Pixel(x, y); if (p.R > 0.9f && p.G > 0.9f) n++; }
        return n;
    }
}

/// <summary>A screenshot read back: 8-bit RGB or RGBA PNG, non-interlaced (what raylib writes).</summary>
internal sealed class Png
{
    /// <summary>
    /// Rows from top to bottom without their filter bytes, each Width times _channels bytes long.
    /// </summary>
    private readonly byte[] _pixels;
    private readonly int _channels;

    public int Width { get; }
    public int Height { get; }

    private Png(int w, int h, int channels, byte[] pixels)
    {
        Width = w;
        Height = h;
        _channels = channels;
        _pixels = pixels;
    }

    public static Png Read(string path)
    {
        var data = File.ReadAllBytes(path);
        // Skips the eight-byte PNG signature; the chunks start right after it.
        var pos = 8;
        int w = 0, h = 0, channels = 4;
        var idat = new MemoryStream();
        while (pos < data.Length)
        {
            var len = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(body);
                h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Byte 8 of the header is the bit depth and byte 12 the interlace method; the row
                // loop below handles just one byte per channel in plain row order.
                if (body[8] != 8 || body[12] != 0) throw new NotSupportedException("only 8-bit non-interlaced PNG");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"colour type {body[9]}") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // A chunk is its body plus 12 bytes: four each for the length, the type and the
            // checksum.
            pos += 12 + len;
        }
        // The image data chunks are pieces of one zlib stream, so they are joined first and
        // unpacked from the start together.
        idat.Position = 0;
        using var z = new System.IO.Compression.ZLibStream(idat, System.IO.Compression.CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        var stride = w * channels;
        var pixels = new byte[h * stride];
        for (var y = 0; y < h; y++)
        {
            // Each unpacked row has one filter byte ahead of its pixels, hence stride + 1 in the
            // source and stride in the result.
            var filter = src[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                // The left, upper and upper-left neighbours come from bytes already restored, so
                // rows must run downwards and bytes left to right. Outside the image they count as
                // 0.
                int a = x >= channels ? pixels[y * stride + x - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                int v = src[y * (stride + 1) + 1 + x];
                v += filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast keeps the low eight bits, as PNG filters add modulo 256: 200 + 100
                // becomes 44.
                pixels[y * stride + x] = (byte)v;
            }
        }
        return new Png(w, h, channels, pixels);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b − c, with ties going to a, then b. For a = 100, b = 120
    /// and c = 110 the estimate is 110, so c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Counts from the top left. x must stay below Width, or the index runs on into the next row;
    /// images without alpha read as opaque.
    /// </summary>
    public EngineColor Pixel(int x, int y)
    {
        var i = (y * Width + x) * _channels;
        return EngineColor.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _channels == 4 ? _pixels[i + 3] : (byte)255);
    }
}
