/*
 * Compares two ways of drawing outlined text in a hidden window: eight offset copies under the
 * main text, drawn directly, and the single picture kept by OutlinedText. Frame renders each way
 * over the same background and reads the screen back, and Compare counts how far the results part.
 * The window must open before the fonts load and close after the cache and fonts are disposed,
 * since both hold GPU resources. Membership of the window collection keeps these cases from
 * running in parallel with its other tests.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Wildkin.Desktop;

namespace Wildkin.Desktop.Tests;

/// <summary>
/// Outlined text drawn once into a picture of its own and laid over the screen looks as the line
/// drawn eight times around itself does, translucent colours included, and the picture of a line
/// no longer drawn is let go.
/// </summary>
[Collection(InProcessWindow.Name)]
public class OutlinedTextTests
{
    private const int W = 640, H = 200;

    /// <summary>
    /// The translucent rows matter because overlapping copies build up: two layers at alpha 150
    /// cover about 83% of the background, not 59%, and a main alpha of 120 lets the outline show
    /// through the letters.
    /// </summary>
    [WindowTheory]
    [InlineData(96f, 4f, 255, 255)]
    [InlineData(30f, 1.5f, 255, 255)]
    [InlineData(54f, 3f, 150, 255)]
    [InlineData(54f, 3f, 200, 120)]
    public void ThePictureLaidOverTheScreenMatchesTheEightCopies(float size, float outlineWidth, byte outlineAlpha, byte mainAlpha)
    {
        HiddenWindow.Open(W, H, "outlined text");
        var fonts = new UiFont();
        var cache = new OutlinedText();
        try
        {
            fonts.Load();
            var font = fonts.Bold;
            const string Words = "Wildkin, gy!";
            // The cache is given the line as zero-terminated UTF-8 bytes, while the direct calls
            // take the string.
            var line = Encoding.UTF8.GetBytes(Words + "\0");
            var spacing = size * 0.02f;
            var outline = new Color((byte)90, (byte)50, (byte)20, outlineAlpha);
            var main = new Color((byte)255, (byte)200, (byte)60, mainAlpha);
            var pos = new Vector2(23f, 31f);
            var width = Raylib.MeasureTextEx(font, Words, size, spacing).X;

            var copies = Frame(() =>
            {
                for (var k = 0; k < 8; k++)
                {
                    // Steps of 45 degrees: k = 0 shifts the copy right by the outline width, k = 2
                    // shifts it down by the same amount.
                    var ang = k * MathF.PI / 4f;
                    Raylib.DrawTextEx(font, Words, pos + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * outlineWidth, size, spacing, outline);
                }
                // Drawn last so that the main colour lies over all eight copies.
                Raylib.DrawTextEx(font, Words, pos, size, spacing, main);
            });
            var baked = Frame(() => cache.Draw(font, line, pos, size, spacing, width, outlineWidth, outline, main));
            var again = Frame(() => cache.Draw(font, line, pos, size, spacing, width, outlineWidth, outline, main));
            // Two draws of the same line must share one entry.
            Assert.Equal(1, cache.Count);

            var (inked, off, worst) = Compare(copies, baked);
            // Without this floor, two blank frames would match and pass.
            Assert.True(inked > 800, $"the line shows ({inked} pixels off the background)");
            // Integer division allows one stray pixel per 500 inked, so 2000 inked pixels permit
            // 4.
            Assert.True(off <= inked / 500 && worst <= 4, $"the picture matches the copies: {off} of {inked} pixels differ by more than 2 of 255, the most by {worst}");
            Assert.Equal(0, Compare(baked, again).Off);

            // No draw comes between these calls, so the entry goes unused for 31 frames and must
            // be dropped.
            for (var i = 0; i < 31; i++) cache.EndFrame();
            Assert.Equal(0, cache.Count);
        }
        finally
        {
            cache.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static readonly Color Background = new((byte)46, (byte)93, (byte)138, (byte)255);

    private static Image Frame(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        draw();
        // Raylib batches its draw calls; flushing here puts them in the framebuffer before it is
        // read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    /// <summary>Pixels of <paramref name="a"/> off the background, those differing from <paramref name="b"/> by more than 2 in a channel, and the largest difference.</summary>
    private static (int Inked, int Off, int Worst) Compare(Image a, Image b)
    {
        int inked = 0, off = 0, worst = 0;
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                var p = Raylib.GetImageColor(a, x, y);
                var q = Raylib.GetImageColor(b, x, y);
                if (p.R != Background.R || p.G != Background.G || p.B != Background.B) inked++;
                // The largest channel difference decides, so a shift in one colour is not averaged
                // away; alpha is ignored.
                var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                worst = Math.Max(worst, d);
                if (d > 2) off++;
            }
        return (inked, off, worst);
    }
}
