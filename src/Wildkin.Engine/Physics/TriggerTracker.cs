using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Wildkin.Engine;

/// <summary>
/// Trigger volumes and what overlaps them. Every fixed step each volume asks the tree for
/// candidates and tests them exactly; a pair needs a rigid body or a character controller on
/// one side, so a static volume skips static scenery before any exact test; pairs new this step get enter, continuing ones stay, lost
/// ones exit, each delivered to both objects. A collider that leaves the world (switched off or
/// destroyed) takes its pairs with it: the survivor gets exit at the next step, the leaver nothing.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld world)
{
    private enum Kind { Enter, Stay, Exit }

    private struct Pair
    {
        public Collider A;
        public Collider B;
        public bool Seen;
        public bool New;
    }

    private readonly record struct Event(Kind Kind, Collider A, Collider B, bool OnlyToA);

    // Room enough up front that a busy scene's steps never grow these.
    private readonly List<Collider> _triggers = new(32);
    private readonly List<Pair> _pairs = new(64);
    private readonly Dictionary<long, int> _index = new(64);
    private readonly List<Event> _events = new(64);
    private readonly List<Event> _leftovers = new(16);
    private readonly List<Collider> _found = new(32);
    private readonly List<IDynamicTreeProxy> _candidates = new(256);

    public int PairCount => _pairs.Count;

    public void AddTrigger(Collider c)
    {
        if (!_triggers.Contains(c)) _triggers.Add(c);
    }

    /// <summary>A collider left: its pairs go, survivors hear of it next step.</summary>
    public void Remove(Collider c)
    {
        _triggers.Remove(c);
        var removed = false;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.A != c && p.B != c) continue;
            var survivor = p.A == c ? p.B : p.A;
            if (!p.New) _leftovers.Add(new Event(Kind.Exit, survivor, c, OnlyToA: true));
            _pairs.RemoveAt(i--);
            removed = true;
        }
        // Nothing more goes to the one that left.
        for (var i = _leftovers.Count - 1; i >= 0; i--)
        {
            if (_leftovers[i].A == c) _leftovers.RemoveAt(i);
        }
        if (removed) Reindex();
    }

    /// <summary>After a scene unload: forget whatever was destroyed with it.</summary>
    public void Purge()
    {
        for (var i = _leftovers.Count - 1; i >= 0; i--)
        {
            if (_leftovers[i].A.IsDestroyed) _leftovers.RemoveAt(i);
        }
        for (var i = _pairs.Count - 1; i >= 0; i--)
        {
            if (_pairs[i].A.IsDestroyed || _pairs[i].B.IsDestroyed) _pairs.RemoveAt(i);
        }
        _triggers.RemoveAll(static t => t.IsDestroyed);
        Reindex();
    }

    public void Update()
    {
        _events.Clear();
        _events.AddRange(_leftovers);
        _leftovers.Clear();
        for (var i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            p.Seen = false;
            _pairs[i] = p;
        }
        for (var t = 0; t < _triggers.Count; t++) Scan(_triggers[t]);
        var w = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (!p.Seen)
            {
                _events.Add(new Event(Kind.Exit, p.A, p.B, OnlyToA: false));
                continue;
            }
            _events.Add(new Event(p.New ? Kind.Enter : Kind.Stay, p.A, p.B, OnlyToA: false));
            p.New = false;
            _pairs[w++] = p;
        }
        _pairs.RemoveRange(w, _pairs.Count - w);
        Reindex();
        // Handlers may switch colliders off or spawn new ones: the list of events is fixed by now.
        for (var i = 0; i < _events.Count; i++) Deliver(_events[i]);
        _events.Clear();
    }

    private void Scan(Collider trigger)
    {
        var pb = trigger.Body;
        if (pb == null || trigger.Shapes.Count == 0) return;
        var body = pb.Body;
        var box = trigger.Shapes[0].WorldBoundingBox;
        for (var i = 1; i < trigger.Shapes.Count; i++) JBoundingBox.CreateMerged(box, trigger.Shapes[i].WorldBoundingBox, out box);
        _candidates.Clear();
        var sink = new SolidSink(_candidates, trigger.MovedByPhysics);
        world.World.DynamicTree.Query(ref sink, box);
        _found.Clear();
        for (var i = 0; i < _candidates.Count; i++)
        {
            var shape = (RigidBodyShape)_candidates[i];
            var other = ((IOwnedShape)shape).Owner;
            if (other == trigger || !other.Registered || _found.Contains(other)) continue;
            if (other.Transform.IsChildOf(trigger.Transform) || trigger.Transform.IsChildOf(other.Transform)) continue;
            if (!Overlaps(trigger, body, shape)) continue;
            _found.Add(other);
        }
        // The tree's order is not stable: sort so events come out the same way every run.
        HookCalls.SortById(_found);
        for (var i = 0; i < _found.Count; i++)
        {
            var other = _found[i];
            var key = Key(trigger, other);
            if (_index.TryGetValue(key, out var at))
            {
                var p = _pairs[at];
                p.Seen = true;
                _pairs[at] = p;
                continue;
            }
            _index[key] = _pairs.Count;
            _pairs.Add(new Pair { A = trigger, B = other, Seen = true, New = true });
        }
    }

    private static bool Overlaps(Collider trigger, Jitter2.Dynamics.RigidBody body, RigidBodyShape shape)
    {
        var other = shape.RigidBody;
        for (var s = 0; s < trigger.Shapes.Count; s++)
        {
            var mine = trigger.Shapes[s];
            if (NarrowPhase.Overlap(mine, shape, body.Orientation, other.Orientation, body.Position, other.Position)) return true;
        }
        return false;
    }

    private void Deliver(in Event e)
    {
        if (e.Kind != Kind.Exit && (!e.A.Registered || !e.B.Registered)) return;
        var hook = e.Kind switch { Kind.Enter => Hook.OnTriggerEnter, Kind.Stay => Hook.OnTriggerStay, _ => Hook.OnTriggerExit };
        HookCalls.Trigger(e.A, e.B, hook);
        if (!e.OnlyToA) HookCalls.Trigger(e.B, e.A, hook);
    }

    private static long Key(Collider a, Collider b)
    {
        var lo = Math.Min(a.ColliderId, b.ColliderId);
        var hi = Math.Max(a.ColliderId, b.ColliderId);
        return ((long)lo << 32) | (uint)hi;
    }

    private void Reindex()
    {
        _index.Clear();
        for (var i = 0; i < _pairs.Count; i++) _index[Key(_pairs[i].A, _pairs[i].B)] = i;
    }

    /// <summary>
    /// Collects candidates that can report to a trigger; static world geometry, and for a volume
    /// without a body anything else without one, is dropped here, before any exact test.
    /// </summary>
    private readonly struct SolidSink(List<IDynamicTreeProxy> into, bool triggerMoves) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item)
        {
            if (item is IOwnedShape o && o.Owner.ReportsToTriggers && (triggerMoves || o.Owner.MovedByPhysics)) into.Add(item);
        }
    }
}
