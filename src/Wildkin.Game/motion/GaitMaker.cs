using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Writes locomotion and standing clips from a <see cref="BodyPlan"/>. Feet are placed first (a
/// planted foot moves back under the body at exactly the gait's ground speed and rests on the
/// ground; a swinging foot arcs forward) and each leg's hip and knee come from a two-joint solve,
/// so the clip keeps its feet still when played at <see cref="GaitClip.RateAt"/>. Joints keep
/// their rest rotation as built (identity) and hang straight down at rest.
/// </summary>
public static class GaitMaker
{
    public const int LoopSamples = 40;

    /// <summary>The most a gait may lower the body to reach its feet, as a share of the body's height.</summary>
    public const float MaxCrouch = 0.2f;

    /// <summary>Share of the stance's backward speed a foot keeps as it lifts off and sets down.</summary>
    public const float SwingCarry = 0.4f;

    // Which way +X pitch swings a hanging leg, and +Y yaw turns forward, in this world.
    private static readonly float PitchSign = MathF.Sign(Vector3.Transform(-Vector3.UnitY, Quat.Euler(90f, 0f, 0f)).Z);
    private static readonly float YawSign = MathF.Sign(Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, 90f, 0f)).X);

    /// <summary>A body pose at one moment: offset from its rest place and rotation (Euler degrees).</summary>
    public readonly record struct BodyPose(Vector3 Offset, Vector3 Euler);

    /// <summary>
    /// A looping gait clip. <paramref name="extras"/> adds the animal's own keys (head, tail,
    /// ears) on the same builder; it gets the builder and the clip's length.
    /// </summary>
    public static GaitClip Locomotion(BodyPlan plan, GaitPlan gait, float from, float to, Action<ClipBuilder, float>? extras = null)
    {
        if (gait.Phases.Length != plan.Legs.Length) throw new ArgumentException($"Gait '{gait.Name}' gives {gait.Phases.Length} phases for {plan.Legs.Length} legs.");
        var length = gait.Cycle;
        var b = new ClipBuilder(gait.Name, length).Loop().Linear();
        var drop = Crouch(plan, gait);
        for (var i = 0; i < LoopSamples; i++)
        {
            var p = i / (float)LoopSamples;
            var t = p * length;
            var body = GaitBody(gait, p, drop);
            KeyBody(b, t, body);
            for (var l = 0; l < plan.Legs.Length; l++)
            {
                var leg = plan.Legs[l];
                KeyLeg(b, t, plan, leg, body, Foot(plan, leg, gait, Fraction(p - gait.Phases[l])));
            }
        }
        extras?.Invoke(b, length);
        return new GaitClip(b.Build(), gait.Speed, from, to);
    }

    /// <summary>
    /// A clip whose feet stay where they rest while the body moves as <paramref name="body"/>
    /// says (a function of the clip's time): standing, breathing, lunging, rearing.
    /// <paramref name="lifted"/> may lift chosen feet off their rest place (a paw raised to
    /// strike); it returns the foot's offset or null to leave it planted.
    /// </summary>
    public static AnimationClip Planted(BodyPlan plan, string name, float length, WrapMode wrap, Func<float, BodyPose> body,
        Func<LegPlan, float, Vector3?>? lifted = null, Action<ClipBuilder, float>? extras = null, int samples = 24)
    {
        var b = new ClipBuilder(name, length).Wrap(wrap).Linear();
        var last = wrap == WrapMode.Loop ? samples - 1 : samples;
        for (var i = 0; i <= last; i++)
        {
            var t = length * i / samples;
            var pose = body(t);
            KeyBody(b, t, pose);
            foreach (var leg in plan.Legs)
            {
                var foot = plan.Rest(leg) + new Vector3(0f, leg.PawHeight, 0f) + (lifted?.Invoke(leg, t) ?? Vector3.Zero);
                KeyLeg(b, t, plan, leg, pose, foot);
            }
        }
        extras?.Invoke(b, length);
        return b.Build();
    }

    /// <summary>Keys written from a function of the cycle fraction (0..1) over a looping clip.</summary>
    public static void Wave(ClipBuilder b, float length, string part, Func<float, Vector3> euler, int samples = 12)
    {
        for (var i = 0; i < samples; i++) b.Key(part, length * i / samples, euler(i / (float)samples));
    }

    /// <summary>Keys at the given times (seconds) for a one-off clip.</summary>
    public static void Keys(ClipBuilder b, string part, params (float Time, Vector3 Euler)[] keys)
    {
        foreach (var (t, e) in keys) b.Key(part, t, e);
    }

    public static float Sin(float cycles) => MathF.Sin(cycles * 2f * MathF.PI);
    public static float Cos(float cycles) => MathF.Cos(cycles * 2f * MathF.PI);

    /// <summary>Where the ankle of <paramref name="leg"/> is at leg phase <paramref name="q"/> (0 = touchdown), model space.</summary>
    public static Vector3 Foot(BodyPlan plan, LegPlan leg, GaitPlan gait, float q)
    {
        var rest = plan.Rest(leg);
        var half = gait.Sweep * 0.5f;
        if (q < gait.Duty)
        {
            var u = q / gait.Duty;
            return new Vector3(rest.X, leg.PawHeight, rest.Z + half - 2f * half * u);
        }
        var s = (q - gait.Duty) / (1f - gait.Duty);
        // The foot leaves and meets the ground still moving back under the body (a share of the
        // stance speed: all of it would fling the leg out flat behind and ahead), and it lifts
        // off and sets down steeply, so it barely moves in the world while it is near the ground.
        var tangent = -SwingCarry * (1f - gait.Duty) * gait.Stride;
        var s2 = s * s;
        var s3 = s2 * s;
        var z = (2f * s3 - 3f * s2 + 1f) * -half + (s3 - 2f * s2 + s) * tangent + (-2f * s3 + 3f * s2) * half + (s3 - s2) * tangent;
        var lift = gait.Lift * MathF.Pow(MathF.Sin(MathF.PI * s), 0.6f);
        return new Vector3(rest.X, leg.PawHeight + lift, rest.Z + z);
    }

    private static BodyPose GaitBody(GaitPlan gait, float p, float drop)
    {
        var bob = gait.BobBeats == 1 ? gait.Bob * Sin(p + 0.25f) : -gait.Bob * Cos(gait.BobBeats * p);
        return new BodyPose(new Vector3(0f, bob - drop, 0f), new Vector3(gait.Pitch * Sin(p), 0f, 0f));
    }

    /// <summary>How far the body must sink for every foot of the gait to stay within reach.</summary>
    private static float Crouch(BodyPlan plan, GaitPlan gait)
    {
        var drop = 0f;
        for (var tries = 0; tries < 200; tries++)
        {
            var worst = 0f;
            for (var i = 0; i < LoopSamples; i++)
            {
                var p = i / (float)LoopSamples;
                var body = GaitBody(gait, p, drop);
                for (var l = 0; l < plan.Legs.Length; l++)
                {
                    // Only planted feet must be reached; a swinging foot may fall short in the air.
                    var q = Fraction(p - gait.Phases[l]);
                    if (q >= gait.Duty) continue;
                    var leg = plan.Legs[l];
                    var hip = HipAt(plan, leg, body);
                    var d = Vector3.Distance(hip, Foot(plan, leg, gait, q));
                    worst = MathF.Max(worst, d / leg.Length);
                }
            }
            if (worst <= 0.985f || drop >= MaxCrouch * plan.BodyRest.Y) break;
            drop += 0.005f;
        }
        return drop;
    }

    private static void KeyBody(ClipBuilder b, float t, BodyPose body)
    {
        b.Offset(BodyPlan.BodyName, t, body.Offset);
        b.Key(BodyPlan.BodyName, t, body.Euler);
    }

    private static Vector3 HipAt(BodyPlan plan, LegPlan leg, BodyPose body) =>
        plan.BodyRest + body.Offset + Vector3.Transform(leg.Hip, Quat.Euler(body.Euler));

    /// <summary>Hip, knee and paw keys that put the ankle at <paramref name="ankle"/> (model space) with the paw level.</summary>
    private static void KeyLeg(ClipBuilder b, float t, BodyPlan plan, LegPlan leg, BodyPose body, Vector3 ankle)
    {
        var hip = HipAt(plan, leg, body);
        var to = ankle - hip;
        // The leg swings in a vertical plane: fore and aft for upright legs, towards the foot for sprawling ones.
        var yaw = leg.Sprawls ? MathF.Atan2(YawSign * to.X, to.Z) * Mathf.Rad2Deg : 0f;
        var plane = Quat.Euler(0f, yaw, 0f);
        var ahead = Vector3.Transform(Vector3.UnitZ, plane);
        var f = Vector3.Dot(to, ahead);
        var (upper, lower) = Solve(f, to.Y, leg.Upper, leg.Lower, leg.Bend);
        var world = plane * Quat.Euler(upper, 0f, 0f);
        b.Key(leg.Name, t, Quaternion.Inverse(Quat.Euler(body.Euler)) * world);
        b.Key(leg.LowerName, t, Quat.Euler(lower - upper, 0f, 0f));
        b.Key(leg.PawName, t, Quat.Euler(-lower, 0f, 0f));
    }

    /// <summary>
    /// Two-joint solve in the leg's plane (f ahead, y up, from the hip): the pitch of the upper and
    /// of the lower segment, in degrees from hanging straight down.
    /// </summary>
    public static (float Upper, float Lower) Solve(float f, float y, float a, float c, LegBend bend)
    {
        var d = MathF.Sqrt(f * f + y * y);
        d = Mathf.Clamp(d, MathF.Abs(a - c) + 1e-3f, a + c - 1e-4f);
        var alpha = MathF.Atan2(PitchSign * f, -y);
        var gamma = MathF.Acos(Mathf.Clamp((a * a + d * d - c * c) / (2f * a * d), -1f, 1f));
        var p1 = alpha + gamma;
        var p2 = alpha - gamma;
        var k1 = Dir(p1) * a;
        var k2 = Dir(p2) * a;
        var first = bend switch
        {
            LegBend.KneeForward => k1.X >= k2.X,
            LegBend.KneeBack => k1.X <= k2.X,
            _ => k1.Y >= k2.Y,
        };
        var phi = first ? p1 : p2;
        var knee = first ? k1 : k2;
        var target = Dir(alpha) * d;
        var rest = target - knee;
        var phi2 = MathF.Atan2(PitchSign * rest.X, -rest.Y);
        return (phi * Mathf.Rad2Deg, phi2 * Mathf.Rad2Deg);
    }

    /// <summary>A hanging segment turned by <paramref name="pitch"/> radians, as (ahead, up).</summary>
    private static Vector2 Dir(float pitch) => new(PitchSign * MathF.Sin(pitch), -MathF.Cos(pitch));

    private static float Fraction(float x) => x - MathF.Floor(x);
}
