/*
 * Checks canvas scaling, anchored placement, draw order and inherited alpha against numbers worked
 * out by hand. Apart from the pure scale calculation, each test builds its scene inside a
 * UiFixture, whose constructor also steps one frame. Results are therefore read only after the
 * fixture exists, through references that the builder stored in outer locals. Positions are in
 * screen pixels with Y growing downwards.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class UiLayoutTests
{
    [Theory]
    [InlineData(1920f, 1080f, 0.5f, 1f)]
    [InlineData(1280f, 720f, 0.5f, 2f / 3f)]
    [InlineData(3840f, 2160f, 0.5f, 2f)]
    // A square window: width alone would shrink to 0.52, height alone to 0.93; halfway is their geometric mean.
    [InlineData(1000f, 1000f, 0f, 1000f / 1920f)]
    [InlineData(1000f, 1000f, 1f, 1000f / 1080f)]
    [InlineData(1000f, 1000f, 0.5f, 1000f / 1440f)]
    public void CanvasScalesFromTheReferenceResolution(float w, float h, float match, float expected)
    {
        // The reference is 1920×1080, so a halfway match divides by sqrt(1920 × 1080) = 1440,
        // which gives the 1000 / 1440 case.
        Assert.Equal(expected, Canvas.ScaleFor(new Vector2(w, h), Canvas.DefaultReference, match), 4);
    }

    /// <summary>
    /// Each element is checked at the reference size and, except for the scaled popup, at 1280×720,
    /// where width and height both shrink to 2/3 and so must every offset and size. For example,
    /// bottomright starts at 1920 - 10 - 100 = 1810, and at 1280 - 110 × 2/3 on the smaller screen.
    /// </summary>
    public static TheoryData<string, float, float, float[]> Placements => new()
    {
        // name, screen w, h, expected rect (x, y, w, h)
        { "topleft", 1920f, 1080f, new[] { 20f, 30f, 200f, 100f } },
        { "topleft", 1280f, 720f, new[] { 20f * 2 / 3f, 30f * 2 / 3f, 200f * 2 / 3f, 100f * 2 / 3f } },
        { "bottomright", 1920f, 1080f, new[] { 1920f - 10f - 100f, 1080f - 10f - 50f, 100f, 50f } },
        { "bottomright", 1280f, 720f, new[] { 1280f - (110f * 2 / 3f), 720f - (60f * 2 / 3f), 100f * 2 / 3f, 50f * 2 / 3f } },
        { "centre", 1920f, 1080f, new[] { 960f - 150f, 540f - 100f + 40f, 300f, 200f } },
        { "centre", 1280f, 720f, new[] { 640f - 100f, 360f - 200f / 3f + 40f * 2 / 3f, 200f, 400f / 3f } },
        { "stretch", 1920f, 1080f, new[] { 10f, 10f, 1900f, 1060f } },
        { "stretch", 1280f, 720f, new[] { 10f * 2 / 3f, 10f * 2 / 3f, 1280f - 20f * 2 / 3f, 720f - 20f * 2 / 3f } },
        // A header strip across the top of a centred 800×600 panel, 20 in from its sides.
        { "header", 1920f, 1080f, new[] { 560f + 20f, 240f + 15f, 760f, 80f } },
        { "header", 1280f, 720f, new[] { (560f + 20f) * 2 / 3f, (240f + 15f) * 2 / 3f, 760f * 2 / 3f, 80f * 2 / 3f } },
        // A popup at half scale about its centre: its header shrinks with it towards the centre.
        { "scaledheader", 1920f, 1080f, new[] { 960f - 200f + 10f, 540f - 150f + 7.5f, 380f, 40f } },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchoredRectsLandWhereTheLayoutSays(string name, float w, float h, float[] expected)
    {
        // Assigned by the builder, which has to run before the rect is read below.
        RectTransform target = null!;
        var fx = new UiFixture(_ =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            var t = canvas.Transform;
            var topLeft = UiFactory.Element(t, "topleft", Anchor.TopLeft, new Vector2(20f, 30f), new Vector2(200f, 100f));
            var bottomRight = UiFactory.Element(t, "bottomright", Anchor.BottomRight, new Vector2(-10f, -10f), new Vector2(100f, 50f));
            var centre = UiFactory.Element(t, "centre", Anchor.Center, new Vector2(0f, 40f), new Vector2(300f, 200f));
            var stretch = UiFactory.Filling(t, "stretch", 10f);
            var panel = UiFactory.Element(t, "panel", Anchor.Center, Vector2.Zero, new Vector2(800f, 600f));
            var header = new GameObject("header", panel.Transform).AddComponent<RectTransform>();
            // The anchors span the parent's full width at its top edge, so SizeDelta.X is added to
            // that width: 800 - 40 = 760. The centred pivot splits the missing 40 evenly, which
            // puts the header 20 in from the panel's left edge at 560.
            header.AnchorMin = new Vector2(0f, 0f);
            header.AnchorMax = new Vector2(1f, 0f);
            header.Pivot = new Vector2(0.5f, 0f);
            header.AnchoredPosition = new Vector2(0f, 15f);
            header.SizeDelta = new Vector2(-40f, 80f);
            var popup = UiFactory.Element(t, "popup", Anchor.Center, Vector2.Zero, new Vector2(800f, 600f));
            // Half scale about the centre turns 800×600 into 400×300 with its corner at (760,
            // 390). The header's inset of 20, drop of 15 and height of 80 halve too, giving (770,
            // 397.5) and 380×40.
            popup.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            var scaledHeader = new GameObject("scaledheader", popup.Transform).AddComponent<RectTransform>();
            scaledHeader.AnchorMin = header.AnchorMin;
            scaledHeader.AnchorMax = header.AnchorMax;
            scaledHeader.Pivot = header.Pivot;
            scaledHeader.AnchoredPosition = header.AnchoredPosition;
            scaledHeader.SizeDelta = header.SizeDelta;
            // Any name without an arm of its own selects the scaled header, so a new row in
            // Placements needs an arm here as well.
            target = name switch
            {
                "topleft" => topLeft,
                "bottomright" => bottomRight,
                "centre" => centre,
                "stretch" => stretch,
                "header" => header,
                _ => scaledHeader,
            };
        }, w, h);

        var r = target.ScreenRect;
        Assert.Equal(expected[0], r.X, 3);
        Assert.Equal(expected[1], r.Y, 3);
        Assert.Equal(expected[2], r.Width, 3);
        Assert.Equal(expected[3], r.Height, 3);
    }

    [Fact]
    public void DrawOrderFollowsCanvasSortOrderThenHierarchy()
    {
        var fx = new UiFixture(_ =>
        {
            // Created first but sorted last, so plain creation order would put T at the front of
            // the list and fail.
            var top = UiFactory.Canvas("Top", sortOrder: 5);
            UiFactory.Image(top.Transform, "T", Anchor.Center, Vector2.Zero, new Vector2(10f, 10f), Color.White);
            var back = UiFactory.Canvas("Back", sortOrder: 0);
            var a = UiFactory.Image(back.Transform, "A", Anchor.Center, Vector2.Zero, new Vector2(10f, 10f), Color.White);
            // A child is drawn straight after its parent and before the parent's next sibling,
            // hence A, A1, B.
            UiFactory.Image(a.Transform, "A1", Anchor.Center, Vector2.Zero, new Vector2(10f, 10f), Color.White);
            UiFactory.Image(back.Transform, "B", Anchor.Center, Vector2.Zero, new Vector2(10f, 10f), Color.White);
            var hidden = UiFactory.Image(back.Transform, "Hidden", Anchor.Center, Vector2.Zero, new Vector2(10f, 10f), Color.White);
            // An inactive object and a disabled component are separate ways to leave the draw
            // list, so both are covered.
            hidden.GameObject.SetActive(false);
            var off = UiFactory.Image(back.Transform, "Off", Anchor.Center, Vector2.Zero, new Vector2(10f, 10f), Color.White);
            off.Enabled = false;
        });

        var names = fx.Ui.DrawList.Select(d => d.Graphic.Name).ToArray();
        Assert.Equal(new[] { "A", "A1", "B", "T" }, names);
    }

    [Fact]
    public void GroupAlphaMultipliesDownTheTreeUnlessAGroupIgnoresItsParents()
    {
        Image inner = null!, free = null!;
        var fx = new UiFixture(_ =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            canvas.GetComponent<CanvasGroup>()!.Alpha = 0.5f;
            var panel = UiFactory.Image(canvas.Transform, "Panel", Anchor.Center, Vector2.Zero, new Vector2(100f, 100f), Color.White);
            panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            inner = UiFactory.Image(panel.Transform, "Inner", Anchor.Center, Vector2.Zero, new Vector2(50f, 50f), new Color(1f, 1f, 1f, 0.8f));
            free = UiFactory.Image(panel.Transform, "Free", Anchor.Center, Vector2.Zero, new Vector2(50f, 50f), Color.White);
            var g = free.GameObject.AddComponent<CanvasGroup>();
            g.IgnoreParentGroups = true;
            g.Alpha = 0.9f;
        });

        // The canvas and panel groups give 0.5 × 0.5 = 0.25, and the image's own alpha of 0.8
        // brings it to 0.2.
        Assert.Equal(0.25f * 0.8f, inner.DrawColor.A, 4);
        // Only the image's own group counts here; with its parents included the result would be
        // 0.9 × 0.25 = 0.225.
        Assert.Equal(0.9f, free.DrawColor.A, 4);
    }
}
