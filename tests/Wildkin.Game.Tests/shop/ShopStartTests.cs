/*
 * Checks what the shop shows and stores when it opens, and what its developer reset leaves behind.
 * ShopHost.Start takes a callback that fills the store, and the tests then read the shop, the
 * preview bear and the store through the returned host. Selections are indexed by kind: 0 for
 * coats, 1 for hats, 2 for socks. One test skips the host and adds the component to a bare object.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class ShopStartTests
{
    [Fact]
    public void TheFirstVisitOwnsItemZeroOfEachKindAndWearsIt()
    {
        var s = ShopHost.Start(st => st.SetInt(Keys.TotalMoney, 750));
        var shop = s.Shop;

        // Only coins were put in the store, so the 1 under each kind's first key was written by
        // the shop itself.
        foreach (var keys in new[] { shop.PlayerKey, shop.HatKey, shop.SockKey })
        {
            Assert.Equal(1, s.Store.GetInt(keys[0]));
            Assert.All(keys.Skip(1), k => Assert.Equal(0, s.Store.GetInt(k)));
        }
        Assert.Equal(new[] { 0, 0, 0 }, shop.SelectedObject);
        Assert.Equal("Texture", shop.WhatType);
        Assert.Equal("750", shop.TotalCoinsText!.Value);
        Assert.Equal(shop.TexturePrice[0].ToString(), shop.PriceText!.Value);
        Assert.False(s.Shown("UnlockButton"));
        Assert.True(s.Shown("PlayButton"));
        Assert.True(s.Shown("SelectButton"));
        Assert.True(s.Bear.ActiveInHierarchy);
        Assert.Same(BearWardrobe.Coats[0], s.Coat);
        Assert.Equal(new[] { 0 }, s.ShownHats);
        Assert.Equal(new[] { 0 }, s.ShownSocks);
    }

    [Fact]
    public void TheStoredChoiceDressesThePreview()
    {
        var s = ShopHost.Start(st =>
        {
            // Selections are stored without any ownership keys, so the preview is shown to follow
            // the selection alone.
            st.SetInt(Keys.SelectedObject(0), 5);
            st.SetInt(Keys.SelectedObject(1), 2);
            st.SetInt(Keys.SelectedObject(2), 4);
        });
        Assert.Equal(new[] { 5, 2, 4 }, s.Shop.SelectedObject);
        Assert.Same(BearWardrobe.Coats[5], s.Coat);
        Assert.Equal(new[] { 2 }, s.ShownHats);
        Assert.Equal(new[] { 4 }, s.ShownSocks);
        // The whole coat changes with the body, not only the trunk.
        s.Host.Step();
        Assert.All(s.Bear.GetComponent<BearCoat>()!.Fur, f => Assert.Same(BearWardrobe.Coats[5], f.Material));
    }

    [Fact]
    public void TheShopOpensOnTheWornCoat()
    {
        var s = ShopHost.Start(st =>
        {
            st.SetInt(Keys.SelectedObject(0), 3);
            st.SetInt("OwnedCoat3", 1);
        });
        var shop = s.Shop;
        Assert.Equal(3, shop.CurrentObject);
        Assert.Equal(BearWardrobe.CoatNames[3], shop.ItemNameText!.Value);
        Assert.Equal(shop.TexturePrice[3].ToString(), shop.PriceText!.Value);
        Assert.True(s.Shown("SelectButton"));
        Assert.Equal(InAppPurchase.WornLabel, s.Shop.SelectButton!.Transform.Find("Label")!.GetComponent<Text>()!.Value);
        Assert.False(s.Shown("UnlockButton"));

        // Browsing on from item 3 dresses the preview in coat 4, though the store holds no
        // ownership for it.
        s.Click("NextButton");
        Assert.Same(BearWardrobe.Coats[4], s.Coat);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-4)]
    public void ASelectionTheCatalogueDoesNotHaveShowsTheFreeItem(int stored)
    {
        var s = ShopHost.Start(st =>
        {
            // 99 lies past the end and -4 before the start. Both must fall back to item 0, so
            // clamping 99 to the last item would fail.
            for (var k = 0; k < 3; k++) st.SetInt(Keys.SelectedObject(k), stored);
        });
        Assert.Equal(new[] { 0, 0, 0 }, s.Shop.SelectedObject);
        Assert.Same(BearWardrobe.Coats[0], s.Coat);
        Assert.Equal(new[] { 0 }, s.ShownHats);
    }

    [Fact]
    public void ABareShopStartsOnItemOneWithNoCategory()
    {
        // No scene is loaded and no frame is stepped, so these are the values the component holds
        // before any shop setup has run.
        var shop = new GameObject("Shop").AddComponent<InAppPurchase>();
        Assert.Equal(1, shop.CurrentObject);
        Assert.Equal("Null", shop.WhatType);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheResetIsOfferedOnlyInADeveloperRun(bool dev)
    {
        var s = ShopHost.Start(dev: dev);
        Assert.Equal(dev, s.Shown("ResetButton"));
    }

    [Fact]
    public void TheResetWipesTheStoreGrants20000CoinsAndReopensTheShop()
    {
        // Each seeded value differs from what the reset should leave, so a key that was not wiped
        // shows up in the checks below.
        var s = ShopHost.Start(st =>
        {
            st.SetInt(Keys.SavedLevel, 7);
            st.SetInt(Keys.TotalMoney, 12);
            st.SetInt(Keys.SelectedObject(1), 3);
            st.SetInt("OwnedHat3", 1);
        }, dev: true);
        // Kept to prove that the scene was really reloaded: the shop read after the click must be
        // another instance, not the old one with its numbers changed.
        var before = s.Shop;

        s.Click("ResetButton");

        Assert.Equal(SceneNames.Inapp, s.Scene);
        Assert.NotSame(before, s.Shop);
        s.Host.Step();
        Assert.Equal(20000, s.Coins);
        Assert.Equal("20000", s.Shop.TotalCoinsText!.Value);
        Assert.Equal(0, s.Store.GetInt(Keys.SavedLevel));
        Assert.Equal(0, s.Store.GetInt(Keys.SelectedObject(1)));
        Assert.Equal(0, s.Store.GetInt("OwnedHat3"));
        // The fresh shop owns the free items again.
        Assert.Equal(1, s.Store.GetInt(s.Shop.HatKey[0]));
        Assert.Equal(new[] { 0 }, s.ShownHats);
    }
}
