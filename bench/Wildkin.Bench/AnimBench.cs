/*
 * Times the animation system alone on a crowd of identical part hierarchies and stores the
 * microseconds and the bytes allocated per pass. Run builds three clips, loads a headless scene
 * whose models share them, then sets each model's animation states before measuring. The clips
 * address parts by the names P1 to P19, so Gait, the bite loop and the hierarchy must agree on
 * them.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Bench;

/// <summary>
/// Sampling and blending cost: 50 models of 20 parts, two clips blended on layer 0 over every
/// part and a one-off looping on layer 1 over six of them.
/// </summary>
internal static class AnimBench
{
    private const int Models = 50;
    private const int Parts = 20;

    public static void Run(Dictionary<string, double> results)
    {
        var walk = Gait("walk", 1f, 25f);
        var run = Gait("run", 0.6f, 45f);
        var bite = new ClipBuilder("bite", 0.5f).Loop().Smooth();
        for (var p = 1; p <= 6; p++) bite.Swing("P" + p, new Vector3(20f, 5f, 0f), phase: p * 0.1f, samples: 6);
        var biteClip = bite.Build();

        var host = new HeadlessHost();
        host.Register("AnimBench", _ =>
        {
            for (var m = 0; m < Models; m++)
            {
                var root = new GameObject("Model" + m);
                var parent = root.Transform;
                for (var p = 1; p < Parts; p++)
                {
                    // Two chains under the root, like a body with legs and a neck.
                    var part = new GameObject("P" + p, p % 2 == 0 ? root.Transform : parent);
                    part.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.2f);
                    // Only odd parts move the chain on: P1, P3 and so on to P19 nest ten deep,
                    // while the nine even parts hang straight from the root.
                    if (p % 2 == 1) parent = part.Transform;
                }
                var anim = root.AddComponent<Animation>();
                anim.Clips = [walk, run, biteClip];
            }
        });
        host.Load("AnimBench");
        host.Step();
        foreach (var anim in GameObject.FindObjectsOfType<Animation>())
        {
            anim.Play("walk");
            anim["walk"]!.Weight = 0.6f;
            var r = anim["run"]!;
            // Play is called for walk alone; run and bite are enabled by hand so that they count
            // in the same pass.
            r.Enabled = true;
            r.Weight = 0.4f;
            var b = anim["bite"]!;
            b.Layer = 1;
            b.Enabled = true;
            b.Weight = 0.7f;
        }
        host.Step(5);

        var system = AnimationSystem.Of(host.Runtime);
        // AfterUpdate is called directly, so the rest of the frame loop stays out of both figures.
        results["anim.sample_us_50"] = Measure.MedianMicros(() => system.AfterUpdate(1f / 60f), samples: 601);
        results["anim.alloc_bytes_per_frame"] = Measure.BytesPer(() => system.AfterUpdate(1f / 60f));
    }

    private static AnimationClip Gait(string name, float length, float swing)
    {
        var b = new ClipBuilder(name, length).Loop();
        // Odd parts get phase 0.5 and even parts 0, so the two groups swing out of step.
        for (var p = 1; p < Parts; p++) b.Swing("P" + p, new Vector3(swing, 0f, swing * 0.2f), phase: p % 2 * 0.5f);
        b.Bob("P1", new Vector3(0f, 0.05f, 0f));
        return b.Build();
    }
}
