using System.Diagnostics;
using System.Runtime.InteropServices;
using Wildkin.Engine;

namespace Wildkin.Bench;

/// <summary>
/// Start-up as a player meets it: the release build (published ahead-of-time compiled) launched as
/// a child process, timed from the launch until it reports its first frame, headless and in a
/// window. Each <c>_warm_start_ms</c> figure is the median of three launches over a data folder a
/// first launch has filled (its painted pictures, sounds and merged scenery cached); each
/// <c>_first_run_ms</c> is that first launch, over an empty folder.
/// </summary>
internal static class StartBench
{
    private const int Runs = 3;

    public static void Run(Dictionary<string, double> results)
    {
        var game = Publish();
        if (game == null) return;
        Launches(results, game, "MainMenu", "start.menu_warm_start_ms", "start.menu_first_run_ms", headless: true);
        Launches(results, game, "MainScene", "start.level_warm_start_ms", "start.level_first_run_ms", headless: true, "start.level_peak_mb", "start.level_first_run_peak_mb");
        if (!Wildkin.Desktop.DesktopApp.DisplayAvailable()) return;
        // With a window: the graphics probe, the context, the first uploads and shaders too.
        Launches(results, game, "MainMenu", "start.window_menu_warm_start_ms", "start.window_menu_first_run_ms", headless: false);
        Launches(results, game, "MainScene", "start.window_level_warm_start_ms", "start.window_level_first_run_ms", headless: false);
    }

    /// <param name="peakFigure">When given, the median peak resident memory (MB) of the later launches; <paramref name="firstPeakFigure"/> the first launch's (it writes the cache).</param>
    private static void Launches(Dictionary<string, double> results, string game, string scene, string figure, string firstFigure, bool headless,
        string? peakFigure = null, string? firstPeakFigure = null)
    {
        var data = Directory.CreateTempSubdirectory("wildkin-start-");
        try
        {
            var (first, firstPeak) = FirstFrameMillis(game, scene, data.FullName, headless);
            if (first is not { } f) return;
            results[firstFigure] = f;
            if (firstPeakFigure != null && firstPeak is { } fp) results[firstPeakFigure] = fp;
            var runs = new List<double>();
            var peaks = new List<double>();
            for (var i = 0; i < Runs; i++)
            {
                var (ms, peak) = FirstFrameMillis(game, scene, data.FullName, headless);
                if (ms is { } m) runs.Add(m);
                if (peak is { } p) peaks.Add(p);
            }
            if (peakFigure != null && peaks.Count > 0) results[peakFigure] = peaks.Order().ElementAt(peaks.Count / 2);
            if (runs.Count == 0) return;
            runs.Sort();
            results[figure] = runs[runs.Count / 2];
        }
        finally
        {
            try { data.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Milliseconds from starting the game until its first-frame mark (null when it never came), and the peak resident MB it reported at exit.</summary>
    private static (double? Ms, double? PeakMb) FirstFrameMillis(string game, string scene, string data, bool headless)
    {
        var start = new ProcessStartInfo(game)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (headless) start.ArgumentList.Add("--headless");
        else start.ArgumentList.Add("--mute");
        foreach (var a in new[] { "--scene", scene, "--frames", "1", "--data-dir", data }) start.ArgumentList.Add(a);
        start.Environment[StartupTimeline.Variable] = "1";
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        child.StandardOutput.ReadToEndAsync();
        double? at = null, peak = null;
        while (child.StandardError.ReadLine() is { } line)
        {
            if (!line.StartsWith(StartupTimeline.Prefix, StringComparison.Ordinal)) continue;
            if (at == null && line.EndsWith(StartupTimeline.FirstFrame, StringComparison.Ordinal))
                at = clock.Elapsed.TotalMilliseconds;
            var p = line.IndexOf(StartupTimeline.PeakResident, StringComparison.Ordinal);
            if (p >= 0 && double.TryParse(line.AsSpan(p + StartupTimeline.PeakResident.Length).Trim().TrimEnd("MB").Trim(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var mb))
                peak = mb;
        }
        child.WaitForExit();
        if (at == null) Console.Error.WriteLine($"start: {scene} never reported its first frame (exit {child.ExitCode})");
        return (at, peak);
    }

    /// <summary>Publishes the game as it ships into a folder of its own; the path of its executable, or null.</summary>
    private static string? Publish()
    {
        var root = AppContext.BaseDirectory;
        while (root != null && !File.Exists(Path.Combine(root, "Wildkin.sln"))) root = Path.GetDirectoryName(root.TrimEnd(Path.DirectorySeparatorChar));
        if (root == null)
        {
            Console.Error.WriteLine("start: the repository was not found above the benchmark; no start figures");
            return null;
        }
        var output = Path.Combine(root, "bench", "Wildkin.Bench", "obj", "start-game");
        var publish = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", Path.Combine(root, "src", "Wildkin", "Wildkin.csproj"), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "false", "-o", output, "-v", "q", "-nologo" })
            publish.ArgumentList.Add(a);
        using var p = Process.Start(publish)!;
        var said = p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            Console.Error.WriteLine($"start: publishing the game failed; no start figures\n{said.Result}{err}");
            return null;
        }
        var exe = Path.Combine(output, OperatingSystem.IsWindows() ? "wildkin.exe" : "wildkin");
        return File.Exists(exe) ? exe : null;
    }
}
