/*
 * Declares a family stone-rolling level as one static plan, with the mate beside the player and
 * two boulders to move.
 */
namespace Wildkin.Game;

/// <summary>Level 13: "Family stones".</summary>
internal static class Level13
{
    /// <summary>
    /// StoneDestination is a different objective from level 4's StoneGoal. The readonly field fixes
    /// only the reference: the arrays inside are shared by every reader, so treat them as constant.
    /// </summary>
    public static readonly LevelPlan Plan = new(
        Row: new(
            Id: 13,
            Objective: "Roll some stone with your family and take them to destination.",
            NextScene: SceneNames.LevelSelector,
            MateOffset: LevelPlan.MateBeside,
            OkShowsProp: true),
        Site: new("Stone field", 195f, 18f, 26f, 0f, Worn: 0.4f),
        Flight: new(4, 5f, -20f),
        Title: "Family stones",
        Picture: new(PictureLand.StoneField, PictureMotif.Boulders, "#D98B63", "#F7D49C"),
        Objectives: new[] { LevelObjective.StoneDestination },
        Boulders: new[] { new BoulderSpot(7f, 0f, 0.9f, 1.8f), new BoulderSpot(9f, 4f, 0.8f, 1.5f) },
        Story: new[] { "Boulder" });
}
