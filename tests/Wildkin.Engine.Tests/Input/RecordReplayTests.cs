/*
 * Records a long scripted run of input, turns it into text and back, and plays it into a fresh
 * runtime. A logging behaviour in both runs writes one line a frame, so comparing the lines shows
 * whether the game saw the same thing. The same recording, damaged or edited, feeds the tests for
 * refused files, another build and a differing end state. Another test lets live input take over
 * in the middle of a replay.
 */
using System.Globalization;
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class RecordReplayTests
{
    /// <summary>Writes down, each frame, everything the game can read from the input and the clocks.</summary>
    private sealed class InputLog : Behaviour
    {
        public readonly List<string> Lines = new();

        /// <summary>
        /// Uses round-trip number formats and the invariant culture, so two lines match only if the
        /// axis values and frame time do, whatever the machine's locale. A value the game can read
        /// but that is missing here could differ in a replay unnoticed.
        /// </summary>
        protected override void Update()
        {
            var rt = GameObject.Runtime;
            var i = rt.Input;
            var keys = string.Join(",", Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None && i.GetKey(k)));
            var axes = string.Join(",", new[] { "Horizontal", "Vertical" }.Select(a => $"{a}={i.GetAxis(a).ToString("R", CultureInfo.InvariantCulture)}"));
            // Marks are h for held, d for down this frame and u for up this frame, so "hd" is a
            // button just pressed and held.
            var buttons = string.Join(",", new[] { "Jump", "Sprint" }.Select(b => $"{(i.GetButton(b) ? "h" : "")}{(i.GetButtonDown(b) ? "d" : "")}{(i.GetButtonUp(b) ? "u" : "")}"));
            var pointers = string.Join(",", i.Pointers.Select(p => $"{p.Id}@{p.Position}{(p.Held ? "h" : "")}{(p.PressedThisFrame ? "p" : "")}{(p.ReleasedThisFrame ? "r" : "")}"));
            Lines.Add(FormattableString.Invariant($"{rt.Time.UnscaledDeltaTime:R} {rt.HasFocus} {i.ScreenSize} {rt.GamepadLosses} [{keys}] [{axes}] [{buttons}] [{pointers}] {i.MousePosition} {i.MouseScroll}"));
        }
    }

    /// <summary>
    /// The callback runs before the scene is registered and loaded, so a recorder or replay
    /// attached there is in place from the start. Exceptions are rethrown so that a failure inside
    /// a behaviour fails the test.
    /// </summary>
    private static (Runtime Runtime, InputLog Log) NewRun(Action<Runtime>? before = null)
    {
        var rt = new Runtime(new MemoryStore()) { RethrowExceptions = true };
        before?.Invoke(rt);
        rt.Scenes.Register("Log", _ => new GameObject("log").AddComponent<InputLog>());
        rt.Scenes.LoadNow("Log");
        return (rt, GameObject.FindObjectOfType<InputLog>()!);
    }

    /// <summary>A busy stretch of input: keys, axes, buttons, clicks, a dragged touch, focus, a resize, a lost pad, uneven frames.</summary>
    private static ReplayFile RecordBusyRun(out List<string> seen)
    {
        var script = new ScriptedInput();
        InputRecorder? recorder = null;
        var (rt, log) = NewRun(r =>
        {
            r.Input.AddSource(script);
            recorder = new InputRecorder(new ReplayStart { Scene = "Log" });
            recorder.Attach(r);
        });
        // The fixed seed makes each call record the same keys, which lets tests rely on what
        // happens at a given frame.
        var rng = new System.Random(3);
        for (var f = 0; f < 3000; f++)
        {
            if (f % 7 == 0) script.TapKey((KeyCode)rng.Next(1, Enum.GetValues<KeyCode>().Length));
            // W is down for frames 0 to 24 of each 50 and up for 25 to 49.
            if (f % 50 == 0) script.HoldKey(KeyCode.W);
            if (f % 50 == 25) script.ReleaseKey(KeyCode.W);
            script.SetAxis("Horizontal", f % 90 < 45 ? MathF.Sin(f * 0.1f) : 0f);
            if (f % 30 == 0) script.Tap("Jump");
            if (f % 40 < 10) script.Hold("Sprint"); else script.Release("Sprint");
            // A click lasting one frame: pressed at frame 5 at x = 105, released at frame 6 at x =
            // 106, then again every 120 frames.
            if (f % 120 == 5) script.Point(new Pointer { Id = 0, Position = new Vector2(100 + f % 300, 200), Held = true, PressedThisFrame = true });
            if (f % 120 == 6) script.Point(new Pointer { Id = 0, Position = new Vector2(100 + f % 300, 200), ReleasedThisFrame = true });
            // A touch dragged for 20 frames and pressed only on the first. No release is queued,
            // so the recording also has to cope with a pointer that simply stops coming.
            if (f % 200 < 20) script.Point(new Pointer { Id = Pointer.TouchIdBase + 2, Position = new Vector2(f, 500 - f % 100), Held = true, PressedThisFrame = f % 200 == 0 });
            script.MousePosition = new Vector2(f % 640, 360);
            if (f == 400) rt.SetFocus(false);
            if (f == 460) rt.SetFocus(true);
            if (f == 900) rt.Input.ScreenSize = new Vector2(1280, 720);
            if (f == 1500) rt.NotifyGamepadDisconnected();
            // Measured frame times come in whole microseconds (a host rounds them); others are kept bit for bit.
            rt.Tick(f % 13 == 0 ? 0.05f : f % 2 == 0 ? GameTime.WholeMicros(1.0 / (50 + f % 37)) : 1f / (50f + f % 37));
        }
        seen = log.Lines;
        // Goes through the text form and back, so each test that uses the run also covers writing
        // and parsing.
        return ReplayFile.Parse(recorder!.ToFile(rt).ToText());
    }

    [Fact]
    public void AReplayGivesTheGameEveryFrameExactlyAsRecorded()
    {
        var file = RecordBusyRun(out var recorded);
        var replay = new InputReplay(file);
        var (rt, log) = NewRun(r => replay.Attach(r));
        var script = new ScriptedInput();
        rt.Input.AddSource(script);
        // The host's own word on focus and its frame times are not the recording's: ignored.
        while (replay.Frame < file.FrameCount)
        {
            // Q is held live throughout; if it leaked through, it would show in the key list of
            // the logged lines.
            script.HoldKey(KeyCode.Q);
            rt.SetFocus(true);
            rt.Tick(1f);
        }
        // Differences is read only after this call, here and in the end state test.
        replay.Finish();
        Assert.Equal(recorded.Count, log.Lines.Count);
        for (var i = 0; i < recorded.Count; i++) Assert.True(recorded[i] == log.Lines[i], $"frame {i}:\nrecorded {recorded[i]}\nreplayed {log.Lines[i]}");
        Assert.Empty(replay.Differences!);
    }

    [Fact]
    public void AMinuteOfBusyInputStaysSmall()
    {
        var file = RecordBusyRun(out _);
        // Counts 60 frames to the minute whatever their real length: 3000 frames are 0.83 minutes,
        // so the limits allow roughly 8,300 to 31,700 characters.
        var minutes = file.FrameCount / 60.0 / 60.0;
        var bytes = file.ToText().Length;
        // Every part changing nearly every frame, frame times too: about 35 kB a minute here.
        // Real play changes far less (the level bot's runs stay under 20 kB a minute).
        Assert.InRange(bytes / minutes, 10_000, 38_000);
    }

    [Fact]
    public void RealInputDuringAReplayHandsOverToThePlayerThatFrame()
    {
        var file = RecordBusyRun(out _);
        var replay = new InputReplay(file) { TakeOverOnInput = true };
        var player = new ScriptedInput();
        var (rt, log) = NewRun(r => { replay.Attach(r); r.Input.AddSource(player); });
        // The player's source is attached but silent here, which must not count as taking over.
        for (var f = 0; f < 100; f++) rt.Tick(1f / 60f);
        Assert.True(replay.Playing);
        player.TapKey(KeyCode.F);
        rt.Tick(1f / 60f);
        Assert.False(replay.Playing);
        // A hundred frames were replayed, and the take-over frame is the next, counted from one.
        Assert.Equal(101, replay.TookOverAt);
        // The recording holds W at this point, so a list with F alone shows that its keys were let
        // go.
        Assert.Contains("[F]", log.Lines[^1]);
        // The player's own frame time from here on.
        rt.Tick(0.02f);
        Assert.StartsWith("0.02 ", log.Lines[^1]);
    }

    private static string RecordedText() => RecordBusyRun(out _).ToText();

    public static TheoryData<string, string> Damages() => new()
    {
        { "cut", "cut short" },
        { "flip", "damaged" },
        { "count", "the end line counts" },
        { "head", "unknown head line" },
        { "format", "replay format 9" },
        { "magic", "not a replay file" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsRefusedWithItsLine(string damage, string reason)
    {
        // The final newline is trimmed first, or the split would add an empty last line. Indexes
        // here count from 0 and reported lines from 1, hence the added ones below.
        var lines = RecordedText().TrimEnd('\n').Split('\n').ToList();
        var block = lines.FindIndex(l => l.StartsWith("f ", StringComparison.Ordinal));
        var end = lines.FindIndex(l => l.StartsWith("end ", StringComparison.Ordinal));
        int expectLine;
        switch (damage)
        {
            case "cut":
                lines = lines.Take(block + 2).ToList();
                expectLine = block + 3;
                break;
            case "flip":
                var l = lines[block + 1];
                var at = l.Length - 30;
                // Swaps one character for a different letter and keeps the length, so the damage
                // has to be found from the content.
                lines[block + 1] = l[..at] + (l[at] == 'A' ? 'B' : 'A') + l[(at + 1)..];
                expectLine = block + 2;
                break;
            case "count":
                lines[end] = "end 7";
                expectLine = end + 1;
                break;
            case "head":
                // Index 2 is the third line, and the lines before it stay valid, so parsing gets
                // that far.
                lines.Insert(2, "colour blue");
                expectLine = 3;
                break;
            case "format":
                lines[0] = "wildkin-replay 9";
                expectLine = 1;
                break;
            default:
                lines[0] = "hello";
                expectLine = 1;
                break;
        }
        var e = Assert.Throws<ReplayRefusedException>(() => ReplayFile.Parse(string.Join("\n", lines) + "\n"));
        Assert.Equal(expectLine, e.Line);
        Assert.Contains(reason, e.Message);
        Assert.StartsWith($"line {expectLine}: ", e.Message);
    }

    [Fact]
    public void AFileFromAnotherBuildIsRefusedAndSaysSo()
    {
        var text = RecordedText();
        var other = text.Replace($"build {ReplayFile.BuildId}\n", "build 0123456789abcdef\n");
        // Parsing accepts a foreign build; only CheckBuild refuses it, so such a file can still be
        // opened and read.
        var file = ReplayFile.Parse(other);
        var e = Assert.Throws<ReplayRefusedException>(file.CheckBuild);
        Assert.Contains("another build", e.Message);
        Assert.Contains("0123456789abcdef", e.Message);
        ReplayFile.Parse(text).CheckBuild();
    }

    [Fact]
    public void ARunThatEndsElsewhereIsToldWhere()
    {
        var file = RecordBusyRun(out _);
        var i = file.EndState.FindIndex(l => l.StartsWith("frames ", StringComparison.Ordinal));
        // Changes only the expected end state, not the input, so the replay itself runs as usual
        // and exactly one difference must come out.
        file.EndState[i] = "frames 1";
        var replay = new InputReplay(file);
        var (rt, _) = NewRun(r => replay.Attach(r));
        while (replay.Frame < file.FrameCount) rt.Tick(1f);
        replay.Finish();
        Assert.Single(replay.Differences!);
        Assert.Contains("recorded 'frames 1'", replay.Differences![0]);
    }
}
