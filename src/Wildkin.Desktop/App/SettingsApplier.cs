using Raylib_cs;
using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>
/// Puts the player's settings into effect without a restart: window mode and size, vsync, the
/// frame cap, the volumes, the render scale, the graphics quality and the interface scale. It
/// looks once a frame, before the tick, and applies only when the settings changed.
/// </summary>
public sealed class SettingsApplier(RaylibAudio? audio) : IFrameHook
{
    private DesktopApp? _app;
    private int _applied = -1;
    private bool _windowFromCommandLine;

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
        ApplyPacing(s);
        audio?.SetVolumes(s.MasterVolume, s.MusicVolume, s.EffectsVolume);
        ApplyGraphics(_app, s);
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

    private static void ApplyPacing(GameSettings s)
    {
        if (!Raylib.IsWindowReady()) return;
        if (s.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        // 0: as fast as the display (or the machine) allows.
        Raylib.SetTargetFPS(s.FrameCap);
    }

    private static void ApplyGraphics(DesktopApp app, GameSettings s)
    {
        app.RenderScale = s.RenderScale;
        var r = app.Renderer;
        if (r == null) return;
        r.ReachScale = s.DrawDistance switch { Quality.Low => 0.45f, Quality.Medium => 0.7f, _ => 1f };
        r.DetailScale = s.Foliage switch { Quality.Low => 0f, Quality.Medium => 0.5f, _ => 1f };
        r.ShadowScale = s.Shadows switch { Quality.Low => 0f, Quality.Medium => 0.6f, _ => 1f };
    }
}
