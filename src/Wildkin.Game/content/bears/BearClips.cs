using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The bear's clips, key-framed on the joints of <see cref="BearFactory"/>, and the state
/// machine that plays them by the parameters "walk", "run" and "swiming". Angles are degrees on
/// top of each joint's rest pose: +X swings a leg's foot backwards and nods the head down, +Z
/// rolls the body onto its left side. Clips and the machine are shared by every bear.
/// </summary>
public static class BearClips
{
    private const int LoopSamples = 12;

    public static AnimationClip Idle { get; } = BuildIdle();
    public static AnimationClip Walk { get; } = BuildWalk();
    public static AnimationClip Amble { get; } = BuildAmble();
    public static AnimationClip Run { get; } = BuildRun();
    public static AnimationClip Jump { get; } = BuildJump();
    public static AnimationClip Bite { get; } = BuildBite();
    public static AnimationClip Slam { get; } = BuildSlam();
    public static AnimationClip Swim { get; } = BuildSwim();
    public static AnimationClip Die { get; } = BuildDie();
    public static AnimationClip Eat { get; } = BuildEat();
    public static AnimationClip Drink { get; } = BuildDrink();

    public static AnimationClip[] All { get; } = { Idle, Walk, Amble, Run, Jump, Bite, Slam, Swim, Die, Eat, Drink };

    /// <summary>One-off clips that play over the gait: jump, bite, slam and the meals on layer 1, dying over everything.</summary>
    public static void SetLayers(Animation player)
    {
        foreach (var clip in new[] { Jump, Bite, Slam, Eat, Drink })
        {
            var s = player[clip.Name] ?? player.AddClip(clip);
            s.Layer = 1;
        }
        (player[Die.Name] ?? player.AddClip(Die)).Layer = 2;
    }

    public static AnimatorController Controller { get; } = BuildController();

    /// <summary>
    /// A companion's machine: its rules only say "run" (follow) or not. Following starts in the
    /// walking clip; the companion's gait moves it to the gallop and back as its speed asks, and
    /// its wake says "swiming" while it is in water.
    /// </summary>
    public static AnimatorController FollowController { get; } = BuildFollowController();

    private static AnimatorController BuildFollowController()
    {
        var c = new AnimatorController();
        foreach (var clip in All) c.AddState(clip);
        c.DefaultState = Idle.Name;
        c.AddBool("run").AddBool("swiming");
        foreach (var from in new[] { Idle.Name, Amble.Name, Walk.Name, Run.Name })
            c.AddTransition(from, Swim.Name, 0.3f).When("swiming");
        c.AddTransition(Swim.Name, Walk.Name, 0.3f).When("swiming", false).When("run");
        c.AddTransition(Swim.Name, Idle.Name, 0.3f).When("swiming", false).When("run", false);
        c.AddTransition(Idle.Name, Walk.Name, 0.2f).When("run");
        foreach (var from in new[] { Amble.Name, Walk.Name, Run.Name })
            c.AddTransition(from, Idle.Name, 0.25f).When("run", false);
        foreach (var once in new[] { Jump, Bite, Slam, Eat, Drink })
            c.AddTransition(once.Name, Idle.Name, 0.15f).AtExit();
        return c;
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController();
        foreach (var clip in All) c.AddState(clip);
        c.DefaultState = Idle.Name;
        c.AddBool("walk").AddBool("run").AddBool("swiming");
        string idle = Idle.Name, walk = Walk.Name, amble = Amble.Name, run = Run.Name, swim = Swim.Name;
        const float blend = 0.2f;
        // Water wins, then the sprint, then walking; with nothing set the bear stands. "walk"
        // shows the trot or, slower, the amble: the bear's gait moves between them by its speed.
        foreach (var from in new[] { idle, walk, amble, run })
            c.AddTransition(from, swim, 0.3f).When("swiming");
        // Between the gaits the legs carry on in step.
        foreach (var from in new[] { walk, amble })
            c.AddTransition(from, run, blend).When("run").When("swiming", false).InPhase();
        foreach (var from in new[] { idle, swim })
            c.AddTransition(from, run, blend).When("run").When("swiming", false);
        c.AddTransition(run, walk, blend).When("walk").When("run", false).When("swiming", false).InPhase();
        foreach (var from in new[] { idle, swim })
            c.AddTransition(from, walk, blend).When("walk").When("run", false).When("swiming", false);
        foreach (var from in new[] { walk, amble, run, swim })
            c.AddTransition(from, idle, 0.25f).When("walk", false).When("run", false).When("swiming", false);
        foreach (var once in new[] { Jump, Bite, Slam, Eat, Drink })
            c.AddTransition(once.Name, idle, 0.15f).AtExit();
        return c;
    }

