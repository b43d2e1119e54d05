using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// The real cutscene scene in a headless host, loaded with the store as the level select
/// leaves it. <see cref="Load"/> builds it without starting it, so a test can change the
/// controller's scene values first, as a designer would.
/// </summary>
internal sealed class CutSceneHost
{
    public HeadlessHost Host { get; }
    public CutSceneManager Manager { get; }

    private CutSceneHost(HeadlessHost host)
    {
        Host = host;
        Manager = host.Find<CutSceneManager>() ?? throw new InvalidOperationException("the cutscene scene has no controller");
    }

    public static CutSceneHost Load(int sceneNo, int count, Action<IStore>? prepare = null)
    {
        var store = new MemoryStore();
        store.SetInt(Keys.SceneNo, sceneNo);
        store.SetInt(Keys.NOfSceneToPlay, count);
        prepare?.Invoke(store);
        var host = new HeadlessHost(store);
        RecordingAudioBackend.Install(host.Runtime);
        GameScenes.Register(host.Runtime.Scenes);
        // The screen the cutscenes lead to, where the game has not built it yet.
        if (!host.Runtime.Scenes.Has(SceneNames.Loading)) host.Register(SceneNames.Loading, _ => { });
        host.Load(SceneNames.CutScene);
        return new CutSceneHost(host);
    }

    public static CutSceneHost Start(int sceneNo, int count)
    {
        var h = Load(sceneNo, count);
        h.Host.Step();
        return h;
    }

    public IStore Store => Host.Store;
    public string ActiveScene => Host.Runtime.Scenes.Active.Name;
    public bool InCutScene => ActiveScene == SceneNames.CutScene;
    public string Caption => Manager.InfoText!.Value;
    public bool Faded => Manager.FadeImage!.GameObject.ActiveSelf;
    public System.Numerics.Vector3 CameraAt => Manager.MainCamera!.Transform.Position;

    /// <summary>The story scenes whose objects are on now.</summary>
    public int[] Shown()
    {
        var on = new List<int>();
        for (var i = 0; i < Manager.SceneObject.Length; i++)
            if (Manager.SceneObject[i]?.ActiveSelf == true) on.Add(i);
        return on.ToArray();
    }

    /// <summary>
    /// Steps until the scene is left, noting each story scene as its object comes on and the
    /// game time at which it did; the fade's time too.
    /// </summary>
    public (List<(int Scene, double At)> Played, double FadeAt, int FramesAfterFade) RunToEnd(float frameTime = HeadlessHost.DefaultFrame, int maxFrames = 60 * 120)
    {
        var played = new List<(int, double)>();
        var seen = new HashSet<int>();
        double fadeAt = -1;
        var afterFade = 0;
        for (var f = 0; f < maxFrames && InCutScene; f++)
        {
            var now = Host.Runtime.Time.Time;
            foreach (var s in Shown())
                if (seen.Add(s)) played.Add((s, now));
            if (Faded)
            {
                if (fadeAt < 0) fadeAt = now;
                afterFade++;
            }
            Host.Step(1, frameTime);
        }
        return (played, fadeAt, afterFade);
    }
}
