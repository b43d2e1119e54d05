using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The bear's proportions in model units (before the kind's scale): where the trunk joint rests
/// and each leg's hip, upper and lower length and paw joint height over the sole. The model is
/// built from these and the gait clips are solved on them, so a paw planted by a clip is where
/// the model's paw really is. The forelegs bend at the elbow (backwards), the hind legs at the
/// knee (forwards), as a bear's do.
/// </summary>
public static class BearBody
{
    public const float PawHeight = 0.07f;

    public static readonly Vector3 BodyRest = new(0f, 1.0f, 0f);

    public static BodyPlan Plan { get; } = new(BodyRest,
        Fore("LegFL", -1f), Fore("LegFR", 1f), Hind("LegBL", -1f), Hind("LegBR", 1f));

    private static LegPlan Fore(string name, float side) =>
        new(name, new Vector3(0.28f * side, -0.18f, 0.56f), 0.42f, 0.33f, PawHeight, LegBend.KneeBack);

    private static LegPlan Hind(string name, float side) =>
        new(name, new Vector3(0.3f * side, -0.16f, -0.6f), 0.42f, 0.35f, PawHeight, LegBend.KneeForward);

    /// <summary>The leg of the plan by joint name.</summary>
    public static LegPlan Leg(string name) => Plan.Legs[Plan.IndexOf(name)];

    public static bool IsHind(LegPlan leg) => leg.Bend == LegBend.KneeForward;
}
