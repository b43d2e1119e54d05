using System.Diagnostics;
using Wildkin.Engine;
using Wildkin.Game;

namespace Wildkin.Bench;

/// <summary>
/// Scene flow: how long a load request takes to reach the first frame of each of the six
/// scenes, and how much game time the loading screen stands between the menus and a level.
/// </summary>
internal static class FlowBench
{
    private static readonly string[] Scenes =
    {
        SceneNames.MainMenu, SceneNames.Inapp, SceneNames.LevelSelector, SceneNames.CutScene, SceneNames.Loading, SceneNames.MainScene,
    };

    public static void Run(Dictionary<string, double> results)
    {
        var host = NewHost();
        host.Load(SceneNames.MainMenu);
        host.Step(2);
        var perScene = new double[Scenes.Length];
        for (var s = 0; s < Scenes.Length; s++)
        {
            var runs = new double[Scenes[s] == SceneNames.MainScene ? 5 : 9];
            for (var i = 0; i < runs.Length; i++) runs[i] = SwitchMillis(host, Scenes[s]);
            Array.Sort(runs);
            perScene[s] = runs[runs.Length / 2];
            results["flow.scene_switch_ms." + Scenes[s]] = perScene[s];
        }
        Array.Sort(perScene);
        results["flow.scene_switch_ms"] = (perScene[2] + perScene[3]) / 2.0;
        results["flow.loading_screen_s"] = LoadingSeconds();
    }

    private static HeadlessHost NewHost()
    {
        var store = new MemoryStore();
        store.SetInt(Keys.SavedLevel, 15);
        store.SetInt(Keys.Level, 1);
        store.SetInt(Keys.NOfSceneToPlay, 1);
        var host = new HeadlessHost(store, rethrow: true);
        GameScenes.Register(host.Runtime.Scenes);
        return host;
    }

    /// <summary>From the request to the end of the new scene's first frame (its Start and Update).</summary>
    private static double SwitchMillis(HeadlessHost host, string scene)
    {
        host.Runtime.MakeCurrent();
        var t0 = Stopwatch.GetTimestamp();
        host.Runtime.Scenes.LoadScene(scene);
        host.Step();
        host.Step();
        var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (host.Runtime.Scenes.Active.Name != scene) throw new InvalidOperationException($"'{scene}' did not load");
        return ms;
    }

    /// <summary>Game seconds at 60 frames a second from entering the loading screen to the level scene's first frame.</summary>
    private static double LoadingSeconds()
    {
        var host = NewHost();
        host.Load(SceneNames.Loading);
        var frames = 0;
        while (host.Runtime.Scenes.Active.Name != SceneNames.MainScene && frames < 60 * 30)
        {
            host.Step();
            frames++;
        }
        host.Step();
        frames++;
        return frames * HeadlessHost.DefaultFrame;
    }
}
