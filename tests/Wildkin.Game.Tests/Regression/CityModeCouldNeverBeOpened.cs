/*
 * Checks how the saved progress number opens modes and levels, and what the locks say, by tapping
 * through the real menu screens in a headless host. The first test wins level 14 in one host,
 * reads SavedLevel from its store and carries that number into a separate menu host. Menu brings
 * up the mode cards for the two tests that need them, while the tile test starts the level select
 * itself.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>City mode opens once every story level is won, and every lock says what opens it.</summary>
public class CityModeCouldNeverBeOpened
{
    /// <summary>
    /// Seeds SavedLevel before the scene starts and lets the menu's wait run out before tapping
    /// Play. The caller must dispose the host.
    /// </summary>
    private static MenuHost Menu(int saved)
    {
        var mh = MenuHost.Start(SceneNames.MainMenu, s => s.SetInt(Keys.SavedLevel, saved));
        mh.Seconds(MenuManager.Wait + 0.1f);
        mh.Tap("PlayButton");
        return mh;
    }

    [Fact]
    public void WinningTheLastStoryLevelOpensCityMode()
    {
        // SavedLevel 14 still leaves city mode locked, as the theory below shows, so the win
        // itself has to raise it.
        var lh = LevelHost.Start(14, s => s.SetInt(Keys.SavedLevel, 14));
        lh.ToPlay();
        lh.Gm.GetComponent<TriggerScript>()!.StayinParking();
        lh.Seconds(2.1f);
        var saved = lh.Store.GetInt(Keys.SavedLevel);

        using var mh = Menu(saved);
        var menu = mh.Find<MainMenu>();
        Assert.False(menu.ModeLockImage[1]!.GameObject.ActiveSelf);
        mh.Tap(mh.Button("ModeCanvas", "CityModeCard"));
        Assert.Equal(SceneNames.Inapp, mh.Scene);
        Assert.Equal(1, mh.Store.GetInt(Keys.CityMode));
    }

    [Theory]
    [InlineData(0, 0, "Win level 9 to open.")]
    [InlineData(9, 1, "Win every story level to open.")]
    [InlineData(14, 1, "Win every story level to open.")]
    public void ALockedModeCardSaysWhatOpensItAndEscapeClosesTheNotice(int saved, int lockIndex, string says)
    {
        using var mh = Menu(saved);
        var menu = mh.Find<MainMenu>();
        var cover = menu.ModeLockImage[lockIndex]!;
        Assert.True(cover.GameObject.ActiveInHierarchy);
        mh.Tap(cover.GetComponent<Button>()!);
        Assert.Equal(SceneNames.MainMenu, mh.Scene);
        Assert.True(menu.LockedPopup!.ActiveSelf);
        Assert.Equal(says, menu.LockedPopupText!.Value);
        mh.Host.Input.TapKey(KeyCode.Escape);
        mh.Host.Step(2);
        // Escape must take away just the notice: the mode cards stay up and the exit question
        // stays closed.
        Assert.False(menu.LockedPopup.ActiveSelf);
        Assert.True(menu.ModeCanvas!.ActiveSelf);
        Assert.False(menu.ExitCanvas!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EveryLockedLevelTileSaysWhichWinOpensIt(int city)
    {
        using var mh = MenuHost.Start(SceneNames.LevelSelector, s =>
        {
            s.SetInt(Keys.SavedLevel, 3);
            s.SetInt(Keys.CityMode, city);
        });
        var screen = city == 1 ? "CityLevels" : "StoryLevels";
        for (var id = 0; id < Keys.LevelCount; id++)
        {
            var tile = mh.Object(screen, "Level" + id).Transform;
            var hint = tile.Find(CLManager.LockHintName);
            // With 3 saved, ids 0 to 3 are open, and their hint may be missing or hidden.
            if (id <= 3)
            {
                Assert.True(hint == null || !hint.GameObject.ActiveSelf, $"level {id} is open");
                continue;
            }
            Assert.NotNull(hint);
            Assert.True(hint!.GameObject.ActiveInHierarchy, $"level {id} says nothing");
            // Hints count levels from one: id 4, the first locked, says "Win level 4 to open",
            // meaning id 3.
            Assert.Equal($"Win level {id} to open", hint.GameObject.GetComponentInChildren<Text>()!.Value);
        }
    }
}
