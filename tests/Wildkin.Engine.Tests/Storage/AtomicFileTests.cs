namespace Wildkin.Engine.Tests;

/// <summary>A replaced file survives a power cut: its folder is flushed once the new name is in place.</summary>
public class AtomicFileTests
{
    [Fact]
    public void TheFolderIsFlushedOnceAfterTheRename()
    {
        using var folder = new StoreFolder();
        var target = Path.Combine(folder.Root, "save.json");
        File.WriteAllText(target, "old");
        var seen = new List<(string Folder, string Content, int Temporaries)>();
        Posix.FolderFlushing = f => seen.Add((f, File.ReadAllText(target), Directory.GetFiles(folder.Root, "save.json" + AtomicFile.TempSuffix + "*").Length));
        try
        {
            AtomicFile.Replace(target, "new"u8);
        }
        finally
        {
            Posix.FolderFlushing = null;
        }
        // One flush, of the target's folder, with the new file already under its name and no temporary left.
        var (flushed, content, temporaries) = Assert.Single(seen);
        Assert.Equal(Path.GetFullPath(folder.Root).TrimEnd(Path.DirectorySeparatorChar), flushed);
        Assert.Equal("new", content);
        Assert.Equal(0, temporaries);
    }

    [Fact]
    public void AFailedRenameFlushesNothingAndLeavesNoTemporary()
    {
        using var folder = new StoreFolder();
        // A folder where the file should be: the rename over it fails.
        var target = Path.Combine(folder.Root, "save.json");
        Directory.CreateDirectory(target);
        var flushes = 0;
        Posix.FolderFlushing = _ => flushes++;
        try
        {
            Assert.ThrowsAny<IOException>(() => AtomicFile.Replace(target, "new"u8));
        }
        finally
        {
            Posix.FolderFlushing = null;
        }
        Assert.Equal(0, flushes);
        Assert.Empty(Directory.GetFiles(folder.Root, "save.json" + AtomicFile.TempSuffix + "*"));
    }

    /// <summary>A temporary name already taken (left by a killed process whose number came round again) is passed over, not overwritten.</summary>
    [Fact]
    public void ATakenTemporaryNameIsPassedOverAndLeftAlone()
    {
        using var folder = new StoreFolder();
        var taken = Path.Combine(folder.Root, "save.json" + AtomicFile.TempSuffix + "-1-1");
        File.WriteAllText(taken, "someone else's");
        var names = new Queue<string>(new[] { taken, taken, Path.Combine(folder.Root, "save.json" + AtomicFile.TempSuffix + "-1-2") });
        var written = AtomicFile.WriteNew(names.Dequeue, "new"u8);
        Assert.EndsWith("-1-2", written);
        Assert.Equal("new", File.ReadAllText(written));
        Assert.Equal("someone else's", File.ReadAllText(taken));
    }

    [Fact]
    public void NamesTakenTimeAfterTimeEndInTheError()
    {
        using var folder = new StoreFolder();
        var taken = Path.Combine(folder.Root, "save.json" + AtomicFile.TempSuffix + "-1-1");
        File.WriteAllText(taken, "someone else's");
        var asked = 0;
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteNew(() => { asked++; return taken; }, "new"u8));
        // A few tries, then the trouble is told rather than looped on.
        Assert.InRange(asked, 2, 10);
        Assert.Equal("someone else's", File.ReadAllText(taken));
    }
}
