/*
 * Keeps a scene's root objects in the order they were added and reaches everything below them
 * through each object's Transform. SceneManager sets AwakeDeferred, runs the builder, then calls
 * AwakenAll on activation; DestroyAll ends the outgoing scene, or a staged one that never woke.
 */
namespace Wildkin.Engine;

/// <summary>A named set of root objects. While it is being built its objects wait to wake.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    public string Name { get; }
    public bool IsPersistent { get; }

    /// <summary>True while a builder fills the scene: Awake and OnEnable wait until it is done.</summary>
    internal bool AwakeDeferred { get; set; }

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void ForEach(Action<GameObject> visit, bool includeInactive)
    {
        // Iterates a copy, so a visitor may add or remove roots; ones added meanwhile are not
        // visited.
        var roots = _roots.ToArray();
        foreach (var r in roots) Visit(r, visit, includeInactive);
    }

    private static void Visit(GameObject go, Action<GameObject> visit, bool includeInactive)
    {
        if (go.IsDestroyed) return;
        // An inactive object hides its whole subtree, not just itself.
        if (!includeInactive && !go.ActiveInHierarchy) return;
        visit(go);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].GameObject, visit, includeInactive);
    }

    /// <summary>
    /// Depth first, parents before children, skipping inactive branches. Walks the live list, so a
    /// match that changes the roots and returns false makes the loop throw.
    /// </summary>
    internal GameObject? Find(Func<GameObject, bool> match)
    {
        foreach (var r in _roots)
        {
            var f = FindIn(r, match);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return null;
        if (match(go)) return go;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var f = FindIn(children[i].GameObject, match);
            if (f != null) return f;
        }
        return null;
    }

    internal void AwakenAll()
    {
        // Cleared first, so objects created while others wake are no longer held back.
        AwakeDeferred = false;
        var roots = _roots.ToArray();
        foreach (var r in roots) r.AwakenTree();
    }

    internal void DestroyAll()
    {
        // Copied because destroying a root may change the list mid-loop.
        var roots = _roots.ToArray();
        foreach (var r in roots) r.DestroyNow();
        _roots.Clear();
    }

    public override string ToString() => Name;
}
