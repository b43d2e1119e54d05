/*
 * Taps through the menu scenes and checks, after the taps, which scene is active and what the
 * store holds. Menu starts a host and opens the mode choice, the test taps a card, and ShopPlay
 * carries on from the shop. Story and city then pass through the level select, while free mode
 * goes straight to IntoTheLevel. The helpers assert the scene they expect, so they must be called
 * in that order.
 */
namespace Wildkin.Game.Tests;

/// <summary>The three roads from the main menu into a level, tapped through the real screens.</summary>
public class RoadTests
{
    private static MenuHost Menu(int saved)
    {
        var mh = MenuHost.Start(SceneNames.MainMenu, s => s.SetInt(Keys.SavedLevel, saved));
        mh.Seconds(MenuManager.Wait + 0.1f);
        mh.Tap("PlayButton");
        return mh;
    }

    /// <summary>
    /// The menu and the shop both name their button PlayButton, so the scene is asserted first to
    /// make sure the tap lands in the shop.
    /// </summary>
    private static void ShopPlay(MenuHost mh)
    {
        Assert.Equal(SceneNames.Inapp, mh.Scene);
        mh.Host.Step();
        mh.Tap("PlayButton");
        mh.Host.Step();
    }

    private static void IntoTheLevel(MenuHost mh)
    {
        Assert.Equal(SceneNames.Loading, mh.Scene);
        mh.Seconds(LoadingScript.Wait + 0.2f);
        Assert.Equal(SceneNames.MainScene, mh.Scene);
    }

    [Fact]
    public void StoryLevelsGoThroughTheShopAndTheLevelSelect()
    {
        using var mh = Menu(5);
        mh.Tap("StoryCard");
        ShopPlay(mh);
        Assert.Equal(SceneNames.LevelSelector, mh.Scene);
        Assert.True(mh.Object("StoryLevels").ActiveSelf);
        mh.Tap(mh.Button("StoryLevels", "Level5"));
        Assert.Equal(5, mh.Store.GetInt(Keys.Level));
        IntoTheLevel(mh);
    }

    [Fact]
    public void FreeModeGoesFromTheShopStraightToLoading()
    {
        using var mh = Menu(9);
        mh.Tap("FreeModeCard");
        ShopPlay(mh);
        IntoTheLevel(mh);
        Assert.Equal(1, mh.Store.GetInt(Keys.FreeMode));
    }

    [Fact]
    public void CityModeShowsTheCityPanelAndItsLevelsPlayTheirCutscenes()
    {
        using var mh = Menu(19);
        mh.Tap("CityModeCard");
        ShopPlay(mh);
        Assert.Equal(SceneNames.LevelSelector, mh.Scene);
        Assert.True(mh.Object("CityLevels").ActiveSelf);
        Assert.False(mh.Object("StoryLevels").ActiveSelf);
        mh.Tap(mh.Button("CityLevels", "Level3"));
        Assert.Equal(SceneNames.CutScene, mh.Scene);
        // City level 3 is stored as level 3 with scene number 5 and one scene to play.
        Assert.Equal((3, 5, 1), (mh.Store.GetInt(Keys.Level), mh.Store.GetInt(Keys.SceneNo), mh.Store.GetInt(Keys.NOfSceneToPlay)));
    }
}
