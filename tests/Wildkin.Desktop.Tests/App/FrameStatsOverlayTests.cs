using System.Globalization;

namespace Wildkin.Desktop.Tests;

/// <summary>The F3 readout's figures: the loop thread's parts and the wait add up to the frame time.</summary>
public class FrameStatsOverlayTests
{
    private static double Ms(string line, string label)
    {
        var at = line.IndexOf(label, StringComparison.Ordinal) + label.Length;
        var end = at;
        while (end < line.Length && (char.IsDigit(line[end]) || line[end] == '.' || line[end] == ' ')) end++;
        return double.Parse(line[at..end].Trim(), CultureInfo.InvariantCulture);
    }

    [Theory]
    [InlineData(40.0, 15.0)]   // the processor draws: most of the frame is the wait
    [InlineData(16.7, 16.0)]   // a GPU: the loop thread is busy nearly all frame
    public void TheLinesAddUpToTheFrameTime(double wall, double busy)
    {
        var overlay = new FrameStatsOverlay { Visible = true };
        var part = busy / 10;
        var t = new FrameTimes { WallMs = wall, TickMs = part, UiMs = part, PresentMs = 2 * part };
        var s = new RenderStats { WorldMs = 3 * part, ShadowMs = part, WaterMs = part, ParticleMs = part };
        for (var i = 0; i <= 40; i++) overlay.Add(t, s, i / 60.0);
        var l = overlay.Lines;
        Assert.Equal(wall, Ms(l[0], "frame "), 1);
        var sum = Ms(l[1], "world ") + Ms(l[1], "shadows ") + Ms(l[1], "water ") + Ms(l[1], "particles ")
            + Ms(l[2], "ui ") + Ms(l[2], "present ") + Ms(l[2], "tick ") + Ms(l[3], "cap ");
        Assert.Equal(wall, sum, 0);
        Assert.Equal(wall - busy, Ms(l[3], "cap "), 1);
    }

    [Fact]
    public void HiddenItMakesNoLines()
    {
        var overlay = new FrameStatsOverlay();
        for (var i = 0; i <= 40; i++) overlay.Add(new FrameTimes { WallMs = 20 }, default, i / 60.0);
        Assert.All(overlay.Lines, l => Assert.Equal("", l));
    }
}
