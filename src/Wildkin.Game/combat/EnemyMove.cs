using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Keeps a creature on the ground: every frame the fall speed grows by <see cref="gravity"/> and
/// the object's character controller moves by it; the ground stops the controller. The fall speed
/// is never reset (the ground takes it), and all horizontal motion comes from the chase.
/// </summary>
public sealed class EnemyMove : Behaviour
{
    public float gravity = 20f;
    public Vector3 moveDirection;
    public CharacterController? controller;

    protected override void Start() => controller = GetComponent<CharacterController>();

    protected override void Update()
    {
        moveDirection.Y -= gravity * Time.DeltaTime;
        controller?.Move(moveDirection * Time.DeltaTime);
    }
}
