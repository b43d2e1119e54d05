/*
 * Moves a character controller round a circle in the XZ plane, walking and standing in turn by a
 * clock. While it walks, Update advances an angle, turns it into a point on the circle and steps
 * towards that point; gravity applies in both phases. Bodies it runs into are pushed from the
 * collision callback.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Walks a circle for a while, stands for a moment, and walks on; pushes what it bumps.</summary>
internal sealed class ShowcaseWalker : Behaviour
{
    public Animation? Clips;
    public AnimationClip? WalkClip;
    public AnimationClip? IdleClip;
    public Vector2 Centre;
    public float Radius = 4f;
    public float Speed = 1.6f;
    public float WalkFor = 7f;
    public float StandFor = 2.5f;

    private CharacterController? _cc;
    private float _angle;
    private float _clock;
    private bool _walking;
    private float _fall;

    protected override void Start()
    {
        _cc = GetComponent<CharacterController>();
        var p = Transform.Position;
        // Starts from the bearing the walker already stands at, so it need not cross the circle
        // first; Centre.Y holds world Z.
        _angle = MathF.Atan2(p.Z - Centre.Y, p.X - Centre.X);
        SetWalking(true);
    }

    protected override void Update()
    {
        if (_cc == null) return;
        var dt = Time.DeltaTime;
        _clock += dt;
        if (_clock > (_walking ? WalkFor : StandFor))
        {
            _clock = 0f;
            SetWalking(!_walking);
        }
        _fall = _cc.IsGrounded ? -1f : _fall - 9.81f * dt;
        var move = new Vector3(0f, _fall * dt, 0f);
        if (_walking)
        {
            // Speed over Radius gives radians per second: 1.6 / 4 = 0.4, so a 7 s walk covers 2.8
            // radians.
            _angle += Speed / Radius * dt;
            var target = new Vector3(Centre.X + MathF.Cos(_angle) * Radius, 0f, Centre.Y + MathF.Sin(_angle) * Radius);
            var step = Vec.Flat(target - Transform.Position);
            if (step.LengthSquared() > 1e-6f)
            {
                Transform.Rotation = Quat.RotateTowards(Transform.Rotation, Quat.LookRotation(step), 240f * dt);
                move += Vec.Normalized(step) * Speed * dt;
            }
        }
        _cc.Move(move);
    }

    private void SetWalking(bool on)
    {
        _walking = on;
        var clip = on ? WalkClip : IdleClip;
        if (clip != null) Clips?.CrossFade(clip);
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var body = hit.Rigidbody;
        if (body == null || body.IsKinematic) return;
        // Flattened, so the downward part of the move does not press on a body underfoot.
        var push = Vec.Flat(hit.MoveDirection);
        body.AddForce(Vec.Normalized(push) * 1.2f, ForceMode.Impulse);
    }
}
