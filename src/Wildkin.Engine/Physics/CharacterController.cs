using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wildkin.Engine;

/// <summary>
/// An upright capsule moved by code with <see cref="Move"/>: it collides and slides along what
/// it meets, climbs steps up to <see cref="StepOffset"/>, treats slopes steeper than
/// <see cref="SlopeLimit"/> as walls and keeps to the ground when walking downhill. It never
/// turns with its object. Physics sees it as a kinematic body: it pushes dynamic bodies and
/// trigger volumes report it. After each move, <c>OnControllerColliderHit</c> runs on the
/// object's behaviours once for every collider the move touched.
/// </summary>
public sealed class CharacterController : Collider
{
    public float Height = 2f;
    public float Radius = 0.5f;

    /// <summary>The capsule's middle, from the object's position (not turned with it).</summary>
    public Vector3 Center;
    public float StepOffset = 0.3f;

    /// <summary>Degrees; steeper ground is a wall.</summary>
    public float SlopeLimit = 45f;

    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth = 0.02f;

    /// <summary>Layers whose colliders the capsule meets when it moves; others it passes through.</summary>
    public int CollisionMask = Physics.AllLayers;

    private const int MaxSlides = 5;

    // Deepest overlap a single contact may push the capsule out of in one move.
    private const float MaxRecovery = 0.1f;

    private bool _grounded;
    private CollisionFlags _flags;
    private Vector3 _velocity;
    private float _fallSpeed;
    private float _builtRadius = float.NaN;
    private float _builtHeight = float.NaN;
    private ControllerColliderHit[] _hits = Array.Empty<ControllerColliderHit>();
    private int _hitCount;
    private bool _wantHits;
    private Vector3 _moveDir;
    private float _moved;
    private float _skin;
    private float _cosLimit;
    private float _groundY;

    /// <summary>The last move ended touching walkable ground.</summary>
    public bool IsGrounded => _grounded;

    public CollisionFlags CollisionFlags => _flags;

    /// <summary>How far the last move really went, per second of that frame.</summary>
    public Vector3 Velocity => _velocity;

    internal Vector3 WorldCenter => Transform.Position + Center;
    internal override bool ShapeChanged => Radius != _builtRadius || Height != _builtHeight;

    private float R => MathF.Max(0.01f, Radius);
    private float HalfLength => MathF.Max(0f, Height * 0.5f - R);

    public override Bounds Bounds
    {
        get
        {
            var half = new Vector3(R, HalfLength + R, R);
            var c = WorldCenter;
            return new Bounds(c - half, c + half);
        }
    }

    internal override bool CanJoinRigidbody => false;

    internal override void GetPose(out Vector3 position, out Quaternion rotation)
    {
        position = WorldCenter;
        rotation = Quaternion.Identity;
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        _builtRadius = Radius;
        _builtHeight = Height;
        into.Add(new OwnedCapsule(this, R, MathF.Max(1e-4f, 2f * HalfLength)));
    }

    /// <summary>Moves by <paramref name="motion"/> (metres, world space) as far as the world allows.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = Registered ? PhysicsWorld.Find(GameObject.Runtime) : null;
        if (world == null) return CollisionFlags.None;
        var q = world.Queries;
        var start = WorldCenter;
        var p = start;
        var len = motion.Length();
        _moveDir = len > 1e-8f ? motion / len : Vector3.Zero;
        _skin = Mathf.Clamp(SkinWidth, 0.001f, R * 0.5f);
        var limit = Mathf.Clamp(SlopeLimit, 0f, 89f);
        _cosLimit = MathF.Cos(limit * Mathf.Deg2Rad);
        _wantHits = WantsHits();
        var wasGrounded = _grounded;
        var lateral = new Vector3(motion.X, 0f, motion.Z);
        var vertical = motion.Y;
        var hasLateral = lateral.LengthSquared() > 1e-12f;
        var step = wasGrounded && hasLateral && vertical <= 0f ? MathF.Max(0f, StepOffset) : 0f;

