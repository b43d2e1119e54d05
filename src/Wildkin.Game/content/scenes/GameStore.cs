namespace Wildkin.Game;

/// <summary>What the store may hold: every key the game writes and the range of its value.</summary>
public static class GameStore
{
    /// <summary>A line for every entry that is not the game's or lies outside its range; none when all is well.</summary>
    public static IEnumerable<string> Problems(IReadOnlyDictionary<string, int> values)
    {
        var owned = new HashSet<string>(ShopCatalogue.TextureKeys().Concat(ShopCatalogue.HatKeys()).Concat(ShopCatalogue.SockKeys()), StringComparer.Ordinal);
        var items = Math.Max(BearWardrobe.Coats.Count, Math.Max(BearWardrobe.Hats.Length, BearWardrobe.Socks.Length));
        foreach (var (key, value) in values)
        {
            var (min, max) = key switch
            {
                Keys.Level or Keys.SavedLevel => (0, Keys.LevelCount),
                Keys.TotalMoney => (0, int.MaxValue),
                Keys.FreeMode or Keys.CityMode or Keys.Tutorial or Keys.Loading => (0, 1),
                Keys.SceneNo => (0, 7),
                Keys.NOfSceneToPlay => (0, 8),
                Keys.ActivePlayer => (0, items - 1),
                "SelectedObject[0]" => (0, BearWardrobe.Coats.Count - 1),
                "SelectedObject[1]" => (0, BearWardrobe.Hats.Length - 1),
                "SelectedObject[2]" => (0, BearWardrobe.Socks.Length - 1),
                _ when owned.Contains(key) => (0, 1),
                _ => (1, 0),
            };
            if (min > max) yield return $"'{key}' is not one of the game's keys";
            else if (value < min || value > max) yield return $"'{key}' holds {value}, outside {min}..{max}";
        }
    }
}
