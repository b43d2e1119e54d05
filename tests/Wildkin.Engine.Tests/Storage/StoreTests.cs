/*
 * Exercises the integer store kept in a JSON file, the rules that choose the data folder, and the
 * log sink that appends to a file. Store and sink tests work in a StoreFolder, a uniquely named
 * directory that also gathers the log lines naming it. A typical store test writes through one
 * JsonFileStore, or plants raw content at Prefs, then opens a store on the same folder and
 * compares values, directory listing and log lines. FixedTime pins the clock where an exact stamp
 * is expected. The data folder tests need no directory, since they pass in their own environment
 * and system folder lookups.
 */
using System.Text;
using System.Text.Json;

namespace Wildkin.Engine.Tests;

/// <summary>A fresh folder per test, and the log lines that mention it.</summary>
public sealed class StoreFolder : IDisposable
{
    /// <summary>
    /// Filled from the log event, which tests on other threads may raise, so reads and writes both
    /// lock the list itself.
    /// </summary>
    private readonly List<string> _lines = new();

    /// <summary>
    /// The initializer runs once per instance, before the constructor body, so the random name
    /// stays the same for the whole test.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "wildkin-store-" + Guid.NewGuid().ToString("N"));
    public string Prefs => Path.Combine(Root, JsonFileStore.FileName);

    public StoreFolder()
    {
        Directory.CreateDirectory(Root);
        // The event is static, so this instance goes on collecting until Dispose unsubscribes it.
        Log.LineWritten += Collect;
    }

    /// <summary>Lines about this folder only: other tests log at the same time.</summary>
    public IReadOnlyList<string> LogLines
    {
        // Hands out a copy, so a test can go through it while further lines arrive.
        get { lock (_lines) return _lines.ToArray(); }
    }

    /// <summary>
    /// Includes subfolders but does not look inside them. The names are sorted because the file
    /// system promises no order.
    /// </summary>
    public string[] FilesHere() => Directory.GetFileSystemEntries(Root).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// Unsubscribes first, then deletes. An IOException, such as a file still held open, is ignored
    /// so that cleaning up cannot fail a test that passed; the folder then stays in the temp path.
    /// </summary>
    public void Dispose()
    {
        Log.LineWritten -= Collect;
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }

    private void Collect(string line)
    {
        // The full root path must appear in the line, so a message giving only a bare file name is
        // not gathered.
        if (!line.Contains(Root, StringComparison.Ordinal)) return;
        lock (_lines) _lines.Add(line);
    }
}

/// <summary>
/// Only GetUtcNow is pinned; timers and timestamps still come from the base class's system clock.
/// </summary>
public sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}

public class StoreTests
{
    /// <summary>
    /// Appears in file names as 20250304T120506Z. Month, day, hour, minute and second all differ,
    /// so two swapped fields would show.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2025, 3, 4, 12, 5, 6, TimeSpan.Zero);

    /// <summary>
    /// An absent key reads as the caller's default, or 0 without one, and reading does not create
    /// it: HasKey is still false after two reads.
    /// </summary>
    [Fact]
    public void ReadsFollowTheContract()
    {
        using var folder = new StoreFolder();
        var store = new JsonFileStore(folder.Root);

        Assert.Equal(0, store.GetInt("Level"));
        Assert.Equal(7, store.GetInt("Level", 7));
        Assert.False(store.HasKey("Level"));

        store.SetInt("Level", 0);
        Assert.True(store.HasKey("Level"));
        Assert.Equal(0, store.GetInt("Level", 7)); // a stored 0 is not absent

        store.SetInt("TotalMoney", 500);
        store.SetInt("TotalMoney", 700);
        Assert.Equal(700, store.GetInt("TotalMoney"));

        // Keys are case-sensitive: this 3 leaves the 0 under "Level" alone, and "LEVEL" stays
        // absent.
        store.SetInt("level", 3);
        Assert.Equal(0, store.GetInt("Level"));
        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal(0, store.GetInt("LEVEL"));
    }

