using Wildkin.Engine;
using static Wildkin.Game.Tests.DeviceHand.Press;

namespace Wildkin.Game.Tests;

/// <summary>
/// The screens off the first road, reached, used and left with the keyboard alone or a pad
/// alone through the game's own mapper: the exit box, the mode choice, every settings page and
/// the keys page, the shop's and the level select's way back, and in a level the pause box with
/// the settings over it.
/// </summary>
public class EveryScreenByKeysOrPadTests
{
    private static string? Focused(HeadlessHost host) => UiSystem.For(host.Runtime).Focus.Focused?.Name;

    /// <summary>Presses <paramref name="press"/> until <paramref name="name"/> has the ring (at most a few times).</summary>
    private static void MoveTo(HeadlessHost host, DeviceHand hand, DeviceHand.Press press, string name)
    {
        for (var i = 0; i < 8 && Focused(host) != name; i++) hand.Do(host, press);
        Assert.Equal(name, Focused(host));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMainMenusBoxesAndEverySettingsPage(bool pad)
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        var host = mh.Host;
        var hand = DeviceHand.On(host, pad);
        mh.Seconds(MenuManager.Wait + 0.1f);
        hand.Do(host, Down);
        Assert.Equal("PlayButton", Focused(host));
        var menu = mh.Find<MainMenu>();

        // The exit box: opens on No, the way back closes it and nothing quits.
        MoveTo(host, hand, Down, "ExitButton");
        hand.Do(host, Confirm);
        Assert.True(menu.ExitCanvas!.ActiveSelf);
        Assert.Equal("NoButton", Focused(host));
        hand.Do(host, Back);
        Assert.False(menu.ExitCanvas.ActiveSelf);
        Assert.False(host.Runtime.QuitRequested);
        host.Step();
        Assert.Equal("ExitButton", Focused(host));

        // Settings: every page by Tab (RB), the keys page and back out, the ring back on Settings.
        MoveTo(host, hand, Left, "SettingsButton");
        hand.Do(host, Confirm);
        var panel = mh.Find<SettingsPanel>();
        Assert.True(panel.IsOpen);
        for (var page = 0; page < SettingsRows.Tabs.Length; page++)
        {
            if (page > 0) hand.Do(host, Tab);
            Assert.Equal(page, panel.Tab);
            host.Step();
            Assert.True(UiSystem.For(host.Runtime).Focus.Focused?.Transform.IsChildOf(panel.Pages[page]!.Transform) == true,
                $"page {page}: the ring is on {Focused(host)}");
        }
        MoveTo(host, hand, Down, "KeysButton");
        hand.Do(host, Confirm);
        Assert.True(panel.Controls!.IsShown);
        Assert.Equal("ForwardKey", Focused(host));
        hand.Do(host, Back);
        Assert.False(panel.Controls.IsShown);
        hand.Do(host, Back);
        Assert.False(panel.IsOpen);
        host.Step();
        Assert.Equal("SettingsButton", Focused(host));

        // The mode choice: its way back is the main screen's.
        MoveTo(host, hand, Up, "PlayButton");
        hand.Do(host, Confirm);
        Assert.True(menu.ModeCanvas!.ActiveSelf);
        host.Step();
        Assert.Equal("StoryCard", Focused(host));
        hand.Do(host, Back);
        Assert.False(menu.ModeCanvas.ActiveSelf);
        Assert.False(menu.ExitCanvas.ActiveSelf);
        Assert.Equal(SceneNames.MainMenu, mh.Scene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheShopAndTheLevelSelectAreLeftByTheWayBack(bool pad)
    {
        using var mh = MenuHost.Start(SceneNames.Inapp);
        var host = mh.Host;
        var hand = DeviceHand.On(host, pad);
        host.Step(2);
        hand.Do(host, Down);
        Assert.Equal("PlayButton", Focused(host));
        hand.Do(host, Back);
        host.Step(2);
        Assert.Equal(SceneNames.MainMenu, mh.Scene);

        using var ls = MenuHost.Start(SceneNames.LevelSelector);
        var lhand = DeviceHand.On(ls.Host, pad);
        ls.Host.Step(2);
        lhand.Do(ls.Host, Down);
        Assert.Equal("Level0", Focused(ls.Host));
        lhand.Do(ls.Host, Back);
        ls.Host.Step(2);
        Assert.Equal(SceneNames.MainMenu, ls.Scene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePauseBoxAndTheSettingsOverIt(bool pad)
    {
        var lh = LevelHost.Start(0);
        var host = lh.Host;
        var hand = DeviceHand.On(host, pad);
        Assert.True(host.StepUntil(() => lh.TimeScale == 0f && lh.Gm.InfoBox!.GameObject.ActiveSelf, 60 * 30), "the task card never came up");
        hand.Do(host, Down);
        Assert.Equal("OKButton", Focused(host));
        hand.Do(host, Confirm);
        Assert.False(lh.Gm.InfoBox!.GameObject.ActiveSelf);
        host.Step(10);

        hand.Do(host, Pause);
        Assert.True(lh.Gm.PauseBox!.GameObject.ActiveSelf);
        Assert.Equal(0f, lh.TimeScale);
        host.Step();
        Assert.Equal("ResumeButton", Focused(host));
        MoveTo(host, hand, Up, "SettingsButton");
        hand.Do(host, Confirm);
        var panel = host.Find<SettingsPanel>()!;
        Assert.True(panel.IsOpen);
        hand.Do(host, Tab);
        Assert.Equal(1, panel.Tab);
        // The way back closes the settings only; the box waits under them with the ring back on Settings.
        hand.Do(host, Back);
        Assert.False(panel.IsOpen);
        Assert.True(lh.Gm.PauseBox.GameObject.ActiveSelf);
        host.Step();
        Assert.Equal("SettingsButton", Focused(host));
        hand.Do(host, Back);
        Assert.False(lh.Gm.PauseBox.GameObject.ActiveSelf);
        Assert.Equal(1f, lh.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSponsoredClipIsWatchedAndLeftByTheDeviceAlone(bool pad)
    {
        var s = ShopHost.Start(st => st.SetInt(Keys.TotalMoney, 100));
        var host = s.Host;
        var hand = DeviceHand.On(host, pad);
        Assert.True(s.WaitFor(s.Video.IsLoaded), "the video never loaded");
        hand.Do(host, Down);
        MoveTo(host, hand, Up, "FreeCoinsButton");
        hand.Do(host, Confirm);
        var clip = AdManager.instance!.Clip!;
        Assert.True(clip.Playing);
        // The way back leaves the clip early: nothing paid, the shop again.
        hand.Do(host, Back);
        Assert.False(clip.Playing);
        s.WaitFor(() => false, seconds: 0.2);
        Assert.Equal(100, s.Coins);
        Assert.Equal(SceneNames.Inapp, s.Scene);

        Assert.True(s.WaitFor(s.Video.IsLoaded), "the next video never loaded");
        host.Step();
        MoveTo(host, hand, Up, "FreeCoinsButton");
        hand.Do(host, Confirm);
        Assert.True(clip.Playing);
        host.StepSeconds(clip.Duration + 0.2f);
        // Watched through, the ring is on the close button and confirm closes it.
        Assert.Equal("ClipCloseButton", Focused(host));
        hand.Do(host, Confirm);
        Assert.False(clip.Playing);
        Assert.True(s.WaitFor(() => s.Coins == 300), "the reward never came");
    }

    /// <summary>The story's Skip, confirmed on the ring (Enter, A) or by the way back (Escape, B), goes on to the loading screen.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void TheStoryIsSkippedByTheDeviceAlone(bool pad, bool back)
    {
        var h = CutSceneHost.Start(0, 3);
        var hand = DeviceHand.On(h.Host, pad);
        hand.Do(h.Host, Down);
        h.Host.StepSeconds(CutSceneManager.PressGrace + 0.1f);
        Assert.True(h.InCutScene);
        Assert.Equal("Skip Button", Focused(h.Host));
        hand.Do(h.Host, back ? Back : Confirm);
        h.Host.Step(2);
        Assert.Equal(SceneNames.Loading, h.ActiveScene);
    }
}
