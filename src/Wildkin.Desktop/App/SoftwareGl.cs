using System.Runtime.InteropServices;

namespace Wildkin.Desktop;

/// <summary>
/// Tells whether the window's OpenGL is drawn by the processor (Mesa's llvmpipe and the like,
/// as on machines without a GPU or under a virtual display). There multisampling costs more
/// than a third of the frame, so the window goes without it.
/// </summary>
internal static unsafe class SoftwareGl
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] Rasterisers = ["llvmpipe", "softpipe", "swrast", "swiftshader", "software rasterizer", "lavapipe"];

    /// <summary>The renderer's name for the current context, or null where it cannot be read.</summary>
    public static string? RendererName()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var export)) return null;
            var getString = (delegate* unmanaged<uint, byte*>)export;
            var name = getString(GlRenderer);
            return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public static bool IsSoftware(string? renderer) =>
        renderer != null && Rasterisers.Any(r => renderer.Contains(r, StringComparison.OrdinalIgnoreCase));
}
