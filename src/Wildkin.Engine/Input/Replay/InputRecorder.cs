using System.Globalization;
using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Records every frame's outside input (see <see cref="IFrameTap"/>) into compressed blocks in
/// memory, from the run's start. A save is asked for from anywhere (a key, a button, a fault)
/// and made at the start of the next frame, so the state written with it is a whole frame's.
/// Runs longer than <see cref="KeepSeconds"/> keep only their last stretch for a save, from the
/// latest scene start that still covers it (see <see cref="Keyframe"/>).
/// </summary>
public sealed class InputRecorder : IFrameTap, IRuntimeSystem
{
    /// <summary>Saved with the log's last lines: this many.</summary>
    public const int LogLinesKept = 200;

    private FrameEncoder _encoder = new();
    private readonly ByteBuffer _block = new();
    private readonly List<(int Frames, string Data, uint Sum)> _blocks = new();
    private int _blockFrames;
    private float _delta;
    private bool _focus;
    private Vector2 _screen;
    private int _padLosses, _padsLost;
    private readonly List<(string Path, string Why, Action<string?>? Done)> _saves = new();

    /// <summary>A point a save can start from: a scene's start, with what the runtime held then.</summary>
    private readonly record struct Restart(int Frame, double Seconds, int Block, ReplayStart Start);

    private readonly List<Restart> _restarts = new();
    private int _blockBase;
    private ReplayStart? _pending;
    private Runtime? _runtime;

    public InputRecorder(ReplayStart start)
    {
        Start = start;
        _restarts.Add(new Restart(0, 0, 0, start));
    }

    public ReplayStart Start { get; }

    /// <summary>
    /// Makes a restart point at each scene start, after the old scene is gone and before the new
    /// one wakes (the runtime's state then, given the scene's name); null for none.
    /// </summary>
    public Func<Runtime, string, ReplayStart>? StartAt { get; set; }

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Seconds of frame time recorded so far.</summary>
    public double Seconds { get; private set; }

    /// <summary>How much of a long run a save keeps (ten minutes; infinity keeps it all).</summary>
    public double KeepSeconds { get; set; } = 600;

    /// <summary>Bytes the compressed blocks take so far.</summary>
    public long PackedBytes { get; private set; }

    /// <summary>Makes this the runtime's recorder (its frame tap and a service the game can ask for a save).</summary>
    public void Attach(Runtime runtime)
    {
        runtime.Tap = this;
        runtime.SetService(this);
        if (_runtime == null)
        {
            _runtime = runtime;
            runtime.AddSystem(this);
            runtime.Scenes.SceneLoaded += SceneStarted;
        }
    }

    void IRuntimeSystem.SceneUnloaded(Scene scene)
    {
        if (StartAt != null && _runtime != null && ReferenceEquals(_runtime.Tap, this)) _pending = StartAt(_runtime, "");
    }

    private void SceneStarted(Scene scene)
    {
        if (_pending == null) return;
        var start = _pending with { Scene = scene.Name };
        _pending = null;
        Flush();
        _restarts.Add(new Restart(Frames, Seconds, _blockBase + _blocks.Count, start));
        Trim();
    }

    /// <summary>The restart a save starts from: the latest that still covers <see cref="KeepSeconds"/>, else the earliest kept.</summary>
    private int SaveFrom()
    {
        var from = 0;
        for (var i = 0; i < _restarts.Count; i++) if (Seconds - _restarts[i].Seconds >= KeepSeconds) from = i;
        return from;
    }

    /// <summary>Lets go of the blocks before the restart a save would start from.</summary>
    private void Trim()
    {
        var from = SaveFrom();
        if (from == 0) return;
        var drop = _restarts[from].Block - _blockBase;
        _blocks.RemoveRange(0, drop);
        _blockBase += drop;
        _restarts.RemoveRange(0, from);
    }

    public bool ReplacesDevices => false;

    public float BeginFrame(Runtime runtime, float realDelta)
    {
        if (SavePending) RunSaves(runtime);
        if (!(realDelta >= 0f) || float.IsInfinity(realDelta)) realDelta = 0f;
        _delta = realDelta;
        _focus = runtime.HasFocus;
        _screen = runtime.Input.ScreenSize;
        _padsLost = runtime.GamepadLosses - _padLosses;
        _padLosses = runtime.GamepadLosses;
        return realDelta;
    }

    public void DevicesFed(InputState input)
    {
        _encoder.Write(_block, _delta, _focus, _screen, _padsLost, input);
        Frames++;
        Seconds += _delta;
        if (++_blockFrames >= ReplayFile.BlockFrames) Flush();
    }

    private void Flush()
    {
        if (_blockFrames == 0) return;
        var (data, sum) = ReplayFile.Pack(_block.Span);
        _blocks.Add((_blockFrames, data, sum));
        PackedBytes += data.Length;
        _block.Clear();
        _blockFrames = 0;
        // Every block stands alone, so a save can start at any restart.
        _encoder = new FrameEncoder();
    }

    /// <summary>The run so far as a file, ending in the runtime's state as it stands (call between frames).</summary>
    public ReplayFile ToFile(Runtime runtime, bool withLog = false)
    {
        var from = _restarts[SaveFrom()];
        var file = new ReplayFile { Start = from.Start };
        for (var i = from.Block - _blockBase; i < _blocks.Count; i++) file.Blocks.Add(_blocks[i]);
        if (_blockFrames > 0)
        {
            var (data, sum) = ReplayFile.Pack(_block.Span);
            file.Blocks.Add((_blockFrames, data, sum));
        }
        file.FrameCount = Frames - from.Frame;
        file.EndState.AddRange(RunState.Capture(runtime));
        if (withLog)
        {
            var lines = Log.RecentLines();
            for (var i = Math.Max(0, lines.Count - LogLinesKept); i < lines.Count; i++) file.LogLines.Add(lines[i]);
        }
        return file;
    }

