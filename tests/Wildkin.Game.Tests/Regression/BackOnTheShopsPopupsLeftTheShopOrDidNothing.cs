using Wildkin.Engine;
using static Wildkin.Game.Tests.DeviceHand.Press;

namespace Wildkin.Game.Tests;

/// <summary>
/// In the shop, Escape (pad B) did nothing on the video offer and the "More games" panel, and on
/// the "+200 coins!" notice it left the shop with the notice up. Over a popup it now closes the
/// popup, as its Close or OK does; with none up it goes home as before.
/// </summary>
public class BackOnTheShopsPopupsLeftTheShopOrDidNothing
{
    [Theory]
    [InlineData(false, "WatchVideoPopup")]
    [InlineData(true, "WatchVideoPopup")]
    [InlineData(false, "PromoPopup")]
    [InlineData(true, "PromoPopup")]
    [InlineData(false, "CoinRewarded")]
    [InlineData(true, "CoinRewarded")]
    public void TheWayBackClosesThePopupThenGoesHome(bool pad, string popup)
    {
        var s = ShopHost.Start(st => st.SetInt(Keys.TotalMoney, 100));
        var hand = DeviceHand.On(s.Host, pad);
        hand.Do(s.Host, Down);
        switch (popup)
        {
            case "WatchVideoPopup":
                s.Click("NextButton");
                s.Click("UnlockButton");
                break;
            case "PromoPopup":
                s.Click("MoreGamesButton");
                break;
            default:
                s.Watch.ifvideowatched();
                s.Host.Step();
                break;
        }
        Assert.True(s.Shown(popup));
        s.Host.Step();
        hand.Do(s.Host, Back);
        Assert.False(s.Shown(popup));
        Assert.Equal(SceneNames.Inapp, s.Scene);
        Assert.False(s.Blocked);

        hand.Do(s.Host, Back, frames: 3);
        Assert.Equal(SceneNames.MainMenu, s.Scene);
    }
}
