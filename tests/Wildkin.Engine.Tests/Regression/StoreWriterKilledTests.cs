namespace Wildkin.Engine.Tests;

/// <summary>How many times the kill tests stop a writer: a few in CI, more on demand.</summary>
public static class StoreKillRounds
{
    public const string Variable = "WILDKIN_STORE_KILL_ROUNDS";

    public static int Count =>
        int.TryParse(Environment.GetEnvironmentVariable(Variable), out var n) && n > 0 ? n : 12;
}

/// <summary>
/// A writer killed at any moment leaves the last finished file, holding the values before or
/// after the write it was in; never a mix, an empty file or a damaged one. Run longer with
/// WILDKIN_STORE_KILL_ROUNDS=500.
/// </summary>
public class StoreWriterKilledTests
{
    [Fact]
    public void KilledAtRandomMomentsTheFileHoldsOldOrNewValues()
    {
        using var folder = new StoreFolder();
        var random = new System.Random(7);
        var before = 0;
        for (var round = 0; round < StoreKillRounds.Count; round++)
        {
            using var children = new StoreChildren();
            var child = children.Start(folder.Root, owner: true, rounds: null, out var guest);
            Assert.False(guest, $"round {round}: the killed writer still held the folder");
            Thread.Sleep(random.Next(0, 60));
            StoreChild.Kill(child);

            var values = new JsonFileStore(folder.Root).Snapshot();
            var a = values.GetValueOrDefault("A");
            var b = values.GetValueOrDefault("B");
            // "A" is written first, so it leads "B" by at most the one write cut short.
            Assert.InRange(a - b, 0, 1);
            Assert.True(a >= before, $"round {round}: A went back from {before} to {a}");
            before = a;
        }
        Assert.True(before > 0, "no write finished in any round");
        Assert.DoesNotContain(folder.LogLines, l => l.Contains("damaged", StringComparison.Ordinal));
        Assert.Equal([JsonFileStore.FileName, FolderLock.FileName], folder.FilesHere());
    }
}
