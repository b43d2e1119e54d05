using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A restless player for soak runs: random sticks, buttons and keys, clicks on whatever buttons
/// are on screen, the back key and lost focus, across every scene. It watches as it goes: no
/// hook may fail, the level may not stand frozen with no dialog open, every screen must let it
/// out again, and the store must hold only the game's keys with values in their ranges.
/// It feeds input only; it never calls a game operation.
/// </summary>
public sealed class Monkey : IInputSource
{
    /// <summary>After this long in one scene it looks for the way out (the back key, Home, Back, Close...).</summary>
    public const float Restless = 60f;

    /// <summary>A scene that keeps it in for this long has no way out.</summary>
    public const float Trapped = 600f;

    /// <summary>Game time frozen this long with no dialog up is a stuck game.</summary>
    public const float Frozen = FrozenLevelWatch.Frozen;

    private static readonly string[] WayOut = { "Home", "Back", "Close", "No", "Resume", "Next", "Play", "Skip", "OK", "Level" };
    private static readonly string[] PadButtons = { "Jump", "Sprint", "Fire1", "Fire2" };

    private readonly Runtime _runtime;
    private readonly TextWriter _out;
    private readonly Func<IReadOnlyDictionary<string, int>, IEnumerable<string>> _audit;
    private readonly System.Random _rng;
    private readonly List<string> _problems = new();
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, int> _visits = new(StringComparer.Ordinal);
    private readonly List<Button> _buttons = new();

    private string _scene = "";
    private float _enteredAt;
    private float _frozenSince = -1f;
    private float _nextAxes, _nextClick, _nextAudit;
    private Vector2 _stick, _look;
    private readonly BotPointer _finger = new(7);
    private bool _unfocused;

    /// <summary>The most minutes a soak may be asked for (about ten weeks of game time).</summary>
    public const double MaxMinutes = 100000;

    /// <summary>
    /// Minutes of game time from text (the command line, a test's environment): a positive, finite
    /// number up to <see cref="MaxMinutes"/>; else null, with what was wrong in <paramref name="error"/>.
    /// </summary>
    public static double? ParseMinutes(string text, out string? error)
    {
        error = null;
        if (double.TryParse(text, System.Globalization.NumberStyles.AllowDecimalPoint, System.Globalization.CultureInfo.InvariantCulture, out var m)
            && m > 0 && m <= MaxMinutes)
            return m;
        error = $"wants minutes of game time, a positive number, not '{text}'";
        return null;
    }

    public Monkey(Runtime runtime, TextWriter output, float minutes, Func<IReadOnlyDictionary<string, int>, IEnumerable<string>> audit, int seed = 7)
    {
        _runtime = runtime;
        _out = output;
        _audit = audit;
        _rng = new System.Random(seed);
        Limit = minutes * 60f;
    }

    /// <summary>Game seconds it plays for (unscaled, so frozen time counts too).</summary>
    public float Limit { get; }
    public bool Done { get; private set; }
    public bool QuitWhenDone { get; set; } = true;
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Scene names and how often each was entered.</summary>
    public IReadOnlyDictionary<string, int> Visits => _visits;
    public int ExitCode => _problems.Count == 0 ? 0 : 1;
    public int PollOrder => 0;

    public void Attach()
    {
        _runtime.Input.AddSource(this);
        Log.LineWritten += OnLine;
        Say($"plays at random for {Limit / 60f:0.#} min of game time");
    }

    public void Detach()
    {
        _runtime.Input.RemoveSource(this);
        Log.LineWritten -= OnLine;
    }

    public void Feed(InputState input)
    {
        if (Done) return;
        var now = (float)_runtime.Time.UnscaledTime;
        if (now >= Limit)
        {
            Finish();
            return;
        }
        if (_unfocused)
        {
            _unfocused = false;
            _runtime.SetFocus(true);
        }
        Watch(now);
        _finger.Release(input);
        // Restless, it mostly looks for the way out, now and then anything at all (a panel may hide it).
        var leaving = now - _enteredAt > Restless && _rng.Next(3) != 0;
        Sticks(input, now);
        Presses(input, leaving);
        if (now >= _nextClick && !_finger.Pressing) Click(input, now, leaving);
    }

