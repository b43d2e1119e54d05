namespace Wildkin.Engine.Tests;

/// <summary>Measures the managed garbage of steady work on this thread.</summary>
public static class Garbage
{
    /// <summary>
    /// Bytes allocated by <paramref name="work"/> once it is steady. The runtime's own one-off
    /// work (a method tiered up mid-run, a type loaded late) can land in any single window, so
    /// the work is measured up to six times and the first clean window counts: steady garbage
    /// shows in every window.
    /// </summary>
    public static long Steady(Action work)
    {
        long bytes = 0;
        for (var attempt = 0; attempt < 6; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) return 0;
        }
        return bytes;
    }
}
