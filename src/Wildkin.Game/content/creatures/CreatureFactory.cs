using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Whole creatures as the level scene holds them. A wild creature's root (tag "Enemy") carries,
/// in this order, the character controller, the clip set, the chase, the strike, the cry on
/// noticing the bear, the spacing from other creatures, the gravity mover, the health, the gait
/// and an audio source; child 0 is its model, child 1 the overhead health bar that shows while
/// it is hurt. Its dead body is a template of the model lying down.
/// </summary>
public static class CreatureFactory
{
    /// <summary>
    /// Creatures' physics layer: their own controllers pass through it, so a pack never stands on
    /// one another's backs (they keep apart sideways instead); everything else still meets them.
    /// </summary>
    public const int Layer = 8;

    public const int ModelChild = 0;
    public const int BarChild = 1;

    /// <summary>Seconds a dead body lies before it goes.</summary>
    public const float BodyLies = 6f;

    /// <summary>
    /// The model alone: joints, meshes, the clip player with every clip (strikes on layer 1,
    /// dying on 2) and the state machine for animator mode (off; <see cref="UseAnimator"/>).
    /// </summary>
    public static GameObject BuildModel(CreatureKind kind, Transform? parent = null)
    {
        var model = kind == CreatureKind.Scorpion
            ? ScorpionBuilder.Build(parent)
            : QuadrupedBuilder.Build(CreaturePlans.Of(kind)!, parent);
        var set = CreatureClips.Of(kind);
        var clips = model.AddComponent<Animation>();
        clips.Clips = set.All();
        clips.Clip = set.Idle;
        (clips[set.Attack.Name] ?? clips.AddClip(set.Attack)).Layer = 1;
        (clips[set.Die.Name] ?? clips.AddClip(set.Die)).Layer = 2;
        var machine = model.AddComponent<Animator>();
        machine.Controller = CreatureClips.Controller(kind);
        machine.Enabled = false;
        return model;
    }

    /// <summary>Drives a creature's model by its state machine (or back by its clip player), its chase told the same.</summary>
    public static void UseAnimator(GameObject creature, bool animator)
    {
        var model = creature.Transform.GetChild(ModelChild).GameObject;
        model.GetComponent<Animation>()!.Enabled = !animator;
        model.GetComponent<Animator>()!.Enabled = animator;
        var find = creature.GetComponent<PlayerFind>();
        if (find != null) find.b_Animator = animator;
    }

    /// <summary>
    /// A wild creature at <paramref name="position"/> facing <paramref name="yaw"/>, hunting
    /// <paramref name="player"/>; its kill reports to <paramref name="gm"/>'s quest tracker (the
    /// second enemy counter with <paramref name="secondKind"/>).
    /// </summary>
    public static GameObject Build(CreatureKind kind, Vector3 position, float yaw, Transform? player, GameManager? gm,
        bool secondKind = false, GameObject? deadBody = null)
    {
        var stats = CreatureStats.Of(kind);
        var set = CreatureClips.Of(kind);
        var root = new GameObject(kind.ToString()) { Tag = Tags.Enemy, Layer = Layer };
        root.Transform.Position = position;
        root.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        var model = BuildModel(kind, root.Transform);
        var bar = HurtBar.Over(root.Transform, stats.BarHeight);

        AddController(root, stats);
        AddClipSet(root, model, set);
        AddChase(root, model, player, stats);
        AddStrike(root, kind, stats);
        AddCry(root, kind);
        // Stepping aside before the fall: the ground sweep then starts clear of the others.
        root.AddComponent<KeepApart>();
        root.AddComponent<EnemyMove>();
        AddHealth(root, stats, bar, gm, secondKind, deadBody ?? DeadBody(kind));
        AddGait(root, model, set, stats, choosesClips: false);
        root.AddComponent<AudioSource>().PlayOnAwake = false;
        return root;
    }

