/*
 * Gives the proportions of four animals as constant records and turns a record into a leg-by-leg
 * BodyPlan. A caller picks a record through CreaturePlans.Of, which answers null for a kind that
 * has no four-legged plan, so the result needs a check. QuadrupedBuilder then reads the same
 * record twice over: directly for trunk, neck, head and tail sizes, and through Body() for the
 * hips and leg segments. Changing a number therefore moves the mesh and the leg plan together. The
 * leg names are the link between plan, model joints and clips.
 */
using System.Numerics;

namespace Wildkin.Game;

/// <summary>How a four-legged animal's head and tail are dressed.</summary>
public enum HeadStyle { Wolf, Cat, Boar, Deer }

/// <summary>
/// The proportions of a four-legged animal in metres (its model stands on the ground at its
/// origin and faces +Z): the body joint's height, where the hips sit on it, leg segments, the
/// trunk's size, neck and head, and its gait speeds. Everything the model and its gait clips
/// need comes from here.
/// </summary>
public sealed record QuadrupedPlan(
    CreatureKind Kind,
    float BodyY,
    float HalfLength,
    float HalfWidth,
    float HipDrop,
    float ForeUpper, float ForeLower,
    float HindUpper, float HindLower,
    float Paw,
    Vector3 Trunk,
    float NeckLength, float NeckRaise, float NeckThickness,
    float HeadSize, float SnoutLength,
    float TailLength,
    HeadStyle Style,
    float WalkSpeed, float TrotSpeed, float GallopSpeed)
{
    /// <summary>
    /// Makes a fresh BodyPlan on each call, its legs in the order of Legs. For the wolf the front
    /// left hip lies at (-0.12, -0.08, 0.42) from the body joint, so 0.74 - 0.08 = 0.66 above the
    /// ground. The leg measures 0.33 + 0.31 + 0.045 = 0.685, a little more than that height, so it
    /// has to bend to stand. Keep this margin when changing BodyY, HipDrop or a segment.
    /// </summary>
    public BodyPlan Body()
    {
        // side is -1 for left and 1 for right. QuadrupedBuilder.Leg tells fore from hind by the
        // bend chosen here, so the bend also decides how thick the leg is drawn.
        LegPlan Leg(string name, float side, bool fore) => new(
            name,
            new Vector3(side * HalfWidth, -HipDrop, fore ? HalfLength : -HalfLength),
            fore ? ForeUpper : HindUpper,
            fore ? ForeLower : HindLower,
            Paw,
            fore ? LegBend.KneeForward : LegBend.KneeBack);
        return new BodyPlan(new Vector3(0f, BodyY, 0f),
            Leg("LegFL", -1f, true), Leg("LegFR", 1f, true), Leg("LegBL", -1f, false), Leg("LegBR", 1f, false));
    }

    /// <summary>
    /// Repeats the names and order used in Body(); a rename or reorder has to be made in both.
    /// </summary>
    public static readonly string[] Legs = { "LegFL", "LegFR", "LegBL", "LegBR" };
}

/// <summary>The valley's animals, measured.</summary>
public static class CreaturePlans
{
    /// <summary>
    /// NeckRaise is a pitch in degrees: a negative value lifts the neck, as here, and the boar's
    /// positive 10 lowers it.
    /// </summary>
    public static readonly QuadrupedPlan Wolf = new(CreatureKind.Wolf,
        BodyY: 0.74f, HalfLength: 0.42f, HalfWidth: 0.12f, HipDrop: 0.08f,
        ForeUpper: 0.33f, ForeLower: 0.31f, HindUpper: 0.35f, HindLower: 0.31f, Paw: 0.045f,
        Trunk: new Vector3(0.34f, 0.38f, 1.12f),
        NeckLength: 0.3f, NeckRaise: -40f, NeckThickness: 0.26f,
        HeadSize: 0.3f, SnoutLength: 0.22f, TailLength: 0.5f, Style: HeadStyle.Wolf,
        WalkSpeed: 1.5f, TrotSpeed: 3.4f, GallopSpeed: 7f);

    public static readonly QuadrupedPlan Tiger = new(CreatureKind.Tiger,
        BodyY: 0.92f, HalfLength: 0.6f, HalfWidth: 0.19f, HipDrop: 0.1f,
        ForeUpper: 0.42f, ForeLower: 0.37f, HindUpper: 0.45f, HindLower: 0.37f, Paw: 0.07f,
        Trunk: new Vector3(0.56f, 0.56f, 1.6f),
        NeckLength: 0.32f, NeckRaise: -25f, NeckThickness: 0.42f,
        HeadSize: 0.42f, SnoutLength: 0.16f, TailLength: 0.95f, Style: HeadStyle.Cat,
        WalkSpeed: 1.6f, TrotSpeed: 3.6f, GallopSpeed: 8f);

    public static readonly QuadrupedPlan Boar = new(CreatureKind.Boar,
        BodyY: 0.56f, HalfLength: 0.38f, HalfWidth: 0.15f, HipDrop: 0.1f,
        ForeUpper: 0.22f, ForeLower: 0.24f, HindUpper: 0.24f, HindLower: 0.24f, Paw: 0.035f,
        Trunk: new Vector3(0.56f, 0.62f, 1.2f),
        NeckLength: 0.16f, NeckRaise: 10f, NeckThickness: 0.46f,
        HeadSize: 0.36f, SnoutLength: 0.3f, TailLength: 0.22f, Style: HeadStyle.Boar,
        WalkSpeed: 1.2f, TrotSpeed: 2.8f, GallopSpeed: 6f);

    public static readonly QuadrupedPlan Stag = new(CreatureKind.Stag,
        BodyY: 1.06f, HalfLength: 0.48f, HalfWidth: 0.14f, HipDrop: 0.08f,
        ForeUpper: 0.5f, ForeLower: 0.48f, HindUpper: 0.52f, HindLower: 0.48f, Paw: 0.05f,
        Trunk: new Vector3(0.42f, 0.5f, 1.3f),
        NeckLength: 0.5f, NeckRaise: -55f, NeckThickness: 0.22f,
        HeadSize: 0.26f, SnoutLength: 0.24f, TailLength: 0.16f, Style: HeadStyle.Deer,
        WalkSpeed: 1.6f, TrotSpeed: 3.8f, GallopSpeed: 9f);

    /// <summary>
    /// The scorpion falls to null, its body coming from ScorpionBuilder instead. CreatureStats.Of
    /// differs: there an unlisted kind gets the stag's numbers.
    /// </summary>
    public static QuadrupedPlan? Of(CreatureKind kind) => kind switch
    {
        CreatureKind.Wolf => Wolf,
        CreatureKind.Tiger => Tiger,
        CreatureKind.Boar => Boar,
        CreatureKind.Stag => Stag,
        _ => null,
    };
}
