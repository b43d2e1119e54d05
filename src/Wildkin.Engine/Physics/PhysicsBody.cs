using Jitter2.Dynamics;

namespace Wildkin.Engine;

/// <summary>
/// Our side of one Jitter body: either a rigid body's (with the colliders it carries) or one
/// collider's own (static geometry, trigger volumes, character controllers).
/// </summary>
internal sealed class PhysicsBody(RigidBody body, Collider? owner, Rigidbody? rigidbody)
{
    public readonly RigidBody Body = body;
    public readonly Collider? Owner = owner;
    public readonly Rigidbody? Rigidbody = rigidbody;
    public readonly List<Collider> Colliders = new(1);

    /// <summary>The transform version the body last matched.</summary>
    public int SeenVersion;
}
