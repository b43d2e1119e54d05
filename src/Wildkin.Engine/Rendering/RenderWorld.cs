namespace Wildkin.Engine;

/// <summary>
/// What the backend draws: the live renderers, cameras, lights, particle effects and render
/// settings of one runtime. Components join when they become live and leave when they stop,
/// so drawing walks flat lists instead of the scene tree. Steps particle effects after Update.
/// </summary>
public sealed class RenderWorld : IRuntimeSystem
{
    private readonly Runtime _runtime;

    private RenderWorld(Runtime runtime) { _runtime = runtime; }

    /// <summary>The render world of a runtime, made on first use.</summary>
    public static RenderWorld For(Runtime runtime)
    {
        var w = runtime.GetService<RenderWorld>();
        if (w != null) return w;
        w = new RenderWorld(runtime);
        runtime.SetService(w);
        runtime.AddSystem(w);
        return w;
    }

    public Runtime Runtime => _runtime;

    public LiveList<Renderer> Renderers { get; } = new();
    public LiveList<Camera> Cameras { get; } = new();
    public LiveList<Light> Lights { get; } = new();
    public LiveList<ParticleEffect> Particles { get; } = new();
    public LiveList<RenderSettings> Settings { get; } = new();

    /// <summary>Bumped when a scene was unloaded: the backend drops what it uploaded for it.</summary>
    public int SceneGeneration { get; private set; }

    /// <summary>The enabled camera of highest depth on an active object (on ties, the one live longest), or null.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            var items = Cameras.Items;
            for (var i = 0; i < Cameras.Count; i++)
            {
                var c = items[i];
                if (best == null || c.Depth > best.Depth || (c.Depth == best.Depth && c.LiveTicket < best.LiveTicket)) best = c;
            }
            return best;
        }
    }

    /// <summary>The first live directional light: the sun.</summary>
    public Light? Sun
    {
        get
        {
            var items = Lights.Items;
            for (var i = 0; i < Lights.Count; i++) if (items[i].Type == LightType.Directional) return items[i];
            return null;
        }
    }

    /// <summary>The scene's render settings, or the defaults when it has none.</summary>
    public RenderSettings.Values CurrentSettings => Settings.Count > 0 ? Settings.Items[Settings.Count - 1].Current : RenderSettings.Values.Default;

    void IRuntimeSystem.AfterUpdate(float dt)
    {
        var items = Particles.Items;
        // Effects may stop themselves (and leave) while stepping: walk backwards.
        for (var i = Particles.Count - 1; i >= 0; i--)
        {
            if (i < Particles.Count) items[i].Simulate(dt);
        }
    }

    void IRuntimeSystem.SceneUnloaded(Scene scene) => SceneGeneration++;
}

/// <summary>An unordered list that removes in O(1) by swapping with the last item.</summary>
public sealed class LiveList<T> where T : class, ILiveItem
{
    private T[] _items = new T[16];

    public int Count { get; private set; }

    /// <summary>The backing array; only the first <see cref="Count"/> slots are in use.</summary>
    public T[] Items => _items;

    internal void Add(T item)
    {
        if (item.LiveIndex >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.LiveIndex = Count;
        _items[Count++] = item;
    }

    internal void Remove(T item)
    {
        var i = item.LiveIndex;
        if (i < 0 || i >= Count || _items[i] != item) return;
        var last = _items[--Count];
        _items[i] = last;
        last.LiveIndex = i;
        _items[Count] = null!;
        item.LiveIndex = -1;
    }
}

/// <summary>Something a <see cref="LiveList{T}"/> holds; it remembers its slot.</summary>
public interface ILiveItem
{
    int LiveIndex { get; set; }
}
