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
        // Most of its time is play, in levels it reached by the road.
        Assert.True(monkey.LevelShare >= 0.5f, $"only {monkey.LevelShare:P0} of the time in levels:\n{said}");
        Assert.True(monkey.Levels.Count >= 3, $"entered only levels {string.Join(", ", monkey.Levels.Keys)}:\n{said}");
    }

    [Fact]
    public void TheSameSeedMakesTheSameChoices()
    {
        string Run()
        {
            var host = new HeadlessHost(rethrow: false);
            RecordingAudioBackend.Install(host.Runtime);
            host.Runtime.SetService<ILinkOpener>(new RecordingLinkOpener());
            GameScenes.Register(host.Runtime.Scenes);
            host.Load(SceneNames.MainMenu);
            var said = new StringWriter();
            var monkey = new Monkey(host.Runtime, said, 2f, GameStore.Problems, seed: 5) { QuitWhenDone = false };
            monkey.Attach();
            try
            {
                while (!monkey.Done) host.Step();
            }
            finally
            {
                monkey.Detach();
            }
            return said.ToString();
        }

        var first = Run();
        Assert.Contains("in level", first);
        Assert.Equal(first, Run());
    }
}
