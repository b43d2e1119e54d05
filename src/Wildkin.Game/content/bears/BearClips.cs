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
    public const float WalkCycle = 0.7f;
    public const float RunCycle = 0.5f;

    private const int LoopSamples = 12;

    public static AnimationClip Idle { get; } = BuildIdle();
    public static AnimationClip Walk { get; } = BuildWalk();
    public static AnimationClip Run { get; } = BuildRun();
    public static AnimationClip Jump { get; } = BuildJump();
    public static AnimationClip Bite { get; } = BuildBite();
    public static AnimationClip Slam { get; } = BuildSlam();
    public static AnimationClip Swim { get; } = BuildSwim();
    public static AnimationClip Die { get; } = BuildDie();
    public static AnimationClip Eat { get; } = BuildEat();
    public static AnimationClip Drink { get; } = BuildDrink();

    public static AnimationClip[] All { get; } = { Idle, Walk, Run, Jump, Bite, Slam, Swim, Die, Eat, Drink };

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

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController();
        foreach (var clip in All) c.AddState(clip);
        c.DefaultState = Idle.Name;
        c.AddBool("walk").AddBool("run").AddBool("swiming");
        string idle = Idle.Name, walk = Walk.Name, run = Run.Name, swim = Swim.Name;
        const float blend = 0.2f;
        // Water wins, then the sprint, then walking; with nothing set the bear stands.
        foreach (var from in new[] { idle, walk, run })
            c.AddTransition(from, swim, 0.3f).When("swiming");
        foreach (var from in new[] { idle, walk, swim })
            c.AddTransition(from, run, blend).When("run").When("swiming", false);
        foreach (var from in new[] { idle, run, swim })
            c.AddTransition(from, walk, blend).When("walk").When("run", false).When("swiming", false);
        foreach (var from in new[] { walk, run, swim })
            c.AddTransition(from, idle, 0.25f).When("walk", false).When("run", false).When("swiming", false);
        foreach (var once in new[] { Jump, Bite, Slam, Eat, Drink })
            c.AddTransition(once.Name, idle, 0.15f).AtExit();
        return c;
    }

    // Gaits.

    private static AnimationClip BuildWalk()
    {
        var b = new ClipBuilder("walk", WalkCycle).Loop().Smooth();
        // Lateral walk: hind left, fore left, hind right, fore right, a quarter cycle apart.
        Gait(b, WalkCycle, "LegFL", 0.0f, 26f, 30f);
        Gait(b, WalkCycle, "LegFR", 0.5f, 26f, 30f);
        Gait(b, WalkCycle, "LegBL", 0.25f, 22f, 28f);
        Gait(b, WalkCycle, "LegBR", 0.75f, 22f, 28f);
        Wave(b, WalkCycle, "Body", p => new Vector3(0f, 0f, 2f * Sin(p)));
        WaveOffset(b, WalkCycle, "Body", p => new Vector3(0f, 0.03f * Cos(2f * p), 0f));
        Wave(b, WalkCycle, "Neck", p => new Vector3(4f * Sin(2f * p + 0.25f), 3f * Sin(p), 0f));
        Wave(b, WalkCycle, "Head", p => new Vector3(-2f * Sin(2f * p + 0.25f), 0f, 0f));
        Wave(b, WalkCycle, "Tail", p => new Vector3(0f, 12f * Sin(p), 0f));
        return b.Build();
    }

    private static AnimationClip BuildRun()
    {
        var b = new ClipBuilder("run", RunCycle).Loop().Smooth();
        // Gallop: the forelegs land close together, the hind legs half a stride later.
        Gait(b, RunCycle, "LegFL", 0.0f, 48f, 55f);
        Gait(b, RunCycle, "LegFR", 0.08f, 48f, 55f);
        Gait(b, RunCycle, "LegBL", 0.5f, 40f, 50f);
        Gait(b, RunCycle, "LegBR", 0.58f, 40f, 50f);
        Wave(b, RunCycle, "Body", p => new Vector3(6f * Sin(p + 0.25f), 0f, 0f));
        WaveOffset(b, RunCycle, "Body", p => new Vector3(0f, 0.07f * Sin(p), 0.03f * Cos(p)));
        Wave(b, RunCycle, "Neck", p => new Vector3(-6f * Sin(p + 0.25f) + 4f, 0f, 0f));
        Wave(b, RunCycle, "Head", p => new Vector3(3f * Sin(p + 0.25f) - 4f, 0f, 0f));
        Wave(b, RunCycle, "Tail", p => new Vector3(15f * Sin(p), 0f, 0f));
        Wave(b, RunCycle, "EarL", _ => new Vector3(-20f, 0f, 15f));
        Wave(b, RunCycle, "EarR", _ => new Vector3(-20f, 0f, -15f));
        return b.Build();
    }

    private static AnimationClip BuildIdle()
    {
        const float length = 3.2f;
        var b = new ClipBuilder("idle", length).Loop().Smooth();
        // Breathing: the trunk rises and the nose lifts a little; the head looks slowly about.
        WaveOffset(b, length, "Body", p => new Vector3(0f, 0.014f * Sin(2f * p), 0f));
        Wave(b, length, "Body", p => new Vector3(-1.2f * Sin(2f * p), 0f, 0f));
        Wave(b, length, "Neck", p => new Vector3(-3f * Sin(2f * p) + 2f, 0f, 0f));
        Wave(b, length, "Head", p => new Vector3(2f * Sin(p + 0.1f), 14f * Sin(p), 3f * Sin(p)));
        Wave(b, length, "Tail", p => new Vector3(0f, 6f * Sin(3f * p), 0f));
        Wave(b, length, "Jaw", p => new Vector3(MathF.Max(0f, 5f * Sin(2f * p)), 0f, 0f));
        // An ear twitch now and then.
        b.Key("EarL", 0f, 0f, 0f, 0f).Key("EarL", 1.9f, 0f, 0f, 0f).Key("EarL", 2.0f, -25f, 0f, 10f).Key("EarL", 2.15f, 0f, 0f, 0f);
        b.Key("EarR", 0f, 0f, 0f, 0f).Key("EarR", 0.7f, 0f, 0f, 0f).Key("EarR", 0.8f, -25f, 0f, -10f).Key("EarR", 0.95f, 0f, 0f, 0f);
        return b.Build();
    }

    private static AnimationClip BuildSwim()
    {
        const float length = 1.2f;
        var b = new ClipBuilder("swim", length).Loop().Smooth();
        // Low in the water, chest up, head held clear; the legs paddle in circles.
        WaveOffset(b, length, "Body", p => new Vector3(0f, -0.55f + 0.03f * Sin(2f * p), 0f));
        Wave(b, length, "Body", p => new Vector3(-8f + 2f * Sin(2f * p), 0f, 4f * Sin(p)));
        Wave(b, length, "Neck", p => new Vector3(-28f + 2f * Sin(2f * p + 0.2f), 0f, 0f));
        Wave(b, length, "Head", _ => new Vector3(18f, 0f, 0f));
        Gait(b, length, "LegFL", 0.0f, 38f, 60f);
        Gait(b, length, "LegFR", 0.5f, 38f, 60f);
        Gait(b, length, "LegBL", 0.5f, 30f, 45f);
        Gait(b, length, "LegBR", 0.0f, 30f, 45f);
        Wave(b, length, "Tail", _ => new Vector3(-20f, 0f, 0f));
        return b.Build();
    }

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

    /// <summary>A leg swinging to and fro with the knee bending while the foot travels forward.</summary>
    private static void Gait(ClipBuilder b, float length, string leg, float phase, float swing, float knee)
    {
        Wave(b, length, leg, p => new Vector3(swing * Sin(p + phase), 0f, 0f));
        Wave(b, length, leg + "Lower", p => new Vector3(knee * MathF.Max(0f, -Cos(p + phase)), 0f, 0f));
    }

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
