/*
 * Sets out a crate-breaking level as one static plan, with two objectives and words for its
 * banner.
 */
namespace Wildkin.Game;

/// <summary>Level 3: "Box breaker".</summary>
internal static class Level03
{
    /// <summary>
    /// Level 14 also uses BoxBeacons but adds a ScoreTarget of 200; here none is passed, so the
    /// default holds beside the 5 crates.
    /// </summary>
    public static readonly LevelPlan Plan = new(
        Row: new(
            Id: 3,
            Objective: "Hit some Boxes and complete the level.",
            NextScene: SceneNames.LevelSelector),
        Site: new("Den clearing", -200f, -75f, 24f, 0f, Worn: 0.3f),
        Flight: new(3, 4f, 20f),
        FadeIsBirth: true,
        BannerWords: "New life in the den...",
        Title: "Box breaker",
        Picture: new(PictureLand.Den, PictureMotif.Crates, "#6AA0D2", "#EDE4C2"),
        Crates: 5,
        Objectives: new[] { LevelObjective.KidDen, LevelObjective.BoxBeacons },
        Story: new[] { "Den" });
}
