/*
 * Turns the engine's list of laid-out UI graphics into raylib draw calls, once per call of Draw.
 * DrawScreens walks the list twice, world canvases first, and gives each canvas a Placement that
 * maps its rectangles to window pixels; images then go through the quad, sliced or radial path,
 * text through a cached layout, and the focus ring comes last. Fonts, sprite textures, text
 * layouts and the opacity scan of sprites live in fields and are reused from frame to frame.
 * Drawing needs raylib's graphics context, because the fonts are uploaded on the first frame that
 * has a UI. Dispose needs that context too, as it unloads them.
 */
using System.Numerics;
using Raylib_cs;
using Wildkin.Engine;
using EngineColor = Wildkin.Engine.Color;
using EngineImage = Wildkin.Engine.Image;
using RayColor = Raylib_cs.Color;

namespace Wildkin.Desktop;

/// <summary>
/// Draws the UI over the 3D view: lays the canvases out at the window size, then draws every
/// image and text back to front. World canvases (overhead bars) hang at their transform, scaled
/// by distance from the active camera, beneath the screen canvases. Sliced sprites keep their
/// corners, filled images show their share (clipped, or as a textured fan for radial fills),
/// and texts use the UI font with optional shadow and outline. Only reads the game's state.
/// </summary>
public sealed unsafe class UiRenderer : IOverlayRenderer, IDisposable
{
    /// <summary>Where a canvas's rectangles land on the screen: screen canvases as laid out, world canvases moved and scaled.</summary>
    private readonly struct Placement(Vector2 origin, float k)
    {
        /// <summary>
        /// Window position, in pixels, of the canvas's own (0, 0) corner.
        /// </summary>
        public readonly Vector2 Origin = origin;
        /// <summary>
        /// Window pixels per canvas unit; 1 for screen canvases, whose rectangles are already in
        /// pixels.
        /// </summary>
        public readonly float K = k;

        /// <summary>
        /// Scales first, then shifts. With Origin (100, 50) and K 0.5, the rectangle (20, 10, 40,
        /// 8) becomes (110, 55, 20, 4). The identity placement hands the rectangle back untouched,
        /// so screen UI takes on no rounding error.
        /// </summary>
        public UiRect Map(UiRect r) => K == 1f && Origin == Vector2.Zero
            ? r
            : new UiRect(Origin.X + r.X * K, Origin.Y + r.Y * K, r.Width * K, r.Height * K);
    }

    private readonly UiFont _fonts = new();
    private readonly SpriteTextures _sprites = new();
    private readonly TextCache _texts;
    private readonly OutlinedText _outlined = new();
    /// <summary>
    /// Scratch points for radial fills, overwritten by each DrawRadial call and sized for the
    /// largest fan, so filling one allocates nothing.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[ImageFill.MaxRadialPoints];
    /// <summary>
    /// Result of SolidMiddle per sprite. The scan reads many pixels, so it runs once for a sprite
    /// and the answer is kept as long as this renderer.
    /// </summary>
    private readonly Dictionary<Sprite, (bool Solid, EngineColor Centre)> _solidMiddles = new();

    /// <summary>
    /// Built here because a field initializer cannot refer to another instance field, and the text
    /// cache must share the same fonts that DrawText draws with.
    /// </summary>
    public UiRenderer() => _texts = new TextCache(_fonts);

    /// <summary>The typefaces, shared with the other overlays that write text.</summary>
    internal UiFont Fonts => _fonts;

    /// <summary>Sprites on the GPU so far (diagnostics and tests).</summary>
    public int UploadedSprites => _sprites.Count;

    public void Draw(Runtime rt, int width, int height)
    {
        // The caches get their EndFrame even when DrawScreens returns early for want of a UI or
        // throws, so their count of frames stays in step with the calls to Draw.
        try
        {
            DrawScreens(rt, width, height);
        }
        finally
        {
            _sprites.EndFrame();
            _outlined.EndFrame();
        }
    }

