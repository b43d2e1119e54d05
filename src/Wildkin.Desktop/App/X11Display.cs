using System.Runtime.InteropServices;

namespace Wildkin.Desktop;

/// <summary>
/// Asks whether an X server answers at a display name before the window library tries: on a
/// display with no server behind it, that library crashes instead of failing.
/// </summary>
internal static unsafe class X11Display
{
    // Some servers (Xvfb among them) now and then drop a new connection; one refusal is not an answer.
    private const int Attempts = 3;

    /// <summary>True or false when X could be asked; null where the X library is missing.</summary>
    public static bool? Answers(string display)
    {
        for (var attempt = 1; ; attempt++)
        {
            var answer = AnswersOnce(display);
            if (answer != false || attempt == Attempts) return answer;
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// A connection held open while a window is made: a virtual server (Xvfb) resets when its
    /// last client leaves, and a window asked for during that reset fails (and with it the
    /// process). Waits up to two seconds for the server to answer; null when it does not.
    /// </summary>
    public static IDisposable? Hold(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
            for (var attempt = 0; attempt < 40; attempt++)
            {
                nint connection;
                fixed (byte* n = name) connection = open(n);
                if (connection != 0) return new Held(connection, close);
                Thread.Sleep(50);
            }
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    private sealed class Held(nint connection, delegate* unmanaged<nint, int> close) : IDisposable
    {
        private nint _connection = connection;

        public void Dispose()
        {
            if (_connection == 0) return;
            close(_connection);
            _connection = 0;
        }
    }

    private static bool? AnswersOnce(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
            nint connection;
            fixed (byte* n = name) connection = open(n);
            if (connection == 0) return false;
            close(connection);
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }
}
