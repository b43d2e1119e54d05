using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

/// <summary>The frame cap from the settings holds in a real window, whether vsync is on or off.</summary>
[Collection(InProcessWindow.Name)]
public class FramePacingWindowTests
{
    private static void Build(Scene scene)
    {
        new GameObject("Settings").AddComponent<RenderSettings>();
        var box = new GameObject("Box").AddComponent<MeshRenderer>();
        box.Mesh = MeshBuilder.Box(1f, 1f, 1f);
        box.Material = new Wildkin.Engine.Material("Box");
        var cam = new GameObject("Camera");
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 1f, -4f);
        cam.Transform.LookAt(Vector3.Zero);
    }

    /// <summary>
    /// A virtual display does not wait for vsync, so a frame here lasts what the cap makes it:
    /// with the cap ignored a frame of this scene takes a few milliseconds.
    /// </summary>
    [WindowTheory]
    [InlineData(true, 30)]
    [InlineData(false, 30)]
    [InlineData(true, 60)]
    public void TheCapSetsTheFrameTime(bool vsync, int cap)
    {
        var runtime = new Runtime();
        // Uncapped first, then the player's choice, as from the settings screen: raylib keeps
        // the last cap it was given, so a cap not passed on would leave the frames uncapped.
        var settings = new SettingsService();
        settings.Change(s =>
        {
            s.VSync = false;
            s.FrameCap = 0;
        });
        runtime.SetService(settings);
        runtime.Scenes.Register("Pacing", Build);
        runtime.Scenes.LoadNow("Pacing");
        var app = new DesktopApp(runtime, new DesktopOptions { Width = 640, Height = 360, FixedStep = true, VSync = false, Mute = true, Antialias = false });
        DesktopDevices.Attach(app);
        Assert.True(app.Open());
        var frames = new List<double>();
        try
        {
            for (var i = 0; i < 5; i++) Assert.True(app.RunFrame());
            settings.Change(s =>
            {
                s.VSync = vsync;
                s.FrameCap = cap;
            });
            for (var i = 0; i < 40 && app.RunFrame(); i++)
                if (i >= 10) frames.Add(app.LastFrame.WallMs);
        }
        finally
        {
            app.Close();
        }
        frames.Sort();
        var period = 1000.0 / cap;
        // Held, no frame ends before the period is over; a loaded machine (or a missed vsync)
        // makes some longer, never shorter, and the quickest shows the cap was not a lower one.
        // Uncapped, the quickest frames of this scene take a few milliseconds even on a busy machine.
        Assert.True(frames[0] >= period * 0.95, $"the quickest frame took {frames[0]:0.0} ms with a cap of {cap} ({period:0.0} ms)");
        Assert.True(frames[0] <= period * 1.3, $"the quickest frame took {frames[0]:0.0} ms with a cap of {cap} ({period:0.0} ms)");
    }
}
