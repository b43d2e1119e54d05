using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wildkin.Engine;

/// <summary>
/// The physics of one runtime, made when its first collider or rigid body wakes. Each fixed
/// step (after the behaviours' FixedUpdate) it brings bodies in line with objects that code
/// moved, steps Jitter once by the fixed step (at most 1/60 s) on this thread, writes dynamic bodies back to their
/// objects and then sends the trigger events of that step. After Update it teleports static
/// colliders that code moved, so LateUpdate queries see them where they are.
/// </summary>
public sealed class PhysicsWorld : IRuntimeSystem
{
    /// <summary>The longest step Jitter is given; the runtime's fixed step is normally exactly this.</summary>
    public const float StepTime = 1f / 60f;

    // A kinematic body further than this from its object jumps there instead of sweeping through.
    private const float TeleportDistance = 2f;

    // Enough grip that a box rests on a 30° hillside instead of creeping down it.
    private const float DefaultFriction = 0.6f;

    private readonly List<Collider> _owned = new();
    private readonly List<CharacterController> _controllers = new();
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<Collider> _scratch = new();
    private readonly List<Collider> _rebuild = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();

    internal readonly World World;
    internal readonly PhysicsQueries Queries;
    internal readonly TriggerTracker Triggers;

    private PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        World = new World
        {
            NarrowPhaseFilter = new TriangleEdgeCollisionFilter(),
            BroadPhaseFilter = new SolidPairsOnly(),
            // Contacts solved in a repeatable order: a recorded run must play back the same.
            SolveMode = SolveMode.Deterministic,
        };
        World.IslandDeactivated += OnIslandAsleep;
        Queries = new PhysicsQueries(this);
        Triggers = new TriggerTracker(this);
    }

    /// <summary>Jitter keeps the last small speed of a body it puts to sleep; a resting body has none.</summary>
    private static void OnIslandAsleep(Island island)
    {
        foreach (var body in island.Bodies)
        {
            if (body.MotionType != MotionType.Dynamic) continue;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
    }

    public Runtime Runtime { get; }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Counts for benchmarks and diagnostics.</summary>
    public int ColliderCount => _owned.Count + RigidbodyColliderCount;
    public int RigidbodyCount => _rigidbodies.Count;
    public int TriggerPairCount => Triggers.PairCount;

    private int RigidbodyColliderCount
    {
        get
        {
            var n = 0;
            foreach (var rb in _rigidbodies) n += rb.Body!.Colliders.Count;
            return n;
        }
    }

    /// <summary>The runtime's physics world, made and added on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime)
    {
        var w = runtime.GetService<PhysicsWorld>();
        if (w != null) return w;
        w = new PhysicsWorld(runtime);
        runtime.SetService(w);
        runtime.AddSystem(w);
        return w;
    }

    /// <summary>The runtime's physics world if one was made.</summary>
    public static PhysicsWorld? Find(Runtime? runtime) => runtime?.GetService<PhysicsWorld>();

    // Membership.

    internal void AddCollider(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.RegisteredAsTrigger = c.IsTrigger;
        PlaceInBody(c);
        if (c.IsTrigger) Triggers.AddTrigger(c);
        if (c is CharacterController cc) _controllers.Add(cc);
    }

    private void PlaceInBody(Collider c)
    {
        var rb = c.CanJoinRigidbody && !c.IsTrigger ? c.FindRigidbody() : null;
        if (rb?.Body != null) AttachTo(c, rb);
        else CreateOwnBody(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        Triggers.Remove(c);
        if (c is CharacterController cc) _controllers.Remove(cc);
        Detach(c);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body != null) return;
        var body = World.CreateRigidBody();
        var pb = new PhysicsBody(body, null, rb);
        body.Tag = pb;
        body.Position = rb.Transform.Position;
        body.Orientation = rb.Transform.Rotation;
        body.Friction = DefaultFriction;
        rb.Body = pb;
        pb.SeenVersion = rb.Transform.Version;
        _rigidbodies.Add(rb);
        // Colliders already awake below this body now move with it.
        _scratch.Clear();
        rb.GameObject.GetComponentsInChildren(_scratch, includeInactive: false);
        foreach (var c in _scratch)
        {
            if (!c.Registered || c.IsTrigger || !c.CanJoinRigidbody || c is CharacterController) continue;
            if (c.FindRigidbody() != rb) continue;
            Detach(c);
            AttachTo(c, rb);
        }
        _scratch.Clear();
        rb.OnBodyCreated();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var pb = rb.Body;
        if (pb == null) return;
        rb.Body = null;
        _rigidbodies.Remove(rb);
        _scratch.Clear();
        _scratch.AddRange(pb.Colliders);
        foreach (var c in _scratch)
        {
            DetachShapes(c, pb);
            c.Body = null;
            // Colliders still awake stay where they are, now without this body.
            if (c.Registered && c.GameObject.ActiveInHierarchy)
            {
                var other = c.FindRigidbody();
                if (other?.Body != null && other != rb) AttachTo(c, other);
                else CreateOwnBody(c);
            }
        }
        _scratch.Clear();
        pb.Colliders.Clear();
        World.Remove(pb.Body);
    }

    private void CreateOwnBody(Collider c)
    {
        var body = World.CreateRigidBody();
        var pb = new PhysicsBody(body, c, null);
        body.Tag = pb;
        body.Friction = DefaultFriction;
        c.GetPose(out var pos, out var rot);
        body.Position = pos;
        body.Orientation = rot;
        c.BuiltScale = c.Transform.LossyScale;
        c.Shapes.Clear();
        c.BuildShapes(c.Shapes, c.BuiltScale);
        foreach (var s in c.Shapes) body.AddShape(s, MassInertiaUpdateMode.Preserve);
        body.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
        body.AffectedByGravity = false;
        pb.Colliders.Add(c);
        pb.SeenVersion = c.Transform.Version;
        c.Body = pb;
        _owned.Add(c);
    }

    private void AttachTo(Collider c, Rigidbody rb)
    {
        var pb = rb.Body!;
        var rt = rb.Transform;
        c.GetPose(out var pos, out var rot);
        var inv = Quaternion.Inverse(rt.Rotation);
        var offset = Vector3.Transform(pos - rt.Position, inv);
        var turn = Quaternion.Normalize(inv * rot);
        c.BuiltScale = c.Transform.LossyScale;
        c.Shapes.Clear();
        _shapeScratch.Clear();
        c.BuildShapes(_shapeScratch, c.BuiltScale);
        var plain = offset.LengthSquared() < 1e-10f && MathF.Abs(turn.W) > 0.999999f;
        foreach (var s in _shapeScratch)
        {
            var shape = plain ? s : new OwnedOffset(c, s, offset, JMatrix.CreateFromQuaternion(turn));
            c.Shapes.Add(shape);
            pb.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        _shapeScratch.Clear();
        pb.Colliders.Add(c);
        c.Body = pb;
        rb.MarkMassDirty();
        rb.ApplySettings();
    }

    private void Detach(Collider c)
    {
        var pb = c.Body;
        if (pb == null) return;
        c.Body = null;
        if (pb.Owner == c)
        {
            _owned.Remove(c);
            World.Remove(pb.Body);
            c.Shapes.Clear();
            return;
        }
        DetachShapes(c, pb);
        pb.Colliders.Remove(c);
        pb.Rigidbody?.MarkMassDirty();
        pb.Rigidbody?.ApplySettings();
    }

    private static void DetachShapes(Collider c, PhysicsBody pb)
    {
        foreach (var s in c.Shapes)
        {
            if (s.RigidBody == pb.Body) pb.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.Shapes.Clear();
    }

    /// <summary>Rebuilds a collider whose size changed; one whose trigger flag changed leaves and joins again.</summary>
    private void Rebuild(Collider c)
    {
        if (c.IsTrigger != c.RegisteredAsTrigger)
        {
            RemoveCollider(c);
            AddCollider(c);
            return;
        }
        Detach(c);
        PlaceInBody(c);
    }

    // Stepping.

    void IRuntimeSystem.FixedStep(float dt) => Step(dt);

    void IRuntimeSystem.AfterUpdate(float dt) => SyncOwned();

    void IRuntimeSystem.SceneUnloaded(Scene scene) => Triggers.Purge();

    /// <summary>One fixed step: follow objects, simulate, write back, report triggers.</summary>
    public void Step(float dt = StepTime)
    {
        dt = Mathf.Clamp(dt, 1e-4f, StepTime);
        SyncOwned();
        SyncMoving(dt);
        World.Gravity = Gravity;
        World.Step(dt, false);
        WriteBack();
        SyncOwned();
        Triggers.Update();
    }

    /// <summary>Teleports static colliders and trigger volumes whose objects moved; rebuilds changed ones.</summary>
    internal void SyncOwned()
    {
        _rebuild.Clear();
        for (var i = 0; i < _owned.Count; i++)
        {
            var c = _owned[i];
            if (c.ShapeChanged || c.IsTrigger != c.RegisteredAsTrigger) { _rebuild.Add(c); continue; }
            if (c is CharacterController) continue;
            var pb = c.Body!;
            var version = c.Transform.Version;
            if (version == pb.SeenVersion) continue;
            pb.SeenVersion = version;
            if (c.Transform.LossyScale != c.BuiltScale) { _rebuild.Add(c); continue; }
            c.GetPose(out var pos, out var rot);
            pb.Body.Position = pos;
            pb.Body.Orientation = rot;
        }
        if (_rebuild.Count == 0) return;
        foreach (var c in _rebuild) Rebuild(c);
        _rebuild.Clear();
    }

    /// <summary>Rigid bodies and controllers: settings, code moves, kinematic travel for this step.</summary>
    private void SyncMoving(float dt)
    {
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            var pb = rb.Body!;
            RefitChanged(rb, pb);
            rb.ApplySettings();
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                Follow(pb, t.Position, t.Rotation, dt);
                pb.SeenVersion = t.Version;
                continue;
            }
            if (t.Version != pb.SeenVersion)
            {
                pb.Body.Position = t.Position;
                pb.Body.Orientation = t.Rotation;
                pb.SeenVersion = t.Version;
            }
            rb.ApplyForces(dt);
        }
        for (var i = 0; i < _controllers.Count; i++)
        {
            var cc = _controllers[i];
            var pb = cc.Body;
            if (pb == null) continue;
            Follow(pb, cc.WorldCenter, Quaternion.Identity, dt);
            pb.SeenVersion = cc.Transform.Version;
        }
    }

    /// <summary>Colliders of a rigid body whose size changed are made again in place.</summary>
    private void RefitChanged(Rigidbody rb, PhysicsBody pb)
    {
        var colliders = pb.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger != c.RegisteredAsTrigger)
            {
                // A trigger never rides in a rigid body's shape: it leaves and joins on its own.
                RemoveCollider(c);
                AddCollider(c);
                i--;
                continue;
            }
            if (!c.ShapeChanged) continue;
            Detach(c);
            AttachTo(c, rb);
            i--;
        }
    }

    /// <summary>A kinematic body travels to its object over the coming step, so it pushes what it meets.</summary>
    private static void Follow(PhysicsBody pb, Vector3 position, Quaternion rotation, float dt)
    {
        var body = pb.Body;
        Vector3 current = body.Position;
        var delta = position - current;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            body.Position = position;
            body.Velocity = JVector.Zero;
        }
        else
        {
            body.Velocity = delta / dt;
        }
        Quaternion q = body.Orientation;
        if (MathF.Abs(Quaternion.Dot(q, rotation)) < 0.999999f) body.Orientation = rotation;
    }

    private void WriteBack()
    {
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            if (rb.IsKinematic) continue;
            var pb = rb.Body!;
            if (!pb.Body.IsActive) continue;
            var t = rb.Transform;
            t.Position = pb.Body.Position;
            t.Rotation = pb.Body.Orientation;
            pb.SeenVersion = t.Version;
        }
    }

    /// <summary>Trigger volumes never make contacts, and bodies that physics does not move need none.</summary>
    private sealed class SolidPairsOnly : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            if (a is IOwnedShape oa && oa.Owner.RegisteredAsTrigger) return false;
            if (b is IOwnedShape ob && ob.Owner.RegisteredAsTrigger) return false;
            return a.RigidBody.MotionType == MotionType.Dynamic || b.RigidBody.MotionType == MotionType.Dynamic;
        }
    }
}
