using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// The soak: a restless player across every scene for a few minutes of game time (longer with
/// WILDKIN_SOAK_MINUTES, e.g. 30). Nothing fails, nothing freezes, every screen lets it out, the
/// store keeps only the game's keys in their ranges.
/// </summary>
[Collection(WholeProcess.Name)]
public class MonkeySoakTests
{
    private static float Minutes => MinutesFrom(Environment.GetEnvironmentVariable(MinutesVariable));

    private const string MinutesVariable = "WILDKIN_SOAK_MINUTES";

    /// <summary>The soak's length: 6 minutes unless the variable asks for another; a length that would never end is refused.</summary>
    internal static float MinutesFrom(string? text) =>
        string.IsNullOrEmpty(text) ? 6f
        : Monkey.ParseMinutes(text, out var why) is { } m ? (float)m
        : throw new ArgumentException($"{MinutesVariable} {why}");

    [Theory]
    [InlineData(7)]
    [InlineData(21)]
    public void ARestlessPlayerFindsNothingWrong(int seed)
    {
        var host = new HeadlessHost(rethrow: false);
        RecordingAudioBackend.Install(host.Runtime);
        host.Runtime.SetService<ILinkOpener>(new RecordingLinkOpener());
        GameScenes.Register(host.Runtime.Scenes);
        host.Load(SceneNames.MainMenu);
        var said = new StringWriter();
        var monkey = new Monkey(host.Runtime, said, Minutes, GameStore.Problems, seed) { QuitWhenDone = false };
        monkey.Attach();
        try
        {
            while (!monkey.Done && !host.Runtime.QuitRequested) host.Step();
        }
        finally
        {
            monkey.Detach();
        }
        Assert.True(monkey.Done, "the game quit under the monkey:\n" + said);
        Assert.True(monkey.Problems.Count == 0, string.Join("\n", monkey.Problems) + "\n" + said);
        foreach (var scene in new[] { SceneNames.MainMenu, SceneNames.Inapp, SceneNames.LevelSelector })
            Assert.True(monkey.Visits.ContainsKey(scene), $"never reached {scene}:\n{said}");
    }

    [Fact]
    public void TheStoreAuditNamesForeignKeysAndValuesOutOfRange()
    {
        var problems = GameStore.Problems(new Dictionary<string, int>
        {
            [Keys.Level] = 15,
            [Keys.SavedLevel] = 16,
            [Keys.TotalMoney] = -1,
            ["OwnedHat0"] = 1,
            ["Cheat"] = 1,
        }).ToList();
        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.Contains("'SavedLevel' holds 16"));
        Assert.Contains(problems, p => p.Contains("'TotalMoney' holds -1"));
        Assert.Contains(problems, p => p.Contains("'Cheat' is not one of the game's keys"));
    }
}
