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
        Title: "Under attack",
        Picture: new(PictureLand.CityEdge, PictureMotif.Eyes, "#464F80", "#E79C78"));
}
