/*
 * Describes a den defence as one static plan: four creatures attack while the mate stays put, and
 * the vector type is needed for her own offset.
 */
using System.Numerics;

namespace Wildkin.Game;

/// <summary>Level 12: "Defend the den".</summary>
internal static class Level12
{
    /// <summary>
    /// The mate gets (-5, 0, -5) instead of the shared MateBeside. No creature names a Wave, so all
    /// four share the default one, unlike level 8's tiger, which has Wave 1.
    /// </summary>
    public static readonly LevelPlan Plan = new(
        Row: new(
            Id: 12,
            Objective: "Protect your house and family from invaders.",
            NextScene: SceneNames.LevelSelector,
            Group1OnOk: ButtonGroupOnOk.Leave,
            HealthBar: true,
            MateOffset: new Vector3(-5, 0, -5),
            MateFollows: false),
        Site: new("Ridge den", -218f, 196f, 20f, 0f, Worn: 0.35f),
        Flight: new(4, 4f, 10f),
        Title: "Defend the den",
        Picture: new(PictureLand.RidgeDen, PictureMotif.Shield, "#58629A", "#EAA57E"),
        // Invaders at the den: two wolves and two scorpions (the second kind).
        Creatures: new CreatureSpot[]
        {
            new(CreatureKind.Wolf, 6f, -7f, 120f), new(CreatureKind.Wolf, 9f, 7f, -120f),
            new(CreatureKind.Scorpion, 12f, -3f, 160f, SecondKind: true), new(CreatureKind.Scorpion, 12f, 4f, -160f, SecondKind: true),
        });
}
