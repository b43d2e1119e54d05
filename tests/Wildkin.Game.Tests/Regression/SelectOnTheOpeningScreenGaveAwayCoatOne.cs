namespace Wildkin.Game.Tests;

/// <summary>
/// With browsing starting on item 1 while the opening screen offers Select (the free coat's
/// buttons), Select wore coat 1 and marked it owned without paying. The shop now opens on the
/// coat it shows the price and buttons of.
/// </summary>
public class SelectOnTheOpeningScreenGaveAwayCoatOne
{
    [Fact]
    public void SelectOnTheOpeningScreenWearsTheFreeCoat()
    {
        var s = ShopHost.Start();
        Assert.True(s.Shown("SelectButton"));

        s.Click("SelectButton");

        Assert.Equal(0, s.Store.GetInt(Keys.SelectedObject(0)));
        Assert.Equal(0, s.Store.GetInt(s.Shop.PlayerKey[1]));
        Assert.Equal(0, s.Coins);
    }
}