    [Theory]
    [InlineData("Level", 15)]
    [InlineData("TotalMoney", 0)]
    [InlineData("TotalMoney", -1)]
    [InlineData("min", int.MinValue)]
    [InlineData("max", int.MaxValue)]
    [InlineData("SelectedObject[0]", 2)]
    [InlineData("quote\"and\\slash", 4)]
    [InlineData("Mähne 熊", 5)]
    [InlineData("", 6)]
    public void ValuesSurviveReopening(string key, int value)
    {
        using var folder = new StoreFolder();
        var first = new JsonFileStore(folder.Root);
        first.SetInt(key, value);
        first.SetInt("Other", 1);

        // The first store is neither closed nor flushed, so each SetInt must have reached the file
        // by the time it returned.
        var reopened = new JsonFileStore(folder.Root);
        // The default 12345 is none of the tested values, so a lost key cannot pass for a stored
        // one, not even in the row that stores 0.
        Assert.Equal(value, reopened.GetInt(key, 12345));
        Assert.Equal(1, reopened.GetInt("Other"));
        // Exactly the tested key and "Other": escaping a quote, a backslash or an empty name must
        // not split or add entries.
        Assert.Equal(2, reopened.Snapshot().Count);
        Assert.Empty(folder.LogLines);
        Assert.Equal([JsonFileStore.FileName], folder.FilesHere()); // no temporary file left behind
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreAndTheFile()
    {
        using var folder = new StoreFolder();
        var store = new JsonFileStore(folder.Root);
        store.SetInt("Level", 4);
        store.SetInt("SavedLevel", 4);

        store.DeleteAll();
        Assert.Equal(0, store.GetInt("Level"));
        Assert.False(store.HasKey("SavedLevel"));

        // The shop reset: delete all, then one key straight back.
        store.SetInt("TotalMoney", 20000);
        var reopened = new JsonFileStore(folder.Root);
        // Comparing the whole snapshot shows that neither Level nor SavedLevel comes back from the
        // file.
        Assert.Equal(new Dictionary<string, int> { ["TotalMoney"] = 20000 }, reopened.Snapshot());
    }

    /// <summary>
    /// Order is by character code, not by insertion or language rules: "B" is 66, "a" is 97 and "b"
    /// is 98, so keys written as b, a, B are read back as B, a, b.
    /// </summary>
    [Fact]
    public void FileIsAFlatObjectOfIntegersInKeyOrder()
    {
        using var folder = new StoreFolder();
        var store = new JsonFileStore(folder.Root);
        store.SetInt("b", 2);
        store.SetInt("a", -1);
        store.SetInt("B", 3);

        using var doc = JsonDocument.Parse(File.ReadAllBytes(folder.Prefs));
        var entries = doc.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetInt32())).ToArray();
        Assert.Equal([("B", 3), ("a", -1), ("b", 2)], entries);
    }

    /// <summary>
    /// The main file always wins over a leftover temporary one, even a leftover that parses: Level
    /// stays 3, not 9. Opening the store also removes the leftover and logs nothing, since an
    /// interrupted write is no damage.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\": 9")] // the rename never happened and the temporary file is cut short
    [InlineData("{\"Level\": 9}")] // written whole, but the rename never happened
    [InlineData("")]
    public void InterruptedWriteLeavesThePreviousFile(string leftover)
    {
        using var folder = new StoreFolder();
        new JsonFileStore(folder.Root).SetInt("Level", 3);
        File.WriteAllText(folder.Prefs + JsonFileStore.TempSuffix, leftover);

        var reopened = new JsonFileStore(folder.Root);
        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.Equal([JsonFileStore.FileName], folder.FilesHere());
        Assert.Empty(folder.LogLines);
    }

    /// <summary>
    /// With no main file to fall back on, the temporary file is still not adopted, though it holds
    /// valid JSON. The store starts empty and the leftover is deleted.
    /// </summary>
    [Fact]
    public void InterruptedFirstWriteStartsEmpty()
    {
        using var folder = new StoreFolder();
        File.WriteAllText(folder.Prefs + JsonFileStore.TempSuffix, "{\"Level\": 9}");

        var store = new JsonFileStore(folder.Root);
        Assert.Empty(store.Snapshot());
        Assert.Empty(folder.FilesHere());
    }

    /// <summary>
    /// One value of the wrong type condemns the whole file: in the "string value" row the good
    /// Level 3 is given up along with "500". This differs from a number that does not fit an int,
    /// which costs only its own entry.
    /// </summary>
    [Theory]
    [InlineData("garbage", "not json at all \u0001\u0002")]
    [InlineData("truncated", "{\"Level\": 3, \"SavedLev")]
    [InlineData("truncated after a value", "{\"Level\": 3")]
    [InlineData("empty", "")]
    [InlineData("only whitespace", "  \n ")]
    [InlineData("array root", "[1, 2, 3]")]
    [InlineData("number root", "42")]
    [InlineData("string value", "{\"Level\": 3, \"TotalMoney\": \"500\"}")]
    [InlineData("array value", "{\"Level\": [3]}")]
    [InlineData("nested object", "{\"Level\": {\"value\": 3}}")]
    [InlineData("boolean value", "{\"FreeMode\": true}")]
    [InlineData("null value", "{\"Level\": null}")]
    [InlineData("two objects", "{\"Level\": 3} {\"Level\": 4}")]
    public void DamagedFileIsSetAsideAndTheStoreStartsEmpty(string form, string content)
    {
        using var folder = new StoreFolder();
        var bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(folder.Prefs, bytes);

        // The fixed clock makes the name of the set-aside file predictable.
        var store = new JsonFileStore(folder.Root, new FixedTime(Noon));

        Assert.Empty(store.Snapshot());
        var aside = folder.Prefs + ".damaged-20250304T120506Z";
        Assert.Equal(bytes, File.ReadAllBytes(aside)); // kept byte for byte, for whoever wants it back
        // The file is moved, not copied, so nothing remains under the normal name until the next
        // write. The form argument only labels a failure.
        Assert.False(File.Exists(folder.Prefs), form);
        var line = Assert.Single(folder.LogLines);
        Assert.Contains("damaged", line);
        Assert.Contains(Path.GetFileName(aside), line);

        // The next write creates a fresh file. Reopening it adds no log line, so the count stays
        // at the one from the damage.
        store.SetInt("Level", 1);
        Assert.Equal(1, new JsonFileStore(folder.Root).GetInt("Level"));
        Assert.Single(folder.LogLines);
    }

    /// <summary>
    /// Both stores see the same second and so arrive at the same name. The second file takes the
    /// suffix -1 instead of overwriting the first.
    /// </summary>
    [Fact]
    public void SecondDamagedFileInTheSameSecondKeepsTheFirst()
    {
        using var folder = new StoreFolder();
        var time = new FixedTime(Noon);
        File.WriteAllText(folder.Prefs, "first");
        _ = new JsonFileStore(folder.Root, time);
        File.WriteAllText(folder.Prefs, "second");
        _ = new JsonFileStore(folder.Root, time);

        Assert.Equal("first", File.ReadAllText(folder.Prefs + ".damaged-20250304T120506Z"));
        Assert.Equal("second", File.ReadAllText(folder.Prefs + ".damaged-20250304T120506Z-1"));
    }

    /// <summary>
    /// The rows hold fractions, int.MaxValue + 1 (2147483648), int.MinValue - 1 (-2147483649) and
    /// 1e400, which is too large even for a double. Each is a valid JSON number, so only that entry
    /// goes and one log line names its key.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("1e400")]
    [InlineData("-0.25")]
    public void NumberOutsideTheIntegerRangeIsDroppedAndTheRestKept(string number)
    {
        using var folder = new StoreFolder();
        File.WriteAllText(folder.Prefs, $"{{\"Level\": 5, \"TotalMoney\": {number}, \"SavedLevel\": 6}}");

        var store = new JsonFileStore(folder.Root);

        Assert.Equal(new Dictionary<string, int> { ["Level"] = 5, ["SavedLevel"] = 6 }, store.Snapshot());
        var line = Assert.Single(folder.LogLines);
        Assert.Contains("TotalMoney", line);
        Assert.Equal([JsonFileStore.FileName], folder.FilesHere()); // not treated as damaged
    }

    /// <summary>
    /// What counts is the value, not the spelling: 3e2 is 300, and 2147483647.000 still fits
    /// because its fraction is zero.
    /// </summary>
    [Theory]
    [InlineData("3.0", 3)]
    [InlineData("3e2", 300)]
    [InlineData("-0", 0)]
    [InlineData("2147483647.000", int.MaxValue)]
    public void WholeNumberInAnotherNotationIsKept(string number, int expected)
    {
        using var folder = new StoreFolder();
        File.WriteAllText(folder.Prefs, $"{{\"TotalMoney\": {number}}}");

        // With -99 as the default, a dropped "-0" would read as -99 and could not be mistaken for
        // a stored 0.
        Assert.Equal(expected, new JsonFileStore(folder.Root).GetInt("TotalMoney", -99));
        Assert.Empty(folder.LogLines);
    }

    [Fact]
    public void HandEditedFileWithCommentsTrailingCommaAndByteOrderMarkIsRead()
    {
        using var folder = new StoreFolder();
        var text = "{\n  // unlocked everything\n  \"SavedLevel\": 15,\n  \"Level\": 2,\n}\n";
        // GetBytes never adds a byte order mark, so the preamble is put in front by hand.
        File.WriteAllBytes(folder.Prefs, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(text)]);

        var store = new JsonFileStore(folder.Root);
        Assert.Equal(15, store.GetInt("SavedLevel"));
        Assert.Equal(2, store.GetInt("Level"));
        Assert.Empty(folder.LogLines);
    }

    /// <summary>
    /// Twenty-three calls in a row, 22 sets and one DeleteAll, cannot reach the disk, yet they
    /// produce a single log line. Memory still follows each call: TotalMoney is gone after
    /// DeleteAll and Level reads 5.
    /// </summary>
    [Fact]
    public void UnwritableFolderIsReportedOnceAndTheStoreWorksFromMemory()
    {
        using var folder = new StoreFolder();
        // A regular file where a folder should be: creating under it fails even for root.
        var blocker = Path.Combine(folder.Root, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var dataDir = Path.Combine(blocker, "wildkin");

        var store = new JsonFileStore(dataDir);
        for (var i = 0; i < 20; i++) store.SetInt("TotalMoney", i * 100);
        store.SetInt("Level", 4);
        store.DeleteAll();
        store.SetInt("Level", 5);

        Assert.Equal(5, store.GetInt("Level"));
        Assert.Equal(0, store.GetInt("TotalMoney"));
        var line = Assert.Single(folder.LogLines);
        Assert.Contains(dataDir, line);

        // Once the disk can be written again, even an unchanged value brings the file up to date.
        File.Delete(blocker);
        // With the blocking file gone, this write can create both missing folder levels. The store
        // must not skip it merely because Level is already 5 in memory, as the file has never
        // received that value.
        store.SetInt("Level", 5);
        Assert.Equal(new Dictionary<string, int> { ["Level"] = 5 }, new JsonFileStore(dataDir).Snapshot());
        // Recovering adds no line of its own.
        Assert.Single(folder.LogLines);
    }

    /// <summary>
    /// Opening only reads; the first SetInt creates all three missing levels.
    /// </summary>
    [Fact]
    public void MissingFolderIsCreatedOnFirstWrite()
    {
        using var folder = new StoreFolder();
        var dataDir = Path.Combine(folder.Root, "deep", "er", "wildkin");

        var store = new JsonFileStore(dataDir);
        Assert.False(Directory.Exists(dataDir)); // opening alone leaves no trace
        store.SetInt("Level", 1);

        Assert.Equal(1, new JsonFileStore(dataDir).GetInt("Level"));
    }
}

