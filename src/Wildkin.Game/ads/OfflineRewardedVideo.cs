using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The desktop's rewarded-video service, with no network: a load completes on a worker thread
/// after a short delay (or fails, when ads are switched off), and showing plays the game's own
/// sponsored clip. Like a real service it reports on its worker thread, never the game's.
/// Paced by a runtime's clock (<see cref="Clock"/>, as the game runs it) a load takes that much
/// game time instead and reports on the game thread, so a recorded run plays back the same.
/// </summary>
public sealed class OfflineRewardedVideo : IRewardedVideoService, IRuntimeSystem
{
    public const string RewardType = "coins";
    public const double RewardAmount = 200;

    private const int Idle = 0, Loading = 1, Loaded = 2, Showing = 3;

    private int _state;

    /// <summary>How long a load takes.</summary>
    public TimeSpan LoadDelay { get; init; } = TimeSpan.FromSeconds(0.6);

    /// <summary>Every load fails ("no video right now").</summary>
    public bool Unavailable { get; init; }

    /// <summary>Where the clip plays; without one a show closes at once, unwatched.</summary>
    public ISponsoredClipScreen? Screen { get; set; }

    public string? AppId { get; private set; }
    public string? UnitId { get; private set; }

    /// <summary>Loads started so far.</summary>
    public int LoadsRequested => Volatile.Read(ref _loads);

    private int _loads;

    public event EventHandler? OnAdLoaded;
    public event EventHandler<string>? OnAdFailedToLoad;
    public event EventHandler<Reward>? OnAdRewarded;
    public event EventHandler? OnAdClosed;

    public void Initialize(string appId) => AppId = appId;

    /// <summary>The runtime whose unscaled clock paces loads, and whose thread hears the reports; null for wall-clock time and a worker thread.</summary>
    public Runtime? Clock { get; init; }

    private double _due = double.NaN;

    public void LoadAd(string unitId)
    {
        // One video at a time: a load while one is loading, loaded or on screen changes nothing.
        if (Interlocked.CompareExchange(ref _state, Loading, Idle) != Idle) return;
        UnitId = unitId;
        Interlocked.Increment(ref _loads);
        if (Clock is { } clock)
        {
            clock.AddSystem(this);
            _due = clock.Time.UnscaledTime + LoadDelay.TotalSeconds;
            return;
        }
        var delay = LoadDelay;
        OnWorker(() =>
        {
            if (delay > TimeSpan.Zero) Thread.Sleep(delay);
            LoadDone();
        });
    }

    /// <summary>Where a game-clock load stands, for a replay that starts mid-run: "idle", "loaded" or "loading" with its due time.</summary>
    public string StateLine() => Volatile.Read(ref _state) switch
    {
        Loaded => "loaded",
        Loading when !double.IsNaN(_due) => "loading " + _due.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => "idle",
    };

    /// <summary>Takes up a state line (see <see cref="StateLine"/>) on a game-clock service that has not loaded yet.</summary>
    public void RestoreState(string line)
    {
        if (Clock == null) return;
        if (line == "loaded") Volatile.Write(ref _state, Loaded);
        else if (line.StartsWith("loading ", StringComparison.Ordinal) && double.TryParse(line.AsSpan(8), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var due))
        {
            Volatile.Write(ref _state, Loading);
            _due = due;
            Clock.AddSystem(this);
        }
    }

    void IRuntimeSystem.AfterUpdate(float dt)
    {
        if (double.IsNaN(_due) || Clock!.Time.UnscaledTime < _due - 1e-9) return;
        _due = double.NaN;
        LoadDone();
    }

    private void LoadDone()
    {
        if (Unavailable)
        {
            Volatile.Write(ref _state, Idle);
            OnAdFailedToLoad?.Invoke(this, "No video is available.");
            return;
        }
        Volatile.Write(ref _state, Loaded);
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    public bool IsLoaded() => Volatile.Read(ref _state) == Loaded;

    public void Show()
    {
        if (Interlocked.CompareExchange(ref _state, Showing, Loaded) != Loaded) return;
        if (Screen == null) Closed(false);
        else Screen.Play(Closed);
    }

    private void Closed(bool watched)
    {
        Volatile.Write(ref _state, Idle);
        Report(() =>
        {
            if (watched) OnAdRewarded?.Invoke(this, new Reward(RewardType, RewardAmount));
            OnAdClosed?.Invoke(this, EventArgs.Empty);
        });
    }

    private void Report(Action work)
    {
        if (Clock != null) work();
        else OnWorker(work);
    }

    private static void OnWorker(Action work)
    {
        var thread = new Thread(() =>
        {
            // A listener's fault must not take the process down from a worker thread.
            try { work(); }
            catch (Exception ex) { Log.Error($"Rewarded video notification failed: {ex.GetType().Name}: {ex.Message}"); }
        })
        { IsBackground = true, Name = "Rewarded video" };
        thread.Start();
    }
}
