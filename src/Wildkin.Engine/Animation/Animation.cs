namespace Wildkin.Engine;

/// <summary>
/// Plays clips on the model it sits on (the root of the model's parts). Clips are found by name.
/// Play, CrossFade and PlayQueued work per layer; higher layers override lower ones on the parts
/// their clips key. Times, fades and the pose advance once per frame after every Update (so a
/// Play of this frame shows this frame) in game time: nothing moves while time is frozen.
/// OnEnable plays <see cref="Clip"/> when <see cref="PlayAutomatically"/> is set.
/// </summary>
public sealed class Animation : Behaviour, IPoseDriver, ICopyHook
{
    public const float DefaultFade = 0.3f;

    /// <summary>The clip played when enabled (and by <see cref="Play()"/>).</summary>
    public AnimationClip? Clip;

    public AnimationClip[] Clips = [];

    public bool PlayAutomatically = true;

    private readonly List<AnimationState> _states = new();
    private readonly Dictionary<string, AnimationState> _byName = new(StringComparer.Ordinal);
    private readonly List<(AnimationState State, float Fade)> _queue = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimationClip[]? _syncedClips;
    private AnimationClip? _syncedClip;
    private bool _layersDirty;
    private PoseRig? _rig;

    /// <summary>The state of the named clip, or null when this player has no such clip.</summary>
    public AnimationState? this[string name] => Find(name);

    public int ClipCount
    {
        get { Sync(); return _states.Count; }
    }

    /// <summary>The states in layer order (for tools and tests).</summary>
    public IReadOnlyList<AnimationState> States
    {
        get { Sync(); return _states; }
    }

    public AnimationClip? GetClip(string name) => Find(name)?.Clip;

