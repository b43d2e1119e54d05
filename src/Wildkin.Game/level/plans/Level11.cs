namespace Wildkin.Game;

/// <summary>Level 11: "A new home".</summary>
internal static class Level11
{
    public static readonly LevelPlan Plan = new(
        Row: new(
            Id: 11,
            Objective: "Build a beautiful house for yor kids.",
            NextScene: SceneNames.LevelSelector,
            MateOffset: LevelPlan.MateBeside,
            IntroSlot: 4),
        Title: "A new home",
        Picture: new(PictureLand.BuildingSite, PictureMotif.House, "#6DA6D9", "#F4E2B6"));
}
