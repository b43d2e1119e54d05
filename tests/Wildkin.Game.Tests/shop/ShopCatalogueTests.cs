namespace Wildkin.Game.Tests;

public class ShopCatalogueTests
{
    public static TheoryData<string, int[], string[], int> Kinds() => new()
    {
        { "coats", ShopCatalogue.TexturePrice, ShopCatalogue.TextureKeys(), BearWardrobe.Coats.Count },
        { "hats", ShopCatalogue.HatPrice, ShopCatalogue.HatKeys(), BearWardrobe.Hats.Length },
        { "socks", ShopCatalogue.SockPrice, ShopCatalogue.SockKeys(), BearWardrobe.Socks.Length },
    };

    /// <summary>The price lists are the shop's own; the wardrobe is built apart, so a look added
    /// to one and not the other would show an item with no price or a price with no item.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryWardrobeItemHasOnePriceAndOneKeyAndTheFirstIsFree(string kind, int[] prices, string[] keys, int items)
    {
        Assert.True(items == prices.Length, $"{kind}: {items} in the wardrobe, {prices.Length} prices");
        Assert.Equal(items, keys.Length);
        Assert.Equal(0, prices[0]);
        Assert.All(prices.Skip(1), p => Assert.True(p > 0, $"{kind}: a bought item costs something"));
    }
}