    /// <summary>
    /// Asks for the run to be saved at <paramref name="path"/> before the next frame;
    /// <paramref name="done"/> hears the full path, or null when it could not be written.
    /// </summary>
    public void RequestSave(string path, string why, Action<string?>? done = null)
    {
        lock (_saves) _saves.Add((path, why, done));
    }

    /// <summary>The folder saves without a path go to (the log's).</summary>
    public string? SaveFolder { get; set; }

    /// <summary>Saves the run beside the log before the next frame, under a name from the moment.</summary>
    public void SaveBesideLog(string why, Action<string?>? done = null)
    {
        var folder = SaveFolder ?? ".";
        var name = FileNameNow();
        var path = Path.Combine(folder, name);
        for (var n = 2; File.Exists(path) || Queued(path); n++) path = Path.Combine(folder, Path.GetFileNameWithoutExtension(name) + "-" + n + ".txt");
        RequestSave(path, why, done);
    }

    /// <summary>Replays the game made beside the log that are kept: the newest this many.</summary>
    public const int KeptBesideLog = 20;

    private static readonly System.Text.RegularExpressions.Regex GameMade =
        new(@"^replay-(\d{8}T\d{6}Z)(?:-(\d{1,9}))?\.txt$", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>
    /// Removes the game-made replays (named by <see cref="FileNameNow"/>) in <paramref name="folder"/>
    /// beyond the newest <paramref name="keep"/>, never <paramref name="justSaved"/>; other files stay.
    /// </summary>
    public static void KeepNewestBesideLog(string folder, string justSaved, int keep = KeptBesideLog)
    {
        var made = new List<(string Stamp, int N, string Path)>();
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "replay-*.txt"))
            {
                if (string.Equals(Path.GetFullPath(path), justSaved, StringComparison.Ordinal)) continue;
                var m = GameMade.Match(Path.GetFileName(path));
                if (m.Success) made.Add((m.Groups[1].Value, m.Groups[2].Success ? int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) : 1, path));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Could not list the replays in {folder}: {e.Message}");
            return;
        }
        // Newest first: the moment in the name, then the number added when two saves shared a second.
        made.Sort((a, b) => b.Stamp != a.Stamp ? string.CompareOrdinal(b.Stamp, a.Stamp) : b.N.CompareTo(a.N));
        for (var i = Math.Max(0, keep - 1); i < made.Count; i++)
        {
            try { File.Delete(made[i].Path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"Could not remove the old replay {made[i].Path}: {e.Message}");
            }
        }
    }

    private bool Queued(string path)
    {
        lock (_saves) return _saves.Exists(s => s.Path == path);
    }

    /// <summary>Saves the runtime's recording beside the log (F9, the pause box) and tells the player where it went.</summary>
    public static void SaveForPlayer(Runtime runtime, string why)
    {
        var notices = runtime.GetService<PlayerNotices>();
        runtime.GetService<InputRecorder>()?.SaveBesideLog(why, path =>
            notices?.Post(path != null ? $"Replay saved: {path}" : "The replay could not be saved (see the log)."));
    }

    /// <summary>Automatic saves a run makes at most (a fault that repeats must not fill the folder).</summary>
    public const int AutomaticSaves = 3;

    private int _automatic;

    /// <summary>Saves beside the log because something went wrong; the first few such saves of a run only. Safe from any thread.</summary>
    public void SaveAutomatically(string why)
    {
        lock (_saves)
        {
            if (_automatic >= AutomaticSaves) return;
            _automatic++;
        }
        SaveBesideLog(why);
    }

    /// <summary>A save waiting for the next frame.</summary>
    public bool SavePending
    {
        get { lock (_saves) return _saves.Count > 0; }
    }

    /// <summary>Makes the saves asked for, now (between frames; the host calls it at exit too).</summary>
    public void RunSaves(Runtime runtime)
    {
        (string Path, string Why, Action<string?>? Done)[] saves;
        lock (_saves)
        {
            if (_saves.Count == 0) return;
            saves = _saves.ToArray();
            _saves.Clear();
        }
        var file = ToFile(runtime, withLog: true);
        foreach (var (path, why, done) in saves)
        {
            var full = Path.GetFullPath(path);
            try
            {
                file.Save(full);
                if (BesideLog(full)) KeepNewestBesideLog(Path.GetDirectoryName(full)!, full);
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"Replay saved ({why}): {full} ({Frames} frames, {Seconds:0} s)"));
                done?.Invoke(full);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Log.Warn($"Could not save the replay to {full}: {e.Message}");
                done?.Invoke(null);
            }
        }
    }

    // A save the game named itself in the log's folder (not a path the player gave).
    private bool BesideLog(string full) =>
        string.Equals(Path.GetDirectoryName(full), Path.GetFullPath(SaveFolder ?? "."), StringComparison.Ordinal)
        && GameMade.IsMatch(Path.GetFileName(full));

    /// <summary>A file name for a save beside the log: the moment, in universal time.</summary>
    public static string FileNameNow(TimeProvider? time = null) =>
        "replay-" + (time ?? TimeProvider.System).GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + ".txt";
}
