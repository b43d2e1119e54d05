/*
 * Feeds events straight into a level's QuestGame, without walking the bear, and checks the
 * counters on screen and the moment of winning. Play hands back the level host and its quest. The
 * Remaning methods each report one event, or points in the case of the score. A win is read as a
 * play of the success sound, so the tests can tell no win, one win and a repeated win apart.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class QuestTests
{
    private static (LevelHost Lh, QuestGame Quest) Play(int id)
    {
        var lh = LevelHost.Start(id);
        lh.ToPlay();
        return (lh, lh.Gm.GetComponent<QuestGame>()!);
    }

    /// <summary>
    /// The last column is the number of events that wins the level. The loop checks for silence
    /// before each one, so a win that comes an event early fails too.
    /// </summary>
    [Theory]
    [InlineData(1, "food", 3)]
    [InlineData(2, "enemy", 2)]
    [InlineData(3, "crate", 5)]
    [InlineData(7, "food", 4)]
    [InlineData(8, "enemy", 3)]
    public void QuestIsWonByItsLastEventAndNotBefore(int id, string kind, int events)
    {
        var (lh, quest) = Play(id);
        for (var i = 0; i < events; i++)
        {
            Assert.Equal(0, lh.Plays(lh.Gm.SuccessSound));
            if (kind == "food") quest.RemaningFood();
            else if (kind == "crate") quest.RemaningEnemies2();
            else quest.RemaningEnemies();
        }
        Assert.Equal(1, lh.Plays(lh.Gm.SuccessSound));
        // Food has slot 0 to itself, while creatures and crates both write to slot 2.
        var slot = kind == "food" ? 0 : 2;
        Assert.Equal(events.ToString(), quest.RplTxt.CountText[slot]!.Value);
    }

    [Fact]
    public void LevelTenNeedsAMealADrinkAndTwoCreatures()
    {
        var (lh, quest) = Play(10);
        quest.RemaningEnemies();
        quest.RemaningWater();
        quest.RemaningEnemies();
        Assert.Equal(0, lh.Plays(lh.Gm.SuccessSound));
        // The creatures and the drink are done by now, so the level waits for the meal alone. Slot
        // 1 is the drink's counter.
        quest.RemaningFood();
        Assert.Equal(1, lh.Plays(lh.Gm.SuccessSound));
        Assert.Equal("1", quest.RplTxt.CountText[1]!.Value);
    }

    [Fact]
    public void LevelTwelveCountsBothKinds()
    {
        var (lh, quest) = Play(12);
        quest.RemaningEnemies();
        quest.RemaningEnemies();
        quest.RemaningEnemies1();
        Assert.Equal(0, lh.Plays(lh.Gm.SuccessSound));
        // Two of the first kind and one of the second were not enough. The fourth event completes
        // both pairs, and slot 3 shows the second kind.
        quest.RemaningEnemies1();
        Assert.Equal(1, lh.Plays(lh.Gm.SuccessSound));
        Assert.Equal("2", quest.RplTxt.CountText[3]!.Value);
    }

    [Fact]
    public void LevelFiveShowsItsFoodWhenTheSecondTigerFallsAndOnlyThen()
    {
        var (lh, quest) = Play(5);
        var food = quest.QID[5].Food[0];
        Assert.False(food.ActiveSelf);
        quest.RemaningEnemies();
        Assert.False(food.ActiveSelf);
        quest.RemaningEnemies();
        Assert.True(food.ActiveSelf);
        // Hidden by hand so that a third fallen tiger would give itself away by showing the food
        // again.
        food.SetActive(false);
        quest.RemaningEnemies();
        Assert.False(food.ActiveSelf);
        quest.RemaningFood();
        Assert.Equal(1, lh.Plays(lh.Gm.SuccessSound));
    }

    [Fact]
    public void LevelFourteenCapsTheScoreAtTwoHundred()
    {
        var (lh, quest) = Play(14);
        quest.RemaningScore(150);
        Assert.Equal("150", quest.RplTxt.CountText[0]!.Value);
        Assert.Equal(0, lh.Plays(lh.Gm.SuccessSound));
        // 150 + 120 = 270 passes the target of 200, so both the text and the stored score stop at
        // 200 and the level is won.
        quest.RemaningScore(120);
        Assert.Equal("200", quest.RplTxt.CountText[0]!.Value);
        Assert.Equal(200, quest.ScoreCollected);
        Assert.Equal(1, lh.Plays(lh.Gm.SuccessSound));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(13)]
    public void AnEmptyQuestIsWonByTheFirstEventOfAnyKind(int id)
    {
        var (lh, quest) = Play(id);
        quest.RemaningEnemies();
        Assert.Equal(1, lh.Plays(lh.Gm.SuccessSound));
        // Nothing latches the win: with no targets to miss, a second event of another kind wins
        // again and the sound has played twice.
        quest.RemaningWater();
        Assert.Equal(2, lh.Plays(lh.Gm.SuccessSound));
    }

    [Fact]
    public void SlotTwoShowsWhicheverCounterCameLastAndAScoreInALevelWithoutTargetWritesZero()
    {
        var (_, quest) = Play(8);
        quest.RemaningEnemies();
        Assert.Equal("1", quest.RplTxt.CountText[2]!.Value);
        // Crates keep a count of their own. After one creature and two crates the shared slot
        // reads 2, not 3.
        quest.RemaningEnemies2();
        quest.RemaningEnemies2();
        Assert.Equal("2", quest.RplTxt.CountText[2]!.Value);
        // Level 8 has no score target, so five points leave the text at 0.
        quest.RemaningScore(5);
        Assert.Equal("0", quest.RplTxt.CountText[0]!.Value);
    }
}