    // Gaits, solved on the bear's proportions so planted paws keep still at the speed they are made for.

    /// <summary>Model units per second at which the walking and running clips play at rate 1 (the grown bear's 6 and 12 m/s).</summary>
    public const float WalkSpeed = 6f / 0.85f;
    public const float RunSpeed = 12f / 0.85f;

    public const float WalkCycle = 0.27f;
    public const float RunCycle = 0.25f;

    /// <summary>
    /// The rules' walking clip: at the walking speed (6 m/s for the grown bear) a bear of this size
    /// trots, diagonal pairs together with a short float between. Slower walking plays it slower.
    /// </summary>
    public static GaitPlan WalkGait => new("walk", WalkSpeed, WalkCycle, 0.33f, new[] { 0f, 0.5f, 0.5f, 0f },
        Lift: 0.13f, Bob: 0.02f, BobBeats: 2, Pitch: 1.5f);

    /// <summary>The sprint: a rotary gallop, the forepaws landing one after the other and the hind pair half a stride later.</summary>
    public static GaitPlan RunGait => new("run", RunSpeed, RunCycle, 0.2f, new[] { 0f, 0.1f, 0.55f, 0.65f },
        Lift: 0.17f, Bob: 0.05f, BobBeats: 1, Pitch: 6f);

    /// <summary>The amble: a slow four-beat walk, hind then fore on each side, for the grown bear at 1.6 m/s.</summary>
    public const float AmbleSpeed = 1.6f / 0.85f;
    public const float AmbleCycle = 0.68f;

    public static GaitPlan AmbleGait => new("amble", AmbleSpeed, AmbleCycle, 0.62f, new[] { 0f, 0.5f, 0.75f, 0.25f },
        Lift: 0.09f, Bob: 0.012f, BobBeats: 2);

    /// <summary>
    /// The locomotion clips for a bear of <paramref name="kind"/>, slowest first: their speeds
    /// scale with the model, so the cub's short legs step faster at the same ground speed. The
    /// amble suits up to 2.8 m/s for the grown bear, the trot up to 1.5 × the walking speed it
    /// was made for, the gallop beyond.
    /// </summary>
    public static GaitClip[] GaitsOf(BearKind kind)
    {
        var size = BearFactory.SizeOf(kind);
        var trot = 1.5f * AmbleSpeed * size;
        var gallop = 1.5f * WalkSpeed * size;
        return new[]
        {
            new GaitClip(Amble, AmbleSpeed * size, 0f, trot),
            new GaitClip(Walk, WalkSpeed * size, trot, gallop),
            new GaitClip(Run, RunSpeed * size, gallop, float.PositiveInfinity),
        };
    }

    private static AnimationClip BuildAmble() => GaitMaker.Locomotion(BearBody.Plan, AmbleGait, 0f, 1f, AmbleExtras).Clip;

    private static void AmbleExtras(ClipBuilder b, float length)
    {
        // The heavy head nods twice a stride and swings a little with each forepaw.
        GaitMaker.Wave(b, length, "Neck", p => new Vector3(4f * Sin(2f * p + 0.1f) + 3f, 4f * Sin(p), 0f));
        GaitMaker.Wave(b, length, "Head", p => new Vector3(-3f * Sin(2f * p + 0.1f), 0f, 0f));
        GaitMaker.Wave(b, length, "Tail", p => new Vector3(0f, 10f * Sin(p), 0f));
    }

    private static AnimationClip BuildWalk() => GaitMaker.Locomotion(BearBody.Plan, WalkGait, 0f, 1f, WalkExtras).Clip;

