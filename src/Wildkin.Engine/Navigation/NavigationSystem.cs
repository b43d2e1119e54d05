using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Plans and moves every live <see cref="NavMeshAgent"/> once per frame, after Update, delayed
/// calls and sequences (so a destination set this frame is planned this frame, and reads as
/// pending until then). The grid is built from <see cref="World"/> when first needed in a scene and
/// dropped when the scene unloads; <see cref="Rebuild"/> makes it again and re-plans every agent.
/// Frozen game time moves nothing.
/// </summary>
public sealed class NavigationSystem : IRuntimeSystem
{
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<Vector3> _keep = new();
    private readonly List<Vector3> _extra = new();
    private INavWorld _world;
    private NavGrid? _grid;
    private NavSearch? _search;

    private NavigationSystem(Runtime runtime) => _world = new SceneNavWorld(runtime);

    /// <summary>The runtime's navigation, made and added on first use.</summary>
    public static NavigationSystem Of(Runtime runtime)
    {
        var s = runtime.GetService<NavigationSystem>();
        if (s != null) return s;
        s = new NavigationSystem(runtime);
        runtime.SetService(s);
        runtime.AddSystem(s);
        return s;
    }

    /// <summary>Applies to the next build.</summary>
    public NavGridSettings Settings { get; } = new();

    public INavWorld World
    {
        get => _world;
        set
        {
            _world = value ?? throw new ArgumentNullException(nameof(value));
            Rebuild();
        }
    }

    public NavGrid Grid
    {
        get
        {
            if (_grid != null) return _grid;
            _keep.Clear();
            foreach (var a in _agents)
            {
                _keep.Add(a.Transform.Position);
                if (a.PathPending || a.HasPath) _keep.Add(a.Destination);
            }
            _keep.AddRange(_extra);
            _grid = NavGrid.Build(_world, Settings, _keep);
            _search = new NavSearch(_grid);
            return _grid;
        }
    }

    public bool IsBuilt => _grid != null;

    public int AgentCount => _agents.Count;

    /// <summary>Builds the grid again on next use (after obstacles moved) and has every agent re-plan.</summary>
    public void Rebuild()
    {
        _grid = null;
        _search = null;
        foreach (var a in _agents) a.Replan();
    }

    /// <summary>Plans a way on the grid; the corners start at <paramref name="from"/>.</summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        var grid = Grid;
        if (!grid.HasGround && (!grid.Covers(from) || !grid.Covers(to)))
        {
            // Without ground to bound the level, open space reaches wherever agents go: grow over both ends.
            _extra.Add(from);
            _extra.Add(to);
            _grid = null;
            _ = Grid;
        }
        return _search!.FindPath(from, to, corners);
    }

    internal void Add(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent) => _agents.Remove(agent);

    public void AfterUpdate(float dt)
    {
        if (dt <= 0f) return;
        for (var i = 0; i < _agents.Count; i++) _agents[i].Step(dt);
    }

    public void SceneUnloaded(Scene scene)
    {
        _extra.Clear();
        _grid = null;
        _search = null;
    }
}
