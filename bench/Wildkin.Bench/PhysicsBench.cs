/*
 * Measures physics in a yard that Build fills from fixed random seeds, so each run starts from the
 * same layout. Run first lets the scene play for 30 steps, then times whole host steps, which
 * include the Circler moves and the Counter callbacks. The ray casts come last, against the yard
 * as those steps left it, and use rays prepared beforehand so that random numbers and normalising
 * stay out of the timing.
 */
using System.Diagnostics;
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Bench;

/// <summary>
/// One fixed step of a busy yard: hilly terrain, 200 dynamic boxes, 20 controllers walking in
/// circles through them and 20 trigger volumes; ray casts against the same scene; garbage per step.
/// </summary>
internal static class PhysicsBench
{
    private sealed class Circler : Behaviour
    {
        public float Angle;
        public float Turn = 0.6f;
        private CharacterController _cc = null!;
        private float _fall;

        /// <summary>
        /// Build adds the controller before the Circler, so it is there to be found.
        /// </summary>
        protected override void Awake() => _cc = GetComponent<CharacterController>()!;

        protected override void Update()
        {
            var dt = Time.DeltaTime;
            // At 0.6 radians and 5 m a second the walker's path is a circle of about 8.3 m radius,
            // closed in some 10.5 s.
            Angle += Turn * dt;
            // On the ground a constant -1 keeps the controller pressed down; in the air the speed
            // builds up by 20 m/s each second, so one 1/60 s frame takes -1 to about -1.33.
            _fall = _cc.IsGrounded ? -1f : _fall - 20f * dt;
            _cc.Move(new Vector3(MathF.Cos(Angle) * 5f, _fall, MathF.Sin(Angle) * 5f) * dt);
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Events;
        protected override void OnTriggerEnter(Collider other) => Events++;
        protected override void OnTriggerStay(Collider other) => Events++;
        protected override void OnTriggerExit(Collider other) => Events++;
    }

    public static void Run(Dictionary<string, double> results)
    {
        var data = TerrainData.Hills(64, 2f, 4f, seed: 11);
        var host = new HeadlessHost();
        host.Register("Yard", _ => Build(data));
        host.Load("Yard");
        host.Step(30);

        results["physics.step_us"] = Measure.MedianMicros(() => host.Step(), samples: 601);
        results["physics.alloc_bytes_per_step"] = Measure.BytesPer(() => host.Step(), runs: 600);

        var rays = 20_000;
        var origins = new Vector3[rays];
        var dirs = new Vector3[rays];
        var rng = new System.Random(5);
        for (var i = 0; i < rays; i++)
        {
            origins[i] = new Vector3((float)rng.NextDouble() * 100f - 50f, 6f + (float)rng.NextDouble() * 4f, (float)rng.NextDouble() * 100f - 50f);
            // Y falls between -1.2 and -0.2, so each ray points downwards and the vector is never
            // zero, which Normalize could not handle.
            var d = new Vector3((float)rng.NextDouble() * 2f - 1f, -(float)rng.NextDouble() - 0.2f, (float)rng.NextDouble() * 2f - 1f);
            dirs[i] = Vector3.Normalize(d);
        }
        var hits = 0;
        void Cast()
        {
            for (var i = 0; i < rays; i++)
            {
                if (Physics.Raycast(origins[i], dirs[i], out _, 60f)) hits++;
            }
        }
        // An untimed pass first, to warm up the code; the two timed passes after it account for
        // the factor 2 below.
        Cast();
        var clock = Stopwatch.StartNew();
        Cast();
        Cast();
        results["physics.raycasts_per_s"] = 2 * rays / clock.Elapsed.TotalSeconds;
        if (hits == 0) Console.Error.WriteLine("physics bench: no ray hit anything");
    }

    private static void Build(TerrainData data)
    {
        var terrain = new GameObject("Terrain");
        terrain.Transform.Position = data.Origin;
        terrain.AddComponent<TerrainCollider>().Data = data;
        var rng = new System.Random(2);
        for (var i = 0; i < 200; i++)
        {
            // Integer division picks the row: 20 columns 4 m apart and 10 rows 8 m apart. Box 45
            // is column 5, row 2, so x = -18 and z = -20.
            float x = i % 20 * 4f - 38f, z = i / 20 * 8f - 36f;
            var box = new GameObject("Box" + i);
            box.Transform.Position = new Vector3(x, data.HeightAt(x, z) + 1f + (float)rng.NextDouble() * 3f, z);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>().Mass = 5f;
        }
        for (var i = 0; i < 20; i++)
        {
            float x = i % 5 * 16f - 32f, z = i / 5 * 16f - 24f;
            var walker = new GameObject("Walker" + i);
            walker.Transform.Position = new Vector3(x, data.HeightAt(x, z) + 0.2f, z);
            var cc = walker.AddComponent<CharacterController>();
            cc.Center = new Vector3(0f, 1f, 0f);
            // The index serves as a start angle in radians, so the walkers set off in different
            // directions.
            walker.AddComponent<Circler>().Angle = i;
            var zone = new GameObject("Zone" + i);
            // The zone reaches 2.5 m from its centre, which lies 3 m away on both axes, so the
            // walker's own position starts outside it.
            zone.Transform.Position = new Vector3(x + 3f, data.HeightAt(x + 3f, z) + 1f, z + 3f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(5f, 3f, 5f);
            box.IsTrigger = true;
            zone.AddComponent<Counter>();
        }
    }
}
