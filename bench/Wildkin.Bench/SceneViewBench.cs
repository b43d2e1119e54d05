using Wildkin.Desktop;
using Wildkin.Engine;
using Wildkin.Game;

namespace Wildkin.Bench;

/// <summary>
/// Frame rate in the real window (1280×720, whatever OpenGL the display has; software under
/// Xvfb) at the start views of the heaviest levels and at the menus, after a warm-up:
/// render.level_fps_sw and render.menu_fps_sw are the lowest median over those views;
/// render.level_triangles and render.level_draw_calls the most sent in one frame at them (the
/// shadow pass's included); render.level_cpu_ms the most processor time of the loop thread
/// per frame and render.level_process_cpu_ms that of every thread (the software rasteriser's
/// included), which a loaded machine disturbs far less than the frame rate. Each view opens a
/// window of its own: under Xvfb start the server with -noreset, or it may refuse the next one.
/// </summary>
internal static class SceneViewBench
{
    private static readonly int[] Levels = { 0, 1, 8, 12, 14 };
    private static readonly string[] Menus = { SceneNames.MainMenu, SceneNames.Inapp };
    private const int WarmFrames = 45;
    private const int Frames = 75;

    private readonly record struct View(double Fps, double CpuMs, double ProcessCpuMs, int Triangles, int DrawCalls);

