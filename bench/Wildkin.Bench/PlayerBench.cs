using Wildkin.Engine;
using Wildkin.Game;

namespace Wildkin.Bench;

/// <summary>Level 1 in play with the bear walking a wide circle (stick forward, camera turning), headless.</summary>
internal static class PlayerBench
{
    public static void Run(Dictionary<string, double> results)
    {
        var store = new MemoryStore();
        store.SetInt(Keys.Level, 1);
        store.SetInt(Keys.SelectedObject(1), 2);
        store.SetInt(Keys.SelectedObject(2), 3);
        var host = new HeadlessHost(store, rethrow: true);
        GameScenes.Register(host.Runtime.Scenes);
        host.Load(SceneNames.MainScene);
        host.Step(1);
        var gm = GameObject.FindObjectOfType<GameManager>()!;
        host.StepUntil(() => gm.InfoBox!.GameObject.ActiveSelf && Time.TimeScale == 0f, 60 * 30);
        gm.InfoOK();
        host.Step(2);

        // Half a degree of turn a frame: a circle of about 11 m every 12 s.
        host.Input.SetAxis("Vertical", 1f);
        host.Input.SetAxis("Mouse X", 0.1f);
        host.Step(60);
        results["player.frame_us"] = Measure.MedianMicros(() => host.Runtime.Tick(1f / 60f), samples: 601);
        results["player.alloc_bytes_per_frame"] = Measure.BytesPer(() => host.Runtime.Tick(1f / 60f));
    }
}
