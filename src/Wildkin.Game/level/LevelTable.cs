using System.Numerics;

namespace Wildkin.Game;

/// <summary>What the info box's OK does to button group 1.</summary>
public enum ButtonGroupOnOk { Leave, Off, On }

/// <summary>One row of the level table: what set-up and the info box do for a level id.</summary>
public sealed record LevelRow(
    int Id,
    string Objective,
    bool HealthBar,
    Vector3? MateOffset,
    int LongIntro,
    ButtonGroupOnOk Group1OnOk,
    string NextScene,
    int StoryFirst = -1,
    int StoryCount = 0)
{
    /// <summary>Level 5 shows the mate where the scene has it.</summary>
    public bool MateShownInPlace => Id == 5;

    /// <summary>Levels 5 and 12: the mate stays put.</summary>
    public bool MateFollowOff => Id is 5 or 12;

    /// <summary>Level 8: the mate faces as spawn point 3.</summary>
    public bool MateUsesSpawn3Rotation => Id == 8;

    public bool HasLongIntro => LongIntro >= 0;
}

/// <summary>The fifteen levels.</summary>
public static class LevelTable
{
    private static readonly Vector3 Beside = new(8, 0, 8);

    public static readonly LevelRow[] Rows =
    {
        new(0, "Collect some points to better understand the controls.", false, null, -1, ButtonGroupOnOk.Off, SceneNames.LevelSelector, 0, 3),
        new(1, "Eat some food to fulfill your nutrition.", true, null, -1, ButtonGroupOnOk.Off, SceneNames.LevelSelector, 3, 1),
        new(2, "Learn how to fight with wilds.", false, null, -1, ButtonGroupOnOk.On, SceneNames.Inapp, 4, 1),
        new(3, "Hit some Boxes and complete the level.", false, null, -1, ButtonGroupOnOk.Off, SceneNames.LevelSelector, 5, 1),
        new(4, "Roll this stone to the given destination.", true, null, 0, ButtonGroupOnOk.Off, SceneNames.LevelSelector, 6, 1),
        new(5, "Your Mate is in danger save her before she get hurt.", false, null, -1, ButtonGroupOnOk.On, SceneNames.Inapp),
        new(6, "Your mate is injured.Revive her before she's dead.", false, null, -1, ButtonGroupOnOk.Off, SceneNames.LevelSelector, 7, 1),
        new(7, "Your mate is hungry take her with you and eat some food.", true, Beside, -1, ButtonGroupOnOk.Off, SceneNames.LevelSelector),
        new(8, "Some wilds are coming for you and your family.", true, Beside, -1, ButtonGroupOnOk.Leave, SceneNames.Inapp),
        new(9, "Take your mate with you and make love to her.", false, Beside, -1, ButtonGroupOnOk.Off, SceneNames.LevelSelector),
        new(10, "Teach your kid how to survive against all odds.", false, null, 3, ButtonGroupOnOk.Leave, SceneNames.LevelSelector),
        new(11, "Build a beautiful house for yor kids.", false, Beside, 4, ButtonGroupOnOk.Off, SceneNames.LevelSelector),
        new(12, "Protect your house and family from invaders.", true, new Vector3(-5, 0, -5), -1, ButtonGroupOnOk.Leave, SceneNames.LevelSelector),
        new(13, "Roll some stone with your family and take them to destination.", false, Beside, -1, ButtonGroupOnOk.Off, SceneNames.LevelSelector, 6, 1),
        new(14, "Collect 200 points by hitig some boxes.", false, null, -1, ButtonGroupOnOk.Off, SceneNames.MainMenu),
    };

    /// <summary>The row of a level id, or null for ids the level scene cannot set up.</summary>
    public static LevelRow? Row(int id) => Keys.IsLevel(id) ? Rows[id] : null;

    /// <summary>The scene the success box's Next leads to; the level select for ids without a row.</summary>
    public static string NextScene(int id) => Row(id)?.NextScene ?? SceneNames.LevelSelector;
}