    private static AnimationClip BuildRun() => GaitMaker.Locomotion(BearBody.Plan, RunGait, 0f, 1f, RunExtras).Clip;

    private static void WalkExtras(ClipBuilder b, float length)
    {
        GaitMaker.Wave(b, length, "Neck", p => new Vector3(3f * Sin(2f * p + 0.25f), 3f * Sin(p), 0f));
        GaitMaker.Wave(b, length, "Head", p => new Vector3(-2f * Sin(2f * p + 0.25f), 0f, 0f));
        GaitMaker.Wave(b, length, "Tail", p => new Vector3(0f, 12f * Sin(p), 0f));
    }

    private static void RunExtras(ClipBuilder b, float length)
    {
        // The head stays steady while the back rocks: the neck counters the body's pitch.
        GaitMaker.Wave(b, length, "Neck", p => new Vector3(-6f * Sin(p) + 4f, 0f, 0f));
        GaitMaker.Wave(b, length, "Head", p => new Vector3(3f * Sin(p + 0.25f) - 4f, 0f, 0f));
        GaitMaker.Wave(b, length, "Tail", p => new Vector3(15f * Sin(p), 0f, 0f));
        GaitMaker.Wave(b, length, "EarL", _ => new Vector3(-20f, 0f, 15f));
        GaitMaker.Wave(b, length, "EarR", _ => new Vector3(-20f, 0f, -15f));
    }

    private static AnimationClip BuildIdle()
    {
        const float length = 3.2f;
        // Breathing: the trunk settles and rises (never above its rest, so the paws stay down) and
        // the nose lifts a little; the head looks slowly about.
        return GaitMaker.Planted(BearBody.Plan, "idle", length, WrapMode.Loop,
            t => new GaitMaker.BodyPose(new Vector3(0f, -0.014f * (1f - Cos(2f * t / length)), 0f),
                new Vector3(-1.2f * Sin(2f * t / length), 0f, 0f)),
            extras: (b, l) =>
            {
                Wave(b, l, "Neck", p => new Vector3(-3f * Sin(2f * p) + 2f, 0f, 0f));
                Wave(b, l, "Head", p => new Vector3(2f * Sin(p + 0.1f), 14f * Sin(p), 3f * Sin(p)));
                Wave(b, l, "Tail", p => new Vector3(0f, 6f * Sin(3f * p), 0f));
                Wave(b, l, "Jaw", p => new Vector3(MathF.Max(0f, 5f * Sin(2f * p)), 0f, 0f));
                // An ear twitch now and then.
                b.Key("EarL", 0f, 0f, 0f, 0f).Key("EarL", 1.9f, 0f, 0f, 0f).Key("EarL", 2.0f, -25f, 0f, 10f).Key("EarL", 2.15f, 0f, 0f, 0f);
                b.Key("EarR", 0f, 0f, 0f, 0f).Key("EarR", 0.7f, 0f, 0f, 0f).Key("EarR", 0.8f, -25f, 0f, -10f).Key("EarR", 0.95f, 0f, 0f, 0f);
            });
    }

    public const float SwimCycle = 1.4f;

    /// <summary>How far the trunk sinks below its standing height while swimming (model units): the back rides at the surface.</summary>
    public const float SwimSink = 0.6f;

    private static AnimationClip BuildSwim()
    {
        const float length = SwimCycle;
        var b = new ClipBuilder("swim", length).Loop().Smooth();
        // Low in the water, chest up, head held clear; it bobs with each forestroke and rolls a little from side to side.
        WaveOffset(b, length, "Body", p => new Vector3(0f, -SwimSink + 0.035f * Sin(2f * p + 0.1f), 0.02f * Sin(2f * p)));
        Wave(b, length, "Body", p => new Vector3(-9f + 2.5f * Sin(2f * p + 0.35f), 0f, 3f * Sin(p)));
        Wave(b, length, "Neck", p => new Vector3(-30f - 2.5f * Sin(2f * p + 0.35f), 0f, 0f));
        Wave(b, length, "Head", p => new Vector3(22f, 4f * Sin(p), 0f));
        Wave(b, length, "Tail", _ => new Vector3(-25f, 0f, 0f));
        Wave(b, length, "EarL", _ => new Vector3(-15f, 0f, 10f));
        Wave(b, length, "EarR", _ => new Vector3(-15f, 0f, -10f));
        ForeStroke(b, length, "LegFL", 0f, 1f);
        ForeStroke(b, length, "LegFR", 0.5f, -1f);
        HindKick(b, length, "LegBL", 0.5f);
        HindKick(b, length, "LegBR", 0f);
        return b.Build();
    }

