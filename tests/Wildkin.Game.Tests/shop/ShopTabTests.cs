/*
 * Each test gives the shop a worn item, browses away from it and presses a category tab, then
 * checks both the browsed index and what the bear shows. The two can differ: a tab always moves
 * the index, but the preview is put back for the category being left, and only if the worn item is
 * owned. Pressing the tab of the category already open is therefore a case of its own, covered by
 * the last tests but one.
 */
namespace Wildkin.Game.Tests;

/// <summary>Switching category puts the preview back to what is worn.</summary>
public class ShopTabTests
{
    /// <summary>
    /// With ownChosen false the selection is stored without its owned flags, which gives an item
    /// that is chosen but not owned. Otherwise both are written, for item 0 as well.
    /// </summary>
    private static ShopHost Start(int coat = 0, int hat = 0, int sock = 0, bool ownChosen = true) =>
        ShopHost.Start(st =>
        {
            st.SetInt(Keys.SelectedObject(0), coat);
            st.SetInt(Keys.SelectedObject(1), hat);
            st.SetInt(Keys.SelectedObject(2), sock);
            if (!ownChosen) return;
            st.SetInt("OwnedCoat" + coat, 1);
            st.SetInt("OwnedHat" + hat, 1);
            st.SetInt("OwnedSocks" + sock, 1);
        });

    /// <summary>
    /// If the chosen hat is not owned, leaving the tab shows no hat at all, not even item 0.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 2 })]
    [InlineData(false, new int[0])]
    public void LeavingHatsHidesTheBrowsedHatAndShowsTheWornOneIfOwned(bool owned, int[] shown)
    {
        var s = Start(hat: 2, ownChosen: owned);
        s.Tab(ObjectType.Hat);
        Assert.Equal(2, s.Shop.CurrentObject);
        s.Click("NextButton");
        Assert.Equal(new[] { 3 }, s.ShownHats);

        s.Tab(ObjectType.Sock);

        Assert.Equal(shown, s.ShownHats);
        Assert.Equal("Sock", s.Shop.WhatType);
    }

    /// <summary>
    /// Coats differ from hats here: a chosen coat that is not owned falls back to coat 0, because
    /// the body needs some material.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void LeavingCoatsPutsTheWornCoatBackIfOwned(bool owned, int coat)
    {
        var s = Start(coat: 3, ownChosen: owned);
        while (s.Shop.CurrentObject < 4) s.Shop.NextButton();
        // The loop has stopped at coat 4, whichever index the shop opened on, so the preview now
        // differs from both expected results, 3 and 0.
        Assert.Same(BearWardrobe.Coats[4], s.Coat);

        s.Tab(ObjectType.Hat);

        Assert.Same(BearWardrobe.Coats[coat], s.Coat);
    }

    [Theory]
    [InlineData(ObjectType.Hat)]
    [InlineData(ObjectType.Sock)]
    public void AHatOrSockTabWithNothingChosenOpensOnItemOne(ObjectType tab)
    {
        var s = Start();
        s.Tab(tab);
        var shown = tab == ObjectType.Hat ? s.ShownHats : s.ShownSocks;
        var prices = tab == ObjectType.Hat ? s.Shop.HatPrice : s.Shop.SockPrice;
        // Item 0 is hidden too: item 1 is on show as a preview.
        Assert.Equal(new[] { 1 }, shown);
        Assert.Equal(1, s.Shop.CurrentObject);
        Assert.Equal(prices[1].ToString(), s.Shop.PriceText!.Value);
        Assert.True(s.Shown("UnlockButton"));
        Assert.False(s.Shown("SelectButton"));
    }

    [Fact]
    public void TheCoatTabWithNothingChosenOpensOnTheFreeCoat()
    {
        var s = Start();
        s.Shop.NextButton();
        s.Shop.NextButton();
        s.Tab(ObjectType.Texture);
        // From coat 2, the tab brings both the index and the body back to 0. With a chosen coat
        // other than 0 the body is left as it was, as the next test shows.
        Assert.Equal(0, s.Shop.CurrentObject);
        Assert.Same(BearWardrobe.Coats[0], s.Coat);
        Assert.False(s.Shown("UnlockButton"));
    }

    [Fact]
    public void TheCoatTabWithACoatChosenKeepsWhatTheBodyShows()
    {
        var s = Start(coat: 2);
        Assert.Same(BearWardrobe.Coats[2], s.Coat);
        s.Shop.NextButton();

        s.Tab(ObjectType.Texture);

        // The index returns to the chosen coat 2 while the body keeps coat 3 from the last Next
        // press, so the two disagree until the next browse.
        Assert.Equal(2, s.Shop.CurrentObject);
        Assert.Same(BearWardrobe.Coats[3], s.Coat);
    }

    [Fact]
    public void TheTabOfTheBrowsedCategoryReturnsToTheChosenItemWithoutChangingTheShownOne()
    {
        var s = Start(hat: 4);
        s.Tab(ObjectType.Hat);
        s.Click("NextButton");
        Assert.Equal(new[] { 5 }, s.ShownHats);

        s.Tab(ObjectType.Hat);

        // Price and buttons follow the index back to hat 4, which is owned and so offers Select,
        // while hat 5 stays on the bear.
        Assert.Equal(4, s.Shop.CurrentObject);
        Assert.Equal(new[] { 5 }, s.ShownHats);
        Assert.Equal(s.Shop.HatPrice[4].ToString(), s.Shop.PriceText!.Value);
        Assert.True(s.Shown("SelectButton"));
    }

    [Fact]
    public void ACoatIndexPastTheEndOfTheHatsIsSkipped()
    {
        var s = Start(hat: 1);
        for (var i = 0; i < 7; i++) s.Shop.NextButton();
        Assert.Equal(7, s.Shop.CurrentObject);
        // Guards the premise: seven presses from coat 0 give index 7, which must lie outside the
        // hat array. If more hats were added, the tab press below would no longer test an index
        // out of range.
        Assert.True(s.Shop.PlayerHat.Length <= 7);

        s.Tab(ObjectType.Sock);

        Assert.Equal(new[] { 1 }, s.ShownHats);
    }
}
