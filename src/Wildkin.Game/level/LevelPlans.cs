namespace Wildkin.Game;

/// <summary>The levels by id: the one list of plans every per-level table is read from.</summary>
public static class LevelPlans
{
    /// <summary>The levels the game ships, by id.</summary>
    public static readonly IReadOnlyList<LevelPlan> Shipped = new[]
    {
        Level00.Plan, Level01.Plan, Level02.Plan, Level03.Plan, Level04.Plan,
        Level05.Plan, Level06.Plan, Level07.Plan, Level08.Plan, Level09.Plan,
        Level10.Plan, Level11.Plan, Level12.Plan, Level13.Plan, Level14.Plan,
    };

    /// <summary>The plans of the level set in use (<see cref="LevelSet.Current"/>).</summary>
    public static IReadOnlyList<LevelPlan> All => LevelSet.Current.Plans;

    /// <summary>The plan of a level id, or null for ids the game has no level for.</summary>
    public static LevelPlan? Get(int id)
    {
        var all = All;
        return id >= 0 && id < all.Count ? all[id] : null;
    }
}
