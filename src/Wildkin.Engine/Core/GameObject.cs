/*
 * Holds an object's place in a scene, its component list and its activity. _activeSelf is the
 * object's own switch; _activeInHierarchy combines it with the parent's state, and UpdateHierarchy
 * carries changes from SetActive and OnParentChanged down the tree. Components wake when their
 * object becomes effectively active, unless its scene has AwakeDeferred set; AwakenTree then wakes
 * them later. Destroy only queues work on the runtime, while DestroyNow takes the tree down at
 * once. Searching and copying are handed to the runtime's Scenes and to Cloner.
 */
using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a transform and components.
/// It belongs to the runtime that was current when it was created.
/// </summary>
public sealed class GameObject
{
    /// <summary>
    /// Raised with Interlocked, so ids stay distinct even when objects are created on several
    /// threads; the first is 1.
    /// </summary>
    private static int _nextId;

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public int Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Runtime Runtime { get; }
    public Scene Scene { get; internal set; }

    /// <summary>A template is kept switched off in its scene; its spawned copies start switched on.</summary>
    public bool IsTemplate { get; private set; }

    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public GameObject(string name = "GameObject") : this(name, Runtime.Current, null) { }

    public GameObject(string name, Transform? parent) : this(name, Runtime.Current, parent) { }

    internal GameObject(string name, Runtime? runtime, Transform? parent)
    {
        Runtime = runtime ?? throw new InvalidOperationException("No runtime is current: create objects inside a running game or host.");
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        Transform.Awoken = true;
        // Listed first, so searches meet the transform first and DestroyNow reaches it last.
        _components.Add(Transform);
        Scene = parent?.GameObject.Scene ?? Runtime.Scenes.BuildTarget;
        // Taken as active while the parent is being set: if that leads to UpdateHierarchy under an
        // active parent, it finds no change and wakes nothing. The real state is worked out at the
        // end of the constructor.
        _activeInHierarchy = true;
        if (parent == null) Scene.AddRoot(this);
        else
        {
            Transform.SetParent(parent, false);
        }
        _activeInHierarchy = _activeSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
    }

    /// <summary>Creates a template: kept switched off, copied with <see cref="Instantiate(GameObject)"/>.</summary>
    public static GameObject Template(string name)
    {
        // Created switched on and turned off straight away; components added while it is off are
        // attached but not woken.
        var go = new GameObject(name) { IsTemplate = true };
        go.SetActive(false);
        return go;
    }

    public bool CompareTag(string tag) => Tag == tag;

    // Components.

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInternal(new T());

    public Component AddComponent(Type type)
    {
        // The constructor already gave the object its transform, so another is refused here.
        // Activator also needs a public constructor without arguments.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return AddComponentInternal((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component whose designer values are already set.</summary>
    public T AddComponent<T>(T component) where T : Component => (T)AddComponentInternal(component);

    private Component AddComponentInternal(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' was destroyed.");
        // Attached and listed before waking, so Awake can already reach the object and find this
        // component. On an inactive object or in a deferred scene, waking is left to
        // UpdateHierarchy or AwakenTree.
        c.Attach(this);
        _components.Add(c);
        if (_activeInHierarchy && !Scene.AwakeDeferred)
        {
            c.RunAwake();
            c.RefreshLive();
        }
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal List<Component> ComponentList => _components;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// T may be an interface. Components are tested in the order they were added, and destroyed
    /// ones still in the list are passed over.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing the list, which lets GetComponentsInChildren gather a whole tree
    /// into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>
    /// Searches depth first: the object itself, then the full subtree of each child in turn. An
    /// inactive object ends its branch unless includeInactive is set, since nothing below it can be
    /// active.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        // By index: a foreach over the read-only list would box its enumerator at every node.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Starts with the object itself, then climbs to the root; inactive objects are searched as
    /// well.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // Activation.

    public void SetActive(bool value)
    {
        // Under an inactive parent only the object's own flag changes: the effective state stays
        // false and UpdateHierarchy returns early. The flag takes effect when the parent is
        // switched on.
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        var parent = Transform.Parent;
        UpdateHierarchy(parent == null || parent.GameObject._activeInHierarchy);
    }

    /// <summary>
    /// Transform.Parent must already hold the new parent. The root list is left first, because
    /// MoveToScene replaces Scene and the old list could then no longer be reached. An object with
    /// ActiveSelf set that leaves an inactive parent for the root becomes active here.
    /// </summary>
    internal void OnParentChanged(bool wasRoot)
    {
        var parent = Transform.Parent;
        if (wasRoot && parent != null) Scene.RemoveRoot(this);
        if (parent != null && parent.GameObject.Scene != Scene) MoveToScene(parent.GameObject.Scene);
        if (parent == null && !wasRoot) Scene.AddRoot(this);
        UpdateHierarchy(parent == null || parent.GameObject._activeInHierarchy);
    }

    private void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.GameObject.MoveToScene(scene);
    }

    internal void MoveRootToScene(Scene scene)
    {
        // A child shares its parent's scene, so it is not moved on its own.
        if (Transform.Parent != null) return;
        Scene.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRoot(this);
    }

    private void UpdateHierarchy(bool parentActive)
    {
        var now = parentActive && _activeSelf;
        // Descendants depend on this object only through its effective state, so if that is
        // unchanged the whole branch can be skipped.
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (now)
        {
            if (!Scene.AwakeDeferred)
            {
                // Awake and enable per component, in order, before the children.
                for (var i = 0; i < _components.Count; i++)
                {
                    var c = _components[i];
                    // A hook of an earlier component may have switched the object off again; the
                    // remaining ones then wait for the next activation.
                    if (!_activeInHierarchy) break;
                    c.RunAwake();
                    c.RefreshLive();
                }
            }
        }
        else
        {
            Runtime.Sequences.StopAllOn(this);
            for (var i = 0; i < _components.Count; i++) _components[i].RefreshLive();
        }
        // Children receive the field as it stands now, not the value computed above, because a
        // hook may have changed it meanwhile.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (i < children.Count) children[i].GameObject.UpdateHierarchy(_activeInHierarchy);
        }
    }

