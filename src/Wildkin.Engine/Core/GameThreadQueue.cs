namespace Wildkin.Engine;

/// <summary>
/// Work handed to the game thread from other threads (a platform service's callbacks): posted
/// from anywhere, run in posting order on the game thread after the frame's Update, where the
/// store and the UI may be touched. One per runtime.
/// </summary>
public sealed class GameThreadQueue : IRuntimeSystem
{
    private readonly object _gate = new();
    private readonly Runtime _runtime;
    private List<Action> _pending = new();
    private List<Action> _running = new();

    private GameThreadQueue(Runtime runtime) => _runtime = runtime;

    /// <summary>The runtime's queue, made and stepped on first use (call from the game thread).</summary>
    public static GameThreadQueue For(Runtime runtime)
    {
        var queue = runtime.GetService<GameThreadQueue>();
        if (queue != null) return queue;
        queue = new GameThreadQueue(runtime);
        runtime.SetService(queue);
        runtime.AddSystem(queue);
        return queue;
    }

    /// <summary>Actions waiting for the next frame.</summary>
    public int Pending
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>Safe from any thread.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate) _pending.Add(work);
    }

    void IRuntimeSystem.AfterUpdate(float dt) => Drain();

    /// <summary>Runs what was posted so far; work posted while it runs waits for the next frame.</summary>
    public void Drain()
    {
        lock (_gate)
        {
            if (_pending.Count == 0) return;
            (_pending, _running) = (_running, _pending);
        }
        try
        {
            foreach (var work in _running)
            {
                if (_runtime.RethrowExceptions) { work(); continue; }
                try { work(); }
                catch (Exception ex) { Log.Error($"Work handed to the game thread failed: {ex.GetType().Name}: {ex.Message}"); }
            }
        }
        finally
        {
            _running.Clear();
        }
    }
}
