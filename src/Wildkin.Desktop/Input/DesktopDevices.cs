using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>
/// Plugs the window's devices into the loop: keyboard, mouse, gamepad and touch as an input
/// source, the sound card as the audio backend (muted with --mute), the UI drawn over the scene,
/// and the notices about the game itself over that.
/// </summary>
public sealed class DesktopDevices : IFrameHook
{
    public DesktopInput Input { get; } = new();
    public RaylibAudio Audio { get; } = new();
    public UiRenderer Ui { get; } = new();

    /// <summary>Adds the devices to an app that has not started yet.</summary>
    public static DesktopDevices Attach(DesktopApp app)
    {
        var devices = new DesktopDevices();
        // The glyphs are drawn while the window opens; the first frame only uploads them.
        devices.Ui.Fonts.Begin();
        app.Hooks.Add(devices);
        app.Hooks.Add(new SettingsApplier(devices.Audio));
        app.Overlays.Add(devices.Ui);
        app.Overlays.Add(new NoticeStrip(devices.Ui.Fonts));
        app.Overlays.Add(new ReplayMark(devices.Ui.Fonts));
        return devices;
    }

    /// <summary>The sound card and the typefaces: neither needs the scene.</summary>
    public void Prepare(DesktopApp app)
    {
        Audio.Muted = app.Options.Mute;
        Audio.Init();
        Ui.Fonts.Load();
    }

    public void Start(DesktopApp app)
    {
        var rt = app.Runtime;
        Input.Taps = app.Taps;
        rt.Input.AddSource(Input);
        Audio.Muted = app.Options.Mute;
        if (Audio.Init())
        {
            rt.SetService<IAudioBackend>(Audio);
            // The first scene woke before the sound card was open: start what it meant to play.
            rt.MakeCurrent();
            foreach (var source in GameObject.FindObjectsOfType<AudioSource>())
            {
                if (source.PlayOnAwake && source.Clip != null && source.IsActiveAndEnabled && !source.IsPlaying) source.Play();
            }
        }
        // The UI routes pointers even before the first canvas wakes.
        UiSystem.For(rt);
    }

    public void AfterFrame(Runtime rt) => Audio.Update();

    public void Shutdown()
    {
        Ui.Dispose();
        Audio.Dispose();
        Input.Dispose();
    }
}
