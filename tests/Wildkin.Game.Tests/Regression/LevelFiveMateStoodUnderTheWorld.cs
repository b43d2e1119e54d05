/*
 * Starts level 5 and checks first where the mate stands, then that the tigers wound and kill her
 * while the bear gets no input, which loses the level.
 */
using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

/// <summary>Level 5's mate stands in its clearing, between the bear and the tigers, and they come for her.</summary>
public class LevelFiveMateStoodUnderTheWorld
{
    [Fact]
    public void SheStandsOnTheClearingsGroundBetweenTheBearAndTheTigers()
    {
        var lh = Play(5);
        var mate = lh.Gm.Mate!;
        var r = WorldRegions.Get(5);
        Assert.True(mate.GameObject.ActiveInHierarchy);
        Assert.True(r.Contains(mate.Position.X, mate.Position.Z), $"the mate stands at {mate.Position}");
        // Her height is measured from the ground under her, with 0.3 either way, so standing below
        // the terrain fails.
        Assert.InRange(mate.Position.Y - WorldMap.HeightAt(mate.Position.X, mate.Position.Z), -0.3f, 0.3f);
        var bear = lh.Gm.Player!.Position;
        foreach (var tiger in lh.Gm.GetComponent<QuestGame>()!.QID[5].Enemies)
            Assert.True(Vec.FlatDistance(tiger.Transform.Position, mate.Position) < Vec.FlatDistance(tiger.Transform.Position, bear));
    }

    [Fact]
    public void ABearThatStandsByLetsTheTigersHurtHerAndTheLevelIsLostWhenSheFalls()
    {
        var lh = Play(5);
        var mate = lh.Gm.Mate!.GetComponent<PlayerHealthBehaviour>()!;
        var bear = lh.Gm.Player!.GetComponent<PlayerHealthBehaviour>()!;
        Assert.True(lh.Host.StepUntil(() => mate.health < mate.MaxHealth, 60 * 10), "no tiger reached her");
        // Read at her first wound: a bear still at full health shows that the tigers reached her
        // first.
        Assert.Equal(bear.MaxHealth, bear.health);
        // The fail sound marks the loss, after which the recorded cause can be read.
        Assert.True(lh.Host.StepUntil(() => lh.Plays(lh.Gm.FailSound) > 0, 60 * 40), "she never fell");
        Assert.Equal(FailCause.MateFell, lh.Gm.FailReason);
    }
}
