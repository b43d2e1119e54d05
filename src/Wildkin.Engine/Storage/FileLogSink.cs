using System.Globalization;
using System.Text;

namespace Wildkin.Engine;

/// <summary>
/// Appends log lines, stamped with UTC time, to <c>wildkin.log</c> in the data folder. A folder
/// that cannot be written turns the sink off after one note on standard error: the log must
/// never be the reason the game stops.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "wildkin.log";
    // Past this size the previous run's log is kept as wildkin.log.1 and a new one begins.
    public const long RollOverBytes = 1024 * 1024;

    private readonly Lock _gate = new();
    private readonly TimeProvider _time;
    private StreamWriter? _writer;
    private bool _failed;
    private bool _disposed;

    public string FilePath { get; }

    public FileLogSink(string folder, TimeProvider? time = null)
    {
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        _time = time ?? TimeProvider.System;
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_failed || _disposed) return;
            try
            {
                _writer ??= Open();
                var stamp = _time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
                _writer.WriteLine(stamp + " " + line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _failed = true;
                _writer?.Dispose();
                _writer = null;
                // Not through Log: that would call this sink again.
                try { Console.Error.WriteLine($"warning: log: cannot write {FilePath} ({e.Message}); logging to standard error only"); }
                catch (IOException) { }
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _writer?.Dispose();
            _writer = null;
        }
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var existing = new FileInfo(FilePath);
        if (existing.Exists && existing.Length > RollOverBytes) File.Move(FilePath, FilePath + ".1", overwrite: true);
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }
}
