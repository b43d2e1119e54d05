using System.Globalization;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The advert controller: one for the whole game run. The first one made registers itself and
/// is kept across scene loads; a copy that a later scene brings switches itself off and is
/// destroyed before it starts. It keeps one rewarded video loaded (one at start, a fresh one after
/// every close), shows it on request and pays the reward through the scene's
/// <see cref="WatchVideo"/>. The service reports on its own thread: the handlers are queued to the
/// game thread before they touch the store or the screen. Also opens the store pages.
/// </summary>
public sealed class AdManager : Behaviour
{
    /// <summary>How a clip shown to skip a level went.</summary>
    public enum SkipClip { Watched, ClosedEarly, NoVideo }

    public static AdManager? instance { get => RuntimeInstance<AdManager>.Get(); private set => RuntimeInstance<AdManager>.Set(value); }

    public IRewardedVideoService? rewardBasedVideo;

    /// <summary>Where the offline service plays its clip (a child of this object, so it survives loads too).</summary>
    public SponsoredClip? Clip;

    private bool _attached;

    protected override void Awake()
    {
        var first = instance;
        if (first != null && first != this)
        {
            // A later scene's copy: destroyed in Awake, it never starts, so never attaches a second set of handlers.
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        var runtime = GameObject.Runtime;
        rewardBasedVideo = RewardedVideo.For(runtime);
        if (rewardBasedVideo is OfflineRewardedVideo offline && Clip != null) offline.Screen = Clip;
        rewardBasedVideo.Initialize(AdIds.APP_ID);
        RequestRewardBasedVideo();
        Attach(GameThreadQueue.For(runtime));
    }

    protected override void OnDestroy()
    {
        if (_attached && rewardBasedVideo != null)
        {
            rewardBasedVideo.OnAdClosed -= QueueClosed;
            rewardBasedVideo.OnAdRewarded -= QueueRewarded;
            _attached = false;
        }
        RuntimeInstance<AdManager>.Clear(this);
    }

    public void RequestRewardBasedVideo()
    {
        rewardBasedVideo ??= RewardedVideo.For(GameObject.Runtime);
        rewardBasedVideo.LoadAd(AdIds.REWARDED_VIDEO_ID);
    }

    // A clip shown to skip a level: told whether it played through, and pays no coins.
    private Action<SkipClip>? _skip;
    private bool _skipWatched;

    /// <summary>True while a clip shown to skip a level is on screen.</summary>
    public bool ShowingForSkip => _skip != null;

    /// <summary>
    /// Shows the loaded video for a level skip: <paramref name="done"/> hears how it went once it
    /// has left the screen, or at once when none is loaded.
    /// </summary>
    public void ShowForSkip(Action<SkipClip> done)
    {
        if (_skip != null) return;
        if (rewardBasedVideo == null || !rewardBasedVideo.IsLoaded())
        {
            done(SkipClip.NoVideo);
            return;
        }
        _skip = done;
        _skipWatched = false;
        if (Clip != null) Clip.Offer = SponsoredClip.SkipOffer;
        rewardBasedVideo.Show();
    }

    /// <summary>Shows the loaded video, or tells the scene's watch-video screen there is none.</summary>
    public void ShowRewardedAd()
    {
        if (rewardBasedVideo != null && rewardBasedVideo.IsLoaded()) rewardBasedVideo.Show();
        else WatchVideo.instance?.ifvideonotwatched();
    }

    /// <summary>A video left the screen: load the next one (closing early paid nothing).</summary>
    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        RequestRewardBasedVideo();
        if (_skip is not { } done) return;
        _skip = null;
        done(_skipWatched ? SkipClip.Watched : SkipClip.ClosedEarly);
    }

    public void HandleRewardBasedVideoRewarded(object? sender, Reward reward)
    {
        if (_skip != null)
        {
            // A skip's clip opens the next level instead of paying.
            _skipWatched = true;
            return;
        }
        Log.Info("HandleRewardBasedVideoRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        WatchVideo.Reward();
    }

    public void RateUs() => StoreLinks.OpenOwnPage();

    public void MoreGames() => StoreLinks.Open(StoreLinks.PublisherSearch);

    private GameThreadQueue? _queue;

    private void Attach(GameThreadQueue queue)
    {
        if (_attached || rewardBasedVideo == null) return;
        _queue = queue;
        rewardBasedVideo.OnAdClosed += QueueClosed;
        rewardBasedVideo.OnAdRewarded += QueueRewarded;
        _attached = true;
    }

    // These run on the service's thread: they only hand over.
    private void QueueClosed(object? sender, EventArgs args) => _queue?.Post(() => HandleRewardBasedVideoClosed(sender, args));

    private void QueueRewarded(object? sender, Reward reward) => _queue?.Post(() => HandleRewardBasedVideoRewarded(sender, reward));
}
