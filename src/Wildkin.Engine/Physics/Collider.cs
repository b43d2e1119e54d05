using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wildkin.Engine;

/// <summary>
/// Base of every collider; a trigger volume reports overlaps instead of blocking. A collider
/// joins the physics world when it becomes live and leaves it when it stops being live. Without
/// a <see cref="Rigidbody"/> above it, it is static: code that moves its object teleports it,
/// and it sets trigger volumes off only when the volume itself has a rigid body. Things moved by
/// code that must set volumes off carry a kinematic rigid body.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int _nextId;

    public bool IsTrigger;

    internal readonly int ColliderId = Interlocked.Increment(ref _nextId);
    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal PhysicsBody? Body;
    internal bool Registered;
    internal bool RegisteredAsTrigger;
    internal Vector3 BuiltScale;

    /// <summary>The world box around the collider, from its current transform.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The rigid body that moves this collider, if any.</summary>
    public Rigidbody? AttachedRigidbody => Registered ? Body?.Rigidbody : FindRigidbody();

    /// <summary>False for shapes that only exist in their own static body (meshes, terrain).</summary>
    internal virtual bool CanJoinRigidbody => true;

    /// <summary>Trigger volumes ignore static world geometry (meshes, terrain): it never enters or leaves.</summary>
    internal virtual bool ReportsToTriggers => true;

    /// <summary>
    /// Carried by a rigid body (kinematic or not) or a character controller. A trigger pair needs
    /// one such side: scenery standing in a volume never enters it.
    /// </summary>
    internal bool MovedByPhysics =>
        this is CharacterController || (RegisteredAsTrigger ? FindRigidbody() != null : Body?.Rigidbody != null);

    /// <summary>Offset of the shape in the object's own frame.</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>Where the collider's own body sits: the object's pose moved by the centre.</summary>
    internal virtual void GetPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        position = LocalCenter == Vector3.Zero ? t.Position : t.TransformPoint(LocalCenter);
        rotation = t.Rotation;
    }

    /// <summary>True when a size field changed since the shapes were made.</summary>
    internal virtual bool ShapeChanged => false;

    /// <summary>Makes the Jitter shapes at the body origin, sized for the object's world scale.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 scale);

    internal Rigidbody? FindRigidbody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null) return rb;
        }
        return null;
    }

    protected override void OnEnable() => PhysicsWorld.Of(GameObject.Runtime).AddCollider(this);

    protected override void OnDisable() => PhysicsWorld.Find(GameObject.Runtime)?.RemoveCollider(this);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
