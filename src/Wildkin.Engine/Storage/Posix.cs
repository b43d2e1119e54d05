using System.Runtime.InteropServices;

namespace Wildkin.Engine;

/// <summary>
/// The few C library calls the store needs that .NET does not offer: flushing a folder's
/// entries to disk, and the account's home folder from the user database. Each quietly does
/// nothing where the platform or library is missing.
/// </summary>
internal static unsafe class Posix
{
    private static readonly nint Libc = LoadLibc();

    private static nint LoadLibc()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var glibc)) return glibc;
        if (OperatingSystem.IsMacOS() && NativeLibrary.TryLoad("/usr/lib/libSystem.dylib", out var system)) return system;
        return 0;
    }

    private static bool TryGet(string name, out nint export)
    {
        export = 0;
        return Libc != 0 && NativeLibrary.TryGetExport(Libc, name, out export);
    }

    /// <summary>Told of each folder flush asked on this thread, before it runs (tests watch the order of a write).</summary>
    [ThreadStatic] internal static Action<string>? FolderFlushing;

    /// <summary>
    /// Makes a rename inside <paramref name="folder"/> survive a power cut: the new name is an
    /// entry of the folder, which has its own buffers. Some file systems refuse; that is fine.
    /// </summary>
    /// <returns>True when the folder was flushed.</returns>
    public static bool FlushFolder(string folder)
    {
        FolderFlushing?.Invoke(folder);
        if (!TryGet("open", out var openExport) || !TryGet("fsync", out var fsyncExport) || !TryGet("close", out var closeExport)) return false;
        var open = (delegate* unmanaged<byte*, int, int>)openExport;
        var fsync = (delegate* unmanaged<int, int>)fsyncExport;
        var close = (delegate* unmanaged<int, int>)closeExport;
        var path = System.Text.Encoding.UTF8.GetBytes(folder + "\0");
        int fd;
        fixed (byte* p = path) fd = open(p, 0); // read-only is enough to flush
        if (fd < 0) return false;
        var flushed = fsync(fd) == 0;
        close(fd);
        return flushed;
    }

    /// <summary>The home folder the user database gives this account, or null.</summary>
    public static string? AccountHome()
    {
        if (IntPtr.Size != 8 || !TryGet("getuid", out var getuidExport) || !TryGet("getpwuid", out var getpwuidExport)) return null;
        // Where pw_dir sits in struct passwd on 64-bit glibc and on macOS.
        var offset = OperatingSystem.IsLinux() ? 32 : OperatingSystem.IsMacOS() ? 48 : -1;
        if (offset < 0) return null;
        var getuid = (delegate* unmanaged<uint>)getuidExport;
        var getpwuid = (delegate* unmanaged<uint, byte*>)getpwuidExport;
        var entry = getpwuid(getuid());
        if (entry == null) return null;
        var dir = *(byte**)(entry + offset);
        return dir == null ? null : Marshal.PtrToStringUTF8((nint)dir);
    }
}