    /// <summary>
    /// A wide paddle: the paw reaches far forward and out, pulls down and back with the leg long
    /// (55 % of the cycle), then comes back folded close under the chest.
    /// </summary>
    private static void ForeStroke(ClipBuilder b, float length, string leg, float phase, float outward)
    {
        const int samples = 24;
        for (var i = 0; i < samples; i++)
        {
            var q = Fraction(i / (float)samples + phase);
            float pitch, bend, spread, paw;
            if (q < 0.55f)
            {
                var s = Ease(q / 0.55f);
                pitch = -75f + 110f * s;
                bend = 10f + 10f * MathF.Sin(MathF.PI * s);
                spread = outward * (12f + 16f * MathF.Sin(MathF.PI * s));
                paw = -25f;
            }
            else
            {
                var s = Ease((q - 0.55f) / 0.45f);
                pitch = 35f - 110f * s;
                bend = 20f + 75f * MathF.Sin(MathF.PI * s);
                spread = outward * 8f;
                paw = 45f * MathF.Sin(MathF.PI * s);
            }
            var t = length * i / samples;
            b.Key(leg, t, new Vector3(pitch, 0f, spread));
            b.Key(leg + "Lower", t, new Vector3(-bend, 0f, 0f));
            b.Key(leg + "Paw", t, new Vector3(paw, 0f, 0f));
        }
    }

    /// <summary>A slow, shallow kick of the hind legs, trailing behind the body.</summary>
    private static void HindKick(ClipBuilder b, float length, string leg, float phase)
    {
        Wave(b, length, leg, p => new Vector3(40f + 22f * Sin(p + phase), 0f, 0f));
        Wave(b, length, leg + "Lower", p => new Vector3(25f + 20f * MathF.Max(0f, -Cos(p + phase)), 0f, 0f));
        Wave(b, length, leg + "Paw", p => new Vector3(30f + 15f * Sin(p + phase + 0.1f), 0f, 0f));
    }

    private static float Ease(float s) => s * s * (3f - 2f * s);

    private static float Fraction(float x) => x - MathF.Floor(x);

    // One-off clips.

    private static AnimationClip BuildJump()
    {
        var b = new ClipBuilder("jump", 0.8f).Once().Smooth();
        Keys(b, "Body", (0f, V(0, 0, 0)), (0.08f, V(4, 0, 0)), (0.2f, V(-10, 0, 0)), (0.45f, V(0, 0, 0)), (0.65f, V(6, 0, 0)), (0.8f, V(0, 0, 0)));
        Offsets(b, "Body", (0f, V(0, 0, 0)), (0.08f, V(0, -0.12f, 0)), (0.2f, V(0, 0.05f, 0)), (0.45f, V(0, 0.06f, 0)), (0.65f, V(0, 0, 0)), (0.8f, V(0, 0, 0)));
        foreach (var fore in new[] { "LegFL", "LegFR" })
        {
            Keys(b, fore, (0f, V(0, 0, 0)), (0.08f, V(15, 0, 0)), (0.2f, V(-50, 0, 0)), (0.45f, V(-25, 0, 0)), (0.65f, V(-30, 0, 0)), (0.8f, V(0, 0, 0)));
            Keys(b, fore + "Lower", (0f, V(0, 0, 0)), (0.08f, V(25, 0, 0)), (0.2f, V(5, 0, 0)), (0.45f, V(65, 0, 0)), (0.65f, V(10, 0, 0)), (0.8f, V(0, 0, 0)));
        }
        foreach (var hind in new[] { "LegBL", "LegBR" })
        {
            Keys(b, hind, (0f, V(0, 0, 0)), (0.08f, V(-15, 0, 0)), (0.2f, V(50, 0, 0)), (0.45f, V(15, 0, 0)), (0.65f, V(20, 0, 0)), (0.8f, V(0, 0, 0)));
            Keys(b, hind + "Lower", (0f, V(0, 0, 0)), (0.08f, V(30, 0, 0)), (0.2f, V(0, 0, 0)), (0.45f, V(55, 0, 0)), (0.65f, V(15, 0, 0)), (0.8f, V(0, 0, 0)));
        }
        Keys(b, "Neck", (0f, V(0, 0, 0)), (0.2f, V(-12, 0, 0)), (0.5f, V(5, 0, 0)), (0.8f, V(0, 0, 0)));
        Keys(b, "Tail", (0f, V(0, 0, 0)), (0.2f, V(-25, 0, 0)), (0.8f, V(0, 0, 0)));
        return b.Build();
    }

