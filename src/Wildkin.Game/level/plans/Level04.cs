/*
 * Defines a stone-rolling level as one static plan whose goal and single boulder are declared side
 * by side.
 */
namespace Wildkin.Game;

/// <summary>Level 4: "Rolling stone".</summary>
internal static class Level04
{
    /// <summary>
    /// IntroSlot is written out even at 0, since leaving it out would hand the choice to the
    /// parameter's default.
    /// </summary>
    public static readonly LevelPlan Plan = new(
        Row: new(
            Id: 4,
            Objective: "Roll this stone to the given destination.",
            NextScene: SceneNames.LevelSelector,
            HealthBar: true,
            IntroSlot: 0),
        Site: new("Stone field", 110f, 22f, 24f, 80f, Worn: 0.4f),
        Flight: new(4, 4f, -20f),
        Title: "Rolling stone",
        Picture: new(PictureLand.StoneField, PictureMotif.Boulder, "#5E98D0", "#F1E1B8"),
        Objectives: new[] { LevelObjective.StoneGoal },
        Boulders: new[] { new BoulderSpot(7f, 0f, 0.9f, 1.8f) },
        Story: new[] { "Boulder" });
}
