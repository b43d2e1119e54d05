using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wildkin.Engine;

/// <summary>
/// Makes its object move by physics: gravity, pushes and contacts move it, and after every
/// fixed step the object takes the body's position and rotation. The colliders of the object
/// and of its children (those without a rigid body of their own) form its shape. A kinematic
/// body is not moved by physics: it follows its object and pushes dynamic bodies aside.
/// Designer values (fields) are read again before each step and before every push.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public float Mass = 1f;

    /// <summary>Linear drag: the velocity is divided by (1 + drag × dt) each step.</summary>
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    public bool IsKinematic;

    /// <summary>Physics never turns the body (it stays upright).</summary>
    public bool FreezeRotation;

    internal PhysicsBody? Body;
    private bool _applied;
    private float _appliedMass;
    private float _appliedDrag;
    private float _appliedAngularDrag;
    private bool _appliedGravity;
    private bool _appliedKinematic;
    private bool _appliedFreeze;
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularVelocity;
    private Vector3 _force;
    private bool _massDirty;

    // Jitter wakes a body at the start of its next step; until then it still reads as asleep.
    private bool _wakePending;

    public Vector3 Velocity
    {
        get => Body == null ? _pendingVelocity : (Vector3)Body.Body.Velocity;
        set
        {
            if (Body == null) { _pendingVelocity = value; return; }
            ApplySettings();
            if (IsKinematic) return;
            Body.Body.Velocity = value;
            Wake();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body == null ? _pendingAngularVelocity : (Vector3)Body.Body.AngularVelocity;
        set
        {
            if (Body == null) { _pendingAngularVelocity = value; return; }
            ApplySettings();
            if (IsKinematic || FreezeRotation) return;
            Body.Body.AngularVelocity = value;
            Wake();
        }
    }

    /// <summary>The body's position (the object's, between steps).</summary>
    public Vector3 Position => Body == null ? Transform.Position : (Vector3)Body.Body.Position;

    public Quaternion Rotation => Body == null ? Transform.Rotation : (Quaternion)Body.Body.Orientation;

    /// <summary>Resting and skipped by the solver; any push or new speed wakes it.</summary>
    public bool IsSleeping => Body != null && !IsKinematic && !Body.Body.IsActive && !_wakePending;

    /// <summary>Moves the object; a kinematic body travels there over the next step, a dynamic one is put there.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null) return;
        ApplySettings();
        if (IsKinematic) return;
        var body = Body.Body;
        switch (mode)
        {
            case ForceMode.Force:
                _force += force / MathF.Max(Mass, 1e-6f);
                break;
            case ForceMode.Acceleration:
                _force += force;
                break;
            case ForceMode.Impulse:
                body.Velocity += (JVector)(force / MathF.Max(Mass, 1e-6f));
                break;
            case ForceMode.VelocityChange:
                body.Velocity += (JVector)force;
                break;
        }
        Wake();
    }

    /// <summary>
    /// A push away from an explosion at <paramref name="position"/>: full <paramref name="force"/>
    /// (an impulse by default) at the centre, falling off linearly to nothing at
    /// <paramref name="radius"/>, measured to the nearest point of the body's colliders. Its
    /// direction runs from a point <paramref name="upwardsModifier"/> metres below the centre to
    /// the body, so a positive modifier throws things upwards. A radius of 0 means no fall-off.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Impulse)
    {
        if (Body == null) return;
        var centre = Position;
        var distance = Vector3.Distance(NearestPoint(position), position);
        if (radius > 0f && distance > radius) return;
        var falloff = radius > 0f ? 1f - distance / radius : 1f;
        var from = position - new Vector3(0f, upwardsModifier, 0f);
        var dir = centre - from;
        var len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (force * falloff), mode);
    }

    public void Sleep()
    {
        if (Body != null && !IsKinematic) Body.Body.SetActivationState(false);
    }

    public void WakeUp() => Wake();

    protected override void OnEnable() => PhysicsWorld.Of(GameObject.Runtime).AddRigidbody(this);

    protected override void OnDisable() => PhysicsWorld.Find(GameObject.Runtime)?.RemoveRigidbody(this);

    private void Wake()
    {
        if (Body == null || Body.Body.IsActive) return;
        Body.Body.SetActivationState(true);
        _wakePending = true;
    }

    private Vector3 NearestPoint(Vector3 p)
    {
        var colliders = Body!.Colliders;
        if (colliders.Count == 0) return Position;
        var best = Position;
        var bestD = float.PositiveInfinity;
        for (var i = 0; i < colliders.Count; i++)
        {
            var q = colliders[i].Bounds.ClosestPoint(p);
            var d = Vector3.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    internal void MarkMassDirty() => _massDirty = true;

    /// <summary>Called when the world made the body: carries over what was set before it existed.</summary>
    internal void OnBodyCreated()
    {
        _applied = false;
        ApplySettings();
        if (!IsKinematic)
        {
            Body!.Body.Velocity = _pendingVelocity;
            if (!FreezeRotation) Body.Body.AngularVelocity = _pendingAngularVelocity;
        }
        _pendingVelocity = Vector3.Zero;
        _pendingAngularVelocity = Vector3.Zero;
    }

    /// <summary>Brings the Jitter body in line with the designer fields.</summary>
    internal void ApplySettings()
    {
        var pb = Body;
        if (pb == null) return;
        var body = pb.Body;
        if (!_applied || _appliedKinematic != IsKinematic)
        {
            body.MotionType = IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            if (IsKinematic) body.Velocity = JVector.Zero;
            _appliedKinematic = IsKinematic;
            _force = Vector3.Zero;
            // A body switched to dynamic must start moving at once.
            if (!IsKinematic) body.SetActivationState(true);
        }
        if (!_applied || _appliedFreeze != FreezeRotation)
        {
            body.AllowedMotion = FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
            _appliedFreeze = FreezeRotation;
        }
        if (!_applied || _appliedGravity != UseGravity)
        {
            body.AffectedByGravity = UseGravity;
            _appliedGravity = UseGravity;
        }
        if (!_applied || _appliedDrag != Drag || _appliedAngularDrag != AngularDrag)
        {
            body.Damping = (DampingFor(Drag), DampingFor(AngularDrag));
            _appliedDrag = Drag;
            _appliedAngularDrag = AngularDrag;
        }
        if (!_applied || _massDirty || _appliedMass != Mass)
        {
            body.SetMassInertia(MathF.Max(Mass, 1e-4f));
            _appliedMass = Mass;
            _massDirty = false;
        }
        _applied = true;
    }

    /// <summary>Turns the accumulated forces of this step into a change of velocity.</summary>
    internal void ApplyForces(float dt)
    {
        _wakePending = false;
        if (_force == Vector3.Zero || Body == null) return;
        Body.Body.Velocity += (JVector)(_force * dt);
        _force = Vector3.Zero;
    }

    private static float DampingFor(float drag)
    {
        // Jitter multiplies the velocity by (1 - factor) once per step.
        var k = MathF.Max(0f, drag) * PhysicsWorld.StepTime;
        return Mathf.Clamp(k / (1f + k), 0f, 1f);
    }
}
