namespace Wildkin.Engine;

/// <summary>
/// Drives the model it sits on by a state machine (<see cref="Controller"/>): one current state,
/// boolean parameters, and transitions that cross-fade to the next state when their conditions
/// hold. Transitions are checked once per frame after every Update (a SetBool of this frame counts
/// this frame), any-state transitions first, then the current state's in the order they were
/// added; a running cross-fade is not interrupted except by Play or CrossFade. Game time drives
/// it, so nothing moves while time is frozen. <see cref="Speed"/> scales every state.
/// </summary>
public sealed class Animator : Behaviour, IPoseDriver, ICopyHook
{
    public AnimatorController? Controller;

    /// <summary>Playback rate of the whole machine, fades included.</summary>
    public float Speed = 1f;

    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimatorController? _bound;
    private bool[] _bools = [];
    private int[]?[] _bindings = [];
    private int _current = -1;
    private int _next = -1;
    private float _time;
    private float _nextTime;
    private float _fade;
    private float _fadeDuration;
    private PoseRig? _rig;

    /// <summary>The current state's name; "" before the machine has a state.</summary>
    public string CurrentStateName
    {
        get { Bind(); return _current >= 0 ? _bound!.States[_current].Name : ""; }
    }

    /// <summary>The state being faded to; "" when not in a transition.</summary>
    public string NextStateName => _next >= 0 && _bound != null ? _bound.States[_next].Name : "";

    public bool IsInTransition => _next >= 0;

    /// <summary>Seconds the current state has played (scaled by its speed).</summary>
    public float CurrentStateTime => _time;

    /// <summary>The current state's time over its clip's length: 1 = once through.</summary>
    public float NormalizedTime => Normalized(_current, _time);

    public bool IsInState(string name) => CurrentStateName == name;

    public bool HasState(string name)
    {
        Bind();
        return _bound != null && _bound.StateIndex(name) >= 0;
    }

    public void SetBool(string name, bool value)
    {
        var i = Parameter(name);
        if (i >= 0) _bools[i] = value;
    }

    public bool GetBool(string name)
    {
        var i = Parameter(name);
        return i >= 0 && _bools[i];
    }

    /// <summary>Jumps to the state at once, from its start; the current state (when not fading away) keeps playing as it is.</summary>
    public void Play(string stateName)
    {
        var s = State(stateName);
        if (s < 0) return;
        if (s == _current && _next < 0) return;
        if (s == _next)
        {
            _current = _next;
            _time = _nextTime;
        }
        else
        {
            _current = s;
            _time = 0f;
        }
        _next = -1;
    }

    /// <summary>Jumps to the state at once at <paramref name="normalizedTime"/> of its clip, even when it is the current one.</summary>
    public void Play(string stateName, float normalizedTime)
    {
        var s = State(stateName);
        if (s < 0) return;
        _current = s;
        _next = -1;
        var clip = _bound!.States[s].Clip;
        _time = clip != null ? normalizedTime * clip.Length : 0f;
    }

    /// <summary>Fades from whatever shows now to the state, from its start, over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration = AnimatorController.DefaultDuration) => CrossFade(stateName, duration, 0f);

    /// <summary>Like <see cref="CrossFade(string, float)"/>, the state starting at <paramref name="normalizedStart"/> of its clip.</summary>
    public void CrossFade(string stateName, float duration, float normalizedStart)
    {
        var s = State(stateName);
        if (s < 0) return;
        EnsureCurrent();
        if (_next >= 0)
        {
            // The fade in progress settles on whichever side shows more.
            if (_fade >= _fadeDuration * 0.5f) { _current = _next; _time = _nextTime; }
            _next = -1;
        }
        if (s == _current) return;
        Begin(s, duration, normalizedStart);
    }

    void ICopyHook.OnCopied(Component source, Func<object?, object?> remap) => ((Animator)source)._rig?.RestoreRestOn(remap);

    protected override void OnEnable() => AnimationSystem.Of(GameObject.Runtime).Add(this);

    protected override void OnDisable() => AnimationSystem.Of(GameObject.Runtime).Remove(this);

    void IPoseDriver.Advance(float dt)
    {
        Bind();
        if (_bound == null || _bound.States.Count == 0) return;
        EnsureCurrent();
        if (_next < 0) TakeTransition();
        var step = dt * Speed;
        var states = _bound.States;
        _time += step * states[_current].Speed;
        if (_next >= 0)
        {
            _nextTime += step * states[_next].Speed;
            _fade += step;
            if (_fade >= _fadeDuration)
            {
                _current = _next;
                _time = _nextTime;
                _next = -1;
            }
        }
        Pose();
    }

