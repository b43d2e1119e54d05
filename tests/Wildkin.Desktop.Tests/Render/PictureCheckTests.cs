/*
 * Synthetic RGBA pictures, 40 by 30 pixels, exercise PictureCheck without opening a window. Sky
 * builds the empty frame and WithGround paints over its lower rows, so the share of drawn pixels
 * is known from the row number alone. The tests pass these to Problem, which returns null for an
 * acceptable frame or a message naming what failed, and to Differing, which returns the fraction
 * of pixels that differ.
 */
namespace Wildkin.Desktop.Tests;

/// <summary>The yardstick's proof: a measured frame must show more than the sky, and match the frame it stands for.</summary>
public class PictureCheckTests
{
    private const int W = 40, H = 30;

    /// <summary>A sky gradient, top to bottom, like the sky painter's.</summary>
    private static byte[] Sky()
    {
        var p = new byte[W * H * 4];
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                // Four bytes per pixel, rows from the top; at y = 29 red reaches 200 and green
                // 198, so neither wraps.
                var i = (y * W + x) * 4;
                p[i] = (byte)(84 + y * 4);
                p[i + 1] = (byte)(140 + y * 2);
                p[i + 2] = 219;
                p[i + 3] = 255;
            }
        return p;
    }

    /// <summary>The sky with a dark-green block over the rows from <paramref name="fromRow"/> down.</summary>
    private static byte[] WithGround(int fromRow)
    {
        var p = Sky();
        for (var i = fromRow * W * 4; i < p.Length; i += 4)
        {
            p[i] = 60;
            p[i + 1] = 110;
            p[i + 2] = 40;
        }
        return p;
    }

    [Fact]
    public void AnEmptyPictureFailsTheCheck()
    {
        var problem = PictureCheck.Problem(Sky(), Sky(), minDrawn: 0.3);
        Assert.NotNull(problem);
        Assert.Contains("sky alone", problem);
    }

    [Fact]
    public void APictureThatDrawsItsScenePasses()
    {
        var frame = WithGround(10);
        Assert.Null(PictureCheck.Problem(frame, Sky(), minDrawn: 0.5));
        // Ground from row 10 covers 20 of 30 rows, hence 2/3.
        Assert.Equal(2 / 3.0, PictureCheck.Differing(frame, Sky()), 3);
    }

    [Fact]
    public void AYardstickDrawingADifferentFrameFailsAgainstItsReference()
    {
        var reference = WithGround(10);
        var yardstick = WithGround(20);
        // Ground from row 20 still draws 1/3 of the frame, clearing the 0.2 minimum, so only the
        // reference can reject it: rows 10 to 19 differ, leaving 2/3 the same against the required
        // 0.9.
        var problem = PictureCheck.Problem(yardstick, Sky(), minDrawn: 0.2, reference, minSame: 0.9);
        Assert.NotNull(problem);
        Assert.Contains("reference", problem);
        Assert.Null(PictureCheck.Problem(reference, Sky(), minDrawn: 0.2, WithGround(10), minSame: 0.9));
    }

    [Fact]
    public void SmallDriverDifferencesCountAsTheSamePixel()
    {
        var a = WithGround(10);
        var b = (byte[])a.Clone();
        // Green moves by exactly the tolerance, so the limit itself must still count as equal.
        for (var i = 0; i < b.Length; i += 4) b[i + 1] = (byte)Math.Min(255, b[i + 1] + PictureCheck.Tolerance);
        Assert.Equal(0, PictureCheck.Differing(a, b));
        Assert.Throws<ArgumentException>(() => PictureCheck.Differing(a, new byte[8]));
    }
}
