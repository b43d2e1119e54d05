using System.Numerics;

namespace Wildkin.Engine;

/// <summary>Base of every collider; a trigger volume reports overlaps instead of blocking.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger;
}

/// <summary>What a character controller's move ran into.</summary>
public sealed class ControllerColliderHit
{
    public Collider Collider { get; init; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Vector3 MoveDirection { get; init; }
    public float MoveLength { get; init; }
}
