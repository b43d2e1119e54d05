/*
 * Checks that an exception in one component's hook is logged once and does not stop the scene
 * change or the frame around it. Thrower fails in a chosen hook, while probes beside it journal
 * what still ran. The hosts are made with rethrow off, and the thrower's object gets a unique
 * name, by which LinesNaming finds its lines in the log capture that the constructor opens and
 * Dispose closes.
 */
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

/// <summary>Throws from the one hook named in <see cref="FailIn"/>.</summary>
public sealed class Thrower : Behaviour
{
    /// <summary>
    /// Compared exactly with the hook's name. It is set after the component is added, which is
    /// early enough even for Awake, since a scene build finishes before its objects wake.
    /// </summary>
    public string FailIn = "";

    private void MaybeFail(string hook)
    {
        if (hook == FailIn) throw new InvalidOperationException($"{hook} broke");
    }

    protected override void Awake() => MaybeFail("Awake");
    protected override void OnEnable() => MaybeFail("OnEnable");
    protected override void OnDisable() => MaybeFail("OnDisable");
    protected override void OnDestroy() => MaybeFail("OnDestroy");
}

public class HookFailureTests : IDisposable
{
    // Only this test's own lines: tests beside it log too.
    [ThreadStatic] private static LogCapture? _log;

    /// <summary>
    /// Without a capture on this thread it searches the shared recent lines, where only the unique
    /// object name keeps other tests' lines out of the count.
    /// </summary>
    private static int LinesNaming(string text) => (_log?.Lines ?? Log.RecentLines()).Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// xUnit makes a new instance for every test case, so each row of a theory counts from a fresh
    /// capture.
    /// </summary>
    public HookFailureTests() => _log = Log.Capture();

    public void Dispose() => _log?.Dispose();

    /// <summary>"Start" runs "Next" on request; <paramref name="badIn"/> holds the thrower, the other scene a probe.</summary>
    private static (HeadlessHost Host, List<string> Journal, string BadName) TwoScenes(string badIn, string hook)
    {
        var journal = new List<string>();
        var bad = "Bad-" + Guid.NewGuid().ToString("N");
        // With rethrow on, the exception would reach the test instead of being logged.
        var host = new HeadlessHost(rethrow: false);
        void Build(string scene)
        {
            // The thrower is created ahead of the probe, so the probe's entries show that work
            // went on past the failing object.
            if (scene == badIn) new GameObject(bad).AddComponent<Thrower>().FailIn = hook;
            new GameObject(scene + " probe").AddProbe(scene, journal);
        }
        host.Register("Start", _ => Build("Start"));
        host.Register("Next", _ => Build("Next"));
        host.Load("Start");
        host.Step();
        return (host, journal, bad);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    public void AThrowWhileANewSceneWakesLeavesTheRestAwakeAndIsLoggedOnce(string hook)
    {
        var (host, journal, bad) = TwoScenes("Next", hook);
        // Drops what the first scene wrote while loading, leaving only the change of scene and
        // what follows.
        journal.Clear();
        host.Runtime.Scenes.LoadScene("Next");
        host.Step(2);

        Assert.Equal("Next", host.Runtime.Scenes.Active.Name);
        Assert.Contains("Next.Awake", journal);
        Assert.Contains("Next.OnEnable", journal);
        Assert.Contains("Next.Update", journal);
        Assert.Equal(1, LinesNaming($"Thrower.{hook} on '{bad}'"));
    }

    [Theory]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void AThrowWhileTheOldSceneGoesStillChangesTheSceneAndIsLoggedOnce(string hook)
    {
        var (host, journal, bad) = TwoScenes("Start", hook);
        journal.Clear();
        host.Runtime.Scenes.LoadScene("Next");
        host.Step(2);

        Assert.Equal("Next", host.Runtime.Scenes.Active.Name);
        Assert.Contains("Start.OnDestroy", journal);
        Assert.Contains("Next.Update", journal);
        // The object must be gone even though its own teardown hook threw.
        Assert.Null(host.FindObject(bad));
        Assert.Equal(1, LinesNaming($"Thrower.{hook} on '{bad}'"));
    }

    [Theory]
    [InlineData("OnEnable", true)]
    [InlineData("OnDisable", false)]
    public void AThrowWhenSwitchedMidFrameLetsTheFrameFinish(string hook, bool switchOn)
    {
        var journal = new List<string>();
        var bad = "Bad-" + Guid.NewGuid().ToString("N");
        GameObject target = null!;
        var host = new HeadlessHost(rethrow: false);
        host.Register("Test", _ =>
        {
            target = new GameObject(bad);
            target.AddComponent<Thrower>().FailIn = hook;
            // Starts switched off in the OnEnable row, so that the hook first runs when the Switch
            // probe turns the object on in mid-frame. The OnDisable row needs it on.
            if (switchOn) target.SetActive(false);
            new GameObject("Switch").AddProbe("Switch", journal).OnUpdate = _ => target.SetActive(switchOn);
            new GameObject("After").AddProbe("After", journal);
        });
        host.Load("Test");
        journal.Clear();
        host.Step();

        // The throw happens inside Switch's Update. After.Update and both LateUpdate entries
        // behind it prove that the rest of the frame ran.
        Assert.Equal(new[] { "Switch.Start", "After.Start", "Switch.FixedUpdate", "After.FixedUpdate", "Switch.Update", "After.Update", "Switch.LateUpdate", "After.LateUpdate" }, journal);
        Assert.Equal(1, LinesNaming($"Thrower.{hook} on '{bad}'"));
    }
}
