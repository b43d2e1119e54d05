namespace Wildkin.Engine;

/// <summary>
/// The one registered instance of a class, kept by the current runtime like its clocks and its
/// store, so two runtimes (two games in one process, tests side by side) never share one.
/// Back a component's static <c>Instance</c> with it:
/// <code>public static GameManager? Instance { get => RuntimeInstance&lt;GameManager&gt;.Get(); private set => RuntimeInstance&lt;GameManager&gt;.Set(value); }</code>
/// With no runtime current, reads give null and writes are dropped.
/// </summary>
public static class RuntimeInstance<T> where T : class
{
    private sealed class Slot
    {
        public T? Value;
    }

    public static T? Get() => Runtime.Current?.GetService<Slot>()?.Value;

    public static void Set(T? value)
    {
        var runtime = Runtime.Current;
        if (runtime is null) return;
        var slot = runtime.GetService<Slot>();
        if (slot is null)
        {
            if (value is null) return;
            slot = new Slot();
            runtime.SetService(slot);
        }
        slot.Value = value;
    }

    /// <summary>Clears the slot only while it still holds <paramref name="value"/> (a later one registered wins).</summary>
    public static void Clear(T value)
    {
        if (ReferenceEquals(Get(), value)) Set(null);
    }
}
