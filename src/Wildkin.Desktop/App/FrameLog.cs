using System.Globalization;
using System.Text;
using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>
/// Every frame's time and the quality in effect, kept in memory and written as text when the
/// window closes (<c>WILDKIN_FRAME_LOG=FILE</c>): for measuring a run in a real window from
/// outside. One line a frame: unscaled seconds, the frame's wall milliseconds, its working
/// milliseconds (less the cap's wait), the quality note (the automatic quality's step), then the
/// loop thread's tick and interface milliseconds, the wall time spent presenting (the wait for
/// the rasteriser), and the processor milliseconds of the loop thread and of the whole process
/// since the frame before.
/// </summary>
public sealed class FrameLog(string path) : IFrameHook
{
    public const string Variable = "WILDKIN_FRAME_LOG";

    private readonly record struct Frame(double At, FrameTimes Times, string Note, double LoopCpuMs, double ProcessCpuMs);

    private readonly List<Frame> _frames = new(1 << 14);
    private DesktopApp? _app;
    private double _loopCpu = double.NaN, _processCpu;

    /// <summary>The log the environment asks for, or null.</summary>
    public static FrameLog? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new FrameLog(path) : null;

    public void Start(DesktopApp app) => _app = app;

    public void AfterFrame(Runtime rt)
    {
        if (_app == null) return;
        var t = _app.LastFrame;
        var loop = ThreadClock.NowMs();
        var process = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
        if (t.WallMs > 0 && !double.IsNaN(_loopCpu)) _frames.Add(new Frame(rt.Time.UnscaledTime, t, _app.QualityNote, loop - _loopCpu, process - _processCpu));
        (_loopCpu, _processCpu) = (loop, process);
    }

    public void Shutdown()
    {
        var sb = new StringBuilder("# seconds wall_ms work_ms quality tick_ms ui_ms present_wall_ms loop_cpu_ms process_cpu_ms\n");
        foreach (var f in _frames)
        {
            var t = f.Times;
            var note = f.Note.Length > 0 ? f.Note.Replace(' ', '_') : "-";
            sb.Append(CultureInfo.InvariantCulture, $"{f.At:0.000} {t.WallMs:0.00} {t.WallMs - t.CapWaitMs:0.00} {note} {t.TickMs:0.00} {t.UiMs:0.00} {t.PresentWallMs:0.00} {f.LoopCpuMs:0.00} {f.ProcessCpuMs:0.00}\n");
        }
        try
        {
            File.WriteAllText(path, sb.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the frame log to {path}: {e.Message}");
        }
    }
}
