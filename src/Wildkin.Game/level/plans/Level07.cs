/*
 * Provides a shared-meal level as one static plan: a meal chain played with the mate present.
 */
namespace Wildkin.Game;

/// <summary>Level 7: "Dinner for two".</summary>
internal static class Level07
{
    /// <summary>
    /// MateBeside is shared with levels 8, 9, 11 and 13, so changing it there shifts the mate's
    /// offset in those plans too.
    /// </summary>
    public static readonly LevelPlan Plan = new(
        Row: new(
            Id: 7,
            Objective: "Your mate is hungry take her with you and eat some food.",
            NextScene: SceneNames.LevelSelector,
            HealthBar: true,
            MateOffset: LevelPlan.MateBeside),
        Site: new("Pine forest", 75f, 165f, 24f, 60f),
        Flight: new(3, 5f, 30f),
        Title: "Dinner for two",
        Picture: new(PictureLand.Forest, PictureMotif.Fish, "#6CA4D4", "#F0E6C4"),
        Meals: 4,
        Objectives: new[] { LevelObjective.MealChain });
}
