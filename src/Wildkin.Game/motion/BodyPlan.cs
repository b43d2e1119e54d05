using System.Numerics;

namespace Wildkin.Game;

/// <summary>Which way a leg's middle joint points when the leg bends.</summary>
public enum LegBend { KneeForward, KneeBack, KneeUp }

/// <summary>
/// One leg: the hip joint's place on the body joint, the two segment lengths (hip → knee → paw
/// joint), the paw joint's height over the sole, and where the foot rests: straight under the
/// hip shifted by <see cref="FootForward"/>, or out to the side by <see cref="Reach"/> (legs that
/// sprawl). Joints are named <c>Name</c>, <c>Name + "Lower"</c>, <c>Name + "Paw"</c> and
/// <c>Name + "Sole"</c>, the last at the ground contact.
/// </summary>
public sealed record LegPlan(string Name, Vector3 Hip, float Upper, float Lower, float PawHeight, LegBend Bend,
    float Reach = 0f, float FootForward = 0f)
{
    public bool Sprawls => Reach > 0f;
    public float Length => Upper + Lower;
    public string LowerName => Name + "Lower";
    public string PawName => Name + "Paw";
    public string SoleName => Name + "Sole";
}

/// <summary>
/// An animal's proportions as its gait clips need them: the body joint's rest place on the model
/// (the model's origin is on the ground under the animal) and its legs. A four-legged animal of
/// any size, or one with many legs, is just another plan.
/// </summary>
public sealed class BodyPlan
{
    public BodyPlan(Vector3 bodyRest, params LegPlan[] legs)
    {
        BodyRest = bodyRest;
        Legs = legs;
    }

    public const string BodyName = "Body";

    public Vector3 BodyRest { get; }
    public LegPlan[] Legs { get; }

    public int IndexOf(string leg)
    {
        for (var i = 0; i < Legs.Length; i++) if (Legs[i].Name == leg) return i;
        return -1;
    }

    /// <summary>Where a leg's foot rests on the ground, in model space.</summary>
    public Vector3 Rest(LegPlan leg)
    {
        var side = MathF.Sign(leg.Hip.X);
        return new Vector3(BodyRest.X + leg.Hip.X + leg.Reach * side, 0f, BodyRest.Z + leg.Hip.Z + leg.FootForward);
    }
}

/// <summary>
/// One gait: the ground speed it is made for, its cycle, the share of the cycle each foot is on
/// the ground (<see cref="Duty"/>), each leg's touchdown in the cycle (same order as the plan's
/// legs, 0..1), the swing's lift, and the body's bob (metres, <see cref="BobBeats"/> per cycle)
/// and pitch (degrees, once per cycle).
/// </summary>
public sealed record GaitPlan(string Name, float Speed, float Cycle, float Duty, float[] Phases, float Lift,
    float Bob = 0f, int BobBeats = 2, float Pitch = 0f)
{
    public float Stride => Speed * Cycle;

    /// <summary>How far a planted foot travels under the body: the stance share of the stride.</summary>
    public float Sweep => Duty * Stride;
}
