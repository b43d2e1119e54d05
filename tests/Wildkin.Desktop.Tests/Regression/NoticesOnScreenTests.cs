using Raylib_cs;
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

/// <summary>
/// A second copy on one data folder, or a save that cannot be written, was once told only to
/// the log. Now a notice card sits at the top of the window, whatever the scene.
/// </summary>
public class NoticesOnScreenTests
{
    [WindowTheory]
    [InlineData("another copy", "MainScene")]
    [InlineData("another copy", "Showcase")]
    [InlineData("cannot save", "MainScene")]
    public void TheNoticeIsDrawnAtTheTopOfTheWindow(string trouble, string scene)
    {
        var shots = AppProcess.TempFolder();
        var baseline = Shot(scene, AppProcess.TempFolder(), Path.Combine(shots, "plain.png"), out _);
        var data = AppProcess.TempFolder();

        FolderLock? held = null;
        var troubledData = data;
        if (trouble == "another copy")
        {
            Assert.Equal(FolderLock.Outcome.Taken, FolderLock.TryTake(data, out held));
        }
        else
        {
            File.WriteAllText(Path.Combine(data, "blocker"), "x");
            troubledData = Path.Combine(data, "blocker", "wildkin");
        }
        Pixels noticed;
        string stderr;
        try
        {
            noticed = Shot(scene, troubledData, Path.Combine(shots, "notice.png"), out stderr);
        }
        finally
        {
            held?.Dispose();
        }

        Assert.Contains(trouble == "another copy" ? "another copy of the game is running" : "cannot write", stderr);
        if (trouble == "another copy") Assert.Equal(0, new JsonFileStore(data).GetInt("Level")); // the guest saved nothing

        // A band inside the card, above its first line of text: dark with the notice, the scene without.
        bool Dark((float R, float G, float B) c) => c.R + c.G + c.B < 0.6f;
        var (x, y, w, h) = (noticed.Width / 2 - 200, 20, 400, 6);
        Assert.True(noticed.Fraction(x, y, w, h, Dark) > 0.9f, "no dark notice card at the top");
        Assert.True(baseline.Fraction(x, y, w, h, Dark) < 0.5f, "the scene itself is dark there; the test cannot tell");
    }

    private static Pixels Shot(string scene, string data, string path, out string stderr)
    {
        var r = AppProcess.Run(new[] { "--scene", scene, "--level", "2", "--frames", "10", "--fixed-step", "--mute", "--data-dir", data, "--screenshot", path }, withDisplay: true);
        Assert.True(r.ExitCode == 0, r.StdErr);
        stderr = r.StdErr;
        var image = Raylib.LoadImage(path);
        try { return Pixels.Of(image); }
        finally { Raylib.UnloadImage(image); }
    }
}
