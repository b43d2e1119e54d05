using System.Diagnostics;
using Wildkin.Engine;
using Wildkin.Game;

namespace Wildkin.Bench;

/// <summary>The level scene: how long it takes to build, and a steady frame of a level in play.</summary>
internal static class LevelBench
{
    public static void Run(Dictionary<string, double> results)
    {
        var loads = new double[15];
        HeadlessHost? host = null;
        for (var i = 0; i < loads.Length; i++)
        {
            host = NewHost(1);
            var t0 = Stopwatch.GetTimestamp();
            host.Load(SceneNames.MainScene);
            loads[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(loads);
        results["level.load_ms"] = loads[loads.Length / 2];

        // A level in play: past the cutscene and the info box.
        host!.Step(1);
        var gm = GameObject.FindObjectOfType<GameManager>()!;
        host.StepUntil(() => gm.InfoBox!.GameObject.ActiveSelf && Time.TimeScale == 0f, 60 * 30);
        gm.InfoOK();
        host.Step(30);
        // The fourteen scenes built for the load figure are garbage now: clear them out first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Every run of the game records its input: measured with the recorder on, and side by side without.
        var recorder = new InputRecorder(RecordedRun.StartOf(host.Runtime, SceneNames.MainScene));
        var off = new List<double>();
        var on = new List<double>();
        for (var round = 0; round < 6; round++)
        {
            host.Runtime.Tap = null;
            off.Add(Measure.MedianMicros(() => host.Runtime.Tick(1f / 60f), samples: 101, warmup: 10));
            recorder.Attach(host.Runtime);
            on.Add(Measure.MedianMicros(() => host.Runtime.Tick(1f / 60f), samples: 101, warmup: 10));
        }
        off.Sort();
        on.Sort();
        results["level.frame_us"] = on[on.Count / 2];
        results["level.frame_us_unrecorded"] = off[off.Count / 2];
        results["level.alloc_bytes_per_frame"] = Measure.BytesPer(() => host.Runtime.Tick(1f / 60f));
    }

    private static HeadlessHost NewHost(int level)
    {
        var store = new MemoryStore();
        store.SetInt(Keys.Level, level);
        var host = new HeadlessHost(store, rethrow: true);
        GameScenes.Register(host.Runtime.Scenes);
        return host;
    }
}
