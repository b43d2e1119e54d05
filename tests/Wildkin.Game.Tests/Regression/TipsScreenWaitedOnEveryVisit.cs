/*
 * Drives the main menu scene through MenuHost and watches which of two canvases is active, the
 * loading tips or the menu itself. One test lets the wait run out, leaves for the level select and
 * comes back within the same host; the other presses a key, the mouse or the pad before and after
 * the menu is ready.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The main menu's tips wait once per run of the game, a press skips them once the menu is ready, and Escape there asks nothing.</summary>
public class TipsScreenWaitedOnEveryVisit
{
    private static bool MenuShown(MenuHost mh) => mh.Find<MainMenu>().MainCanvas!.GameObject.ActiveSelf;

    private static bool TipsShown(MenuHost mh) => mh.Find<MenuManager>().LoadingCanvas!.ActiveSelf;

    [Fact]
    public void TheFirstVisitWaitsAndTheNextVisitInTheSameRunOpensTheMenuAtOnce()
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        mh.Seconds(MenuManager.Wait - 0.5f);
        Assert.True(TipsShown(mh));
        Assert.False(MenuShown(mh));
        mh.Seconds(0.6f);
        Assert.True(MenuShown(mh));

        // The same host is kept, because a new one would be a new run and the tips would rightly
        // wait again.
        mh.Host.Runtime.Scenes.LoadScene(SceneNames.LevelSelector);
        mh.Host.Step(2);
        mh.Host.Runtime.Scenes.LoadScene(SceneNames.MainMenu);
        mh.Host.Step(2);
        Assert.Equal(SceneNames.MainMenu, mh.Scene);
        Assert.True(MenuShown(mh));
        Assert.False(TipsShown(mh));
    }

    [Theory]
    [InlineData("key A")]
    [InlineData("key Escape")]
    [InlineData("click")]
    [InlineData("pad Jump")]
    public void APressSkipsTheTipsOnceTheMenuIsReadyAndEscapeDoesNotAskToLeave(string how)
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        void Press()
        {
            // The slice drops the four-character prefix, so "key Escape" parses as KeyCode.Escape
            // and "pad Jump" taps Jump.
            if (how == "click") mh.TapAt(new Vector2(960f, 540f));
            else if (how.StartsWith("key")) { mh.Host.Input.TapKey(Enum.Parse<KeyCode>(how[4..])); mh.Host.Step(2); }
            else { mh.Host.Input.Tap(how[4..]); mh.Host.Step(2); }
        }
        // Too soon: the press that started the game does not skip.
        mh.Seconds(MenuManager.ReadyAfter * 0.4f);
        Press();
        Assert.True(TipsShown(mh));
        // Brings the total to at least 1.4 times ReadyAfter. That must stay below Wait, or the
        // tips would end by themselves and the press would prove nothing.
        mh.Seconds(MenuManager.ReadyAfter);
        Press();
        Assert.False(TipsShown(mh));
        Assert.True(MenuShown(mh));
        Assert.Equal(1, mh.Store.GetInt(Keys.Loading));
        mh.Host.Step(3);
        Assert.False(mh.Find<MainMenu>().ExitCanvas!.ActiveSelf);
        Assert.False(mh.Host.Runtime.QuitRequested);
    }
}
