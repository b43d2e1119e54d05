namespace Wildkin.Game;

/// <summary>Level 0: "First steps".</summary>
internal static class Level00
{
    public static readonly LevelPlan Plan = new(
        Row: new(
            Id: 0,
            Objective: "Collect some points to better understand the controls.",
            NextScene: SceneNames.LevelSelector,
            StoryFirst: 0,
            StoryCount: 3),
        Title: "First steps",
        Picture: new(PictureLand.Meadow, PictureMotif.Paw, "#6FA7DA", "#E8F1D8"));
}
