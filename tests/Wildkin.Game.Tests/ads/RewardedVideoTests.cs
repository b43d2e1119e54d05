/*
 * Tests the rewarded video from the shop's buttons down to the stored coins. Most tests start a
 * ShopHost, open the clip from the offer or the free coins button, then finish it, skip it or find
 * no video, and check coins, popups and the number of loads requested. The last few leave the shop
 * out and test the service's settings and the reward handler directly. Rewards and loads arrive
 * some frames after a click, so the tests wait for them instead of checking at once.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class RewardedVideoTests
{
    /// <summary>The shop with too few coins for coat 1, its video offer up and a video loaded.</summary>
    private static ShopHost Offer(int coins = 100)
    {
        // The balance is stored before the shop starts. It must stay below the coat's price, or
        // Unlock would not bring up the video offer.
        var s = ShopHost.Start(st => st.SetInt(Keys.TotalMoney, coins));
        Assert.True(s.WaitFor(s.Video.IsLoaded), "the video never loaded");
        s.Click("NextButton");
        s.Click("UnlockButton");
        Assert.True(s.Shown("WatchVideoPopup"));
        return s;
    }

    /// <summary>
    /// Reached through the static AdManager.instance, so a shop must already have been started.
    /// </summary>
    private static SponsoredClip Clip(ShopHost s) => AdManager.instance!.Clip!;

    /// <summary>Plays the clip to its end and closes it.</summary>
    private static void WatchToTheEnd(ShopHost s)
    {
        var clip = Clip(s);
        Assert.True(clip.Playing);
        Assert.False(s.Shown("ClipCloseButton"));
        // The extra 0.1 s carries the clip past its end whatever the frame rounding. The close
        // button is checked on both sides of it, hidden before and shown after.
        s.Host.StepSeconds(clip.Duration + 0.1f);
        Assert.True(s.Shown("ClipCloseButton"));
        Assert.Equal("Reward earned!", clip.CountdownText!.Value);
        s.Click("ClipCloseButton");
        Assert.False(clip.Playing);
    }

    [Fact]
    public void AFullViewPaysExactly200OnceAndClosesTheOffer()
    {
        var s = Offer(coins: 100);
        // The reward is handed to the game thread before it is logged: this test's own lines
        // only (every thread's lines counted other tests' rewards running beside it).
        using var capture = Log.Capture();
        var lines = capture.Lines;
        s.Click("WatchButton");
        Assert.True(s.Shown("SponsoredClip"));
        Assert.Equal("Reward in 5", Clip(s).CountdownText!.Value);
        WatchToTheEnd(s);
        Assert.True(s.WaitFor(() => s.Coins != 100), "the reward never came");
        // The condition is never true, so this only lets 0.2 s pass. A second payment would arrive
        // in that time and break the exact total below.
        s.WaitFor(() => false, seconds: 0.2);

        Assert.Equal(300, s.Coins);
        Assert.Equal("300", s.Shop.TotalCoinsText!.Value);
        Assert.True(s.Shown("CoinRewarded"));
        Assert.Equal(1, s.Audio.Count(ClipSynth.Coin.Name));
        Assert.False(s.Shown("WatchVideoPopup"));
        Assert.False(s.Blocked);
        Assert.Single(lines, l => l == "HandleRewardBasedVideoRewarded event received for 200 coins");
        // The close asked for the next video.
        Assert.True(s.WaitFor(s.Video.IsLoaded));
        // One load when the shop opened and one after the clip closed.
        Assert.Equal(2, s.Video.LoadsRequested);

        s.Click("OKButton");
        Assert.False(s.Shown("CoinRewarded"));
    }

    /// <summary>
    /// The last case stops game time altogether, so the clip can finish only if it counts unscaled
    /// time.
    /// </summary>
    [Theory]
    [InlineData(30, 1f)]
    [InlineData(60, 1f)]
    [InlineData(240, 1f)]
    [InlineData(60, 0f)]
    public void TheClipRunsFiveSecondsOfTheRealClockAtAnyFrameRate(int fps, float timeScale)
    {
        var s = Offer();
        s.Click("WatchButton");
        var clip = Clip(s);
        s.Host.Runtime.Time.TimeScale = timeScale;
        var frame = 1f / fps;
        // Stops just short of the end: at 30 fps about 4.87 s are stepped, and the 0.2 s below
        // then crosses 5 s. The countdown rounds up, so a small remainder still reads 1.
        s.Host.StepSeconds(4.9f - frame, frame);
        Assert.False(clip.Finished);
        Assert.False(s.Shown("ClipCloseButton"));
        Assert.Equal("Reward in 1", clip.CountdownText!.Value);
        s.Host.StepSeconds(0.2f, frame);
        Assert.True(clip.Finished);
        Assert.True(s.Shown("ClipCloseButton"));
        Assert.False(s.Shown("ClipSkipButton"));
    }

    [Fact]
    public void ClosingEarlyPaysNothingAndLoadsTheNextVideo()
    {
        var s = Offer(coins: 100);
        s.Click("WatchButton");
        s.Host.StepSeconds(2f);
        Assert.Equal("Reward in 3", Clip(s).CountdownText!.Value);
        s.Click("ClipSkipButton");

        // Both halves are needed: IsLoaded alone could describe the first video, and the count
        // alone only shows that a load was asked for.
        Assert.True(s.WaitFor(() => s.Video.LoadsRequested == 2 && s.Video.IsLoaded()));
        Assert.Equal(100, s.Coins);
        Assert.False(s.Shown("CoinRewarded"));
        // The offer stays up, so the player can try again or close it.
        Assert.True(s.Shown("WatchVideoPopup"));
    }

    [Fact]
    public void EscapeClosesTheClipEarlyWithoutLeavingTheShop()
    {
        var s = Offer(coins: 100);
        s.Click("WatchButton");
        s.Host.Step(10);
        // Escape must be used up by the clip; if the shop saw the same press, the scene check
        // below would fail.
        s.Host.Input.TapKey(KeyCode.Escape);
        s.Host.Step(2);
        Assert.False(Clip(s).Playing);
        Assert.Equal(SceneNames.Inapp, s.Scene);
        Assert.True(s.WaitFor(() => s.Video.LoadsRequested == 2));
        Assert.Equal(100, s.Coins);
    }

    [Fact]
    public void WatchingTwicePaysTwice()
    {
        var s = ShopHost.Start(st => st.SetInt(Keys.TotalMoney, 50));
        for (var view = 1; view <= 2; view++)
        {
            Assert.True(s.WaitFor(s.Video.IsLoaded), $"video {view} never loaded");
            s.Click("FreeCoinsButton");
            WatchToTheEnd(s);
            // The total expected is 250 after the first view and 450 after the second, so a view
            // that pays nothing fails by its own number.
            Assert.True(s.WaitFor(() => s.Coins == 50 + view * 200), $"view {view} did not pay");
            // The reward box is closed before the next round clicks the free coins button.
            s.Click("OKButton");
        }
        s.WaitFor(() => false, seconds: 0.2);
        Assert.Equal(450, s.Coins);
        Assert.Equal("450", s.Shop.TotalCoinsText!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithNoVideoTheNoticeBlocksTheScreenUntilClosed(bool fromTheOffer)
    {
        var s = ShopHost.Start(st => st.SetInt(Keys.TotalMoney, 10), adsUnavailable: true);
        // Gives the load time to fail, so the check below does not pass merely because it is still
        // under way.
        s.WaitFor(() => false, seconds: 0.1);
        Assert.False(s.Video.IsLoaded());
        if (fromTheOffer)
        {
            s.Click("NextButton");
            s.Click("UnlockButton");
            s.Click("WatchButton");
        }
        else s.Click("FreeCoinsButton");

        Assert.True(s.Shown("NotAvailPopup"));
        // On the offer's path this shows that the notice replaces the offer instead of lying over
        // it.
        Assert.False(s.Shown("WatchVideoPopup"));
        Assert.False(Clip(s).Playing);
        Assert.True(s.Blocked);

        s.Click("OKButton");
        Assert.False(s.Shown("NotAvailPopup"));
        Assert.False(s.Blocked);
        Assert.Equal(10, s.Coins);
        // A failed load is not retried.
        Assert.Equal(1, s.Video.LoadsRequested);
    }

    [Fact]
    public void TheRunSettingMakesTheServiceUnavailable()
    {
        var host = new HeadlessHost();
        // The settings go in before the first For call, because later calls return the same
        // service, as the last assertion shows.
        host.Runtime.SetService(new RunSettings { AdsUnavailable = true });
        var service = Assert.IsType<OfflineRewardedVideo>(RewardedVideo.For(host.Runtime));
        Assert.True(service.Unavailable);
        Assert.Same(service, RewardedVideo.For(host.Runtime));
    }

    /// <summary>
    /// Case and surrounding spaces are ignored, but the word must match: other text, an empty value
    /// or none leaves ads on.
    /// </summary>
    [Theory]
    [InlineData("unavailable", true)]
    [InlineData(" Unavailable ", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("on", false)]
    public void TheEnvironmentVariableSwitchesAdsOffOnlyWhenItSaysSo(string? value, bool off) =>
        Assert.Equal(off, RunSettings.AdsOff(value));

    [Fact]
    public void WithoutAWatchScreenARewardStillPays()
    {
        var host = new HeadlessHost(new MemoryStore());
        // Only 50 coins of room are left for a reward of 200, so a plain int addition would
        // overflow by 150 and turn negative.
        host.Store.SetInt(Keys.TotalMoney, int.MaxValue - 50);
        host.Register("Bare", _ => AdRig.Build());
        host.Load("Bare");
        host.Step();
        AdManager.instance!.HandleRewardBasedVideoRewarded(null, new Reward("coins", 200));
        // Coins never wrap past the largest total.
        Assert.Equal(int.MaxValue, host.Store.GetInt(Keys.TotalMoney));
    }
}
