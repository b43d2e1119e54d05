using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// What a recorded run starts from, and a runtime set up from it: the seed, the store, the
/// settings and the run's switches, so a replay starts where the recording did.
/// </summary>
public static class RecordedRun
{
    public const string DevSwitch = "dev", AdsSwitch = "ads", VideoSwitch = "video";

    /// <summary>The tags a run's end state lists by name and place: the family, the creatures, the stones and cars.</summary>
    public static readonly string[] ListedTags = [Tags.Player, Tags.Ally, Tags.Enemy, Tags.Stone, Tags.Car];

    /// <summary>The start of a run about to load <paramref name="scene"/>, as the runtime stands (before the scene is built).</summary>
    public static ReplayStart StartOf(Runtime runtime, string scene, string version = "")
    {
        RunState.ListedTags = ListedTags;
        var run = runtime.GetService<RunSettings>() ?? new RunSettings();
        var settings = runtime.GetService<SettingsService>()?.Current;
        var video = runtime.GetService<IRewardedVideoService>() is OfflineRewardedVideo offline ? offline.StateLine() : "";
        var switches = new Dictionary<string, string>
        {
            [DevSwitch] = run.Dev ? "on" : "off",
            [AdsSwitch] = run.AdsUnavailable ? "unavailable" : "on",
        };
        if (video.Length > 0) switches[VideoSwitch] = video;
        var first = runtime.Time.FrameCount == 0;
        return new ReplayStart
        {
            Version = version,
            Seed = runtime.Random.SeedUsed,
            Draws = runtime.Random.Draws,
            Clock = first ? null : runtime.Clock,
            Focus = runtime.HasFocus,
            Held = first ? "" : runtime.Input.HeldNow(),
            Mouse = first ? default : runtime.Input.MousePosition,
            Device = runtime.Input.LastDevice,
            Scene = scene,
            Level = runtime.Store.HasKey(Keys.Level) ? runtime.Store.GetInt(Keys.Level) : null,
            Settings = settings == null ? "" : SettingsFile.ToLine(settings),
            Run = switches,
            Store = runtime.Store.Snapshot(),
        };
    }

    /// <summary>A runtime in the state the recording started from; its store and settings live in memory only.</summary>
    public static Runtime RuntimeFor(ReplayStart start)
    {
        RunState.ListedTags = ListedTags;
        var store = new MemoryStore();
        foreach (var (k, v) in start.Store) store.SetInt(k, v);
        var runtime = new Runtime(store, start.Seed);
        runtime.SetService(new RunSettings
        {
            Dev = start.Run.TryGetValue(DevSwitch, out var dev) && dev == "on",
            AdsUnavailable = start.Run.TryGetValue(AdsSwitch, out var ads) && ads == "unavailable",
        });
        var settings = start.Settings.Length == 0 ? new GameSettings() : SettingsFile.Parse(System.Text.Encoding.UTF8.GetBytes(start.Settings), "the replay's settings");
        runtime.SetService(new SettingsService(settings));
        runtime.SetService(new PlayerNotices());
        runtime.SetService<ILinkOpener>(new RecordingLinkOpener());
        start.Restore(runtime);
        if (start.Run.TryGetValue(VideoSwitch, out var video) && RewardedVideo.For(runtime) is OfflineRewardedVideo offline) offline.RestoreState(video);
        return runtime;
    }
}
