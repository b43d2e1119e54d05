/*
 * Opens a real window in the test process on a small scene and checks the automatic quality from
 * two sides. One test steps frames by hand, changes the settings between them and compares what
 * the app and its renderer then draw with. The other lets the app run a fixed number of frames and
 * reads back the log it wrote. Both add a SettingsApplier hook and load the scene before opening
 * the window.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

/// <summary>The window's automatic quality: shown to the settings screen while chosen, and the hand values drawn once it is left.</summary>
[Collection(InProcessWindow.Name)]
public class AutoQualityWindowTests
{
    private static void Build(Scene scene)
    {
        new GameObject("Settings").AddComponent<RenderSettings>();
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Quat.Euler(50f, 30f, 0f);
        var cam = new GameObject("Camera");
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.Transform.Position = new Vector3(0f, 3f, -8f);
        cam.Transform.LookAt(Vector3.Zero);
    }

    [WindowFact]
    public void AutoIsSeenWhileChosenAndTheHandValuesAreDrawnOnceLeft()
    {
        var runtime = new Runtime();
        var settings = new SettingsService();
        runtime.SetService(settings);
        runtime.Scenes.Register("Auto", Build);
        runtime.Scenes.LoadNow("Auto");
        var app = new DesktopApp(runtime, new DesktopOptions { Width = 640, Height = 360, FixedStep = true, VSync = false, Mute = true, Antialias = false });
        app.Hooks.Add(new SettingsApplier(null));
        // Asserted before the try, so Close is reached only for a window that opened.
        Assert.True(app.Open());
        try
        {
            app.RunFrame();
            var auto = AutoQuality.Running(runtime);
            Assert.NotNull(auto);
            Assert.Equal(auto.Current.RenderScale, app.RenderScale);

            // The preset and the four hand values go in as one change, and the asserts wait for
            // the next RunFrame.
            settings.Change(s =>
            {
                s.Graphics = GraphicsPreset.Custom;
                (s.RenderScale, s.Shadows, s.DrawDistance, s.Foliage) = (0.7f, Quality.Low, Quality.Low, Quality.Medium);
            });
            app.RunFrame();
            Assert.Null(AutoQuality.Running(runtime));
            var r = app.Renderer!;
            // Render scale passes through as 0.7; low shadows give 0, low draw distance 0.45 and
            // medium foliage 0.5.
            Assert.Equal((0.7f, 0f, 0.45f, 0.5f), (app.RenderScale, r.ShadowScale, r.ReachScale, r.DetailScale));
            Assert.Equal("", app.QualityNote);

            settings.Change(s => s.Graphics = GraphicsPreset.Auto);
            app.RunFrame();
            Assert.NotNull(AutoQuality.Running(runtime));
            Assert.StartsWith("auto step ", app.QualityNote);
        }
        finally
        {
            app.Close();
        }
    }

    [WindowFact]
    public void TheFrameLogHasALineAFrameWithItsTimesAndAutosStep()
    {
        var path = Path.Combine(Path.GetTempPath(), $"wildkin-frames-{Environment.ProcessId}.txt");
        var runtime = new Runtime();
        runtime.SetService(new SettingsService());
        runtime.Scenes.Register("Auto", Build);
        runtime.Scenes.LoadNow("Auto");
        // Eight frames end Run by itself and allow at most seven timed lines.
        var app = new DesktopApp(runtime, new DesktopOptions { Width = 640, Height = 360, FixedStep = true, VSync = false, Mute = true, Antialias = false, Frames = 8 });
        app.Hooks.Add(new SettingsApplier(null));
        app.Hooks.Add(new FrameLog(path));
        Assert.True(app.Open());
        try
        {
            Assert.Equal(0, app.Run());
            var lines = File.ReadAllLines(path).Where(l => !l.StartsWith('#')).ToArray();
            // The first frame has no frame before it to time from.
            Assert.InRange(lines.Length, 6, 7);
            var at = -1.0;
            foreach (var line in lines)
            {
                var f = line.Split(' ');
                Assert.Equal(9, f.Length);
                // Field 3 is the quality note, which is text, so it is left out; the other eight
                // must parse as numbers, with a point as decimal mark.
                var n = f.Where((_, i) => i != 3).Select(v => double.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
                Assert.True(n[0] > at, "seconds rise");
                at = n[0];
                // The third field may not exceed the second, give or take a millionth for rounding
                // in the text.
                Assert.True(n[1] > 0 && n[2] > 0 && n[2] <= n[1] + 1e-6, line);
                Assert.StartsWith("auto_step_", f[3]);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }
}
