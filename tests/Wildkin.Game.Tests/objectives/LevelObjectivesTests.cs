/*
 * Checks how single levels are set up at their start: who comes along, which goals are active and
 * whether quest and checkpoints agree. Unlike the event tests, these start LevelHost themselves,
 * so they can set preferences or look at the level before ToPlay closes the info box.
 */
using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

public class LevelObjectivesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCubComesAlongToItsLessonAlsoInFreeMode(bool freeMode)
    {
        // The lesson has two level numbers, 2 in free mode and 10 otherwise. The setting is
        // written before the level loads.
        var lh = LevelHost.Start(freeMode ? 2 : 10, s => s.SetInt(Keys.FreeMode, freeMode ? 1 : 0));
        lh.ToPlay();
        var kid = lh.Gm.PlayerKid!;
        Assert.True(kid.GameObject.ActiveInHierarchy);
        Assert.InRange(Vec.FlatDistance(kid.Position, lh.Gm.Player!.Position), 0f, 5f);
    }

    [Fact]
    public void TheStoneGoalOfLevel13AppearsWhenTheInfoBoxCloses()
    {
        var lh = LevelHost.Start(13);
        var goal = All<StoneSuccess>(lh, 13).Single();
        Assert.False(goal.GameObject.ActiveInHierarchy);
        // A beacon is listed in Live only while its object is active, so a hidden goal cannot be
        // pointed at.
        Assert.DoesNotContain(goal.GetComponent<ObjectiveBeacon>(), ObjectiveBeacon.Live);
        lh.ToPlay();
        Assert.True(goal.GameObject.ActiveInHierarchy);
        Assert.Contains(goal.GetComponent<ObjectiveBeacon>(), ObjectiveBeacon.Live);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void EveryMealOfTheQuestHasItsEatingCheckpoint(int level)
    {
        var lh = LevelHost.Start(level);
        var meals = lh.Gm.GetComponent<QuestGame>()!.QID[level].Food;
        var checkpoints = All<DirectionCheckpoint>(lh, level);
        Assert.Equal(meals.Length, checkpoints.Length);
        Assert.All(checkpoints, c => Assert.True(c.Eating && c.ActionAnim != null && c.ActionButton != null));
        // Sorting both sides by Id compares them without regard to order: every meal has one
        // checkpoint and none is shared.
        Assert.Equal(meals.OrderBy(m => m.Id), checkpoints.Select(c => c.OnObject!).OrderBy(m => m.Id));
    }
}