    /// <summary>Adds a clip under its own name (or <paramref name="name"/>); spawned copies carry it too.</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Sync();
        name ??= clip.Name;
        if (_byName.TryGetValue(name, out var existing) && existing.Clip == clip) return existing;
        if (existing != null) RemoveState(existing);
        if (name == clip.Name) Clips = [.. Clips, clip];
        _syncedClips = Clips;
        return MakeState(clip, name);
    }

    public void RemoveClip(string name)
    {
        var s = Find(name);
        if (s == null) return;
        RemoveState(s);
        Clips = Array.FindAll(Clips, c => c != s.Clip);
        _syncedClips = Clips;
    }

    /// <summary>Plays <see cref="Clip"/> at once.</summary>
    public bool Play() => Clip != null && Play(Clip);

    /// <summary>Plays the clip at once at full weight and stops the other clips of its layer. A clip already playing keeps its time.</summary>
    public bool Play(string name)
    {
        var s = Lookup(name);
        if (s == null) return false;
        StopLayer(s.Layer, s);
        Start(s);
        s.Weight = 1f;
        return true;
    }

    public bool Play(AnimationClip clip) => Play(Own(clip).Name);

    /// <summary>Fades the clip in over <paramref name="fadeLength"/> seconds while the other clips of its layer fade out and stop.</summary>
    public bool CrossFade(string name, float fadeLength = DefaultFade)
    {
        if (fadeLength <= 0f) return Play(name);
        var s = Lookup(name);
        if (s == null) return false;
        for (var i = 0; i < _states.Count; i++)
        {
            var o = _states[i];
            if (o != s && o.Enabled && o.Layer == s.Layer) o.FadeTo(0f, fadeLength, stopAtZero: true);
        }
        Start(s);
        s.FadeTo(1f, fadeLength, stopAtZero: false);
        return true;
    }

    public bool CrossFade(AnimationClip clip, float fadeLength = DefaultFade) => CrossFade(Own(clip).Name, fadeLength);

    /// <summary>Plays the clip once every clip of its layer has ended (at once when none plays).</summary>
    public bool PlayQueued(string name) => Queue(name, 0f);

    public bool PlayQueued(AnimationClip clip) => Queue(Own(clip).Name, 0f);

    /// <summary>Like <see cref="PlayQueued(string)"/>, then fades in over <paramref name="fadeLength"/>.</summary>
    public bool CrossFadeQueued(string name, float fadeLength = DefaultFade) => Queue(name, fadeLength);

    public bool IsPlaying(string name) => Find(name)?.Enabled == true;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying()
    {
        for (var i = 0; i < _states.Count; i++) if (_states[i].Enabled) return true;
        return false;
    }

    /// <summary>Stops and rewinds every clip and drops the queue.</summary>
    public void Stop()
    {
        for (var i = 0; i < _states.Count; i++) _states[i].Rewind();
        _queue.Clear();
    }

    public void Stop(string name) => Find(name)?.Rewind();

    public void Rewind(string name)
    {
        var s = Find(name);
        if (s != null) s.Time = 0f;
    }

    /// <summary>Writes the pose of the current times now, without advancing them.</summary>
    public void Sample() => Pose();

    protected override void OnEnable()
    {
        AnimationSystem.Of(GameObject.Runtime).Add(this);
        if (PlayAutomatically && Clip != null && !IsPlaying()) Play(Clip);
    }

    protected override void OnDisable() => AnimationSystem.Of(GameObject.Runtime).Remove(this);

    internal void LayersChanged() => _layersDirty = true;

    void ICopyHook.OnCopied(Component source, Func<object?, object?> remap) => ((Animation)source)._rig?.RestoreRestOn(remap);

    void IPoseDriver.Advance(float dt)
    {
        Sync();
        if (_states.Count == 0) return;
        StartWaitingClips();
        for (var i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled) continue;
            s.StepFade(dt);
            s.Time += dt * s.Speed;
        }
        Pose();
        for (var i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled) continue;
            if (s.Finished || (s.StopWhenFaded && s.Weight <= 0f)) s.Rewind();
        }
    }

    private void Pose()
    {
        Sync();
        if (_states.Count == 0) return;
        if (_layersDirty) SortByLayer();
        var rig = _rig ??= new PoseRig(Transform);
        rig.BeginFrame();
        var i = 0;
        while (i < _states.Count)
        {
            var layer = _states[i].Layer;
            rig.BeginLayer();
            for (; i < _states.Count && _states[i].Layer == layer; i++)
            {
                var s = _states[i];
                if (!s.Enabled || s.Weight <= 0f) continue;
                s.Binding ??= rig.Bind(s.Clip);
                var t = s.LocalTime(out var wraps);
                rig.Add(s.Clip, s.Binding, t, wraps, s.Weight);
            }
            rig.EndLayer();
        }
        rig.Apply();
    }

    private void StartWaitingClips()
    {
        for (var q = 0; q < _queue.Count; q++)
        {
            var (s, fade) = _queue[q];
            if (LayerBusy(s.Layer)) continue;
            _queue.RemoveAt(q--);
            if (fade > 0f) CrossFade(s.Name, fade);
            else Play(s.Name);
        }
    }

    private bool LayerBusy(int layer)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Enabled && _states[i].Layer == layer) return true;
        }
        return false;
    }

    private bool Queue(string name, float fade)
    {
        var s = Lookup(name);
        if (s == null) return false;
        _queue.Add((s, fade));
        return true;
    }

    private static void Start(AnimationState s)
    {
        if (s.Enabled) return;
        s.Enabled = true;
        if (s.Finished) s.Time = 0f;
    }

    private void StopLayer(int layer, AnimationState keep)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            var o = _states[i];
            if (o != keep && o.Layer == layer && (o.Enabled || o.Weight > 0f)) o.Rewind();
        }
    }

    private AnimationState Own(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var s = Find(clip.Name);
        return s != null && s.Clip == clip ? s : AddClip(clip);
    }

    private AnimationState? Find(string name)
    {
        Sync();
        return _byName.TryGetValue(name, out var s) ? s : null;
    }

    private AnimationState? Lookup(string name)
    {
        var s = Find(name);
        if (s == null && _warned.Add(name)) Log.Warn($"'{GameObject.Name}' has no clip named '{name}'.");
        return s;
    }

    /// <summary>Picks up clips a designer put in <see cref="Clips"/> (or <see cref="Clip"/>) since the last look.</summary>
    private void Sync()
    {
        if (!ReferenceEquals(Clips, _syncedClips))
        {
            foreach (var c in Clips ?? [])
            {
                if (c != null && !_byName.ContainsKey(c.Name)) MakeState(c, c.Name);
            }
            _syncedClips = Clips;
        }
        if (!ReferenceEquals(Clip, _syncedClip))
        {
            if (Clip != null && !_byName.ContainsKey(Clip.Name)) MakeState(Clip, Clip.Name);
            _syncedClip = Clip;
        }
    }

    private AnimationState MakeState(AnimationClip clip, string name)
    {
        var s = new AnimationState(this, clip, name);
        _byName[name] = s;
        _states.Add(s);
        _layersDirty = true;
        return s;
    }

    private void RemoveState(AnimationState s)
    {
        _states.Remove(s);
        _byName.Remove(s.Name);
        for (var q = _queue.Count - 1; q >= 0; q--) if (_queue[q].State == s) _queue.RemoveAt(q);
    }

    private void SortByLayer()
    {
        // Insertion sort: stable, no allocation, and the list is nearly sorted already.
        for (var i = 1; i < _states.Count; i++)
        {
            var s = _states[i];
            var j = i - 1;
            while (j >= 0 && _states[j].Layer > s.Layer)
            {
                _states[j + 1] = _states[j];
                j--;
            }
            _states[j + 1] = s;
        }
        _layersDirty = false;
    }
}
