/*
 * Checks how much of an image a fill amount covers, and in which direction it grows. Linear fills
 * are compared rect by rect, for both the covered area and its texture share. Radial fills are
 * written as a point fan into a caller's buffer, then judged by area and by which side of the
 * centre they lie on. The remaining test goes through a live Image to check how the stored amount
 * is limited.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class UiFillTests
{
    private static readonly UiRect Box = new(100f, 200f, 400f, 100f);

    [Theory]
    // method, origin, amount, covered x, y, w, h, uv x, y, w, h
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 0.25f, 100f, 200f, 100f, 100f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.End, 0.25f, 400f, 200f, 100f, 100f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Start, 0.3f, 100f, 270f, 400f, 30f, 0f, 0.7f, 1f, 0.3f)]
    [InlineData(FillMethod.Vertical, FillOrigin.End, 0.3f, 100f, 200f, 400f, 30f, 0f, 0f, 1f, 0.3f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 0f, 100f, 200f, 0f, 100f, 0f, 0f, 0f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 1f, 100f, 200f, 400f, 100f, 0f, 0f, 1f, 1f)]
    public void LinearFillCoversItsShareFromTheOrigin(FillMethod method, FillOrigin origin, float amount,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        // Y grows downwards, so a vertical Start is the bottom edge: 0.3 of the 100 high box is
        // 30, starting at 200 + 100 - 30 = 270.
        ImageFill.Linear(Box, method, origin, amount, out var covered, out var uv);
        Assert.Equal(new UiRect(x, y, w, h), Round(covered));
        Assert.Equal(new UiRect(u, v, uw, vh), Round(uv));
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.625f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void RadialFillOfASquareCoversItsShareOfTheArea(float amount)
    {
        var square = new UiRect(0f, 0f, 200f, 200f);
        Span<Vector2> pts = stackalloc Vector2[ImageFill.MaxRadialPoints];
        foreach (var origin in new[] { FillOrigin.Start, FillOrigin.End, FillOrigin.Top, FillOrigin.Left })
        {
            foreach (var clockwise in new[] { true, false })
            {
                // The buffer is shared by all passes, so only the first n points belong to this
                // fan; later entries may be left from a longer one.
                var n = ImageFill.Radial(square, origin, clockwise, amount, pts);
                Assert.Equal(amount * 200f * 200f, FanArea(pts[..n]), 1);
            }
        }
    }

    [Theory]
    // From the bottom, a quarter turn clockwise (as seen, Y down) covers the lower-left quarter.
    [InlineData(FillOrigin.Start, true, -1f, 1f)]
    [InlineData(FillOrigin.Start, false, 1f, 1f)]
    [InlineData(FillOrigin.Top, true, 1f, -1f)]
    [InlineData(FillOrigin.End, true, 1f, 1f)]
    [InlineData(FillOrigin.Left, true, -1f, -1f)]
    public void RadialFillTurnsTheWayItIsTold(FillOrigin origin, bool clockwise, float sideX, float sideY)
    {
        var square = new UiRect(0f, 0f, 200f, 200f);
        Span<Vector2> pts = stackalloc Vector2[ImageFill.MaxRadialPoints];
        var n = ImageFill.Radial(square, origin, clockwise, 0.25f, pts);
        var mid = Vector2.Zero;
        // Point 0 is the centre, so only outline points are averaged. For the first case
        // (100,200), (0,200) and (0,100) average about (33,167): left of and below (100,100).
        for (var i = 1; i < n; i++) mid += pts[i];
        mid /= n - 1;
        Assert.Equal(sideX, MathF.Sign(mid.X - 100f));
        Assert.Equal(sideY, MathF.Sign(mid.Y - 100f));
    }

    [Fact]
    public void EmptyRadialFillDrawsNothing()
    {
        Span<Vector2> pts = stackalloc Vector2[ImageFill.MaxRadialPoints];
        Assert.Equal(0, ImageFill.Radial(Box, FillOrigin.Top, true, 0f, pts));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void FillAmountStaysWithinZeroToOne(float set, float read)
    {
        var fx = new UiFixture(_ => UiFactory.Canvas("C"));
        var image = new GameObject("Bar").AddComponent<Image>();
        // NaN fails every ordered comparison, so it must be caught as well as values outside the
        // range; it has to read back as 0.
        image.FillAmount = set;
        Assert.Equal(read, image.FillAmount);
    }

    private static float FanArea(ReadOnlySpan<Vector2> p)
    {
        // The fan closes back at the centre: the shoelace formula over the outline.
        var area = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            // The sum is signed by winding, and the two turning directions wind opposite ways,
            // hence the Abs on return.
            area += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(area) * 0.5f;
    }

    /// <summary>
    /// Rect equality takes no tolerance, so float noise from sums such as 1 - 0.3 is rounded off
    /// first.
    /// </summary>
    private static UiRect Round(UiRect r) =>
        new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
}
