using System.Numerics;
using Wildkin.Engine;
using Wildkin.Game;

namespace Wildkin.Bench;

/// <summary>
/// Creatures of every kind hunting the bear on open ground while it walks a wide circle with
/// its mate and cub following, headless: 40 and 400 of them.
/// </summary>
internal static class CombatBench
{
    private static readonly CreatureKind[] Kinds = { CreatureKind.Wolf, CreatureKind.Tiger, CreatureKind.Boar, CreatureKind.Scorpion };

    public static void Run(Dictionary<string, double> results)
    {
        var (host40, _) = Arena(40);
        results["combat.frame_us_40"] = Measure.MedianMicros(() => host40.Runtime.Tick(1f / 60f), samples: 401);
        results["combat.alloc_bytes_per_frame"] = Measure.BytesPer(() => host40.Runtime.Tick(1f / 60f));
        var (host400, _) = Arena(400);
        results["combat.frame_us_400"] = Measure.MedianMicros(() => host400.Runtime.Tick(1f / 60f), samples: 201);
    }

    private static (HeadlessHost, GameObject) Arena(int creatures)
    {
        var host = new HeadlessHost(rethrow: true);
        GameObject? bear = null;
        host.Register("Arena", _ =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);

            Pond(new Vector3(200f, 0f, 200f));

            bear = new GameObject("Player") { Tag = Tags.Player };
            new GameObject("SuccessCamera", bear.Transform).SetActive(false);
            new GameObject("PlayerCanvas", bear.Transform).SetActive(false);
            var camera = new GameObject("MainCamera").AddComponent<Camera>();
            PlayerRig.Build(bear, camera);
            // The bear keeps walking its circle through the pack, so the hunt stays a chase
            // (a bear walled in by 400 bodies is another measurement, and a chaotic one).
            bear.GetComponent<CharacterController>()!.CollisionMask = ~(1 << CreatureFactory.Layer);
            var health = bear.AddComponent<PlayerHealthBehaviour>();
            // The hunt must go on for the whole measurement.
            health.health = health.MaxHealth = 1e12f;

            // The level's own mate and cub, following.
            foreach (var (companion, at) in new[] { (PlayerFamily.BuildMate(bear.Transform), new Vector3(-3f, 0f, -3f)), (PlayerFamily.BuildKid(bear.Transform), new Vector3(3f, 0f, -3f)) })
            {
                companion.Transform.Position = at;
                var h = companion.GetComponent<PlayerHealthBehaviour>()!;
                h.health = h.MaxHealth = 1e12f;
                companion.SetActive(true);
            }

            var rng = new System.Random(7);
            for (var i = 0; i < creatures; i++)
            {
                var angle = rng.NextSingle() * 360f;
                var distance = 12f + rng.NextSingle() * 40f;
                var at = new Vector3(distance * MathF.Sin(angle * Mathf.Deg2Rad), 0.05f, distance * MathF.Cos(angle * Mathf.Deg2Rad));
                var creature = CreatureFactory.Build(Kinds[i % Kinds.Length], at, angle, bear.Transform, null);
                creature.GetComponent<PlayerFind>()!.DetectDistance = 200;
            }
        });
        host.Load("Arena");
        host.Step(1);
        // Half a degree of turn a frame: the bear walks a circle with the hunt behind it.
        host.Input.SetAxis("Vertical", 1f);
        host.Input.SetAxis("Mouse X", 0.1f);
        host.Step(120);
        return (host, bear!);
    }

    /// <summary>A pond far off, as the valley has water: swimmers look for it once and find it.</summary>
    private static void Pond(Vector3 centre)
    {
        var pond = new GameObject("Pond");
        pond.Transform.Position = centre + new Vector3(0f, -1.5f, 0f);
        var box = pond.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 3f, 20f);
        box.IsTrigger = true;
        pond.AddComponent<WaterZone>().SurfaceHeight = centre.Y;
        //PlayerRig.AddWaterZone(pond);
    }
}
