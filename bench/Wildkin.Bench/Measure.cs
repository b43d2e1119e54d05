using System.Diagnostics;

namespace Wildkin.Bench;

internal static class Measure
{
    /// <summary>
    /// Runs until the work's time settles: the JIT moves hot code to its optimised tier in the
    /// background over the first second or two of a big scene, so a fixed short warm-up would
    /// time partly unoptimised frames. Settled means three windows in a row no faster than the
    /// best so far (by 3 %), after at least <paramref name="minRuns"/> runs and 400 ms; ten seconds at most.
    /// </summary>
    public static void WarmUp(Action work, int minRuns)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < minRuns || clock.ElapsedMilliseconds < 400; i++) work();
        var window = new double[200_000];
        var best = double.MaxValue;
        var calm = 0;
        while (calm < 3 && clock.ElapsedMilliseconds < 10_000)
        {
            var median = WindowMedian(work, window, 250);
            calm = median < best * 0.97 ? 0 : calm + 1;
            best = Math.Min(best, median);
        }
        // Let background compilation finish, then run hot again: right after a pause the
        // processor is slow to come back up, which would colour the first samples.
        Thread.Sleep(250);
        clock.Restart();
        for (var i = 0; i < minRuns || clock.ElapsedMilliseconds < 300; i++) work();
    }

    // Median of the runs that fit in a quarter second or so.
    private static double WindowMedian(Action work, double[] times, int millis)
    {
        var clock = Stopwatch.StartNew();
        var n = 0;
        while (n < times.Length && (n < 5 || clock.ElapsedMilliseconds < millis))
        {
            var t0 = Stopwatch.GetTimestamp();
            work();
            times[n++] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        Array.Sort(times, 0, n);
        return times[n / 2];
    }

    private static double MedianOf(Action work, double[] times)
    {
        for (var i = 0; i < times.Length; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            work();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        Array.Sort(times);
        return times[times.Length / 2];
    }

    /// <summary>Median microseconds of <paramref name="samples"/> runs of <paramref name="work"/> after a warm-up.</summary>
    public static double MedianMicros(Action work, int samples = 301, int warmup = 60)
    {
        WarmUp(work, warmup);
        return MedianOf(work, new double[samples]);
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
