namespace Wildkin.Engine;

/// <summary>A system stepped by the runtime besides behaviours (physics, animation, audio).</summary>
public interface IRuntimeSystem
{
    /// <summary>After the behaviours' FixedUpdate of each fixed step.</summary>
    void FixedStep(float dt) { }

    /// <summary>After Update, delayed calls and sequences, before LateUpdate.</summary>
    void AfterUpdate(float dt) { }

    /// <summary>After a scene's objects were destroyed by a load.</summary>
    void SceneUnloaded(Scene scene) { }
}

/// <summary>
/// One running game: clocks, input, store, random source, scenes and the frame loop.
/// Facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="Prefs"/>) read the runtime that
/// is current on this thread.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] private static Runtime? _current;

    private readonly HookList _fixed = new(0);
    private readonly HookList _update = new(1);
    private readonly HookList _late = new(2);
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _starting = new();
    private readonly List<IRuntimeSystem> _systems = new();
    private readonly List<(GameObject Obj, double Due)> _timedDestroys = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly Dictionary<Type, object> _services = new();
    private float _accumulator;

    public static Runtime? Current => _current;

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public IStore Store { get; set; }
    public Rng Random { get; }

    /// <summary>The seed the random source started from.</summary>
    public int Seed { get; }
    public SceneManager Scenes { get; }
    internal DelayedCalls Delayed { get; }
    internal SequenceRunner Sequences { get; }

    /// <summary>Tests want a failing hook to fail the test; the game logs it and plays on.</summary>
    public bool RethrowExceptions { get; set; }

    public int MaxFixedStepsPerFrame { get; set; } = 5;

    public bool QuitRequested { get; private set; }

    /// <summary>Whether the window has the player's attention; the host says when that changes.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised on the game thread when the window gains (true) or loses (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised with the log line when a behaviour's hook failed (and the game played on).</summary>
    public event Action<string>? HookFailed;

    /// <summary>Raised when a gamepad that was in use goes away.</summary>
    public event Action? GamepadDisconnected;

    /// <summary>Records or replays each frame's outside input (see <see cref="IFrameTap"/>); null for neither.</summary>
    public IFrameTap? Tap { get; set; }

    /// <summary>Gamepads lost so far (a recording notes each).</summary>
    public int GamepadLosses { get; private set; }

    /// <summary>The host's word on focus; ignored while a replay stands in for the devices.</summary>
    public void SetFocus(bool focused)
    {
        if (Tap is { ReplacesDevices: true }) return;
        ApplyFocus(focused);
    }

    /// <summary>Focus as a replay recorded it.</summary>
    public void ApplyFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        MakeCurrent();
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Every handler attached to the runtime's own events and to its scene manager's.</summary>
    internal IEnumerable<Delegate> Listeners()
    {
        foreach (var d in FocusChanged?.GetInvocationList() ?? Array.Empty<Delegate>()) yield return d;
        foreach (var d in GamepadDisconnected?.GetInvocationList() ?? Array.Empty<Delegate>()) yield return d;
        foreach (var d in Scenes.Listeners()) yield return d;
    }

    public void NotifyGamepadDisconnected()
    {
        if (Tap is { ReplacesDevices: true }) return;
        ApplyGamepadLoss();
    }

    /// <summary>A gamepad loss as a replay recorded it.</summary>
    public void ApplyGamepadLoss()
    {
        GamepadLosses++;
        MakeCurrent();
        GamepadDisconnected?.Invoke();
    }

    public Runtime(IStore? store = null, int seed = 12345)
    {
        Store = store ?? new MemoryStore();
        Seed = seed;
        Random = new Rng(seed);
        Delayed = new DelayedCalls(this);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneManager(this);
        MakeCurrent();
    }

    public void MakeCurrent() => _current = this;

    /// <summary>Where the clocks stood at a recorded restart point (between frames).</summary>
    public (int Frames, double Time, double Unscaled, float Scale, float Carry) Clock =>
        (Time.FrameCount, Time.Time, Time.UnscaledTime, Time.TimeScale, _accumulator);

    /// <summary>Sets the clocks back to a recorded restart point (before its scene loads).</summary>
    public void RestoreClock((int Frames, double Time, double Unscaled, float Scale, float Carry) c)
    {
        Time.FrameCount = c.Frames;
        Time.Time = c.Time;
        Time.UnscaledTime = c.Unscaled;
        Time.TimeScale = c.Scale;
        _accumulator = c.Carry;
    }

    public void RequestQuit() => QuitRequested = true;

    public void AddSystem(IRuntimeSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
    }

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;
    public void RemoveService<T>() where T : class => _services.Remove(typeof(T));

    /// <summary>
    /// One frame, in this order: input poll → Start for newcomers → fixed steps (1/60 s of game time each, accumulated,
    /// at most <see cref="MaxFixedStepsPerFrame"/>, the remainder dropped when behind; systems step
    /// after each) → Start for newcomers → Update → delayed calls and timed sequences → systems'
    /// after-update → LateUpdate → end of frame: timed and queued destroys (by id), then a pending
    /// scene switch, whose newcomers start at once. The backend renders after this returns.
    /// </summary>
    public void Tick(float realDelta)
    {
        MakeCurrent();
        if (Tap != null) realDelta = Tap.BeginFrame(this, realDelta);
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        var t = Time;
        t.FrameCount++;
        t.UnscaledDeltaTime = realDelta;
        t.UnscaledTime += realDelta;
        t.DeltaTime = MathF.Min(realDelta, t.MaximumDeltaTime) * t.TimeScale;
        t.Time += t.DeltaTime;

        Input.Poll(Tap);
        RunStarts();

        _accumulator += t.DeltaTime;
        var steps = 0;
        while (_accumulator >= t.FixedDeltaTime - 1e-7f && t.DeltaTime > 0f)
        {
            if (steps >= MaxFixedStepsPerFrame) { _accumulator = 0f; break; }
            steps++;
            _accumulator -= t.FixedDeltaTime;
            t.InFixedStep = true;
            try
            {
                RunHooks(_fixed, Hook.FixedUpdate);
                for (var i = 0; i < _systems.Count; i++) _systems[i].FixedStep(t.FixedDeltaTime);
            }
            finally { t.InFixedStep = false; }
        }
        if (_accumulator < 0f) _accumulator = 0f;

        RunStarts();
        RunHooks(_update, Hook.Update);
        Delayed.Run();
        Sequences.Run();
        for (var i = 0; i < _systems.Count; i++) _systems[i].AfterUpdate(t.DeltaTime);
        RunHooks(_late, Hook.LateUpdate);
        EndOfFrame();
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _starting.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var b in _starting)
        {
            b.StartQueued = false;
            // Destroyed before its first Start (say, from its own Awake): it never starts.
            if (!b.Live || b.Started || b.DestroyQueued || Doomed(b.GameObject)) continue;
            b.Started = true;
            if (b.Hooks.Has(Hook.Start)) Guard(b, "Start", static x => x.CallStart());
        }
        _starting.Clear();
    }

    /// <summary>True when the object or one above it is queued for destruction.</summary>
    private static bool Doomed(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.DestroyQueued) return true;
        }
        return false;
    }

    private void RunHooks(HookList list, Hook hook)
    {
        var count = list.Count;
        var i = 0;
        while (i < count)
        {
            if (RethrowExceptions)
            {
                RunRange(list, ref i, count, hook);
                return;
            }
            try
            {
                RunRange(list, ref i, count, hook);
            }
            catch (Exception ex)
            {
                // Report the failing behaviour and carry on with the next one.
                var failed = list[i];
                i++;
                if (failed != null) Report(failed, hook.ToString(), ex);
            }
        }
    }

    // A pass walks the array it started with: a hook may grow the list (however often) and then
    // switch a later behaviour off, and the list clears that slot in every array a pass may walk.
    private static void RunRange(HookList list, ref int i, int count, Hook hook)
    {
        var items = list.Items;
        switch (hook)
        {
            case Hook.Update:
                for (; i < count; i++)
                {
                    var b = items[i];
                    if (b != null && b.Started) b.CallUpdate();
                }
                break;
            case Hook.FixedUpdate:
                for (; i < count; i++)
                {
                    var b = items[i];
                    if (b != null && b.Started) b.CallFixedUpdate();
                }
                break;
            case Hook.LateUpdate:
                for (; i < count; i++)
                {
                    var b = items[i];
                    if (b != null && b.Started) b.CallLateUpdate();
                }
                break;
        }
    }

    internal void Guard(Behaviour target, string what, Action<Behaviour> call)
    {
        if (RethrowExceptions) { call(target); return; }
        try { call(target); }
        catch (Exception ex) { Report(target, what, ex); }
    }

    internal void Report(Behaviour target, string what, Exception ex)
    {
        if (RethrowExceptions) throw new InvalidOperationException($"{target.GetType().Name}.{what} on '{SafeName(target)}' failed: {ex.Message}", ex);
        var line = $"{target.GetType().Name}.{what} on '{SafeName(target)}' failed: {ex.GetType().Name}: {ex.Message}";
        Log.Error(line);
        HookFailed?.Invoke(line);
    }

    private static string SafeName(Component c)
    {
        try { return c.Name; } catch (InvalidOperationException) { return "?"; }
    }

    internal void Register(Behaviour b)
    {
        var h = b.Hooks;
        if (h.Has(Hook.FixedUpdate)) _fixed.Add(b);
        if (h.Has(Hook.Update)) _update.Add(b);
        if (h.Has(Hook.LateUpdate)) _late.Add(b);
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    internal void Unregister(Behaviour b)
    {
        _fixed.Remove(b);
        _update.Remove(b);
        _late.Remove(b);
    }

    internal void QueueDestroy(GameObject obj, float seconds)
    {
        if (seconds > 0f)
        {
            _timedDestroys.Add((obj, Time.Time + seconds));
            return;
        }
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.DestroyQueued) return;
        c.DestroyQueued = true;
        _componentDestroyQueue.Add(c);
    }

    private void EndOfFrame()
    {
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = _timedDestroys[i];
            if (obj.IsDestroyed) { _timedDestroys.RemoveAt(i); continue; }
            if (due <= Time.Time)
            {
                _timedDestroys.RemoveAt(i);
                QueueDestroy(obj, 0f);
            }
        }
        RunQueuedDestroys();
        _fixed.Compact();
        _update.Compact();
        _late.Compact();
        var shown = Scenes.Active;
        Scenes.EndOfFrame();
        // A scene switched in now is drawn right after this frame: its newcomers start first, so
        // the picture is of the scene as its Starts set it up, not of its builder's defaults.
        if (!ReferenceEquals(Scenes.Active, shown)) RunStarts();
    }

    /// <summary>
    /// Destroys what was queued for destruction: at the end of every frame, and right after a
    /// loaded scene wakes, so a copy that destroyed itself in Awake is gone before anyone sees it.
    /// </summary>
    internal void RunQueuedDestroys()
    {
        if (_componentDestroyQueue.Count > 0)
        {
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps)
            {
                if (c.IsDestroyed) continue;
                var go = c.GameObject;
                c.RunDestroy();
                c.IsDestroyed = true;
                go.RemoveComponent(c);
            }
        }
        if (_destroyQueue.Count > 0)
        {
            var objs = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            Array.Sort(objs, static (a, b) => a.Id.CompareTo(b.Id));
            foreach (var o in objs) o.DestroyNow();
        }
    }

    internal void OnSceneUnloaded(Scene scene)
    {
        for (var i = 0; i < _systems.Count; i++) _systems[i].SceneUnloaded(scene);
        _timedDestroys.RemoveAll(static d => d.Obj.IsDestroyed);
    }

    /// <summary>Counts for benchmarks and diagnostics.</summary>
    public (int Updates, int DelayedCalls, int Sequences) Counts => (_update.LiveCount, Delayed.Count, Sequences.Count);
}

