/*
 * Builds the animation clips and the animator state machine for each creature kind from its body
 * proportions, and keeps them for reuse. Of returns a kind's clip set, Controller wires that set
 * into states and transitions, and Graze makes a separate eating clip. Gaits come from Locomotion,
 * and standing and striking clips from Planted; both take an extras callback that adds neck, tail,
 * ear, jaw or arm motion to the body and leg work. Death clips are keyed joint by joint instead,
 * with no foot planting. Three static dictionaries, each guarded by its own lock, hold the
 * results, so creatures of one kind share the same clip objects.
 */
using System.Numerics;
using Wildkin.Engine;
using static Wildkin.Game.GaitMaker;

namespace Wildkin.Game;

/// <summary>One animal's clips: its gaits (slowest first), standing, striking and dying.</summary>
public sealed record CreatureClipSet(GaitClip[] Gaits, AnimationClip Idle, AnimationClip Attack, AnimationClip Die)
{
    /// <summary>
    /// Relies on Gaits being non-empty and sorted by speed, since neither is checked; an empty
    /// array throws here and in Run.
    /// </summary>
    public AnimationClip Walk => Gaits[0].Clip;

    /// <summary>The chase gait: the fastest.</summary>
    public AnimationClip Run => Gaits[^1].Clip;

    /// <summary>
    /// Makes a new array on each call, in the order idle, gaits, attack, die: six clips for a
    /// four-legged animal and five for the scorpion.
    /// </summary>
    public AnimationClip[] All()
    {
        var list = new List<AnimationClip> { Idle };
        foreach (var g in Gaits) list.Add(g.Clip);
        list.Add(Attack);
        list.Add(Die);
        return list.ToArray();
    }
}

/// <summary>
/// The clips of the valley's animals, made once per kind from their proportions. Four-legged
/// animals walk (a lateral four-beat), trot (diagonal pairs) and gallop (fore pair then hind
/// pair, the back flexing); the scorpion walks and scuttles in alternating fours.
/// </summary>
public static class CreatureClips
{
    /// <summary>The dead scorpion's clip goes by this name.</summary>
    public const string ScorpionDie = "Scorpion_die";

    /// <summary>
    /// Filled on first request and kept for the life of the process. Changing a cached set, or an
    /// element of its Gaits array, changes it for every creature of that kind.
    /// </summary>
    private static readonly Dictionary<CreatureKind, CreatureClipSet> Sets = new();
    private static readonly Dictionary<CreatureKind, AnimatorController> Machines = new();

    /// <summary>
    /// The state machine for a creature driven in animator mode: states named like its clips,
    /// "run" takes it from standing to its chase gait and back, a strike returns to standing.
    /// </summary>
    public static AnimatorController Controller(CreatureKind kind)
    {
        // Of takes the Sets lock while this one is held, so the order is Machines, then Sets. Code
        // that takes them the other way round could deadlock.
        lock (Machines)
        {
            if (Machines.TryGetValue(kind, out var c)) return c;
            var set = Of(kind);
            c = new AnimatorController();
            // States must exist under their clip names before the default state and the
            // transitions below refer to those names.
            foreach (var clip in set.All()) c.AddState(clip);
            c.DefaultState = set.Idle.Name;
            c.AddBool("run");
            // The bool drives only standing and the fastest gait. No transition added here leads
            // into the walk, attack or die states, so whoever drives the animator has to start
            // those itself.
            c.AddTransition(set.Idle.Name, set.Run.Name, 0.2f).When("run");
            c.AddTransition(set.Run.Name, set.Idle.Name, 0.25f).When("run", false);
            // Leaves on the strike's exit rather than on a condition, so nobody has to reset a
            // flag after an attack.
            c.AddTransition(set.Attack.Name, set.Idle.Name, 0.15f).AtExit();
            Machines[kind] = c;
            return c;
        }
    }

    /// <summary>
    /// Builds inside the lock, so two threads asking for the same kind get one set, and the second
    /// waits for the first.
    /// </summary>
    public static CreatureClipSet Of(CreatureKind kind)
    {
        lock (Sets)
        {
            if (!Sets.TryGetValue(kind, out var set))
            {
                // The scorpion is the one kind built without a quadruped plan. Another kind whose
                // plan is null gets past the compiler through the "!" and then fails in Quadruped.
                set = kind == CreatureKind.Scorpion ? Scorpion() : Quadruped(CreaturePlans.Of(kind)!);
                Sets[kind] = set;
            }
            return set;
        }
    }

