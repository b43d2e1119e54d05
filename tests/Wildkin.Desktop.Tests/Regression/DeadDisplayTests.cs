namespace Wildkin.Desktop.Tests;

/// <summary>A DISPLAY with no X server behind it once ended in a segmentation fault inside the window library.</summary>
public class DeadDisplayTests
{
    [WindowFact]
    public void ADisplayNobodyAnswersAtSaysSoAndExitsWithOne()
    {
        const string dead = ":4242";
        Assert.False(File.Exists("/tmp/.X11-unix/X4242"), "an X server runs at :4242 here; pick another number");
        var data = AppProcess.TempFolder();

        var r = AppProcess.Run(new[] { "--scene", "Showcase", "--frames", "3", "--level", "3", "--data-dir", data }, withDisplay: true,
            environment: new Dictionary<string, string?> { ["DISPLAY"] = dead, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, r.ExitCode);
        Assert.Contains($"No display could be opened: no X server answers at DISPLAY={dead}", r.StdErr);
        Assert.Contains("--headless", r.StdErr);
        // Nothing was started: the store was not even opened.
        Assert.False(File.Exists(Path.Combine(data, Wildkin.Engine.JsonFileStore.FileName)));
    }
}
