/*
 * Checks the level and quest tables for row order, the scene that follows a level and the form of
 * the quest slots, without starting a host.
 */
using Wildkin.Game;

namespace Wildkin.Game.Tests;

public class TableTests
{
    [Fact]
    public void EveryLevelHasItsOwnRowInOrder()
    {
        Assert.Equal(Keys.LevelCount, LevelTable.Rows.Length);
        for (var i = 0; i < LevelTable.Rows.Length; i++) Assert.Equal(i, LevelTable.Rows[i].Id);
        // Ids outside the table must give null rather than throw.
        Assert.Null(LevelTable.Row(15));
        Assert.Null(LevelTable.Row(-1));
    }

    /// <summary>
    /// Id 15 has no row, as the test above asserts, so its case covers the fallback to
    /// LevelSelector.
    /// </summary>
    [Theory]
    [InlineData(2, "Inapp")]
    [InlineData(5, "Inapp")]
    [InlineData(8, "Inapp")]
    [InlineData(14, "MainMenu")]
    [InlineData(0, "LevelSelector")]
    [InlineData(13, "LevelSelector")]
    [InlineData(15, "LevelSelector")]
    public void NextAfterSuccessLeadsWhereTheTableSays(int id, string scene) => Assert.Equal(scene, LevelTable.NextScene(id));

    [Fact]
    public void QuestTargetsAgreeWithTheHiddenPanels()
    {
        // Levels whose panel is hidden ask for nothing; the others show at least one slot.
        foreach (var row in QuestTable.Rows)
        {
            if (row.HideAll) Assert.Empty(row.Slots);
            foreach (var (slot, target) in row.Slots)
            {
                Assert.InRange(slot, 0, 3);
                Assert.True(int.TryParse(target, out _));
            }
        }
        Assert.Equal(200, QuestTable.Row(14)!.ScoreTarget);
        Assert.Equal(300, QuestTable.Row(20)!.ScoreTarget);
        // The order counts too, because Equal compares the sequences item by item: 0, 1, 2 would
        // fail.
        Assert.Equal(new[] { 0, 2, 1 }, QuestTable.Row(10)!.Slots.Select(s => s.Slot));
    }
}
