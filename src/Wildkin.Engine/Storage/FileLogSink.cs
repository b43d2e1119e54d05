using System.Globalization;
using System.Text;

namespace Wildkin.Engine;

/// <summary>
/// Appends log lines, stamped with UTC time, to <c>wildkin.log</c> in the data folder. A folder
/// that cannot be written (or a full disk) turns the sink off after one note on standard error:
/// the log must never be the reason the game stops. A link in the log's place is removed rather
/// than written through. The same line over and over is written a few times and then counted, and
/// one run writes at most <see cref="RunLimitBytes"/>, so a hostile file cannot fill the disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "wildkin.log";
    // Past this size the previous run's log is kept as wildkin.log.1 and a new one begins.
    public const long RollOverBytes = 1024 * 1024;
    /// <summary>Most a run writes; the rest goes to standard error only.</summary>
    public const long RunLimitBytes = 8 * 1024 * 1024;
    /// <summary>Times one line is written in a row before its repeats are only counted.</summary>
    public const int RepeatsWritten = 3;

    private readonly Lock _gate = new();
    private readonly TimeProvider _time;
    private readonly Func<Stream>? _open;
    private readonly TextWriter? _standardError;
    private StreamWriter? _writer;
    private bool _failed;
    private bool _disposed;
    private string? _last;
    private int _repeats;
    private long _written;

    public string FilePath { get; }

    public FileLogSink(string folder, TimeProvider? time = null) : this(folder, time, null, null)
    {
    }

    /// <summary>For tests: <paramref name="open"/> in place of the file, <paramref name="standardError"/> in place of the console's.</summary>
    internal FileLogSink(string folder, TimeProvider? time, Func<Stream>? open, TextWriter? standardError)
    {
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        _time = time ?? TimeProvider.System;
        _open = open;
        _standardError = standardError;
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_failed || _disposed) return;
            try
            {
                _writer ??= Open();
                if (line == _last)
                {
                    if (++_repeats >= RepeatsWritten) return;
                }
                else
                {
                    WriteRepeats();
                    _last = line;
                    _repeats = 0;
                }
                if (_written > RunLimitBytes) return;
                WriteStamped(line);
                if (_written > RunLimitBytes)
                    WriteStamped($"warning: log: this run has written {RunLimitBytes / (1024 * 1024)} MB here; later lines go to standard error only");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Fail(e);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            try
            {
                if (_writer != null && !_failed) WriteRepeats();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Fail(e);
            }
            _disposed = true;
            Close();
        }
    }

    private void WriteRepeats()
    {
        if (_repeats >= RepeatsWritten && _written <= RunLimitBytes)
            WriteStamped($"(the line above came {_repeats - RepeatsWritten + 1} more time(s), left out)");
        _repeats = 0;
    }

    private void WriteStamped(string line)
    {
        var stamp = _time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        var text = stamp + " " + line;
        _writer!.WriteLine(text);
        _written += Encoding.UTF8.GetByteCount(text) + 1;
    }

    private void Fail(Exception e)
    {
        _failed = true;
        // The note first: closing a writer on a full disk fails again, trying to flush what it holds.
        // Not through Log: that would call this sink again.
        try { (_standardError ?? Console.Error).WriteLine($"warning: log: cannot write {FilePath} ({e.Message}); logging to standard error only"); }
        catch (IOException) { }
        Close();
    }

    private void Close()
    {
        try { _writer?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
        _writer = null;
    }

    private StreamWriter Open()
    {
        if (_open != null) return new StreamWriter(_open(), new UTF8Encoding(false)) { AutoFlush = true };
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // Appending through a link would write wherever it points; the link holds nothing but its target, named below.
        var link = new FileInfo(FilePath).LinkTarget;
        if (link != null) File.Delete(FilePath);
        var existing = new FileInfo(FilePath);
        if (existing.Exists && existing.Length > RollOverBytes) File.Move(FilePath, FilePath + ".1", overwrite: true);
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        if (link != null)
        {
            _writer = writer;
            WriteStamped($"warning: log: {FilePath} was a symbolic link to {link}; removed it so the log is not written through it");
        }
        return writer;
    }
}
