/*
 * Runs parsed command lines through CommandLine.ChooseLevel against an in-memory store that
 * already holds a mode flag, then checks either the level a headless MainScene starts with or what
 * the store holds afterwards.
 */
using Wildkin;
using Wildkin.Engine;
using Wildkin.Game;

namespace Wildkin.Desktop.Tests;

/// <summary>`--scene MainScene --level N` ran level 10 once Free mode had been chosen in an earlier run.</summary>
public class CommandLineLevelGaveWayToFreeMode
{
    [Theory]
    [InlineData(Keys.FreeMode, 3)]
    [InlineData(Keys.CityMode, 7)]
    public void TheLevelOnTheCommandLineIsTheLevelThatRuns(string earlierMode, int level)
    {
        var store = new MemoryStore();
        store.SetInt(earlierMode, 1);
        var o = CommandLine.Parse(new[] { "--scene", "MainScene", "--level", level.ToString() }).Options!;
        // Has to come before the scene loads: the options never reach the host, so the level can
        // only travel through the shared store.
        CommandLine.ChooseLevel(o, store);

        var host = new HeadlessHost(store);
        GameScenes.Register(host.Runtime.Scenes);
        host.Load(SceneNames.MainScene);
        host.Step(2);
        Assert.Equal(level, host.Find<GameManager>()!.ID);
    }

    [Fact]
    public void APreviewsLevelLeavesTheChosenModeAlone()
    {
        var store = new MemoryStore();
        store.SetInt(Keys.FreeMode, 1);
        CommandLine.ChooseLevel(CommandLine.Parse(new[] { "--scene", "WorldPreviewRegion", "--level", "2" }).Options!, store);
        // The level becomes 2 while the mode flag stays 1.
        Assert.Equal((2, 1), (store.GetInt(Keys.Level), store.GetInt(Keys.FreeMode)));
    }
}