    /// <summary>Head down to the grass, a few bites, head up: the rival's meal after the race.</summary>
    public static AnimationClip Graze(CreatureKind kind)
    {
        lock (Grazes)
        {
            // The built clip is stored and returned in one assignment; later calls find it under
            // the same kind.
            if (!Grazes.TryGetValue(kind, out var clip)) Grazes[kind] = clip = BuildGraze(kind);
            return clip;
        }
    }

    private static readonly Dictionary<CreatureKind, AnimationClip> Grazes = new();

    private static AnimationClip BuildGraze(CreatureKind kind)
    {
        // A kind without a quadruped plan grazes with the stag's proportions, and the result is
        // cached under the kind that was asked for.
        var q = CreaturePlans.Of(kind) ?? CreaturePlans.Stag;
        const float length = 2.4f;
        return Planted(q.Body(), "graze", length, WrapMode.Loop,
            t => new BodyPose(new Vector3(0f, -0.03f * q.BodyY, 0f), new Vector3(4f, 0f, 0f)),
            extras: (b, l) =>
            {
                Wave(b, l, "Neck", p => new Vector3(-q.NeckRaise + 20f + 3f * Sin(2f * p), 0f, 0f));
                Wave(b, l, "Head", p => new Vector3(20f, 6f * Sin(p), 0f));
                // MathF.Max cuts off the negative half of the wave, so the jaw rests shut between
                // openings instead of turning past closed.
                Wave(b, l, "Jaw", p => new Vector3(MathF.Max(0f, 18f * Sin(4f * p)), 0f, 0f));
            });
    }

    /// <summary>Gaits scaled to the leg: strides of about 1.7, 2.4 and 3.6 leg lengths.</summary>
    public static GaitPlan[] QuadrupedGaits(QuadrupedPlan q)
    {
        // Half the sum of all four segments is the mean of the fore and hind leg lengths: 0.4 +
        // 0.4 + 0.45 + 0.45 gives 0.85.
        var leg = (q.ForeUpper + q.ForeLower + q.HindUpper + q.HindLower) * 0.5f;
        var size = q.BodyY;
        // Each cycle time is stride length over speed, so the speeds must be above zero. With a
        // leg of 0.85 and a walk of 1.2, it is 1.7 * 0.85 / 1.2, about 1.2 seconds. The phase
        // arrays hold one start per leg, in the plan's leg order: in the trot, entries 0 and 3
        // move together, as do 1 and 2.
        return new[]
        {
            new GaitPlan("walk", q.WalkSpeed, 1.7f * leg / q.WalkSpeed, 0.62f, new[] { 0f, 0.5f, 0.75f, 0.25f },
                Lift: 0.12f * leg, Bob: 0.012f * size, BobBeats: 2),
            new GaitPlan("trot", q.TrotSpeed, 2.4f * leg / q.TrotSpeed, 0.42f, new[] { 0f, 0.5f, 0.5f, 0f },
                Lift: 0.18f * leg, Bob: 0.025f * size, BobBeats: 2),
            new GaitPlan("run", q.GallopSpeed, 3.6f * leg / q.GallopSpeed, 0.3f, new[] { 0f, 0.1f, 0.55f, 0.65f },
                Lift: 0.22f * leg, Bob: 0.06f * size, BobBeats: 1, Pitch: 5f),
        };
    }

    private static CreatureClipSet Quadruped(QuadrupedPlan q)
    {
        var plan = q.Body();
        var g = QuadrupedGaits(q);
        // Gaits change halfway between neighbouring speeds. With 1.2, 3 and 7 the walk covers 0 to
        // 2.1, the trot 2.1 to 5 and the gallop everything above, leaving no gap or overlap.
        var walkTop = (q.WalkSpeed + q.TrotSpeed) * 0.5f;
        var trotTop = (q.TrotSpeed + q.GallopSpeed) * 0.5f;
        var gaits = new[]
        {
            Locomotion(plan, g[0], 0f, walkTop, (b, l) => WalkExtras(b, l, q, 1f)),
            Locomotion(plan, g[1], walkTop, trotTop, (b, l) => WalkExtras(b, l, q, 0.6f)),
            Locomotion(plan, g[2], trotTop, float.PositiveInfinity, (b, l) => GallopExtras(b, l, q)),
        };
        return new CreatureClipSet(gaits, QuadrupedIdle(plan, q), QuadrupedAttack(plan, q), QuadrupedDie(q));
    }

