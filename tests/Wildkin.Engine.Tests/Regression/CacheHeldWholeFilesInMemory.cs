namespace Wildkin.Engine.Tests;

/// <summary>
/// The cache wrote an entry through a growing copy of it in memory and then a second copy with its
/// header, and read one back as a whole-file array: a level's start peaked at 450 MB resident
/// while writing the valley's scenery and 280 MB while reading it, against 205 MB without a cache.
/// </summary>
public class CacheHeldWholeFilesInMemory
{
    private const int Size = 16 << 20;

    [Fact]
    public void AnEntryStreamsToAndFromItsFileWithoutACopyInMemory()
    {
        using var folder = new StoreFolder();
        var cache = new BakeCache(folder.Root);
        var data = new byte[Size];
        new System.Random(5).NextBytes(data);
        var back = new byte[Size];

        var before = GC.GetAllocatedBytesForCurrentThread();
        cache.Data("big", () => data, (w, d) => w.Write(d), r => throw new InvalidOperationException("nothing to read yet"));
        var written = GC.GetAllocatedBytesForCurrentThread() - before;

        before = GC.GetAllocatedBytesForCurrentThread();
        var read = cache.Data<byte[]>("big", () => throw new InvalidOperationException("should come from the file"), (w, d) => w.Write(d), r =>
        {
            r.BaseStream.ReadExactly(back);
            return back;
        });
        var readBack = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(back, read);
        Assert.Equal(data, back);
        // A few stream buffers (64 KB each) and names; the entry itself is 16 MB.
        Assert.True(written < 512 * 1024, $"writing allocated {written / 1024} KB");
        Assert.True(readBack < 512 * 1024, $"reading allocated {readBack / 1024} KB");
    }

    [Fact]
    public void TheChecksumIsTheSameHoweverTheBytesArriveInPieces()
    {
        var data = new byte[1000];
        new System.Random(9).NextBytes(data);
        var whole = BakeCache.Checksum(data);
        foreach (var piece in new[] { 1, 7, 31, 32, 33, 100, 999 })
        {
            var sum = new BakeChecksum();
            for (var i = 0; i < data.Length; i += piece) sum.Append(data.AsSpan(i, Math.Min(piece, data.Length - i)));
            Assert.Equal(whole, sum.Finish());
        }
        // Every byte counts, the last ones too.
        data[^1] ^= 1;
        Assert.NotEqual(whole, BakeCache.Checksum(data));
        Assert.NotEqual(BakeCache.Checksum(new byte[3]), BakeCache.Checksum(new byte[4]));
    }

    [Fact]
    public void LeftoverTemporariesOfCutShortWritesAreCleared()
    {
        using var folder = new StoreFolder();
        var cache = new BakeCache(folder.Root);
        cache.Data("kept", () => new byte[] { 1, 2, 3 }, (w, d) => w.Write(d), r => r.ReadBytes(3));
        var kept = Path.GetFileName(cache.PathOf("kept"));
        File.WriteAllBytes(cache.PathOf("scenery") + AtomicFile.TempSuffix + "-4242-1", new byte[4096]);
        Directory.CreateDirectory(cache.PathOf("odd") + AtomicFile.TempSuffix + "-4242-2");
        File.WriteAllText(Path.Combine(folder.Root, "notes.txt"), "mine");

        new BakeCache(folder.Root).ClearTemporaries();

        Assert.Equal([kept, "notes.txt"], folder.FilesHere());
    }
}
