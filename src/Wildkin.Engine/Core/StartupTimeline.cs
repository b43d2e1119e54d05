using System.Diagnostics;
using System.Globalization;

namespace Wildkin.Engine;

/// <summary>
/// Marks on the way from launch to the first frames, written to standard error when asked for
/// (<c>WILDKIN_TIMINGS=1</c> or <c>--timings</c>): where start-up time goes. Off, a mark costs a branch.
/// </summary>
public static class StartupTimeline
{
    public const string Variable = "WILDKIN_TIMINGS";

    /// <summary>What a mark line starts with; the benchmark waits for the first-frame one.</summary>
    public const string Prefix = "timing ";

    public const string FirstFrame = "first frame";

    /// <summary>What the last mark of a run starts with: the most memory the process held at once.</summary>
    public const string PeakResident = "peak resident memory";

    private static readonly DateTime Launch = LaunchTime();

    public static bool Enabled { get; set; } = Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary>Milliseconds since the process was started (not since this class was first used).</summary>
    public static double SinceLaunchMs => (DateTime.UtcNow - Launch).TotalMilliseconds;

    public static void Mark(string what)
    {
        if (!Enabled) return;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Prefix}{SinceLaunchMs,7:0} ms  {what}"));
    }

    /// <summary>A mark with how long <paramref name="since"/> ago the step began.</summary>
    public static void Mark(string what, long since)
    {
        if (!Enabled) return;
        Mark(string.Create(CultureInfo.InvariantCulture, $"{what} ({Stopwatch.GetElapsedTime(since).TotalMilliseconds:0} ms)"));
    }

    /// <summary>A mark with the process's peak resident memory in MB, where the system tells it (Linux).</summary>
    public static void MarkPeakResident()
    {
        if (!Enabled || PeakResidentMb() is not { } mb) return;
        Mark(string.Create(CultureInfo.InvariantCulture, $"{PeakResident} {mb:0} MB"));
    }

    /// <summary>The high-water mark of resident memory (VmHWM) in MB, or null where there is no /proc.</summary>
    public static double? PeakResidentMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var kb))
                    return kb / 1024.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    private static DateTime LaunchTime()
    {
        try { return Process.GetCurrentProcess().StartTime.ToUniversalTime(); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return DateTime.UtcNow; }
    }
}