    /// <summary>
    /// The race rival: a stag that runs the waypoints on the navigation agent at
    /// <paramref name="speed"/> m/s, choosing its own gait; a kinematic body lets the finish
    /// volume see it. It carries no chase and no health: it only races.
    /// </summary>
    public static GameObject BuildRival(Vector3 position, float yaw, Transform[] waypoints, float speed)
    {
        var stats = CreatureStats.Stag;
        var set = CreatureClips.Of(CreatureKind.Stag);
        var root = new GameObject("Rival");
        root.Transform.Position = position;
        root.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        var model = BuildModel(CreatureKind.Stag, root.Transform);
        var clips = model.GetComponent<Animation>()!;
        clips.AddClip(CreatureClips.Graze(CreatureKind.Stag)).Layer = 1;

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = stats.Radius;
        capsule.Height = stats.Height;
        capsule.Center = new Vector3(0f, stats.Height * 0.5f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = 6f;
        agent.AngularSpeed = 240f;
        var patrol = root.AddComponent<Patrol>();
        patrol.points = waypoints;
        AddGait(root, model, set, stats, choosesClips: true);
        return root;
    }

    /// <summary>A dead body: the model playing its dying clip, gone after <see cref="BodyLies"/> seconds (the scorpion's clip slowed).</summary>
    public static GameObject DeadBody(CreatureKind kind)
    {
        var root = GameObject.Template("Dead" + kind);
        var model = BuildModel(kind, root.Transform);
        var clips = model.GetComponent<Animation>()!;
        clips.Clip = CreatureClips.Of(kind).Die;
        clips.PlayAutomatically = true;
        if (kind == CreatureKind.Scorpion)
        {
            // The slow-down reads the dying clip on its own object: the clip player sits on the model.
            model.AddComponent<DeathAnimSpeed>().destroytime = BodyLies;
            root.AddComponent<DestroyItSelf>().Time = BodyLies + 0.1f;
        }
        else
        {
            root.AddComponent<DestroyItSelf>().Time = BodyLies;
        }
        return root;
    }

    private static void AddController(GameObject root, CreatureStats stats)
    {
        var cc = root.AddComponent<CharacterController>();
        cc.Radius = stats.Radius;
        cc.Height = stats.Height;
        cc.Center = new Vector3(0f, stats.Height * 0.5f, 0f);
        cc.StepOffset = 0.3f;
        cc.CollisionMask = ~(1 << Layer);
    }

    private static void AddClipSet(GameObject root, GameObject model, CreatureClipSet set)
    {
        var a = root.AddComponent<EnemyAnimations>();
        a.mainModel = model;
        a.idle = set.Idle;
        a.walk = set.Walk;
        a.run = set.Run;
        a.die = set.Die;
        a.attack = set.Attack;
    }

    private static void AddChase(GameObject root, GameObject model, Transform? player, CreatureStats stats)
    {
        var find = root.AddComponent<PlayerFind>();
        find.Player = player;
        find.mainModel = model;
        find.DetectDistance = stats.DetectDistance;
        find.MoveSpeed = stats.MoveSpeed;
        find.MinDist = stats.MinDist;
    }

    private static void AddStrike(GameObject root, CreatureKind kind, CreatureStats stats)
    {
        var strike = root.AddComponent<EnemyAttack>();
        strike.hitRange = stats.HitRange;
        strike.attackwait = stats.AttackWait;
        strike.attackDamage = stats.Damage;
        strike.AttackSound = kind switch
        {
            CreatureKind.Tiger => ClipSynth.Roar,
            CreatureKind.Boar => ClipSynth.Growl,
            CreatureKind.Scorpion => ClipSynth.Hit,
            _ => ClipSynth.Bite,
        };
    }

    private static void AddCry(GameObject root, CreatureKind kind)
    {
        var cry = root.AddComponent<NoticeCry>();
        cry.Cry = kind == CreatureKind.Tiger ? ClipSynth.Roar : ClipSynth.Growl;
        cry.Volume = kind == CreatureKind.Scorpion ? 0.5f : 0.8f;
    }

    private static void AddHealth(GameObject root, CreatureStats stats, Image bar, GameManager? gm, bool secondKind, GameObject deadBody)
    {
        var health = root.AddComponent<HealthBehaviour>();
        health.health = stats.Health;
        health.MaxHealth = stats.Health;
        health.HealthBar = bar;
        health.Level = gm;
        health.enemies1 = secondKind;
        health.DeathBody = deadBody;
        health.HurtSound = ClipSynth.Hit;
    }

    private static void AddGait(GameObject root, GameObject model, CreatureClipSet set, CreatureStats stats, bool choosesClips)
    {
        var gait = root.AddComponent<Gait>();
        gait.Model = model.Transform;
        gait.Gaits = set.Gaits;
        gait.Idle = set.Idle;
        gait.ChoosesClips = choosesClips;
        gait.TurnRate = stats.TurnRate;
        gait.HeadLead = model.Transform.FindDeep("NeckBase");
    }
}
