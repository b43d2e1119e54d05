/*
 * Specifies a house-building level as one static plan, with a site dressed to suit the work.
 */
namespace Wildkin.Game;

/// <summary>Level 11: "A new home".</summary>
internal static class Level11
{
    /// <summary>
    /// Worn is 0.55 here, against 0.3 to 0.4 in the other plans from 0 to 14 that set it; the rest
    /// keep the default.
    /// </summary>
    public static readonly LevelPlan Plan = new(
        Row: new(
            Id: 11,
            Objective: "Build a beautiful house for yor kids.",
            NextScene: SceneNames.LevelSelector,
            MateOffset: LevelPlan.MateBeside,
            IntroSlot: 4),
        Site: new("Building site", 185f, -62f, 24f, 120f, Worn: 0.55f, Dressing: SiteDressing.TimberYard),
        Flight: new(5, 3f, 20f),
        Title: "A new home",
        Picture: new(PictureLand.BuildingSite, PictureMotif.House, "#6DA6D9", "#F4E2B6"),
        Objectives: new[] { LevelObjective.HouseBuilding });
}
