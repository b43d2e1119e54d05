using System.Numerics;
using Wildkin.Engine;
using EngineColor = Wildkin.Engine.Color;

namespace Wildkin.Desktop.Tests;

/// <summary>
/// The stand-in frame drawn to get the driver's shaders ready before the first scene is built
/// leaves no trace: the first frame's picture is the one drawn without it, and the app's runtime
/// is still the thread's own.
/// </summary>
[Collection(InProcessWindow.Name)]
public class PreparedFirstFrameWindowTests
{
    private static Png FirstFrame(bool prepared, string path)
    {
        var runtime = new Runtime();
        runtime.MakeCurrent();
        runtime.Scenes.Register("Box", _ =>
        {
            var cam = new GameObject("Camera").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 1f, -4f);
            cam.Transform.LookAt(Vector3.Zero);
            new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Quat.Euler(50f, 30f, 0f);
            var box = new GameObject("Box").AddComponent<MeshRenderer>();
            box.Mesh = MeshBuilder.Box(1.5f, 1.5f, 1.5f);
            box.Material = new Material("Red", new EngineColor(0.8f, 0.2f, 0.15f));
            var canvas = UiFactory.Canvas("Screen");
            UiFactory.Text(canvas.Transform, "Title", "Wildkin", Anchor.Top, new Vector2(0f, 20f), new Vector2(300f, 60f));
        });
        runtime.Scenes.LoadNow("Box");
        var app = new DesktopApp(runtime, new DesktopOptions { Width = 640, Height = 360, Frames = 1, FixedStep = true, ScreenshotPath = path, VSync = false, Mute = true, Antialias = false });
        DesktopDevices.Attach(app);
        Assert.True(app.Open());
        if (prepared)
        {
            app.Prepare();
            Assert.Same(runtime, Runtime.Current);
        }
        Assert.Equal(0, app.Run());
        var png = Png.Read(path);
        File.Delete(path);
        return png;
    }

    [WindowFact]
    public void TheFirstFrameIsTheSameWithTheStandInDrawnBefore()
    {
        var path = Path.Combine(Path.GetTempPath(), $"wildkin-prepared-{Environment.ProcessId}.png");
        var plain = FirstFrame(prepared: false, path);
        var prepared = FirstFrame(prepared: true, path);
        Assert.Equal((plain.Width, plain.Height), (prepared.Width, prepared.Height));
        var differ = 0;
        for (var y = 0; y < plain.Height; y++)
            for (var x = 0; x < plain.Width; x++)
            {
                var (a, b) = (plain.Pixel(x, y), prepared.Pixel(x, y));
                if (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.02f) differ++;
            }
        Assert.True(differ == 0, $"{differ} pixels of the first frame differ after the stand-in frame");
        // The box is there to be compared: a picture of the sky alone would pass the rest.
        var centre = prepared.Pixel(320, 200);
        Assert.True(centre.R > centre.B + 0.2f, $"the box does not show in the middle ({centre})");
    }
}
