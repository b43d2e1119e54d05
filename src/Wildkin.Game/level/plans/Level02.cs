namespace Wildkin.Game;

/// <summary>Level 2: "Wild fight".</summary>
internal static class Level02
{
    public static readonly LevelPlan Plan = new(
        Row: new(
            Id: 2,
            Objective: "Learn how to fight with wilds.",
            NextScene: SceneNames.Inapp,
            Group1OnOk: ButtonGroupOnOk.On,
            OkRatePrompt: true),
        Site: new("Meadow edge", -75f, 12f, 22f, 100f),
        Flight: new(4, 3f, -30f),
        Title: "Wild fight",
        Picture: new(PictureLand.MeadowEdge, PictureMotif.Claws, "#7C86B8", "#F3C49A"),
        // Two wolves at the far edge of the meadow: the first fight.
        Creatures: new CreatureSpot[] { new(CreatureKind.Wolf, 8f, -5f, 100f), new(CreatureKind.Wolf, 11f, 5f, -80f) },
        Story: new[] { "Wolves" });
}
