using System.Runtime.InteropServices;

namespace Wildkin.Desktop;

/// <summary>
/// Keeps the C heap's freed memory in the process. A software OpenGL driver allocates and frees
/// its vertex buffers draw by draw; with glibc's defaults the heap's top is handed back to the
/// system after each free and every page is faulted in again on the next draw, which cost the
/// loop thread up to a third of its frame. glibc only: elsewhere nothing is changed.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>Free memory at the heap's top kept before any is returned.</summary>
    internal const int KeptBytes = 256 << 20;

    /// <summary>Blocks up to this size come from the heap (reused) instead of a mapping of their own (faulted in anew); glibc's largest.</summary>
    internal const int MappedFrom = 32 << 20;

    private static bool _done;

    /// <summary>True when glibc took both settings.</summary>
    public static bool Applied { get; private set; }

    public static void Keep()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        if (!NativeLibrary.TryLoad("libc.so.6", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "mallopt", out var export)) return;
        var mallopt = (delegate* unmanaged[Cdecl]<int, int, int>)export;
        Applied = mallopt(TrimThreshold, KeptBytes) == 1 & mallopt(MmapThreshold, MappedFrom) == 1;
    }
}
