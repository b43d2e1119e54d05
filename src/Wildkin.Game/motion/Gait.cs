using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// How an animal's model moves over the ground, for any animal whose locomotion clips are
/// <see cref="GaitClip"/>s. It never moves or turns the animal's own transform (the rules own
/// that); it reads how far the transform went and
/// <list type="bullet">
/// <item>plays each of its gait clips at the rate that matches the ground speed, so planted feet
/// do not skate; with <see cref="ChoosesClips"/> it also picks the gait for the speed (in phase
/// with the one before) and the <see cref="Idle"/> clip when the animal stands; without it the
/// rules pick the clip and the gait only brings the idle back while the animal stands still;</item>
/// <item>turns <see cref="Model"/> (a child of the animal) towards the transform's heading at no
/// more than <see cref="TurnRate"/>, leads with <see cref="HeadLead"/>, and banks the model into
/// the turn by yaw rate × speed, never past <see cref="MaxBank"/>; the model stays upright when
/// the transform tilts.</item>
/// </list>
/// Runs in LateUpdate, after every mover (rules in Update, the navigation agent after it): the
/// model's turn shows this frame, the clip rates from the next sampled frame on. With the model's
/// state machine on, the machine's overall speed takes the rate while a gait state plays.
/// </summary>
public sealed class Gait : Behaviour
{
    /// <summary>The model under the animal's transform; it carries the clip player.</summary>
    [Wired]
    public Transform? Model;

    /// <summary>Slowest first.</summary>
    [Wired]
    public GaitClip[] Gaits = Array.Empty<GaitClip>();

    public AnimationClip? Idle;
    public bool ChoosesClips;

    /// <summary>Degrees per second the model turns towards the heading.</summary>
    public float TurnRate = 300f;

    /// <summary>Degrees of bank per (radian per second of yaw × metre per second of speed).</summary>
    public float BankPerTurn = 2.5f;

    public float MaxBank = 12f;

    /// <summary>Degrees per second the bank may change.</summary>
    public float BankRate = 60f;

    /// <summary>A joint in front of the body (the neck's base) that looks into the turn first.</summary>
    public Transform? HeadLead;

    /// <summary>Share of the model's lag behind the heading that the head takes, and its limit in degrees.</summary>
    public float HeadLeadShare = 0.6f;
    public float MaxHeadLead = 35f;

    /// <summary>Below this ground speed (m/s) the animal counts as standing.</summary>
    public float StandSpeed = 0.2f;

    public float Fade = 0.25f;

    /// <summary>Metres moved in one frame past which the animal counts as placed, not moving.</summary>
    public float TeleportDistance = 3f;

    private Vector3 _last;
    private bool _started;
    private float _yaw;
    private float _bank;
    private float _yawRate;
    private int _current = -1;
    private float _speed;
    private float _still;
    private Animation? _clips;
    private Animator? _machine;
    private Transform? _boundModel;

    /// <summary>Horizontal ground speed of the last frame, m/s.</summary>
    public float GroundSpeed => _speed;

    /// <summary>The model's heading (world yaw, degrees) and bank (degrees, positive into a right turn).</summary>
    public float ModelYaw => _yaw;
    public float Bank => _bank;

    /// <summary>Degrees per second the model turned in the last frame.</summary>
    public float YawRate => _yawRate;

    /// <summary>The gait the chooser picked last, or null while standing or not choosing.</summary>
    public GaitClip? Current => _current >= 0 && _current < Gaits.Length ? Gaits[_current] : null;

    /// <summary>The gait that suits <paramref name="speed"/>: the one whose range holds it, else the nearest end.</summary>
    public static int Choose(GaitClip[] gaits, float speed, int current)
    {
        if (gaits.Length == 0) return -1;
        // Stay in the current gait a little past its range, so a speed on a border does not flicker.
        if (current >= 0 && current < gaits.Length)
        {
            var g = gaits[current];
            var slack = 0.08f * (g.To - g.From);
            if (speed >= g.From - slack && speed <= g.To + slack) return current;
        }
        for (var i = 0; i < gaits.Length; i++)
        {
            if (speed < gaits[i].To) return i;
        }
        return gaits.Length - 1;
    }

    /// <summary>The bank (degrees) for a yaw rate (degrees per second) at a ground speed (m/s).</summary>
    public static float BankFor(float yawRate, float speed, float perTurn, float max) =>
        Mathf.Clamp(perTurn * yawRate * Mathf.Deg2Rad * speed, -max, max);

    protected override void Start() => Restart();

    protected override void OnEnable() => _started = false;

    /// <summary>Puts the model on the heading at once and forgets the last position (after a teleport).</summary>
    public void Restart()
    {
        _last = Transform.Position;
        _yaw = Heading();
        _bank = 0f;
        _yawRate = 0f;
        _speed = 0f;
        _started = true;
        Pose();
    }

