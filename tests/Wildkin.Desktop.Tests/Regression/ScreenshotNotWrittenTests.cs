/*
 * Runs the game with a screenshot path that cannot be written and expects exit code 1 and an error
 * naming both path and cause. The two rows block the path in different places: a file stands where
 * the parent folder should be, or a folder already has the picture's name.
 */
namespace Wildkin.Desktop.Tests;

/// <summary>A screenshot that could not be written once exited 0 with no word of why.</summary>
public class ScreenshotNotWrittenTests
{
    [WindowTheory]
    [InlineData("a file in the way", "is a file, not a folder")]
    [InlineData("a folder of that name", "there is a folder of that name")]
    public void TheCauseIsGivenAndTheExitCodeIsNotZero(string what, string cause)
    {
        var data = AppProcess.TempFolder();
        string shot;
        if (what == "a file in the way")
        {
            File.WriteAllText(Path.Combine(data, "pictures"), "x");
            shot = Path.Combine(data, "pictures", "shot.png");
        }
        else
        {
            shot = Path.Combine(data, "shot.png");
            // The parent folder is fine here, so only the target itself can be blamed.
            Directory.CreateDirectory(shot);
        }

        var r = AppProcess.Run(new[] { "--scene", "Showcase", "--frames", "3", "--fixed-step", "--mute", "--data-dir", data, "--screenshot", shot }, withDisplay: true);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains($"Could not save the screenshot to {shot}: ", r.StdErr);
        Assert.Contains(cause, r.StdErr);
    }
}
