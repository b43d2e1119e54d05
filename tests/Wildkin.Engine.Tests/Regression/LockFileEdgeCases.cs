/*
 * Checks that a store folder can still be locked when something awkward is in the way: a folder or
 * link under the lock's name, or another holder. The first case calls FolderLock.TryTake directly;
 * the others go through JsonFileStore.OpenAsOwner, which waits up to a given patience. A lock
 * lasts until the object TryTake hands out is disposed, so the moment of that Dispose decides
 * whether the store becomes the owner or a guest.
 */
namespace Wildkin.Engine.Tests;

/// <summary>
/// A folder named wildkin.lock silently turned the two-copy protection off, a dangling
/// wildkin.lock link had its target made, and a lock held for half a second at start made the
/// whole run a guest that never saved.
/// </summary>
[Collection(nameof(LockFileEdgeCases))]
public class LockFileEdgeCases
{
    private static readonly DateTimeOffset Noon = new(2025, 3, 4, 12, 5, 6, TimeSpan.Zero);

    public static TheoryData<string> InTheLocksPlace => new() { "folder", "dangling link", "link to a file" };

    [Theory]
    [MemberData(nameof(InTheLocksPlace))]
    public void WhatStandsInTheLocksPlaceIsMovedAsideAndTheLockHolds(string what)
    {
        using var folder = new StoreFolder();
        var path = Path.Combine(folder.Root, FolderLock.FileName);
        var target = Path.Combine(folder.Root, "sub", "made-by-the-game");
        switch (what)
        {
            // The child makes the folder non-empty, so a plain non-recursive delete could not
            // clear it out of the way.
            case "folder": Directory.CreateDirectory(Path.Combine(path, "x")); break;
            case "dangling link": File.CreateSymbolicLink(path, target); break;
            case "link to a file":
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.WriteAllText(target, "mine");
                File.CreateSymbolicLink(path, target);
                break;
        }

        Assert.Equal(FolderLock.Outcome.Taken, FolderLock.TryTake(folder.Root, new FixedTime(Noon), out var held));
        using (held)
        {
            // This second attempt comes from the same process, so the lock has to shut out a
            // second holder there too, not only another program.
            Assert.Equal(FolderLock.Outcome.HeldElsewhere, FolderLock.TryTake(folder.Root, out _));
        }

        Assert.True(File.Exists(path) && new FileInfo(path).LinkTarget == null, "a plain lock file");
        var aside = path + KeptAside.DamagedInfix + "20250304T120506Z";
        // Either test proves the move: a link counts by its own entry, whether or not the thing it
        // points to exists.
        Assert.True(Path.Exists(aside) || new FileInfo(aside).LinkTarget != null);
        if (what == "dangling link") Assert.False(Path.Exists(target));
        if (what == "link to a file") Assert.Equal("mine", File.ReadAllText(target));
        Assert.Contains(folder.LogLines, l => l.Contains("not the lock file", StringComparison.Ordinal));
    }

    [Fact]
    public void ALockHeldForAMomentAtStartIsWaitedFor()
    {
        using var folder = new StoreFolder();
        Assert.Equal(FolderLock.Outcome.Taken, FolderLock.TryTake(folder.Root, out var held));
        // OpenAsOwner blocks this thread while it waits, so the release has to come from the
        // timer's thread. It fires once, after 400 ms, well inside the 3 s of patience.
        using var release = new Timer(_ => held!.Dispose(), null, 400, Timeout.Infinite);
        var notices = new PlayerNotices();

        using var store = JsonFileStore.OpenAsOwner(folder.Root, TimeSpan.FromSeconds(3), notices);
        store.SetInt("Level", 3);

        Assert.False(store.AnotherCopyOwnsFolder);
        Assert.Equal(3, new JsonFileStore(folder.Root).GetInt("Level"));
        Assert.Contains("free now", Assert.Single(notices.Posted));
    }

    [Fact]
    public void ALockHeldLongerThanThePatienceMakesAGuest()
    {
        using var folder = new StoreFolder();
        Assert.Equal(FolderLock.Outcome.Taken, FolderLock.TryTake(folder.Root, out var held));
        using (held)
        {
            // The lock stays held to the end of this block, so the 300 ms run out with the folder
            // still taken.
            var notices = new PlayerNotices();
            using var store = JsonFileStore.OpenAsOwner(folder.Root, TimeSpan.FromMilliseconds(300), notices);
            Assert.True(store.AnotherCopyOwnsFolder);
            Assert.Contains("Another copy", Assert.Single(notices.Posted));
        }
    }
}
