namespace Wildkin.Game.Tests;

public class LevelPlayTests
{
    /// <summary>
    /// Creatures hunt wherever no level is published, so a restart must leave the new level's
    /// controller published (the old one goes after the new one starts) and leaving the level
    /// must leave nothing behind that still holds the bear or hides its attacks.
    /// </summary>
    [Fact]
    public void TheRunningLevelIsPublishedAcrossARestartAndWithdrawnWhenLeft()
    {
        var lh = LevelHost.Start(5);
        Assert.Same(lh.Gm, LevelPlay.Current);
        Assert.False(LevelPlay.Current!.PlayOn);

        lh.ToPlay();
        Assert.True(LevelPlay.Current!.PlayOn);

        lh.Gm.Restart();
        lh.Host.Step(2);
        var again = GameManager.Instance!;
        Assert.NotSame(lh.Gm, again);
        Assert.Same(again, LevelPlay.Current);
        Assert.False(LevelPlay.Current!.PlayOn);

        again.Home();
        lh.Host.Step(2);
        Assert.Equal(SceneNames.MainMenu, lh.Host.Runtime.Scenes.Active.Name);
        Assert.Null(LevelPlay.Current);
    }
}
