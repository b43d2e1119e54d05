/*
 * Lays down a mate-reviving level as one static plan, carrying its own banner and closing words.
 */
namespace Wildkin.Game;

/// <summary>Level 6: "Healing".</summary>
internal static class Level06
{
    /// <summary>
    /// No creatures or meals are passed, so ReviveMate is the one objective listed. With SavedLevel
    /// at 5, the level select still refuses Id 6.
    /// </summary>
    public static readonly LevelPlan Plan = new(
        Row: new(
            Id: 6,
            Objective: "Your mate is injured.Revive her before she's dead.",
            NextScene: SceneNames.LevelSelector),
        Site: new("Ridge", -120f, 190f, 22f, 0f),
        Flight: new(5, 4f, -15f),
        BannerWords: "Healing her wounds...",
        AfterWords: "She is well again!",
        Title: "Healing",
        Picture: new(PictureLand.Ridge, PictureMotif.Cross, "#4F86C9", "#D9E4EE"),
        Objectives: new[] { LevelObjective.ReviveMate },
        Story: new[] { "Lair" });
}
