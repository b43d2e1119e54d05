namespace Wildkin.Engine;

/// <summary>
/// Listeners without arguments, bound and unbound at run time (a button's click). Listeners run
/// in the order they were added; adding or removing while it fires takes effect next time.
/// A spawned copy of a template starts with the template's listeners.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    private List<Action> _listeners = new();
    private Action[] _firing = Array.Empty<Action>();
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>Removes the first listener equal to <paramref name="listener"/> (same method and target).</summary>
    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _changed = true;
    }

    public void RemoveAllListeners()
    {
        if (_listeners.Count == 0) return;
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke()
    {
        if (_changed || _firing.Length != _listeners.Count)
        {
            // A snapshot only when the list changed, so a steady click allocates nothing.
            _firing = _listeners.Count == 0 ? Array.Empty<Action>() : _listeners.ToArray();
            _changed = false;
        }
        var firing = _firing;
        for (var i = 0; i < firing.Length; i++) firing[i]();
    }
}
