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

    private static readonly Vector2 WalkCentre = new(-7f, 5f);
    private const float WalkRadius = 4.5f;
    // Beyond the camera's circle round the family, so the crates never fill the view.
    private static readonly Vector2 BlastAt = new(10f, 9f);

    private static Vector3 At(TerrainData t, float x, float z) => new(x, t.HeightAt(x, z), z);
}

/// <summary>Walks a circle for a while, stands for a moment, and walks on; pushes what it bumps.</summary>
internal sealed class ShowcaseWalker : Behaviour
{
    public Animation? Clips;
    public Vector2 Centre;
    public float Radius = 4f;
    public float Speed = 1.6f;
    public float WalkFor = 7f;
    public float StandFor = 2.5f;

    private CharacterController? _cc;
    private float _angle;
    private float _clock;
    private bool _walking;
    private float _fall;

    protected override void Start()
    {
        _cc = GetComponent<CharacterController>();
        var p = Transform.Position;
        _angle = MathF.Atan2(p.Z - Centre.Y, p.X - Centre.X);
        SetWalking(true);
    }

    protected override void Update()
    {
        if (_cc == null) return;
        var dt = Time.DeltaTime;
        _clock += dt;
        if (_clock > (_walking ? WalkFor : StandFor))
        {
            _clock = 0f;
            SetWalking(!_walking);
        }
        _fall = _cc.IsGrounded ? -1f : _fall - 9.81f * dt;
        var move = new Vector3(0f, _fall * dt, 0f);
        if (_walking)
        {
            _angle += Speed / Radius * dt;
            var target = new Vector3(Centre.X + MathF.Cos(_angle) * Radius, 0f, Centre.Y + MathF.Sin(_angle) * Radius);
            var step = Vec.Flat(target - Transform.Position);
            if (step.LengthSquared() > 1e-6f)
            {
                Transform.Rotation = Quat.RotateTowards(Transform.Rotation, Quat.LookRotation(step), 240f * dt);
                move += Vec.Normalized(step) * Speed * dt;
            }
        }
        _cc.Move(move);
    }

    private void SetWalking(bool on)
    {
        _walking = on;
        Clips?.CrossFade(on ? BearClips.Walk : BearClips.Idle);
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var body = hit.Rigidbody;
        if (body == null || body.IsKinematic) return;
        var push = Vec.Flat(hit.MoveDirection);
        body.AddForce(Vec.Normalized(push) * 1.2f, ForceMode.Impulse);
    }
}

/// <summary>Every few seconds throws the crate pile about with an explosion from below, then stacks it again.</summary>
internal sealed class ShowcaseBlast : Behaviour
{
    public Rigidbody[] Pile = Array.Empty<Rigidbody>();
    public ParticleEffect? Puff;
    public float Every = 6f;
    public float Strength = 3.5f;
    public float Reach = 4f;

    private Vector3[] _home = Array.Empty<Vector3>();
    private Quaternion[] _homeTurn = Array.Empty<Quaternion>();

    protected override void Start()
    {
        _home = new Vector3[Pile.Length];
        _homeTurn = new Quaternion[Pile.Length];
        for (var i = 0; i < Pile.Length; i++)
        {
            _home[i] = Pile[i].Transform.Position;
            _homeTurn[i] = Pile[i].Transform.Rotation;
        }
        InvokeRepeating(nameof(Blow), 2.5f, Every);
        InvokeRepeating(nameof(Restack), 2.5f + Every * 0.75f, Every);
    }

    public void Blow()
    {
        Puff?.Play();
        foreach (var body in Pile) body.AddExplosionForce(Strength, Transform.Position, Reach, 1.5f);
    }

    public void Restack()
    {
        for (var i = 0; i < Pile.Length; i++)
        {
            var body = Pile[i];
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            // A body follows its object when code moves it.
            body.Transform.Position = _home[i];
            body.Transform.Rotation = _homeTurn[i];
        }
    }
}
