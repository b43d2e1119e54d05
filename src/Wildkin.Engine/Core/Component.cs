namespace Wildkin.Engine;

/// <summary>
/// A part of a game object. Values a designer would set are public fields: spawning a copy of a
/// template copies them (references into the template point at the copy's own parts).
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>True once the component or its object was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }
    internal bool DestroyQueued { get; set; }

    internal void Attach(GameObject go) => _gameObject = go;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called once when the component first becomes part of an active object.</summary>
    internal virtual void RunAwake() { }

    /// <summary>Called when the component stops existing; after its last disable.</summary>
    internal virtual void RunDestroy() { }

    /// <summary>Called when activation or the enabled flag makes the component live or not.</summary>
    internal virtual void RefreshLive() { }

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
