namespace Wildkin.Game;

/// <summary>Level 5: "Save your mate".</summary>
internal static class Level05
{
    public static readonly LevelPlan Plan = new(
        Row: new(
            Id: 5,
            Objective: "Your Mate is in danger save her before she get hurt.",
            NextScene: SceneNames.Inapp,
            Group1OnOk: ButtonGroupOnOk.On,
            MateShownInPlace: true,
            MateFollows: false,
            MateHunted: true),
        Site: new("Den clearing", -130f, -92f, 22f, 300f, Worn: 0.3f),
        Flight: new(4, 3f, 35f),
        Title: "Save your mate",
        Picture: new(PictureLand.Den, PictureMotif.Heart, "#8D7FB5", "#F5B98F"),
        Meals: 1,
        MealAfterCreatures: true,
        // Two tigers close in on the mate from both sides of the den clearing.
        Creatures: new CreatureSpot[] { new(CreatureKind.Tiger, 10f, -9f, 60f), new(CreatureKind.Tiger, 12f, 9f, -70f) },
        Objectives: new[] { LevelObjective.MateInDanger });
}