    /// <summary>
    /// The nod factor scales only the pitch of neck and head; the sideways sway of neck and tail
    /// stays at full size. The head pitches against the neck in the same phase, 3 degrees to its 4.
    /// </summary>
    private static void WalkExtras(ClipBuilder b, float length, QuadrupedPlan q, float nod)
    {
        Wave(b, length, "Neck", p => new Vector3(4f * nod * Sin(2f * p + 0.1f), 3f * Sin(p), 0f));
        Wave(b, length, "Head", p => new Vector3(-3f * nod * Sin(2f * p + 0.1f), 0f, 0f));
        Wave(b, length, "Tail", p => new Vector3(0f, 14f * Sin(p), 0f));
    }

    private static void GallopExtras(ClipBuilder b, float length, QuadrupedPlan q)
    {
        // The head stays steady while the back pitches: it counters the body.
        Wave(b, length, "Neck", p => new Vector3(-5f * Sin(p) + 12f, 0f, 0f));
        Wave(b, length, "Head", p => new Vector3(0f - 4f * Sin(p + 0.2f), 0f, 0f));
        Wave(b, length, "Tail", p => new Vector3(-25f + 12f * Sin(p + 0.3f), 0f, 0f));
        // A constant function holds the ears laid back for the whole clip; the Z angles are
        // mirrored for left and right.
        Wave(b, length, "EarL", _ => new Vector3(-25f, 0f, 10f));
        Wave(b, length, "EarR", _ => new Vector3(-25f, 0f, -10f));
    }

    private static AnimationClip QuadrupedIdle(BodyPlan plan, QuadrupedPlan q)
    {
        const float length = 3f;
        // Dividing by length turns time into a fraction of the clip. The multipliers here and in
        // the waves below are whole numbers so that the loop's end meets its start.
        return Planted(plan, "idle", length, WrapMode.Loop,
            t => new BodyPose(new Vector3(0f, 0.012f * q.BodyY * Sin(2f * t / length), 0f), new Vector3(-1f * Sin(2f * t / length), 0f, 0f)),
            extras: (b, l) =>
            {
                Wave(b, l, "Neck", p => new Vector3(-3f * Sin(2f * p), 10f * Sin(p), 0f));
                Wave(b, l, "Head", p => new Vector3(3f * Sin(p + 0.2f), 12f * Sin(p + 0.1f), 0f));
                Wave(b, l, "Tail", p => new Vector3(0f, 8f * Sin(3f * p), 0f));
                Wave(b, l, "Jaw", p => new Vector3(MathF.Max(0f, 6f * Sin(2f * p)), 0f, 0f));
            });
    }