    private static AnimationClip BuildBite()
    {
        var b = new ClipBuilder("bite", 0.7f).Once().Smooth();
        // Draw back with the jaws open, lunge, and snap shut as the bite lands (0.6 s after the press).
        Keys(b, "Neck", (0f, V(0, 0, 0)), (0.15f, V(-16, 0, 0)), (0.45f, V(8, 0, 0)), (0.58f, V(14, 0, 0)), (0.7f, V(0, 0, 0)));
        Keys(b, "Head", (0f, V(0, 0, 0)), (0.15f, V(-12, 0, 0)), (0.45f, V(-8, 0, 0)), (0.58f, V(6, 0, 0)), (0.7f, V(0, 0, 0)));
        Keys(b, "Jaw", (0f, V(0, 0, 0)), (0.15f, V(32, 0, 0)), (0.45f, V(45, 0, 0)), (0.56f, V(0, 0, 0)), (0.7f, V(0, 0, 0)));
        Offsets(b, "Body", (0f, V(0, 0, 0)), (0.15f, V(0, 0, -0.06f)), (0.45f, V(0, -0.03f, 0.18f)), (0.58f, V(0, -0.04f, 0.2f)), (0.7f, V(0, 0, 0)));
        Keys(b, "LegFL", (0f, V(0, 0, 0)), (0.15f, V(8, 0, 0)), (0.45f, V(-14, 0, 0)), (0.7f, V(0, 0, 0)));
        Keys(b, "LegFR", (0f, V(0, 0, 0)), (0.15f, V(8, 0, 0)), (0.45f, V(-10, 0, 0)), (0.7f, V(0, 0, 0)));
        Keys(b, "EarL", (0f, V(0, 0, 0)), (0.15f, V(-30, 0, 20)), (0.6f, V(-30, 0, 20)), (0.7f, V(0, 0, 0)));
        Keys(b, "EarR", (0f, V(0, 0, 0)), (0.15f, V(-30, 0, -20)), (0.6f, V(-30, 0, -20)), (0.7f, V(0, 0, 0)));
        return b.Build();
    }