    private void DrawScreens(Runtime rt, int width, int height)
    {
        var ui = rt.GetService<UiSystem>();
        if (ui == null) return;
        // The upload needs the graphics context, so it waits until the first draw. It blocks if
        // glyphs are still being rasterised on the worker. Loaded becomes true even when no font
        // file was found, so a missing font is not searched for again every frame.
        if (!_fonts.Loaded) _fonts.Load();
        ui.Layout(new Vector2(width, height));
        var items = ui.DrawList;
        // Leaves before any render state is touched; with an empty list the focus ring is not
        // drawn either.
        if (items.Count == 0) return;

        // rlgl draws batched geometry with the state in force when the batch is flushed. What is
        // still pending must therefore go out before depth testing and culling are switched off,
        // or it would be drawn without them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // World canvases first, so the screen UI stays on top of them.
        Canvas? placed = null;
        // The placement and visibility of the canvas last met, reused while neighbouring items
        // share it, so the camera projection is not repeated for each graphic. There is no need to
        // reset them between passes: a canvas passes the mode test in only one pass, so the second
        // pass always starts with a different one.
        var placement = new Placement(Vector2.Zero, 1f);
        var visible = true;
        for (var pass = 0; pass < 2; pass++)
        {
            var world = pass == 0;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if ((item.Canvas.Mode == CanvasMode.World) != world) continue;
                if (!ReferenceEquals(item.Canvas, placed))
                {
                    placed = item.Canvas;
                    visible = world ? PlaceInWorld(rt, item.Canvas, width, height, out placement) : true;
                    if (!world) placement = new Placement(Vector2.Zero, 1f);
                }
                // A world canvas that could not be placed has a default placement with K 0, so its
                // items must be skipped rather than mapped.
                if (!visible) continue;
                switch (item.Graphic)
                {
                    case EngineImage image: DrawImage(image, placement); break;
                    case Text text: DrawText(text, placement); break;
                }
            }
        }
        DrawFocus(rt, ui, width, height);
        // Flushes the UI while culling is still off, for the same reason as the flush at the
        // start. Depth testing is left off for whatever is drawn next.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Zero-terminated bytes, since raylib takes C strings; holding them ready avoids converting a
    /// string every frame.
    /// </summary>
    private static readonly byte[] PadConfirm = "A\0"u8.ToArray();
    private static readonly byte[] KeyConfirm = "Enter\0"u8.ToArray();

    /// <summary>
    /// The focus ring: a gold band with a dark wood edge just outside the focused control,
    /// breathing gently, and a small badge at its corner with the confirm button of the
    /// device in hand (the pad's A, or Enter).
    /// </summary>
    private void DrawFocus(Runtime rt, UiSystem ui, int width, int height)
    {
        var focus = ui.Focus;
        var c = focus.Focused;
        // No ring without a live, focused control that wants one. The test below also leaves out
        // world canvases, whose ScreenRect would still need a Placement.
        if (!focus.Visible || c == null || !c.ShowsFocus || c.IsDestroyed) return;
        var canvas = c.GetComponentInParent<Canvas>();
        if (canvas == null || canvas.Mode != CanvasMode.Screen) return;
        var k = canvas.ScaleFactor;
        var r = c.ScreenRect;
        var pad = 10f * k;
        // The lower limits keep the lines visible on small windows: at k 0.25 the band would be
        // 2.25 pixels and is held at 3, and the edge would be 0.75 and is held at 1.5.
        var band = MathF.Max(3f, 9f * k);
        var edge = MathF.Max(1.5f, 3f * k);
        var outer = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        var shortSide = MathF.Max(1f, MathF.Min(outer.Width, outer.Height));
        // raylib takes roundness as a share of half the short side, so the wanted radius of 28
        // units is converted. At k 1 a short side of 100 gives 0.56, which is a radius of 28; a
        // short side of 40 caps the radius at 20 and gives 1, a full half circle.
        var roundness = MathF.Min(1f, 2f * MathF.Min(28f * k, shortSide * 0.5f) / shortSide);
        // Opacity swings between 0.64 and 1 about every 1.26 seconds. Unscaled time is used so the
        // ring does not depend on the game's time scale.
        var breathe = 0.82f + 0.18f * MathF.Sin((float)rt.Time.UnscaledTime * 5f);
        Raylib.DrawRectangleRoundedLinesEx(Grow(outer, edge), roundness, 12, edge, ToRay(UiTheme.DarkWood.WithAlpha(0.9f)));
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 12, band, ToRay(UiTheme.Gold.WithAlpha(breathe)));
        Raylib.DrawRectangleRoundedLinesEx(Grow(outer, -band), roundness, 12, edge, ToRay(UiTheme.DarkWood.WithAlpha(0.6f)));

