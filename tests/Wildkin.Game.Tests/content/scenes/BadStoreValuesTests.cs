using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// A hand-edited or damaged save with values the game never writes: every game scene still starts,
/// nothing on screen shows the bad number, a value the game has no meaning for is put right with
/// one line naming it (the others its rules already read sensibly), and the game goes on.
/// </summary>
public class BadStoreValuesTests
{
    private static readonly string[] Scenes =
    {
        SceneNames.MainMenu, SceneNames.Inapp, SceneNames.LevelSelector, SceneNames.CutScene, SceneNames.Loading, SceneNames.MainScene,
    };

    public static TheoryData<string, int, int> Values => new()
    {
        // key | saved value | what it becomes (the same: the game's rules give it a meaning)
        { Keys.TotalMoney, -50, 0 },
        { Keys.TotalMoney, int.MinValue, 0 },
        { "SelectedObject[0]", 999, 0 },
        { "SelectedObject[1]", -3, 0 },
        { "SelectedObject[2]", 999, 0 },
        { Keys.ActivePlayer, 999, 0 },
        { Keys.SavedLevel, -7, 0 },
        { Keys.SavedLevel, 99, 99 },
        { Keys.SceneNo, 99, 99 },
        { Keys.SceneNo, -1, -1 },
        { Keys.NOfSceneToPlay, -5, -5 },
        { Keys.NOfSceneToPlay, 99, 99 },
        { Keys.FreeMode, 7, 7 },
        { Keys.CityMode, -1, -1 },
        { Keys.Tutorial, 5, 5 },
        { Keys.Loading, 9, 9 },
        { "OwnedHat1", 5, 5 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void EverySceneStartsPutsTheValueRightAndShowsNoBadNumber(string key, int saved, int becomes)
    {
        foreach (var scene in Scenes)
        {
            var store = new MemoryStore();
            store.SetInt(key, saved);
            var host = new HeadlessHost(store);
            GameScenes.Register(host.Runtime.Scenes);
            using var log = Log.Capture();
            host.Load(scene);
            // Put right before the scene reads it (the scene may go on to write it, as it would anyway).
            Assert.Equal(becomes, store.GetInt(key));
            host.Step(120);

            var corrected = becomes != saved;
            Assert.Equal(corrected ? 1 : 0, log.Lines.Count(l => l.Contains($"'{key}' was {saved}", StringComparison.Ordinal)));
            if (corrected) Assert.Empty(GameStore.Problems(store.Snapshot()));
            var shown = ShownTexts(host).Where(t => t.Contains(saved.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal) && saved is < 0 or > 15).ToList();
            Assert.True(shown.Count == 0, $"{scene} shows {string.Join(" | ", shown)}");
            // The game goes on: the next load corrects nothing more.
            host.Load(scene);
            host.Step(2);
            Assert.Equal(corrected ? 1 : 0, log.Lines.Count(l => l.Contains($"'{key}' was", StringComparison.Ordinal)));
        }
    }

    /// <summary>Each corrected key at the edges of its range: the ends are kept, one past either end is put right.</summary>
    [Theory]
    // key | one below the range becomes | one above the range becomes (null: no value above)
    [InlineData(Keys.TotalMoney, 0, null)]
    [InlineData(Keys.SavedLevel, 0, null)]
    [InlineData(Keys.ActivePlayer, 0, 0)]
    [InlineData("SelectedObject[0]", 0, 0)]
    [InlineData("SelectedObject[1]", 0, 0)]
    [InlineData("SelectedObject[2]", 0, 0)]
    public void TheEndsOfARangeAreKeptAndOnePastIsPutRight(string key, int belowBecomes, int? aboveBecomes)
    {
        var last = key switch
        {
            Keys.TotalMoney => int.MaxValue,
            Keys.SavedLevel => Keys.LevelCount,
            "SelectedObject[0]" => BearWardrobe.Coats.Count - 1,
            "SelectedObject[1]" => BearWardrobe.Hats.Length - 1,
            "SelectedObject[2]" => BearWardrobe.Socks.Length - 1,
            _ => Math.Max(BearWardrobe.Coats.Count, Math.Max(BearWardrobe.Hats.Length, BearWardrobe.Socks.Length)) - 1,
        };
        int After(int saved)
        {
            var store = new MemoryStore();
            store.SetInt(key, saved);
            GameStore.Correct(new HeadlessHost(store).Runtime);
            return store.GetInt(key);
        }
        Assert.Equal(0, After(0));
        Assert.Equal(last, After(last));
        Assert.Equal(belowBecomes, After(-1));
        if (aboveBecomes is { } above) Assert.Equal(above, After(last + 1));
    }

    [Fact]
    public void KeysTheGameDoesNotUseStayAndAreNamedOnceARun()
    {
        var store = new MemoryStore();
        store.SetInt("FromANewerVersion", 3);
        store.SetInt("zz", -1);
        var host = new HeadlessHost(store);
        GameScenes.Register(host.Runtime.Scenes);
        using var log = Log.Capture();
        host.Load(SceneNames.MainMenu);
        host.Step(5);
        host.Load(SceneNames.LevelSelector);
        host.Step(5);
        Assert.Equal(3, store.GetInt("FromANewerVersion"));
        Assert.Equal(-1, store.GetInt("zz"));
        Assert.Single(log.Lines, l => l.Contains("'FromANewerVersion', 'zz'", StringComparison.Ordinal));
    }

    [Fact]
    public void ValuesInRangeAreLeftAloneWithoutALine()
    {
        var store = new MemoryStore();
        store.SetInt(Keys.TotalMoney, int.MaxValue);
        store.SetInt(Keys.SavedLevel, 15);
        store.SetInt(Keys.Level, 14);
        var host = new HeadlessHost(store);
        GameScenes.Register(host.Runtime.Scenes);
        using var log = Log.Capture();
        host.Load(SceneNames.MainMenu);
        host.Step(2);
        Assert.Equal((int.MaxValue, 15, 14), (store.GetInt(Keys.TotalMoney), store.GetInt(Keys.SavedLevel), store.GetInt(Keys.Level)));
        Assert.DoesNotContain(log.Lines, l => l.Contains("' was ", StringComparison.Ordinal));
    }

    private static IEnumerable<string> ShownTexts(HeadlessHost host)
    {
        var texts = new List<string>();
        void Visit(GameObject go)
        {
            if (!go.ActiveInHierarchy) return;
            if (go.GetComponent<Text>() is { } t && !string.IsNullOrEmpty(t.Value)) texts.Add(t.Value);
            foreach (var child in go.Transform.Children) Visit(child.GameObject);
        }
        foreach (var root in host.Runtime.Scenes.Active.Roots) Visit(root);
        foreach (var root in host.Runtime.Scenes.Persistent.Roots) Visit(root);
        return texts;
    }
}
