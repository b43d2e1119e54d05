namespace Wildkin.Desktop.Tests;

/// <summary>WAYLAND_DISPLAY set with no DISPLAY ended in a segmentation fault inside the window library, which speaks X11 only.</summary>
public class WaylandWithoutXSegfaulted
{
    [Fact]
    public void AWaylandDisplayAloneSaysSoAndExitsWithOne()
    {
        var data = AppProcess.TempFolder();

        var r = AppProcess.Run(new[] { "--frames", "5", "--mute", "--data-dir", data }, withDisplay: false,
            environment: new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = "wayland-9" });

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("No display could be opened: the window is drawn through X11 and DISPLAY is unset (WAYLAND_DISPLAY=wayland-9", r.StdErr);
        Assert.Contains("--headless", r.StdErr);
        Assert.False(File.Exists(Path.Combine(data, Wildkin.Engine.JsonFileStore.FileName)));
    }
}
