using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>What the store may hold: every key the game writes, the range of its value, and what an out-of-range value becomes.</summary>
public static class GameStore
{
    /// <summary>What a scene start does with a value outside its key's range.</summary>
    private enum Fix
    {
        /// <summary>Read as it stands: the game's rules already give it a meaning (a stored level past the table opens the level select, a story count past the last scene ends the run, a flag is on only at 1).</summary>
        Leave,
        /// <summary>Below the range goes up to its bottom (negative coins, a negative highest level that would lock even level 1); above stays.</summary>
        RaiseToMin,
        /// <summary>Back to the first, free choice: a damaged number must not hand over a paid item.</summary>
        First,
    }

    private readonly record struct Rule(int Min, int Max, Fix Fix);

    private static Rule? RuleFor(string key, IReadOnlySet<string> owned, int items) => key switch
    {
        Keys.Level => new(0, Keys.LevelCount, Fix.Leave),
        Keys.SavedLevel => new(0, Keys.LevelCount, Fix.RaiseToMin),
        Keys.TotalMoney => new(0, int.MaxValue, Fix.RaiseToMin),
        Keys.FreeMode or Keys.CityMode or Keys.Tutorial or Keys.Loading => new(0, 1, Fix.Leave),
        Keys.SceneNo => new(0, 7, Fix.Leave),
        Keys.NOfSceneToPlay => new(0, 8, Fix.Leave),
        Keys.ActivePlayer => new(0, items - 1, Fix.First),
        "SelectedObject[0]" => new(0, BearWardrobe.Coats.Count - 1, Fix.First),
        "SelectedObject[1]" => new(0, BearWardrobe.Hats.Length - 1, Fix.First),
        "SelectedObject[2]" => new(0, BearWardrobe.Socks.Length - 1, Fix.First),
        _ when owned.Contains(key) => new(0, 1, Fix.Leave),
        _ => null,
    };

    private static HashSet<string> OwnedKeys() =>
        new(ShopCatalogue.TextureKeys().Concat(ShopCatalogue.HatKeys()).Concat(ShopCatalogue.SockKeys()), StringComparer.Ordinal);

    private static int Items => Math.Max(BearWardrobe.Coats.Count, Math.Max(BearWardrobe.Hats.Length, BearWardrobe.Socks.Length));

    /// <summary>
    /// What the game makes of one entry: null when it keeps the value as it stands (in range, a
    /// value its rules already read sensibly, or a key it does not use), else the value it puts in
    /// its place. The one definition of a valid store: scenes mend by it, the soak checks by it.
    /// </summary>
    private static int? Mended(string key, int value, Rule? rule) => rule switch
    {
        { Fix: Fix.RaiseToMin } r when value < r.Min => r.Min,
        { Fix: Fix.First } r when value < r.Min || value > r.Max => r.Min,
        _ => null,
    };

    /// <summary>
    /// A line for every entry the game would put right (see <see cref="Correct"/>); none when a scene
    /// could start from the store as it is. Keys the game does not use and values it keeps on purpose
    /// are no problem.
    /// </summary>
    public static IEnumerable<string> Problems(IReadOnlyDictionary<string, int> values)
    {
        var owned = OwnedKeys();
        var items = Items;
        foreach (var (key, value) in values)
        {
            var rule = RuleFor(key, owned, items);
            if (Mended(key, value, rule) is { } becomes) yield return $"'{key}' holds {value}, outside {rule!.Value.Min}..{rule.Value.Max} (a scene would make it {becomes})";
        }
    }

    /// <summary>
    /// Puts right, with one log line each, the out-of-range values the game has no meaning for,
    /// before a scene reads the store.
    /// Keys that are not the game's stay as they are (a later version may own them); the first check
    /// in a run names them in one line.
    /// </summary>
    public static void Correct(Runtime runtime)
    {
        var store = runtime.Store;
        var owned = OwnedKeys();
        var items = Items;
        List<string>? unknown = null;
        foreach (var (key, value) in store.Snapshot().OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            var rule = RuleFor(key, owned, items);
            if (rule is null)
            {
                (unknown ??= new()).Add(key);
                continue;
            }
            if (Mended(key, value, rule) is not { } fixedValue) continue;
            store.SetInt(key, fixedValue);
            Log.Warn($"store: '{key}' was {value}, outside {rule.Value.Min}..{rule.Value.Max}; it is now {fixedValue}.");
        }
        if (unknown != null && runtime.GetService<UnknownKeysNamed>() == null)
        {
            runtime.SetService(new UnknownKeysNamed());
            Log.Info($"store: the saved progress holds keys the game does not use, left as they are: {LineCap.Join(unknown.Select(k => $"'{k}'").ToList())}.");
        }
    }

    /// <summary>Marks a run whose store's unknown keys were named already.</summary>
    private sealed class UnknownKeysNamed;
}
