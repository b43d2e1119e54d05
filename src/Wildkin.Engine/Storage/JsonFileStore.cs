using System.Buffers;
using System.Text.Json;

namespace Wildkin.Engine;

/// <summary>
/// The persistent store kept as <c>prefs.json</c> in the data folder: a flat JSON object of
/// key to 32-bit integer. Every write replaces the whole file atomically (temporary file in the
/// same folder, flushed to disk, renamed over the target), so a crash leaves the old file or the
/// new one, never a mix. Disk trouble is logged once and never reaches the game: the values
/// stay readable from memory.
/// </summary>
public sealed class JsonFileStore : IStore
{
    public const string FileName = "prefs.json";
    public const string TempSuffix = ".tmp";
    public const string DamagedInfix = ".damaged-";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly TimeProvider _time;
    // False once the file on disk must not be overwritten (it could not be read or set aside).
    private bool _persist = true;
    private bool _writeFailureReported;
    // True while memory holds changes the file lacks, so an unchanged SetInt still retries.
    private bool _dirty;

    public string Folder { get; }
    public string FilePath { get; }
    public string TempPath => FilePath + TempSuffix;

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>; never throws for disk trouble.</summary>
    public JsonFileStore(string folder, TimeProvider? time = null)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        _time = time ?? TimeProvider.System;
        Load();
    }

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

    private void Load()
    {
        // A temporary file is only ever complete once renamed; a leftover one is an
        // interrupted write, and the real file still holds the last finished one.
        TryDeleteLeftoverTemp();

        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _persist = false;
            Log.Warn($"store: cannot read {FilePath} ({e.Message}); keeping changes in memory only this run");
            return;
        }

        var result = PrefsFileFormat.Parse(bytes, _values);
        if (result.Damage is not null)
        {
            _values.Clear();
            SetAside(result.Damage);
            return;
        }
        if (result.Ignored.Count > 0)
        {
            Log.Warn($"store: {FilePath}: ignored entries that are not 32-bit integers or repeat a key: {string.Join(", ", result.Ignored)}");
        }
    }

    private void TryDeleteLeftoverTemp()
    {
        try
        {
            if (File.Exists(TempPath)) File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next write truncates it anyway.
        }
    }

    private void SetAside(string reason)
    {
        var stamp = _time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = FilePath + DamagedInfix + stamp;
        try
        {
            // Never overwrite an earlier damaged copy: the player may want both.
            for (var n = 1; File.Exists(target); n++) target = FilePath + DamagedInfix + stamp + "-" + n;
            File.Move(FilePath, target);
            Log.Warn($"store: {FilePath} is damaged ({reason}); kept it as {Path.GetFileName(target)} and starting from an empty store");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _persist = false;
            Log.Warn($"store: {FilePath} is damaged ({reason}) and could not be set aside ({e.Message}); starting from an empty store kept in memory only");
        }
    }

    private void Save()
    {
        _dirty = true;
        if (!_persist) return;
        try
        {
            Directory.CreateDirectory(Folder);
            _buffer.ResetWrittenCount();
            PrefsFileFormat.Write(_values, _buffer);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(_buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Keep trying on later writes (the disk may come back), but say it only once.
            if (_writeFailureReported) return;
            _writeFailureReported = true;
            Log.Warn($"store: cannot write {FilePath} ({e.Message}); progress is kept in memory and may be lost when the game closes");
        }
    }
}
