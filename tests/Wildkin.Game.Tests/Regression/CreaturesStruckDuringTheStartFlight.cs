namespace Wildkin.Game.Tests;

/// <summary>
/// Time runs while the start camera flies (and during the intros of levels 4, 10 and 11): the
/// creatures stood inside their senses of the spawn and had half the bear's health by the time
/// OK was pressed (level 10's bear opened the level with 2 health left). They now wait for OK.
/// </summary>
public class CreaturesStruckDuringTheStartFlight
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(12)]
    public void TheBearAndTheCreaturesAreWhereTheyStartedWhenTheInfoBoxOpens(int level)
    {
        var lh = LevelHost.Start(level);
        var creatures = ObjectiveFixture.All<PlayerFind>(lh, level).Where(c => c.GameObject.ActiveInHierarchy).ToArray();
        var start = creatures.Select(c => c.Transform.Position).ToArray();
        Assert.True(lh.Host.StepUntil(() => lh.TimeScale == 0f && lh.Gm.InfoBox!.GameObject.ActiveSelf, 60 * 30));
        Assert.Equal(100f, lh.Gm.Player!.GetComponent<PlayerHealthBehaviour>()!.health);
        for (var i = 0; i < creatures.Length; i++)
            Assert.True(System.Numerics.Vector3.Distance(start[i], creatures[i].Transform.Position) < 0.5f, $"{creatures[i].Name} moved before OK");
        Assert.All(creatures, c => Assert.Equal(0, c.GetComponent<NoticeCry>()!.Cries));

        lh.Gm.InfoOK();
        lh.Host.Step();
        Assert.All(creatures, c => Assert.True(c.Enabled, $"{c.Name} still held after OK"));
    }

    [Fact]
    public void InFreeModeTheyWaitThroughTheSecondFlightToo()
    {
        // Free mode flies the start twice (once at once, again after the intro), each ending in the
        // info box; OK is pressed the frame each box opens.
        var lh = LevelHost.Start(2, s => s.SetInt(Keys.FreeMode, 1));
        var creatures = ObjectiveFixture.All<PlayerFind>(lh, LevelTable.FreeModeLevel);
        var bear = lh.Gm.Player!.GetComponent<PlayerHealthBehaviour>()!;
        for (var box = 0; box < 2; box++)
        {
            Assert.True(lh.Host.StepUntil(() => lh.Gm.InfoBox!.GameObject.ActiveSelf && !lh.Gm.StartScene, 60 * 30), $"info box {box + 1}");
            Assert.All(creatures, c => Assert.False(c.Enabled));
            lh.Gm.InfoOK();
            lh.Host.Step();
            if (box == 0) Assert.True(lh.Host.StepUntil(() => lh.Gm.StartScene, 60 * 10), "the second flight never came");
            else Assert.All(creatures, c => Assert.True(c.Enabled));
        }
        Assert.Equal(100f, bear.health);
    }
}