    /// <summary>A lunge with the feet planted: crouch, spring the body forward and snap (the hit lands mid-clip).</summary>
    private static AnimationClip QuadrupedAttack(BodyPlan plan, QuadrupedPlan q)
    {
        // The body curve's 0.35 second recovery is this length minus 0.45, and the joint keys use
        // absolute times, so a new length means retiming them all.
        const float length = 0.8f;
        var reach = q.HalfLength * 0.35f;
        var dip = q.BodyY * 0.1f;
        var headDown = q.Style == HeadStyle.Boar;
        BodyPose Body(float t)
        {
            // Gather (0–0.3), lunge (0.3–0.45), hold, recover.
            float z, y, pitch;
            // Each branch starts where the last one ended: z is -0.4 reach at 0.3 and the full
            // reach at 0.45. The recovery's smoothstep leaves slowly, which reads as a short hold,
            // and brings all three values back to zero at 0.8. Halfway, at 0.625, z is half the
            // reach.
            if (t < 0.3f) { var u = t / 0.3f; z = -0.4f * reach * u; y = -dip * u; pitch = -3f * u; }
            else if (t < 0.45f) { var u = (t - 0.3f) / 0.15f; z = -0.4f * reach + 1.4f * reach * u; y = -dip + dip * 0.8f * u; pitch = -3f + 9f * u; }
            else { var u = Mathf.Clamp01((t - 0.45f) / 0.35f); var e = u * u * (3f - 2f * u); z = reach * (1f - e); y = -0.2f * dip * (1f - e); pitch = 6f * (1f - e); }
            return new BodyPose(new Vector3(0f, y, z), new Vector3(pitch, 0f, 0f));
        }
        return Planted(plan, "attack", length, WrapMode.Once, Body, extras: (b, l) =>
        {
            if (headDown)
            {
                // A boar drops its head and tosses its tusks up.
                Keys(b, "Neck", (0f, V(0, 0, 0)), (0.3f, V(25, 0, 0)), (0.45f, V(-20, 0, 0)), (0.6f, V(-10, 0, 0)), (l, V(0, 0, 0)));
                Keys(b, "Head", (0f, V(0, 0, 0)), (0.3f, V(10, 0, 0)), (0.45f, V(-25, 0, 0)), (l, V(0, 0, 0)));
            }
            else
            {
                Keys(b, "Neck", (0f, V(0, 0, 0)), (0.3f, V(-12, 0, 0)), (0.45f, V(14, 0, 0)), (0.6f, V(10, 0, 0)), (l, V(0, 0, 0)));
                Keys(b, "Head", (0f, V(0, 0, 0)), (0.3f, V(-14, 0, 0)), (0.45f, V(6, 0, 0)), (l, V(0, 0, 0)));
                // The jaw is widest at 0.4 and shut at 0.47, so it closes around the moment the
                // lunge is furthest forward, at 0.45.
                Keys(b, "Jaw", (0f, V(0, 0, 0)), (0.25f, V(35, 0, 0)), (0.4f, V(45, 0, 0)), (0.47f, V(0, 0, 0)), (l, V(0, 0, 0)));
                Keys(b, "EarL", (0f, V(0, 0, 0)), (0.2f, V(-35, 0, 20)), (0.6f, V(-35, 0, 20)), (l, V(0, 0, 0)));
                Keys(b, "EarR", (0f, V(0, 0, 0)), (0.2f, V(-35, 0, -20)), (0.6f, V(-35, 0, -20)), (l, V(0, 0, 0)));
            }
            Keys(b, "Tail", (0f, V(0, 0, 0)), (0.3f, V(-20, 0, 0)), (l, V(0, 0, 0)));
        });
    }

    /// <summary>Stagger and fall onto the left side, legs stiff; the body keeps lying.</summary>
    private static AnimationClip QuadrupedDie(QuadrupedPlan q)
    {
        var b = new ClipBuilder("die", 1.4f).ClampForever().Smooth();
        // Lying on its side, the animal has its trunk width upright, so the body's centre must
        // stop half that width above the ground. A body height of 1 and a width of 0.4 give an
        // offset of -0.8.
        var lie = -(q.BodyY - q.Trunk.X * 0.5f);
        // The roll passes 90 degrees to 92 and settles at 88, with the height easing back to
        // match. ClampForever then keeps that last pose.
        Keys(b, "Body", (0f, V(0, 0, 0)), (0.3f, V(8, 0, 10)), (0.8f, V(4, 0, 65)), (1.1f, V(0, 0, 92)), (1.4f, V(0, 0, 88)));
        Offsets(b, "Body", (0f, V(0, 0, 0)), (0.3f, V(0, -0.1f * q.BodyY, 0)), (0.8f, V(-0.1f, lie * 0.7f, 0)), (1.1f, V(-0.15f, lie, 0)), (1.4f, V(-0.15f, lie * 0.98f, 0)));
        foreach (var leg in QuadrupedPlan.Legs)
        {
            // Leg names carry their place in fixed positions: index 3 is 'F' for a front leg and
            // index 4 is 'L' for a left one. Renaming legs breaks this split, which swings front
            // and hind legs opposite ways.
            var front = leg[3] == 'F';
            Keys(b, leg, (0f, V(0, 0, 0)), (0.3f, V(front ? -10 : 10, 0, 0)), (1.1f, V(front ? -30 : 28, 0, leg[4] == 'L' ? 10 : -10)), (1.4f, V(front ? -28 : 26, 0, leg[4] == 'L' ? 10 : -10)));
            Keys(b, leg + "Lower", (0f, V(0, 0, 0)), (0.3f, V(front ? -25 : 25, 0, 0)), (1.1f, V(front ? -8 : 8, 0, 0)), (1.4f, V(front ? -10 : 10, 0, 0)));
        }
        Keys(b, "Neck", (0f, V(0, 0, 0)), (0.3f, V(20, 0, 0)), (1.1f, V(15, 0, -30)), (1.4f, V(16, 0, -32)));
        Keys(b, "Head", (0f, V(0, 0, 0)), (1.1f, V(10, 0, -15)), (1.4f, V(10, 0, -15)));
        Keys(b, "Jaw", (0f, V(0, 0, 0)), (0.8f, V(25, 0, 0)), (1.4f, V(15, 0, 0)));
        Keys(b, "Tail", (0f, V(0, 0, 0)), (1.1f, V(-20, 0, 0)), (1.4f, V(-20, 0, 0)));
        return b.Build();
    }

