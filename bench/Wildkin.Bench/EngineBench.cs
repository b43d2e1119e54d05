/*
 * Compares one engine tick over 2,000 small behaviours with a bare loop doing the same addition on
 * plain objects. Run loads the scene, gives the first 200 spinners a delayed call and the next 200
 * a coroutine, and steps ten frames before timing starts. Dividing the two medians shows the
 * engine's overhead.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using Wildkin.Engine;

namespace Wildkin.Bench;

/// <summary>The frame loop's own cost: 2,000 updating behaviours, pending delayed calls and running sequences.</summary>
internal static class EngineBench
{
    private sealed class Spinner : Behaviour
    {
        public float Angle;
        /// <summary>
        /// One shared wait object, so a resumed pulse does not create a new one and add to the byte
        /// figure.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.5f);

        protected override void Update() => Angle += 0.5f;

        public void Never() => Angle = -1f;

        public IEnumerator Pulse()
        {
            while (true)
            {
                Angle += 1f;
                yield return Pause;
            }
        }
    }

    private sealed class Plain
    {
        public float Angle;

        /// <summary>
        /// Inlining could reduce the baseline to bare additions; this keeps a real call per object.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public void Update() => Angle += 0.5f;
    }

    public static void Run(Dictionary<string, double> results)
    {
        var host = new HeadlessHost();
        host.Register("Bench", _ =>
        {
            for (var i = 0; i < 2000; i++) new GameObject("S" + i).AddComponent<Spinner>();
        });
        host.Load("Bench");
        host.Step();
        var spinners = GameObject.FindObjectsOfType<Spinner>();
        for (var i = 0; i < 200; i++)
        {
            // A million game seconds is over eleven days, so the calls stay pending throughout the
            // measurement.
            spinners[i].Invoke(nameof(Spinner.Never), 1e6f);
            spinners[i + 200].StartCoroutine(spinners[i + 200].Pulse());
        }
        host.Step(10);

        var frame = Measure.MedianMicros(() => host.Runtime.Tick(1f / 60f), samples: 601);
        var plain = new Plain[2000];
        for (var i = 0; i < plain.Length; i++) plain[i] = new Plain();
        var loop = Measure.MedianMicros(() =>
        {
            for (var i = 0; i < plain.Length; i++) plain[i].Update();
        }, samples: 601);
        results["engine.frame_us_2000"] = frame;
        // The floor of 0.001 µs avoids dividing by zero when the loop is too quick to register.
        results["engine.frame_ratio_vs_plain_loop"] = frame / Math.Max(loop, 0.001);
        results["engine.alloc_bytes_per_frame"] = Measure.BytesPer(() => host.Runtime.Tick(1f / 60f));
    }
}
