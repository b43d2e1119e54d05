using System.Numerics;
using Raylib_cs;
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

/// <summary>
/// The sky, painted after the world, shows only where the world left the picture empty: its
/// gradient stands above the horizon where nothing is, and a wall in front hides it.
/// </summary>
[Collection(InProcessWindow.Name)]
public class SkyWindowTests
{
    private const int W = 320, H = 180;

    private static void Build(Scene scene)
    {
        var settings = new GameObject("Settings").AddComponent<RenderSettings>();
        settings.SkyTop = Wildkin.Engine.Color.FromHex("#2F6FC0");
        settings.SkyHorizon = Wildkin.Engine.Color.FromHex("#E8D8B0");
        settings.Fog = false;
        // A wall filling the lower left quarter of the view, 10 m ahead.
        var wall = new GameObject("Wall").AddComponent<MeshRenderer>();
        wall.Mesh = MeshBuilder.Box(20f, 20f, 1f, Wildkin.Engine.Color.FromHex("#A04030"));
        wall.Material = new Wildkin.Engine.Material("Wall");
        wall.Transform.Position = new Vector3(-10.5f, -10.5f, 10f);
        var cam = new GameObject("Camera");
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.Transform.Position = Vector3.Zero;
        cam.Transform.LookAt(new Vector3(0f, 0f, 10f));
    }

    [WindowFact]
    public void TheSkyFillsOnlyWhatTheWorldLeavesEmpty()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("Sky", Build);
        runtime.Scenes.LoadNow("Sky");
        var app = new DesktopApp(runtime, new DesktopOptions { Width = W, Height = H, FixedStep = true, VSync = false, Mute = true, Antialias = false });
        Assert.True(app.Open(), "the window opens");
        var target = Raylib.LoadRenderTexture(W, H);
        try
        {
            runtime.MakeCurrent();
            runtime.Tick(1f / 60f);
            var frame = Draw(app, runtime, target);
            app.Renderer!.SkyOnly = true;
            var sky = Draw(app, runtime, target);
            app.Renderer.SkyOnly = false;

            // Above the horizon nothing stands: the same sky with or without the world, blue at the
            // top edge fading to the horizon's sand colour.
            for (var y = 2; y < H / 2 - 4; y += 7)
                for (var x = 4; x < W; x += 13) Assert.Equal(sky.At(x, y), frame.At(x, y));
            var top = frame.At(W / 2, 1);
            var nearHorizon = frame.At(W / 2, H / 2 - 5);
            Assert.True(top.Z > top.X + 0.15f, $"the top edge is sky blue ({top})");
            Assert.True(nearHorizon.X > top.X + 0.2f, $"the sky fades toward the horizon's colour ({top} -> {nearHorizon})");

            // The wall hides the sky in its quarter, and the sky shows beside it.
            var onWall = frame.At(W / 4, H * 3 / 4);
            Assert.True(onWall.X > onWall.Z + 0.1f && Changed(onWall, sky.At(W / 4, H * 3 / 4)), $"the wall shows, not the sky ({onWall})");
            Assert.Equal(sky.At(W * 3 / 4, H * 3 / 4), frame.At(W * 3 / 4, H * 3 / 4));
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            app.Close();
        }
    }

    private static bool Changed(Vector3 a, Vector3 b) => Vector3.Distance(a, b) > 0.05f;

    private static Pixels Draw(DesktopApp app, Runtime runtime, RenderTexture2D target)
    {
        Raylib.BeginDrawing();
        app.Renderer!.RenderInto(target, RenderWorld.For(runtime));
        Raylib.EndDrawing();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // Render textures are stored upside down.
            Raylib.ImageFlipVertical(ref image);
            return Pixels.Of(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
