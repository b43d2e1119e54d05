namespace Wildkin.Engine;

/// <summary>A boolean parameter's required value for a transition.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value);

/// <summary>A state of a state machine: a clip, its speed and whether it loops.</summary>
public sealed class AnimatorStateDef
{
    internal AnimatorStateDef(string name, AnimationClip? clip, float speed, bool loop)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>May be empty: the state then leaves the model at rest.</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; }

    /// <summary>A looping state repeats its clip; any other holds the last key until a transition leaves it.</summary>
    public bool Loop { get; }
}

/// <summary>
/// A move from one state (or from any state) to another when every condition holds, and, with
/// an exit time, once the state's normalized time reached it; the change cross-fades over Duration seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly AnimatorController _owner;

    internal AnimatorTransition(AnimatorController owner, string? from, string to, float duration)
    {
        _owner = owner;
        From = from;
        To = to;
        Duration = duration;
    }

    /// <summary>Null for a transition from any state.</summary>
    public string? From { get; }
    public string To { get; }
    public float Duration { get; }

    /// <summary>NaN when the transition does not wait for the state's time.</summary>
    public float ExitTime { get; private set; } = float.NaN;

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition When(string parameter, bool value = true)
    {
        _conditions.Add(new AnimatorCondition(parameter, value));
        _owner.Invalidate();
        return this;
    }

    /// <summary>Waits until the state has played <paramref name="normalizedTime"/> of its clip (1 = once through).</summary>
    public AnimatorTransition AtExit(float normalizedTime = 1f)
    {
        ExitTime = normalizedTime;
        _owner.Invalidate();
        return this;
    }

    /// <summary>True when the next state starts where the current one is in its cycle (gaits that swap without a skipped step).</summary>
    public bool KeepsPhase { get; private set; }

    /// <summary>Starts the next state at the current state's cycle fraction instead of at its start.</summary>
    public AnimatorTransition InPhase()
    {
        KeepsPhase = true;
        return this;
    }

    internal int FromIndex { get; set; } = -1;
    internal int ToIndex { get; set; } = -1;
    internal int[] ConditionIndices { get; set; } = [];
}

/// <summary>
/// The shared definition of a state machine: states named like their clips, boolean parameters and
/// transitions. Several animators may use one controller; each keeps its own parameter values.
/// <code>
/// var c = new AnimatorController()
///     .AddState(idle).AddState(walk).AddState(run).AddState(bite)
///     .AddBool("walk").AddBool("run");
/// c.AddTransition("idle", "walk").When("walk");
/// c.AddTransition("walk", "idle").When("walk", false);
/// c.AddTransition("bite", "idle").AtExit();
/// c.AddAnyTransition("run", 0.2f).When("run");
/// </code>
/// </summary>
public sealed class AnimatorController
{
    public const float DefaultDuration = 0.25f;

    private readonly List<AnimatorStateDef> _states = new();
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private readonly List<(string Name, bool Default)> _bools = new();
    private readonly Dictionary<string, int> _boolIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly object _gate = new();
    private volatile bool _resolved;

    /// <summary>The state an animator enters first; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorStateDef> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    public int ParameterCount => _bools.Count;

    public AnimatorController AddState(string name, AnimationClip? clip, float speed = 1f, bool loop = true)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        if (_stateIndex.ContainsKey(name)) throw new ArgumentException($"State '{name}' is already defined.", nameof(name));
        _stateIndex[name] = _states.Count;
        _states.Add(new AnimatorStateDef(name, clip, speed, loop));
        DefaultState ??= name;
        Invalidate();
        return this;
    }

    /// <summary>A state named like the clip; it loops when the clip does.</summary>
    public AnimatorController AddState(AnimationClip clip, float speed = 1f) =>
        AddState(clip.Name, clip, speed, clip.WrapMode is WrapMode.Loop or WrapMode.PingPong);

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name.", nameof(name));
        if (_boolIndex.ContainsKey(name)) throw new ArgumentException($"Parameter '{name}' is already defined.", nameof(name));
        _boolIndex[name] = _bools.Count;
        _bools.Add((name, defaultValue));
        Invalidate();
        return this;
    }

    public AnimatorTransition AddTransition(string from, string to, float duration = DefaultDuration)
    {
        ArgumentNullException.ThrowIfNull(from);
        return Add(new AnimatorTransition(this, from, to, duration));
    }

    /// <summary>A transition taken from whichever state is current (never into itself).</summary>
    public AnimatorTransition AddAnyTransition(string to, float duration = DefaultDuration) =>
        Add(new AnimatorTransition(this, null, to, duration));

    private AnimatorTransition Add(AnimatorTransition t)
    {
        ArgumentNullException.ThrowIfNull(t.To);
        if (!(t.Duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(t.Duration), "A transition's duration must be 0 or more.");
        _transitions.Add(t);
        Invalidate();
        return t;
    }

    public int StateIndex(string name) => _stateIndex.TryGetValue(name, out var i) ? i : -1;
    public int ParameterIndex(string name) => _boolIndex.TryGetValue(name, out var i) ? i : -1;
    public string ParameterName(int index) => _bools[index].Name;
    internal bool ParameterDefault(int index) => _bools[index].Default;

    internal void Invalidate() => _resolved = false;

    /// <summary>Turns the names of transitions into indices; a name that matches nothing is reported and the transition never fires.</summary>
    internal void Resolve()
    {
        if (_resolved) return;
        // One controller often serves every animal of a kind, in tests on several threads at once.
        lock (_gate)
        {
            if (!_resolved) ResolveNow();
        }
    }

    private void ResolveNow()
    {
        foreach (var t in _transitions)
        {
            t.FromIndex = t.From == null ? -1 : StateIndex(t.From);
            t.ToIndex = StateIndex(t.To);
            var conds = new int[t.Conditions.Count];
            for (var i = 0; i < conds.Length; i++) conds[i] = ParameterIndex(t.Conditions[i].Parameter);
            t.ConditionIndices = conds;
            var where = $"{t.From ?? "any state"} -> {t.To}";
            if (t.From != null && t.FromIndex < 0) Log.Warn($"Animator transition {where}: no state '{t.From}'.");
            if (t.ToIndex < 0) Log.Warn($"Animator transition {where}: no state '{t.To}'.");
            for (var i = 0; i < conds.Length; i++)
            {
                if (conds[i] < 0) Log.Warn($"Animator transition {where}: no parameter '{t.Conditions[i].Parameter}'.");
            }
        }
        _resolved = true;
    }
}