    private static AnimationClip BuildSlam()
    {
        var b = new ClipBuilder("slam", 1.3f).Once().Smooth();
        // Rear up on the hind legs with a roar, then crash down on the forepaws (the hit lands at 1.2 s).
        Keys(b, "Body", (0f, V(0, 0, 0)), (0.45f, V(-45, 0, 0)), (0.8f, V(-50, 0, 0)), (1.05f, V(10, 0, 0)), (1.15f, V(8, 0, 0)), (1.3f, V(0, 0, 0)));
        Offsets(b, "Body", (0f, V(0, 0, 0)), (0.45f, V(0, 0.36f, -0.35f)), (0.8f, V(0, 0.42f, -0.38f)), (1.05f, V(0, -0.1f, 0.15f)), (1.15f, V(0, -0.16f, 0.2f)), (1.3f, V(0, 0, 0)));
        foreach (var fore in new[] { "LegFL", "LegFR" })
        {
            Keys(b, fore, (0f, V(0, 0, 0)), (0.45f, V(-55, 0, 0)), (0.8f, V(-70, 0, 0)), (1.05f, V(-25, 0, 0)), (1.15f, V(-30, 0, 0)), (1.3f, V(0, 0, 0)));
            Keys(b, fore + "Lower", (0f, V(0, 0, 0)), (0.45f, V(40, 0, 0)), (0.8f, V(55, 0, 0)), (1.05f, V(5, 0, 0)), (1.3f, V(0, 0, 0)));
        }
        foreach (var hind in new[] { "LegBL", "LegBR" })
        {
            Keys(b, hind, (0f, V(0, 0, 0)), (0.45f, V(42, 0, 0)), (0.8f, V(46, 0, 0)), (1.05f, V(-8, 0, 0)), (1.3f, V(0, 0, 0)));
            Keys(b, hind + "Lower", (0f, V(0, 0, 0)), (0.45f, V(10, 0, 0)), (0.8f, V(8, 0, 0)), (1.05f, V(10, 0, 0)), (1.3f, V(0, 0, 0)));
        }
        Keys(b, "Neck", (0f, V(0, 0, 0)), (0.45f, V(15, 0, 0)), (0.8f, V(10, 0, 0)), (1.15f, V(-10, 0, 0)), (1.3f, V(0, 0, 0)));
        Keys(b, "Head", (0f, V(0, 0, 0)), (0.45f, V(20, 0, 0)), (0.8f, V(-10, 0, 0)), (1.15f, V(5, 0, 0)), (1.3f, V(0, 0, 0)));
        Keys(b, "Jaw", (0f, V(0, 0, 0)), (0.4f, V(10, 0, 0)), (0.7f, V(40, 0, 0)), (1.0f, V(30, 0, 0)), (1.2f, V(0, 0, 0)), (1.3f, V(0, 0, 0)));
        Keys(b, "Tail", (0f, V(0, 0, 0)), (0.45f, V(30, 0, 0)), (1.3f, V(0, 0, 0)));
        return b.Build();
    }

    private static AnimationClip BuildDie()
    {
        var b = new ClipBuilder("die", 1.6f).ClampForever().Smooth();
        // Stagger, then roll over onto the left side with the legs stiff.
        Keys(b, "Body", (0f, V(0, 0, 0)), (0.3f, V(6, 0, 14)), (0.8f, V(4, 0, 70)), (1.2f, V(0, 0, 100)), (1.6f, V(0, 0, 94)));
        Offsets(b, "Body", (0f, V(0, 0, 0)), (0.3f, V(0, -0.1f, 0)), (0.8f, V(-0.15f, -0.35f, 0)), (1.2f, V(-0.2f, -0.52f, 0)), (1.6f, V(-0.2f, -0.5f, 0)));
        foreach (var leg in BearFactory.Legs)
        {
            var front = leg[3] == 'F';
            var splay = leg[4] == 'L' ? 12f : -12f;
            Keys(b, leg, (0f, V(0, 0, 0)), (0.3f, V(front ? -8 : 8, 0, 0)), (1.2f, V(front ? -30 : 25, 0, splay)), (1.6f, V(front ? -28 : 22, 0, splay)));
            Keys(b, leg + "Lower", (0f, V(0, 0, 0)), (0.3f, V(20, 0, 0)), (1.2f, V(5, 0, 0)), (1.6f, V(8, 0, 0)));
        }
        Keys(b, "Neck", (0f, V(0, 0, 0)), (0.3f, V(18, 0, 0)), (1.2f, V(10, 0, -25)), (1.6f, V(12, 0, -28)));
        Keys(b, "Head", (0f, V(0, 0, 0)), (0.3f, V(15, 0, 0)), (1.2f, V(10, 0, -15)), (1.6f, V(10, 0, -15)));
        Keys(b, "Jaw", (0f, V(0, 0, 0)), (0.8f, V(20, 0, 0)), (1.6f, V(12, 0, 0)));
        Keys(b, "Tail", (0f, V(0, 0, 0)), (1.2f, V(30, 0, 0)), (1.6f, V(30, 0, 0)));
        return b.Build();
    }

