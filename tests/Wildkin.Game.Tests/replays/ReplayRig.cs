using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// Records a headless run from a prepared store, then plays the file back in a fresh runtime
/// set up from the file alone, as <c>--replay</c> does.
/// </summary>
internal static class ReplayRig
{
    public sealed record Recorded(ReplayFile File, Runtime Runtime);

    /// <summary>A runtime at the start of a run in <paramref name="scene"/>, recording, before its first frame.</summary>
    public static (Runtime Runtime, InputRecorder Recorder) StartRecording(string scene, Action<IStore>? prepare = null, Action<Runtime>? services = null)
    {
        var store = new MemoryStore();
        prepare?.Invoke(store);
        var blank = new Runtime(store);
        services?.Invoke(blank);
        var start = RecordedRun.StartOf(blank, scene);
        var runtime = RecordedRun.RuntimeFor(start);
        services?.Invoke(runtime);
        runtime.RethrowExceptions = true;
        var recorder = new InputRecorder(start);
        recorder.Attach(runtime);
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.LoadNow(scene);
        return (runtime, recorder);
    }

    /// <summary>Steps until <paramref name="done"/> or the frame budget; frame times from <paramref name="frameTime"/> (by frame number).</summary>
    public static void Run(Runtime runtime, Func<bool> done, int maxFrames, Func<int, float>? frameTime = null)
    {
        for (var i = 0; i < maxFrames && !done() && !runtime.QuitRequested; i++) runtime.Tick(frameTime?.Invoke(i) ?? HeadlessHost.DefaultFrame);
    }

    /// <summary>The file written and read back as text, as a player's would be.</summary>
    public static ReplayFile RoundTrip(InputRecorder recorder, Runtime runtime) => ReplayFile.Parse(recorder.ToFile(runtime).ToText());

    /// <summary>Plays the file in a new runtime to its end; the runtime and the replay, with its differences.</summary>
    public static (Runtime Runtime, InputReplay Replay) Replay(ReplayFile file, Action<Runtime>? services = null)
    {
        file.CheckBuild();
        var runtime = RecordedRun.RuntimeFor(file.Start);
        services?.Invoke(runtime);
        runtime.RethrowExceptions = true;
        var replay = new InputReplay(file);
        replay.Attach(runtime);
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.LoadNow(file.Start.Scene);
        // Any frame time: the replay gives the recorded ones.
        while (replay.Frame < file.FrameCount) runtime.Tick(1f);
        replay.Finish();
        return (runtime, replay);
    }

    /// <summary>Records, replays, and asserts the replay ended in the recorded state.</summary>
    public static void AssertSameEnd(ReplayFile file, Action<Runtime>? services = null)
    {
        var (_, replay) = Replay(file, services);
        Assert.NotNull(replay.Differences);
        Assert.True(replay.Differences!.Count == 0, "the replay ended elsewhere:\n" + string.Join("\n", replay.Differences));
    }
}
