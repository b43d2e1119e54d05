using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Stands in for the stick and the orbit camera of the preview: walks the bear straight on at
/// <see cref="Speed"/> with the state machine's parameters set as the level's driver sets them,
/// snapping the heading by 120° every <see cref="TurnEvery"/> seconds (as the camera does), and
/// with <see cref="Pause"/> stops for that long every third of a minute so followers catch up.
/// </summary>
public sealed class MotionPreviewWalker : Behaviour
{
    public Animator? Machine;
    public float Speed = 6f;
    public bool Sprint;
    public float TurnEvery;
    public float Pause;

    private CharacterController? _cc;
    private float _time;
    private float _heading;
    private float _fall;

    protected override void Start() => _cc = GetComponent<CharacterController>();

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f || _cc == null) return;
        _time += dt;
        if (TurnEvery > 0f && (int)(_time / TurnEvery) != (int)((_time - dt) / TurnEvery))
            _heading += ((int)(_time / TurnEvery) % 2 == 0 ? 120f : -120f);
        Transform.Rotation = Quat.Euler(0f, _heading, 0f);
        var moving = !(Pause > 0f && _time % 20f > 20f - Pause);
        var swimming = PlayerController.Instance != null && PlayerController.Instance.Swim;
        if (Machine != null)
        {
            Machine.SetBool("walk", moving && !Sprint && !swimming);
            Machine.SetBool("run", moving && Sprint && !swimming);
            Machine.SetBool("swiming", moving && swimming);
        }
        _fall = _cc.IsGrounded ? 0f : _fall + 20f * dt;
        var v = (moving ? Transform.Forward * Speed : Vector3.Zero) - Vec.Up * (_fall + 1f);
        _cc.Move(v * dt);
    }
}
