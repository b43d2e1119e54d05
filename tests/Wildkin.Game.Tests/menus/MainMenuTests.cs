/*
 * Runs the main menu scene in a headless host and checks what the player sees, hears and leaves in
 * the store. Tests seed the store through MenuHost before the scene loads, tap buttons by name,
 * then read back the active scene, the stored keys, the count of click sounds or the opened links.
 * The main canvas stays hidden for MenuManager.Wait seconds behind the tips overlay, so tests that
 * tap its buttons begin with Opened, while tests of the overlay start the scene directly. Each
 * test builds its own host and store, so no saved value carries over from one to the next.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class MainMenuTests
{
    /// <summary>The main menu with its tips overlay waited out.</summary>
    private static MenuHost Opened(Action<IStore>? prepare = null)
    {
        // The prepare action fills the store before the scene is loaded, so the menu's first frame
        // already sees the seeded values. The caller owns the returned host and must dispose it.
        var mh = MenuHost.Start(SceneNames.MainMenu, prepare);
        // The extra 0.1 s carries the clock clearly past the wait, so frame rounding cannot leave
        // the overlay up.
        mh.Seconds(MenuManager.Wait + 0.1f);
        return mh;
    }

    /// <summary>
    /// The rows sit on both sides of each limit: at 8 both locks show, at 9 the first is gone, at
    /// 14 the second still holds, and at 15 both are gone.
    /// </summary>
    [Theory]
    [InlineData(8, true, true)]
    [InlineData(9, false, true)]
    [InlineData(14, false, true)]
    [InlineData(15, false, false)]
    public void ModeLocksGoAsTheSavedProgressPassesEightAndEveryStoryLevel(int saved, bool firstShown, bool secondShown)
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu, s => s.SetInt(Keys.SavedLevel, saved));
        var menu = mh.Find<MainMenu>();
        Assert.Equal(firstShown, menu.ModeLockImage[0]!.GameObject.ActiveSelf);
        Assert.Equal(secondShown, menu.ModeLockImage[1]!.GameObject.ActiveSelf);
    }

    [Fact]
    public void StartShowsTheCoinsRunsTimeAndShowsTheBackgroundCamera()
    {
        // With frames set to 0 the scene is loaded but not yet stepped. That leaves room to set
        // the time scale to 0 before the first frame, so the 1 checked below can only come from
        // that frame.
        using var mh = MenuHost.Start(SceneNames.MainMenu, s => s.SetInt(Keys.TotalMoney, 1234), frames: 0);
        mh.Host.Runtime.Time.TimeScale = 0f;
        mh.Host.Step();
        var menu = mh.Find<MainMenu>();
        Assert.Equal(1234, menu.TotalCoins);
        Assert.Equal("1234", menu.TotalCoinsText!.Value);
        Assert.Equal(1f, mh.TimeScale);
        Assert.True(menu.BackCamera!.GameObject.ActiveSelf);
        Assert.Same(menu.BackCamera, Camera.Main);
    }

    [Fact]
    public void TheTipsOverlayCoversTheMenuForFourteenSecondsWithAPercentThatFollowsTheBar()
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        var manager = mh.Find<MenuManager>();
        Assert.True(manager.LoadingCanvas!.ActiveSelf);
        Assert.False(manager.MainCanvas!.ActiveSelf);
        Assert.Contains(manager.TipsText!.Value, MainMenuScene.Tips);

        // Half the wait should put the bar near 50%. The text is first compared with the bar
        // through the same formatter, which proves only that they agree; the range of 49 to 52
        // then pins the number, with room for frame rounding.
        mh.Seconds(MenuManager.Wait / 2f);
        Assert.Equal(FillPercent.Text(manager.LoadingImage!.FillAmount), manager.PercentageText!.Value);
        Assert.InRange(FillPercent.Of(manager.LoadingImage.FillAmount), 49, 52);

        // The two stretches add up to 0.2 s short of the wait, where the overlay must still be up
        // and the Loading key unset. The next 0.3 s crosses the end, and only then may the
        // canvases swap and the key become 1.
        mh.Seconds(MenuManager.Wait / 2f - 0.2f);
        Assert.True(manager.LoadingCanvas.ActiveSelf);
        Assert.Equal(0, mh.Store.GetInt(Keys.Loading));
        mh.Seconds(0.3f);
        Assert.False(manager.LoadingCanvas.ActiveSelf);
        Assert.True(manager.MainCanvas.ActiveSelf);
        Assert.Equal(1, mh.Store.GetInt(Keys.Loading));
        Assert.Equal("100%", manager.PercentageText.Value);

        // The wait in front hands over to the manager and switches itself off.
        var before = mh.Find<LoadingBeforeMenu>();
        Assert.False(before.Enabled);
        Assert.True(manager.Enabled);
    }

    [Fact]
    public void TheOverlayShowsAnotherTipNowAndThen()
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        var tips = mh.Find<MenuManager>().TipsText!;
        // The set drops repeats, so its count is the number of different tips seen at the start
        // and at twelve one-second samples. At least two proves that the tip changes.
        var seen = new HashSet<string> { tips.Value };
        for (var i = 0; i < 12; i++)
        {
            mh.Seconds(1f);
            seen.Add(tips.Value);
        }
        Assert.InRange(seen.Count, 2, 4);
        Assert.All(seen, t => Assert.Contains(t, MainMenuScene.Tips));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(240)]
    public void TheMenuOpensAfterFourteenSecondsAtAnyFrameRate(int fps)
    {
        // Margins are counted in frames, so they shrink as the rate rises: two frames are about
        // 0.067 s at 30 fps but 0.008 s at 240. The menu must be shut two frames before the wait
        // ends and open one frame after it, which a count of frames instead of seconds would fail.
        var frame = 1f / fps;
        using var mh = MenuHost.Start(SceneNames.MainMenu, frames: 0);
        var manager = mh.Find<MenuManager>();
        mh.Seconds(MenuManager.Wait - 2f * frame, frame);
        Assert.False(manager.MainCanvas!.ActiveSelf);
        Assert.InRange(manager.LoadingImage!.FillAmount, 0.98f, 1f);
        mh.Seconds(3f * frame, frame);
        Assert.True(manager.MainCanvas.ActiveSelf);
    }

    [Fact]
    public void AManagerThatStartsOffIsHandedOverAfterTheWaitAndOpensTheMenuFourteenSecondsLater()
    {
        // The scene is built by hand here because the manager has to be disabled before its first
        // frame. LoadingBeforeMenu sits on the same object and is what must switch it on.
        var host = new HeadlessHost();
        MenuManager manager = null!;
        LoadingBeforeMenu before = null!;
        host.Register("Menu", _ =>
        {
            var go = new GameObject("MenuManager");
            manager = go.AddComponent<MenuManager>();
            manager.Enabled = false;
            before = go.AddComponent<LoadingBeforeMenu>();
            manager.MainCanvas = new GameObject("Main");
            manager.MainCanvas.SetActive(false);
            manager.LoadingCanvas = new GameObject("Tips");
            manager.TipsText = UiFactory.Text(UiFactory.Canvas("C").Transform, "Tip", "", Anchor.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100f, 40f));
            // With a single tip in the list the choice is certain, so the text can be compared
            // exactly.
            manager.TipsStatment = new[] { "one tip" };
        });
        host.Load("Menu");
        // The first step must bring the time scale back from 0 to 1.
        host.Runtime.Time.TimeScale = 0f;
        host.Step();
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        host.StepSeconds(LoadingBeforeMenu.Wait + 0.1f);
        Assert.True(manager.Enabled);
        Assert.False(before.Enabled);
        Assert.Equal("one tip", manager.TipsText!.Value);
        // The manager's own wait begins only when it is enabled, about 0.1 s before this point.
        // This stretch therefore ends about 0.2 s before the menu opens, and the 0.4 s after it
        // ends about 0.2 s past.
        host.StepSeconds(MenuManager.Wait - 0.3f);
        Assert.False(manager.MainCanvas!.ActiveSelf);
        host.StepSeconds(0.4f);
        Assert.True(manager.MainCanvas.ActiveSelf);
        Assert.False(manager.LoadingCanvas!.ActiveSelf);
        Assert.Equal(1, host.Store.GetInt(Keys.Loading));
    }

    [Fact]
    public void AnEmptyTipListShowsNoTip()
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        var manager = mh.Find<MenuManager>();
        // The running overlay has already written a tip, so the text is cleared first; otherwise
        // that old tip would still be there when the result is read.
        manager.TipsText!.Value = "";
        manager.TipsStatment = Array.Empty<string>();
        manager.f_TipsFun();
        Assert.Equal("", manager.TipsText.Value);
    }

    /// <summary>
    /// Saved levels are picked so that each card is unlocked: 9 is past the first lock and 19 past
    /// the second, while the story card works from 0.
    /// </summary>
    public static TheoryData<string, int, int, int, int> ModeCards => new()
    {
        // card, saved level, FreeMode and CityMode after, clicks
        { "StoryCard", 0, 0, 0, 1 },
        { "FreeModeCard", 9, 1, 0, 1 },
        { "CityModeCard", 19, 0, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(ModeCards))]
    public void EachModeCardStoresItsModeAndOpensTheShop(string card, int saved, int free, int city, int clicks)
    {
        using var mh = Opened(s =>
        {
            s.SetInt(Keys.SavedLevel, saved);
            // Both flags start as the opposite of what is expected, so a card that fails to write
            // one is caught. For StoryCard both begin at 1 and must end at 0.
            s.SetInt(Keys.FreeMode, 1 - free);
            s.SetInt(Keys.CityMode, 1 - city);
        });
        mh.Tap("PlayButton");
        Assert.True(mh.Object("ModeCanvas").ActiveSelf);
        Assert.False(mh.Object("MainCanvas").ActiveSelf);
        // Counted after the Play tap, so only the card's own click is measured.
        var before = mh.Clicks;
        mh.Tap(card);
        Assert.Equal(SceneNames.Inapp, mh.Scene);
        Assert.Equal(free, mh.Store.GetInt(Keys.FreeMode));
        Assert.Equal(city, mh.Store.GetInt(Keys.CityMode));
        Assert.Equal(clicks, mh.Clicks - before);
    }

    [Fact]
    public void ALockedModeCardCannotBePressed()
    {
        // Level 8 is the highest saved value tested that keeps both locks. The mode keys are never
        // seeded, so HasKey also catches a card that writes 0.
        using var mh = Opened(s => s.SetInt(Keys.SavedLevel, 8));
        mh.Tap("PlayButton");
        mh.Tap("FreeModeCard");
        mh.Tap("CityModeCard");
        Assert.Equal(SceneNames.MainMenu, mh.Scene);
        Assert.False(mh.Store.HasKey(Keys.FreeMode));
        Assert.False(mh.Store.HasKey(Keys.CityMode));
    }

    [Fact]
    public void BackFromTheModeChoiceShowsTheMainScreen()
    {
        using var mh = Opened();
        mh.Tap("PlayButton");
        // Looked up under its canvas, because a search by name alone returns the first match in
        // the whole scene.
        mh.Tap(mh.Button("ModeCanvas", "BackButton"));
        Assert.False(mh.Object("ModeCanvas").ActiveSelf);
        Assert.True(mh.Object("MainCanvas").ActiveSelf);
    }

    [Fact]
    public void WardrobeOpensTheShopWithTheModeKeysUntouched()
    {
        // One mode key is seeded and the other left out, so both a changed value and a newly
        // written key would show. The shop opens without a click sound.
        using var mh = Opened(s => s.SetInt(Keys.FreeMode, 1));
        var before = mh.Clicks;
        mh.Tap("WardrobeButton");
        Assert.Equal(SceneNames.Inapp, mh.Scene);
        Assert.Equal(1, mh.Store.GetInt(Keys.FreeMode));
        Assert.False(mh.Store.HasKey(Keys.CityMode));
        Assert.Equal(before, mh.Clicks);
    }

    [Fact]
    public void ExitAsksFirstBlockingTheMenuAndYesQuits()
    {
        using var mh = Opened();
        var menu = mh.Find<MainMenu>();
        // The exit panel blocks the main canvas through this group. MenuHost.Tap accepts a button
        // whose group forbids input, which is why the blocked Wardrobe button can still be tapped
        // below.
        var group = menu.MainCanvas!.GetComponent<CanvasGroup>()!;
        mh.Tap("ExitButton");
        Assert.True(menu.ExitCanvas!.ActiveSelf);
        Assert.False(group.Interactable);
        // The blocked menu ignores taps.
        mh.Tap("WardrobeButton");
        Assert.Equal(SceneNames.MainMenu, mh.Scene);

        mh.Tap(mh.Button("ExitCanvas", "NoButton"));
        Assert.False(menu.ExitCanvas.ActiveSelf);
        Assert.True(group.Interactable);
        // Checked before the second round, so that the later quit request can only come from Yes.
        Assert.False(mh.Host.Runtime.QuitRequested);

        mh.Tap("ExitButton");
        mh.Tap(mh.Button("ExitCanvas", "YesButton"));
        Assert.True(mh.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void HoldingTheBackKeyOpensTheExitPanelOnce()
    {
        using var mh = Opened();
        var menu = mh.Find<MainMenu>();
        var before = mh.Clicks;
        // The key stays down for 30 frames. A menu that reacted to the held key rather than to its
        // press would click again on later frames, and the count would rise by more than one.
        mh.Host.Input.HoldKey(KeyCode.Escape);
        mh.Host.Step(30);
        Assert.True(menu.ExitCanvas!.ActiveSelf);
        Assert.Equal(before + 1, mh.Clicks);
        mh.Host.Input.ReleaseKey(KeyCode.Escape);
    }

    [Fact]
    public void MusicOffIsSilentAndOnClicks()
    {
        using var mh = Opened();
        // The buttons are named for the current state, not for the action: tapping MusicOnButton
        // disables the source without a click, and tapping MusicOffButton enables it with one.
        var music = MusicOn.Instance!.Source!;
        Assert.True(music.Enabled);
        var before = mh.Clicks;
        mh.Tap("MusicOnButton");
        Assert.False(music.Enabled);
        Assert.Equal(before, mh.Clicks);
        Assert.False(mh.Object("MusicOnButton").ActiveSelf);
        Assert.True(mh.Object("MusicOffButton").ActiveSelf);

        mh.Tap("MusicOffButton");
        Assert.True(music.Enabled);
        Assert.Equal(before + 1, mh.Clicks);
        Assert.True(mh.Object("MusicOnButton").ActiveSelf);
        Assert.False(mh.Store.HasKey("Music"));
    }

    [Fact]
    public void RateOpensTheGamesOwnStorePage()
    {
        using var mh = Opened();
        mh.Tap("RateButton");
        // Comparing the whole list also proves that one tap opens just one link.
        Assert.Equal(new[] { StoreLinks.OwnPage }, mh.Links.Opened);
        Assert.Equal(1, mh.Clicks);
    }

    [Fact]
    public void ResetAsksFirstThenWipesTheStoreAndLeavesTheMenuAsItIs()
    {
        using var mh = Opened(s =>
        {
            s.SetInt(Keys.TotalMoney, 900);
            s.SetInt(Keys.SavedLevel, 9);
            s.SetInt(Keys.SelectedObject(1), 2);
        });
        mh.Tap("ResetProgressButton");
        Assert.True(mh.Object("ResetCanvas").ActiveSelf);
        // Keep must close the question and leave the store alone, so the wipe seen later belongs
        // to ResetButton.
        mh.Tap(mh.Button("ResetCanvas", "KeepButton"));
        Assert.False(mh.Object("ResetCanvas").ActiveSelf);
        Assert.Equal(900, mh.Store.GetInt(Keys.TotalMoney));

        mh.Tap("ResetProgressButton");
        mh.Tap(mh.Button("ResetCanvas", "ResetButton"));
        Assert.False(mh.Store.HasKey(Keys.TotalMoney));
        Assert.False(mh.Store.HasKey(Keys.SavedLevel));
        Assert.False(mh.Store.HasKey(Keys.SelectedObject(1)));
        Assert.False(mh.Object("ResetCanvas").ActiveSelf);
        Assert.Equal(SceneNames.MainMenu, mh.Scene);
        // The wipe does not refresh the coin text: it still reads 900 although the key is gone.
        Assert.Equal("900", mh.Find<MainMenu>().TotalCoinsText!.Value);
    }

    [Fact]
    public void OperationsWithoutButtonsDoWhatTheySay()
    {
        using var mh = Opened();
        var menu = mh.Find<MainMenu>();
        var group = menu.MainCanvas!.GetComponent<CanvasGroup>()!;
        menu.CanvasIntrectableOF();
        Assert.False(group.Interactable);
        // Hiding a target also gives input back to the main canvas, even though this popup was not
        // opened here. The line before blocks the group so that the change can be seen.
        menu.HideTarget(menu.NotAvailablePopup);
        Assert.True(group.Interactable);

        menu.ShowTarget(menu.NotAvailablePopup);
        Assert.True(menu.NotAvailablePopup!.ActiveSelf);
        menu.Notavailablepopup();
        Assert.False(menu.NotAvailablePopup.ActiveSelf);

        var clicks = mh.Clicks;
        // MoreGames plays its click but opens no link.
        menu.MoreGames();
        Assert.Equal(clicks + 1, mh.Clicks);
        Assert.Empty(mh.Links.Opened);
        // Hidden by hand first, so that OnMainPanel has something to undo.
        menu.MainCanvas.GameObject.SetActive(false);
        menu.OnMainPanel();
        Assert.True(menu.MainCanvas.GameObject.ActiveSelf);
    }

    [Fact]
    public void OneMusicObjectAfterManyLoads()
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        var first = MusicOn.Instance;
        // The menu is entered three more times, from different scenes. After each load the
        // persistent scene must hold one MusicOn root, and the instance must be the first one.
        foreach (var scene in new[] { SceneNames.LevelSelector, SceneNames.MainMenu, SceneNames.Loading, SceneNames.MainMenu, SceneNames.LevelSelector, SceneNames.MainMenu })
        {
            mh.Host.Runtime.Scenes.LoadScene(scene);
            mh.Host.Step(3);
            Assert.Equal(scene, mh.Scene);
            Assert.Single(mh.Host.Runtime.Scenes.Persistent.Roots, r => r.GetComponent<MusicOn>() != null);
            Assert.Same(first, MusicOn.Instance);
        }
        // One entry for the music clip over all the loads shows that it played on without being
        // started again.
        Assert.Equal(1, mh.Audio.Played.Count(p => p.Clip == ClipSynth.Music.Name));
        Assert.True(first!.Source!.IsPlaying);
    }

    [Fact]
    public void MusicSwitchedOffStaysOffOnTheNextVisitAndItsButtonSaysSo()
    {
        using var mh = Opened();
        mh.Tap("MusicOnButton");
        // A new visit brings the tips overlay back, so the wait is needed again before tapping.
        // The disabled state lives on the music source that outlasts the scene, and the new
        // scene's buttons have to be set from it.
        mh.Host.Runtime.Scenes.LoadScene(SceneNames.MainMenu);
        mh.Seconds(MenuManager.Wait + 0.1f);
        Assert.False(MusicOn.Instance!.Source!.Enabled);
        Assert.True(mh.Object("MusicOffButton").ActiveSelf);
        mh.Tap("MusicOffButton");
        Assert.True(MusicOn.Instance.Source.Enabled);
    }
}
