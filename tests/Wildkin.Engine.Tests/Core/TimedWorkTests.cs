/*
 * Checks work that runs later in game time: delayed and repeating calls by method name, and
 * coroutine sequences with their various waits. Setup gives each of these tests a host, a probe
 * and a cleared journal; the test then schedules work, steps a number of frames and counts the
 * Ping or Tick lines. Frame counts follow from the 1/60 s default step, usually with a frame of
 * slack for rounding. The last test stands apart and checks that a random generator repeats itself
 * from its seed.
 */
using System.Collections;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class TimedWorkTests
{
    /// <summary>
    /// Steps once before clearing the journal, so the probe's start-up lines are gone and the tests
    /// see what they schedule themselves.
    /// </summary>
    private static (HeadlessHost Host, Probe Probe, List<string> Journal) Setup()
    {
        var journal = new List<string>();
        Probe p = null!;
        var host = Hosts.With(_ => p = new GameObject("A").AddProbe("A", journal));
        host.Step();
        journal.Clear();
        return (host, p, journal);
    }

    private static int Pings(List<string> j) => j.Count(s => s == "A.Ping");
    private static int Ticks(List<string> j) => j.Count(s => s == "A.Tick");

    [Fact]
    public void DelayedCallRunsOnceAfterItsGameTime()
    {
        var (host, p, j) = Setup();
        p.Invoke(nameof(Probe.Ping), 0.5f);
        Assert.True(p.IsInvoking(nameof(Probe.Ping)));
        // Half a second is 30 frames. After 29 nothing may have run, and 31 leave one frame for
        // rounding.
        host.Step(29);
        Assert.Equal(0, Pings(j));
        host.Step(2);
        Assert.Equal(1, Pings(j));
        host.Step(60);
        Assert.Equal(1, Pings(j));
        Assert.False(p.IsInvoking());
    }

    [Fact]
    public void UnknownOperationNameFailsAtTheCall()
    {
        var (_, p, _) = Setup();
        // The misspelt name must fail here, where the caller can see it, not a second later when
        // the call falls due.
        var ex = Assert.Throws<ArgumentException>(() => p.Invoke("Pnig", 1f));
        Assert.Contains("'Pnig'", ex.Message);
    }

    [Fact]
    public void TimeScaleZeroHoldsDelayedCallsAndSequences()
    {
        var (host, p, j) = Setup();
        p.Invoke(nameof(Probe.Ping), 0.25f);
        p.StartCoroutine(p.Ticker(0.25f, 1));
        host.Runtime.Time.TimeScale = 0f;
        // Two seconds of frames pass without game time moving, though both delays need only 0.25
        // s.
        host.Step(120);
        Assert.Equal(0, Pings(j));
        Assert.Equal(0, Ticks(j));
        host.Runtime.Time.TimeScale = 1f;
        // The full delay is still owed: 0.25 s is 15 frames, plus one for rounding.
        host.Step(16);
        Assert.Equal(1, Pings(j));
        Assert.Equal(1, Ticks(j));
    }

    [Fact]
    public void CancelByNameLeavesOtherCalls()
    {
        var (host, p, j) = Setup();
        p.Invoke(nameof(Probe.Ping), 0.1f);
        p.InvokeRepeating(nameof(Probe.Ping), 0.1f, 0.1f);
        // One cancel removes both entries under this name, the single call and the repeating one.
        p.CancelInvoke(nameof(Probe.Ping));
        host.Step(30);
        Assert.Equal(0, Pings(j));
        p.InvokeRepeating(nameof(Probe.Ping), 0.1f, 0.1f);
        // 31 frames are about 0.52 s, so calls fall due at 0.1, 0.2, 0.3, 0.4 and 0.5 s; a sixth
        // is tolerated.
        host.Step(31);
        Assert.InRange(Pings(j), 5, 6);
    }

    [Fact]
    public void DestroyedObjectDropsItsDelayedCallsAndSequences()
    {
        var (host, p, j) = Setup();
        p.Invoke(nameof(Probe.Ping), 0.2f);
        p.StartCoroutine(p.Ticker(0.2f, 3));
        GameObject.Destroy(p.GameObject);
        host.Step(60);
        Assert.Equal(0, Pings(j));
        Assert.Equal(0, Ticks(j));
        // Silence in the journal is not enough: the queues themselves must be empty, or dead
        // entries would pile up.
        Assert.Equal(0, host.Runtime.Counts.DelayedCalls);
        Assert.Equal(0, host.Runtime.Counts.Sequences);
    }

    [Fact]
    public void SwitchingTheObjectOffEndsItsSequencesForGood()
    {
        var (host, p, j) = Setup();
        p.StartCoroutine(p.Ticker(0.1f, 5));
        host.Step(7);
        Assert.Equal(1, Ticks(j));
        // Off and on again with no frame between. The sequence must end at the switch itself, not
        // at a later check of the active state.
        p.GameObject.SetActive(false);
        p.GameObject.SetActive(true);
        host.Step(60);
        Assert.Equal(1, Ticks(j));
    }

    [Fact]
    public void SequenceStepsWaitFramesSecondsNestedAndOtherSequences()
    {
        var (host, p, j) = Setup();
        var order = new List<string>();
        IEnumerator Inner()
        {
            order.Add("inner");
            yield return new WaitForFrames(2);
            order.Add("inner-done");
        }
        IEnumerator Outer()
        {
            order.Add("begin");
            yield return null;
            order.Add("frame");
            // Yielding an enumerator runs it nested, and its first part starts in the same step,
            // which is why "frame" and "inner" appear together.
            yield return Inner();
            // Waits here on a sequence that was started separately, so "after-tick" cannot come
            // before its tick.
            yield return p.StartCoroutine(p.Ticker(0.05f, 1));
            order.Add("after-tick");
        }
        p.StartCoroutine(Outer());
        host.Step(1);
        Assert.Equal(new[] { "begin" }, order);
        host.Step(1);
        Assert.Equal(new[] { "begin", "frame", "inner" }, order);
        host.Step(2);
        Assert.Equal(new[] { "begin", "frame", "inner", "inner-done" }, order);
        host.Step(6);
        Assert.Equal("after-tick", order[^1]);
        Assert.Equal(1, Ticks(j));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 25f)]
    [InlineData(1f / 144f)]
    public void RunsOfShortWaitsKeepTheirTotalLengthAtAnyFrameRate(float frame)
    {
        // Time left over from one wait must count towards the next. At 1/60 s a 0.04 s wait is 2.4
        // frames; rounding each up to 3 would need 75 frames, or 1.25 s, far over the limit.
        var (host, p, j) = Setup();
        p.StartCoroutine(p.Ticker(0.04f, 25));
        var frames = 0;
        // The frame cap ends the loop if ticks stop coming, and the count below then fails the
        // test instead of hanging it.
        while (Ticks(j) < 25 && frames < 1000)
        {
            host.Step(1, frame);
            frames++;
        }
        // 25 × 0.04 s = 1 s, give or take the frame that notices the last one.
        Assert.InRange(frames * frame, 1f - 1e-3f, 1f + frame + 1e-3f);
    }

    [Fact]
    public void RandomIsReplayableFromItsSeed()
    {
        var a = new Rng(7);
        var b = new Rng(7);
        for (var i = 0; i < 50; i++)
        {
            // Both generators are drawn in lockstep, so one extra draw in either would show up.
            // The upper bound is exclusive: 10 never comes out.
            var x = a.Range(0, 10);
            Assert.Equal(x, b.Range(0, 10));
            Assert.InRange(x, 0, 9);
        }
        // An empty range gives back its lower bound.
        Assert.Equal(3, a.Range(3, 3));
    }
}
