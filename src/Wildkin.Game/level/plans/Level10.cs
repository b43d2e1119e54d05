/*
 * Combines a lesson for the kid with one meal, one drink and two boars in a single static plan.
 */
namespace Wildkin.Game;

/// <summary>Level 10: "Cub school".</summary>
internal static class Level10
{
    /// <summary>
    /// The boars' second figures, -6 and 5, differ in sign to put them on opposite sides, as -9 and
    /// 9 do for level 5's tigers.
    /// </summary>
    public static readonly LevelPlan Plan = new(
        Row: new(
            Id: 10,
            Objective: "Teach your kid how to survive against all odds.",
            NextScene: SceneNames.LevelSelector,
            Group1OnOk: ButtonGroupOnOk.Leave,
            IntroSlot: 3),
        Site: new("Lake shore", 186f, 150f, 15f, 30f),
        Flight: new(3, 3f, -25f),
        Title: "Cub school",
        Picture: new(PictureLand.Lake, PictureMotif.Cub, "#5C9BD6", "#F6E3B8"),
        Meals: 1,
        Drinks: 1,
        // Two boars root by the lake shore.
        Creatures: new CreatureSpot[] { new(CreatureKind.Boar, 4f, -6f, 90f), new(CreatureKind.Boar, 7f, 5f, -90f) },
        Objectives: new[] { LevelObjective.KidLesson },
        FreeModeRuns: true);
}
