using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A self-contained keyboard-and-mouse walker with its own look camera (a child): the plain
/// axes walk, the mouse turns the walker and tilts the camera, left Shift runs, Space jumps.
/// Start fetches the controller and locks and hides the cursor; Update does the rest.
/// </summary>
public sealed class CharacterMove : Behaviour
{
    public float walkSpeed = 6f;
    public float runSpeed = 12f;
    public Camera? cameraPlayer;
    public float mouseSensitivity = 2f;

    /// <summary>Lowest and highest camera pitch, degrees.</summary>
    public Vector2 LookRange = new(-60f, 60f);
    public float mouseX;
    public float mouseY;
    public float gravity = -12f;
    public float jumpHeight = 1f;
    public float velocityY;
    public float speedSmoothTime = 0.1f;
    public float speedSmoothVelocity;
    public float currentSpeed;
    /// <summary>True while the bear stands on something.</summary>
    public bool GROUNDED;
    public CharacterController? charController;

    protected override void Start()
    {
        charController = GetComponent<CharacterController>();
        Input.CursorLocked = true;
        Input.CursorVisible = false;
    }

    /// <summary>The same smoothing in the air as on the ground.</summary>
    public float GetModifiedSmoothTime(float smoothTime) => smoothTime;

    /// <summary>The vertical speed that reaches <see cref="jumpHeight"/> under <see cref="gravity"/>.</summary>
    public void Jump() => velocityY = MathF.Sqrt(-2f * gravity * jumpHeight);

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var dir = Vec.Normalized(new Vector3(Input.GetAxisRaw("Horizontal"), 0f, Input.GetAxisRaw("Vertical")));
        // The player's sprint and jump keys (Left Shift and Space unless changed).
        var keys = SettingsService.Now.Keys;
        var running = Input.GetKey(keys[InputAction.Sprint]);

        mouseX = Input.GetAxis("Mouse X") * mouseSensitivity;
        mouseY -= Input.GetAxis("Mouse Y") * mouseSensitivity;
        Transform.Rotate(Vec.Up, mouseX);
        mouseY = Mathf.Clamp(mouseY, LookRange.X, LookRange.Y);
        if (cameraPlayer != null) cameraPlayer.Transform.LocalRotation = Quat.Euler(mouseY, 0f, 0f);

        if (!GROUNDED) velocityY += dt * gravity;
        else if (Input.GetKey(keys[InputAction.Jump])) Jump();

        var target = (running ? runSpeed : walkSpeed) * dir.Length();
        currentSpeed = Mathf.SmoothDamp(currentSpeed, target, ref speedSmoothVelocity, GetModifiedSmoothTime(speedSmoothTime), dt);

        var velocity = Transform.TransformDirection(dir) * currentSpeed + Vec.Up * velocityY;
        if (charController == null) return;
        var now = charController.Velocity;
        currentSpeed = new Vector2(now.X, now.Z).Length();
        var flags = charController.Move(velocity * dt);
        GROUNDED = (flags & CollisionFlags.Below) != 0;
    }
}
