/*
 * Checks what Escape does on the main menu's mode choice and exit box: each test opens the menu,
 * brings up a canvas, presses the key and reads which canvases are active.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>Escape is back on every main-menu screen: the mode choice goes back, the exit box closes as No.</summary>
public class EscapeOnTheModeChoiceAskedToLeave
{
    private static MenuHost Opened()
    {
        var mh = MenuHost.Start(SceneNames.MainMenu);
        // The extra 0.1 s carries the clock past MenuManager.Wait instead of just up to it.
        mh.Seconds(MenuManager.Wait + 0.1f);
        return mh;
    }

    private static void Escape(MenuHost mh)
    {
        mh.Host.Input.TapKey(KeyCode.Escape);
        mh.Host.Step(2);
    }

    [Fact]
    public void EscapeOnTheModeChoiceGoesBackToTheMainScreen()
    {
        using var mh = Opened();
        var menu = mh.Find<MainMenu>();
        mh.Tap("PlayButton");
        Assert.True(menu.ModeCanvas!.ActiveSelf);
        Escape(mh);
        Assert.False(menu.ModeCanvas.ActiveSelf);
        Assert.True(menu.MainCanvas!.GameObject.ActiveSelf);
        Assert.False(menu.ExitCanvas!.ActiveSelf);
    }

    [Fact]
    public void EscapeOnTheExitBoxClosesItAsNo()
    {
        using var mh = Opened();
        var menu = mh.Find<MainMenu>();
        Escape(mh);
        Assert.True(menu.ExitCanvas!.ActiveSelf);
        Escape(mh);
        Assert.False(menu.ExitCanvas.ActiveSelf);
        // A hidden box is not enough: the main canvas must take input again, or its buttons would
        // stay dead.
        Assert.True(menu.MainCanvas!.GetComponent<CanvasGroup>()!.Interactable);
        Assert.False(mh.Host.Runtime.QuitRequested);
        Assert.Equal(SceneNames.MainMenu, mh.Scene);
    }
}
