using System.Globalization;

namespace Wildkin.Engine;

/// <summary>
/// What the data folder's files share when something unreadable holds a file's name: finding
/// what stands there, and moving it (or copying the file as it was) to a name of its own beside
/// it, stamped with UTC time, never over an earlier copy.
/// </summary>
public static class KeptAside
{
    /// <summary>What could not be read, moved aside so the next save writes a fresh file.</summary>
    public const string DamagedInfix = ".damaged-";
    /// <summary>The file as it was before a save left out entries it could not read.</summary>
    public const string DroppedInfix = ".dropped-";

    /// <summary>
    /// Null when a readable file (or a link to one) holds <paramref name="path"/>, else what stands
    /// there instead; <paramref name="present"/> is false when nothing does.
    /// </summary>
    public static string? WhatStandsAt(string path, out bool present)
    {
        present = true;
        var info = new FileInfo(path);
        if (info.LinkTarget is { } linkTarget)
        {
            FileSystemInfo? final;
            try { final = info.ResolveLinkTarget(returnFinalTarget: true); }
            catch (IOException) { return $"it is a symbolic link to {linkTarget} that goes round in a loop"; }
            if (final is null || Directory.Exists(final.FullName)) return $"it is a symbolic link to the folder {linkTarget}, not to a file";
            return final.Exists ? null : $"it is a symbolic link to {linkTarget}, which does not exist";
        }
        if (Directory.Exists(path)) return "it is a folder, not a file";
        present = info.Exists;
        return null;
    }

    /// <summary>A name beside <paramref name="path"/> that nothing has yet: the player may want every earlier copy.</summary>
    public static string FreeNameBeside(string path, string infix, TimeProvider time)
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = path + infix + stamp;
        for (var n = 1; Path.Exists(target) || IsLink(target); n++) target = path + infix + stamp + "-" + n;
        return target;
    }

    /// <summary>Moves whatever holds <paramref name="path"/> aside; returns the new name. IO trouble is thrown.</summary>
    public static string Move(string path, string infix, TimeProvider time)
    {
        var target = FreeNameBeside(path, infix, time);
        // A folder, or a link to one, moves as a folder; a link moves as itself, not its target.
        if (Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target);
        return target;
    }

    /// <summary>Writes <paramref name="original"/> beside <paramref name="path"/> under a new name; returns it. IO trouble is thrown.</summary>
    public static string Copy(string path, string infix, TimeProvider time, byte[] original)
    {
        var target = FreeNameBeside(path, infix, time);
        var temp = AtomicFile.WriteNew(() => AtomicFile.NewTempPath(path), original);
        try
        {
            // No overwrite: a name taken since it was chosen fails rather than replaces.
            File.Move(temp, target);
        }
        catch
        {
            AtomicFile.TryDelete(temp);
            throw;
        }
        return target;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;
}