    protected override void LateUpdate()
    {
        if (!_started) Restart();
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var pos = Transform.Position;
        // A jump this far in one frame is a placement (a level's spawn, a revive), not a stride:
        // the model takes the new heading at once and the gaits do not race.
        if (Vec.FlatDistance(pos, _last) > TeleportDistance)
        {
            Restart();
            return;
        }
        _speed = Vec.FlatDistance(pos, _last) / dt;
        _last = pos;

        var before = _yaw;
        _yaw = Mathf.MoveTowardsAngle(_yaw, Heading(), TurnRate * dt);
        _yawRate = Mathf.DeltaAngle(before, _yaw) / dt;
        var bank = BankFor(_yawRate, _speed, BankPerTurn, MaxBank);
        _bank = Mathf.MoveTowards(_bank, bank, BankRate * dt);
        Pose();
        Play(dt);
    }

    private float Heading()
    {
        var f = Transform.Forward;
        var flat = new Vector2(f.X, f.Z);
        return flat.LengthSquared() < 1e-8f ? _yaw : MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    /// <summary>Upright on the model's heading, rolled by the bank, whatever the transform's own tilt.</summary>
    private void Pose()
    {
        if (Model == null) return;
        // Positive Z roll leans left in this world, so a right turn rolls negative.
        var world = Quat.Euler(0f, _yaw, -_bank);
        Model.LocalRotation = Quaternion.Normalize(Quaternion.Inverse(Transform.Rotation) * world);
        if (HeadLead != null)
        {
            var lag = Mathf.Clamp(Mathf.DeltaAngle(_yaw, Heading()) * HeadLeadShare, -MaxHeadLead, MaxHeadLead);
            HeadLead.LocalRotation = Quat.Euler(0f, lag, 0f);
        }
    }

    private void Play(float dt)
    {
        Bind();
        if (_machine != null && _machine.Enabled)
        {
            if (ChoosesClips) ChooseState();
            _machine.Speed = MachineRate();
            return;
        }
        if (_clips == null) return;
        _still = _speed < StandSpeed ? _still + dt : 0f;
        if (ChoosesClips) Choose();
        else if (_still > 0.1f && Idle != null && LocomotionPlays()) _clips.CrossFade(Idle, Fade);
        for (var i = 0; i < Gaits.Length; i++)
        {
            var s = _clips[Gaits[i].Clip.Name];
            if (s != null && s.Enabled) s.Speed = Gaits[i].RateAt(_speed);
        }
    }

    private void Choose()
    {
        if (_still > 0.1f || (_current < 0 && _speed < StandSpeed))
        {
            if (_current >= 0 || !IdlePlays()) { if (Idle != null) _clips!.CrossFade(Idle, Fade); }
            _current = -1;
            return;
        }
        var next = Choose(Gaits, _speed, _current);
        if (next == _current || next < 0) return;
        var phase = _current >= 0 ? _clips![Gaits[_current].Clip.Name]?.NormalizedTime ?? 0f : 0f;
        var clip = Gaits[next].Clip;
        var state = _clips![clip.Name] ?? _clips.AddClip(clip);
        // In step: the new gait starts where the old one was in its cycle.
        if (!state.Enabled) state.NormalizedTime = phase - MathF.Floor(phase);
        _clips.CrossFade(clip, Fade);
        _current = next;
    }

    /// <summary>
    /// With the state machine on, the rules pick standing or moving by its parameters; while a gait
    /// state plays, the gait for the speed takes over from it in step.
    /// </summary>
    private void ChooseState()
    {
        var m = _machine!;
        if (m.IsInTransition || _speed < StandSpeed) return;
        var now = GaitIndex(m.CurrentStateName);
        if (now < 0) return;
        var next = Choose(Gaits, _speed, now);
        if (next == now || next < 0) return;
        var phase = m.NormalizedTime;
        m.CrossFade(Gaits[next].Clip.Name, Fade, phase - MathF.Floor(phase));
    }

    private int GaitIndex(string state)
    {
        for (var i = 0; i < Gaits.Length; i++) if (Gaits[i].Clip.Name == state) return i;
        return -1;
    }

    private bool IdlePlays() => Idle != null && _clips![Idle.Name] is { Enabled: true } s && s.Weight >= 0.99f;

    private bool LocomotionPlays()
    {
        for (var i = 0; i < Gaits.Length; i++)
        {
            var s = _clips![Gaits[i].Clip.Name];
            if (s != null && s.Enabled && s.Weight > 0.5f) return true;
        }
        return false;
    }

    private float MachineRate()
    {
        // The machine's speed runs its fades too: fading out of a gait to stand must not stall at speed 0.
        var m = _machine!;
        var i = GaitIndex(m.IsInTransition ? m.NextStateName : m.CurrentStateName);
        return i >= 0 ? Gaits[i].RateAt(_speed) : 1f;
    }

    private void Bind()
    {
        if (ReferenceEquals(_boundModel, Model)) return;
        _boundModel = Model;
        _clips = Model?.GameObject.GetComponent<Animation>();
        _machine = Model?.GameObject.GetComponent<Animator>();
    }
}