    private void Pose()
    {
        var rig = _rig ??= new PoseRig(Transform);
        rig.BeginFrame();
        rig.BeginLayer();
        var w = _next >= 0 && _fadeDuration > 0f ? Mathf.Clamp01(_fade / _fadeDuration) : 0f;
        AddState(rig, _current, _time, 1f - w);
        if (_next >= 0) AddState(rig, _next, _nextTime, w);
        rig.EndLayer();
        rig.Apply();
    }

    private void AddState(PoseRig rig, int index, float time, float weight)
    {
        var def = _bound!.States[index];
        var clip = def.Clip;
        if (clip == null || weight <= 0f) return;
        var binding = _bindings[index] ??= rig.Bind(clip);
        var length = clip.Length;
        var local = length <= 0f ? 0f : def.Loop ? Mathf.Repeat(time, length) : Mathf.Clamp(time, 0f, length);
        rig.Add(clip, binding, local, def.Loop, weight);
    }

    private void TakeTransition()
    {
        var transitions = _bound!.Transitions;
        // Any-state transitions come first so that, say, dying wins over walking.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (pass == 0 ? t.From != null : t.FromIndex != _current) continue;
                if (t.ToIndex < 0 || t.ToIndex == _current) continue;
                if (!Holds(t)) continue;
                Begin(t.ToIndex, t.Duration, t.KeepsPhase ? Mathf.Repeat(NormalizedTime, 1f) : 0f);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t)
    {
        if (!float.IsNaN(t.ExitTime) && Normalized(_current, _time) < t.ExitTime) return false;
        var idx = t.ConditionIndices;
        var conds = t.Conditions;
        for (var c = 0; c < idx.Length; c++)
        {
            if (idx[c] < 0 || _bools[idx[c]] != conds[c].Value) return false;
        }
        return true;
    }

    private void Begin(int state, float duration, float normalizedStart)
    {
        var clip = _bound!.States[state].Clip;
        var start = clip != null ? normalizedStart * clip.Length : 0f;
        if (duration <= 0f)
        {
            _current = state;
            _time = start;
            _next = -1;
            return;
        }
        _next = state;
        _nextTime = start;
        _fade = 0f;
        _fadeDuration = duration;
    }

    private float Normalized(int state, float time)
    {
        if (state < 0 || _bound == null) return 0f;
        var clip = _bound.States[state].Clip;
        return clip != null && clip.Length > 0f ? time / clip.Length : 1f;
    }

    private void EnsureCurrent()
    {
        if (_current >= 0 || _bound == null) return;
        var start = _bound.DefaultState != null ? _bound.StateIndex(_bound.DefaultState) : -1;
        _current = start >= 0 ? start : 0;
        _time = 0f;
    }

    /// <summary>Takes up the controller, or a new one a script put in its place (parameters and state start over).</summary>
    private void Bind()
    {
        if (_bound == Controller)
        {
            if (_bound == null) return;
            _bound.Resolve();
            // States and parameters added to the controller after this animator took it up.
            if (_bindings.Length != _bound.States.Count) Array.Resize(ref _bindings, _bound.States.Count);
            if (_bools.Length != _bound.ParameterCount)
            {
                var old = _bools.Length;
                Array.Resize(ref _bools, _bound.ParameterCount);
                for (var i = old; i < _bools.Length; i++) _bools[i] = _bound.ParameterDefault(i);
            }
            return;
        }
        _bound = Controller;
        _current = -1;
        _next = -1;
        _time = 0f;
        _rig = null;
        if (_bound == null)
        {
            _bools = [];
            _bindings = [];
            return;
        }
        _bound.Resolve();
        _bools = new bool[_bound.ParameterCount];
        for (var i = 0; i < _bools.Length; i++) _bools[i] = _bound.ParameterDefault(i);
        _bindings = new int[]?[_bound.States.Count];
    }

    private int Parameter(string name)
    {
        Bind();
        var i = _bound?.ParameterIndex(name) ?? -1;
        if (i < 0 && _warned.Add(name)) Log.Warn($"Animator on '{GameObject.Name}' has no parameter '{name}'.");
        return i;
    }

    private int State(string name)
    {
        Bind();
        var i = _bound?.StateIndex(name) ?? -1;
        if (i < 0 && _warned.Add(name)) Log.Warn($"Animator on '{GameObject.Name}' has no state '{name}'.");
        return i;
    }
}
