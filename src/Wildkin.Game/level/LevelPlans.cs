namespace Wildkin.Game;

/// <summary>The levels the game ships, by id: the one list of plans every per-level table is read from.</summary>
public static class LevelPlans
{
    public static readonly IReadOnlyList<LevelPlan> All = new[]
    {
        Level00.Plan, Level01.Plan, Level02.Plan, Level03.Plan, Level04.Plan,
        Level05.Plan, Level06.Plan, Level07.Plan, Level08.Plan, Level09.Plan,
        Level10.Plan, Level11.Plan, Level12.Plan, Level13.Plan, Level14.Plan,
    };

    /// <summary>The plan of a level id, or null for ids the game has no level for.</summary>
    public static LevelPlan? Get(int id) => id >= 0 && id < All.Count ? All[id] : null;
}
