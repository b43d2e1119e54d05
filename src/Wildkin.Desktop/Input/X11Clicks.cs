using System.Runtime.InteropServices;

namespace Wildkin.Desktop;

/// <summary>
/// Counts mouse-button presses on an X display through a connection of its own. The window
/// sees buttons only as up or down once a frame, so a click that goes down and up between two
/// frames (a quick tap on a slow frame, or a scripted click) would vanish; the X input
/// extension's raw events report every press, and the input reader folds in the ones it missed.
/// Anything missing (no X, no input extension, another platform) leaves it switched off.
/// </summary>
internal sealed unsafe class X11Clicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;

    // Offsets in the event cookie and the raw event (LP64 layout).
    private const int CookieExtension = 32, CookieEvType = 36, RawDetail = 56;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly delegate* unmanaged<nint, int> _pending;
    private readonly delegate* unmanaged<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> _getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> _freeEventData;
    private readonly delegate* unmanaged<nint, int> _close;
    private readonly byte[] _event = new byte[192];

    private X11Clicks(nint display, int opcode, nint x11)
    {
        _display = display;
        _opcode = opcode;
        _pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>A listener on the display the window uses, or null where there is none.</summary>
    public static X11Clicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8 || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXi.so.6", out var xi)) return null;
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var root = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var version = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var select = (delegate* unmanaged<nint, nuint, byte*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

            var display = open(null);
            if (display == 0) return null;
            int opcode, firstEvent, firstError;
            var name = "XInputExtension\0"u8;
            int ok;
            fixed (byte* n = name) ok = query(display, n, &opcode, &firstEvent, &firstError);
            int major = 2, minor = 0;
            if (ok == 0 || version(display, &major, &minor) != 0 || major < 2)
            {
                close(display);
                return null;
            }
            // XIEventMask { int deviceid; int mask_len; unsigned char* mask; } with the raw press bit set.
            var bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            var mask = stackalloc byte[16];
            *(int*)mask = XIAllMasterDevices;
            *(int*)(mask + 4) = 4;
            *(byte**)(mask + 8) = bits;
            select(display, root(display), mask, 1);
            flush(display);
            return new X11Clicks(display, opcode, x11);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Presses of the left and right buttons since the last call.</summary>
    public void Drain(out int left, out int right)
    {
        left = right = 0;
        fixed (byte* ev = _event)
        {
            while (_pending(_display) > 0)
            {
                _nextEvent(_display, ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _opcode) continue;
                if (_getEventData(_display, ev) == 0) continue;
                if (*(int*)(ev + CookieEvType) == XIRawButtonPress)
                {
                    var data = *(byte**)(ev + 48);
                    var button = *(int*)(data + RawDetail);
                    if (button == 1) left++;
                    else if (button == 3) right++;
                }
                _freeEventData(_display, ev);
            }
        }
    }

    public void Dispose() => _close(_display);
}
