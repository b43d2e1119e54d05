/*
 * Puts folders, links and leftovers where the store keeps its file or its temporary, then checks
 * that saving still works. The tests follow one path: prepare a StoreFolder, open a JsonFileStore
 * on it, set a value, and read it back through a second store, which can only know it from disk.
 * The last test blocks the folder itself and checks what the player is told instead.
 */
namespace Wildkin.Engine.Tests;

/// <summary>
/// Saving once stopped for good, with only a log line, when a folder or a dangling link stood
/// where the store's file or its temporary belongs.
/// </summary>
public class OddFilesInTheDataFolderTests
{
    private static readonly DateTimeOffset Noon = new(2025, 3, 4, 12, 5, 6, TimeSpan.Zero);
    /// <summary>
    /// The stamp is Noon written in UTC, so the two must change together.
    /// </summary>
    private const string Aside = JsonFileStore.FileName + JsonFileStore.DamagedInfix + "20250304T120506Z";

    /// <summary>
    /// The names must match the cases of the switch below, which do the actual setting up.
    /// </summary>
    public static TheoryData<string> InTheFilesPlace => new() { "folder", "dangling link", "link to a folder", "link loop" };

    [Theory]
    [MemberData(nameof(InTheFilesPlace))]
    public void WhatStandsInTheFilesPlaceIsMovedAsideAndSavingWorks(string what)
    {
        using var folder = new StoreFolder();
        var elsewhere = Path.Combine(folder.Root, "elsewhere");
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(folder.Prefs);
                File.WriteAllText(Path.Combine(folder.Prefs, "note.txt"), "mine");
                break;
            case "dangling link":
                File.CreateSymbolicLink(folder.Prefs, Path.Combine(folder.Root, "gone.json"));
                break;
            case "link to a folder":
                Directory.CreateDirectory(elsewhere);
                File.CreateSymbolicLink(folder.Prefs, elsewhere);
                break;
            case "link loop":
                // The two links point at each other, so following either one never reaches a file.
                File.CreateSymbolicLink(folder.Prefs, folder.Prefs + ".loop");
                File.CreateSymbolicLink(folder.Prefs + ".loop", folder.Prefs);
                break;
        }
        var notices = new PlayerNotices();

        var store = new JsonFileStore(folder.Root, new FixedTime(Noon), notices);
        store.SetInt("Level", 4);

        Assert.Equal(4, new JsonFileStore(folder.Root).GetInt("Level"));
        var aside = Path.Combine(folder.Root, Aside);
        // LinkTarget is read from the link itself, so a moved link counts as present even when it
        // leads nowhere or round in a loop.
        Assert.True(Path.Exists(aside) || new FileInfo(aside).LinkTarget != null, what);
        if (what == "folder") Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "note.txt")));
        if (what == "link to a folder") Assert.True(Directory.Exists(elsewhere)); // the link moved, not its target
        // Exactly one notice may be posted, and it must name the place where the player can find
        // what was moved.
        Assert.Contains(Aside, Assert.Single(notices.Posted));
        Assert.Contains(folder.LogLines, l => l.Contains(Aside, StringComparison.Ordinal));
        Assert.DoesNotContain(folder.LogLines, l => l.Contains("cannot write", StringComparison.Ordinal));
    }

    /// <summary>
    /// A new name needs its own case in the switch: without one, nothing would be set up and the
    /// row would pass without testing anything.
    /// </summary>
    public static TheoryData<string> AsTheTemporary => new() { "folder", "folder with files", "dangling link", "file" };

    [Theory]
    [MemberData(nameof(AsTheTemporary))]
    public void AStaleTemporaryIsClearedWhateverItIs(string what)
    {
        using var folder = new StoreFolder();
        // Leaves a good file in place, so the leftover is the only odd thing the next store meets.
        new JsonFileStore(folder.Root).SetInt("Level", 2);
        var temp = folder.Prefs + JsonFileStore.TempSuffix;
        var ownTemp = folder.Prefs + JsonFileStore.TempSuffix + "-4242-7";
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(temp);
                break;
            case "folder with files":
                Directory.CreateDirectory(Path.Combine(temp, "deeper"));
                File.WriteAllText(Path.Combine(temp, "deeper", "x"), "x");
                break;
            case "dangling link":
                File.CreateSymbolicLink(temp, Path.Combine(folder.Root, "nowhere"));
                break;
            case "file":
                // The JSON is cut off before its closing brace, like a write that stopped halfway.
                // It lies under a longer temporary name, which must be cleared as well.
                File.WriteAllText(ownTemp, "{\"Level\": 9");
                break;
        }

        var store = new JsonFileStore(folder.Root);
        // Checked before any value is set, so opening the store must be enough to clear the
        // leftover.
        Assert.Equal([JsonFileStore.FileName], folder.FilesHere());
        store.SetInt("Level", 5);

        Assert.Equal(5, new JsonFileStore(folder.Root).GetInt("Level"));
        Assert.Equal([JsonFileStore.FileName], folder.FilesHere());
        Assert.Empty(folder.LogLines);
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsToldToThePlayerOnce()
    {
        using var folder = new StoreFolder();
        // A plain file stands where a parent folder is needed, so the store's folder cannot be
        // created and every save fails.
        var blocker = Path.Combine(folder.Root, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var notices = new PlayerNotices();

        var store = JsonFileStore.OpenAsOwner(Path.Combine(blocker, "wildkin"), notices);
        for (var i = 1; i <= 10; i++) store.SetInt("TotalMoney", i * 100);

        Assert.False(store.AnotherCopyOwnsFolder); // an unwritable folder is not another copy
        // The last of the ten values, 10 × 100, is still served from memory although none reached
        // the disk.
        Assert.Equal(1000, store.GetInt("TotalMoney"));
        Assert.Contains("cannot be saved", Assert.Single(notices.TakeNew()));
        // TakeNew hands out a notice only once, and the ten failed saves together posted just one.
        Assert.Empty(notices.TakeNew());
    }
}
