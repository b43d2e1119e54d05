using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A restless player for soak runs: random sticks, buttons and keys, clicks on whatever buttons
/// are on screen, the back key and lost focus, across every scene. Most of its time goes to play:
/// out of a level it mostly takes the road a player takes into the next one (main menu, shop,
/// level select, cutscenes, loading), every level in a shuffled turn, and in a level it stays a
/// while before it looks for the way out. It plays a player who has opened every level (it opens
/// them again in the store after a reset). It watches as it goes: no hook may fail, the level may
/// not stand frozen with no dialog open, every screen must let it out again, and the store must
/// hold nothing a scene would put right (<see cref="GameStore.Problems"/>). Apart from opening the
/// levels it feeds input only; it never calls a game operation. A seed repeats its choices.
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

    /// <summary>Buttons that end a level (to the menu, or skipping it): left alone while it means to stay.</summary>
    private static readonly string[] LeavesTheLevel = { "Home", "Skip" };

    /// <summary>Game seconds it means to stay in a level: this, and up to <see cref="StayVaries"/> more.</summary>
    public const float StayAtLeast = 35f;
    public const float StayVaries = 40f;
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
    private readonly int[] _turn;
    private float _stay;
    private float _lastNow;
    private bool _levelNoted;
    private readonly SortedDictionary<int, int> _levels = new();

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
        Seed = seed;
        Limit = minutes * 60f;
        _turn = Enumerable.Range(0, Keys.LevelCount).OrderBy(_ => _rng.Next()).ToArray();
    }

    /// <summary>What its choices come from: the same seed, the same choices.</summary>
    public int Seed { get; }

    /// <summary>Game seconds spent in the level scene.</summary>
    public float LevelSeconds { get; private set; }

    /// <summary>The share of its game time spent in levels, 0 to 1.</summary>
    public float LevelShare => _lastNow > 0f ? LevelSeconds / _lastNow : 0f;

    /// <summary>Level ids and how often each was entered.</summary>
    public IReadOnlyDictionary<int, int> Levels => _levels;

    /// <summary>The level it is on its way to: the first in its shuffled turn of those entered least.</summary>
    private int Heading => _turn.MinBy(id => _levels.GetValueOrDefault(id));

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
        Say($"plays at random for {Limit / 60f:0.#} min of game time with seed {Seed} (--seed {Seed} repeats its choices)");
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
        OpenEveryLevel();
        _finger.Release(input);
        var inLevel = _scene == SceneNames.MainScene;
        // In a level it stays its while, then mostly looks for the way out; elsewhere it mostly
        // heads for the next level, and, restless, looks for the way out instead.
        var leaving = inLevel ? now - _enteredAt > _stay && _rng.Next(3) != 0 : now - _enteredAt > Restless && _rng.Next(3) != 0;
        var heading = !inLevel && !leaving && _rng.Next(4) != 0;
        Sticks(input, now);
        Presses(input, leaving, staying: inLevel && !leaving, heading);
        if (now >= _nextClick && !_finger.Pressing) Click(input, now, leaving, staying: inLevel && !leaving, heading);
    }

    /// <summary>Every level open, as for a player who has won them all: a reset closes them again.</summary>
    private void OpenEveryLevel()
    {
        var store = _runtime.Store;
        if (store.GetInt(Keys.SavedLevel) < Keys.LevelCount - 1) store.SetInt(Keys.SavedLevel, Keys.LevelCount - 1);
    }

    private void Watch(float now)
    {
        var scene = _runtime.Scenes.Active?.Name ?? "";
        if (_scene == SceneNames.MainScene) LevelSeconds += now - _lastNow;
        _lastNow = now;
        if (scene != _scene)
        {
            _scene = scene;
            _enteredAt = now;
            _visits[scene] = _visits.TryGetValue(scene, out var n) ? n + 1 : 1;
            if (n == 0) Say($"in {scene} for the first time at {now:0} s");
            _levelNoted = false;
            _stay = StayAtLeast + (float)_rng.NextDouble() * StayVaries;
        }
        if (scene == SceneNames.MainScene && !_levelNoted && GameManager.Instance is { } entered)
        {
            _levelNoted = true;
            var id = entered.ID;
            _levels[id] = _levels.TryGetValue(id, out var times) ? times + 1 : 1;
            if (times == 0) Say($"in level {id} for the first time at {now:0} s");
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

    private void Presses(InputState input, bool leaving, bool staying, bool heading)
    {
        foreach (var b in PadButtons)
            if (_rng.NextDouble() < 0.03) input.SetButton(b);
        // The back key leaves most screens; in a level it opens the pause box.
        if (_rng.NextDouble() < (leaving ? 0.03 : heading ? 0.001 : 0.004)) input.SetKey(KeyCode.Escape);
        if (!staying && !heading && _rng.NextDouble() < 0.0004) input.SetKey(KeyCode.N);
        if (_rng.NextDouble() < 0.0005)
        {
            _runtime.SetFocus(false);
            _unfocused = true;
        }
    }

    /// <summary>
    /// Presses a random button that is on screen and live: when restless, one that leads out; in a
    /// level it means to stay in, none that ends it; on its way to a level, the next step of the road.
    /// </summary>
    private void Click(InputState input, float now, bool leaving, bool staying, bool heading)
    {
        _nextClick = now + 0.25f + (float)_rng.NextDouble() * 0.9f;
        _buttons.Clear();
        var screen = new UiRect(0f, 0f, input.ScreenSize.X, input.ScreenSize.Y);
        Button? road = null;
        foreach (var b in GameObject.FindObjectsOfType<Button>())
        {
            if (!b.IsInteractable || b.ScreenRect.Width <= 1f || !screen.Contains(b.ScreenRect.Center)) continue;
            if (QuitsTheGame(b) || SavesAReplay(b) || (leaving && !LeadsOut(b)) || (staying && Named(b, LeavesTheLevel))) continue;
            _buttons.Add(b);
            if (heading && IsTheRoad(b)) road = b;
        }
        if (_buttons.Count == 0) return;
        var pick = road ?? _buttons[_rng.Next(_buttons.Count)];
        var at = pick.ScreenRect.Center;
        _finger.Press(input, at);
    }

    /// <summary>The button a player takes on the way to <see cref="Heading"/> from this screen.</summary>
    private bool IsTheRoad(Button b)
    {
        var name = b.GameObject.Name;
        return _scene switch
        {
            SceneNames.MainMenu => name is "PlayButton" or "StoryCard",
            // Free mode runs one level only: for any other, back to the menu to choose the story.
            SceneNames.Inapp => _runtime.Store.GetInt(Keys.FreeMode) != 0 && Heading != LevelTable.FreeModeLevel ? name == "HomeButton" : name == "PlayButton",
            SceneNames.LevelSelector => name == "Level" + Heading && Under(b, "StoryLevels"),
            SceneNames.CutScene => Named(b, ["Skip"]),
            _ => false,
        };
    }

    private static bool Under(Button b, string parent)
    {
        for (var t = b.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.Name == parent) return true;
        return false;
    }

    /// <summary>The exit confirmation's yes: a player who quits ends the soak, so it is left alone.</summary>
    private static bool QuitsTheGame(Button b)
    {
        if (!b.GameObject.Name.StartsWith("Yes", StringComparison.Ordinal)) return false;
        for (var t = b.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.Name.Contains("Exit", StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The pause box's "Save a replay" writes a file a click: a monkey at it would fill the folder.</summary>
    private static bool SavesAReplay(Button b) => b.GameObject.Name == GameManager.SaveReplayButton;

    private static bool LeadsOut(Button b) => Named(b, WayOut);

    /// <summary>True when the button's name or label holds one of <paramref name="words"/>.</summary>
    private static bool Named(Button b, string[] words)
    {
        var label = b.GameObject.GetComponentInChildren<Text>()?.Value ?? "";
        foreach (var w in words)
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
        var levels = string.Join(", ", _levels.Select(v => $"{v.Key} ×{v.Value}"));
        Say($"done after {Limit / 60f:0.#} min (seed {Seed}): {LevelShare * 100f:0} % of game time in levels; entered {_levels.Count} of {Keys.LevelCount} levels ({levels}); visited {visited}; {(_problems.Count == 0 ? "no problems" : _problems.Count + " problem(s)")}");
        if (QuitWhenDone) _runtime.RequestQuit();
    }

    private float Next(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    private void Say(string line)
    {
        lock (_out) _out.WriteLine("soak: " + line);
    }
}
