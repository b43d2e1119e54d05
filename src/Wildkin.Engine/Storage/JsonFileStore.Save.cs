namespace Wildkin.Engine;

// Writing the file: a temporary of each write's own, renamed into place, the folder flushed.
public sealed partial class JsonFileStore
{
    // Shared by every store in the process, so two stores on one folder never pick one name.
    private static int _writeCount;

    private void Save()
    {
        _dirty = true;
        if (!_persist) return;
        string? temp = null;
        try
        {
            Directory.CreateDirectory(Folder);
            if (_keepBeforeSave is { } original)
            {
                KeepAside(original);
                _keepBeforeSave = null;
            }
            _buffer.ResetWrittenCount();
            PrefsFileFormat.Write(_values, _buffer);
            temp = WriteNew(NewTempPath, _buffer.WrittenSpan);
            File.Move(temp, FilePath, overwrite: true);
            temp = null;
            Posix.FlushFolder(Folder);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (temp is not null) TryDelete(temp);
            // Keep trying on later writes (the disk may come back), but say it only once.
            if (_writeFailureReported) return;
            _writeFailureReported = true;
            Log.Warn($"store: cannot write {FilePath} ({e.Message}); progress is kept in memory and may be lost when the game closes");
            _notices?.Post("Progress cannot be saved (the log says why). It is kept only until the game closes.");
        }
    }

    private string NewTempPath() => $"{FilePath}{TempSuffix}-{Environment.ProcessId}-{Interlocked.Increment(ref _writeCount)}";

    /// <summary>The file as read, byte for byte, under a name of its own, before a save leaves entries out.</summary>
    private void KeepAside(byte[] original)
    {
        var target = FreeNameBeside(DroppedInfix);
        var temp = WriteNew(NewTempPath, original);
        try
        {
            // No overwrite: a name taken since it was chosen fails rather than replaces.
            File.Move(temp, target);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        Log.Warn($"store: kept {FilePath} as it was in {Path.GetFileName(target)} before saving without the ignored entries");
    }

    /// <summary>Writes <paramref name="bytes"/> to a fresh file and flushes it to disk; returns its path.</summary>
    private static string WriteNew(Func<string> names, ReadOnlySpan<byte> bytes)
    {
        for (var attempt = 0; ; attempt++)
        {
            var path = names();
            FileStream stream;
            try
            {
                // CreateNew: never truncate a file someone else may be about to rename.
                stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
            }
            catch (IOException) when (attempt < 3 && Path.Exists(path))
            {
                continue;
            }
            using (stream)
            {
                try
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                catch
                {
                    stream.Dispose();
                    TryDelete(path);
                    throw;
                }
            }
            return path;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