    /// <summary>Runs Awake and OnEnable for a hierarchy whose waking was held back (scene build, spawning).</summary>
    internal void AwakenTree()
    {
        // Inactive branches stay asleep; UpdateHierarchy wakes them when they are switched on
        // later.
        if (!_activeInHierarchy || IsDestroyed) return;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!_activeInHierarchy) return;
            c.RunAwake();
            c.RefreshLive();
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.AwakenTree();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Children go first so a parent's OnDestroy still sees a consistent (empty) hierarchy.
        var children = Transform.Children;
        // Runs backwards because each child detaches itself from this transform at the end of its
        // own DestroyNow, shrinking the list.
        for (var i = children.Count - 1; i >= 0; i--) children[i].GameObject.DestroyNow();
        // Switched off before the hooks, so code called from RunDestroy sees an inactive object.
        _activeInHierarchy = false;
        Runtime.Sequences.StopAllOn(this);
        // The last added goes first. Each is marked only after its RunDestroy, so during that call
        // GetComponent still finds it and those added before it, but no longer those added after
        // it.
        for (var i = _components.Count - 1; i >= 0; i--)
        {
            var c = _components[i];
            c.RunDestroy();
            c.IsDestroyed = true;
        }
        IsDestroyed = true;
        // Detaching can enter the object in the scene's root list through OnParentChanged, so
        // RemoveRoot has to come after it.
        if (Transform.Parent != null) Transform.SetParent(null, false);
        Scene.RemoveRoot(this);
    }

    // Scene-wide operations.

    /// <summary>Destroys the object at the end of the frame, or after <paramref name="seconds"/> of game time.</summary>
    public static void Destroy(GameObject? obj, float seconds = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.Runtime.QueueDestroy(obj, seconds);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        // An object cannot do without its transform, so destroying the transform means destroying
        // the object.
        if (component is Transform) { Destroy(component.GameObject); return; }
        component.GameObject.Runtime.QueueDestroy(component);
    }

    public static GameObject Instantiate(GameObject original) =>
        Cloner.Instantiate(original, null, null, null);

    public static GameObject Instantiate(GameObject original, Transform? parent) =>
        Cloner.Instantiate(original, null, null, parent);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Instantiate(original, position, rotation, parent);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        // The whole object is copied, not just the component; Counterpart then picks the matching
        // component in the copy.
        var copy = Cloner.Instantiate(original.GameObject, position, rotation, parent);
        return (T)Cloner.Counterpart(original, copy);
    }

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        // Read before the move, because afterwards root.Scene is the persistent scene.
        var stillBuilding = root.Scene.AwakeDeferred && !root.Scene.IsPersistent;
        root.MoveRootToScene(obj.Runtime.Scenes.Persistent);
        // Kept from inside a scene builder: it wakes with the scene it was built in.
        if (stillBuilding) obj.Runtime.Scenes.WakeWithBuild(root);
    }

    /// <summary>
    /// Gives null when no runtime is current, since the search is then skipped.
    /// </summary>
    public static GameObject? Find(string name) => Runtime.Current?.Scenes.FindObject(go => go.Name == name);
    public static GameObject? FindWithTag(string tag) => Runtime.Current?.Scenes.FindObject(go => go.Tag == tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        Runtime.Current?.Scenes.ForEachObject(go => { if (go.Tag == tag && go.ActiveInHierarchy) list.Add(go); }, false);
        return list.ToArray();
    }

    /// <summary>The first component of the class on an active object of the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        T? found = null;
        Runtime.Current?.Scenes.ForEachObject(go =>
        {
            // The visit is not cut short: once a match is found, the remaining objects are only
            // passed over.
            if (found == null && (includeInactive || go.ActiveInHierarchy)) found = go.GetComponent<T>();
        }, includeInactive);
        return found;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Runtime.Current?.Scenes.ForEachObject(go =>
        {
            if (includeInactive || go.ActiveInHierarchy) go.GetComponents(list);
        }, includeInactive);
        return list.ToArray();
    }

    public override string ToString() => Name;
}