        Begin();
        var grounded = TryMove(q, ref p, lateral, vertical, step, out var standsTooHigh);
        if (standsTooHigh)
        {
            // The step lift carried it up somewhere it cannot stand (a steep slope): walk without it.
            p = start;
            Begin();
            grounded = TryMove(q, ref p, lateral, vertical, 0f, out _);
        }
        if (!grounded && wasGrounded && vertical <= 0f && (_flags & CollisionFlags.Above) == 0)
        {
            // Walking downhill: keep to the ground if it is near enough below.
            var probe = MathF.Max(0f, StepOffset) + MathF.Sqrt(lateral.LengthSquared()) * MathF.Min(MathF.Tan(limit * Mathf.Deg2Rad), 4f);
            if (probe > 0f && Sweep(q, p, -Vector3.UnitY, probe + _skin, out var hit) && hit.Normal.Y >= _cosLimit)
            {
                p.Y -= Mathf.Clamp(hit.Distance - _skin, 0f, probe);
                grounded = true;
                _flags |= CollisionFlags.Below;
                Record(hit);
            }
        }
        _grounded = grounded;
        Transform.Position = p - Center;
        var time = GameObject.Runtime.Time;
        var dt = time.InFixedStep ? time.FixedDeltaTime : time.DeltaTime;
        _velocity = dt > 0f ? (p - start) / dt : Vector3.Zero;
        var flags = _flags;
        var count = _hitCount;
        for (var i = 0; i < count; i++) HookCalls.ControllerHit(GameObject, _hits[i]);
        return flags;
    }

    /// <summary>Walks at <paramref name="speed"/> (m/s; its vertical part is ignored) with gravity; true when grounded after.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var world = Registered ? PhysicsWorld.Find(GameObject.Runtime) : null;
        if (world == null) return false;
        var time = GameObject.Runtime.Time;
        var dt = time.InFixedStep ? time.FixedDeltaTime : time.DeltaTime;
        if (_grounded) _fallSpeed = 0f;
        _fallSpeed += world.Gravity.Y * dt;
        Move(new Vector3(speed.X * dt, _fallSpeed * dt, speed.Z * dt));
        return _grounded;
    }

    private void Begin()
    {
        _flags = CollisionFlags.None;
        _hitCount = 0;
        _moved = 0f;
    }

    /// <summary>Up by the step and any rise, then across, then down by the step and any fall.</summary>
    private bool TryMove(PhysicsQueries q, ref Vector3 p, Vector3 lateral, float vertical, float step, out bool standsTooHigh)
    {
        var startY = p.Y;
        var up = step + MathF.Max(vertical, 0f);
        var lifted = 0f;
        if (up > 0f)
        {
            if (Sweep(q, p, Vector3.UnitY, up + _skin, out var hit))
            {
                lifted = Mathf.Clamp(hit.Distance - _skin, 0f, up);
                Record(hit);
                if (vertical > 0f && lifted < up) _flags |= CollisionFlags.Above;
            }
            else lifted = up;
            p.Y += lifted;
            _moved += lifted;
        }
        if (lateral.LengthSquared() > 1e-12f) p = Slide(q, p, lateral, side: true, out _);
        var down = MathF.Min(step, lifted) + MathF.Max(-vertical, 0f);
        var grounded = false;
        // Always feel for the ground just below, so standing still still counts as grounded; but
        // in open air the probe must not move the body, or a fall outruns gravity at high frame rates.
        if (vertical <= 0f && down < _skin && Sweep(q, p, -Vector3.UnitY, 2f * _skin, out _)) down = _skin;
        if (down > 0f) p = Slide(q, p, new Vector3(0f, -down, 0f), side: false, out grounded);
        // A lift that ends off walkable ground above the start, or standing on something higher
        // than a step, was no step at all.
        var bottom = startY - HalfLength - R;
        standsTooHigh = step > 0f && (grounded ? _groundY - bottom > step + _skin : p.Y > startY + 1e-4f);
        return grounded;
    }

    /// <summary>
    /// Collide and slide. Across (side): walkable slopes are climbed, anything steeper is a wall
    /// slid along horizontally. Down: walkable ground stops it, steeper ground slides it off.
    /// </summary>
    private Vector3 Slide(PhysicsQueries q, Vector3 p, Vector3 motion, bool side, out bool grounded)
    {
        grounded = false;
        var remaining = motion;
        var prev = Vector3.Zero;
        for (var i = 0; i < MaxSlides; i++)
        {
            var d = remaining.Length();
            if (d < 1e-6f) break;
            var dir = remaining / d;
            if (!Sweep(q, p, dir, d + _skin, out var hit))
            {
                p += remaining;
                _moved += d;
                break;
            }
            var travel = Mathf.Clamp(hit.Distance - _skin, 0f, d);
            p += dir * travel;
            _moved += travel;
            if (hit.Depth > 0f) p += hit.Normal * MathF.Min(hit.Depth + _skin, MaxRecovery);
            Record(hit);
            var n = hit.Normal;
            var walkable = n.Y >= _cosLimit || (!side && OnWalkableFace(q, p, hit));
            if (side)
            {
                if (!walkable)
                {
                    _flags |= n.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
                    var flat = new Vector3(n.X, 0f, n.Z);
                    if (flat.LengthSquared() > 1e-6f) n = Vector3.Normalize(flat);
                }
            }
            else
            {
                if (walkable)
                {
                    _flags |= CollisionFlags.Below;
                    _groundY = hit.Point.Y;
                    grounded = true;
                    break;
                }
                _flags |= n.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
            }
            remaining = dir * (d - travel);
            remaining -= n * Vector3.Dot(remaining, n);
            if (i > 0 && Vector3.Dot(remaining, prev) < -1e-5f)
            {
                // Caught between two surfaces: only the crease between them is left.
                var crease = Vector3.Cross(prev, n);
                var cl = crease.Length();
                remaining = cl > 1e-4f ? crease / cl * Vector3.Dot(remaining, crease / cl) : Vector3.Zero;
            }
            // Never slide back against the wanted direction.
            if (side && Vector3.Dot(remaining, motion) <= 0f) break;
            prev = n;
        }
        return p;
    }

    /// <summary>
    /// Landing on an edge (a step's rim) gives a slanted contact normal; what counts is the face
    /// beyond the edge, found with a short ray just past the contact.
    /// </summary>
    private bool OnWalkableFace(PhysicsQueries q, Vector3 center, in ControllerSweep hit)
    {
        var away = new Vector3(hit.Point.X - center.X, 0f, hit.Point.Z - center.Z);
        var len = away.Length();
        if (len < 1e-4f || hit.Normal.Y <= 0f) return false;
        var from = hit.Point + away / len * 0.02f + new Vector3(0f, 0.05f, 0f);
        return q.Raycast(from, -Vector3.UnitY, 0.1f, CollisionMask, false, Transform, out var face)
            && face.Collider == hit.Collider && face.Normal.Y >= _cosLimit;
    }

    private bool Sweep(PhysicsQueries q, Vector3 p, Vector3 dir, float distance, out ControllerSweep hit) =>
        q.SweepController(this, p, R, HalfLength, dir, distance, CollisionMask, out hit);

    private bool WantsHits()
    {
        var list = GameObject.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b && b.IsActiveAndEnabled && b.Hooks.Has(Hook.OnControllerColliderHit)) return true;
        }
        return false;
    }

    private void Record(in ControllerSweep hit)
    {
        if (!_wantHits) return;
        for (var i = 0; i < _hitCount; i++)
        {
            if (_hits[i].Collider == hit.Collider) return;
        }
        if (_hitCount == _hits.Length)
        {
            var grown = new ControllerColliderHit[Math.Max(4, _hits.Length * 2)];
            Array.Copy(_hits, grown, _hits.Length);
            for (var i = _hits.Length; i < grown.Length; i++) grown[i] = new ControllerColliderHit();
            _hits = grown;
        }
        _hits[_hitCount++].Set(this, hit.Collider, hit.Point, hit.Normal, _moveDir, _moved);
    }
}