    public static void Run(Dictionary<string, double> results)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("render.level_fps_sw: skipped, no DISPLAY (run under xvfb-run for these figures)");
            return;
        }
        var only = Environment.GetEnvironmentVariable("WILDKIN_BENCH_VIEWS");
        var levels = new List<View>();
        foreach (var level in Levels)
        {
            if (only != null && !only.Split(',').Contains("L" + level)) continue;
            if (Measure(SceneNames.MainScene, level) is not { } v) return;
            Report(results, "level" + level, v);
            levels.Add(v);
        }
        var menus = new List<View>();
        foreach (var menu in Menus)
        {
            if (only != null && !only.Split(',').Contains(menu)) continue;
            if (Measure(menu, 1) is not { } v) return;
            Report(results, menu, v);
            menus.Add(v);
        }
        if (levels.Count > 0)
        {
            results["render.level_fps_sw"] = levels.Min(v => v.Fps);
            results["render.level_cpu_ms"] = levels.Max(v => v.CpuMs);
            results["render.level_process_cpu_ms"] = levels.Max(v => v.ProcessCpuMs);
            results["render.level_triangles"] = levels.Max(v => v.Triangles);
            results["render.level_draw_calls"] = levels.Max(v => v.DrawCalls);
        }
        if (menus.Count > 0) results["render.menu_fps_sw"] = menus.Min(v => v.Fps);
    }

    private static void Report(Dictionary<string, double> results, string name, View v)
    {
        results["render.view." + name + ".fps"] = v.Fps;
        results["render.view." + name + ".cpu_ms"] = v.CpuMs;
        results["render.view." + name + ".process_cpu_ms"] = v.ProcessCpuMs;
        results["render.view." + name + ".triangles"] = v.Triangles;
        results["render.view." + name + ".draw_calls"] = v.DrawCalls;
    }

    private static View? Measure(string scene, int level)
    {
        var store = new MemoryStore();
        store.SetInt(Keys.SavedLevel, 15);
        store.SetInt(Keys.Level, level);
        var runtime = new Runtime(store);
        runtime.SetService(new PlayerNotices());
        runtime.SetService<ILinkOpener>(new RecordingLinkOpener());
        runtime.SetService(new SettingsService(Look()));
        GameScenes.Register(runtime.Scenes);
        runtime.MakeCurrent();
        runtime.Scenes.LoadNow(scene);
        // WILDKIN_BENCH_SHOTS names a folder for a picture of each view, its frame after the measured ones.
        var shots = Environment.GetEnvironmentVariable("WILDKIN_BENCH_SHOTS");
        var name = scene == SceneNames.MainScene ? "level" + level : scene;
        var app = new DesktopApp(runtime, new DesktopOptions
        {
            FixedStep = true,
            VSync = false,
            Mute = true,
            Title = "Wildkin scene benchmark",
            ScreenshotPath = string.IsNullOrEmpty(shots) ? null : Path.Combine(shots, name + ".png"),
            Frames = string.IsNullOrEmpty(shots) ? null : WarmFrames + Frames + 1,
        });
        DesktopDevices.Attach(app);
        if (!app.Open())
        {
            Console.Error.WriteLine("render.level_fps_sw: skipped, the window did not open");
            return null;
        }
        try
        {
            if (scene == SceneNames.MainScene) ToStartView(runtime);
            else PastTheWait(runtime);

            for (var i = 0; i < WarmFrames; i++) app.RunFrame();
            var process = System.Diagnostics.Process.GetCurrentProcess();
            Profiler("enable");
            var processCpu = process.TotalProcessorTime;
            var wall = new double[Frames];
            var cpu = new double[Frames];
            var tris = 0;
            var draws = 0;
            var parts = new double[12][];
            for (var p = 0; p < parts.Length; p++) parts[p] = new double[Frames];
            for (var i = 0; i < Frames; i++)
            {
                var c0 = ThreadClock.NowMs();
                var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                app.RunFrame();
                wall[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                cpu[i] = ThreadClock.NowMs() - c0;
                var s = app.Renderer!.Stats;
                var t = app.LastFrame;
                parts[0][i] = s.WorldMs;
                parts[1][i] = s.ShadowMs;
                parts[2][i] = s.WaterMs;
                parts[3][i] = s.ParticleMs;
                parts[4][i] = t.UiMs;
                parts[5][i] = t.PresentMs;
                parts[6][i] = t.PresentWallMs;
                parts[7][i] = t.TickMs;
                parts[8][i] = s.WorldWallMs;
                parts[9][i] = s.ShadowWallMs;
                parts[10][i] = s.WaterWallMs;
                parts[11][i] = s.ParticleWallMs;
                tris = Math.Max(tris, s.AllTriangles);
                draws = Math.Max(draws, s.DrawCalls);
            }
            Profiler("disable");
            process.Refresh();
            var processMs = (process.TotalProcessorTime - processCpu).TotalMilliseconds / Frames;
            Prove(name, runtime, app, scene == SceneNames.MainScene ? MinDrawnLevel : MinDrawnMenu);
            foreach (var p in parts) Array.Sort(p);
            if (!string.IsNullOrEmpty(shots)) app.RunFrame();
            Array.Sort(wall);
            Array.Sort(cpu);
            var v = new View(1000.0 / wall[Frames / 2], cpu[Frames / 2], processMs, tris, draws);
            Console.Error.WriteLine($"  {(scene == SceneNames.MainScene ? "level " + level : scene)}: {v.Fps:0.0} fps, {v.CpuMs:0.0} ms thread time, {v.ProcessCpuMs:0.0} ms process time, {v.Triangles} triangles, {v.DrawCalls} draw calls");
            Console.Error.WriteLine(FormattableString.Invariant($"    median ms: world {parts[0][Frames / 2]:0.0}, shadows {parts[1][Frames / 2]:0.0}, water {parts[2][Frames / 2]:0.0}, particles {parts[3][Frames / 2]:0.0}, ui {parts[4][Frames / 2]:0.0}, present {parts[5][Frames / 2]:0.0} ({parts[6][Frames / 2]:0.0} on the wall), tick {parts[7][Frames / 2]:0.0}; frame {wall[Frames / 2]:0.0} on the wall"));
            Console.Error.WriteLine(FormattableString.Invariant($"    on the wall: world {parts[8][Frames / 2]:0.0}, shadows {parts[9][Frames / 2]:0.0}, water {parts[10][Frames / 2]:0.0}, particles {parts[11][Frames / 2]:0.0}"));
            return v;
        }
        finally
        {
            app.Close();
        }
    }

    // Shares of the view that must show more than the sky (levels fill the screen; the menus'
    // 3D clearings sit behind their panels).
    private const double MinDrawnLevel = 0.4, MinDrawnMenu = 0.1;

    /// <summary>The measured view drew its world: its 3D picture differs from the same view with nothing in reach.</summary>
    private static void Prove(string name, Runtime runtime, DesktopApp app, double minDrawn)
    {
        var renderer = app.Renderer!;
        var frame = Picture(runtime, renderer);
        renderer.SkyOnly = true;
        var empty = Picture(runtime, renderer);
        renderer.SkyOnly = false;
        Yardstick.Prove("render.view." + name, PictureCheck.Problem(frame, empty, minDrawn), PictureCheck.Describe(frame, empty));
        if (!renderer.Light) return;
        // What the far stand-ins change in the picture: the most a switch can pop.
        renderer.NoStandIns = true;
        var whole = Picture(runtime, renderer);
        renderer.NoStandIns = false;
        Console.Error.WriteLine(FormattableString.Invariant($"    stand-ins change {PictureCheck.Differing(frame, whole):P2} of the pixels (by more than {PictureCheck.Tolerance} of 255 in a channel), {PictureCheck.Differing(frame, whole, 8):P2} by more than 8"));
    }

    private static byte[] Picture(Runtime runtime, SceneRenderer renderer)
    {
        Raylib_cs.Raylib.BeginDrawing();
        renderer.Render(RenderWorld.For(runtime), Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        var picture = PictureCheck.Grab();
        Raylib_cs.Raylib.EndDrawing();
        return picture;
    }

    /// <summary>
    /// The look measured: the full one by default, so the figures compare from build to build;
    /// WILDKIN_BENCH_STEP=k the automatic quality's step k, =auto the automatic quality at work.
    /// </summary>
    private static GameSettings Look()
    {
        var asked = Environment.GetEnvironmentVariable("WILDKIN_BENCH_STEP");
        var s = new GameSettings { VSync = false, FrameCap = 0, Graphics = asked == "auto" ? GraphicsPreset.Auto : GraphicsPreset.Custom };
        var step = AutoQuality.Steps[int.TryParse(asked, out var k) ? Math.Clamp(k, 0, AutoQuality.Steps.Length - 1) : 0];
        (s.RenderScale, s.Shadows, s.DrawDistance, s.Foliage) = (step.RenderScale, step.Shadows, step.DrawDistance, step.Foliage);
        return s;
    }

    /// <summary>Past the wait in front of the main menu (the menu itself is what is measured).</summary>
    private static void PastTheWait(Runtime runtime)
    {
        runtime.MakeCurrent();
        runtime.Tick(1f / 60f);
        var wait = GameObject.FindObjectOfType<LoadingBeforeMenu>();
        for (var i = 0; i < 60 * 20 && wait is { Enabled: true }; i++) runtime.Tick(1f / 60f);
        for (var i = 0; i < 30; i++) runtime.Tick(1f / 60f);
    }

    /// <summary>Past the opening scene and the level's info box, as a player starts to play.</summary>
    internal static void ToStartView(Runtime runtime)
    {
        runtime.MakeCurrent();
        runtime.Tick(1f / 60f);
        var gm = GameObject.FindObjectOfType<GameManager>();
        if (gm == null) return;
        for (var i = 0; i < 60 * 40 && !(gm.InfoBox!.GameObject.ActiveSelf && Time.TimeScale == 0f); i++) runtime.Tick(1f / 60f);
        gm.InfoOK();
        for (var i = 0; i < 30; i++) runtime.Tick(1f / 60f);
    }

    /// <summary>WILDKIN_BENCH_PERF_FIFO names a `perf record --control` fifo: the measured frames alone are recorded.</summary>
    private static void Profiler(string command)
    {
        var fifo = Environment.GetEnvironmentVariable("WILDKIN_BENCH_PERF_FIFO");
        if (string.IsNullOrEmpty(fifo)) return;
        File.WriteAllText(fifo, command + "\n");
        var ack = Environment.GetEnvironmentVariable("WILDKIN_BENCH_PERF_ACK");
        if (string.IsNullOrEmpty(ack)) return;
        using var reply = File.OpenRead(ack);
        Span<byte> line = stackalloc byte[5];
        reply.ReadAtLeast(line[..4], 4, throwOnEndOfStream: false);
    }
}
