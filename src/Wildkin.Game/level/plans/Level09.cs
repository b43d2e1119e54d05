/*
 * Gives a walk-with-the-mate level as one static plan, with no creatures, meals or props listed.
 */
namespace Wildkin.Game;

/// <summary>Level 9: "Together".</summary>
internal static class Level09
{
    /// <summary>
    /// OkAttackDamage and OkHealth are set in no other plan from 0 to 14; those leave both at the
    /// row's defaults.
    /// </summary>
    public static readonly LevelPlan Plan = new(
        Row: new(
            Id: 9,
            Objective: "Take your mate with you and make love to her.",
            NextScene: SceneNames.LevelSelector,
            MateOffset: LevelPlan.MateBeside,
            OkAttackDamage: 50,
            OkHealth: 150),
        Site: new("Pine forest", -20f, 168f, 24f, 90f),
        Flight: new(3, 4f, 15f),
        Title: "Together",
        Picture: new(PictureLand.Forest, PictureMotif.Hearts, "#E48A8E", "#F8D8B2"),
        Objectives: new[] { LevelObjective.WalkWithMate });
}
