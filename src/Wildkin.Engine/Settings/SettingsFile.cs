using System.Buffers;
using System.Text.Json;

namespace Wildkin.Engine;

/// <summary>
/// <c>settings.json</c> in the data folder: one JSON object of named values and a "keys" object
/// of action to key name. Reading never fails: a missing file gives the defaults, a damaged one
/// the defaults and one log line, a value out of range its default and one log line. Writing
/// replaces the file atomically; a copy of the game that does not own the data folder reads but
/// never writes.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private bool _writeFailureReported;

    public string FilePath { get; }

    /// <summary>False for a copy of the game that only reads the folder.</summary>
    public bool Writable { get; }

    public SettingsFile(string folder, bool writable = true)
    {
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        Writable = writable;
    }

    /// <summary>The settings in the file, repaired; leftovers of interrupted writes are removed first.</summary>
    public GameSettings Load()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        if (Writable) AtomicFile.ClearTemporaries(folder, FileName, static m => Log.Warn("settings: " + m));
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return new GameSettings();
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"settings: cannot read {FilePath} ({e.Message}); using the defaults");
            return new GameSettings();
        }
        return Parse(bytes, FilePath);
    }

    /// <summary>Settings from the file's bytes; <paramref name="where"/> names it in the log.</summary>
    public static GameSettings Parse(ReadOnlySpan<byte> bytes, string where = FileName)
    {
        var settings = new GameSettings();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Warn($"settings: {where} is damaged ({e.Message}); using the defaults");
            return settings;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warn($"settings: {where} is damaged (not a JSON object); using the defaults");
                return settings;
            }
            SettingsFormat.Read(doc.RootElement, settings, m => Log.Warn($"settings: {where}: {m}"));
        }
        settings.Repair(m => Log.Warn($"settings: {where}: {m}"));
        return settings;
    }

    /// <summary>Writes the settings in place of the file; disk trouble is logged once and the game plays on.</summary>
    public void Save(GameSettings settings)
    {
        if (!Writable) return;
        _buffer.ResetWrittenCount();
        SettingsFormat.Write(settings, _buffer);
        try
        {
            AtomicFile.Replace(FilePath, _buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (_writeFailureReported) return;
            _writeFailureReported = true;
            Log.Warn($"settings: cannot write {FilePath} ({e.Message}); the settings hold until the game closes");
        }
    }
}
