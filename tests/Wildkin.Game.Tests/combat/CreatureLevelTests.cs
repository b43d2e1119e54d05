/*
 * Plays the fighting levels through LevelHost and checks the creatures placed in them against the
 * quest's counters. Tests pick a level's creatures by their HealthBehaviour, kill them through
 * Kill, and read the result from QuestGame and the number of wins. The enemies1 flag splits the
 * creatures into two kinds with a counter apiece, so the order of kills decides what a test can
 * prove.
 */
using System.Numerics;
using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

/// <summary>The creatures of the real level scene: where they are, how they hunt, and how their kills count.</summary>
public class CreatureLevelTests
{
    private static HealthBehaviour[] Creatures(LevelHost lh, int level) => All<HealthBehaviour>(lh, level);

    private static void Kill(LevelHost lh, HealthBehaviour creature)
    {
        // TakeDamage is given whole points, so health is rounded up: 12.5 left needs 13, where a
        // plain cast would deal 12 and leave the creature alive. The frame stepped afterwards lets
        // the death take effect before the caller looks at counters or wins.
        creature.TakeDamage((int)MathF.Ceiling(creature.health));
        lh.Host.Step();
    }

    [Theory]
    [InlineData(2, 2, 0)]
    [InlineData(5, 2, 0)]
    [InlineData(8, 3, 0)]
    [InlineData(10, 2, 0)]
    [InlineData(12, 2, 2)]
    public void EachFightingLevelHoldsAsManyCreaturesAsItsTaskPanelCounts(int level, int first, int second)
    {
        var lh = Play(level);
        var creatures = Creatures(lh, level);
        // The enemies1 flag marks the second kind; only level 12 has any here.
        Assert.Equal(first, creatures.Count(c => !c.enemies1));
        Assert.Equal(second, creatures.Count(c => c.enemies1));
        var quest = lh.Gm.GetComponent<QuestGame>()!;
        Assert.Equal(first, quest.value);
        Assert.Equal(second, quest.value1);
        foreach (var c in creatures)
        {
            Assert.Equal(Tags.Enemy, c.Tag);
            Assert.Equal(lh.Gm.Player, c.GetComponent<PlayerFind>()!.Player);
            Assert.True(c.Transform.Position.Y > WorldMap.HeightAt(c.Transform.Position.X, c.Transform.Position.Z) - 0.1f);
        }
        // Nothing else in the world hunts: other levels' creatures are off with their sets.
        var live = lh.Host.Runtime.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<PlayerFind>()).Count();
        // Level 8 has three creatures, but its tiger starts inactive and is not among the hunters
        // found, so two are live there.
        Assert.Equal(level == 8 ? 2 : first + second, live);
    }

    [Fact]
    public void InLevelTwoTheWolvesNoticeTheBearChargeAndTheirDeathsWinTheLevel()
    {
        var lh = Play(2);
        var wolves = Creatures(lh, 2);
        var wolf = wolves[0].Transform;
        var start = wolf.Position;
        var bear = lh.Gm.Player!;
        // The bear walks up to within the wolves' senses.
        var toward = Vec.Normalized(Vec.Flat(bear.Position - start));
        // Placing the bear 15 m from the wolf, on the side it already stood, brings it into range
        // without changing the direction the wolf must turn to.
        MoveTo(lh, bear.GameObject, start + toward * 15f);
        lh.Seconds(0.5f);
        var facing = Vec.Flat(wolf.Forward);
        Assert.True(Vector3.Dot(Vec.Normalized(facing), Vec.Normalized(Vec.Flat(bear.Position - wolf.Position))) > 0.95f, "it turned to the bear");
        Assert.True(Vec.FlatDistance(wolf.Position, start) > 2f, "it charged");
        // Half a second of charging still gives one cry: noticing is a single event, not something
        // repeated per frame.
        Assert.Equal(1, wolf.GetComponent<NoticeCry>()!.Cries);
        Assert.True(lh.Plays(ClipSynth.Growl) >= 1, "it growled as it noticed the bear");
        // Its charge plays the running gait, not the idle.
        var clips = wolf.GetChild(CreatureFactory.ModelChild).GetComponent<Animation>()!;
        var set = CreatureClips.Of(CreatureKind.Wolf);
        Assert.True(clips.IsPlaying(set.Run.Name), "it runs");
        Assert.False(clips.IsPlaying(set.Idle.Name), "it does not stand idle while it charges");
        // Up at the bear it strikes (between strikes it may stand).
        Assert.True(lh.Host.StepUntil(() => clips.IsPlaying(set.Attack.Name), 60 * 5), "it never struck");
        Assert.True(Vector3.Distance(wolf.Position, bear.Position) < CreatureStats.Wolf.MinDist + 0.5f);

        Kill(lh, wolves[0]);
        // One of two wolves is not enough. Checking between the kills shows that the second death
        // is what wins, and line by line the win count stays at one.
        Assert.Equal(0, Wins(lh));
        Kill(lh, wolves[1]);
        Assert.Equal(1, Wins(lh));
        Assert.Equal(2, lh.Gm.GetComponent<QuestGame>()!.enemiesCounter);
    }

    [Fact]
    public void InLevelEightTheTigerComesOnceTheFirstWaveHasFallen()
    {
        var lh = Play(8);
        var all = Creatures(lh, 8);
        var tiger = all.Single(c => c.Name == "Tiger");
        Assert.False(tiger.GameObject.ActiveInHierarchy);
        foreach (var c in all.Where(c => c != tiger)) Kill(lh, c);
        // The tiger is switched on in response to the other deaths, so a couple of frames pass
        // before it is looked for.
        lh.Host.Step(2);
        Assert.True(tiger.GameObject.ActiveInHierarchy);
        var d0 = Vector3.Distance(tiger.Transform.Position, lh.Gm.Player!.Position);
        lh.Seconds(1f);
        // Closing more than 3 m within a second can't come from settling on the ground; it has to
        // be a run.
        Assert.True(Vector3.Distance(tiger.Transform.Position, lh.Gm.Player.Position) < d0 - 3f, "the tiger hunts");
        Kill(lh, tiger);
        Assert.Equal(1, Wins(lh));
    }

    [Fact]
    public void InLevelFiveTheMealAppearsWhenTheSecondTigerFalls()
    {
        var lh = Play(5);
        var meal = lh.Gm.GetComponent<QuestGame>()!.QID[5].Food[0];
        var tigers = Creatures(lh, 5);
        Kill(lh, tigers[0]);
        Assert.False(meal.ActiveSelf);
        Kill(lh, tigers[1]);
        Assert.True(meal.ActiveSelf);
        // The kills alone do not finish level 5: they bring out the meal, and the level is still
        // open.
        Assert.Equal(0, Wins(lh));
    }

    [Fact]
    public void InLevelTwelveScorpionsCountOnTheSecondCounter()
    {
        var lh = Play(12);
        var quest = lh.Gm.GetComponent<QuestGame>()!;
        var all = Creatures(lh, 12);
        // The second kind is killed first, so a kill credited to the wrong counter would show up
        // as a non-zero first counter.
        foreach (var s in all.Where(c => c.enemies1)) Kill(lh, s);
        Assert.Equal(0, quest.enemiesCounter);
        Assert.Equal(2, quest.enemiesCounter1);
        Assert.Equal(0, Wins(lh));
        foreach (var w in all.Where(c => !c.enemies1)) Kill(lh, w);
        Assert.Equal(1, Wins(lh));
    }
}
