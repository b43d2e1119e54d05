namespace Wildkin.Engine;

/// <summary>
/// Replaces a file so that a crash or a power cut leaves the old file or the new one, never half
/// of one: the bytes go to a temporary of this write's own beside the target, are flushed to
/// disk, renamed over the target, and the folder is flushed. Every file the game keeps in the
/// data folder is written this way.
/// </summary>
public static class AtomicFile
{
    /// <summary>Starts every temporary name; a write's own is the target, this, and "-process-count".</summary>
    public const string TempSuffix = ".tmp";

    // Shared by every writer in the process, so two writers on one folder never pick one name.
    private static int _writeCount;

    /// <summary>A temporary name for <paramref name="target"/> that no other write in any process uses.</summary>
    public static string NewTempPath(string target) =>
        $"{target}{TempSuffix}-{Environment.ProcessId}-{Interlocked.Increment(ref _writeCount)}";

    /// <summary>Puts <paramref name="bytes"/> in place of <paramref name="target"/>; IO trouble is thrown, with nothing left behind.</summary>
    public static void Replace(string target, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(target))!;
        Directory.CreateDirectory(folder);
        var temp = WriteNew(() => NewTempPath(target), bytes);
        try
        {
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        Posix.FlushFolder(folder);
    }

    /// <summary>Writes <paramref name="bytes"/> to a fresh file and flushes it to disk; returns its path.</summary>
    public static string WriteNew(Func<string> names, ReadOnlySpan<byte> bytes)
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

    /// <summary>
    /// Removes every leftover temporary of <paramref name="fileName"/> in <paramref name="folder"/>,
    /// whatever it turned into; what cannot go is told to <paramref name="report"/>.
    /// </summary>
    public static void ClearTemporaries(string folder, string fileName, Action<string> report)
    {
        string[] leftovers;
        try
        {
            if (!Directory.Exists(folder)) return;
            leftovers = Directory.EnumerateFileSystemEntries(folder, fileName + TempSuffix + "*").ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var path in leftovers)
        {
            try
            {
                // A link goes, not what it points at; a real folder goes with what is in it.
                if (new FileInfo(path).LinkTarget == null && Directory.Exists(path)) Directory.Delete(path, recursive: true);
                else File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Harmless: every write has a name of its own, so a leftover is never in the way.
                report($"cannot remove the leftover {path} ({e.Message})");
            }
        }
    }

    public static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
