using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Turns the stick into the animal's velocity, applies gravity and starts jumps. Start fetches
/// the controller and the animation driver; Update steers while grounded (in the animal's own
/// frame, along the heading the orbit camera set last frame) and moves the controller. In the
/// air the horizontal velocity of the last grounded frame carries on.
/// </summary>
public sealed class PlayerMove : Behaviour
{
    public bool b_Animator;

    /// <summary>Speed at full stick; the input controller rewrites it, companions read it.</summary>
    public float speed = 6f;
    public float jumpSpeed = 8f;
    public float gravity = 20f;
    public Vector3 moveDirection;
    public CharacterController? controller;

    private PlayerAnimationC? _animation;

    protected override void Start()
    {
        controller = GetComponent<CharacterController>();
        _animation = GetComponent<PlayerAnimationC>();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // Frozen time: nothing moves, and a held jump waits for the thaw.
        if (controller == null || dt <= 0f) return;
        if (controller.IsGrounded)
        {
            // While the level hides its stick the bear stands, whichever device is pressed.
            var held = LevelPlay.Current?.HoldsPlayer == true;
            var h = held ? 0f : Input.GetAxis("Horizontal");
            var v = held ? 0f : Input.GetAxis("Vertical");
            moveDirection = Transform.TransformDirection(new Vector3(h, 0f, v)) * speed;
            if (!held && Input.GetButton("Jump"))
            {
                moveDirection.Y = jumpSpeed;
                if (_animation != null) ClipPlay.OneOff(_animation.mainModel, b_Animator, _animation.jump);
            }
        }
        moveDirection.Y -= gravity * dt;
        controller.Move(moveDirection * dt);
    }
}
