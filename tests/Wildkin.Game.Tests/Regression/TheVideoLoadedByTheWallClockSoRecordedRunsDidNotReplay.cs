using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// The offline video finished loading on a worker thread after 0.6 s of wall-clock time, so the
/// frame where the shop's video offer came up depended on how fast the machine ran: the same
/// recorded input played a different run. The game's service now loads on the game's clock.
/// </summary>
public class TheVideoLoadedByTheWallClockSoRecordedRunsDidNotReplay
{
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 240f)]
    public void TheGamesVideoLoadsAfterItsDelayOfGameTimeOnTheGameThread(float frame)
    {
        var rt = new Runtime(new MemoryStore()) { RethrowExceptions = true };
        var video = Assert.IsType<OfflineRewardedVideo>(RewardedVideo.For(rt));
        int? loadedOn = null;
        video.OnAdLoaded += (_, _) => loadedOn = Environment.CurrentManagedThreadId;
        video.LoadAd("unit");
        var frames = 0;
        // However long the machine takes over a frame, only game time counts.
        while (!video.IsLoaded() && frames < 1000)
        {
            Thread.Sleep(frames == 0 ? 700 : 0);
            rt.Tick(frame);
            frames++;
        }
        Assert.Equal(Environment.CurrentManagedThreadId, loadedOn);
        Assert.InRange(rt.Time.UnscaledTime, video.LoadDelay.TotalSeconds, video.LoadDelay.TotalSeconds + frame + 1e-6);
    }
}
