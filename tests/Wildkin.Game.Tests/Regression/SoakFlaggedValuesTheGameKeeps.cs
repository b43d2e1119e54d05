using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// The soak's own store check kept a second list of what is valid: it reported keys the game does
/// not use and values the game reads as they stand (30 on one save), so --soak exited 1 on saves
/// the game was content with. It now asks the game's own rule: a problem is what a scene would put right.
/// </summary>
public class SoakFlaggedValuesTheGameKeeps
{
    public static TheoryData<string, int> Values => new()
    {
        { "Cheat", 1 },
        { "FromANewerVersion", -4 },
        { Keys.Level, 15 },
        { Keys.Level, 99 },
        { Keys.SavedLevel, 16 },
        { Keys.SavedLevel, -7 },
        { Keys.TotalMoney, -1 },
        { Keys.TotalMoney, 20000 },
        { Keys.FreeMode, 7 },
        { Keys.SceneNo, 99 },
        { Keys.NOfSceneToPlay, -5 },
        { "SelectedObject[0]", 999 },
        { "SelectedObject[1]", -3 },
        { Keys.ActivePlayer, 999 },
        { "OwnedHat0", 5 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void AProblemIsExactlyWhatASceneWouldPutRight(string key, int value)
    {
        var store = new MemoryStore();
        store.SetInt(key, value);
        var problems = GameStore.Problems(store.Snapshot()).ToList();

        var host = new HeadlessHost(store);
        GameScenes.Register(host.Runtime.Scenes);
        host.Load(SceneNames.MainMenu);
        var putRight = !store.HasKey(key) || store.GetInt(key) != value;

        Assert.Equal(putRight, problems.Count == 1);
        if (putRight) Assert.Contains($"'{key}' holds {value}", problems[0]);
        Assert.Empty(GameStore.Problems(store.Snapshot()));
    }
}
