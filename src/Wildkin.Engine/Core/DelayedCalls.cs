/*
 * Keeps timed calls on behaviours and fires them once game time reaches them. Schedule turns a
 * method name into a compiled delegate through Bind and stores it in _entries; Run moves the due
 * entries into _ready, sorts them and calls each through the runtime's Guard. A running call may
 * schedule or cancel others: new entries go to _entries alone, while Cancel and CancelAll search
 * both lists. _readyIndex marks how far the current pass has come.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Wildkin.Engine;

/// <summary>
/// Operations scheduled by name to run after game time passes. Names are checked and bound
/// once, when scheduled; a call is dropped with its behaviour.
/// </summary>
internal sealed class DelayedCalls
{
    private struct Entry
    {
        public Behaviour Target;
        public Action<Behaviour> Call;
        public string Name;
        public double Due;
        public float Rate;
        public long Order;
        public bool Cancelled;
    }

    private sealed class ByDue : IComparer<Entry>
    {
        public static readonly ByDue Instance = new();
        /// <summary>
        /// Entries due at the same moment run by Order, the order in which they were queued.
        /// </summary>
        public int Compare(Entry a, Entry b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order);
    }

    /// <summary>
    /// Shared by all instances. Null results are stored too, so a wrong name is searched for only
    /// once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Bound = new();

    private readonly List<Entry> _entries = new();
    private readonly List<int> _due = new();
    private readonly List<Entry> _ready = new();
    private int _readyIndex;
    private readonly Runtime _runtime;
    private long _order;

    public DelayedCalls(Runtime runtime) { _runtime = runtime; }

    public int Count => _entries.Count;

    public void Schedule(Behaviour target, string name, float seconds, float rate)
    {
        var call = Bind(target.GetType(), name)
            ?? throw new ArgumentException($"'{name}' is not an operation without arguments of {target.GetType().Name}.", nameof(name));
        // A negative delay counts as zero: the call is due at once and fires in the next pass.
        _entries.Add(new Entry
        {
            Target = target,
            Call = call,
            Name = name,
            Due = _runtime.Time.Time + Math.Max(0f, seconds),
            Rate = rate,
            Order = _order++,
        });
    }

    private static Action<Behaviour>? Bind(Type type, string name) => Bound.GetOrAdd((type, name), key =>
    {
        MethodInfo? method = null;
        // GetMethod does not return private methods of base classes, so every level is asked
        // separately; the most derived match wins.
        for (var t = key.Item1; t != null && method == null; t = t.BaseType)
        {
            method = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        }
        if (method == null) return null;
        var p = Expression.Parameter(typeof(Behaviour), "b");
        return Expression.Lambda<Action<Behaviour>>(Expression.Call(Expression.Convert(p, key.Item1), method), p).Compile();
    });

    public void Cancel(Behaviour target, string name)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Target == target && e.Name == name) _entries.RemoveAt(i);
        }
        CancelReady(target, name);
    }

    // A call cancelled by another call of the same pass must not fire.
    private void CancelReady(Behaviour target, string? name)
    {
        for (var i = _readyIndex; i < _ready.Count; i++)
        {
            var e = _ready[i];
            if (e.Target == target && (name == null || e.Name == name))
            {
                // Entry is a struct, so the changed copy has to be written back.
                e.Cancelled = true;
                _ready[i] = e;
            }
        }
    }

    public void CancelAll(Behaviour target)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Target == target) _entries.RemoveAt(i);
        }
        CancelReady(target, null);
    }

    public bool IsPending(Behaviour target, string? name)
    {
        foreach (var e in _entries)
        {
            if (e.Target == target && (name == null || e.Name == name)) return true;
        }
        return false;
    }

    /// <summary>Runs every call that is due, earliest first; calls scheduled meanwhile wait for a later pass.</summary>
    public void Run()
    {
        var now = _runtime.Time.Time;
        // Indices are gathered in rising order, which lets the removal below go from the back
        // without shifting those still to be removed.
        _due.Clear();
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Due <= now) _due.Add(i);
        }
        if (_due.Count == 0) return;
        _ready.Clear();
        for (var i = 0; i < _due.Count; i++) _ready.Add(_entries[_due[i]]);
        _ready.Sort(ByDue.Instance);
        // Remove the fired ones (repeating ones come back with their next time).
        for (var i = _due.Count - 1; i >= 0; i--) _entries.RemoveAt(_due[i]);
        for (_readyIndex = 0; _readyIndex < _ready.Count; _readyIndex++)
        {
            var e = _ready[_readyIndex];
            if (e.Cancelled || e.Target.IsDestroyed) continue;
            // The next round is queued before the call, so the call can cancel its own repetition.
            // Missed rounds are skipped, not made up: due 1.0 with rate 0.5 gives 1.5 when now is
            // 1.2, but when now is 1.75 the 1.5 has passed and it gives 2.25.
            if (e.Rate > 0f)
            {
                var next = e;
                next.Due = e.Due + e.Rate;
                if (next.Due <= now) next.Due = now + e.Rate;
                next.Order = _order++;
                _entries.Add(next);
            }
            _runtime.Guard(e.Target, e.Name, e.Call);
        }
        _ready.Clear();
        _readyIndex = 0;
    }

    public void Clear() => _entries.Clear();
}
