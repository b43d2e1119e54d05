/*
 * Builds an eight-legged scorpion from hard primitive plates and publishes the leg plan it is
 * built on. BuildPlan runs once at type initialisation, and Build reads its hips and segment
 * lengths, so model and plan agree. Build makes the Body joint, then records the carapace, front,
 * tail and legs, closes the recording and hands it to BodySkins.Dress. The static members depend
 * on their order: HipZ and Fan must be declared before Plan, and Plan before Legs, or the later
 * ones would read null.
 */
using System.Numerics;
using Wildkin.Engine;
using static Wildkin.Game.BearShapes;

namespace Wildkin.Game;

/// <summary>
/// A giant scorpion: a low armoured body on eight sprawling legs, two pincers held forward and a
/// segmented tail curled over the back with its sting. Joints: Body → NeckBase (the front, with
/// the pincers ArmL/ArmR → …Lower → …Claw → …Finger) and Body → Tail1 … Tail5 → Sting; legs
/// Leg{L,R}{1..4} → …Lower → …Paw → …Sole.
/// </summary>
public static class ScorpionBuilder
{
    /// <summary>
    /// The body joint's height, used in the plan and, through Plan.BodyRest, in the model.
    /// </summary>
    public const float BodyY = 0.36f;
    /// <summary>
    /// Counts the segments before the sting. The joint pitches and segment sizes in Tail suit this
    /// number; another count changes how far the tail curls.
    /// </summary>
    public const int TailSegments = 5;

    /// <summary>
    /// Hip positions along the body for one side, front to back, 0.18 apart. Indexed together with
    /// Fan, so both need four entries.
    /// </summary>
    private static readonly float[] HipZ = { 0.3f, 0.12f, -0.06f, -0.24f };
    /// <summary>
    /// How far ahead of its hip a foot is set, front leg to back: the front feet reach forward and
    /// the last two pairs trail, which spreads the legs like a fan.
    /// </summary>
    private static readonly float[] Fan = { 0.2f, 0.06f, -0.08f, -0.22f };

    public static BodyPlan Plan { get; } = BuildPlan();

    /// <summary>Leg names in plan order: left 1–4, then right 1–4.</summary>
    public static string[] Legs { get; } = Array.ConvertAll(Plan.Legs, l => l.Name);

    private static BodyPlan BuildPlan()
    {
        var legs = new LegPlan[8];
        // The first four are the left side and the rest the right. For i = 5, side is 1 and n is
        // 1: LegR2, with its hip at (0.17, -0.02, 0.12) and its foot 0.06 forward. Upper and lower
        // leg add up to 0.66 while the hip is 0.34 high, which leaves length for a raised knee and
        // a wide stance.
        for (var i = 0; i < 8; i++)
        {
            var side = i < 4 ? -1f : 1f;
            var n = i % 4;
            legs[i] = new LegPlan($"Leg{(side < 0 ? "L" : "R")}{n + 1}", new Vector3(side * 0.17f, -0.02f, HipZ[n]),
                0.3f, 0.36f, 0.02f, LegBend.KneeUp, Reach: 0.4f, FootForward: Fan[n]);
        }
        return new BodyPlan(new Vector3(0f, BodyY, 0f), legs);
    }

