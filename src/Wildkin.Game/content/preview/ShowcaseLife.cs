using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The showcase in motion: a bear that walks a loop with a character controller, nudging the
/// crates in its way and cross-fading between walking and standing, and a crate pile that a
/// blast throws about every few seconds.
/// </summary>
internal static class ShowcaseLife
{
    public static void Build(TerrainData terrain, Transform ground)
    {
        ground.GameObject.AddComponent<TerrainCollider>().Data = terrain;

        var walker = new GameObject("Walking Bear");
        walker.Transform.Position = At(terrain, WalkCentre.X + WalkRadius, WalkCentre.Y) + new Vector3(0f, 0.1f, 0f);
        PlayerRig.AddBearController(walker);
        var model = BearFactory.BuildModel(BearKind.Player, walker.Transform);
        var loop = walker.AddComponent<ShowcaseWalker>();
        loop.Clips = model.GetComponent<Animation>();
        loop.WalkClip = BearClips.Walk;
        loop.IdleClip = BearClips.Idle;
        loop.Centre = WalkCentre;
        loop.Radius = WalkRadius;
        PlayerRig.StandOnGround(model);
        BearMotion.Attach(walker, model, BearKind.Player, choosesGait: true);

        // Crates on the loop, for the bear to push aside.
        for (var i = 0; i < 3; i++)
        {
            var angle = (100f + i * 55f) * Mathf.Deg2Rad;
            var p = new Vector2(WalkCentre.X + MathF.Cos(angle) * WalkRadius, WalkCentre.Y + MathF.Sin(angle) * WalkRadius);
            Props.Crate(null, At(terrain, p.X, p.Y) + new Vector3(0f, 0.05f, 0f), i * 30f, 0.8f);
        }

        var blast = new GameObject("Blast");
        blast.Transform.Position = At(terrain, BlastAt.X, BlastAt.Y);
        var pile = new List<Rigidbody>();
        for (var i = 0; i < 6; i++)
        {
            var row = i < 3 ? 0 : 1;
            var x = BlastAt.X + (i % 3 - 1) * 0.75f + row * 0.35f;
            var crate = Props.Crate(null, At(terrain, x, BlastAt.Y) + new Vector3(0f, row * 0.72f + 0.02f, 0f), i * 15f, 0.7f);
            pile.Add(crate.GetComponent<Rigidbody>()!);
        }
        var puff = blast.AddComponent<ParticleEffect>().Apply(BlastLook);
        var boom = blast.AddComponent<ShowcaseBlast>();
        boom.Pile = pile.ToArray();
        boom.Puff = puff;
    }

    // Duration stays the emitter's own second (the blast is played by hand).
    private static readonly ParticleLook BlastLook = ParticleLook.OneBurst with
    {
        PlayOnAwake = false,
        Duration = 1f,
        Burst = 40,
        Speed = 4f,
        Spread = 80f,
        Lifetime = 0.9f,
        StartSize = 0.5f,
        EndSize = 1.4f,
        StartColor = new(1f, 0.85f, 0.5f, 0.9f),
    };

    /// <summary>
    /// These 2D points lie on the ground plane: their Y is the world's Z.
    /// </summary>
    private static readonly Vector2 WalkCentre = new(-7f, 5f);
    private const float WalkRadius = 4.5f;
    // Beyond the camera's circle round the family, so the crates never fill the view.
    private static readonly Vector2 BlastAt = new(10f, 9f);

    private static Vector3 At(TerrainData t, float x, float z) => new(x, t.HeightAt(x, z), z);
}
