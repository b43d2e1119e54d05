/*
 * Holds fixed task-panel settings for level ids 0 to 20 and hands out the same shared row on each
 * lookup.
 */
namespace Wildkin.Game;

/// <summary>How the task panel looks for a level id: shown slots with their target texts, score target, container.</summary>
public sealed record QuestRow(int Id, (int Slot, string Target)[] Slots, int ScoreTarget, bool HideContainer, bool HideAll, bool LeaveSlots = false);

public static class QuestTable
{
    private static QuestRow Hidden(int id) => new(id, Array.Empty<(int, string)>(), 0, true, true);
    /// <summary>
    /// Leaves the score target at 0, so rows 14 and 20, which need one, call the constructor
    /// directly.
    /// </summary>
    private static QuestRow Show(int id, params (int, string)[] slots) => new(id, slots, 0, false, false);

    /// <summary>
    /// Each row's position must equal its Id, because Row indexes the array without comparing Id;
    /// inserting one mid-list shifts every later level.
    /// </summary>
    public static readonly QuestRow[] Rows =
    {
        Hidden(0),
        Show(1, (0, "3")),
        Show(2, (2, "2")),
        Show(3, (2, "5")),
        Hidden(4),
        Show(5, (0, "1"), (2, "2")),
        Hidden(6),
        Show(7, (0, "4")),
        Show(8, (2, "3")),
        Hidden(9),
        Show(10, (0, "1"), (2, "2"), (1, "1")),
        Hidden(11),
        Show(12, (2, "2"), (3, "2")),
        Hidden(13),
        new(14, new[] { (0, "200") }, 200, false, false),
        Show(15, (0, "4")),
        new(16, Array.Empty<(int, string)>(), 0, true, false, LeaveSlots: true),
        Show(17, (2, "2")),
        Show(18, (0, "5")),
        Show(19, (2, "10"), (1, "10")),
        new(20, new[] { (0, "300") }, 300, false, false),
    };

    /// <summary>
    /// Ids outside the table, such as -1 or 21, give null instead of throwing.
    /// </summary>
    public static QuestRow? Row(int id) => id >= 0 && id < Rows.Length ? Rows[id] : null;
}
