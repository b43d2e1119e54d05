/*
 * Guards the painter's block-skipping shortcut by painting one fixed scene with it off, then on,
 * and requiring equal pixels.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class SpritePainterTests
{
    // Shapes as the game paints them: small ones on a big canvas, sloped hills, soft shadows.
    private static byte[] PaintAll()
    {
        var p = new SpritePainter(300, 220, Color.White);
        // Negative means inside, so a constant -1 fills the whole canvas.
        p.Fill(_ => -1f, Color.FromHex("#2E5D8A"));
        // Not a true distance: where the hill's slope reaches 30 × 0.05 = 1.5, the value changes
        // by about 1.8 per pixel. Skipping must allow for that or lose parts of the edge.
        p.Fill(q => 120f + 30f * MathF.Sin(q.X * 0.05f) - q.Y, Color.FromHex("#79A24A"), 2f);
        p.FillGradient(q => 150f + 14f * (MathF.Sin(q.X * 0.03f) * 0.7f + MathF.Sin(q.X * 0.063f) * 0.3f) - q.Y,
            Color.FromHex("#98BA57"), Color.FromHex("#5C6E52"), 130f, 220f);
        p.Shadow(q => Sdf.Box(q, new Vector2(80f, 60f), new Vector2(30f, 18f), 6f), new Color(0f, 0f, 0f, 0.5f), 14f);
        p.Fill(q => Sdf.Circle(q, new Vector2(240f, 40f), 9f), Color.FromHex("#FFC83A"));
        p.Fill(q => Sdf.Ellipse(q, new Vector2(150f, 100f), new Vector2(40f, 12f)), Color.FromHex("#A57D50"), 1.5f);
        p.Fill(q => Sdf.Capsule(q, new Vector2(20f, 200f), new Vector2(120f, 170f), 4f), Color.FromHex("#5C5750"));
        p.Fill(q => Sdf.Polygon(q, new[] { new Vector2(200f, 200f), new Vector2(230f, 120f), new Vector2(260f, 200f) }), Color.FromHex("#3F6E3A"));
        p.Fill(q => Sdf.Ring(q, new Vector2(60f, 150f), 20f, 4f), Color.FromHex("#C9C2B8"));
        return p.ToSprite("check").Pixels;
    }

    [Fact]
    public void SkippingFarBlocksPaintsExactlyTheSamePicture()
    {
        // The switch is static, so the finally block restores it even when painting or the assert
        // throws.
        var before = SpritePainter.SkipFarBlocks;
        try
        {
            SpritePainter.SkipFarBlocks = false;
            var everyPixel = PaintAll();
            SpritePainter.SkipFarBlocks = true;
            var skipping = PaintAll();
            Assert.Equal(everyPixel, skipping);
        }
        finally
        {
            SpritePainter.SkipFarBlocks = before;
        }
    }
}