/// <summary>
/// Resolve receives the environment lookup, the platform and the system folder lookup as arguments,
/// so the rules of each platform can be checked on any machine.
/// </summary>
public class DataFolderTests
{
    private const string Home = "/home/bea";
    private const string AppData = "/users/bea/appdata/roaming";

    /// <summary>
    /// The argument wins, then WILDKIN_DATA_DIR, then the platform's default, and blank text counts
    /// as unset: "  " and "" on Linux fall through to /xdg/wildkin. The first two are used as
    /// given, while defaults get the game's name appended. XDG_DATA_HOME counts only on Linux and
    /// only as a full path.
    /// </summary>
    public static TheoryData<string?, string?, string?, HostPlatform, string> Cases => new()
    {
        // argument, WILDKIN_DATA_DIR, XDG_DATA_HOME, platform, expected
        { "/games/wk", "/env/wk", "/xdg", HostPlatform.Linux, "/games/wk" },
        { "/games/wk", "/env/wk", null, HostPlatform.Windows, "/games/wk" },
        { null, "/env/wk", "/xdg", HostPlatform.Linux, "/env/wk" },
        { "", "/env/wk", "/xdg", HostPlatform.Linux, "/env/wk" },
        { "  ", "", "/xdg", HostPlatform.Linux, "/xdg/wildkin" },
        { null, "/env/wk", null, HostPlatform.MacOS, "/env/wk" },
        { null, null, "/xdg", HostPlatform.Linux, "/xdg/wildkin" },
        { null, null, null, HostPlatform.Linux, Home + "/.local/share/wildkin" },
        { null, null, "", HostPlatform.Linux, Home + "/.local/share/wildkin" },
        { null, null, "relative/xdg", HostPlatform.Linux, Home + "/.local/share/wildkin" },
        { null, null, "/xdg", HostPlatform.Windows, AppData + "/Wildkin" },
        { null, null, "/xdg", HostPlatform.MacOS, Home + "/Library/Application Support/Wildkin" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResolvesInOrderOfPrecedence(string? argument, string? dataDirEnv, string? xdg, HostPlatform platform, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = dataDirEnv,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = Home,
        };
        // Asking for any system folder but ApplicationData yields "/wrong", so a lookup of the
        // wrong one would show in the result.
        var resolved = DataFolder.Resolve(argument, name => env.GetValueOrDefault(name), platform,
            folder => folder == Environment.SpecialFolder.ApplicationData ? AppData : "/wrong");

        // The expected path is normalised too, because on Windows a full path gains a drive and
        // backslashes.
        Assert.Equal(Path.GetFullPath(expected), resolved);
    }

    /// <summary>
    /// A relative argument is accepted and made absolute, whereas a relative XDG_DATA_HOME is
    /// passed over.
    /// </summary>
    [Fact]
    public void RelativeArgumentIsTakenFromTheWorkingFolder()
    {
        var resolved = DataFolder.Resolve("saves", _ => null, HostPlatform.Linux, _ => Home);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }

    /// <summary>
    /// With HOME unset, the user profile folder takes its place and the rest of the Linux default
    /// path stays the same.
    /// </summary>
    [Fact]
    public void HomeFallsBackToTheUserProfileFolder()
    {
        var resolved = DataFolder.Resolve(null, _ => null, HostPlatform.Linux,
            folder => folder == Environment.SpecialFolder.UserProfile ? "/profile" : "");
        Assert.Equal("/profile/.local/share/wildkin", resolved);
    }
}

public class FileLogSinkTests
{
    [Fact]
    public void AppendsStampedLinesAcrossRuns()
    {
        using var folder = new StoreFolder();
        var time = new FixedTime(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero));
        // Each sink is disposed before the next one opens, so the second must append to what it
        // finds instead of starting the file anew.
        using (var sink = new FileLogSink(folder.Root, time)) sink.Write("first run");
        using (var sink = new FileLogSink(folder.Root, time)) sink.Write("second run");

