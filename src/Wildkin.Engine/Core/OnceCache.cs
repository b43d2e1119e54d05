using System.Collections.Concurrent;

namespace Wildkin.Engine;

/// <summary>
/// Values built once per key and shared, even when two threads ask at the same moment (a
/// picture painted ahead on a worker thread and the scene that wants it now): the second waits
/// for the first instead of painting it again.
/// </summary>
public sealed class OnceCache<TKey, TValue> where TKey : notnull
{
    private readonly ConcurrentDictionary<TKey, Lazy<TValue>> _items;

    public OnceCache(IEqualityComparer<TKey>? comparer = null) => _items = new(comparer ?? EqualityComparer<TKey>.Default);

    public TValue Get(TKey key, Func<TKey, TValue> make) =>
        _items.GetOrAdd(key, static (k, m) => new Lazy<TValue>(() => m(k)), make).Value;

    public int Count => _items.Count;
}
