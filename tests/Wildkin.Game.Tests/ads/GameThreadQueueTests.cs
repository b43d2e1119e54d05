/*
 * Exercises GameThreadQueue on a bare headless host: work is posted from some thread, and
 * host.Step runs it on the thread that steps. Each test posts first, steps, and then reads a plain
 * local that the posted work changed. Together they fix the order within a thread, the frame a
 * nested post runs in, and what a throwing piece does to the ones behind it.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class GameThreadQueueTests
{
    [Fact]
    public void WorkPostedFromManyThreadsRunsOnTheGameThreadInEachThreadsOrder()
    {
        var host = new HeadlessHost();
        var queue = GameThreadQueue.For(host.Runtime);
        var game = Environment.CurrentManagedThreadId;
        var ran = new List<(int Thread, int Step, int On)>();
        var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                // The loop variable is shared by all passes, so without this copy the delegates
                // would record its final value, 200.
                var step = i;
                queue.Post(() => ran.Add((t, step, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // Still empty after all 1600 posts (8 threads of 200), so Post itself runs nothing. That
        // is also why an unlocked list is enough.
        Assert.Empty(ran);

        host.Step();

        Assert.Equal(1600, ran.Count);
        Assert.All(ran, r => Assert.Equal(game, r.On));
        // Grouping keeps the order of the items, so each thread must read 0 to 199. How the
        // threads interleave is left open.
        foreach (var group in ran.GroupBy(r => r.Thread)) Assert.Equal(Enumerable.Range(0, 200), group.Select(r => r.Step));
    }

    [Fact]
    public void WorkPostedWhileDrainingWaitsForTheNextFrame()
    {
        var host = new HeadlessHost();
        var queue = GameThreadQueue.For(host.Runtime);
        var log = new List<string>();
        queue.Post(() =>
        {
            log.Add("first");
            queue.Post(() => log.Add("second"));
        });
        host.Step();
        Assert.Equal(new[] { "first" }, log);
        host.Step();
        Assert.Equal(new[] { "first", "second" }, log);
    }

    [Fact]
    public void AFailingPieceIsLoggedAndTheRestStillRuns()
    {
        // With rethrow off the exception does not come out of Step, so the test can go on to check
        // the second piece.
        var host = new HeadlessHost(rethrow: false);
        var queue = GameThreadQueue.For(host.Runtime);
        var ran = 0;
        queue.Post(() => throw new InvalidOperationException("boom"));
        queue.Post(() => ran++);
        host.Step();
        Assert.Equal(1, ran);
    }
}
