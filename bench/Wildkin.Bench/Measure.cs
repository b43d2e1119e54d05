using System.Diagnostics;

namespace Wildkin.Bench;

internal static class Measure
{
    /// <summary>Runs long enough for the JIT to settle on its optimised code before anything is timed.</summary>
    public static void WarmUp(Action work, int minRuns)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < minRuns || clock.ElapsedMilliseconds < 400; i++) work();
        // Let background compilation finish, then run hot again: right after a pause the
        // processor is slow to come back up, which would colour the first samples.
        Thread.Sleep(250);
        clock.Restart();
        for (var i = 0; i < minRuns || clock.ElapsedMilliseconds < 300; i++) work();
    }

    /// <summary>Median microseconds of <paramref name="samples"/> runs of <paramref name="work"/> after a warm-up.</summary>
    public static double MedianMicros(Action work, int samples = 301, int warmup = 60)
    {
        WarmUp(work, warmup);
        var times = new double[samples];
        for (var i = 0; i < samples; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            work();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        Array.Sort(times);
        return times[samples / 2];
    }

    /// <summary>Managed bytes allocated per run of <paramref name="work"/> on this thread, after a warm-up.</summary>
    public static double BytesPer(Action work, int runs = 200, int warmup = 60)
    {
        WarmUp(work, warmup);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++) work();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)runs;
    }
}
