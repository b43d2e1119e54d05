/*
 * Runs a real window for eight frames with a red texture shown on a UI image, repaints that
 * texture green from a frame hook, and checks the centre pixel of the saved screenshot. The hook
 * and the scene's sprite hold the same texture object, so the green shows only if the marked
 * change reaches the GPU again.
 */
using System.Numerics;
using Wildkin.Engine;
using EngineColor = Wildkin.Engine.Color;

namespace Wildkin.Desktop.Tests;

/// <summary>A UI sprite whose pixels change after it first went to the GPU (a map drawn as the bear walks) shows the new pixels.</summary>
[Collection(InProcessWindow.Name)]
public class SpriteRepaintWindowTests
{
    private sealed class Repaint(Texture texture) : IFrameHook
    {
        private int _frame;

        public void BeforeTick(Runtime rt)
        {
            // Repaints once, on the fourth call, so that frames with the red pixels come first and
            // frames are left to show the green.
            if (++_frame != 4) return;
            texture.Fill(new EngineColor(0.1f, 0.8f, 0.2f));
            texture.MarkChanged();
        }
    }

    [WindowFact]
    public void APaintedOverSpriteShowsItsNewPixels()
    {
        var texture = new Texture(8, 8, "Map") { Filtered = false };
        texture.Fill(new EngineColor(0.9f, 0.1f, 0.1f));
        texture.MarkChanged();
        var runtime = new Runtime();
        runtime.Scenes.Register("Map", _ =>
        {
            var cam = new GameObject("Camera").AddComponent<Camera>();
            cam.Clear = CameraClear.SolidColor;
            cam.ClearColor = new EngineColor(0.1f, 0.1f, 0.4f);
            var canvas = UiFactory.Canvas("Screen");
            UiFactory.Image(canvas.Transform, "Map", Anchor.Center, Vector2.Zero, new Vector2(600f, 600f), EngineColor.White, new Sprite(texture));
        });
        runtime.Scenes.LoadNow("Map");
        var path = Path.Combine(Path.GetTempPath(), $"wildkin-repaint-{Environment.ProcessId}.png");
        var app = new DesktopApp(runtime, new DesktopOptions { Width = 640, Height = 360, Frames = 8, FixedStep = true, ScreenshotPath = path, VSync = false, Mute = true, Antialias = false });
        DesktopDevices.Attach(app);
        app.Hooks.Add(new Repaint(texture));
        Assert.Equal(0, app.Run());
        var centre = Png.Read(path).Pixel(320, 180);
        File.Delete(path);
        // Stale pixels would read about R 0.9 and G 0.1 and fail both limits; the new ones read
        // about R 0.1 and G 0.8.
        Assert.True(centre.G > 0.6f && centre.R < 0.3f, $"the sprite still shows {centre} after its pixels were painted green");
    }
}
