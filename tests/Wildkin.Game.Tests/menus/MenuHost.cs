using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// The game's real scenes in a headless host at the 1920×1080 reference size, started from a
/// prepared store. Screens other engineers build are stood in by empty scenes until they exist;
/// a light stand-in can replace the level scene where a test only needs it to load.
/// </summary>
internal sealed class MenuHost : IDisposable
{
    public HeadlessHost Host { get; }
    public RecordingAudioBackend Audio { get; }
    public RecordingLinkOpener Links { get; } = new();
    // This test's own lines only: tests beside it on other threads log too.
    private readonly LogCapture _log = Log.Capture();

    public IReadOnlyList<string> LogLines => _log.Lines;

    private MenuHost(HeadlessHost host, RecordingAudioBackend audio)
    {
        Host = host;
        Audio = audio;
    }

    public static MenuHost Start(string scene, Action<IStore>? prepare = null, bool lightLevel = true, int frames = 1)
    {
        var store = new MemoryStore();
        prepare?.Invoke(store);
        var host = new HeadlessHost(store);
        var audio = RecordingAudioBackend.Install(host.Runtime);
        GameScenes.Register(host.Runtime.Scenes);
        foreach (var name in new[] { SceneNames.Inapp, SceneNames.CutScene })
            if (!host.Runtime.Scenes.Has(name)) host.Register(name, _ => { });
        if (lightLevel) host.Register(SceneNames.MainScene, _ => new GameObject("LevelStandIn"));
        host.Runtime.Input.ScreenSize = new Vector2(1920f, 1080f);
        var mh = new MenuHost(host, audio);
        host.Runtime.SetService<ILinkOpener>(mh.Links);
        host.Load(scene);
        host.Step(frames);
        return mh;
    }

    public IStore Store => Host.Store;
    public string Scene => Host.Runtime.Scenes.Active.Name;
    public float TimeScale => Host.Runtime.Time.TimeScale;

    public void Seconds(float s, float frame = HeadlessHost.DefaultFrame) => Host.StepSeconds(s, frame);

    public T Find<T>() where T : class => Host.Find<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in {Scene}");

    /// <summary>The object of that name anywhere in the scene, shown or hidden.</summary>
    public GameObject Object(string name)
    {
        Host.Runtime.MakeCurrent();
        GameObject? found = null;
        foreach (var root in Host.Runtime.Scenes.Active.Roots)
        {
            found = root.Name == name ? root : root.Transform.FindDeep(name)?.GameObject;
            if (found != null) break;
        }
        return found ?? throw new InvalidOperationException($"no object '{name}' in {Scene}");
    }

    /// <summary>The object of that name under <paramref name="parent"/>.</summary>
    public GameObject Object(string parent, string name) =>
        Object(parent).Transform.FindDeep(name)?.GameObject ?? throw new InvalidOperationException($"no '{name}' under '{parent}'");

    public Button Button(string parent, string name) => Object(parent, name).GetComponent<Button>()!;

    public Button Button(string name) => Object(name).GetComponent<Button>() ?? throw new InvalidOperationException($"'{name}' is not a button");

    /// <summary>Presses and releases a pointer at the middle of the button as it is drawn, as a player would.</summary>
    public void Tap(Button button)
    {
        // A control shown in the last frame is laid out at the start of the next one.
        Host.Step();
        Assert.True(button.IsInteractable || !button.GroupAllows, $"{button.Name} is not shown");
        TapAt(button.ScreenRect.Center);
    }

    public void TapAt(Vector2 at)
    {
        Host.Input.Point(new Pointer { Id = 1, Position = at, Held = true, PressedThisFrame = true });
        Host.Step();
        Host.Input.Point(new Pointer { Id = 1, Position = at, ReleasedThisFrame = true });
        Host.Step();
    }

    public void Tap(string button) => Tap(Button(button));

    public int Clicks => Audio.Count(ClipSynth.Click.Name);

    public int Logged(string line) => LogLines.Count(l => l == line);

    /// <summary>Stops collecting log lines (the log is process-wide).</summary>
    public void Dispose() => _log.Dispose();
}
