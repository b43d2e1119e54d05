namespace Wildkin.Engine;

/// <summary>What a key can be bound to on the keyboard.</summary>
public enum InputAction
{
    Forward,
    Back,
    Left,
    Right,
    Jump,
    Sprint,
    Bite,
    Special,
}

/// <summary>
/// The keyboard's bindings: one key per action. The up and down arrows always walk, left and right turn, Escape always pauses
/// (and goes back), F11 always switches full screen, F3 shows the frame readout, E acts at a checkpoint, N leaves a level
/// for the level map and the mouse buttons keep their jobs, so none of those can be bound; a key
/// bound to one action cannot be bound to a second.
/// </summary>
public sealed class KeyBindings
{
    private static readonly Dictionary<InputAction, KeyCode> DefaultKeys = new()
    {
        [InputAction.Forward] = KeyCode.W,
        [InputAction.Back] = KeyCode.S,
        [InputAction.Left] = KeyCode.A,
        [InputAction.Right] = KeyCode.D,
        [InputAction.Jump] = KeyCode.Space,
        [InputAction.Sprint] = KeyCode.LeftShift,
        [InputAction.Bite] = KeyCode.J,
        [InputAction.Special] = KeyCode.K,
    };

    /// <summary>Keys with a fixed job, and the job as the player reads it.</summary>
    private static readonly Dictionary<KeyCode, string> Reserved = new()
    {
        [KeyCode.UpArrow] = "Walk forward (arrow keys)",
        [KeyCode.DownArrow] = "Walk back (arrow keys)",
        [KeyCode.LeftArrow] = "Turn left (arrow keys)",
        [KeyCode.RightArrow] = "Turn right (arrow keys)",
        [KeyCode.Escape] = "Pause and back",
        [KeyCode.F11] = "Full screen",
        [KeyCode.F3] = "Frame readout",
        [KeyCode.E] = "Act at a checkpoint",
        [KeyCode.N] = "Back to the level map",
        [KeyCode.Mouse0] = "Bite (left click)",
        [KeyCode.Mouse1] = "Look and special attack (right button)",
        [KeyCode.Mouse2] = "the middle mouse button",
    };

    private readonly Dictionary<InputAction, KeyCode> _keys = new(DefaultKeys);

    public static IReadOnlyList<InputAction> Actions { get; } = Enum.GetValues<InputAction>();

    public KeyCode this[InputAction action] => _keys[action];

    public static KeyCode DefaultFor(InputAction action) => DefaultKeys[action];

    /// <summary>The name the controls screen shows for an action.</summary>
    public static string Describe(InputAction action) => action switch
    {
        InputAction.Forward => "Walk forward",
        InputAction.Back => "Walk back",
        InputAction.Left => "Step left",
        InputAction.Right => "Step right",
        InputAction.Jump => "Jump",
        InputAction.Sprint => "Sprint",
        InputAction.Bite => "Bite",
        InputAction.Special => "Special attack",
        _ => action.ToString(),
    };

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>, or refuses with where the key is
    /// used already (another action, or a fixed job). Binding an action's own key again is fine.
    /// </summary>
    public bool TryBind(InputAction action, KeyCode key, out string? usedBy)
    {
        usedBy = UsedBy(key, except: action);
        if (usedBy != null) return false;
        _keys[action] = key;
        return true;
    }

    /// <summary>What <paramref name="key"/> does besides <paramref name="except"/>, or null when it is free.</summary>
    public string? UsedBy(KeyCode key, InputAction? except = null)
    {
        if (key == KeyCode.None) return "nothing (no key)";
        if (Reserved.TryGetValue(key, out var job)) return job;
        foreach (var (other, bound) in _keys)
            if (bound == key && other != except) return Describe(other);
        return null;
    }

    public void ResetToDefaults()
    {
        foreach (var (action, key) in DefaultKeys) _keys[action] = key;
    }

    public bool IsDefault => Actions.All(a => _keys[a] == DefaultKeys[a]);

    public KeyBindings Clone()
    {
        var copy = new KeyBindings();
        foreach (var (action, key) in _keys) copy._keys[action] = key;
        return copy;
    }

    /// <summary>
    /// Takes the bindings a file asks for, in action order, keeping every one that is free: a key
    /// with a fixed job, or one another action holds already (by the file or by default), is
    /// refused with a line naming it, and that action keeps its default key.
    /// </summary>
    internal void TakeFromFile(IReadOnlyDictionary<InputAction, KeyCode> wanted, Action<string> report)
    {
        // An action whose own key is refused needs its default back, which may in turn refuse a
        // later wish for that key: go round until nothing more is refused (at most once per action).
        var refused = new Dictionary<InputAction, string>();
        while (true)
        {
            var taken = new Dictionary<KeyCode, InputAction>();
            foreach (var action in Actions)
                if (!wanted.ContainsKey(action) || refused.ContainsKey(action)) taken[DefaultKeys[action]] = action;
            var more = false;
            foreach (var action in Actions)
            {
                if (!wanted.TryGetValue(action, out var key) || refused.ContainsKey(action)) continue;
                string? why = null;
                if (key == KeyCode.None || !Enum.IsDefined(key) || Reserved.ContainsKey(key)) why = $"cannot have {key}: it is kept for {UsedBy(key) ?? "the game"}";
                else if (taken.TryGetValue(key, out var holder)) why = $"cannot have {key}: it is the key of {Describe(holder)} already";
                if (why == null)
                {
                    taken[key] = action;
                    continue;
                }
                refused[action] = why;
                more = true;
                break;
            }
            if (more) continue;
            foreach (var action in Actions)
                _keys[action] = wanted.TryGetValue(action, out var key) && !refused.ContainsKey(action) ? key : DefaultKeys[action];
            foreach (var action in Actions)
                if (refused.TryGetValue(action, out var why))
                    report($"{Describe(action)} {why}; it stays on {DefaultKeys[action]}");
            return;
        }
    }

    /// <summary>A fixed key or a key bound twice sends the actions involved back to their defaults.</summary>
    internal void Repair(Action<string> report)
    {
        foreach (var action in Actions)
        {
            var key = _keys[action];
            if (key != KeyCode.None && !Reserved.ContainsKey(key) && Enum.IsDefined(key)) continue;
            report($"the key {key} cannot be bound to {Describe(action)}; using {DefaultKeys[action]}");
            _keys[action] = DefaultKeys[action];
        }
        var twice = Actions.GroupBy(a => _keys[a]).FirstOrDefault(g => g.Count() > 1);
        if (twice == null) return;
        report($"the key {twice.Key} is bound to {string.Join(" and ", twice.Select(Describe))}; using the default keys");
        ResetToDefaults();
    }
}
