using System.Reflection;
using System.Runtime.ExceptionServices;
using Wildkin.Desktop;
using Wildkin.Engine;
using Wildkin.Game;

namespace Wildkin;

/// <summary>The executable: reads the command line, opens the store and the log, registers the scenes, runs.</summary>
public static class App
{
    public const string CacheVariable = "WILDKIN_CACHE";

    public static int Main(string[] args) => Start(args);

    /// <summary>Everything Main does, callable from tests.</summary>
    public static int Start(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"wildkin: {parsed.Error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        var o = parsed.Options!;
        if (o.Timings) StartupTimeline.Enabled = true;
        StartupTimeline.Mark("main");
        if (o.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (o.Version)
        {
            Console.WriteLine($"wildkin {VersionText}");
            return 0;
        }

        // What resolving passed over is logged once the log file is attached, so the file has it too.
        var passedOver = new List<string>();
        var folder = DataFolder.Resolve(o.DataDir, passedOver.Add);
        FileLogSink? logFile = null;
        try
        {
            Directory.CreateDirectory(folder);
            logFile = new FileLogSink(folder);
            Log.AddSink(logFile);
            // WILDKIN_CACHE=off: every run builds from scratch (the tests' throwaway folders).
            if (!string.Equals(Environment.GetEnvironmentVariable(CacheVariable), "off", StringComparison.OrdinalIgnoreCase))
                BakeCache.Shared = new BakeCache(Path.Combine(folder, "cache"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The system's words for a file in the way ("already exists") would mislead.
            Log.Warn($"Cannot use the data folder {folder}: {(File.Exists(folder) ? "it is a file, not a folder" : ex.Message)}");
        }
        foreach (var line in passedOver) Log.Warn(line);
        try
        {
            return Run(o, folder);
        }
        finally
        {
            StartupTimeline.MarkPeakResident();
            if (logFile != null)
            {
                Log.RemoveSink(logFile);
                logFile.Dispose();
            }
        }
    }

    private static int Run(Options o, string folder)
    {
        if (o.Replay != null) return ReplayRun.Play(o, folder);
        // Before the store: a run that cannot show a window must not take the folder or write to it.
        if (!o.Headless && DesktopApp.DisplayProblem() is { } noDisplay)
        {
            Log.Error(noDisplay + " Use --headless to run without one.");
            return 1;
        }
        var notices = new PlayerNotices();
        using var store = JsonFileStore.OpenAsOwner(folder, notices);
        // Only the owner: a second copy on the folder may be writing a cache file this moment.
        if (!store.AnotherCopyOwnsFolder) BakeCache.Shared?.ClearTemporaries();
        var runtime = new Runtime(store);
        runtime.SetService(notices);
        runtime.SetService<ILinkOpener>(o.Headless ? new RecordingLinkOpener() : new OsLinkOpener(notices));
        runtime.SetService(Settings(o));
        var settings = SettingsService.Open(new SettingsFile(folder, writable: !store.AnotherCopyOwnsFolder, notices: notices));
        runtime.SetService(settings);
        GameContent.Register(runtime.Scenes);
        StartupTimeline.Mark("store, settings and scenes ready");

        var scene = CommandLine.StartScene(o);
        if (!runtime.Scenes.Has(scene))
        {
            Console.Error.WriteLine($"wildkin: there is no scene '{scene}'. Scenes: {string.Join(", ", runtime.Scenes.Names.OrderBy(n => n, StringComparer.Ordinal))}");
            return 2;
        }
        CommandLine.ChooseLevel(o, runtime.Store);
        // Every run is recorded in memory from here: F9 or a fault saves it, --record writes it at exit.
        var recorder = new InputRecorder(RecordedRun.StartOf(runtime, scene, VersionText))
        {
            SaveFolder = folder,
            // A save keeps the last ten minutes, from a scene's start; --record keeps the whole run.
            StartAt = (rt, name) => RecordedRun.StartOf(rt, name, VersionText),
            KeepSeconds = o.Record != null ? double.PositiveInfinity : 600,
        };
        recorder.Attach(runtime);
        runtime.HookFailed += line => recorder.SaveAutomatically("a component failed: " + line);
        FrozenLevelWatch.Attach(runtime);

        DesktopApp? app = null;
        if (o.Headless) runtime.Scenes.LoadNow(scene);
        else
        {
            app = new DesktopApp(runtime, new DesktopOptions
            {
                Width = o.WindowGiven ? o.Width : settings.Current.Width,
                Height = o.WindowGiven ? o.Height : settings.Current.Height,
                Fullscreen = o.WindowGiven ? o.Fullscreen : settings.Current.Fullscreen,
                WindowGiven = o.WindowGiven,
                VSync = settings.Current.VSync,
                Mute = o.Mute,
                FixedStep = o.FixedStep,
                Frames = o.Frames,
                Seconds = o.Seconds,
                ScreenshotPath = o.Screenshot,
            });
            // Before the window opens: its devices prepare the first frame while the scene builds.
            DeviceWiring.Attach(app);
            if (!OpenWhileBuilding(app, runtime, scene)) return 1;
        }

        Func<int>? bot = null;
        if (o.Autoplay && scene == SceneNames.MainScene)
        {
            var levelBot = new LevelBot(runtime, runtime.Store.GetInt(Keys.Level), Console.Out, device: o.Input ?? BotInput.Mouse);
            levelBot.Attach();
            bot = () => levelBot.ExitCode;
        }
        else if (o.Soak is { } minutes)
        {
            var monkey = new Monkey(runtime, Console.Out, (float)minutes, GameStore.Problems, o.Seed ?? System.Random.Shared.Next());
            monkey.Attach();
            bot = () => monkey.ExitCode;
        }
        else if (o.Autoplay)
        {
            var road = new RoadBot(runtime, Console.Out, device: o.Input ?? BotInput.Mouse);
            road.Attach();
            bot = () => road.ExitCode;
        }

        int result;
        if (app == null) result = HeadlessRunner.Run(runtime, o);
        else
        {
            if (FrameLog.FromEnvironment() is { } frames) app.Hooks.Add(frames);
            result = app.Run();
        }
        result = bot?.Invoke() ?? result;
        return WriteRecording(o, runtime, recorder) ? result : Math.Max(result, 1);
    }

    /// <summary>The saves still asked for, and --record's file; false when --record's could not be written.</summary>
    private static bool WriteRecording(Options o, Runtime runtime, InputRecorder recorder)
    {
        var written = true;
        if (o.Record != null) recorder.RequestSave(o.Record, "--record", path => written = path != null);
        recorder.RunSaves(runtime);
        return written;
    }

    /// <summary>
    /// Opens the window (a graphics probe, a context: mostly waiting on the display server) while the
    /// first scene builds on a worker thread; the game thread takes the runtime back once both are
    /// done. Nothing else touches the runtime meanwhile. False when no window opened.
    /// </summary>
    internal static bool OpenWhileBuilding(DesktopApp app, Runtime runtime, string scene)
    {
        ExceptionDispatchInfo? failed = null;
        var build = new Thread(() =>
        {
            try
            {
                runtime.MakeCurrent();
                runtime.Scenes.LoadNow(scene);
            }
            catch (Exception ex)
            {
                failed = ExceptionDispatchInfo.Capture(ex);
            }
        }, FirstSceneStack)
        { Name = "First scene" };
        build.Start();
        var opened = app.Open();
        if (opened) app.Prepare();
        build.Join();
        runtime.MakeCurrent();
        failed?.Throw();
        return opened;
    }

    // Scene builders nest deeply (objects within objects); give the worker what the main thread has.
    private const int FirstSceneStack = 16 * 1024 * 1024;

    /// <summary>The run's settings for the game: the command line's and the environment's.</summary>
    public static RunSettings Settings(Options o) => new()
    {
        Dev = o.Dev,
        AdsUnavailable = RunSettings.AdsOff(Environment.GetEnvironmentVariable(RunSettings.AdsVariable)),
    };

    public static string VersionText =>
        typeof(App).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";
}
