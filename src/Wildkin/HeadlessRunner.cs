using System.Diagnostics;
using Wildkin.Engine;

namespace Wildkin;

/// <summary>
/// Runs the engine with no window: for bots, benchmarks and servers without a display.
/// With a fixed step it runs as fast as it can; otherwise it keeps to about 60 frames a second
/// of wall-clock time.
/// </summary>
public static class HeadlessRunner
{
    public static int Run(Runtime runtime, Options o)
    {
        var frames = 0;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!runtime.QuitRequested)
        {
            float dt;
            if (o.FixedStep) dt = GameTime.DefaultFixedDelta;
            else
            {
                var now = clock.Elapsed.TotalSeconds;
                var wait = last + GameTime.DefaultFixedDelta - now;
                if (wait > 0.001) Thread.Sleep(TimeSpan.FromSeconds(wait));
                now = clock.Elapsed.TotalSeconds;
                dt = GameTime.WholeMicros(now - last);
                last = now;
            }
            runtime.Tick(dt);
            if (frames == 0) StartupTimeline.Mark(StartupTimeline.FirstFrame);
            frames++;
            if (o.Frames is { } n && frames >= n) break;
            if (o.Seconds is { } s && runtime.Time.UnscaledTime >= s - 1e-9) break;
        }
        return 0;
    }
}
