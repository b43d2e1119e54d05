using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

/// <summary>
/// The timed dialogs rest on the scheduler: calls due in one frame run by due time, then in the
/// order they were scheduled, and a call cancelled earlier in the same pass does not run.
/// </summary>
public class DelayedCallsDueTogetherRunOutOfOrder
{
    public sealed class Recorder : Behaviour
    {
        public readonly List<string> Ran = new();
        public void First() => Ran.Add(nameof(First));
        public void Second() => Ran.Add(nameof(Second));
        public void Third() => Ran.Add(nameof(Third));

        public void CancelThird()
        {
            Ran.Add(nameof(CancelThird));
            CancelInvoke(nameof(Third));
        }
    }

    private static (HeadlessHost, Recorder) Host()
    {
        Recorder r = null!;
        var host = Hosts.With(_ => r = new GameObject("R").AddComponent<Recorder>());
        host.Step();
        return (host, r);
    }

    [Fact]
    public void CallsDueInOneFrameRunInTheOrderTheyWereScheduled()
    {
        var (host, r) = Host();
        r.Invoke(nameof(Recorder.First), 0.1f);
        r.Invoke(nameof(Recorder.Second), 0.1f);
        r.Invoke(nameof(Recorder.Third), 0.1f);
        host.Step(10);
        Assert.Equal(new[] { "First", "Second", "Third" }, r.Ran);
    }

    [Fact]
    public void AnEarlierDueTimeRunsFirstEvenWhenScheduledLater()
    {
        var (host, r) = Host();
        // All three fall due within one 0.3 s frame.
        r.Invoke(nameof(Recorder.Third), 0.15f);
        r.Invoke(nameof(Recorder.Second), 0.1f);
        r.Invoke(nameof(Recorder.First), 0.05f);
        host.Step(1, 0.3f);
        Assert.Equal(new[] { "First", "Second", "Third" }, r.Ran);
    }

    [Fact]
    public void ACallCancelledEarlierInTheSamePassDoesNotRun()
    {
        var (host, r) = Host();
        r.Invoke(nameof(Recorder.CancelThird), 0.1f);
        r.Invoke(nameof(Recorder.Third), 0.1f);
        r.Invoke(nameof(Recorder.Second), 0.1f);
        host.Step(10);
        Assert.Equal(new[] { "CancelThird", "Second" }, r.Ran);
    }
}