    private static CreatureClipSet Scorpion()
    {
        var plan = ScorpionBuilder.Plan;
        // Alternating fours: left 1 and 3 with right 2 and 4, a little wave from front to back.
        var phases = new float[8];
        for (var i = 0; i < 8; i++)
        {
            var n = i % 4;
            var left = i < 4;
            // Expects the four left legs first, then the four right ones. The left get 0, 0.56,
            // 0.12 and 0.68, the right 0.5, 0.06, 0.62 and 0.18, so neighbours along a side and
            // partners across the body are about half a cycle apart.
            phases[i] = Fraction(((n % 2 == 0) == left ? 0f : 0.5f) + 0.06f * n);
        }
        var walk = new GaitPlan("walk", 1.2f, 0.7f, 0.62f, phases, Lift: 0.09f, Bob: 0.006f, BobBeats: 2);
        // Shares the phase array with the walk, so both gaits step in the same leg order and
        // differ in speed, cycle time and lift.
        var run = new GaitPlan("run", 4f, 0.36f, 0.5f, phases, Lift: 0.12f, Bob: 0.01f, BobBeats: 2);
        var gaits = new[]
        {
            Locomotion(plan, walk, 0f, 2.4f, (b, l) => ScorpionExtras(b, l, 0.5f)),
            Locomotion(plan, run, 2.4f, float.PositiveInfinity, (b, l) => ScorpionExtras(b, l, 1f)),
        };
        var idle = Planted(plan, "idle", 2.4f, WrapMode.Loop,
            t => new BodyPose(new Vector3(0f, 0.01f * Sin(t / 2.4f), 0f), Vector3.Zero),
            extras: (b, l) =>
            {
                Wave(b, l, "Tail1", p => new Vector3(3f * Sin(p), 4f * Sin(p + 0.3f), 0f));
                Wave(b, l, "Sting", p => new Vector3(6f * Sin(2f * p), 0f, 0f));
                // The two pincers turn in opposite directions to open alike, and the 0.5 offset on
                // the right keeps them from snapping together.
                Wave(b, l, "ArmLFinger", p => new Vector3(0f, -20f * MathF.Max(0f, Sin(2f * p)), 0f));
                Wave(b, l, "ArmRFinger", p => new Vector3(0f, 20f * MathF.Max(0f, Sin(2f * p + 0.5f)), 0f));
            });
        var attack = Planted(plan, "attack", 0.9f, WrapMode.Once,
            t =>
            {
                // Rises to 1 by 0.35, holds until 0.5, then falls to 0 at 0.9. At 0.7 it is 0.5,
                // so the body is 0.02 down, 0.04 forward and pitched 2 degrees. The sting's peak
                // at 0.42 falls inside the hold.
                var u = t < 0.35f ? t / 0.35f : t < 0.5f ? 1f : 1f - (t - 0.5f) / 0.4f;
                return new BodyPose(new Vector3(0f, -0.04f * u, 0.08f * u), new Vector3(4f * u, 0f, 0f));
            },
            extras: (b, l) =>
            {
                // The sting whips forward over the back; the pincers snap.
                Keys(b, "Tail1", (0f, V(0, 0, 0)), (0.3f, V(10, 0, 0)), (0.42f, V(-28, 0, 0)), (0.6f, V(-20, 0, 0)), (l, V(0, 0, 0)));
                Keys(b, "Tail3", (0f, V(0, 0, 0)), (0.3f, V(8, 0, 0)), (0.42f, V(-22, 0, 0)), (l, V(0, 0, 0)));
                Keys(b, "Sting", (0f, V(0, 0, 0)), (0.3f, V(15, 0, 0)), (0.42f, V(-40, 0, 0)), (l, V(0, 0, 0)));
                Keys(b, "ArmLFinger", (0f, V(0, 0, 0)), (0.2f, V(0, -35, 0)), (0.4f, V(0, 0, 0)), (l, V(0, 0, 0)));
                Keys(b, "ArmRFinger", (0f, V(0, 0, 0)), (0.2f, V(0, 35, 0)), (0.4f, V(0, 0, 0)), (l, V(0, 0, 0)));
                Keys(b, "ArmL", (0f, V(0, 0, 0)), (0.3f, V(0, -15, 0)), (0.45f, V(0, 10, 0)), (l, V(0, 0, 0)));
                Keys(b, "ArmR", (0f, V(0, 0, 0)), (0.3f, V(0, 15, 0)), (0.45f, V(0, -10, 0)), (l, V(0, 0, 0)));
            });
        return new CreatureClipSet(gaits, idle, attack, ScorpionDeath(plan));
    }

