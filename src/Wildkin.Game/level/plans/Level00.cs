/*
 * Supplies level 0 as pure data: one static plan, built once when the type initialises, with no
 * logic of its own.
 */
namespace Wildkin.Game;

/// <summary>Level 0: "First steps".</summary>
internal static class Level00
{
    /// <summary>
    /// Id matches the button index on the level select, where a SavedLevel of 0 opens this level
    /// alone.
    /// </summary>
    public static readonly LevelPlan Plan = new(
        Row: new(
            Id: 0,
            Objective: "Collect some points to better understand the controls.",
            NextScene: SceneNames.LevelSelector),
        Site: new("Meadow", -205f, 20f, 24f, 90f, Dressing: SiteDressing.PastureFence),
        Flight: new(2, 3f, 0f),
        Title: "First steps",
        Picture: new(PictureLand.Meadow, PictureMotif.Paw, "#6FA7DA", "#E8F1D8"),
        Objectives: new[] { LevelObjective.TutorialTrail },
        Story: new[] { "Home", "Morning", "Trail" });
}
