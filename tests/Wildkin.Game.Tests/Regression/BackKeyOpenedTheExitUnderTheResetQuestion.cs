using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// On the main menu, the back key with the reset question up opened the exit confirmation
/// under it: pressing Keep then showed "Leave Wildkin?". The back key now answers the open
/// question "no" (Keep, OK) and only asks to quit when nothing is open.
/// </summary>
public class BackKeyOpenedTheExitUnderTheResetQuestion
{
    [Fact]
    public void BackClosesTheResetQuestionKeepingTheStoreThenAsksToQuit()
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu, s => s.SetInt(Keys.TotalMoney, 900));
        mh.Seconds(MenuManager.Wait + 0.1f);
        var menu = mh.Find<MainMenu>();
        mh.Tap("ResetProgressButton");
        Assert.True(menu.ResetCanvas!.ActiveSelf);

        mh.Host.Input.TapKey(KeyCode.Escape);
        mh.Host.Step(2);
        Assert.False(menu.ResetCanvas.ActiveSelf);
        Assert.False(menu.ExitCanvas!.ActiveSelf);
        Assert.Equal(900, mh.Store.GetInt(Keys.TotalMoney));

        mh.Host.Input.TapKey(KeyCode.Escape);
        mh.Host.Step(2);
        Assert.True(menu.ExitCanvas.ActiveSelf);
    }

    [Fact]
    public void BackClosesTheNotAvailableNotice()
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        mh.Seconds(MenuManager.Wait + 0.1f);
        var menu = mh.Find<MainMenu>();
        menu.ShowTarget(menu.NotAvailablePopup);
        mh.Host.Step();
        mh.Host.Input.TapKey(KeyCode.Escape);
        mh.Host.Step(2);
        Assert.False(menu.NotAvailablePopup!.ActiveSelf);
        Assert.False(menu.ExitCanvas!.ActiveSelf);
    }
}
