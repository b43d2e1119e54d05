namespace Wildkin.Game.Tests;

/// <summary>A level the game does not ship, written as a shipped one is: "Glade feast".</summary>
internal static class Level15
{
    public static readonly LevelPlan Plan = new(
        Row: new(
            Id: 15,
            Objective: "Eat your fill in the southern glade before the boar does.",
            NextScene: SceneNames.LevelSelector,
            Group1OnOk: ButtonGroupOnOk.On,
            HealthBar: true),
        // Open ground between the southern trail and the city, clear of every other clearing.
        Site: new("Southern glade", 40f, -60f, 22f, 45f, Worn: 0.2f),
        Flight: new(3, 4f, -30f),
        Title: "Glade feast",
        Picture: new(PictureLand.MeadowEdge, PictureMotif.Meat, "#6A9BD0", "#F3D2A4"),
        Meals: 2,
        // A boar roots at the glade's far side.
        Creatures: new CreatureSpot[] { new(CreatureKind.Boar, 14f, 6f, 160f) },
        Objectives: new[] { LevelObjective.MealChain });
}
