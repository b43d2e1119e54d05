using System.Diagnostics;
using Wildkin.Desktop;
using Wildkin.Engine;

namespace Wildkin.Bench;

/// <summary>
/// Render figures, measured in a real 1280×720 window on the current display:
/// render.fps_500 (our loop: scene graph, culling, shadowed sun, sky, the HUD),
/// render.ratio_vs_raw_raylib (our frame time over a plain raylib loop drawing the same meshes)
/// and render.bytes_per_frame (managed allocation of a steady frame).
/// Skipped, with a note, when there is no display.
/// </summary>
internal static class RenderBench
{
    private const int Frames = 240;
    private const int AllocFrames = 120;

    public static void Run(Dictionary<string, double> results)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("render.*: skipped, no DISPLAY (run under xvfb-run for these figures)");
            return;
        }
        var runtime = new Runtime();
        runtime.Scenes.Register(RenderBenchScene.Name, RenderBenchScene.Build);
        runtime.Scenes.LoadNow(RenderBenchScene.Name);
        var app = new DesktopApp(runtime, new DesktopOptions { FixedStep = true, VSync = false, Antialias = false, Title = "Wildkin render benchmark" });
        var hud = new UiRenderer();
        app.Overlays.Add(hud);
        if (!app.Open())
        {
            Console.Error.WriteLine("render.*: skipped, the window did not open");
            return;
        }
        try
        {
            using var raw = new RenderRawLoop(app.Renderer!.Light);
            Ours(app, 5);
            ProveSameFrame(runtime, app, raw);
            void Hud() => hud.Draw(runtime, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            // Warm both paths (shader variants, uploads, JIT), then alternate to share any drift.
            Ours(app, 40);
            raw.Run(40, Hud);
            var ours = Ours(app, Frames / 2);
            var plain = raw.Run(Frames / 2, Hud);
            ours += Ours(app, Frames / 2);
            plain += raw.Run(Frames / 2, Hud);
            var oursFrame = ours / Frames;
            var plainFrame = plain / Frames;
            results["render.fps_500"] = 1.0 / oursFrame;
            results["render.raw_raylib_fps_500"] = 1.0 / plainFrame;
            results["render.ratio_vs_raw_raylib"] = oursFrame / plainFrame;
            results["render.drawn_500"] = app.Renderer!.Stats.Drawn;

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < AllocFrames; i++) app.RunFrame();
            results["render.bytes_per_frame"] = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)AllocFrames;
        }
        finally
        {
            hud.Dispose();
            app.Close();
        }
    }

    /// <summary>
    /// The yardstick draws the game's frame: both pictures show the meshes (not just the sky) and
    /// agree over nearly every pixel; otherwise the run fails instead of reporting a ratio.
    /// </summary>
    private static void ProveSameFrame(Runtime runtime, DesktopApp app, RenderRawLoop raw)
    {
        Raylib_cs.Raylib.BeginDrawing();
        app.Renderer!.Render(RenderWorld.For(runtime), Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        var ours = PictureCheck.Grab();
        Raylib_cs.Raylib.EndDrawing();
        var empty = raw.Picture(meshes: false);
        var plain = raw.Picture(meshes: true);
        Yardstick.Prove("render: the game's frame", PictureCheck.Problem(ours, empty, MinDrawn), PictureCheck.Describe(ours, empty));
        Yardstick.Prove("render: the plain loop's frame", PictureCheck.Problem(plain, empty, MinDrawn, ours), PictureCheck.Describe(plain, empty, ours));
    }

    // The meshes and ground cover about three quarters of the benchmark's view.
    private const double MinDrawn = 0.5;

    private static double Ours(DesktopApp app, int frames)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) app.RunFrame();
        return clock.Elapsed.TotalSeconds;
    }
}
