using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>The app's one rewarded-video service, kept by the runtime.</summary>
public static class RewardedVideo
{
    /// <summary>
    /// The registered service; without one, the offline service, set up from the run's settings
    /// and paced by the game's clock (a worker thread's timing would make runs differ).
    /// </summary>
    public static IRewardedVideoService For(Runtime runtime)
    {
        var service = runtime.GetService<IRewardedVideoService>();
        if (service != null) return service;
        service = new OfflineRewardedVideo { Unavailable = RunSettings.Current.AdsUnavailable, Clock = runtime };
        runtime.SetService(service);
        return service;
    }
}
