/*
 * Checks the shop's ad controller: who pays the reward, on which thread, and which popups and
 * store links appear. ThreadedService stands behind it in the first three tests, counting calls
 * and raising a view's notifications on a second thread when ReportView is called. Those
 * notifications only wait in a queue, so a test must step the host before it looks at coins or
 * popups. AdManager.instance and AdIds.GAME_BUNDLE_ID are static and outlive a single test, which
 * is why the test that changes the bundle id restores it.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class AdManagerTests
{
    /// <summary>A service that reports from a thread of its own, when the test says so.</summary>
    private sealed class ThreadedService : IRewardedVideoService
    {
        public int Loads;
        public bool Loaded = true;
        public int Shows;

        public event EventHandler? OnAdLoaded;
        public event EventHandler<string>? OnAdFailedToLoad;
        public event EventHandler<Reward>? OnAdRewarded;
        public event EventHandler? OnAdClosed;

        /// <summary>
        /// The event is null until someone subscribes, hence the fallback to 0. A controller that
        /// subscribed twice would show up here as 2.
        /// </summary>
        public int RewardListeners => OnAdRewarded?.GetInvocationList().Length ?? 0;

        public void Initialize(string appId) { }
        public void LoadAd(string unitId) => Loads++;
        public bool IsLoaded() => Loaded;
        public void Show() => Shows++;

        /// <summary>A full view's notifications, raised on another thread; returns that thread's id.</summary>
        public int ReportView()
        {
            // Written by the worker and read after Join, which also makes the write visible to the
            // calling thread.
            var id = 0;
            var t = new Thread(() =>
            {
                id = Environment.CurrentManagedThreadId;
                OnAdRewarded?.Invoke(this, new Reward("coins", 200));
                OnAdClosed?.Invoke(this, EventArgs.Empty);
            });
            t.Start();
            // Waiting here means both handlers have returned before the test goes on, so what they
            // queued can be counted without a race.
            t.Join();
            // These two events are not raised by this class; the discards only read them so that
            // they count as used.
            _ = OnAdLoaded;
            _ = OnAdFailedToLoad;
            return id;
        }
    }

    [Fact]
    public void ManyLoadsLeaveOneControllerThatPaysOncePerView()
    {
        var service = new ThreadedService();
        var s = ShopHost.Start(st => st.SetInt(Keys.TotalMoney, 0), service: service);
        var first = AdManager.instance;
        Assert.NotNull(first);
        // Even passes load the main menu and odd ones the shop, so the sixth ends in the shop. The
        // load after the loop then enters the shop from the shop itself, a reload of the same
        // scene.
        for (var i = 0; i < 6; i++)
        {
            s.Host.Runtime.Scenes.LoadScene(i % 2 == 0 ? SceneNames.MainMenu : SceneNames.Inapp);
            s.Host.Step(2);
        }
        s.Host.Runtime.Scenes.LoadScene(SceneNames.Inapp);
        s.Host.Step(2);

        Assert.Same(first, AdManager.instance);
        Assert.Single(s.Host.Runtime.Scenes.Persistent.Roots, r => r.GetComponent<AdManager>() != null);
        // A duplicate that has been destroyed may still be listed among the roots, so only live
        // ones count against the rule.
        Assert.DoesNotContain(s.Host.Runtime.Scenes.Active.Roots, r => r.GetComponent<AdManager>() != null && !r.IsDestroyed);
        // One load and one listener after seven scene changes: a second listener would turn the
        // single view below into 400 coins.
        Assert.Equal(1, service.Loads);
        Assert.Equal(1, service.RewardListeners);

        service.ReportView();
        s.Host.Step();
        Assert.Equal(200, s.Coins);
        Assert.Equal("200", s.Shop.TotalCoinsText!.Value);
        // The close that follows the reward asks for the next video, taking the count from 1 to 2.
        Assert.Equal(2, service.Loads);
    }

    [Fact]
    public void NotificationsFromTheServiceThreadWaitForTheGameThread()
    {
        var service = new ThreadedService();
        var s = ShopHost.Start(st => st.SetInt(Keys.TotalMoney, 40), service: service);
        var game = Environment.CurrentManagedThreadId;

        var worker = service.ReportView();

        Assert.NotEqual(game, worker);
        // Nothing touched the store or the screen on the service's thread.
        Assert.Equal(40, s.Coins);
        Assert.False(s.Shown("CoinRewarded"));
        // The reward and the close are two separate entries; both wait for the step below.
        Assert.Equal(2, GameThreadQueue.For(s.Host.Runtime).Pending);
        s.Host.Step();
        Assert.Equal(240, s.Coins);
        Assert.True(s.Shown("CoinRewarded"));
        Assert.Equal(0, GameThreadQueue.For(s.Host.Runtime).Pending);
    }

    [Fact]
    public void ShowingWithNothingLoadedReportsNotAvailable()
    {
        var service = new ThreadedService { Loaded = false };
        var s = ShopHost.Start(service: service);
        AdManager.instance!.ShowRewardedAd();
        Assert.Equal(0, service.Shows);
        Assert.True(s.Shown("NotAvailPopup"));
        // The same service now reports a video, so the second press reaches Show. Availability is
        // therefore asked at each press and not remembered from the first.
        service.Loaded = true;
        AdManager.instance.ShowRewardedAd();
        Assert.Equal(1, service.Shows);
    }

    [Fact]
    public void TheMoreGamesPanelOpensEachTitlesPageAndClosesAgain()
    {
        var s = ShopHost.Start();
        s.Click("MoreGamesButton");
        Assert.True(s.Shown("PromoPopup"));
        Assert.True(s.Blocked);

        s.Click("FoxHollowButton");
        s.Click("All gamesButton");
        s.Click("CloseButton");

        // The list is compared in order and in full, so it also proves that the close button
        // opened no link.
        Assert.Equal(new[] { StoreLinks.Details(Promos.FoxHollowId), StoreLinks.PublisherSearch }, s.Links.Opened);
        Assert.False(s.Shown("PromoPopup"));
        Assert.False(s.Blocked);
    }

    [Fact]
    public void StoreLinksOpenEscapedStorePages()
    {
        var s = ShopHost.Start();
        var ads = AdManager.instance!;
        var saved = AdIds.GAME_BUNDLE_ID;
        try
        {
            ads.RateUs();
            // Characters with a meaning in a query string: & becomes %26, = becomes %3D, the space
            // %20 and ; %3B, so the whole text stays the value of id.
            AdIds.GAME_BUNDLE_ID = "x&y=1 ;rm";
            ads.RateUs();
        }
        finally
        {
            AdIds.GAME_BUNDLE_ID = saved;
        }
        ads.MoreGames();
        var promos = s.Shop.GameObject.AddComponent<Promos>();
        promos.RiverOtters();
        promos.OwlNight();

        Assert.Equal(new[]
        {
            "https://play.google.com/store/apps/details?id=com.wildkin.game",
            "https://play.google.com/store/apps/details?id=x%26y%3D1%20%3Brm",
            "https://play.google.com/store/search?q=pub%3AWildkin%20Den&c=apps",
            "https://play.google.com/store/apps/details?id=" + Promos.RiverOttersId,
            "https://play.google.com/store/apps/details?id=" + Promos.OwlNightId,
        }, s.Links.Opened);
    }
}