        var lines = File.ReadAllLines(Path.Combine(folder.Root, FileLogSink.FileName));
        Assert.Equal(["2025-01-02T03:04:05Z first run", "2025-01-02T03:04:05Z second run"], lines);
    }

    [Fact]
    public void LineThroughTheLogReachesTheFile()
    {
        using var folder = new StoreFolder();
        using var sink = new FileLogSink(folder.Root);
        Log.AddSink(sink);
        // The finally block takes the sink out of the static log before the using statement
        // disposes it, even if the call throws.
        try { Log.Warn("checking " + folder.Root); }
        finally { Log.RemoveSink(sink); }

        // The log is process-wide: tests running alongside may add their own lines to the sink.
        var line = Assert.Single(File.ReadAllLines(sink.FilePath), l => l.EndsWith("checking " + folder.Root, StringComparison.Ordinal));
        // This sink runs on the real clock, so only the shape of the stamp can be checked. The
        // level prefix comes from Log.Warn, since a direct Write adds only the stamp.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\dZ warning: checking ", line);
    }

    /// <summary>
    /// Opening, writing and disposing must all stay silent when the folder cannot be created, so
    /// that logging cannot stop the game.
    /// </summary>
    [Fact]
    public void UnwritableFolderNeverThrows()
    {
        using var folder = new StoreFolder();
        var blocker = Path.Combine(folder.Root, "not-a-folder");
        File.WriteAllText(blocker, "x");
        using var sink = new FileLogSink(Path.Combine(blocker, "wildkin"));

        for (var i = 0; i < 5; i++) sink.Write("line " + i);

        Assert.False(File.Exists(sink.FilePath));
    }

    [Fact]
    public void LargeLogFromEarlierRunsIsRolledOver()
    {
        using var folder = new StoreFolder();
        var path = Path.Combine(folder.Root, FileLogSink.FileName);
        // One byte over the limit is enough to roll over. The old content moves whole to ".1",
        // which keeps its length, and the new file holds only the fresh line.
        File.WriteAllBytes(path, new byte[FileLogSink.RollOverBytes + 1]);

        using (var sink = new FileLogSink(folder.Root)) sink.Write("fresh");

        Assert.EndsWith(" fresh", Assert.Single(File.ReadAllLines(path)));
        Assert.Equal(FileLogSink.RollOverBytes + 1, new FileInfo(path + ".1").Length);
    }
}
