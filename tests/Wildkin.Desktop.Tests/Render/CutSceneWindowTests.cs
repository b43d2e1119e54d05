using Raylib_cs;

namespace Wildkin.Desktop.Tests;

/// <summary>The story cutscene in a real window: letterboxed, the valley between the bars, the caption typing.</summary>
public class CutSceneWindowTests
{
    [WindowFact]
    public void AStorySceneDrawsTheValleyBetweenBlackBarsWithItsCaptionBelow()
    {
        var data = AppProcess.TempFolder();
        // As the level select leaves the store for level 3: its one story scene, the hippo's.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{ \"SceneNo\": 5, \"N_Of_SceneToPlay\": 1 }");
        var shot = Path.Combine(data, "cutscene.png");
        var r = AppProcess.Run(new[] { "--scene", "CutScene", "--frames", "150", "--fixed-step", "--mute", "--data-dir", data, "--screenshot", shot }, withDisplay: true);
        Assert.True(r.ExitCode == 0, r.StdErr);
        var image = Raylib.LoadImage(shot);
        try
        {
            var pixels = Pixels.Of(image);
            bool Black((float R, float G, float B) c) => c.R < 0.06f && c.G < 0.06f && c.B < 0.06f;
            // The bars: the top's middle (left of the skip button) and the bottom's corners.
            Assert.True(pixels.Fraction(300, 10, 600, 60, Black) > 0.97f, "a black bar across the top");
            Assert.True(pixels.Fraction(0, 650, 120, 60, Black) > 0.97f, "a black bar across the bottom");
            // The picture between them: a lit valley, not black.
            Assert.True(pixels.Fraction(0, 120, 1280, 480, Black) < 0.05f, "the valley shows between the bars");
            Assert.True(pixels.DistinctColours(step: 7) > 300, "the frame is not flat");
            // Cream letters typed in the lower bar.
            Assert.True(pixels.Fraction(300, 640, 680, 70, c => c.R > 0.8f && c.G > 0.75f && c.B > 0.6f) > 0.01f, "the caption's letters");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
