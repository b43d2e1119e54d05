using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The keys page left out E, Esc, F3 and F11; the shop showed a price for items already owned.</summary>
public class ShopAndKeysPageToldLess
{
    [Theory]
    [InlineData("E", "Act at a checkpoint")]
    [InlineData("Esc", "Pause, go back")]
    [InlineData("F3", "Frame rate")]
    [InlineData("F11", "Full screen")]
    public void TheKeysPageNamesTheKeysThatCannotBeBound(string cap, string job)
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        mh.Host.Runtime.SetService(new SettingsService());
        mh.Seconds(MenuManager.Wait + 0.1f);
        var panel = mh.Find<SettingsPanel>();
        mh.Tap("SettingsButton");
        panel.OpenControls();
        mh.Host.Step();
        var page = mh.Find<ControlsPanel>().Page!;
        var texts = page.GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy).ToList();
        var jobText = texts.Single(t => t.Value == job);
        var capText = texts.Single(t => t.Value == cap && t.Transform.Parent!.GameObject.Name.StartsWith("Fixed"));
        // Side by side on one row, and on the screen.
        Assert.InRange(capText.ScreenRect.Center.Y - jobText.ScreenRect.Center.Y, -4f, 4f);
        var screen = mh.Host.Runtime.Input.ScreenSize;
        Assert.True(jobText.ScreenRect.XMax <= screen.X && jobText.ScreenRect.YMax <= screen.Y);
    }

    [Fact]
    public void AnOwnedItemShowsNoPrice()
    {
        var s = ShopHost.Start(st => st.SetInt(Keys.TotalMoney, 5000));
        // The free coat is owned: no price.
        Assert.False(s.Shown("Price"));
        s.Click("NextButton");
        Assert.True(s.Shown("Price"));
        Assert.Equal(s.Shop.TexturePrice[1].ToString(), s.Shop.PriceText!.Value);
        s.Click("UnlockButton");
        Assert.False(s.Shown("Price"));
        s.Click("BackButton");
        s.Click("NextButton");
        Assert.False(s.Shown("Price"));
    }
}