    private static AnimationClip BuildEat()
    {
        const float length = 2f;
        var b = new ClipBuilder("eat", length).Once().Smooth();
        // Head down to the food, a few good chews, head up.
        Keys(b, "Neck", (0f, V(0, 0, 0)), (0.35f, V(50, 0, 0)), (1.7f, V(48, 0, 0)), (length, V(0, 0, 0)));
        Keys(b, "Head", (0f, V(0, 0, 0)), (0.35f, V(22, 0, 0)), (1.1f, V(20, 8, 0)), (1.7f, V(22, -6, 0)), (length, V(0, 0, 0)));
        Keys(b, "Body", (0f, V(0, 0, 0)), (0.35f, V(6, 0, 0)), (1.7f, V(6, 0, 0)), (length, V(0, 0, 0)));
        var jaw = new List<(float, Vector3)> { (0f, V(0, 0, 0)), (0.4f, V(0, 0, 0)) };
        for (var i = 0; i < 5; i++)
        {
            jaw.Add((0.5f + i * 0.24f, V(28, 0, 0)));
            jaw.Add((0.62f + i * 0.24f, V(2, 0, 0)));
        }
        jaw.Add((length, V(0, 0, 0)));
        Keys(b, "Jaw", jaw.ToArray());
        return b.Build();
    }

    private static AnimationClip BuildDrink()
    {
        const float length = 2f;
        var b = new ClipBuilder("drink", length).Once().Smooth();
        // Muzzle to the water, quick laps, head up again.
        Keys(b, "Neck", (0f, V(0, 0, 0)), (0.4f, V(58, 0, 0)), (1.7f, V(58, 0, 0)), (length, V(0, 0, 0)));
        Keys(b, "Head", (0f, V(0, 0, 0)), (0.4f, V(26, 0, 0)), (1.7f, V(26, 0, 0)), (length, V(0, 0, 0)));
        Keys(b, "Body", (0f, V(0, 0, 0)), (0.4f, V(9, 0, 0)), (1.7f, V(9, 0, 0)), (length, V(0, 0, 0)));
        Offsets(b, "Body", (0f, V(0, 0, 0)), (0.4f, V(0, -0.06f, 0)), (1.7f, V(0, -0.06f, 0)), (length, V(0, 0, 0)));
        foreach (var fore in new[] { "LegFL", "LegFR" })
        {
            Keys(b, fore, (0f, V(0, 0, 0)), (0.4f, V(-12, 0, 0)), (1.7f, V(-12, 0, 0)), (length, V(0, 0, 0)));
            Keys(b, fore + "Lower", (0f, V(0, 0, 0)), (0.4f, V(22, 0, 0)), (1.7f, V(22, 0, 0)), (length, V(0, 0, 0)));
        }
        var jaw = new List<(float, Vector3)> { (0f, V(0, 0, 0)), (0.45f, V(0, 0, 0)) };
        for (var i = 0; i < 8; i++)
        {
            jaw.Add((0.5f + i * 0.15f, V(14, 0, 0)));
            jaw.Add((0.57f + i * 0.15f, V(0, 0, 0)));
        }
        jaw.Add((length, V(0, 0, 0)));
        Keys(b, "Jaw", jaw.ToArray());
        return b.Build();
    }

    // Key helpers; they run once, when the clips are built.

    /// <summary>Rotation keys over a loop from a function of the cycle fraction (0..1).</summary>
    private static void Wave(ClipBuilder b, float length, string part, Func<float, Vector3> euler)
    {
        for (var i = 0; i < LoopSamples; i++)
        {
            var p = i / (float)LoopSamples;
            b.Key(part, p * length, euler(p));
        }
    }

    private static void WaveOffset(ClipBuilder b, float length, string part, Func<float, Vector3> offset)
    {
        for (var i = 0; i < LoopSamples; i++)
        {
            var p = i / (float)LoopSamples;
            b.Offset(part, p * length, offset(p));
        }
    }

    private static void Keys(ClipBuilder b, string part, params (float Time, Vector3 Euler)[] keys)
    {
        foreach (var (t, e) in keys) b.Key(part, t, e);
    }

    private static void Offsets(ClipBuilder b, string part, params (float Time, Vector3 Offset)[] keys)
    {
        foreach (var (t, o) in keys) b.Offset(part, t, o);
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>Sine and cosine of a cycle fraction (1 = a full turn).</summary>
    private static float Sin(float cycles) => MathF.Sin(cycles * 2f * MathF.PI);

    private static float Cos(float cycles) => MathF.Cos(cycles * 2f * MathF.PI);
}
