using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// In every level with wild creatures, one placed near the start ran at the bear and struck it
/// while the camera still flew over the level and the task was being typed: the level opened
/// with the bear hurt and the screen red before the player could move. Creatures now wait for
/// the opening to end, then chase as before. The same held for level 2's rate prompt, which
/// leaves game time running: the wolves bit the bear to death behind it. And time runs while
/// the start camera flies (and during the intros of levels 4, 10 and 11): the creatures stood
/// inside their senses of the spawn and had half the bear's health by the time OK was pressed
/// (level 10's bear opened the level with 2 health left). Both read one fact now: the level
/// controller's "the level has opened".
/// </summary>
public class CreaturesStruckDuringTheOpeningFlight
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(12)]
    public void NoAnimalIsHurtBeforeTheTaskCardCloses(int level)
    {
        var lh = LevelHost.Start(level);
        lh.Host.Runtime.MakeCurrent();
        var family = GameObject.FindObjectsOfType<PlayerHealthBehaviour>();
        Assert.NotEmpty(family);
        var hurt = new List<string>();
        Assert.True(lh.Host.StepUntil(() =>
        {
            hurt.AddRange(family.Where(h => h.health < h.MaxHealth).Select(h => $"{h.GameObject.Name} at {h.health}"));
            return lh.TimeScale == 0f && lh.Gm.InfoBox!.GameObject.ActiveSelf;
        }, 60 * 30), "the task card never froze the game");
        Assert.Empty(hurt.Distinct());
        Assert.All(family.Select(h => h.HealthImage).OfType<Image>(), flash => Assert.False(flash.GameObject.ActiveSelf));
    }

    [Fact]
    public void OnceThePlayerHasTheBearTheCreaturesComeOn()
    {
        var lh = LevelHost.Start(2);
        lh.ToPlay();
        Assert.False(lh.Gm.Introducing);
        var player = lh.Gm.Player!.GetComponent<PlayerHealthBehaviour>()!;
        Assert.True(lh.Host.StepUntil(() => player.health < player.MaxHealth, 60 * 20), "no creature came for the waiting bear");
    }

    [Fact]
    public void TheRatePromptOfLevelTwoHoldsTheWolvesBackUntilItCloses()
    {
        var lh = LevelHost.Start(2);
        lh.ToPlay();
        var gm = lh.Gm;
        var player = gm.Player!.GetComponent<PlayerHealthBehaviour>()!;
        Assert.True(lh.Host.StepUntil(() => gm.RateBox!.GameObject.ActiveSelf, 60 * 8), "no rate prompt");
        Assert.Equal(1f, lh.TimeScale);
        lh.Seconds(1.5f);
        var before = player.health;
        // Held, not just harmless: with the bear well inside their senses, behind the prompt the
        // wolves stand where they are.
        var wolves = ObjectiveFixture.All<PlayerFind>(lh, 2).Where(c => c.GameObject.ActiveInHierarchy).ToArray();
        Assert.NotEmpty(wolves);
        var first = wolves[0].Transform.Position;
        ObjectiveFixture.MoveTo(lh, gm.Player.GameObject, first + Vec.Normalized(Vec.Flat(gm.Player.Position - first)) * 6f);
        var at = wolves.Select(w => w.Transform.Position).ToArray();
        lh.Seconds(10f);
        Assert.Equal(before, player.health);
        for (var i = 0; i < wolves.Length; i++)
            Assert.True(Vec.FlatDistance(at[i], wolves[i].Transform.Position) < 0.1f, $"{wolves[i].Name} moved behind the prompt");

        gm.NoRate();
        Assert.True(lh.Host.StepUntil(() => player.health < before, 60 * 20), "the wolves never came back");
    }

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
