using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Picks the locomotion clip of the animal's visible model every unfrozen frame from the stick,
/// the ground under the controller, the sprint flag and the water: cross-fades in clip mode,
/// the "walk", "run" and "swiming" parameters in animator mode. Holds the one-off clips other
/// components start. Start fills empty references with its own object and applies the run speed.
/// </summary>
public sealed class PlayerAnimationC : Behaviour
{
    public bool b_Animator;
    public float runMaxAnimationSpeed = 1f;
    public GameObject? player;
    public GameObject? mainModel;
    public AnimationClip? idle;
    public AnimationClip? walk;
    public AnimationClip? run;
    public AnimationClip? jump;
    public AnimationClip? die;
    public AnimationClip? attack;
    public AnimationClip? specialAttack;
    /// <summary>Forward input the clips blend by.</summary>
    public float moveVertical;

    private GameObject? _boundPlayer;
    private GameObject? _boundModel;
    private CharacterController? _controller;
    private PlayerInputControllerC? _input;
    private Animation? _clips;
    private Animator? _animator;

    protected override void Start()
    {
        if (player == null) player = GameObject;
        if (mainModel == null) mainModel = GameObject;
        AnimationSpeedSet();
    }

    /// <summary>Applies <see cref="runMaxAnimationSpeed"/>: to the run clip, or to the whole animator.</summary>
    public void AnimationSpeedSet()
    {
        Bind();
        if (b_Animator)
        {
            if (_animator != null) _animator.Speed = runMaxAnimationSpeed;
            return;
        }
        if (_clips == null || run == null) return;
        var state = _clips[run.Name] ?? _clips.AddClip(run);
        state.Speed = runMaxAnimationSpeed;
    }

    /// <summary>
    /// Plays the dying clip on the model's clip player at once. A model driven by its state
    /// machine has its clip player switched off, so there the state of that name plays instead.
    /// </summary>
    public void AnimPlay()
    {
        Bind();
        if (die == null) return;
        if (b_Animator && _animator != null) _animator.Play(die.Name);
        else _clips?.Play(die);
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f) return;
        Bind();
        var v = Input.GetAxis("Vertical");
        moveVertical = v;
        var grounded = _controller == null || (_controller.CollisionFlags & CollisionFlags.Below) != 0;
        var sprinting = _input != null && _input.sprint;
        if (b_Animator)
        {
            if (_animator == null) return;
            var swim = PlayerController.Instance != null && PlayerController.Instance.Swim;
            var w = LocomotionChoice.ForAnimator(grounded, v, sprinting, swim);
            if (w.Walk.HasValue) _animator.SetBool("walk", w.Walk.Value);
            if (w.Run.HasValue) _animator.SetBool("run", w.Run.Value);
            if (w.Swiming.HasValue) _animator.SetBool("swiming", w.Swiming.Value);
            return;
        }
        // Only the frame's last cross-fade counts, so the reset to run folds into the choice.
        var clip = LocomotionChoice.ForClips(grounded, v, sprinting) switch
        {
            LocomotionClip.Walk => walk,
            LocomotionClip.Run => run,
            _ => idle,
        };
        ClipPlay.CrossFade(_clips, clip);
    }

    /// <summary>Looks the parts up again when the model or the player object was swapped.</summary>
    private void Bind()
    {
        var p = player ?? GameObject;
        if (p != _boundPlayer)
        {
            _boundPlayer = p;
            _controller = p.GetComponent<CharacterController>();
            _input = GetComponent<PlayerInputControllerC>();
        }
        var m = mainModel ?? GameObject;
        if (m != _boundModel)
        {
            _boundModel = m;
            _clips = m.GetComponent<Animation>();
            _animator = m.GetComponent<Animator>();
        }
    }
}