/// <summary>Behaviours with one hook in call order; removal leaves a hole until the end of the frame.</summary>
internal sealed class HookList(int slot)
{
    private Behaviour?[] _items = new Behaviour?[64];
    // Arrays a growth replaced this frame: a pass that began before the growth still walks one.
    private readonly List<Behaviour?[]> _outgrown = new();
    private int _count;
    private int _holes;

    public int Count => _count;

    /// <summary>The backing slots; only the first <see cref="Count"/> are in use, holes are null.</summary>
    public Behaviour?[] Items => _items;

    public int LiveCount => _count - _holes;

    /// <summary>The behaviour in slot <paramref name="i"/> (below <see cref="Count"/>), null for a hole.</summary>
    public Behaviour? this[int i] => _items[i];

    public void Add(Behaviour b)
    {
        if (b.Slots[slot] >= 0) return;
        if (_count == _items.Length)
        {
            _outgrown.Add(_items);
            _items = new Behaviour?[_items.Length * 2];
            Array.Copy(_outgrown[^1], _items, _count);
        }
        b.Slots[slot] = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var i = b.Slots[slot];
        if (i < 0) return;
        _items[i] = null;
        for (var k = 0; k < _outgrown.Count; k++)
            if (i < _outgrown[k].Length) _outgrown[k][i] = null;
        b.Slots[slot] = -1;
        _holes++;
    }

    /// <summary>At the end of the frame, when no pass is walking: closes the holes.</summary>
    public void Compact()
    {
        _outgrown.Clear();
        if (_holes == 0) return;
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b == null) continue;
            b.Slots[slot] = w;
            _items[w++] = b;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
