namespace Wildkin.Engine;

/// <summary>
/// Short messages for the player about the game itself rather than the play (progress that
/// cannot be saved, another copy running), which the host shows over whatever scene is up.
/// Whoever posts one also writes its own log line. Safe to post from any thread.
/// </summary>
public sealed class PlayerNotices
{
    private readonly Lock _gate = new();
    private readonly List<string> _all = new();
    private int _taken;

    /// <summary>Queues <paramref name="text"/> for the screen; the same text is shown once per run.</summary>
    public void Post(string text)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        lock (_gate)
        {
            if (!_all.Contains(text)) _all.Add(text);
        }
    }

    /// <summary>Every text posted so far this run, oldest first.</summary>
    public IReadOnlyList<string> Posted
    {
        get { lock (_gate) return _all.ToArray(); }
    }

    /// <summary>The texts posted since the last call, oldest first: the host's feed.</summary>
    public IReadOnlyList<string> TakeNew()
    {
        lock (_gate)
        {
            if (_taken == _all.Count) return [];
            var fresh = _all.GetRange(_taken, _all.Count - _taken).ToArray();
            _taken = _all.Count;
            return fresh;
        }
    }
}