    /// <summary>
    /// The amount scales every wave here: the walk passes 0.5 and the run 1, so the faster gait
    /// swings the tail and arms twice as far.
    /// </summary>
    private static void ScorpionExtras(ClipBuilder b, float length, float amount)
    {
        Wave(b, length, "Tail1", p => new Vector3(2f * amount * Sin(2f * p), 6f * amount * Sin(p), 0f));
        Wave(b, length, "Sting", p => new Vector3(5f * amount * Sin(2f * p + 0.2f), 0f, 0f));
        Wave(b, length, "ArmL", p => new Vector3(0f, 5f * amount * Sin(p), 0f));
        Wave(b, length, "ArmR", p => new Vector3(0f, 5f * amount * Sin(p + 0.5f), 0f));
    }

    /// <summary>The body sinks to the ground, the legs curl in under it and the tail goes limp.</summary>
    private static AnimationClip ScorpionDeath(BodyPlan plan)
    {
        // Unlike the other animals' "die", this clip has its own name, so code that looks up a
        // dying clip should go by the set's Die.Name.
        var b = new ClipBuilder(ScorpionDie, 1.5f).ClampForever().Smooth();
        // The body jerks up 0.05 before it sinks, and ends 0.1 above the ground whatever the body
        // height is.
        Offsets(b, BodyPlan.BodyName, (0f, V(0, 0, 0)), (0.4f, V(0, 0.05f, 0)), (1.5f, V(0, -ScorpionBuilder.BodyY + 0.1f, 0)));
        Keys(b, BodyPlan.BodyName, (0f, V(0, 0, 0)), (0.4f, V(-6, 0, 8)), (1.5f, V(0, 0, 12)));
        foreach (var leg in plan.Legs)
        {
            // Mirrors the curl by the side the hip is on, with a hip at exactly zero counted as
            // positive. The lower leg turns against the upper, -120 to 75 degrees, which folds it
            // inward.
            var side = leg.Hip.X < 0f ? -1f : 1f;
            Keys(b, leg.Name, (0f, V(0, 0, 0)), (0.4f, V(0, 0, 50 * side)), (1.5f, V(0, 0, 75 * side)));
            Keys(b, leg.LowerName, (0f, V(0, 0, 0)), (0.4f, V(0, 0, -30 * side)), (1.5f, V(0, 0, -120 * side)));
        }
        Keys(b, "Tail1", (0f, V(0, 0, 0)), (0.5f, V(-10, 0, 0)), (1.5f, V(35, 0, 0)));
        Keys(b, "Tail2", (0f, V(0, 0, 0)), (1.5f, V(25, 0, 0)));
        Keys(b, "Sting", (0f, V(0, 0, 0)), (1.5f, V(25, 0, 0)));
        Keys(b, "ArmL", (0f, V(0, 0, 0)), (1.5f, V(20, 20, 0)));
        Keys(b, "ArmR", (0f, V(0, 0, 0)), (1.5f, V(20, -20, 0)));
        return b.Build();
    }

    /// <summary>
    /// The position counterpart of Keys: each pair becomes one offset key for the part, in seconds
    /// from the clip's start.
    /// </summary>
    private static void Offsets(ClipBuilder b, string part, params (float Time, Vector3 Offset)[] keys)
    {
        foreach (var (t, o) in keys) b.Offset(part, t, o);
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Wraps a phase into one cycle. Floor rounds downward, so negative input wraps too: 1.2 gives
    /// about 0.2 and -0.25 gives 0.75.
    /// </summary>
    private static float Fraction(float x) => x - MathF.Floor(x);
}
