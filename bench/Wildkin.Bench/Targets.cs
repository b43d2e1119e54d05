/*
 * Turns the benchmark's measured figures into a Markdown report that judges each one against its
 * target. The table of targets pairs a figure's name with the text to print and a test to run.
 * Markdown walks the results, not the targets, and looks up each name, so a target whose figure
 * was not measured gets no row. Nothing is kept between calls; only the date and the machine line
 * come from outside the results.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Wildkin.Bench;

/// <summary>The target of every figure that has one, and the report table README shows.</summary>
internal static class Targets
{
    /// <summary>
    /// Met receives the whole result set as well as the figure's own value, so a target can be
    /// relative to another figure; the two that are count as missed when that other figure is
    /// absent.
    /// </summary>
    private sealed record Target(string Figure, string Text, Func<IReadOnlyDictionary<string, double>, double, bool> Met);

    /// <summary>
    /// The limit itself passes, and the printed text comes from the same number as the test, so the
    /// two cannot drift apart.
    /// </summary>
    private static Target AtMost(string figure, double limit) => new(figure, "≤ " + Num(limit), (_, v) => v <= limit);
    private static Target AtLeast(string figure, double limit) => new(figure, "≥ " + Num(limit), (_, v) => v >= limit);
    private static Target Zero(string figure) => new(figure, "0", (_, v) => v == 0);

    /// <summary>
    /// Figure names must be unique here, because Markdown builds a dictionary from them and a
    /// duplicate would throw. They must also match the result keys exactly, case included.
    /// </summary>
    private static readonly Target[] All =
    {
        AtMost("engine.frame_ratio_vs_plain_loop", 1.2),
        Zero("engine.alloc_bytes_per_frame"),
        Zero("anim.alloc_bytes_per_frame"),
        AtMost("render.ratio_vs_raw_raylib", 1.0),
        Zero("render.bytes_per_frame"),
        // Processor time per frame of every thread (the software rasteriser's too): frame rates
        // swing with a shared machine's load, this far less. The limits are 0.4 of what each view
        // cost on this 15-core machine before the light shading path and the automatic quality.
        AtMost("render.view.level0.process_cpu_ms", 48),
        AtMost("render.view.level1.process_cpu_ms", 42),
        AtMost("render.view.level8.process_cpu_ms", 48),
        AtMost("render.view.level12.process_cpu_ms", 43),
        AtMost("render.view.level14.process_cpu_ms", 67),
        AtMost("render.view.MainMenu.process_cpu_ms", 34),
        AtMost("render.view.Inapp.process_cpu_ms", 27),
        Zero("physics.alloc_bytes_per_step"),
        AtMost("level.load_ms", 300),
        AtMost("level.frame_us", 500),
        Zero("level.alloc_bytes_per_frame"),
        Zero("player.alloc_bytes_per_frame"),
        new("combat.frame_us_400", "≤ 12 × combat.frame_us_40",
            (all, v) => all.TryGetValue("combat.frame_us_40", out var forty) && v <= 12 * forty),
        Zero("combat.alloc_bytes_per_frame"),
        new("bot.wall_s_total", "< bot.win_game_s_total / 4",
            (all, v) => all.TryGetValue("bot.win_game_s_total", out var game) && v < game / 4),
        AtMost("start.menu_warm_start_ms", 1000),
        AtMost("start.level_warm_start_ms", 1000),
        AtMost("start.window_level_warm_start_ms", 1000),
        AtMost("start.level_first_run_peak_mb", 300),
        AtMost("start.level_peak_mb", 300),
    };

    /// <summary>A markdown table of every figure, its target and whether it was met, under a line naming the machine.</summary>
    public static string Markdown(IReadOnlyDictionary<string, double> results)
    {
        var sb = new StringBuilder();
        sb.Append("Measured on ").Append(Machine()).Append(", ").Append(DateTime.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)).Append(".\n\n");
        sb.Append("| figure | value | target | met |\n|---|---:|---|:---:|\n");
        var targets = All.ToDictionary(t => t.Figure, StringComparer.Ordinal);
        // Ordinal order puts capitals first, so render.view.MainMenu comes before
        // render.view.level0.
        foreach (var (key, value) in results.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            sb.Append("| ").Append(key).Append(" | ").Append(Num(value)).Append(" | ");
            // The test sees the unrounded value: 300.4 against a limit of 300 prints as 300 yet is
            // marked as missed.
            if (targets.TryGetValue(key, out var t)) sb.Append(t.Text).Append(" | ").Append(t.Met(results, value) ? "yes" : "**no**");
            else sb.Append(" | ");
            sb.Append(" |\n");
        }
        return sb.ToString();
    }

    private static string Num(double v) => v.ToString(Math.Abs(v) >= 100 ? "0" : "0.##", CultureInfo.InvariantCulture);

    private static string Machine()
    {
        var cpu = "";
        try
        {
            // Splitting into at most two parts keeps any later colon within the processor's name.
            // Where the file is missing or unreadable, the name stays empty and the brackets are
            // left out below.
            cpu = File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim() ?? "";
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        var what = $"{Environment.ProcessorCount} cores{(cpu.Length > 0 ? " (" + cpu + ")" : "")}, {RuntimeInformation.OSDescription.Trim()}, .NET {Environment.Version}";
        return what + ", software OpenGL under Xvfb unless a GPU is named";
    }
}
