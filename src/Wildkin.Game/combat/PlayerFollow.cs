using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A companion that walks after the player's animal at the player's own speed setting. Every
/// frame: widen the following radius while the player is at or past it (it never shrinks),
/// face the player and either follow (at <see cref="MinDist"/> or farther) or stand. It moves by
/// setting its position along its forward axis, without gravity, so it climbs and descends
/// straight at the player. Frozen time leaves it where it is. In clip mode it shows the idle and
/// run clips of the companion's own <see cref="EnemyAnimations"/>.
/// </summary>
public sealed class PlayerFollow : Behaviour
{
    public const float RadiusStep = 50f;

    /// <summary>True when the companion is driven by its state machine rather than by playing clips.</summary>
    public bool b_Animator;
    [Wired]
    public Transform? Player;
    [Wired]
    public GameObject? mainModel;
    public float MoveSpeed = 1f;
    public int MinDist = 2;
    public float DetectDistance;

    /// <summary>True while the companion is in its follow behaviour (for its clips and tests).</summary>
    public bool Running { get; private set; }

    private Transform? _boundPlayer;
    private PlayerMove? _move;
    private GameObject? _boundModel;
    private Animation? _clips;
    private Animator? _machine;
    private EnemyAnimations? _set;

    protected override void Awake() => _set = GetComponent<EnemyAnimations>();

    protected override void Update()
    {
        if (Player == null || Player.IsDestroyed || Player.GameObject.IsDestroyed) return;
        Bind();
        var d = Vector3.Distance(Transform.Position, Player.Position);
        if (d >= DetectDistance) DetectDistance += RadiusStep;
        if (d > DetectDistance) return;
        Stand();
        Transform.LookAt(Player.Position, Vec.Up);
        if (d >= MinDist)
        {
            if (_move != null) MoveSpeed = _move.speed;
            Transform.Position += Transform.Forward * (MoveSpeed * Time.DeltaTime);
            Running = true;
            if (b_Animator) _machine?.SetBool("run", true);
            else if (_set?.run != null) _clips?.Play(_set.run);
        }
        else
        {
            Running = false;
            Stand();
        }
    }

    private void Stand()
    {
        if (b_Animator) _machine?.SetBool("run", false);
        else ClipPlay.CrossFade(_clips, _set?.idle);
    }

    /// <summary>Looks the player's movement and the model's players up again when either was swapped.</summary>
    private void Bind()
    {
        if (Player != _boundPlayer)
        {
            _boundPlayer = Player;
            _move = Player?.GameObject.GetComponent<PlayerMove>();
        }
        if (mainModel != _boundModel)
        {
            _boundModel = mainModel;
            _clips = mainModel?.GetComponent<Animation>();
            _machine = mainModel?.GetComponent<Animator>();
        }
    }
}
