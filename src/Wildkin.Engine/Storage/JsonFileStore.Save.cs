namespace Wildkin.Engine;

// Writing the file: a temporary of each write's own, renamed into place, the folder flushed.
public sealed partial class JsonFileStore
{
    private void Save()
    {
        _dirty = true;
        if (!_persist) return;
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
            AtomicFile.Replace(FilePath, _buffer.WrittenSpan);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Keep trying on later writes (the disk may come back), but say it only once.
            if (_writeFailureReported) return;
            _writeFailureReported = true;
            Log.Warn($"store: cannot write {FilePath} ({e.Message}); progress is kept in memory and may be lost when the game closes");
            _notices?.Post("Progress cannot be saved (the log says why). It is kept only until the game closes.");
        }
    }

    /// <summary>The file as read, byte for byte, under a name of its own, before a save leaves entries out.</summary>
    private void KeepAside(byte[] original)
    {
        var target = KeptAside.Copy(FilePath, DroppedInfix, _time, original);
        Log.Warn($"store: kept {FilePath} as it was in {Path.GetFileName(target)} before saving without the ignored entries");
    }
}
