using Wildkin.Desktop;
using Wildkin.Engine;
using Wildkin.Game;

namespace Wildkin;

/// <summary>
/// --replay: reads and checks the whole file first (another build's, a damaged or a cut-short
/// file is refused with exit 2 and the reason), then plays it from the state it started in,
/// headless or in a window, and says whether it ended where the recording did.
/// </summary>
internal static class ReplayRun
{
    public static int Play(Options o, string folder)
    {
        ReplayFile file;
        try
        {
            file = ReplayFile.Load(o.Replay!);
            file.CheckBuild();
        }
        catch (ReplayRefusedException e)
        {
            Console.Error.WriteLine($"wildkin: cannot replay {o.Replay}: {e.Message}");
            return 2;
        }
        if (!o.Headless && DesktopApp.DisplayProblem() is { } noDisplay)
        {
            Log.Error(noDisplay + " Use --headless to run without one.");
            return 1;
        }
        // The store and settings live in memory: a replay never changes the player's files.
        var runtime = RecordedRun.RuntimeFor(file.Start);
        GameContent.Register(runtime.Scenes);
        if (!runtime.Scenes.Has(file.Start.Scene))
        {
            Console.Error.WriteLine($"wildkin: cannot replay {o.Replay}: it starts in a scene this build does not have, '{file.Start.Scene}'");
            return 2;
        }
        var replay = new InputReplay(file) { QuitAtEnd = o.Headless, TakeOverOnInput = !o.Headless, Paced = !o.FixedStep };
        replay.Attach(runtime);
        replay.Stopped += r => Report(r);
        Console.Out.WriteLine($"replay: {file.FrameCount} frames from {file.Start.Scene}{(file.Start.Level is { } l ? $", level {l}" : "")}");

        int result;
        if (o.Headless)
        {
            runtime.Scenes.LoadNow(file.Start.Scene);
            // The replay keeps its own pace: the runner only steps.
            result = HeadlessRunner.Run(runtime, o with { FixedStep = true });
            replay.Finish();
        }
        else
        {
            var settings = SettingsService.For(runtime).Current;
            var app = new DesktopApp(runtime, new DesktopOptions
            {
                Width = o.WindowGiven ? o.Width : settings.Width,
                Height = o.WindowGiven ? o.Height : settings.Height,
                Fullscreen = o.WindowGiven && o.Fullscreen,
                WindowGiven = o.WindowGiven,
                VSync = settings.VSync && !o.FixedStep,
                Mute = o.Mute,
                FixedStep = o.FixedStep,
                Frames = o.Frames,
                Seconds = o.Seconds,
                ScreenshotPath = o.Screenshot,
            });
            DeviceWiring.Attach(app);
            if (!App.OpenWhileBuilding(app, runtime, file.Start.Scene)) return 1;
            result = app.Run();
        }
        if (result != 0) return result;
        // Cut short by the player, or by --frames: nothing to compare.
        if (replay.TookOverAt != null || replay.Differences == null) return 0;
        return replay.Differences.Count == 0 ? 0 : 1;
    }

    private static void Report(InputReplay r)
    {
        if (r.TookOverAt is { } at)
        {
            Console.Out.WriteLine($"replay: you took over at frame {at} of {r.File.FrameCount}");
            return;
        }
        if (r.Differences == null) return;
        if (r.Differences.Count == 0)
        {
            Console.Out.WriteLine(r.File.EndState.Count > 0
                ? $"replay: {r.Frame} frames played; the run ended as it did when recorded"
                : $"replay: {r.Frame} frames played (the recording holds no end state to compare)");
            return;
        }
        Console.Out.WriteLine($"replay: {r.Frame} frames played; the run did NOT end as recorded:");
        foreach (var d in r.Differences) Console.Out.WriteLine("  " + d);
    }
}
