/*
 * Describes a feeding level in a single static plan, pairing a meal count with the meal-chain
 * objective.
 */
namespace Wildkin.Game;

/// <summary>Level 1: "Hungry bear".</summary>
internal static class Level01
{
    /// <summary>
    /// Arguments left out, such as Creatures, take the constructor's defaults. The level select
    /// refuses Id 1 until SavedLevel is at least 1.
    /// </summary>
    public static readonly LevelPlan Plan = new(
        Row: new(
            Id: 1,
            Objective: "Eat some food to fulfill your nutrition.",
            NextScene: SceneNames.LevelSelector,
            HealthBar: true),
        Site: new("Meadow", -140f, 27f, 22f, 60f),
        Flight: new(3, 4f, 25f),
        Title: "Hungry bear",
        Picture: new(PictureLand.Meadow, PictureMotif.Meat, "#5C93CF", "#F6D9AE"),
        Meals: 3,
        Objectives: new[] { LevelObjective.MealChain },
        Story: new[] { "Hunger" });
}
