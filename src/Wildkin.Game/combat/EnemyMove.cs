using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Keeps a creature on the ground: every frame the fall speed grows by <see cref="gravity"/> and
/// the object's character controller moves by it; the ground stops the controller. The fall speed
/// is never reset (the ground takes it), and all horizontal motion comes from the chase. The move
/// starts a step above the creature, so ground the chase pushed it into lifts it back on top.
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
        if (controller == null) return;
        // The chase sets the position without collision and so runs into rising ground; the
        // fall starts a step higher, so the ground it ran into stops it on top.
        var lift = MathF.Max(0f, controller.StepOffset);
        Transform.Position += new Vector3(0f, lift, 0f);
        controller.Move(moveDirection * Time.DeltaTime - new Vector3(0f, lift, 0f));
    }
}
