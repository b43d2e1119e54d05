using Raylib_cs;

namespace Wildkin.Desktop.Tests;

/// <summary>The real executable in a real window: the showcase's last frame must look like a landscape.</summary>
public class ShowcaseWindowTests
{
    [WindowFact]
    public void TheShowcaseShowsSkyAboveAndGroundBelow()
    {
        var data = AppProcess.TempFolder();
        var shot = Path.Combine(data, "shots", "showcase.png");
        var r = AppProcess.Run(new[] { "--scene", "Showcase", "--frames", "20", "--fixed-step", "--data-dir", data, "--screenshot", shot }, withDisplay: true);
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.True(File.Exists(shot), "the screenshot is written where asked, folders made");
        // Without a sound card the game says so once; the sound libraries add nothing of their own.
        var complaints = r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("Screenshot saved", StringComparison.Ordinal)).ToArray();
        Assert.True(complaints.Length <= 1, string.Join('\n', complaints));

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            var pixels = Pixels.Of(image);

            Assert.True(pixels.DistinctColours(step: 7) > 500, "the frame is not blank or flat");

            // The sky between the title card and the coin counter.
            var sky = pixels.Mean(520, 0, 400, 40);
            Assert.True(sky.B > sky.R && sky.B > 0.5f, $"a blue sky at the top, got {sky}");

            // The cream title card in the top left corner, its dark title on it.
            var card = pixels.Mean(40, 130, 280, 20);
            Assert.True(card.R > 0.85f && card.G > 0.8f && card.B > 0.65f, $"the title card, got {card}");
            Assert.True(pixels.Fraction(50, 45, 230, 50, c => c.R < 0.45f) > 0.15f, "the title's letters");

            var ground = pixels.Fraction(0, 400, 1280, 320, c => c.G > c.R && c.G > c.B);
            Assert.True(ground > 0.5f, $"green ground fills the lower half, got {ground:P0}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
