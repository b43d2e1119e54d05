using System.Diagnostics;

namespace Wildkin.Desktop.Tests;

/// <summary>Runs the built executable as a child process, so a window or a crash cannot take the test host down.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <param name="environment">Variables to set (a null value removes one) on top of this process's.</param>
    public static Result Run(IEnumerable<string> args, bool withDisplay, int timeoutSeconds = 180,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        // A virtual X server here now and then drops a new connection, and the window library
        // then fails or crashes before the game can say anything: that run says nothing of the game.
        for (var attempt = 1; ; attempt++)
        {
            var result = RunOnce(args, withDisplay, timeoutSeconds, environment);
            if (attempt == 5 || !withDisplay || !DroppedByTheDisplay(result)) return result;
        }
    }

    // The window library's own complaint, or a run that ended badly without the game saying a word.
    private static bool DroppedByTheDisplay(Result r) =>
        r.StdOut.Contains("X11: Failed to open display", StringComparison.Ordinal)
        || (r.ExitCode != 0 && !r.StdErr.Contains("error:", StringComparison.Ordinal) && !r.StdErr.Contains("warning:", StringComparison.Ordinal));

    private static Result RunOnce(IEnumerable<string> args, bool withDisplay, int timeoutSeconds,
        IReadOnlyDictionary<string, string?>? environment)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "wildkin.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        // Throwaway data folders need no baked cache (tens of megabytes a run); a test that is
        // about the cache sets the variable itself.
        start.Environment["WILDKIN_CACHE"] = "off";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"wildkin {string.Join(' ', args)} did not finish in {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A fresh data folder for one run.</summary>
    public static string TempFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "wildkin-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
