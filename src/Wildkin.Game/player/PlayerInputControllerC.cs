using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Chooses every frame which speed the movement uses: walking, sprinting (the "Sprint" button
/// pressed with the stick almost fully forward) or halted by a bite, and publishes the sprint
/// flag for the animation driver. Start finds <see cref="PlayerMove"/> on the same object.
/// Runs while time is frozen too, so the buttons stay tracked.
/// </summary>
public sealed class PlayerInputControllerC : Behaviour
{
    /// <summary>A sprint starts only with the stick above this.</summary>
    public const float SprintStartAbove = SprintRule.StartAbove;

    /// <summary>Below this a sprint ends and the walking speed comes back.</summary>
    public const float SprintEndBelow = SprintRule.EndBelow;

    /// <summary>The visible model (the child with the clip player or animator).</summary>
    public GameObject? mainModel;
    public float walkSpeed = 6f;
    public float sprintSpeed = 12f;
    public bool sprint;
    /// <summary>Forward input this frame (-1 back to 1 forward).</summary>
    public float moveVertical;

    private PlayerMove? _move;

    protected override void Start() => _move = GetComponent<PlayerMove>();

    protected override void Update()
    {
        var v = Input.GetAxis("Vertical");
        var buttons = new SprintButtons(
            SprintDown: Input.GetButtonDown("Sprint"),
            SprintUp: Input.GetButtonUp("Sprint"),
            BiteDown: Input.GetButtonDown("Fire1") && AttackBehaviour.Allowed,
            ShiftUp: Input.GetKeyUp(KeyCode.LeftShift));
        if (_move == null)
        {
            var none = 0f;
            SprintRule.Step(ref sprint, ref none, v, buttons, walkSpeed, sprintSpeed);
        }
        else
        {
            SprintRule.Step(ref sprint, ref _move.speed, v, buttons, walkSpeed, sprintSpeed);
        }
        moveVertical = v;
    }
}
