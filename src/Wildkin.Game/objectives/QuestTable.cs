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
    /// A level's panel, counted from its plan: meals (or its score) in the first slot, creatures of
    /// the first kind (or its crates) in the third, drinks in the second, the second kind in the fourth.
    /// A level that asks for none of these hides the panel.
    /// </summary>
    public static QuestRow For(LevelPlan plan)
    {
        var slots = new List<(int, string)>();
        void Add(int slot, int target) { if (target > 0) slots.Add((slot, target.ToString(System.Globalization.CultureInfo.InvariantCulture))); }
        Add(0, plan.Meals);
        Add(0, plan.ScoreTarget);
        Add(2, plan.CreatureCount(secondKind: false) + plan.Crates);
        Add(1, plan.Drinks);
        Add(3, plan.CreatureCount(secondKind: true));
        return slots.Count == 0 ? Hidden(plan.Id) : new(plan.Id, slots.ToArray(), plan.ScoreTarget, false, false);
    }

    /// <summary>Panels for task ids no level runs; a level's own panel takes its id's place.</summary>
    private static readonly QuestRow[] PastTheLevels =
    {
        Show(15, (0, "4")),
        new(16, Array.Empty<(int, string)>(), 0, true, false, LeaveSlots: true),
        Show(17, (2, "2")),
        Show(18, (0, "5")),
        Show(19, (2, "10"), (1, "10")),
        new(20, new[] { (0, "300") }, 300, false, false),
    };

    private static readonly PerLevelSet<QuestRow[]> Built = new(set =>
        set.Plans.Select(For).Concat(PastTheLevels.Where(r => r.Id >= set.Count)).ToArray());

    /// <summary>The levels' panels, by id, then those of the task ids past them.</summary>
    public static QuestRow[] Rows => Built.Value;

    public static QuestRow? Row(int id)
    {
        var rows = Rows;
        return id >= 0 && id < rows.Length ? rows[id] : null;
    }
}