    /// <summary>
    /// A null parent leaves the root without one. The Body joint is made before the recording opens
    /// and the pieces on it afterwards.
    /// </summary>
    public static GameObject Build(Transform? parent)
    {
        var root = parent == null ? new GameObject("ScorpionModel") : new GameObject("ScorpionModel", parent);
        var shell = CreatureLooks.Coat(CreatureKind.Scorpion);
        var dark = CreatureLooks.Light(CreatureKind.Scorpion);
        var body = Part(root.Transform, BodyPlan.BodyName, Plan.BodyRest, Vector3.Zero, Vector3.One);
        using (var recipe = BodyRecipe.Record())
        {
            Part(body, "Carapace", new Vector3(0f, 0.04f, 0f), Vector3.Zero, new Vector3(0.5f, 0.22f, 0.9f), Sphere, shell);
            // Three dark plates run backwards at -0.1, -0.24 and -0.38, narrowing from 0.42 to
            // 0.32 with the body.
            for (var i = 0; i < 3; i++)
                Part(body, "Plate" + i, new Vector3(0f, 0.12f, -0.1f - i * 0.14f), Vector3.Zero, new Vector3(0.42f - i * 0.05f, 0.08f, 0.16f), Sphere, dark);
            Front(body, shell, dark);
            Tail(body, shell, dark);
            foreach (var leg in Plan.Legs) Leg(body, leg, shell, dark);
            // Ends the recording before Dress uses it; the using block's second call comes on
            // leaving the scope.
            recipe.Dispose();
            // A shell of hard plates: no surface blended over them; the plates ride their joints
            // as before, merged per material (one draw each, the shell's one shadow).
            BodySkins.Dress(body, recipe, new BodyLook("Scorpion", Array.Empty<Material>(), new BodySurfaceStyle()));
        }
        return root;
    }

    /// <summary>
    /// Hangs the pincers on Head instead of Body, so they turn along with NeckBase and Head.
    /// </summary>
    private static void Front(Transform body, Material shell, Material dark)
    {
        var front = Part(body, "NeckBase", new Vector3(0f, 0.02f, 0.4f), Vector3.Zero, Vector3.One);
        var head = Part(front, "Head", Vector3.Zero, Vector3.Zero, Vector3.One);
        Part(head, "HeadMesh", new Vector3(0f, 0f, 0.04f), Vector3.Zero, new Vector3(0.34f, 0.16f, 0.22f), Sphere, shell);
        for (var side = -1; side <= 1; side += 2)
        {
            var s = side < 0 ? "L" : "R";
            Part(head, "Eye" + s, new Vector3(0.05f * side, 0.08f, 0.1f), Vector3.Zero, new Vector3(0.04f), SmallSphere, CreatureLooks.Eye);
            // The yaws add up along the arm: 35 degrees outwards here, then 70 back gives 35
            // inwards for the forearm, and 10 out again leaves the claw 25 inwards. The pincers
            // thus bow out and close in front of the head.
            var arm = Part(head, "Arm" + s, new Vector3(0.14f * side, 0f, 0.06f), new Vector3(0f, 35f * side, 0f), Vector3.One);
            Part(arm, "ArmMesh" + s, new Vector3(0f, 0f, 0.14f), new Vector3(90f, 0f, 0f), new Vector3(0.07f, 0.15f, 0.07f), Capsule, shell);
            var lower = Part(arm, "Arm" + s + "Lower", new Vector3(0f, 0f, 0.28f), new Vector3(0f, -70f * side, 0f), Vector3.One);
            Part(lower, "ForearmMesh" + s, new Vector3(0f, 0f, 0.12f), new Vector3(90f, 0f, 0f), new Vector3(0.08f, 0.13f, 0.08f), Capsule, shell);
            var claw = Part(lower, "Arm" + s + "Claw", new Vector3(0f, 0f, 0.24f), new Vector3(0f, 10f * side, 0f), Vector3.One);
            Part(claw, "ClawMesh" + s, new Vector3(0f, 0f, 0.08f), Vector3.Zero, new Vector3(0.16f, 0.1f, 0.22f), Sphere, shell);
            // The fixed prong, on the inner side of the claw. The finger opposite has a joint of
            // its own, so it can open and close against this one.
            Part(claw, "ClawTip" + s, new Vector3(-0.035f * side, 0f, 0.22f), new Vector3(90f, 0f, 0f), new Vector3(0.05f, 0.12f, 0.04f), Cone, dark);
            var finger = Part(claw, "Arm" + s + "Finger", new Vector3(0.045f * side, 0f, 0.14f), Vector3.Zero, Vector3.One);
            Part(finger, "FingerMesh" + s, new Vector3(0f, 0f, 0.07f), new Vector3(90f, 0f, 0f), new Vector3(0.045f, 0.1f, 0.035f), Cone, dark);
        }
    }

