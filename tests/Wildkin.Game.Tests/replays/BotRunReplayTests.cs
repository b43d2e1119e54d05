/*
 * Lets LevelBot play a level while an InputRecorder records, then sends the recording through its
 * text form and replays it in a fresh runtime, which must end in the recorded state.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The bot's winning run of each level, recorded and played back headless: the same store and places at the end.</summary>
public class BotRunReplayTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var level = 0; level < Keys.LevelCount; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheBotsWinningRunReplaysToTheSameEnd(int level)
    {
        var (runtime, recorder) = ReplayRig.StartRecording(SceneNames.MainScene, s =>
        {
            s.SetInt(Keys.Level, level);
            s.SetInt(Keys.TotalMoney, 100);
        });
        var bot = new LevelBot(runtime, level, TextWriter.Null);
        bot.Attach();
        // The frame budget is (Limit + 10) * 60, so a limit of 120 gives 7800 frames. A bot still
        // playing when it runs out fails the next assert.
        ReplayRig.Run(runtime, () => bot.Outcome != BotOutcome.Playing, (int)((bot.Limit + 10f) * 60f));
        Assert.Equal(BotOutcome.Won, bot.Outcome);
        var file = ReplayRig.RoundTrip(recorder, runtime);
        Assert.InRange(file.ToText().Length / (recorder.Seconds / 60.0), 0, 20_000);
        Assert.Contains($"store \"{Keys.Level}\" {level + 1}", file.EndState);
        ReplayRig.AssertSameEnd(file);
    }
}
