using Raylib_cs;
using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>
/// Puts the player's settings into effect without a restart: window mode and size, vsync, the
/// frame cap, the volumes, the render scale, the graphics quality and the interface scale. It
/// looks once a frame, before the tick, and applies only when the settings changed. With the
/// graphics on Auto it feeds each frame's working time to an <see cref="AutoQuality"/> after the
/// frame and applies its step whenever that changes.
/// </summary>
public sealed class SettingsApplier(RaylibAudio? audio) : IFrameHook
{
    private DesktopApp? _app;
    private int _applied = -1;
    private bool _windowFromCommandLine;
    private AutoQuality? _auto;
    private int _frameCap;

    public void Start(DesktopApp app)
    {
        _app = app;
        // A size or mode given on the command line holds for this run until the player picks one.
        _windowFromCommandLine = app.Options.WindowGiven;
    }

    public void BeforeTick(Runtime rt)
    {
        if (_app == null) return;
        var service = rt.GetService<SettingsService>();
        if (service == null)
        {
            if (_applied == -1) _applied = -2;
            return;
        }
        if (service.Version == _applied) return;
        var first = _applied < 0;
        _applied = service.Version;
        var s = service.Current;
        if (!(first && _windowFromCommandLine)) ApplyWindow(s);
        ApplyPacing(_app, s);
        audio?.SetVolumes(s.MasterVolume, s.MusicVolume, s.EffectsVolume);
        ApplyGraphics(rt, _app, s);
        UiSystem.For(rt).UserScale = s.UiScale;
    }

    /// <summary>Full screen or a window of the chosen size (the size waits while full screen).</summary>
    private static void ApplyWindow(GameSettings s)
    {
        if (!Raylib.IsWindowReady()) return;
        var full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (full != s.Fullscreen) Raylib.ToggleBorderlessWindowed();
        if (s.Fullscreen) return;
        if (Raylib.GetScreenWidth() != s.Width || Raylib.GetScreenHeight() != s.Height) Raylib.SetWindowSize(s.Width, s.Height);
    }

    private void ApplyPacing(DesktopApp app, GameSettings s)
    {
        _frameCap = s.FrameCap;
        // The window keeps the cap itself (0: as fast as the display or the machine allows), so
        // the wait for it is known apart from the frame's work.
        app.FrameCap = s.FrameCap;
        if (!Raylib.IsWindowReady()) return;
        if (s.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(0);
    }

    public void AfterFrame(Runtime rt)
    {
        if (_app == null || _auto == null || _app.Options.HoldQuality) return;
        // A load builds the next scene a step a frame: those frames are slow whatever the look.
        if (rt.Scenes.IsLoading)
        {
            _auto.Interrupt();
            return;
        }
        var t = _app.LastFrame;
        var now = System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;
        if (!_auto.Feed(t.WallMs - t.CapWaitMs, AutoQuality.TargetMs(_frameCap), now)) return;
        ApplyStep(_app, _auto.Current);
        var step = _auto.Current;
        Log.Note(FormattableString.Invariant($"Graphics: auto {_auto.Describe()} (3D at {step.RenderScale * 100:0} %, shadows {step.Shadows}, draw distance {step.DrawDistance}, grass {step.Foliage})"));
    }

    private void ApplyGraphics(Runtime rt, DesktopApp app, GameSettings s)
    {
        if (s.Graphics == GraphicsPreset.Auto)
        {
            // Where the processor draws, start part-way down: the full look would take seconds to step out of.
            _auto ??= new AutoQuality(app.SoftwareOpenGl ? SoftwareStart : 0);
            // The settings screen shows the lines it drives as it has set them.
            rt.SetService(_auto);
            ApplyStep(app, _auto.Current);
            return;
        }
        _auto = null;
        rt.RemoveService<AutoQuality>();
        app.QualityNote = "";
        Apply(app, s.RenderScale, s.DrawDistance, s.Foliage, s.Shadows);
    }

    /// <summary>The automatic quality's first step where OpenGL is drawn by the processor.</summary>
    private const int SoftwareStart = 3;

    private void ApplyStep(DesktopApp app, AutoQuality.Step step)
    {
        Apply(app, step.RenderScale, step.DrawDistance, step.Foliage, step.Shadows);
        app.QualityNote = "auto " + _auto!.Describe();
    }

    private static void Apply(DesktopApp app, float renderScale, Quality drawDistance, Quality foliage, Quality shadows)
    {
        app.RenderScale = renderScale;
        var r = app.Renderer;
        if (r == null) return;
        r.ReachScale = drawDistance switch { Quality.Low => 0.45f, Quality.Medium => 0.7f, _ => 1f };
        r.DetailScale = foliage switch { Quality.Low => 0f, Quality.Medium => 0.5f, _ => 1f };
        r.ShadowScale = shadows switch { Quality.Low => 0f, Quality.Medium => 0.6f, _ => 1f };
    }
}
