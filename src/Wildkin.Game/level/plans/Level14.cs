namespace Wildkin.Game;

/// <summary>Level 14: "City smash".</summary>
internal static class Level14
{
    public static readonly LevelPlan Plan = new(
        // Its boxes and marked cars are knocked by the blast, so its attack buttons show.
        Row: new(
            Id: 14,
            Objective: "Collect 200 points by hitig some boxes.",
            NextScene: SceneNames.MainMenu,
            Group1OnOk: ButtonGroupOnOk.On),
        Site: new("City square", 35f, -220f, 22f, 0f),
        Flight: new(5, 4f, 30f),
        Title: "City smash",
        Picture: new(PictureLand.CitySquare, PictureMotif.Star, "#3A4272", "#D88C74"),
        ScoreTarget: 200,
        Objectives: new[] { LevelObjective.BoxBeacons },
        Props: new[] { LevelProp.BoxSquare, LevelProp.MarkedCars });
}
