using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>What is bought and worn in the shop is what the bear wears in the level.</summary>
public class ShopToLevelTests
{
    [Fact]
    public void AHatBoughtAndWornInTheShopIsOnTheBearInTheLevel()
    {
        var s = ShopHost.Start(st => st.SetInt(Keys.TotalMoney, 3000));
        s.Tab(ObjectType.Hat);
        s.Click("NextButton");
        s.Click("UnlockButton");
        s.Click("SelectButton");
        s.Tab(ObjectType.Sock);
        s.Click("UnlockButton");
        // Bought but not worn: the socks stay off in play.
        Assert.Equal(3000 - s.Shop.HatPrice[2] - s.Shop.SockPrice[1], s.Coins);

        s.Host.Runtime.Scenes.LoadScene(SceneNames.MainScene);
        s.Host.Step(3);

        var chooser = s.Host.Find<PlayerActive>()!;
        Assert.Equal((0, 2, 0), (chooser.ID, chooser.HatNo, chooser.SockNo));
        var hats = chooser.PlayerHat;
        Assert.True(hats[2].ActiveSelf);
        Assert.All(hats.Where((_, i) => i != 2), h => Assert.False(h.ActiveSelf));
        Assert.All(chooser.PlayerSock.Where((_, i) => i != 0), h => Assert.False(h.ActiveSelf));
    }
}
