using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

/// <summary>The F3 readout: drawn at the left edge above the bottom band only while on, from the frame's own counts.</summary>
[Collection(InProcessWindow.Name)]
public class FrameStatsWindowTests
{
    private static void Build(Scene scene)
    {
        new GameObject("Settings").AddComponent<RenderSettings>();
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Quat.Euler(50f, 30f, 0f);
        var box = new GameObject("Box").AddComponent<MeshRenderer>();
        box.Mesh = MeshBuilder.Box(2f, 2f, 2f);
        box.Material = new Wildkin.Engine.Material("Box");
        var cam = new GameObject("Camera");
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.Transform.Position = new Vector3(0f, 3f, -8f);
        cam.Transform.LookAt(Vector3.Zero);
    }

    [WindowFact]
    public void TheReadoutShowsAtTheLeftEdgeWithTheFramesOwnCounts()
    {
        var path = Path.Combine(Path.GetTempPath(), $"wildkin-f3-{Environment.ProcessId}.png");
        var runtime = new Runtime();
        runtime.Scenes.Register("F3", Build);
        runtime.Scenes.LoadNow("F3");
        // The readout changes every half second of unscaled time: 40 frames at 1/60 s is past one.
        var app = new DesktopApp(runtime, new DesktopOptions { Width = 640, Height = 360, Frames = 40, FixedStep = true, ScreenshotPath = path, VSync = false, Mute = true, Antialias = false });
        Assert.True(app.Open());
        app.ShowFrameStats = true;
        app.QualityNote = "auto step 7 of 10";
        var stats = default(RenderStats);
        var widest = 0;
        try
        {
            while (app.RunFrame()) stats = app.Renderer!.Stats;
            widest = app.FrameStats.TextWidth();
        }
        finally
        {
            app.Close();
        }
        // The box in the main pass and in the sun's map: two draws, twelve triangles each.
        Assert.Equal(2, stats.DrawCalls);
        Assert.Equal(24, stats.AllTriangles);
        Assert.True(app.LastFrame.WallMs > 0);
        // Who draws and how sit on two lines: as one ("llvmpipe (LLVM …) (processor), light shading,
        // 3D at 100 %, auto step 7 of 10") the box ran past 850 pixels, over a menu's logo.
        Assert.Contains(app.FrameStats.Lines, l => l.StartsWith(app.GlRenderer ?? "OpenGL", StringComparison.Ordinal));
        Assert.True(widest > 0 && widest < 560, $"the widest line is {widest} pixels");

        var shot = Png.Read(path);
        int Count(int x0, int y0, int w, int h, Func<Wildkin.Engine.Color, bool> test)
        {
            var n = 0;
            for (var y = y0; y < y0 + h; y++)
                for (var x = x0; x < x0 + w; x++)
                    if (test(shot.Pixel(x, y))) n++;
            return n;
        }
        // A dark panel, light letters on it; the sky above it untouched.
        static float Lum(Wildkin.Engine.Color c) => (c.R + c.G + c.B) / 3f;
        var top = (int)FrameStatsOverlay.Place(280, FrameStatsOverlay.LineCount, 640, 360, Array.Empty<(UiRect, float)>()).Y;
        Assert.True(Count(12, top + 2, 280, 110, c => Lum(c) < 0.4f) > 280 * 110 / 2, "a dark panel at the left edge");
        Assert.True(Count(12, top + 2, 280, 110, c => Lum(c) > 0.8f) > 500, "text on it");
        Assert.Equal(0, Count(0, 0, 640, 90, c => Lum(c) < 0.4f));
    }

    [WindowFact]
    public void TheWindowKeepsTheFrameCapAndTellsItsWaitApartFromTheWork()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("Cap", Build);
        runtime.Scenes.LoadNow("Cap");
        var app = new DesktopApp(runtime, new DesktopOptions { Width = 640, Height = 360, FixedStep = true, VSync = false, Mute = true, Antialias = false }) { FrameCap = 30 };
        Assert.True(app.Open());
        var clock = new System.Diagnostics.Stopwatch();
        var waited = 0.0;
        try
        {
            for (var i = 0; i < 5; i++) app.RunFrame();
            clock.Start();
            for (var i = 0; i < 15; i++)
            {
                app.RunFrame();
                waited += app.LastFrame.CapWaitMs;
                Assert.InRange(app.LastFrame.CapWaitMs, 0, app.LastFrame.WallMs + 0.5);
            }
            clock.Stop();
        }
        finally
        {
            app.Close();
        }
        // 15 frames at 30 a second: at least half a second; a box this small leaves much of each frame to the wait (371 of 500 ms on a busy machine).
        Assert.True(clock.Elapsed.TotalMilliseconds >= 15 * 1000.0 / 30 - 5, $"{clock.Elapsed.TotalMilliseconds:0} ms");
        Assert.True(waited > 15 * 10, $"waited {waited:0} ms in all");
    }
}
