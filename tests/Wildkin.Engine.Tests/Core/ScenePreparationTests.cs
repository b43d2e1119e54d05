/*
 * Registers a scene with three preparation steps and a build that all write to one list or signal,
 * then loads it in different ways and reads the order back. The async tests share a helper that
 * starts on a small menu scene, so the load has an old scene to replace. The immediate load uses
 * its own host, since there the steps and the build overlap on different threads.
 */
namespace Wildkin.Engine.Tests;

/// <summary>A scene's preparation steps run one a frame during an async load, before its build, while the old scene keeps running; a load right now runs them beside the build.</summary>
public class ScenePreparationTests
{
    /// <summary>
    /// With failSecond the throw comes before the Add, so "two" is missing from the list while
    /// "three" can still follow. The menu is loaded and stepped first, so a caller's async load
    /// starts from a running scene.
    /// </summary>
    private static (HeadlessHost Host, List<string> Done) Host(bool rethrow = true, bool failSecond = false)
    {
        var done = new List<string>();
        var host = new HeadlessHost(rethrow: rethrow);
        host.Register("Menu", _ => new GameObject("MenuOnly"));
        host.Runtime.Scenes.Register("Level", _ => done.Add("build"), new Action[]
        {
            () => done.Add("one"),
            () => { if (failSecond) throw new InvalidOperationException("no meshes today"); done.Add("two"); },
            () => done.Add("three"),
        });
        host.Load("Menu");
        host.Step();
        return (host, done);
    }

    [Fact]
    public void StepsRunOneAFrameThenTheBuildWithProgressRising()
    {
        var (host, done) = Host();
        var op = host.Runtime.Scenes.LoadSceneAsync("Level");
        var progress = new List<float>();
        var perFrame = new List<int>();
        while (!op.IsDone)
        {
            host.Step();
            progress.Add(op.Progress);
            // Read after each frame: counts such as 0, 1, 2, 3, 4 pass below, while 0, 2 means two
            // steps shared a frame.
            perFrame.Add(done.Count);
            Assert.True(progress.Count < 20, "the load never ended");
        }
        Assert.Equal(new[] { "one", "two", "three", "build" }, done);
        // One step a frame: the count never jumps by more than one.
        Assert.All(perFrame.Zip(perFrame.Skip(1)), p => Assert.InRange(p.Second - p.First, 0, 1));
        Assert.Equal(progress.OrderBy(p => p), progress);
        // The last reading is taken on the frame the load finished, so only the earlier ones are
        // held to 0.9.
        Assert.All(progress.SkipLast(1), p => Assert.True(p <= 0.9f));
        Assert.Equal("Level", host.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void ALoadRightNowRunsItsStepsOnOtherThreadsBesideTheBuild()
    {
        // The builder waits for the steps: made in line after it (or never), they would not come.
        using var started = new CountdownEvent(3);
        var threads = new System.Collections.Concurrent.ConcurrentBag<int>();
        var cameInTime = false;
        var host = new HeadlessHost();
        // The id goes in before the signal, so once the wait succeeds all three ids are in the bag
        // for the check below.
        void Step() { threads.Add(Environment.CurrentManagedThreadId); started.Signal(); }
        host.Runtime.Scenes.Register("Level", _ => cameInTime = started.Wait(TimeSpan.FromSeconds(5)), new Action[] { Step, Step, Step });
        host.Load("Level");
        Assert.True(cameInTime, "the steps did not run while the scene was building");
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
        Assert.Equal("Level", host.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void AFailedStepIsLoggedOnceAndTheBuildGoesOn()
    {
        var (host, done) = Host(rethrow: false, failSecond: true);
        using var log = Log.Capture();
        var op = host.Runtime.Scenes.LoadSceneAsync("Level");
        Assert.True(host.StepUntil(() => op.IsDone, 20));
        Assert.Equal(new[] { "one", "three", "build" }, done);
        Assert.Single(log.Lines, l => l.Contains("Preparing 'Level' failed: InvalidOperationException: no meshes today", StringComparison.Ordinal));
        Assert.Equal("Level", host.Runtime.Scenes.Active.Name);
    }
}
