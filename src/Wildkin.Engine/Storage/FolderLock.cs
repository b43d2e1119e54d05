namespace Wildkin.Engine;

/// <summary>
/// Marks a data folder as owned by one running copy of the game: an exclusive lock on
/// <c>wildkin.lock</c> held open while the copy runs. The system drops the lock when the
/// process ends however it ends, so a crash never leaves the folder locked; the file itself
/// stays (removing it would let a third copy lock a different file of the same name).
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "wildkin.lock";

    private FileStream? _stream;

    private FolderLock(FileStream stream) => _stream = stream;

    /// <summary>What trying the lock found.</summary>
    public enum Outcome
    {
        /// <summary>This copy owns the folder.</summary>
        Taken,
        /// <summary>Another running copy owns it.</summary>
        HeldElsewhere,
        /// <summary>The lock file cannot be made (an unwritable folder); saving will say why.</summary>
        Unavailable,
    }

    /// <summary>Tries to own <paramref name="folder"/>, creating it if needed; never throws for disk trouble.</summary>
    public static Outcome TryTake(string folder, out FolderLock? taken) => TryTake(folder, TimeProvider.System, out taken);

    /// <summary>
    /// As <see cref="TryTake(string, out FolderLock?)"/>; what stands in the lock file's place and is
    /// not a plain file (a folder, a link, perhaps to nothing) is first moved aside with a stamp of
    /// <paramref name="time"/>: a folder would turn the lock off, and a link would have it made
    /// or locked wherever it points.
    /// </summary>
    public static Outcome TryTake(string folder, TimeProvider time, out FolderLock? taken)
    {
        taken = null;
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (new FileInfo(path).LinkTarget != null || Directory.Exists(path))
            {
                var what = new FileInfo(path).LinkTarget is { } target ? $"a symbolic link to {target}" : "a folder";
                var aside = KeptAside.Move(path, KeptAside.DamagedInfix, time);
                Log.Warn($"store: {path} was {what}, not the lock file; kept it as {Path.GetFileName(aside)} and made a new one");
            }
            // FileShare.None is an exclusive lock: flock on Unix, a sharing lock on Windows.
            taken = new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return Outcome.Taken;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Outcome.Unavailable;
        }
    }

    private static bool IsHeldElsewhere(IOException e)
    {
        if (e is FileNotFoundException or DirectoryNotFoundException or PathTooLongException) return false;
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33; // sharing or lock violation
        // The lock's "would block" arrives as the raw error number.
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
