using System.Runtime.CompilerServices;

namespace Wildkin.Game;

/// <summary>
/// The levels a game runs, by id, and the count of story levels they make. The game runs the
/// shipped set; a caller may run another for the span of a scope (a test with a level the game
/// does not ship). The scope holds on the caller's own flow of control only, so games built beside
/// it on other threads keep the shipped set.
/// </summary>
public sealed class LevelSet
{
    private static readonly AsyncLocal<LevelSet?> Scoped = new();

    /// <summary>The levels the game ships.</summary>
    public static LevelSet Shipped { get; } = new(LevelPlans.Shipped);

    /// <summary>The set in use here: the scoped one, else the shipped one.</summary>
    public static LevelSet Current => Scoped.Value ?? Shipped;

    public LevelSet(IReadOnlyList<LevelPlan> plans)
    {
        for (var i = 0; i < plans.Count; i++)
        {
            if (plans[i].Id != i) throw new ArgumentException($"plan {i} has id {plans[i].Id}: plans are listed by id from 0", nameof(plans));
        }
        Plans = plans.ToArray();
        FreeModeLevel = Plans.FirstOrDefault(p => p.FreeModeRuns)?.Id ?? 0;
        FreeModeOpener = Plans.FirstOrDefault(p => p.OpensFreeMode)?.Id ?? 0;
    }

    public IReadOnlyList<LevelPlan> Plans { get; }

    /// <summary>How many story levels there are; winning the last stores this in "SavedLevel".</summary>
    public int Count => Plans.Count;

    /// <summary>The level Free mode runs (the first plan marked for it).</summary>
    public int FreeModeLevel { get; }

    /// <summary>The level whose win opens Free mode on the main menu (the first plan marked for it).</summary>
    public int FreeModeOpener { get; }

    /// <summary>The shipped levels followed by <paramref name="more"/>, whose ids go on from the last shipped one.</summary>
    public static LevelSet ShippedAnd(params LevelPlan[] more) => new(LevelPlans.Shipped.Concat(more).ToArray());

    /// <summary>Runs this set here until the returned scope is disposed, then the one before it again.</summary>
    public IDisposable Use()
    {
        var before = Scoped.Value;
        Scoped.Value = this;
        return new Scope(before);
    }

    private sealed class Scope(LevelSet? before) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            Scoped.Value = before;
        }
    }
}

/// <summary>
/// A value built from the levels once for each level set, when first read where that set is in
/// use (the world's ground, regions and tables); the shipped set's is built once per process.
/// </summary>
public sealed class PerLevelSet<T>(Func<LevelSet, T> make) where T : class
{
    private sealed record Last(LevelSet Set, T Value);

    private readonly ConditionalWeakTable<LevelSet, Lazy<T>> _built = new();
    private Last? _last;

    public T Value
    {
        get
        {
            var set = LevelSet.Current;
            // Nearly every read is of the same set as the one before: skip the table.
            if (Volatile.Read(ref _last) is { } last && ReferenceEquals(last.Set, set)) return last.Value;
            var value = _built.GetValue(set, s => new Lazy<T>(() => make(s))).Value;
            Volatile.Write(ref _last, new Last(set, value));
            return value;
        }
    }
}
