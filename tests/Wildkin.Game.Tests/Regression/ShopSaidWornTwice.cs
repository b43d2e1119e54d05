using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// The shop showed the green "Wearing" pill and the "Worn" button together on the worn item.
/// Wherever the player browses, buys or wears, the worn item is said worn exactly once and any
/// other item not at all.
/// </summary>
public class ShopSaidWornTwice
{
    /// <summary>How many things on screen say the browsed item is worn.</summary>
    private static int WornSaid(ShopHost s)
    {
        var button = s.Shop.SelectButton!;
        var buttonSays = s.Shown("SelectButton") && button.Transform.Find("Label")!.GetComponent<Text>()!.Value == InAppPurchase.WornLabel;
        return (s.Shown("WornBadge") ? 1 : 0) + (buttonSays ? 1 : 0);
    }

    private static void SaidOnceIfWorn(ShopHost s, string step)
    {
        var kind = InAppPurchase.Kind(s.Shop.WhatType);
        var worn = s.Shop.SelectedObject[kind] == s.Shop.CurrentObject;
        Assert.True(WornSaid(s) == (worn ? 1 : 0), $"{step}: item {s.Shop.CurrentObject} worn={worn} said worn {WornSaid(s)} times");
    }

    [Theory]
    [InlineData(ObjectType.Texture)]
    [InlineData(ObjectType.Hat)]
    [InlineData(ObjectType.Sock)]
    public void TheWornItemIsSaidWornOnce(ObjectType tab)
    {
        var s = ShopHost.Start(st => st.SetInt(Keys.TotalMoney, 10000));
        s.Tab(tab);
        SaidOnceIfWorn(s, "opened");
        s.Click("NextButton");
        SaidOnceIfWorn(s, "next");
        s.Click("UnlockButton");
        SaidOnceIfWorn(s, "bought");
        s.Click("SelectButton");
        SaidOnceIfWorn(s, "worn");
        Assert.Equal(1, WornSaid(s));
        s.Click("BackButton");
        SaidOnceIfWorn(s, "back");
        s.Click("NextButton");
        SaidOnceIfWorn(s, "again");
        Assert.Equal(1, WornSaid(s));
    }
}
