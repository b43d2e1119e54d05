/*
 * Browsing, buying, selecting and leaving the shop are tested here through a live shop scene. Each
 * test starts its own ShopHost, often with coins, owned flags or a worn item already in the store,
 * then presses buttons, tabs or keys. The result is checked in the shop component, the store and
 * what is visible. Three states are kept apart throughout: the browsed item (CurrentObject), the
 * owned flag under an item's key, and the worn item (SelectedObject), so a change to one must not
 * leak into another.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class ShopBuyTests
{
    [Fact]
    public void BrowsingShowsEachCoatWithItsPriceAndStopsAtBothEnds()
    {
        var s = ShopHost.Start();
        var shop = s.Shop;

        // The shop has opened on coat 0, so Back has nowhere to go and the index must hold at 0
        // instead of reaching -1.
        s.Click("BackButton");
        Assert.Equal(0, shop.CurrentObject);

        s.Click("NextButton");
        Assert.Equal(1, shop.CurrentObject);
        Assert.Same(BearWardrobe.Coats[1], s.Coat);
        Assert.Equal(shop.TexturePrice[1].ToString(), shop.PriceText!.Value);
        Assert.Equal(BearWardrobe.CoatNames[1], shop.ItemNameText!.Value);
        Assert.True(s.Shown("UnlockButton"));
        Assert.False(s.Shown("PlayButton"));
        Assert.False(s.Shown("SelectButton"));

        // Twenty presses are meant to overrun the list, which shows that the index stops at the
        // end. The way back starts from the last coat and also has twenty presses, so the pair
        // works for up to 21 coats.
        for (var i = 0; i < 20; i++) shop.NextButton();
        Assert.Equal(shop.PlayerMaterial.Length - 1, shop.CurrentObject);
        Assert.Same(BearWardrobe.Coats[^1], s.Coat);

        for (var i = 0; i < 20; i++) shop.BackButton();
        Assert.Equal(0, shop.CurrentObject);
        Assert.Same(BearWardrobe.Coats[0], s.Coat);
        // Back on the free coat: owned, so play and select again.
        Assert.False(s.Shown("UnlockButton"));
        Assert.True(s.Shown("PlayButton"));
        Assert.True(s.Shown("SelectButton"));
    }

    [Fact]
    public void BrowsingHatsShowsOneHatAtATime()
    {
        var s = ShopHost.Start();
        s.Tab(ObjectType.Hat);
        // With no hat chosen the tab opens on hat 1, so two Next presses lead to 3 and one Back to
        // 2. Comparing the whole array also proves that the previous hat was switched off.
        Assert.Equal(new[] { 1 }, s.ShownHats);
        s.Click("NextButton");
        s.Click("NextButton");
        Assert.Equal(new[] { 3 }, s.ShownHats);
        s.Click("BackButton");
        Assert.Equal(new[] { 2 }, s.ShownHats);
        Assert.Equal(s.Shop.HatPrice[2].ToString(), s.Shop.PriceText!.Value);
    }

    /// <summary>
    /// The second case has exactly the price, 400 coins, and must still buy, leaving 0. A strict
    /// "more than" check in the shop would fail it.
    /// </summary>
    [Theory]
    [InlineData(5000, 5000 - 400)]
    [InlineData(400, 0)]
    public void BuyingPaysThePriceAndOffersSelectButDoesNotWear(int coins, int left)
    {
        var s = ShopHost.Start(st => st.SetInt(Keys.TotalMoney, coins));
        var shop = s.Shop;
        s.Click("NextButton");
        // The expected balances above have 400 written into them, so a changed price fails here
        // first with a clear cause.
        Assert.Equal(400, shop.TexturePrice[1]);

        s.Click("UnlockButton");

        Assert.Equal(left, s.Coins);
        Assert.Equal(left.ToString(), shop.TotalCoinsText!.Value);
        Assert.Equal(1, s.Store.GetInt(shop.PlayerKey[1]));
        Assert.False(s.Shown("UnlockButton"));
        Assert.True(s.Shown("PlayButton"));
        Assert.True(s.Shown("SelectButton"));
        // Buying sets the owned flag only. The worn coat stays 0 both in the store and in the
        // shop's own array, until Select is pressed.
        Assert.Equal(0, s.Store.GetInt(Keys.SelectedObject(0)));
        Assert.Equal(0, shop.SelectedObject[0]);
        Assert.False(s.Shown("WatchVideoPopup"));
    }

    [Fact]
    public void ButtonsClickAndABuyRingsTheTill()
    {
        var s = ShopHost.Start(st => st.SetInt(Keys.TotalMoney, 5000));
        s.Click("NextButton");
        s.Tab(ObjectType.Hat);
        // One click sound comes from Next and one from the tab. The tab lands on hat 1, which is
        // not owned, so Unlock is on screen for the purchase that follows.
        Assert.Equal(2, s.Audio.Count(ClipSynth.Click.Name));
        Assert.Equal(0, s.Audio.Count(ClipSynth.Coin.Name));
        s.Click("UnlockButton");
        Assert.Equal(1, s.Audio.Count(ClipSynth.Coin.Name));
    }

    [Fact]
    public void TooFewCoinsOfferAVideoAndBuyNothing()
    {
        // One coin short of coat 1's price of 400, the closest balance that must be refused.
        var s = ShopHost.Start(st => st.SetInt(Keys.TotalMoney, 399));
        var shop = s.Shop;
        s.Click("NextButton");
        // The capture wraps just the Unlock press, so the message found in it comes from this
        // refusal and not from the shop's startup.
        using (var log = Log.Capture())
        {
            s.Click("UnlockButton");
            Assert.Contains("Not Enough Coins", log.Lines);
        }
        Assert.Equal(399, s.Coins);
        Assert.Equal(0, s.Store.GetInt(shop.PlayerKey[1]));
        Assert.True(s.Shown("WatchVideoPopup"));
        Assert.True(s.Blocked);
        // The screen behind does not respond while the offer is up.
        var next = s.Object("NextButton").GetComponent<Button>()!;
        // The button is pressed directly, and the canvas group that is not interactable must make
        // it ignore the press. Had it got through, the index would have gone from 1 to 2.
        next.Click();
        Assert.Equal(1, shop.CurrentObject);

        s.Click("CloseButton");
        Assert.False(s.Shown("WatchVideoPopup"));
        Assert.False(s.Blocked);
    }

    [Fact]
    public void SelectingWearsTheItemAndIsOfferedForTheWornOneToo()
    {
        var s = ShopHost.Start(st => st.SetInt(Keys.TotalMoney, 10000));
        var shop = s.Shop;
        s.Tab(ObjectType.Hat);
        s.Click("NextButton");
        s.Click("UnlockButton");
        s.Click("SelectButton");

        // Slot 1 of the selection belongs to hats (0 is coats, 2 is socks). The tab opened on hat
        // 1 and Next moved to 2, hence the stored 2.
        Assert.Equal(2, s.Store.GetInt(Keys.SelectedObject(1)));
        Assert.Equal(2, shop.SelectedObject[1]);
        // Pressing Select hides its own button and shows the badge. The button returns only once
        // browsing redraws the item, which the next steps do.
        Assert.False(s.Shown("SelectButton"));
        Assert.True(s.Shown("WornBadge"));

        // Away and back: the worn hat still offers Select.
        s.Click("BackButton");
        s.Click("NextButton");
        Assert.True(s.Shown("SelectButton"));
        Assert.Equal(new[] { 2 }, s.ShownHats);
    }

    [Theory]
    [InlineData(0, "LevelSelector")]
    [InlineData(1, "Loading")]
    public void PlayStoresTheBrowsedItemAndLeavesByTheMode(int freeMode, string next)
    {
        var s = ShopHost.Start(st =>
        {
            st.SetInt(Keys.FreeMode, freeMode);
            // Hat 4 is worn, so the tab opens on 4 and Next reaches 5. Both are marked owned
            // because Play is not on screen for an item that still has to be bought.
            st.SetInt(Keys.SelectedObject(1), 4);
            st.SetInt("OwnedHat4", 1);
            st.SetInt("OwnedHat5", 1);
        });
        s.Tab(ObjectType.Hat);
        s.Click("NextButton");
        Assert.Equal(5, s.Shop.CurrentObject);

        s.Click("PlayButton");

        Assert.Equal(next, s.Scene);
        // Play hands over the browsed index, 5, under its own key and leaves the worn hat at 4, so
        // playing does not count as selecting.
        Assert.Equal(5, s.Store.GetInt(Keys.ActivePlayer));
        Assert.Equal(4, s.Store.GetInt(Keys.SelectedObject(1)));
    }

    [Fact]
    public void HomeAndEscapeGoBackToTheMainMenu()
    {
        var s = ShopHost.Start();
        s.Click("HomeButton");
        Assert.Equal(SceneNames.MainMenu, s.Scene);

        // The first host has already left the shop, so Escape needs a fresh one.
        var again = ShopHost.Start();
        again.Host.Input.TapKey(KeyCode.Escape);
        again.Host.Step(2);
        Assert.Equal(SceneNames.MainMenu, again.Scene);
    }

    [Fact]
    public void TheArrowKeysBrowseUnlessAPopupCoversTheScreen()
    {
        var s = ShopHost.Start();
        s.Host.Input.TapKey(KeyCode.RightArrow);
        s.Host.Step(2);
        s.Host.Input.TapKey(KeyCode.RightArrow);
        s.Host.Step(2);
        Assert.Equal(2, s.Shop.CurrentObject);
        s.Host.Input.TapKey(KeyCode.LeftArrow);
        s.Host.Step(2);
        Assert.Equal(1, s.Shop.CurrentObject);

        // The store was given no coins, so Unlock on coat 1 cannot be paid for and brings up the
        // popup this step needs.
        s.Click("UnlockButton");
        Assert.True(s.Shown("WatchVideoPopup"));
        s.Host.Input.TapKey(KeyCode.RightArrow);
        s.Host.Step(2);
        Assert.Equal(1, s.Shop.CurrentObject);
    }

    /// <summary>
    /// "Null" is the value a bare shop component starts with, while "Hats" is close to a category's
    /// name without being one.
    /// </summary>
    [Theory]
    [InlineData("Null")]
    [InlineData("Hats")]
    public void AnUnknownCategoryBrowsesBuysAndSelectsNothing(string type)
    {
        var s = ShopHost.Start(st => st.SetInt(Keys.TotalMoney, 10000));
        var shop = s.Shop;
        shop.WhatType = type;
        // Coat 1 costs 400 and the store has 10000, so an unchanged balance is due to the category
        // and not to a lack of coins.
        shop.CurrentObject = 1;
        shop.NextButton();
        shop.BackButton();
        shop.f_UnlockButton();
        Assert.Equal(1, shop.CurrentObject);
        Assert.Equal(10000, s.Coins);

        shop.f_SelectButton();
        // The Select button ends up hidden even though no slot is changed, so its state alone does
        // not prove that something was worn.
        Assert.False(s.Shown("SelectButton"));
        Assert.Equal(new[] { 0, 0, 0 }, shop.SelectedObject);
    }
}