    private void Watch(float now)
    {
        var scene = _runtime.Scenes.Active?.Name ?? "";
        if (scene != _scene)
        {
            _scene = scene;
            _enteredAt = now;
            _visits[scene] = _visits.TryGetValue(scene, out var n) ? n + 1 : 1;
            if (n == 0) Say($"in {scene} for the first time at {now:0} s");
        }
        else if (now - _enteredAt > Trapped) Problem($"no way out of {scene} found in {Trapped:0} s");

        var gm = scene == SceneNames.MainScene ? GameManager.Instance : null;
        var stuck = gm != null && gm.FrozenWithNoDialog;
        if (!stuck) _frozenSince = -1f;
        else if (_frozenSince < 0f) _frozenSince = now;
        else if (now - _frozenSince > Frozen) Problem($"level {gm!.ID} stands frozen with no dialog open");

        if (now >= _nextAudit)
        {
            _nextAudit = now + 2f;
            foreach (var p in _audit(_runtime.Store.Snapshot())) Problem("store: " + p);
            // The two objects that outlive a scene must never double.
            if (GameObject.FindObjectsOfType<AdManager>().Length > 1) Problem("more than one advert controller");
            if (GameObject.FindObjectsOfType<MusicOn>().Length > 1) Problem("more than one music object");
        }
    }

    private void Sticks(InputState input, float now)
    {
        if (now >= _nextAxes)
        {
            _nextAxes = now + 0.3f + (float)_rng.NextDouble() * 1.7f;
            _stick = _rng.Next(4) == 0 ? Vector2.Zero : new Vector2(Next(-1f, 1f), Next(-0.3f, 1f));
            _look = _rng.Next(3) == 0 ? Vector2.Zero : new Vector2(Next(-1f, 1f), Next(-0.3f, 0.3f));
        }
        input.SetAxis("Horizontal", _stick.X);
        input.SetAxis("Vertical", _stick.Y);
        input.SetAxis("Mouse X", _look.X);
        input.SetAxis("Mouse Y", _look.Y);
    }

    private void Presses(InputState input, bool leaving)
    {
        foreach (var b in PadButtons)
            if (_rng.NextDouble() < 0.03) input.SetButton(b);
        if (_rng.NextDouble() < (leaving ? 0.03 : 0.004)) input.SetKey(KeyCode.Escape);
        if (_rng.NextDouble() < 0.0004) input.SetKey(KeyCode.N);
        if (_rng.NextDouble() < 0.0005)
        {
            _runtime.SetFocus(false);
            _unfocused = true;
        }
    }

    /// <summary>Presses a random button that is on screen and live; when restless, one that leads out.</summary>
    private void Click(InputState input, float now, bool leaving)
    {
        _nextClick = now + 0.25f + (float)_rng.NextDouble() * 0.9f;
        _buttons.Clear();
        var screen = new UiRect(0f, 0f, input.ScreenSize.X, input.ScreenSize.Y);
        foreach (var b in GameObject.FindObjectsOfType<Button>())
        {
            if (!b.IsInteractable || b.ScreenRect.Width <= 1f || !screen.Contains(b.ScreenRect.Center)) continue;
            if (QuitsTheGame(b) || (leaving && !LeadsOut(b))) continue;
            _buttons.Add(b);
        }
        if (_buttons.Count == 0) return;
        var pick = _buttons[_rng.Next(_buttons.Count)];
        var at = pick.ScreenRect.Center;
        _finger.Press(input, at);
    }

    /// <summary>The exit confirmation's yes: a player who quits ends the soak, so it is left alone.</summary>
    private static bool QuitsTheGame(Button b)
    {
        if (!b.GameObject.Name.StartsWith("Yes", StringComparison.Ordinal)) return false;
        for (var t = b.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.Name.Contains("Exit", StringComparison.Ordinal)) return true;
        return false;
    }

    private static bool LeadsOut(Button b)
    {
        var label = b.GameObject.GetComponentInChildren<Text>()?.Value ?? "";
        foreach (var w in WayOut)
        {
            if (b.GameObject.Name.Contains(w, StringComparison.OrdinalIgnoreCase) || label.Contains(w, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    private void OnLine(string line)
    {
        if (line.StartsWith("error:", StringComparison.Ordinal) || line.Contains(" failed: ", StringComparison.Ordinal)) Problem(line);
    }

    private void Problem(string what)
    {
        lock (_problems)
        {
            if (!_seen.Add(what)) return;
            _problems.Add(what);
        }
        Say("PROBLEM: " + what);
        _runtime.GetService<InputRecorder>()?.SaveAutomatically("soak: " + what);
    }

    private void Finish()
    {
        Done = true;
        var visited = string.Join(", ", _visits.Select(v => $"{v.Key} ×{v.Value}"));
        Say($"done after {Limit / 60f:0.#} min: visited {visited}; {(_problems.Count == 0 ? "no problems" : _problems.Count + " problem(s)")}");
        if (QuitWhenDone) _runtime.RequestQuit();
    }

    private float Next(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    private void Say(string line)
    {
        lock (_out) _out.WriteLine("soak: " + line);
    }
}
