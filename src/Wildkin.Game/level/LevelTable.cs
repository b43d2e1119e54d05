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
    // The story cutscenes the level select plays before the level (counted from the plan's Story names).
    int StoryFirst = -1,
    int StoryCount = 0)
{
    public bool HasLongIntro => IntroSlot >= 0;

    /// <summary>The level keeps the attack buttons off, and so no key, click or pad button attacks either.</summary>
    public bool HidesAttacks => Group1OnOk == ButtonGroupOnOk.Off;
}

/// <summary>The levels' rows.</summary>
public static class LevelTable
{
    private static readonly PerLevelSet<LevelRow[]> Built = new(set => set.Plans.Select(p => p.Row).ToArray());

    /// <summary>Every level's row, by id, read from its plan.</summary>
    public static LevelRow[] Rows => Built.Value;

    /// <summary>Free mode always runs this level (the plan marked for it).</summary>
    public static int FreeModeLevel => LevelSet.Current.FreeModeLevel;

    /// <summary>The level the level scene runs: the stored id, or the Free-mode level.</summary>
    public static int LevelToRun(int stored, bool freeMode) => freeMode ? FreeModeLevel : stored;

    /// <summary>The row of a level id, or null for ids the level scene cannot set up.</summary>
    public static LevelRow? Row(int id) => Keys.IsLevel(id) ? Rows[id] : null;

    /// <summary>The scene the success box's Next leads to; the level select for ids without a row.</summary>
    public static string NextScene(int id) => Row(id)?.NextScene ?? SceneNames.LevelSelector;
}
