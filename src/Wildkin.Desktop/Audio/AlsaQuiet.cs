using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Wildkin.Desktop;

/// <summary>
/// ALSA writes its own complaints straight to standard error when it finds no sound card
/// ("Cannot get card index for 0" and the like), past raylib's log level. A handler that drops
/// them leaves the game's single "runs silent" line as the only word about it. The handler is
/// process-wide in libasound, which the audio layer loads by the same name.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool _installed;

    // ALSA's handler is declared variadic; the arguments after the format are never read here,
    // and a callee that ignores them is safe on the Linux calling conventions.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        _installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var export)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
        setHandler(&Ignore);
    }
}
