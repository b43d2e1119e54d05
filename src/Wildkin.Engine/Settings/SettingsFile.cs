using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Wildkin.Engine;

/// <summary>
/// <c>settings.json</c> in the data folder: one JSON object of named values and a "keys" object
/// of action to key name. Reading never fails: a missing file gives the defaults; a damaged one
/// (or a folder, or a link to nothing, in its place) is moved aside as
/// <c>settings.json.damaged-&lt;UTC time&gt;</c> and gives the defaults; a value out of range gets its
/// default and one log line. Writing replaces the file atomically; a copy of the game that does
/// not own the data folder reads but never writes.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly TimeProvider _time;
    private readonly PlayerNotices? _notices;
    private bool _writeFailureReported;
    // False once the file on disk must not be overwritten (it could not be read or moved aside).
    private bool _keepFile;
    // The file's bytes as read, while it holds entries the next save would leave out or change.
    private byte[]? _keepBeforeSave;

    public string FilePath { get; }

    /// <summary>False for a copy of the game that only reads the folder.</summary>
    public bool Writable { get; }

    public SettingsFile(string folder, bool writable = true, TimeProvider? time = null, PlayerNotices? notices = null)
    {
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        Writable = writable;
        _time = time ?? TimeProvider.System;
        _notices = notices;
    }

    /// <summary>The settings in the file, repaired; leftovers of interrupted writes are removed first.</summary>
    public GameSettings Load()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        if (Writable) AtomicFile.ClearTemporaries(folder, FileName, static m => Log.Warn("settings: " + m));
        var odd = KeptAside.WhatStandsAt(FilePath, out var present);
        if (!present) return new GameSettings();
        if (odd != null)
        {
            SetAside(odd);
            return new GameSettings();
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepFile = true;
            Log.Warn($"settings: cannot read {FilePath} ({e.Message}); using the defaults and leaving the file as it is");
            return new GameSettings();
        }
        var settings = Read(bytes, FilePath, out var damage, out var leftOut);
        if (damage != null) SetAside(damage);
        // Kept until the first save, which copies the file aside before writing it without them.
        else if (leftOut && Writable) _keepBeforeSave = bytes;
        return settings;
    }

    /// <summary>Settings from the file's bytes; <paramref name="where"/> names it in the log. Damage gives the defaults.</summary>
    public static GameSettings Parse(ReadOnlySpan<byte> bytes, string where = FileName)
    {
        var settings = Read(bytes, where, out var damage, out _);
        if (damage != null) Log.Warn($"settings: {where} is damaged ({damage}); using the defaults");
        return settings;
    }

    /// <summary>
    /// The settings in <paramref name="bytes"/>, or the defaults with why the whole file is unusable;
    /// <paramref name="leftOut"/> is true when an entry was not taken as it stands.
    /// </summary>
    private static GameSettings Read(ReadOnlySpan<byte> bytes, string where, out string? damage, out bool leftOut)
    {
        leftOut = false;
        // Editors on some systems start a file with a byte-order mark; it is not part of the text.
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        damage = Unreadable(bytes);
        if (damage != null) return new GameSettings();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            damage = e.Message.TrimEnd('.');
            return new GameSettings();
        }
        var settings = new GameSettings();
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                damage = "not a JSON object";
                return settings;
            }
            var any = false;
            var cap = new LineCap(m => Log.Warn($"settings: {where}: {m}"));
            void Report(string line)
            {
                any = true;
                cap.Report(line);
            }
            SettingsFormat.Read(doc.RootElement, settings, Report);
            settings.Repair(Report);
            cap.Finish();
            leftOut = any;
        }
        return settings;
    }

    /// <summary>Why the text cannot be read as text at all (bytes that are not UTF-8, an escape naming half a character), or null.</summary>
    private static string? Unreadable(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Trim(" \t\r\n"u8).IsEmpty) return "the file is empty";
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return "it holds bytes that are not UTF-8 text";
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        try
        {
            while (reader.Read())
                if (reader.TokenType is JsonTokenType.PropertyName or JsonTokenType.String) reader.GetString();
        }
        catch (JsonException e)
        {
            return e.Message.TrimEnd('.');
        }
        catch (InvalidOperationException)
        {
            // A \u escape of a lone surrogate: valid JSON bytes that name no character.
            return "it holds an escape that names half a character";
        }
        return null;
    }

    /// <summary>Moves what cannot be read out of the way, so the next save writes a fresh file and the old one is kept.</summary>
    private void SetAside(string reason)
    {
        if (!Writable)
        {
            Log.Warn($"settings: {FilePath} is damaged ({reason}); using the defaults");
            return;
        }
        try
        {
            var target = KeptAside.Move(FilePath, KeptAside.DamagedInfix, _time);
            Log.Warn($"settings: {FilePath} is damaged ({reason}); kept it as {Path.GetFileName(target)} and using the defaults");
            _notices?.Post($"The settings file was damaged. It is kept as {Path.GetFileName(target)} and the settings are back to their defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepFile = true;
            Log.Warn($"settings: {FilePath} is damaged ({reason}) and could not be set aside ({e.Message}); using the defaults, which hold until the game closes");
        }
    }

    /// <summary>The settings as one line of the file's JSON (a replay's head keeps them so).</summary>
    public static string ToLine(GameSettings settings)
    {
        var buffer = new ArrayBufferWriter<byte>();
        SettingsFormat.Write(settings, buffer);
        using var doc = JsonDocument.Parse(buffer.WrittenMemory);
        var line = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(line)) doc.WriteTo(w);
        return System.Text.Encoding.UTF8.GetString(line.WrittenSpan);
    }

    /// <summary>Writes the settings in place of the file; disk trouble is logged once and the game plays on.</summary>
    public void Save(GameSettings settings)
    {
        if (!Writable || _keepFile) return;
        _buffer.ResetWrittenCount();
        SettingsFormat.Write(settings, _buffer);
        try
        {
            if (_keepBeforeSave is { } original)
            {
                var copy = KeptAside.Copy(FilePath, KeptAside.DroppedInfix, _time, original);
                _keepBeforeSave = null;
                Log.Warn($"settings: kept {FilePath} as it was in {Path.GetFileName(copy)} before saving without what it could not take");
            }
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
