using System.Numerics;
using Raylib_cs;
using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>
/// The game in a window: opens it, then each frame polls the window, lets the hooks feed
/// devices, ticks the runtime (by the frame time, or exactly 1/60 s with a fixed step), draws
/// the scene from the active camera, draws every overlay over it, and presents. F11 toggles
/// full screen. Stops when the window closes, the game asks to quit, or a frame or time limit
/// is reached; a requested screenshot is taken of the last frame.
/// </summary>
public sealed class DesktopApp
{
    private bool _screenshotTaken;
    private bool _started;

    public DesktopApp(Runtime runtime, DesktopOptions options)
    {
        Runtime = runtime;
        Options = options;
    }

    public Runtime Runtime { get; }
    public DesktopOptions Options { get; }
    public List<IOverlayRenderer> Overlays { get; } = new();
    public List<IFrameHook> Hooks { get; } = new();

    /// <summary>This frame's key presses, quick taps included (the window's own keys and the input read them).</summary>
    public KeyTaps Taps { get; } = new();

    /// <summary>The scene renderer, while the window is open.</summary>
    public SceneRenderer? Renderer { get; private set; }

    public int FramesRun { get; private set; }

    /// <summary>Where the last finished frame's time went (the scene's passes are in <see cref="SceneRenderer.Stats"/>).</summary>
    public FrameTimes LastFrame { get; private set; }

    /// <summary>Whether the F3 frame readout is showing.</summary>
    public bool ShowFrameStats
    {
        get => _stats.Visible;
        set => _stats.Visible = value;
    }

    private readonly FrameStatsOverlay _stats = new();

    /// <summary>The F3 readout itself.</summary>
    internal FrameStatsOverlay FrameStats => _stats;
    private long _frameStart;

    /// <summary>The 3D view is drawn at this share of the window's pixels and stretched to fill it (the interface stays sharp).</summary>
    public float RenderScale { get; set; } = 1f;

    private RenderTexture2D _scaled;

    /// <summary>The OpenGL renderer's name, once the window is open (null where it cannot be read).</summary>
    public string? GlRenderer { get; private set; }

    /// <summary>Whether the window's OpenGL is drawn by the processor (llvmpipe and the like).</summary>
    public bool SoftwareOpenGl { get; private set; }

    /// <summary>Whether the window draws with multisampling (off on software OpenGL).</summary>
    public bool Multisampled { get; private set; }

    private const int WindowAttempts = 3;
    private bool _padSeen;
    private bool _focusSeen;

    /// <summary>Opens the window; false (with one log line) when there is no display.</summary>
    public bool Open()
    {
        if (DisplayProblem() is { } problem)
        {
            Log.Error(problem + " Use --headless to run without one.");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        NativeHeap.Keep();
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        using var hold = OperatingSystem.IsLinux() && !string.IsNullOrEmpty(x) ? X11Display.Hold(x) : null;
        // Multisampling is chosen before the window opens and raylib keeps every flag once set:
        // on a software rasteriser it would cost more than a third of the frame. So where it may be
        // wanted the window first opens hidden and without it, to ask who draws; drawn by the
        // processor, that window is kept and shown, else it is opened again with multisampling.
        var probed = Options.Antialias && OperatingSystem.IsLinux();
        var flags = ConfigFlags.ResizableWindow;
        if (Options.VSync) flags |= ConfigFlags.VSyncHint;
        var software = false;
        if (probed)
        {
            Raylib.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
            OpenWindow();
            software = Raylib.IsWindowReady() && SoftwareGl.IsSoftware(SoftwareGl.RendererName());
            if (!software && Raylib.IsWindowReady()) Raylib.CloseWindow();
            StartupTimeline.Mark("graphics probed");
        }
        Multisampled = Options.Antialias && !software;
        if (!software)
        {
            Raylib.SetConfigFlags(Multisampled ? flags | ConfigFlags.Msaa4xHint : flags);
            OpenWindow();
        }
        // The probe's hidden flag stays with raylib: show the real window.
        if (probed && Raylib.IsWindowReady()) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Could not open a window (is there a display?). Use --headless to run without one.");
            return false;
        }
        // Escape belongs to the game (pause, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        if (Options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        GlRenderer = SoftwareGl.RendererName();
        SoftwareOpenGl = software || SoftwareGl.IsSoftware(GlRenderer);
        var light = Options.Shading switch { ShadingPath.Light => true, ShadingPath.Full => false, _ => SoftwareOpenGl };
        Renderer = new SceneRenderer(Options.Shadows, light: light);
        Log.Note($"OpenGL: {GlRenderer ?? "unknown renderer"}{(SoftwareOpenGl ? " (drawn by the processor)" : "")}; {(light ? "light" : "full")} shading");
        StartupTimeline.Mark("window open");
        return true;
    }

