using System.Buffers;

namespace Wildkin.Engine;

/// <summary>
/// The persistent store kept as <c>prefs.json</c> in the data folder: a flat JSON object of
/// key to 32-bit integer. Every write replaces the whole file atomically (a temporary file of
/// that write's own in the same folder, flushed to disk, renamed over the target, and the folder
/// flushed), so a crash leaves the old file or the new one, never a mix. Disk trouble never
/// reaches the game: the values stay readable from memory, and the player is told once.
/// </summary>
/// <remarks>
/// The running game opens the store with <see cref="OpenAsOwner"/>, which makes it the one copy
/// that writes the folder; a second copy on the same folder reads the saved game and plays
/// without saving. Whatever stands in the file's place and cannot be read is moved aside, never
/// deleted; so is the file as it was before a save leaves out entries the store could not take.
/// </remarks>
public sealed partial class JsonFileStore : IStore, IDisposable
{
    public const string FileName = "prefs.json";
    /// <summary>Starts every temporary name; a write's own is this plus "-process-count".</summary>
    public const string TempSuffix = AtomicFile.TempSuffix;
    public const string DamagedInfix = KeptAside.DamagedInfix;
    /// <summary>The file as it was before a save left out entries it could not read.</summary>
    public const string DroppedInfix = KeptAside.DroppedInfix;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly TimeProvider _time;
    private readonly PlayerNotices? _notices;
    private FolderLock? _lock;
    // False once the file on disk must not be overwritten (it could not be read or set aside).
    private bool _persist = true;
    private bool _writeFailureReported;
    // True while memory holds changes the file lacks, so an unchanged SetInt still retries.
    private bool _dirty;
    // The file's bytes as read, while it holds entries the next save would leave out.
    private byte[]? _keepBeforeSave;

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>The name every write of this store used to share; still cleared when found.</summary>
    public string TempPath => FilePath + TempSuffix;

    /// <summary>True when another running copy owns the folder: this store reads but never writes.</summary>
    public bool AnotherCopyOwnsFolder { get; }

    /// <summary>
    /// Opens (or starts) the store in <paramref name="folder"/> without taking the folder's lock
    /// (tools and tests); never throws for disk trouble.
    /// </summary>
    public JsonFileStore(string folder, TimeProvider? time = null, PlayerNotices? notices = null)
        : this(folder, time, notices, anotherCopyOwnsFolder: false)
    {
    }

    private JsonFileStore(string folder, TimeProvider? time, PlayerNotices? notices, bool anotherCopyOwnsFolder)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        _time = time ?? TimeProvider.System;
        _notices = notices;
        AnotherCopyOwnsFolder = anotherCopyOwnsFolder;
        if (anotherCopyOwnsFolder) LoadAsGuest();
        else Load();
    }

    /// <summary>
    /// Opens the store as the running game: takes the folder's lock for as long as the store
    /// lives. When another copy holds it, says so (log and screen) and plays without saving.
    /// </summary>
    public static JsonFileStore OpenAsOwner(string folder, PlayerNotices? notices = null, TimeProvider? time = null) =>
        OpenAsOwner(folder, DefaultPatience, notices, time);

    /// <summary>How long a start waits for a folder another process holds (a backup tool, a copy that is closing) before playing as a guest.</summary>
    public static readonly TimeSpan DefaultPatience = TimeSpan.FromSeconds(1.5);

    /// <summary>As <see cref="OpenAsOwner(string, PlayerNotices?, TimeProvider?)"/>, waiting up to <paramref name="patience"/> for a held folder.</summary>
    public static JsonFileStore OpenAsOwner(string folder, TimeSpan patience, PlayerNotices? notices = null, TimeProvider? time = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var outcome = FolderLock.TryTake(folder, time ?? TimeProvider.System, out var taken);
        while (outcome == FolderLock.Outcome.HeldElsewhere && clock.Elapsed < patience)
        {
            Thread.Sleep(LockRetry);
            outcome = FolderLock.TryTake(folder, time ?? TimeProvider.System, out taken);
            if (outcome != FolderLock.Outcome.Taken) continue;
            Log.Warn($"store: the data folder {Path.GetFullPath(folder)} was held by another process for {clock.Elapsed.TotalSeconds:0.0} s at start; it is free now and this copy saves as usual");
            notices?.Post("The data folder was busy for a moment at start; it is free now and progress saves as usual.");
        }
        if (outcome == FolderLock.Outcome.HeldElsewhere)
        {
            var guest = new JsonFileStore(folder, time, notices, anotherCopyOwnsFolder: true);
            Log.Warn($"store: another copy of the game is running with the data folder {guest.Folder}; this copy plays without saving");
            notices?.Post("Another copy of the game is running with this data folder, so this one plays without saving.");
            return guest;
        }
        // Unavailable means the folder cannot be written at all; the first save says so.
        return new JsonFileStore(folder, time, notices, anotherCopyOwnsFolder: false) { _lock = taken };
    }

    private static readonly TimeSpan LockRetry = TimeSpan.FromMilliseconds(100);

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_dirty && _values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    /// <summary>A copy of every key and value, for tests and diagnostics.</summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);

    /// <summary>Lets the folder go to the next copy; values stay readable, nothing more is written.</summary>
    public void Dispose()
    {
        _persist = false;
        _lock?.Dispose();
        _lock = null;
    }
}
