using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// The Free mode card said "Finish level 9 to unlock" while the level tile that opens with the
/// same win said "Win level 9 to open". Both open when level 9 is won, and now say it in the same words.
/// </summary>
public class ModeCardsAndLevelTilesWordedTheirLocksApart
{
    [Fact]
    public void TheFreeModeCardAndTheTenthTileSayTheSame()
    {
        string card;
        using (var mh = MenuHost.Start(SceneNames.MainMenu))
        {
            mh.Seconds(MenuManager.Wait + 0.1f);
            mh.Tap("PlayButton");
            var cover = mh.Find<MainMenu>().ModeLockImage[0]!;
            card = cover.Transform.FindDeep("Why")!.GetComponent<Text>()!.Value;
        }
        using var ls = MenuHost.Start(SceneNames.LevelSelector);
        // Tile 9 (shown as level 10) opens when level id 8 is won, as the Free mode lock goes.
        var tile = ls.Object("StoryLevels", "Level" + (MainMenu.ModeLockBelow[0] + 1)).Transform.Find(CLManager.LockHintName)!;
        Assert.Equal(card, tile.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("Win level 9 to open", card);
    }
}