        var onPad = rt.Input.LastDevice == InputDevice.Pad;
        var label = onPad ? PadConfirm : KeyConfirm;
        // Smaller on a small control, so the badge does not hide its neighbours.
        var size = MathF.Min(26f * k, MathF.Max(16f * k, r.Height * 0.4f));
        var font = _fonts.For(true);
        var spacing = TextCache.Spacing(size);
        Vector2 textSize;
        fixed (byte* p = label) textSize = Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing);
        var h = size * 1.25f;
        // As wide as it is high for the pad, which full roundness turns into a circle; the longer
        // key name gets a pill with room at both ends.
        var w = onPad ? h : textSize.X + size * 0.8f;
        // The last rectangle is the window shrunk by the edge width, which leaves room for the
        // dark rim that is drawn that much larger than the badge.
        var place = FocusBadge.Place(c, new UiRect(outer.X, outer.Y, outer.Width, outer.Height), w, h, new UiRect(edge, edge, width - 2f * edge, height - 2f * edge));
        var badge = new Rectangle(place.X, place.Y, place.Width, place.Height);
        var fill = onPad ? UiTheme.Leaf : UiTheme.Cream;
        Raylib.DrawRectangleRounded(Grow(badge, edge), 1f, 12, ToRay(UiTheme.DarkWood));
        Raylib.DrawRectangleRounded(badge, 1f, 12, ToRay(fill));
        // Whole pixels keep the glyphs from being blurred by sampling between texels.
        var at = new Vector2(MathF.Round(badge.X + (badge.Width - textSize.X) * 0.5f), MathF.Round(badge.Y + (badge.Height - textSize.Y) * 0.5f));
        fixed (byte* p = label) Raylib.DrawTextEx(font, (sbyte*)p, at, size, spacing, ToRay(onPad ? UiTheme.ButtonText : UiTheme.Ink));
    }

    /// <summary>
    /// Moves all four sides outwards by the given amount, so the size changes by twice that: 100
    /// wide grown by 3 is 106. A negative amount shrinks it.
    /// </summary>
    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private static bool PlaceInWorld(Runtime rt, Canvas canvas, int width, int height, out Placement placement)
    {
        // Every false return leaves this default in place, so callers must check the result before
        // using the placement.
        placement = default;
        var cam = RenderWorld.For(rt).ActiveCamera;
        // The size below comes from perspective distance, which an orthographic camera lacks, and
        // a zero height would break the aspect ratio.
        if (cam == null || cam.Orthographic || height <= 0) return false;
        var ct = cam.Transform;
        var view = GlSpace.View(ct.Position, ct.Rotation);
        var proj = GlSpace.Perspective(cam.FieldOfView, (float)width / height, cam.Near, cam.Far);
        var clip = GlSpace.Apply(GlSpace.Then(view, proj), canvas.Transform.Position);
        // With a perspective projection W is the depth in front of the camera. Points behind it or
        // nearer than the near plane are dropped here, before the division by W could mirror them
        // or blow them up.
        if (clip.W <= cam.Near) return false;
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        // The visible range is -1 to 1. The margin keeps a canvas whose centre is just outside the
        // window but whose side may still reach in: 1.5 on a window 1920 wide is 480 pixels past
        // the edge.
        if (MathF.Abs(ndc.X) > 1.5f || MathF.Abs(ndc.Y) > 1.5f) return false;
        // Normalised Y points up and window Y points down, hence the flip; (0, 0) lands in the
        // middle of the window.
        var screen = new Vector2((ndc.X + 1f) * 0.5f * width, (1f - ndc.Y) * 0.5f * height);
        var f = 1f / MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f);
        // Half the window height covers W / f metres at depth W. With a 60 degree view f is about
        // 1.732, so at 1080 high and 10 metres away a metre is about 93.5 pixels.
        var pixelsPerMetre = height * 0.5f * f / clip.W;
        var k = pixelsPerMetre * canvas.WorldUnitsPerUnit * canvas.Transform.LossyScale.X;
        // Too small to read: a canvas 200 units wide would cover less than 4 pixels.
        if (k < 0.02f) return false;
        // Centres the canvas on the projected point: at 200 by 50 units and k 0.5 the origin lies
        // 50 pixels left of it and 12.5 above.
        placement = new Placement(screen - canvas.ReferenceResolution * 0.5f * k, k);
        return true;
    }

    private void DrawImage(EngineImage image, in Placement at)
    {
        var color = ToRay(image.DrawColor);
        // Tested after conversion to bytes, so an alpha that rounds to 0 counts as invisible. The
        // shadow is skipped along with the image.
        if (color.A == 0) return;
        var rect = at.Map(image.DrawRect);
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var sprite = image.DrawSprite;
        var scale = image.Scale * at.K;
        var sliced = sprite != null && sprite.Border != Vector4.Zero;
        UiRect hole = default;
        var holeColor = color;
        if (image.ShadowSprite != null)
        {
            var shade = image.ShadowColor;
            // The shadow fades with its image; the image's own alpha counts only up to 1, so a
            // brighter value cannot strengthen the shadow.
            shade.A *= image.DrawAlpha * (image.Color.A < 1f ? image.Color.A : 1f);
            var shadowColor = ToRay(shade);
            if (shadowColor.A > 0)
            {
                var shadowDst = at.Map(image.ShadowRect);
                // Only a fully drawn sliced panel is sure to cover the gap left in its shadow. A
                // filled image shows just a share of itself, so its shadow stays whole.
                if (image.Type == ImageType.Sliced && sliced)
                    hole = ShadowHole(image.ShadowSprite, shadowDst, sprite!, rect, scale, color, shadowColor, out holeColor);
                // No hole colour is passed, so the hole stays empty here; the panel's own
                // DrawSliced call fills it later with the blended colour.
                DrawSliced(image.ShadowSprite, shadowDst, scale, shadowColor, hole);
            }
        }
        switch (image.Type)
        {
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                DrawRadial(sprite, rect, image.FillOrigin, image.FillClockwise, image.FillAmount, color);
                break;
            case ImageType.Filled:
                {
                    ImageFill.Linear(rect, image.FillMethod, image.FillOrigin, image.FillAmount, out var covered, out var uv);
                    if (covered.Width < 0.5f || covered.Height < 0.5f) return;
                    if (sliced)
                    {
                        // A rounded bar keeps its rounded start; the growing end is cut straight.
                        var x0 = (int)MathF.Floor(covered.X);
                        var y0 = (int)MathF.Floor(covered.Y);
                        // Rounded outwards to whole pixels so that no partly covered column is
                        // lost: 10.4 to 50.2 becomes a start of 10 and a width of 41.
                        Raylib.BeginScissorMode(x0, y0, (int)MathF.Ceiling(covered.XMax) - x0, (int)MathF.Ceiling(covered.YMax) - y0);
                        DrawSliced(sprite!, rect, scale, color);
                        Raylib.EndScissorMode();
                    }
                    else DrawQuad(sprite, covered, uv, color);
                    break;
                }
            case ImageType.Sliced when sliced:
                DrawSliced(sprite!, rect, scale, color, hole, holeColor);
                break;
            default:
                DrawQuad(sprite, rect, new UiRect(0f, 0f, 1f, 1f), color);
                break;
        }
    }

    private void DrawQuad(Sprite? sprite, UiRect dst, UiRect uv, RayColor color)
    {
        var d = new Rectangle(dst.X, dst.Y, dst.Width, dst.Height);
        if (sprite == null)
        {
            Raylib.DrawRectangleRec(d, color);
            return;
        }
        var tex = _sprites.Get(sprite);
        // Turns fractions of the sprite into texels: a uv from 0 to 0.5 on a texture 64 wide
        // samples the first 32.
        var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        Raylib.DrawTexturePro(tex, src, d, Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// Where a sliced panel's middle covers its shadow's middle, the shadow is left out and the panel
    /// drawn there in the colour the two would blend to: the same picture, a panel's worth fewer pixels.
    /// Empty where the sprites' middles are not solid or are drawn shrunk.
    /// </summary>
    private UiRect ShadowHole(Sprite shadow, UiRect shadowDst, Sprite panel, UiRect panelDst, Vector2 scale,
        RayColor panelColor, RayColor shadowColor, out RayColor holeColor)
    {
        holeColor = panelColor;
        if (!SolidMiddle(shadow, out var shadowTexel) || !SolidMiddle(panel, out _)) return default;
        var s = NineSlice.Of(shadow.Border, shadow.BorderScale, shadow.Width, shadow.Height, shadowDst, scale);
        var p = NineSlice.Of(panel.Border, panel.BorderScale, panel.Width, panel.Height, panelDst, scale);
        if (!s.MiddleMagnified || !p.MiddleMagnified) return default;
        var hole = NineSlice.MiddleOverlap(s, p);
        if (hole.Width <= 0f) return default;
        // Panel (alpha a) over shadow (alpha b) over the scene is one layer of alpha 1-(1-a)(1-b).
        var a = panelColor.A / 255f;
        var b = shadowColor.A / 255f;
        // Alphas of 0.6 and 0.5 give 0.8. The caller asks only when the shadow's alpha is above 0,
        // so this is too, and the division in Mix is sound.
        var both = 1f - (1f - a) * (1f - b);
        var under = (1f - a) * b / 255f;
        byte Mix(byte panelChannel, byte shadowChannel, float texel) =>
            (byte)Math.Clamp(MathF.Round((panelChannel * a + under * shadowChannel * texel) / both), 0f, 255f);
        holeColor = new RayColor(
            Mix(panelColor.R, shadowColor.R, shadowTexel.R),
            Mix(panelColor.G, shadowColor.G, shadowTexel.G),
            Mix(panelColor.B, shadowColor.B, shadowTexel.B),
            (byte)MathF.Round(both * 255f));
        return hole;
    }

    /// <summary>Whether a sliced sprite's middle (and the ring of pixels sampled with it) is fully opaque; gives its centre pixel.</summary>
    private bool SolidMiddle(Sprite sprite, out EngineColor centre)
    {
        if (!_solidMiddles.TryGetValue(sprite, out var entry))
        {
            // One pixel more than the middle on each side, since smooth sampling at its rim reads
            // the neighbours. A width of 64 with borders of 16 checks columns 15 to 48. If the
            // borders leave nothing to check, the sprite counts as not solid.
            var x0 = Math.Max(0, (int)sprite.Border.X - 1);
            var y0 = Math.Max(0, (int)sprite.Border.Y - 1);
            var x1 = Math.Min(sprite.Width, sprite.Width - (int)sprite.Border.Z + 1);
            var y1 = Math.Min(sprite.Height, sprite.Height - (int)sprite.Border.W + 1);
            var solid = x1 > x0 && y1 > y0;
            for (var y = y0; solid && y < y1; y++)
                for (var x = x0; solid && x < x1; x++)
                    solid = sprite.Pixels[(y * sprite.Width + x) * 4 + 3] == 255;
            entry = (solid, solid ? sprite.GetPixel((x0 + x1) / 2, (y0 + y1) / 2) : default);
            _solidMiddles[sprite] = entry;
        }
        centre = entry.Centre;
        return entry.Solid;
    }

    private void DrawSliced(Sprite sprite, UiRect dst, Vector2 scale, RayColor color, UiRect hole = default, RayColor holeColor = default)
    {
        var tex = _sprites.Get(sprite);
        var n = NineSlice.Of(sprite.Border, sprite.BorderScale, tex.Width, tex.Height, dst, scale);
        // Room for the strips left, right, above and below a hole; taken once outside the loops,
        // as stack memory is freed only when the method returns.
        Span<UiRect> strips = stackalloc UiRect[4];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                var sw = n.Sx[i + 1] - n.Sx[i];
                var sh = n.Sy[j + 1] - n.Sy[j];
                var dw = n.Dx[i + 1] - n.Dx[i];
                var dh = n.Dy[j + 1] - n.Dy[j];
                // Borders of zero, or a target with no room for the middle, give empty cells.
                // Skipping them also keeps DrawPiece from dividing by a zero tile size.
                if (sw <= 0f || sh <= 0f || dw <= 0f || dh <= 0f) continue;
                var src = new UiRect(n.Sx[i], n.Sy[j], sw, sh);
                var tile = new UiRect(n.Dx[i], n.Dy[j], dw, dh);
                // Only the centre cell can hold the hole: the tile is drawn as strips around it,
                // then the hole itself, if its colour is visible.
                if (i == 1 && j == 1 && hole.Width > 0f)
                {
                    var count = NineSlice.Around(tile, hole, strips);
                    for (var k = 0; k < count; k++) DrawPiece(tex, src, tile, strips[k], color);
                    if (holeColor.A > 0) DrawPiece(tex, src, tile, hole, holeColor);
                    continue;
                }
                Raylib.DrawTexturePro(tex, new Rectangle(src.X, src.Y, src.Width, src.Height), new Rectangle(tile.X, tile.Y, tile.Width, tile.Height),
                    Vector2.Zero, 0f, color);
            }
        }
    }

    /// <summary>Draws the part <paramref name="piece"/> of a tile, sampling the matching part of its source.</summary>
    private static void DrawPiece(Texture2D tex, UiRect src, UiRect tile, UiRect piece, RayColor color)
    {
        // Texels per window pixel. A tile 100 wide from a source 20 wide gives 0.2, so a piece 25
        // wide starting 50 in samples 5 texels from 10 in, and the pieces join without a jump.
        var kx = src.Width / tile.Width;
        var ky = src.Height / tile.Height;
        var from = new Rectangle(src.X + (piece.X - tile.X) * kx, src.Y + (piece.Y - tile.Y) * ky, piece.Width * kx, piece.Height * ky);
        Raylib.DrawTexturePro(tex, from, new Rectangle(piece.X, piece.Y, piece.Width, piece.Height), Vector2.Zero, 0f, color);
    }

    private void DrawRadial(Sprite? sprite, UiRect rect, FillOrigin origin, bool clockwise, float amount, RayColor color)
    {
        var n = ImageFill.Radial(rect, origin, clockwise, amount, _fan);
        // Fewer than three points enclose no area, so there is nothing to draw.
        if (n < 3) return;
        // Without a sprite, raylib's white default texture lets the vertex colour show unchanged.
        var textureId = sprite != null ? _sprites.Get(sprite).Id : Rlgl.GetTextureIdDefault();
        // A fan of n points makes n - 2 triangles. Room for them all is secured before Begin, so
        // the batch need not be flushed halfway through the shape.
        Rlgl.CheckRenderBatchLimit(3 * (n - 2));
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < n - 1; i++)
        {
            var a = _fan[0];
            var b = _fan[i];
            var c = _fan[i + 1];
            // raylib wants counter-clockwise triangles as seen on screen (Y down).
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f) (b, c) = (c, b);
            Vertex(rect, a);
            Vertex(rect, b);
            Vertex(rect, c);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(UiRect rect, Vector2 p)
    {
        var uv = ImageFill.UvOf(rect, p);
        // The coordinate must be set first, because rlgl stores the current one with each vertex
        // as it is added.
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(Text text, in Placement at)
    {
        var colour = text.DrawColor;
        if (colour.A <= 0.002f || string.IsNullOrEmpty(text.Value)) return;
        var rect = at.Map(text.ScreenRect);
        var scale = text.Scale.Y * at.K;
        var size = text.FontSize * scale;
        if (size < 2f || rect.Width <= 0f) return;
        var layout = _texts.Get(text, size, rect.Width, rect.Height);
        var font = _fonts.For(text.Bold);
        // Spacing, line step and block height follow the size the layout reports, not the one
        // asked for, so they match the glyphs drawn at that size.
        var s = layout.Size;
        var spacing = TextCache.Spacing(s);
        var lineHeight = s * text.LineSpacing;
        // The last line adds only its glyph height: three lines of size 20 at line spacing 1.2
        // make 20 + 2 * 24 = 68. In a box 100 high, a vertical fraction of 0.5 then starts 16
        // pixels down.
        var block = s + (layout.Lines.Count - 1) * lineHeight;
        var y = rect.Y + (rect.Height - block) * text.VerticalFraction;
        var main = ToRay(colour);
        var shadow = ToRay(text.ShadowColor.WithAlpha(text.ShadowColor.A * text.DrawAlpha));
        var outline = ToRay(text.OutlineColor.WithAlpha(text.OutlineColor.A * text.DrawAlpha));
        var shadowOffset = text.ShadowOffset * scale;
        var ow = MathF.Max(1f, text.OutlineWidth * scale);
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var x = rect.X + (rect.Width - layout.Widths[i]) * text.HorizontalFraction;
            // Only the drawn position is rounded; y itself keeps its fraction, so rounding does
            // not add up over many lines.
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            // raylib reads up to a zero byte, so each laid-out line must end in one. The shadow is
            // drawn first to lie under the outline and the text.
            fixed (byte* p = layout.Lines[i])
            {
                var str = (sbyte*)p;
                if (text.Shadow) Raylib.DrawTextEx(font, str, pos + shadowOffset, s, spacing, shadow);
                if (text.Outline) _outlined.Draw(font, layout.Lines[i], pos, s, spacing, layout.Widths[i], ow, outline, main);
                else Raylib.DrawTextEx(font, str, pos, s, spacing, main);
            }
            y += lineHeight;
        }
    }

    private static RayColor ToRay(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RayColor(r, g, b, a);
    }

    public void Dispose()
    {
        // Call this while the window is still open, as textures are released through it. If the
        // fonts were begun but never loaded, their Dispose waits for the worker to finish first.
        _sprites.Dispose();
        _fonts.Dispose();
        _outlined.Dispose();
    }
}
