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
}
