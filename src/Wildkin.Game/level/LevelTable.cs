using System.Numerics;

namespace Wildkin.Game;

/// <summary>What the info box's OK does to button group 1.</summary>
public enum ButtonGroupOnOk { Leave, Off, On }

/// <summary>
/// One row of the level table: every per-level fact that set-up, the intro, the info box and the
/// level select read. Rows are written with named arguments; a column left out takes its default.
/// </summary>
public sealed record LevelRow(
    int Id,
    string Objective,
    string NextScene,
    ButtonGroupOnOk Group1OnOk = ButtonGroupOnOk.Off,
    bool HealthBar = false,
    // The mate: placed beside the player's spawn at this offset, or left where the scene has it.
    Vector3? MateOffset = null,
    bool MateShownInPlace = false,
    bool MateFollows = true,
    // The mate faces as spawn point 3 instead of the player's spawn.
    bool MateUsesSpawn3Rotation = false,
    // The level's creatures hunt the mate as well as the player (whichever is nearer).
    bool MateHunted = false,
    // The long intro's camera slot in the level controller's intro list; -1 for none.
    int IntroSlot = -1,
    // What OK does besides the buttons: the player's bite damage and health for this level,
    // the rate prompt 6 s later, and the level's prop (its destination) shown.
    int? OkAttackDamage = null,
    float? OkHealth = null,
    bool OkRatePrompt = false,
    bool OkShowsProp = false,
    // The story cutscenes the level select plays before the level.
    int StoryFirst = -1,
    int StoryCount = 0)
{
    public bool HasLongIntro => IntroSlot >= 0;

    /// <summary>The level keeps the attack buttons off, and so no key, click or pad button attacks either.</summary>
    public bool HidesAttacks => Group1OnOk == ButtonGroupOnOk.Off;
}

/// <summary>The fifteen levels.</summary>
public static class LevelTable
{
    private static readonly Vector3 Beside = new(8, 0, 8);

    public static readonly LevelRow[] Rows =
    {
        new(Id: 0, Objective: "Collect some points to better understand the controls.", NextScene: SceneNames.LevelSelector,
            StoryFirst: 0, StoryCount: 3),
        new(Id: 1, Objective: "Eat some food to fulfill your nutrition.", NextScene: SceneNames.LevelSelector,
            HealthBar: true, StoryFirst: 3, StoryCount: 1),
        new(Id: 2, Objective: "Learn how to fight with wilds.", NextScene: SceneNames.Inapp,
            Group1OnOk: ButtonGroupOnOk.On, OkRatePrompt: true, StoryFirst: 4, StoryCount: 1),
        new(Id: 3, Objective: "Hit some Boxes and complete the level.", NextScene: SceneNames.LevelSelector,
            StoryFirst: 5, StoryCount: 1),
        new(Id: 4, Objective: "Roll this stone to the given destination.", NextScene: SceneNames.LevelSelector,
            HealthBar: true, IntroSlot: 0, StoryFirst: 6, StoryCount: 1),
        new(Id: 5, Objective: "Your Mate is in danger save her before she get hurt.", NextScene: SceneNames.Inapp,
            Group1OnOk: ButtonGroupOnOk.On, MateShownInPlace: true, MateFollows: false, MateHunted: true),
        new(Id: 6, Objective: "Your mate is injured.Revive her before she's dead.", NextScene: SceneNames.LevelSelector,
            StoryFirst: 7, StoryCount: 1),
        new(Id: 7, Objective: "Your mate is hungry take her with you and eat some food.", NextScene: SceneNames.LevelSelector,
            HealthBar: true, MateOffset: Beside),
        new(Id: 8, Objective: "Some wilds are coming for you and your family.", NextScene: SceneNames.Inapp,
            Group1OnOk: ButtonGroupOnOk.Leave, HealthBar: true, MateOffset: Beside, MateUsesSpawn3Rotation: true),
        new(Id: 9, Objective: "Take your mate with you and make love to her.", NextScene: SceneNames.LevelSelector,
            MateOffset: Beside, OkAttackDamage: 50, OkHealth: 150),
        new(Id: 10, Objective: "Teach your kid how to survive against all odds.", NextScene: SceneNames.LevelSelector,
            Group1OnOk: ButtonGroupOnOk.Leave, IntroSlot: 3),
        new(Id: 11, Objective: "Build a beautiful house for yor kids.", NextScene: SceneNames.LevelSelector,
            MateOffset: Beside, IntroSlot: 4),
        new(Id: 12, Objective: "Protect your house and family from invaders.", NextScene: SceneNames.LevelSelector,
            Group1OnOk: ButtonGroupOnOk.Leave, HealthBar: true, MateOffset: new Vector3(-5, 0, -5), MateFollows: false),
        new(Id: 13, Objective: "Roll some stone with your family and take them to destination.", NextScene: SceneNames.LevelSelector,
            MateOffset: Beside, OkShowsProp: true, StoryFirst: 6, StoryCount: 1),
        // Its boxes and marked cars are knocked by the blast, so its attack buttons show.
        new(Id: 14, Objective: "Collect 200 points by hitig some boxes.", NextScene: SceneNames.MainMenu,
            Group1OnOk: ButtonGroupOnOk.On),
    };

    /// <summary>Free mode always runs this level.</summary>
    public const int FreeModeLevel = 10;

    /// <summary>The level the level scene runs: the stored id, or the Free-mode level.</summary>
    public static int LevelToRun(int stored, bool freeMode) => freeMode ? FreeModeLevel : stored;

    /// <summary>The row of a level id, or null for ids the level scene cannot set up.</summary>
    public static LevelRow? Row(int id) => Keys.IsLevel(id) ? Rows[id] : null;

    /// <summary>The scene the success box's Next leads to; the level select for ids without a row.</summary>
    public static string NextScene(int id) => Row(id)?.NextScene ?? SceneNames.LevelSelector;
}
