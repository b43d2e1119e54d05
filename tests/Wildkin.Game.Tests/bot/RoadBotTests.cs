using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class RoadBotTests
{
    [Fact]
    public void FromTheMainMenuItPlaysLevelZeroAndStopsOnTheLevelSelectWithLevelOneOpen()
    {
        var host = new HeadlessHost(new MemoryStore());
        RecordingAudioBackend.Install(host.Runtime);
        host.Runtime.SetService<ILinkOpener>(new RecordingLinkOpener());
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.Input.ScreenSize = new Vector2(1920f, 1080f);
        host.Load(SceneNames.MainMenu);
        var output = new StringWriter();
        var bot = new RoadBot(host.Runtime, output);
        bot.Attach();

        host.StepUntil(() => host.Runtime.QuitRequested, (int)(RoadBot.DefaultLimit * 60f));

        Assert.True(bot.Outcome == BotOutcome.Won, $"{bot.Outcome}\n{output}");
        Assert.Equal(0, bot.ExitCode);
        Assert.Equal(SceneNames.LevelSelector, host.Runtime.Scenes.Active.Name);
        Assert.Equal(1, host.Store.GetInt(Keys.SavedLevel));
        BotFixture.AssertPaid(0, host.Store.GetInt(Keys.TotalMoney));
        // It went the whole way by the screens' own buttons.
        var said = output.ToString();
        foreach (var step in new[] { "clicks PlayButton", "clicks StoryCard", "clicks Level0", "in CutScene", "in Loading", "clicks Next on the success box" })
            Assert.Contains(step, said);
    }
}
