using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// The shop showed "Wear it" on the item already worn. On the worn item the button now says
/// "Worn" and takes no press; an owned item not worn says "Wear it" and wearing it by keys works.
/// </summary>
public class ShopOfferedToWearTheItemWorn
{
    private static string? Focused(ShopHost s) => UiSystem.For(s.Host.Runtime).Focus.Focused?.Name;

    private static string SelectSays(ShopHost s) => s.Shop.SelectButton!.Transform.Find("Label")!.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(ObjectType.Texture)]
    [InlineData(ObjectType.Hat)]
    [InlineData(ObjectType.Sock)]
    public void TheWornItemSaysWornAndAPressChangesNothing(ObjectType tab)
    {
        var s = ShopHost.Start(st => st.SetInt(Keys.TotalMoney, 700));
        s.Tab(tab);
        // A tab with nothing chosen yet opens on its first thing to wear: back to the worn one.
        var worn = s.Shop.SelectedObject[InAppPurchase.Kind(s.Shop.WhatType)];
        while (s.Shop.CurrentObject > worn) s.Click("BackButton");
        Assert.False(s.Shown("WornBadge"));
        Assert.Equal(InAppPurchase.WornLabel, SelectSays(s));
        var before = s.Store.GetInt(Keys.SelectedObject(InAppPurchase.Kind(s.Shop.WhatType)));
        // A click on it as a pointer would: a button that takes no press does nothing.
        var button = s.Shop.SelectButton!;
        s.Host.Step();
        Assert.False(button.IsInteractable);
        s.Host.Input.Point(new Pointer { Id = 1, Position = button.ScreenRect.Center, Held = true, PressedThisFrame = true });
        s.Host.Step();
        s.Host.Input.Point(new Pointer { Id = 1, Position = button.ScreenRect.Center, ReleasedThisFrame = true });
        s.Host.Step();
        Assert.Equal(before, s.Store.GetInt(Keys.SelectedObject(InAppPurchase.Kind(s.Shop.WhatType))));
        Assert.Equal(700, s.Coins);
        Assert.Equal(SceneNames.Inapp, s.Scene);
    }

    [Fact]
    public void WearingABoughtCoatByKeysMovesWornToIt()
    {
        var s = ShopHost.Start(st => st.SetInt(ShopCatalogue.TextureKeys()[1], 1));
        s.Host.Input.TapKey(KeyCode.RightArrow);
        s.Host.Step(2);
        Assert.Equal(1, s.Shop.CurrentObject);
        Assert.Equal(InAppPurchase.WearLabel, SelectSays(s));
        Assert.False(s.Shown("WornBadge"));

        // Up from Play to Wear it, Enter wears the coat.
        for (var i = 0; i < 3 && Focused(s) != "SelectButton"; i++)
        {
            s.Host.Input.TapKey(KeyCode.UpArrow);
            s.Host.Step(2);
        }
        Assert.Equal("SelectButton", Focused(s));
        s.Host.Input.TapKey(KeyCode.Return);
        s.Host.Step(3);
        Assert.Equal(1, s.Store.GetInt(Keys.SelectedObject(0)));
        Assert.True(s.Shown("WornBadge"));
        Assert.True(Focused(s) is { } f && s.Shown(f), $"the ring is on {Focused(s) ?? "nothing"}");

        // The free coat, owned but no longer worn, offers Wear it again; back on coat 1 it says Worn.
        s.Host.Input.TapKey(KeyCode.LeftArrow);
        s.Host.Step(2);
        Assert.Equal(InAppPurchase.WearLabel, SelectSays(s));
        Assert.True(s.Shop.SelectButton!.IsInteractable);
        s.Host.Input.TapKey(KeyCode.RightArrow);
        s.Host.Step(2);
        Assert.Equal(InAppPurchase.WornLabel, SelectSays(s));
    }
}
