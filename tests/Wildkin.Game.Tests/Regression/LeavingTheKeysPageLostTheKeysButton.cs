using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// Back from the Keys page put the focus on the Controls page's first row instead of the
/// "Keys and buttons" button that opened it: a keyboard or pad player lost their place.
/// </summary>
public class LeavingTheKeysPageLostTheKeysButton
{
    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    public void BackFromTheKeysPageFocusesTheButtonThatOpenedIt(KeyCode leave)
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        mh.Host.Runtime.SetService(new SettingsService());
        mh.Seconds(MenuManager.Wait + 0.1f);
        var focus = UiSystem.For(mh.Host.Runtime).Focus;
        void Key(KeyCode k) { mh.Host.Input.TapKey(k); mh.Host.Step(2); }
        Key(KeyCode.LeftShift);
        var panel = mh.Find<SettingsPanel>();
        panel.Open();
        panel.ShowTab(SettingsRows.Tabs.Length - 1);
        mh.Host.Step();
        for (var i = 0; i < 4 && focus.Focused?.Name != "KeysButton"; i++) Key(KeyCode.DownArrow);
        Assert.Equal("KeysButton", focus.Focused?.Name);
        Key(KeyCode.Return);
        Assert.True(panel.Controls!.IsShown);
        if (leave == KeyCode.Return)
        {
            // Over to the page's Back button, then press it.
            focus.Set(panel.Controls.Page!.Transform.FindDeep("BackButton")!.GetComponent<Button>());
            mh.Host.Step();
        }
        Key(leave);
        mh.Host.Step(2);
        Assert.False(panel.Controls.IsShown);
        Assert.Equal("KeysButton", focus.Focused?.Name);
    }
}
