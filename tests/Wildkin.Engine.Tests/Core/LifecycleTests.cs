/*
 * Pins down when behaviour hooks run, in which order and how often. Probes write lines such as
 * "A.Update" to a journal list that the test owns, and the test steps the host and compares the
 * list. Hosts.With returns after the scene has been built and woken, so Awake and OnEnable entries
 * are already there; tests clear the journal to look at one frame alone. Fixed steps and delayed
 * destruction follow game time, so some tests also change the time scale or the frame length.
 */
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// "built" comes before "A.Awake": hooks wait until the build is finished. Start appears in the
    /// first frame only, ahead of the fixed step, and is missing from the second.
    /// </summary>
    [Fact]
    public void SceneObjectsWakeAfterTheBuildAndRunTheFrameInOrder()
    {
        var journal = new List<string>();
        // Written by the OnUpdate callback during the first step, not during Awake.
        var fieldSeenInAwake = "";
        var host = Hosts.With(_ =>
        {
            var go = new GameObject("A");
            var p = go.AddProbe("A", journal);
            journal.Add("built");
            p.OnUpdate = x => fieldSeenInAwake = x.Label;
        });
        Assert.Equal(new[] { "built", "A.Awake", "A.OnEnable" }, journal);
        journal.Clear();
        host.Step(1, 1f / 60f);
        Assert.Equal(new[] { "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate" }, journal);
        Assert.Equal("A", fieldSeenInAwake);
        journal.Clear();
        host.Step(1, 1f / 60f);
        Assert.Equal(new[] { "A.FixedUpdate", "A.Update", "A.LateUpdate" }, journal);
    }

    /// <summary>
    /// Switching B on runs its Awake and OnEnable inside the SetActive call, but B sits out the
    /// rest of that frame. In the next one its Start comes before the fixed steps. B then follows A
    /// in each phase although it was created first, and A's repeated SetActive(true) wakes nothing
    /// again.
    /// </summary>
    [Fact]
    public void ObjectSwitchedOnMidFrameStartsBeforeItsFirstUpdateNextFrame()
    {
        var journal = new List<string>();
        GameObject late = null!;
        var host = Hosts.With(_ =>
        {
            late = new GameObject("B");
            late.AddProbe("B", journal);
            // Switched off within the build, so B has no Awake when the scene wakes.
            late.SetActive(false);
            var a = new GameObject("A").AddProbe("A", journal);
            a.OnUpdate = _ => late.SetActive(true);
        });
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "A.Start", "A.FixedUpdate", "A.Update", "B.Awake", "B.OnEnable", "A.LateUpdate" }, journal);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "B.Start", "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, journal);
    }

    [Fact]
    public void DestroyMidFrameWaitsForTheEndOfTheFrameAndReachesChildren()
    {
        var journal = new List<string>();
        GameObject parent = null!;
        var host = Hosts.With(_ =>
        {
            parent = new GameObject("P");
            parent.AddProbe("P", journal);
            var child = new GameObject("C", parent.Transform);
            child.AddProbe("C", journal);
            var killer = new GameObject("K").AddProbe("K", null!);
            // The killer writes nothing, which keeps the journal to parent and child and lets it
            // be empty in the second frame.
            killer.Journal = null;
            killer.OnUpdate = _ => GameObject.Destroy(parent);
        });
        host.Step();
        // Destroyed at the end of the frame: its LateUpdate still ran this frame.
        Assert.Contains("P.LateUpdate", journal);
        Assert.True(parent.IsDestroyed);
        // Keeps what follows the first OnDisable: the child is torn down completely before its
        // parent. The second Step calls Destroy on the dead parent again, and that must add no
        // entries.
        var tail = journal.SkipWhile(s => !s.EndsWith("OnDisable")).ToList();
        Assert.Equal(new[] { "C.OnDisable", "C.OnDestroy", "P.OnDisable", "P.OnDestroy" }, tail);
        journal.Clear();
        host.Step();
        Assert.Empty(journal);
        Assert.Null(host.FindObject("P"));
    }

    /// <summary>
    /// 0.5 s is 30 frames. 20 pass first, the 60 frozen ones do not count, and 12 more make 32.
    /// </summary>
    [Fact]
    public void DelayedDestroyCountsGameTime()
    {
        GameObject go = null!;
        var host = Hosts.With(_ => { go = new GameObject("Timed"); GameObject.Destroy(go, 0.5f); });
        host.Step(20);
        Assert.False(go.IsDestroyed);
        host.Runtime.Time.TimeScale = 0f;
        host.Step(60);
        Assert.False(go.IsDestroyed);
        host.Runtime.Time.TimeScale = 1f;
        host.Step(12);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void DisablingABehaviourStopsItsUpdatesAndReEnablingDoesNotStartItAgain()
    {
        var journal = new List<string>();
        Probe p = null!;
        var host = Hosts.With(_ => p = new GameObject("A").AddProbe("A", journal));
        host.Step();
        p.Enabled = false;
        p.Enabled = true;
        // Drops the entries made by switching off and on, so the comparison shows only the next
        // frame, which has no second Start.
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "A.FixedUpdate", "A.Update", "A.LateUpdate" }, journal);
    }

    /// <summary>
    /// Neither adding the component nor a whole frame wakes it while the object is off.
    /// SetActive(true) then calls Awake and OnEnable directly, without a Step.
    /// </summary>
    [Fact]
    public void ComponentAddedToAnInactiveObjectWakesOnlyWhenActivated()
    {
        var journal = new List<string>();
        var host = Hosts.With(_ => { });
        var go = new GameObject("Off");
        go.SetActive(false);
        go.AddProbe("Off", journal);
        host.Step();
        Assert.Empty(journal);
        go.SetActive(true);
        Assert.Equal(new[] { "Off.Awake", "Off.OnEnable" }, journal);
    }

    [Fact]
    public void OnlyOverriddenHooksAreCalled()
    {
        UpdateOnly u = null!;
        var host = Hosts.With(_ => u = new GameObject("U").AddComponent<UpdateOnly>());
        host.Step(3);
        Assert.Equal(3, u.Updates);
        // One after three frames, so this count is not a running total.
        Assert.Equal(1, host.Runtime.Counts.Updates);
    }

    /// <summary>
    /// Update still runs in all five frames, with a delta time of zero.
    /// </summary>
    [Fact]
    public void TimeScaleZeroStopsFixedStepsButNotFrames()
    {
        var journal = new List<string>();
        var host = Hosts.With(_ => new GameObject("A").AddProbe("A", journal));
        host.Step();
        host.Runtime.Time.TimeScale = 0f;
        journal.Clear();
        host.Step(5);
        Assert.DoesNotContain("A.FixedUpdate", journal);
        Assert.Equal(5, journal.Count(s => s == "A.Update"));
        Assert.Equal(0f, Time.DeltaTime);
    }

    /// <summary>
    /// A fixed step is 1/60 s, so a frame of 1/30 s holds two. A frame of one second would hold 60
    /// but runs only 5.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(1f / 30f, 2)]
    [InlineData(1f / 120f, 0)] // half a step: accumulates
    [InlineData(1f, 5)]        // a stall: clamped and capped, the rest is dropped
    public void FixedStepsFollowTheAccumulatedFrameTime(float frame, int expected)
    {
        var journal = new List<string>();
        var host = Hosts.With(_ => new GameObject("A").AddProbe("A", journal));
        // This frame uses up exactly one fixed step. Time left over from it would spoil the
        // half-step row, which expects none.
        host.Step(1); // starts the probe
        journal.Clear();
        host.Step(1, frame);
        Assert.Equal(expected, journal.Count(s => s == "A.FixedUpdate"));
    }

    /// <summary>
    /// Bad throws in both frames, yet Good, created after it, is updated twice: a failing hook
    /// costs neither the other objects nor later frames their turn.
    /// </summary>
    [Fact]
    public void FailingHookIsLoggedAndTheFramePlaysOnWhenNotRethrowing()
    {
        var host = new HeadlessHost(rethrow: false);
        var ok = 0;
        host.Register("T", _ =>
        {
            new GameObject("Bad").AddComponent<Probe>().OnUpdate = _ => throw new InvalidOperationException("boom");
            new GameObject("Good").AddComponent<Probe>().OnUpdate = _ => ok++;
        });
        host.Load("T");
        host.Step(2);
        Assert.Equal(2, ok);
        Assert.Contains(Log.RecentLines(), l => l.Contains("Probe.Update on 'Bad' failed") && l.Contains("boom"));
    }
}
