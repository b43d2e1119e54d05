namespace Wildkin.Game;

/// <summary>What a viewer earned by watching to the end.</summary>
public sealed class Reward : EventArgs
{
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }
    public double Amount { get; }
}

/// <summary>
/// A rewarded-video advert service: one per app. Loads one video at a time, tells whether it is
/// ready and shows it. Its notifications may arrive on any thread: callers hand them to the game
/// thread before they touch the store or the screen.
/// </summary>
public interface IRewardedVideoService
{
    void Initialize(string appId);

    /// <summary>Starts loading a video for the unit; the outcome comes later as Loaded or FailedToLoad.</summary>
    void LoadAd(string unitId);

    bool IsLoaded();

    /// <summary>Shows the loaded video; does nothing when none is loaded.</summary>
    void Show();

    event EventHandler? OnAdLoaded;
    event EventHandler<string>? OnAdFailedToLoad;

    /// <summary>The viewer watched to the end; raised before <see cref="OnAdClosed"/>.</summary>
    event EventHandler<Reward>? OnAdRewarded;

    /// <summary>The video left the screen, watched or not.</summary>
    event EventHandler? OnAdClosed;
}

/// <summary>Where the offline service plays its sponsored clip.</summary>
public interface ISponsoredClipScreen
{
    /// <summary>Plays the clip now; <paramref name="closed"/> gets true when it was watched to the end.</summary>
    void Play(Action<bool> closed);
}
