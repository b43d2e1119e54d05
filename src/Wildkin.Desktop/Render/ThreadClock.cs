using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Wildkin.Desktop;

/// <summary>
/// The processor time of the calling thread, in milliseconds. On a loaded machine wall time
/// also counts the time other processes ran; this counts only the work done here (software
/// OpenGL transforms vertices on the calling thread, so it shows what a pass costs).
/// Falls back to wall time where the system clock cannot be read.
/// </summary>
public static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;
    private static bool _unavailable = !OperatingSystem.IsLinux();

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static double NowMs()
    {
        if (!_unavailable)
        {
            try
            {
                if (ClockGetTime(ThreadCpuTime, out var t) == 0) return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
            }
            catch (DllNotFoundException) { }
            catch (EntryPointNotFoundException) { }
            _unavailable = true;
        }
        return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
    }
}
