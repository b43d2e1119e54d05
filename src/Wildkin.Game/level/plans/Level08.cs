namespace Wildkin.Game;

/// <summary>Level 8: "Under attack".</summary>
internal static class Level08
{
    public static readonly LevelPlan Plan = new(
        Row: new(
            Id: 8,
            Objective: "Some wilds are coming for you and your family.",
            NextScene: SceneNames.Inapp,
            Group1OnOk: ButtonGroupOnOk.Leave,
            HealthBar: true,
            MateOffset: LevelPlan.MateBeside,
            MateUsesSpawn3Rotation: true),
        Site: new("City edge", 212f, -168f, 22f, 240f),
        Flight: new(4, 4f, -35f),
        Title: "Under attack",
        Picture: new(PictureLand.CityEdge, PictureMotif.Eyes, "#464F80", "#E79C78"),
        // A wolf and a boar come for the family; a tiger follows when they fall.
        Creatures: new CreatureSpot[]
        {
            new(CreatureKind.Wolf, 6f, -6f, 150f), new(CreatureKind.Boar, 9f, 6f, -150f),
            new(CreatureKind.Tiger, 14f, 0f, 180f, Wave: 1),
        },
        OpensFreeMode: true);
}
