/*
 * Answers ray, sweep and overlap queries on the world's Jitter tree. A query first stores its
 * filter state with Set, then Accept screens shapes by owner, trigger state, layer and ignored
 * object; casts also run a post filter that judges the hit itself. Queries that collect candidates
 * from the tree get no filtering there, so they call Accept themselves and then test the exact
 * shape. The filter fields and the candidate list are shared, so one query must finish before
 * another starts on the same instance. SweepController also handles a capsule that starts in
 * overlap, using what ControllerPost leaves in the overlap fields.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Wildkin.Engine;

/// <summary>What a character controller's sweep met.</summary>
internal struct ControllerSweep
{
    public Collider Collider;
    public Vector3 Point;

    /// <summary>Surface normal, pointing at the controller.</summary>
    public Vector3 Normal;
    /// <summary>
    /// Travel along the sweep direction before contact; it stays 0 when the controller started
    /// inside.
    /// </summary>
    public float Distance;

    /// <summary>How deep the controller already was in it (0 unless it started inside).</summary>
    public float Depth;
}

/// <summary>
/// Ray, sweep and overlap queries over one world's tree. The filters Jitter calls back are made
/// once; each query sets the filter state in fields, so a query makes no garbage.
/// </summary>
internal sealed class PhysicsQueries
{
    // Jitter's ray parameter is a plain float: keep "no limit" finite.
    private const float MaxRange = 1e6f;

    private readonly PhysicsWorld _world;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly DynamicTree.SweepCastFilterPost _controllerPost;
    /// <summary>
    /// Scratch list, cleared before each use. It holds shapes rather than colliders, so one mesh
    /// can appear many times.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new(256);

    private int _mask = ~0;
    private bool _triggers;
    private Transform? _ignore;
    private Collider? _self;

    private SupportPrimitives.Capsule _capsule;
    private Vector3 _capsulePos;
    private Vector3 _sweepDir;
    /// <summary>
    /// The shape whose starting overlap ControllerPost accepted last; the normal and depth below
    /// belong to it.
    /// </summary>
    private IDynamicTreeProxy? _overlapProxy;
    private Vector3 _overlapNormal;
    private float _overlapDepth;

    public PhysicsQueries(PhysicsWorld world)
    {
        _world = world;
        _rayPre = Accept;
        _rayPost = RayPost;
        _sweepPre = Accept;
        _sweepPost = SweepPost;
        _controllerPost = ControllerPost;
    }

    private DynamicTree Tree => _world.World.DynamicTree;

    private void Set(int mask, bool triggers, Transform? ignore, Collider? self)
    {
        _mask = mask;
        _triggers = triggers;
        _ignore = ignore;
        _self = self;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not IOwnedShape o) return false;
        var c = o.Owner;
        if (!c.Registered || c == _self) return false;
        if (c.RegisteredAsTrigger && !_triggers) return false;
        // The mask holds one bit per layer: layer 3 tests bit value 8. The & 31 keeps the shift
        // within the 32 bits of an int.
        if ((_mask & (1 << (c.GameObject.Layer & 31))) == 0) return false;
        return _ignore == null || !c.Transform.IsChildOf(_ignore);
    }

    // A query that starts inside a collider looks past it, as if it were not there.
    private bool RayPost(DynamicTree.RayCastResult r) => r.Lambda > 0f;

    /// <summary>
    /// A lambda of 0 means the ball already overlapped the shape at its start, so the sweep carries
    /// on to what lies beyond.
    /// </summary>
    private bool SweepPost(DynamicTree.SweepCastResult r) => r.Lambda > 0f;

    /// <summary>
    /// The cast holds because Accept has already refused proxies that are not IOwnedShape.
    /// </summary>
    private static Collider Owner(IDynamicTreeProxy? proxy) => ((IOwnedShape)proxy!).Owner;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, Transform? ignore, out RaycastHit hit)
    {
        hit = default;
        var len = direction.Length();
        // Too short a direction cannot be normalised. The negated comparison also refuses a NaN
        // distance, which "<= 0" would let through.
        if (len < 1e-8f || !(maxDistance > 0f)) return false;
        // With a unit direction, lambda is a distance in metres: direction (0, 0, 5) and lambda 3
        // give a point 3 m away, not 15.
        var dir = direction / len;
        Set(mask, triggers, ignore, null);
        if (!Tree.RayCast(origin, dir, MathF.Min(maxDistance, MaxRange), _rayPre, _rayPost, out var proxy, out var normal, out var lambda)) return false;
        hit = new RaycastHit { Collider = Owner(proxy), Point = origin + dir * lambda, Normal = normal, Distance = lambda };
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, bool triggers, Transform? ignore, out RaycastHit hit)
    {
        hit = default;
        var len = direction.Length();
        if (len < 1e-8f || !(maxDistance > 0f) || !(radius > 0f)) return false;
        JVector dir = direction / len;
        JVector pos = origin;
        Set(mask, triggers, ignore, null);
        if (!Tree.SweepCastSphere(radius, pos, dir, MathF.Min(maxDistance, MaxRange), _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        // The sweep's normal is negated so that the reported one points back at the ball.
        hit = new RaycastHit { Collider = Owner(proxy), Point = pointB, Normal = -(Vector3)normal, Distance = lambda };
        return true;
    }

    /// <summary>Every collider whose shape overlaps the ball, each once, in creation order.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int mask, bool triggers)
    {
        // Negative and NaN radii find nothing. A radius of 0 is allowed and is tested below as a
        // ball of 1e-4.
        if (!(radius >= 0f) || results.Length == 0) return 0;
        Set(mask, triggers, null, null);
        _candidates.Clear();
        var r = new Vector3(radius);
        var box = new JBoundingBox(center - r, center + r);
        var sink = new ListSink(_candidates);
        // This finds shapes by bounding box only; NarrowPhase.Overlap below decides whether the
        // ball really touches them.
        Tree.Query(ref sink, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var ident = JQuaternion.Identity;
        JVector pos = center;
        var count = 0;
        // Stops once results is full, so a return equal to results.Length may mean there are more;
        // a caller that needs them all retries with a larger array.
        for (var i = 0; i < _candidates.Count && count < results.Length; i++)
        {
            var proxy = _candidates[i];
            if (!Accept(proxy)) continue;
            var owner = Owner(proxy);
            // A collider with several shapes counts once. Only the first count slots are searched,
            // since the rest may hold entries from an earlier call.
            if (Array.IndexOf(results, owner, 0, count) >= 0) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            if (!NarrowPhase.Overlap(sphere, shape, ident, body.Orientation, pos, body.Position)) continue;
            results[count++] = owner;
        }
        SortById(results, count);
        return count;
    }

    /// <summary>Every collider along the ray, nearest first, each at its nearest hit.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int mask, bool triggers)
    {
        var len = direction.Length();
        if (len < 1e-8f || !(maxDistance > 0f) || results.Length == 0) return 0;
        JVector dir = direction / len;
        JVector from = origin;
        var max = MathF.Min(maxDistance, MaxRange);
        Set(mask, triggers, null, null);
        _candidates.Clear();
        var sink = new ListSink(_candidates);
        // The tree gets no length here, so the range limit is applied to each hit below.
        Tree.Query(ref sink, from, dir);
        var count = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var proxy = _candidates[i];
            if (!Accept(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            // A lambda of 0 or less drops shapes the ray starts in, the same rule as RayPost.
            if (!shape.RayCast(from, dir, out var normal, out var lambda) || lambda <= 0f || lambda > max) continue;
            var owner = Owner(proxy);
            var at = -1;
            for (var k = 0; k < count; k++) if (results[k].Collider == owner) { at = k; break; }
            if (at >= 0)
            {
                // Shapes arrive in tree order, so a later triangle of the same mesh may be nearer:
                // hits at 7 and then 4 leave 4 in the slot.
                if (lambda < results[at].Distance) results[at] = Hit(owner, from, dir, lambda, normal);
                continue;
            }
            if (count < results.Length) results[count++] = Hit(owner, from, dir, lambda, normal);
        }
        // Nearest first; ties by creation order so the result does not depend on the tree.
        for (var i = 1; i < count; i++)
        {
            var h = results[i];
            var j = i - 1;
            while (j >= 0 && (results[j].Distance > h.Distance || (results[j].Distance == h.Distance && results[j].Collider!.ColliderId > h.Collider!.ColliderId)))
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = h;
        }
        return count;
    }

    private static RaycastHit Hit(Collider c, Vector3 origin, Vector3 dir, float lambda, Vector3 normal) =>
        new() { Collider = c, Point = origin + dir * lambda, Normal = normal, Distance = lambda };

    /// <summary>
    /// Sweeps a controller's upright capsule. Solid colliders only, never its own or those of its
    /// object's children. A collider it already sits in blocks only a move further into it.
    /// </summary>
    public bool SweepController(CharacterController self, Vector3 center, float radius, float halfLength, Vector3 dir, float maxDistance, int mask, out ControllerSweep hit)
    {
        // The paths below fill only some fields and rely on this: a swept hit leaves Depth at 0,
        // an overlap leaves Distance at 0.
        hit = default;
        Set(mask, false, self.Transform, self);
        _capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        _capsulePos = center;
        _sweepDir = dir;
        // Cleared so that a shape remembered from an earlier sweep cannot match this one, whose
        // capsule may be elsewhere.
        _overlapProxy = null;
        var q = JQuaternion.Identity;
        JVector pos = center;
        // The direction must already be of unit length, as the controller passes it; otherwise
        // lambda would not be a distance.
        JVector d = dir;
        if (!Tree.SweepCastCapsule(radius, halfLength, q, pos, d, maxDistance, _sweepPre, _controllerPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        hit.Collider = Owner(proxy);
        // A positive lambda means there was a gap to cross, so the sweep's own contact is used.
        // Zero means the capsule started inside, and the answer comes from the penetration test.
        if (lambda > 0f)
        {
            hit.Point = pointB;
            hit.Normal = -(Vector3)normal;
            hit.Distance = lambda;
            return true;
        }
        // ControllerPost may have accepted several overlaps, and the last one need not be the
        // shape the tree returned. In that case the normal and depth are worked out again for the
        // returned shape.
        if (proxy != _overlapProxy && !Penetration((RigidBodyShape)proxy!, out _overlapNormal, out _overlapDepth)) return false;
        hit.Point = center - _overlapNormal * radius;
        hit.Normal = _overlapNormal;
        hit.Depth = _overlapDepth;
        return true;
    }

    /// <summary>
    /// Returning false makes the tree pass over the shape and keep looking.
    /// </summary>
    private bool ControllerPost(DynamicTree.SweepCastResult r)
    {
        if (r.Lambda > 0f) return true;
        if (!Penetration((RigidBodyShape)r.Entity!, out var outward, out var depth)) return false;
        // Only a move into the surface is blocked. With outward (0, 1, 0), moving down gives -1
        // and is kept, while moving sideways gives 0 and is dropped, so a capsule slightly sunk in
        // the floor can still walk. The small margin absorbs rounding.
        if (Vector3.Dot(outward, _sweepDir) >= -1e-4f) return false;
        _overlapProxy = r.Entity;
        _overlapNormal = outward;
        _overlapDepth = depth;
        return true;
    }

    /// <summary>
    /// Measures the overlap at the sweep's start, so SweepController must have set _capsule and
    /// _capsulePos first. False means no usable push direction was found.
    /// </summary>
    private bool Penetration(RigidBodyShape shape, out Vector3 outward, out float depth)
    {
        var body = shape.RigidBody;
        var ident = JQuaternion.Identity;
        JVector pos = _capsulePos;
        NarrowPhase.Collision(_capsule, shape, ident, body.Orientation, pos, body.Position, out _, out _, out var n, out depth);
        // Negated to point from the shape towards the capsule, the way it has to be pushed out.
        outward = -(Vector3)n;
        if (shape is TriangleShape tri)
        {
            // One-sided: a face only ever pushes out of its front.
            var local = tri.Mesh.Indices[tri.Index].Normal;
            // The stored normal is in the mesh's frame, so it is turned with the body before the
            // comparison.
            Vector3 front = JVector.Transform(local, body.Orientation);
            // For unit vectors, 0.1 is about 84 degrees from the front. If the capsule sank so far
            // into a floor that the shortest way out is (0, -1, 0), the dot is -1 and the front
            // (0, 1, 0) replaces it.
            if (Vector3.Dot(outward, front) < 0.1f) outward = front;
        }
        var len = outward.Length();
        // A normal this short has no direction, and dividing by its length would give NaN or huge
        // values.
        if (len < 1e-6f) return false;
        outward /= len;
        return true;
    }

    /// <summary>
    /// Sorts only the first count entries; the slots after them may be null and must not be read.
    /// </summary>
    private static void SortById(Collider[] items, int count)
    {
        for (var i = 1; i < count; i++)
        {
            var c = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].ColliderId > c.ColliderId)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = c;
        }
    }

    /// <summary>
    /// A struct, so making one per query allocates nothing. It holds a reference to the list, so
    /// what the tree adds lands in _candidates.
    /// </summary>
    private readonly struct ListSink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => into.Add(item);
    }
}
