/*
 * Wounds an animal without killing it and reads the bar over its head, which must show in levels
 * without a health bar of their own and stay hidden for the bear where the level has one.
 */
using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

/// <summary>In the fights whose level shows no health bar, the bear and the cub died without a sign of their wounds.</summary>
public class FightsWithoutAHealthBarGaveNoWarning
{
    public enum Who { Bear, Mate, Cub }

    private static Transform Animal(GameManager gm, Who who) => (who switch { Who.Bear => gm.Player, Who.Mate => gm.Mate, _ => gm.PlayerKid })!;

    /// <summary>The animal's own overhead bar, shown or not, after a bite that leaves it standing.</summary>
    private static (bool Shown, float Fill) Overhead(LevelHost lh, Who who)
    {
        var animal = Animal(lh.Gm, who);
        // Inactive children are searched too, as the bar is hidden until the animal is hurt;
        // Single also fails if an animal carries two.
        var bar = animal.GameObject.GetComponentsInChildren<BarWhileHurt>(includeInactive: true).Single().Bar!;
        return (bar.Transform.Parent!.GameObject.ActiveInHierarchy, bar.FillAmount);
    }

    [Theory]
    [InlineData(2, Who.Bear)]
    [InlineData(10, Who.Bear)]
    [InlineData(10, Who.Cub)]
    [InlineData(5, Who.Mate)]
    public void AHurtAnimalShowsItsHealthOverItsHeadWhileTheLevelHasNoBar(int level, Who who)
    {
        var lh = Play(level);
        // Guards the case itself: if the level's row gained a health bar, the checks below would
        // no longer test this rule.
        Assert.False(LevelTable.Row(level)!.HealthBar);
        var animal = Animal(lh.Gm, who);
        Assert.True(animal.GameObject.ActiveInHierarchy, $"{who} is not in level {level}");
        var health = animal.GetComponent<PlayerHealthBehaviour>()!;
        Assert.False(Overhead(lh, who).Shown);
        health.TakeDamage(30);
        lh.Host.Step(2);
        var (shown, fill) = Overhead(lh, who);
        Assert.True(shown);
        // The fill is the share of health left, to three decimals: 70 of 100 would need 0.700.
        Assert.Equal(health.health / health.MaxHealth, fill, 3);
    }

    [Fact]
    public void WhereTheLevelShowsItsBarTheBearHasNoSecondOne()
    {
        var lh = Play(1);
        lh.Gm.Player!.GetComponent<PlayerHealthBehaviour>()!.TakeDamage(30);
        lh.Host.Step(2);
        Assert.True(lh.Gm.HealthBar!.ActiveInHierarchy);
        // Passes both when the bear has no such bar and when it has one that is hidden.
        Assert.DoesNotContain(lh.Gm.Player.GameObject.GetComponentsInChildren<BarWhileHurt>(includeInactive: true), b => b.Bar!.Transform.Parent!.GameObject.ActiveInHierarchy);
    }
}