    /// <summary>
    /// Builds a chain in which each joint is the parent of the next, so the pitches add up: 30, 62,
    /// 94, 132, 170 and 208 at the sting. The tail rises behind, passes upright at the third joint
    /// and ends pointing forwards and 28 degrees down over the back.
    /// </summary>
    private static void Tail(Transform body, Material shell, Material dark)
    {
        var joint = Part(body, "Tail1", new Vector3(0f, 0.06f, -0.42f), new Vector3(30f, 0f, 0f), Vector3.One);
        for (var i = 1; i <= TailSegments; i++)
        {
            // Shrinks from 0.158 at the first segment to 0.11 at the fifth; even segments are
            // dark, which bands the tail.
            var size = 0.17f - i * 0.012f;
            Part(joint, "TailMesh" + i, new Vector3(0f, 0f, -0.09f), Vector3.Zero, new Vector3(size, size * 0.9f, 0.2f), Sphere, i % 2 == 0 ? dark : shell);
            // The last pass names the joint Sting instead of a sixth tail joint. The segment's
            // mesh is attached before joint moves on, or it would land one link too far along.
            var next = Part(joint, i < TailSegments ? "Tail" + (i + 1) : "Sting", new Vector3(0f, 0f, -0.17f), new Vector3(i < 3 ? 32f : 38f, 0f, 0f), Vector3.One);
            joint = next;
        }
        // After the loop joint is the Sting, so bulb and tip take the whole curl.
        Part(joint, "StingBulb", new Vector3(0f, 0f, -0.05f), Vector3.Zero, new Vector3(0.1f, 0.09f, 0.12f), Sphere, CreatureLooks.Sting);
        Part(joint, "StingTip", new Vector3(0f, -0.05f, -0.1f), new Vector3(140f, 0f, 0f), new Vector3(0.04f, 0.1f, 0.04f), Cone, dark);
    }

    /// <summary>
    /// The leg is built straight down, 0.68 from a hip 0.34 high, so its sole starts 0.34 below the
    /// ground. The sprawl isn't in this geometry; it has to come from posing the joints.
    /// </summary>
    private static void Leg(Transform body, LegPlan leg, Material shell, Material dark)
    {
        var hip = Part(body, leg.Name, leg.Hip, Vector3.Zero, Vector3.One);
        Part(hip, leg.Name + "Femur", new Vector3(0f, -leg.Upper * 0.5f, 0f), Vector3.Zero, new Vector3(0.06f, leg.Upper * 0.55f, 0.06f), Capsule, shell);
        var lower = Part(hip, leg.LowerName, new Vector3(0f, -leg.Upper, 0f), Vector3.Zero, Vector3.One);
        // Sits right at the joint and covers the gap between the two segments when the leg folds.
        Part(lower, leg.Name + "Knee", Vector3.Zero, Vector3.Zero, new Vector3(0.07f), SmallSphere, dark);
        Part(lower, leg.Name + "Tibia", new Vector3(0f, -leg.Lower * 0.5f, 0f), Vector3.Zero, new Vector3(0.045f, leg.Lower * 0.55f, 0.045f), Capsule, shell);
        var paw = Part(lower, leg.PawName, new Vector3(0f, -leg.Lower, 0f), Vector3.Zero, Vector3.One);
        Part(paw, leg.Name + "Tip", new Vector3(0f, -leg.PawHeight * 0.5f, 0f), Vector3.Zero, new Vector3(0.03f, leg.PawHeight * 1.2f, 0.03f), SmallSphere, dark);
        // A bare joint at the leg's end, one paw height below the paw, marking the point of
        // contact.
        Part(paw, leg.SoleName, new Vector3(0f, -leg.PawHeight, 0f), Vector3.Zero, Vector3.One);
    }
}
