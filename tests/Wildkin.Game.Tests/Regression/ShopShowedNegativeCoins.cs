/*
 * Opens the shop on a store seeded with a negative total and checks both the counter's text and
 * the stored value, so clamping only what is displayed would not pass.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>A save holding negative coins (hand-edited, damaged) showed "-50" in the shop's counter.</summary>
public class ShopShowedNegativeCoins
{
    [Theory]
    [InlineData(-50)]
    [InlineData(int.MinValue)]
    public void TheShopCountsNoCoinsAndTheSaveHoldsNone(int saved)
    {
        var store = new MemoryStore();
        store.SetInt(Keys.TotalMoney, saved);
        var host = new HeadlessHost(store);
        GameScenes.Register(host.Runtime.Scenes);
        host.Load(SceneNames.Inapp);
        host.Step(30);
        Assert.Equal("0", host.Find<InAppPurchase>()!.TotalCoinsText!.Value);
        Assert.Equal(0, store.GetInt(Keys.TotalMoney));
    }
}