    /// <summary>
    /// Gets the first frame's work out of its way while the first scene builds on another thread
    /// (call between <see cref="Open"/> and the first frame; the app's runtime is not touched): the
    /// hooks' <see cref="IFrameHook.Prepare"/>, and a small stand-in frame drawn at the full and a
    /// reduced size and not shown, so the driver's shaders are compiled before the real one.
    /// </summary>
    public void Prepare()
    {
        if (Renderer == null) return;
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var h in Hooks) h.Prepare(this);
        var current = Runtime.Current;
        var stand = FirstFrameWarmup.Build();
        var world = RenderWorld.For(stand);
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var scale = RenderScale;
        foreach (var s in PreparedScales)
        {
            RenderScale = s;
            Rlgl.LoadIdentity();
            DrawScene(world, width, height);
            for (var i = 0; i < Overlays.Count; i++) Overlays[i].Draw(stand, width, height);
            Rlgl.DrawRenderBatchActive();
        }
        RenderScale = scale;
        // Nothing of it may show or stand in the first frame's depth.
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        current?.MakeCurrent();
        StartupTimeline.Mark("first frame prepared", began);
    }

    /// <summary>The 3D view straight to the window and through a smaller picture (the two ways a frame is drawn).</summary>
    private static readonly float[] PreparedScales = { 1f, 0.5f };

    /// <summary>Opens the window at the asked size; a busy display server now and then refuses a new connection for a moment: tries again.</summary>
    private void OpenWindow()
    {
        for (var attempt = 0; attempt < WindowAttempts; attempt++)
        {
            if (attempt > 0)
            {
                Raylib.CloseWindow();
                Thread.Sleep(300 * attempt);
            }
            Raylib.InitWindow(Options.Width, Options.Height, Options.Title);
            if (Raylib.IsWindowReady()) return;
        }
    }

    /// <summary>
    /// False on Linux without a display to open, or with an X display no server answers at:
    /// raylib cannot recover from a failed window there, so we do not try.
    /// </summary>
    public static bool DisplayAvailable() => DisplayProblem() is null;

    /// <summary>Why no window can open here, or null when one can (as far as can be told beforehand).</summary>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            // The window library here speaks X11 only; on Wayland it needs XWayland, which sets DISPLAY.
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            return string.IsNullOrEmpty(wayland)
                ? "There is no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset)."
                : $"No display could be opened: the window is drawn through X11 and DISPLAY is unset (WAYLAND_DISPLAY={wayland} alone is not enough; XWayland sets DISPLAY).";
        }
        return X11Display.Answers(x) == false ? $"No display could be opened: no X server answers at DISPLAY={x}." : null;
    }

    /// <summary>Runs frames until a stop; returns the process exit code.</summary>
    public int Run()
    {
        if (Renderer == null && !Open()) return 1;
        try
        {
            while (RunFrame()) { }
            if (Options.ScreenshotPath != null && !_screenshotTaken)
            {
                // Closed from outside: draw once more so the picture is of the final state.
                DrawFrame(RenderWorld.For(Runtime), Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), true);
            }
        }
        finally
        {
            Close();
        }
        // A script that asked for a picture must notice when it got none.
        return ScreenshotFailed ? 1 : 0;
    }

    /// <summary>True once a requested screenshot could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>One frame: poll, feed, tick, draw, present. False once the loop should stop.</summary>
    public bool RunFrame()
    {
        if (!_started)
        {
            _started = true;
            foreach (var h in Hooks) h.Start(this);
        }
        if (Raylib.WindowShouldClose()) return false;
        Taps.Read();
        if (Taps.Pressed(KeyboardKey.F11)) ToggleFullscreen();
        if (Taps.Pressed(KeyboardKey.F3)) ShowFrameStats = !ShowFrameStats;
        if (Taps.Pressed(KeyboardKey.F9)) InputRecorder.SaveForPlayer(Runtime, "F9");
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Runtime.Input.ScreenSize = new Vector2(width, height);
        // A window manager may hand focus over a few frames after the window opens: only a loss
        // after focus was once had counts.
        var focused = Raylib.IsWindowFocused();
        _focusSeen |= focused;
        if (_focusSeen) Runtime.SetFocus(focused);
        var pad = Raylib.IsGamepadAvailable(0);
        if (_padSeen && !pad) Runtime.NotifyGamepadDisconnected();
        _padSeen = pad;
        for (var i = 0; i < Hooks.Count; i++) Hooks[i].BeforeTick(Runtime);
        var dt = Options.FixedStep ? GameTime.DefaultFixedDelta : GameTime.WholeMicros(Raylib.GetFrameTime());
        var tick = ThreadClock.NowMs();
        Runtime.Tick(dt);
        _times.TickMs = ThreadClock.NowMs() - tick;
        FramesRun++;
        var last = Runtime.QuitRequested || ReachedLimit();
        DrawFrame(RenderWorld.For(Runtime), width, height, last);
        _times.CapWaitMs = WaitForCap();
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        _times.WallMs = _frameStart == 0 ? 0 : System.Diagnostics.Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds;
        _frameStart = now;
        LastFrame = _times;
        if (_stats.Visible) DescribeDrawing();
        if (_times.WallMs > 0) _stats.Add(_times, Renderer!.Stats, Runtime.Time.UnscaledTime);
        if (FramesRun == 1) StartupTimeline.Mark(StartupTimeline.FirstFrame);
        for (var i = 0; i < Hooks.Count; i++) Hooks[i].AfterFrame(Runtime);
        return !last;
    }

    /// <summary>Frames a second the loop keeps to (0: no cap); the wait is the window's own, so it is known apart from the work.</summary>
    public int FrameCap { get; set; }

    /// <summary>Waits out the rest of the cap's frame period since the last frame began; the milliseconds waited.</summary>
    private double WaitForCap()
    {
        if (FrameCap <= 0 || _frameStart == 0) return 0;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var due = _frameStart + (long)(System.Diagnostics.Stopwatch.Frequency / (double)FrameCap);
        // Sleep while more than two milliseconds are left (the system's sleep overshoots), then yield.
        while (true)
        {
            var left = (due - System.Diagnostics.Stopwatch.GetTimestamp()) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
            if (left <= 0) break;
            if (left > 2) Thread.Sleep((int)(left - 1.5));
            else Thread.Yield();
        }
        return System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>A word on the quality in effect for the F3 readout (set by whoever chooses it, such as the automatic one).</summary>
    public string QualityNote { get; set; } = "";

    private (float Scale, string Note) _described = (-1f, "");

    private void DescribeDrawing()
    {
        if (_described.Scale == RenderScale && ReferenceEquals(_described.Note, QualityNote)) return;
        _described = (RenderScale, QualityNote);
        var who = SoftwareOpenGl ? $"{GlRenderer} (processor)" : GlRenderer ?? "OpenGL";
        var shading = Renderer!.Light ? "light shading" : "full shading";
        _stats.Drawer = who;
        _stats.Drawing = FormattableString.Invariant($"{shading}, 3D at {Math.Clamp(RenderScale, 0.25f, 1f) * 100:0} %{(QualityNote.Length > 0 ? ", " + QualityNote : "")}");
    }

    /// <summary>F11: through the settings when there are some, so the settings screen and the window agree.</summary>
    private void ToggleFullscreen()
    {
        if (Runtime.GetService<SettingsService>() is { } settings)
            settings.Change(s => s.Fullscreen = !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        else Raylib.ToggleBorderlessWindowed();
    }

    private bool ReachedLimit()
    {
        if (Options.Frames is { } n && FramesRun >= n) return true;
        return Options.Seconds is { } s && Runtime.Time.UnscaledTime >= s - 1e-9;
    }

    private FrameTimes _times;

    private void DrawFrame(RenderWorld world, int width, int height, bool last)
    {
        Raylib.BeginDrawing();
        DrawScene(world, width, height);
        var ui = ThreadClock.NowMs();
        for (var i = 0; i < Overlays.Count; i++) Overlays[i].Draw(Runtime, width, height);
        _stats.Avoid(Runtime.GetService<UiSystem>(), width, height);
        _stats.Draw();
        if (last && Options.ScreenshotPath != null) Capture(Options.ScreenshotPath);
        var present = ThreadClock.NowMs();
        var presentWall = System.Diagnostics.Stopwatch.GetTimestamp();
        _times.UiMs = present - ui;
        Raylib.EndDrawing();
        _times.PresentMs = ThreadClock.NowMs() - present;
        _times.PresentWallMs = System.Diagnostics.Stopwatch.GetElapsedTime(presentWall).TotalMilliseconds;
    }

    private void DrawScene(RenderWorld world, int width, int height)
    {
        var scale = Math.Clamp(RenderScale, 0.25f, 1f);
        var w = Math.Max(1, (int)MathF.Round(width * scale));
        var h = Math.Max(1, (int)MathF.Round(height * scale));
        if (scale >= 0.999f || width <= 0 || height <= 0)
        {
            Renderer!.Render(world, width, height);
            return;
        }
        if (_scaled.Id == 0 || _scaled.Texture.Width != w || _scaled.Texture.Height != h)
        {
            if (_scaled.Id != 0) Raylib.UnloadRenderTexture(_scaled);
            _scaled = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
        }
        Renderer!.RenderInto(_scaled, world);
        // Render textures are stored upside down: a negative source height flips them back.
        // Copied, not blended: the 3D picture covers the window, and water leaves its alpha below one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_scaled.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Saves what was drawn so far this frame (before presenting) as a PNG.</summary>
    private void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        _screenshotTaken = true;
        var full = Path.GetFullPath(path);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var png = EncodePng(image);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(full, png);
            Log.Info($"Screenshot saved to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ScreenshotFailed = true;
            Log.Error($"Could not save the screenshot to {full}: {WhyNotWritten(full, e)}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The cause in a player's words where the system's would mislead ("already exists" for a file in the way).</summary>
    private static string WhyNotWritten(string path, Exception e)
    {
        if (Directory.Exists(path)) return "there is a folder of that name";
        for (var dir = Path.GetDirectoryName(path); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir)) return $"{dir} is a file, not a folder";
        }
        return e.Message.TrimEnd('.');
    }

    /// <summary>The image as PNG bytes; written by .NET, so a failed write says why.</summary>
    private static unsafe byte[] EncodePng(Raylib_cs.Image image)
    {
        var size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null || size <= 0) throw new IOException("the picture could not be encoded as PNG");
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    /// <summary>Shuts the hooks down, frees the GPU resources and closes the window.</summary>
    public void Close()
    {
        if (_started) foreach (var h in Hooks) h.Shutdown();
        _started = false;
        Renderer?.Dispose();
        Renderer = null;
        if (_scaled.Id != 0) Raylib.UnloadRenderTexture(_scaled);
        _scaled = default;
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
