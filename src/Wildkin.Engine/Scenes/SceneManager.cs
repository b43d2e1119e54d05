namespace Wildkin.Engine;

/// <summary>Progress of a scene load spread over several frames.</summary>
public sealed class AsyncLoad
{
    internal AsyncLoad(string name) { SceneName = name; }

    public string SceneName { get; }

    /// <summary>0..1; held at 0.9 until activation is allowed, 1 once the scene is live.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the load has ended, whether the scene loaded or not.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when the load could not happen (unknown scene) or a later load replaced it; the current scene stays.</summary>
    public bool Failed { get; internal set; }

    /// <summary>When false the built scene waits at 0.9 until this is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal Scene? Staged { get; set; }
    internal int Stage { get; set; }

    /// <summary>The next of the scene's preparation steps to run.</summary>
    internal int Step { get; set; }
}

/// <summary>
/// Scenes are named builders. Loads happen at the end of a frame (after destroys); an async
/// load builds the next scene over a few frames while the current one keeps running.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<Action>> _preparations = new(StringComparer.Ordinal);
    private string? _pendingLoad;
    private AsyncLoad? _async;
    private Scene? _buildTarget;
    private readonly List<GameObject> _wakeWithBuild = new();

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad", persistent: true);
        Active = new Scene("Untitled");
    }

    public Scene Active { get; private set; }
    public Scene Persistent { get; }

    /// <summary>The scene new objects join: the one being built, else the active one.</summary>
    public Scene BuildTarget => _buildTarget ?? Active;

    public IReadOnlyCollection<string> Names => _builders.Keys;

    /// <summary>True while an async load is in flight: frames carry its building, not only their drawing.</summary>
    public bool IsLoading => _async is { IsDone: false };

    /// <summary>Raised after a scene became active (its objects awake).</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised just before a scene's objects are destroyed by a load.</summary>
    public event Action<Scene>? SceneUnloading;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    /// <summary>
    /// A scene whose builder leans on heavy shared data made once (a world's meshes): an async load
    /// runs <paramref name="preparation"/> one step a frame before it builds, so the loading screen
    /// keeps drawing instead of stopping for the whole of it; a load right now runs them on worker
    /// threads beside the builder. So each step must be safe on any thread (data made once, behind
    /// a lock), and the builder must make what it needs itself when a step failed.
    /// </summary>
    public void Register(string name, Action<Scene> builder, IReadOnlyList<Action> preparation)
    {
        _builders[name] = builder;
        _preparations[name] = preparation;
    }

    internal IEnumerable<Delegate> Listeners() =>
        (SceneLoaded?.GetInvocationList() ?? Array.Empty<Delegate>()).Concat(SceneUnloading?.GetInvocationList() ?? Array.Empty<Delegate>());

    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Loads a scene at the end of this frame. An unknown name logs one line and changes nothing.</summary>
    public bool LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not known; staying in '{Active.Name}'.");
            return false;
        }
        _pendingLoad = name;
        return true;
    }

    public AsyncLoad LoadSceneAsync(string name)
    {
        var op = new AsyncLoad(name);
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not known; staying in '{Active.Name}'.");
            op.Failed = true;
            op.IsDone = true;
            return op;
        }
        // Only the latest load goes ahead; the one it replaces ends now, so nothing waits on it.
        AbandonAsync();
        _async = op;
        return op;
    }

    /// <summary>
    /// Builds and activates a scene right now (start-up and tests). Its preparation steps start on
    /// worker threads first, so the heavy shared data is made beside the builder, which waits for
    /// a piece only when it comes to it, instead of one piece after another in line.
    /// </summary>
    public void LoadNow(string name)
    {
        if (!LoadScene(name)) return;
        _pendingLoad = null;
        if (_preparations.TryGetValue(name, out var steps))
            foreach (var step in steps) Task.Run(() => Prepare(name, step));
        Switch(name);
    }

    /// <summary>Runs at the very end of a frame.</summary>
    internal void EndOfFrame()
    {
        if (_async != null && !_async.IsDone) StepAsync(_async);
        if (_pendingLoad != null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            Switch(name);
        }
    }

    private void StepAsync(AsyncLoad op)
    {
        switch (op.Stage)
        {
            case 0:
                op.Progress = 0.3f;
                op.Stage = 1;
                break;
            case 1:
                if (_preparations.TryGetValue(op.SceneName, out var steps) && op.Step < steps.Count)
                {
                    Prepare(op.SceneName, steps[op.Step++]);
                    op.Progress = 0.3f + 0.55f * op.Step / steps.Count;
                    break;
                }
                op.Staged = Build(op.SceneName);
                op.Progress = 0.9f;
                op.Stage = 2;
                break;
            default:
                if (!op.AllowSceneActivation) break;
                Activate(op.Staged!);
                op.Progress = 1f;
                op.IsDone = true;
                _async = null;
                break;
        }
    }

    private void Prepare(string scene, Action step)
    {
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_runtime.RethrowExceptions) step();
        else
        {
            // The builder makes the same data again and reports a failure where it happens.
            try { step(); }
            catch (Exception ex) { Log.Warn($"Preparing '{scene}' failed: {ex.GetType().Name}: {ex.Message}"); }
        }
        if (StartupTimeline.Enabled) StartupTimeline.Mark($"prepared a step of {scene}", began);
    }

    private void Switch(string name)
    {
        // A sync load replaces any async one still in flight.
        AbandonAsync();
        var scene = Build(name);
        Activate(scene);
    }

    private void AbandonAsync()
    {
        var op = _async;
        if (op == null) return;
        _async = null;
        op.Staged?.DestroyAll();
        op.Staged = null;
        op.Failed = true;
        op.IsDone = true;
    }

    private Scene Build(string name)
    {
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        var scene = new Scene(name) { AwakeDeferred = true };
        var previous = _buildTarget;
        _buildTarget = scene;
        try
        {
            _builders[name](scene);
        }
        finally
        {
            _buildTarget = previous;
        }
        if (StartupTimeline.Enabled) StartupTimeline.Mark($"built {name}", began);
        return scene;
    }

    /// <summary>An object kept across loads while its scene was still being built wakes when that scene does.</summary>
    internal void WakeWithBuild(GameObject root)
    {
        if (_buildTarget == null) { root.AwakenTree(); return; }
        _wakeWithBuild.Add(root);
    }

    private void Activate(Scene scene)
    {
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        var old = Active;
        Raise(SceneUnloading, old, nameof(SceneUnloading));
        old.DestroyAll();
        _runtime.OnSceneUnloaded(old);
        Active = scene;
        scene.AwakenAll();
        if (_wakeWithBuild.Count > 0)
        {
            var kept = _wakeWithBuild.ToArray();
            _wakeWithBuild.Clear();
            foreach (var go in kept) go.AwakenTree();
        }
        // What destroyed itself while waking (a second copy of a kept object) goes before its first frame.
        _runtime.RunQueuedDestroys();
        Raise(SceneLoaded, scene, nameof(SceneLoaded));
        if (StartupTimeline.Enabled) StartupTimeline.Mark($"woke {scene.Name}", began);
    }

    /// <summary>Calls every listener; one that fails is reported and the scene change goes on.</summary>
    private void Raise(Action<Scene>? listeners, Scene scene, string what)
    {
        if (listeners == null) return;
        if (_runtime.RethrowExceptions) { listeners(scene); return; }
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action<Scene>)listener)(scene); }
            catch (Exception ex)
            {
                Log.Error($"{what} listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} for '{scene.Name}' failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    internal GameObject? FindObject(Func<GameObject, bool> match) => Active.Find(match) ?? Persistent.Find(match);

    internal void ForEachObject(Action<GameObject> visit, bool includeInactive)
    {
        Active.ForEach(visit, includeInactive);
        Persistent.ForEach(visit, includeInactive);
    }
}
