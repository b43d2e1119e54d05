using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The real level scene in a headless host, started from a prepared store.</summary>
internal sealed class LevelHost
{
    public HeadlessHost Host { get; }
    public GameManager Gm { get; }
    public RecordingAudioBackend Audio { get; }
    public RecordingLinkOpener Links { get; } = new();

    private LevelHost(HeadlessHost host, RecordingAudioBackend audio)
    {
        Host = host;
        Audio = audio;
        Gm = host.Find<GameManager>() ?? throw new InvalidOperationException("the level scene has no level controller");
    }

    public static LevelHost Start(int level, Action<IStore>? prepare = null, int frames = 1)
    {
        var store = new MemoryStore();
        store.SetInt(Keys.Level, level);
        prepare?.Invoke(store);
        var host = new HeadlessHost(store);
        var audio = RecordingAudioBackend.Install(host.Runtime);
        GameScenes.Register(host.Runtime.Scenes);
        // Screens the level leads to, where the game has not built them yet.
        foreach (var name in new[] { SceneNames.MainMenu, SceneNames.LevelSelector, SceneNames.Inapp })
        {
            if (!host.Runtime.Scenes.Has(name)) host.Register(name, _ => { });
        }
        host.Load(SceneNames.MainScene);
        var lh = new LevelHost(host, audio);
        host.Runtime.SetService<ILinkOpener>(lh.Links);
        host.Step(frames);
        return lh;
    }

    public IStore Store => Host.Store;
    public float TimeScale => Host.Runtime.Time.TimeScale;

    public void Seconds(float s) => Host.StepSeconds(s);

    /// <summary>Plays on until the info box is up and the objective typed and frozen, then presses OK.</summary>
    public void ToPlay()
    {
        Assert.True(Host.StepUntil(() => TimeScale == 0f && Gm.InfoBox!.GameObject.ActiveSelf, 60 * 30), "the info box never froze the game");
        Gm.InfoOK();
        Host.Step();
    }

    /// <summary>Clicks the screen at <paramref name="at"/> as a mouse does: down one frame, up the next.</summary>
    public void ClickAt(Vector2 at)
    {
        Host.Input.Point(new Pointer { Id = 1, Position = at, Held = true, PressedThisFrame = true });
        Host.Step();
        Host.Input.Point(new Pointer { Id = 1, Position = at, ReleasedThisFrame = true });
        Host.Step();
    }

    /// <summary>Clicks the middle of <paramref name="button"/> where it was last laid out.</summary>
    public void Click(Button button) => ClickAt(button.ScreenRect.Center);

    public int Plays(AudioClip? clip) => clip == null ? 0 : Audio.Count(clip.Name);
}
