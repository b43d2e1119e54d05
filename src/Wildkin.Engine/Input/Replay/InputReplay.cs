using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Plays a recorded run back: each frame it gives the recorded frame time, focus, screen size
/// and device input in place of the devices, so the run goes exactly as it went. After the last
/// frame it compares the state with the recorded end and hands over. With
/// <see cref="TakeOverOnInput"/> (a window) any real key, button, click, stick or mouse move stops
/// it at once and the player plays on from there.
/// </summary>
public sealed class InputReplay : IFrameTap
{
    private readonly ReplayFile _file;
    private FrameDecoder _decoder = new();
    private readonly InputState _scratch = new();
    private int _block = -1;
    private byte[] _data = [];
    private int _at;
    private int _left;
    private Runtime? _runtime;
    private Vector2? _mouseBefore;

    public InputReplay(ReplayFile file) => _file = file;

    public ReplayFile File => _file;

    /// <summary>True until the last frame was played or the player took over.</summary>
    public bool Playing { get; private set; } = true;

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    public bool TakeOverOnInput { get; set; }

    /// <summary>Set once the replay stopped: its end state compared (null when the player took over first).</summary>
    public IReadOnlyList<string>? Differences { get; private set; }

    /// <summary>The frame the player took over at, or null.</summary>
    public int? TookOverAt { get; private set; }

    /// <summary>Keep to the recorded pace: a frame waits until its recorded time has passed on the wall clock (a window).</summary>
    public bool Paced { get; set; }

    private long _paceMark;

    /// <summary>Quit once the last frame has run (headless): the host then calls <see cref="Finish"/>.</summary>
    public bool QuitAtEnd { get; set; }

    /// <summary>Raised once when the replay stops, by its end or by the player.</summary>
    public event Action<InputReplay>? Stopped;

    public bool ReplacesDevices => Playing;

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.Tap = this;
        runtime.SetService(this);
    }

    public float BeginFrame(Runtime runtime, float realDelta)
    {
        if (!Playing) return realDelta;
        if (Frame >= _file.FrameCount)
        {
            Finish();
            return realDelta;
        }
        Next();
        Frame++;
        if (_decoder.Focus != runtime.HasFocus) runtime.ApplyFocus(_decoder.Focus);
        for (var i = 0; i < _decoder.PadLost; i++) runtime.ApplyGamepadLoss();
        runtime.Input.ScreenSize = _decoder.Screen;
        if (Frame == _file.FrameCount && QuitAtEnd) runtime.RequestQuit();
        if (Paced) Pace(_decoder.Delta);
        return _decoder.Delta;
    }

    private void Pace(float delta)
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_paceMark == 0) { _paceMark = now; return; }
        // The frame before had this long; a slow machine just runs behind.
        var due = _paceMark + (long)(delta * System.Diagnostics.Stopwatch.Frequency);
        while (now < due)
        {
            var ms = (due - now) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
            if (ms > 2) Thread.Sleep((int)(ms - 1));
            else Thread.Yield();
            now = System.Diagnostics.Stopwatch.GetTimestamp();
        }
        _paceMark = Math.Max(due, now - System.Diagnostics.Stopwatch.Frequency / 4);
    }

    private void Next()
    {
        while (_left == 0)
        {
            _block++;
            var (frames, data, _) = _file.Blocks[_block];
            _data = ReplayFile.Unpack(data);
            _at = 0;
            _decoder = new FrameDecoder();
            _left = frames;
        }
        _decoder.Read(_data, ref _at);
        _left--;
    }

    public void FeedInstead(InputState input, IReadOnlyList<IInputSource> sources, int deviceCount)
    {
        if (TakeOverOnInput && deviceCount > 0)
        {
            _scratch.ScreenSize = input.ScreenSize;
            _scratch.CursorLocked = input.CursorLocked;
            _scratch.CursorVisible = input.CursorVisible;
            _scratch.BeginScratchFrame();
            for (var i = 0; i < deviceCount; i++) sources[i].Feed(_scratch);
            if (RealInput(_scratch) is { } what)
            {
                TookOverAt = Frame;
                Playing = false;
                Log.Info($"Replay: the player took over ({what}) at frame {Frame} of {_file.FrameCount}");
                _scratch.CopyDevicesTo(input);
                Stopped?.Invoke(this);
                return;
            }
        }
        _decoder.Apply(input);
    }

    /// <summary>What of the player's own input showed this frame, or null: a key, a button, a stick, a click, the wheel, the mouse moving.</summary>
    private string? RealInput(InputState s)
    {
        // The window's first frames report the pointer arriving where it already was: not a move.
        var settled = ++_scratchFrames > SettleFrames;
        var moved = settled && _mouseBefore is { } before && Vector2.DistanceSquared(before, s.MousePosition) > 4f;
        _mouseBefore = s.MousePosition;
        if (moved) return "the mouse moved";
        if (s.MouseScroll != Vector2.Zero) return "the wheel";
        for (var k = 1; k < FrameBits.KeyCount; k++) if (s.GetKey((KeyCode)k)) return "key " + (KeyCode)k;
        foreach (var name in s.ButtonNames) if (s.GetButton(name)) return "button " + name;
        foreach (var name in s.AxisNames) if (MathF.Abs(s.GetAxis(name)) > 0.05f) return name;
        foreach (var p in s.Pointers) if (p.PressedThisFrame) return "a click";
        return null;
    }

    private const int SettleFrames = 10;
    private int _scratchFrames;

    /// <summary>Ends the replay after its last frame: compares the state with the recorded end (once).</summary>
    public void Finish()
    {
        if (!Playing || _runtime == null) return;
        Playing = false;
        if (Frame < _file.FrameCount) Differences = [$"the run stopped at frame {Frame} of {_file.FrameCount}"];
        else if (_file.EndState.Count > 0) Differences = RunState.Differences(_file.EndState, RunState.Capture(_runtime));
        else Differences = [];
        Stopped?.Invoke(this);
    }
}
