using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// In every level with wild creatures, one placed near the start ran at the bear and struck it
/// while the camera still flew over the level and the task was being typed: the level opened
/// with the bear hurt and the screen red before the player could move. Creatures now wait for
/// the opening to end, then chase as before. The same held for level 2's rate prompt, which
/// leaves game time running: the wolves bit the bear to death behind it.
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
        lh.Seconds(10f);
        Assert.Equal(before, player.health);

        gm.NoRate();
        Assert.True(lh.Host.StepUntil(() => player.health < before, 60 * 20), "the wolves never came back");
    }
}
