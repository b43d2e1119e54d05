using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// What a character controller's move ran into. The controller reuses these records: keep the
/// values, not the record, past the hook call.
/// </summary>
public sealed class ControllerColliderHit
{
    private Collider _collider = null!;
    private Rigidbody? _rigidbody;
    private CharacterController? _controller;
    private Vector3 _point;
    private Vector3 _normal;
    private Vector3 _moveDirection;
    private float _moveLength;

    public Collider Collider { get => _collider; init => _collider = value; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The hit collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody { get => _rigidbody; init => _rigidbody = value; }

    /// <summary>The controller that moved.</summary>
    public CharacterController? Controller { get => _controller; init => _controller = value; }

    public Vector3 Point { get => _point; init => _point = value; }

    /// <summary>The surface normal at the contact, pointing at the controller.</summary>
    public Vector3 Normal { get => _normal; init => _normal = value; }

    /// <summary>Unit direction of the whole move that made the contact.</summary>
    public Vector3 MoveDirection { get => _moveDirection; init => _moveDirection = value; }

    /// <summary>How far the controller had travelled in that move when it made the contact.</summary>
    public float MoveLength { get => _moveLength; init => _moveLength = value; }

    internal void Set(CharacterController controller, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        _controller = controller;
        _collider = collider;
        _rigidbody = collider.AttachedRigidbody;
        _point = point;
        _normal = normal;
        _moveDirection = moveDirection;
        _moveLength = moveLength;
    }
}
