using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The player's bite ("Fire1") and special attack ("Fire2"). Update reads the buttons: a press
/// while no attack is under way starts the clip (and for the bite its sound) and schedules the
/// hit, 0.6 s after the press for the bite and 1.2 s for the special attack, which spawns the hit
/// volume 5 m ahead. A bite pressed with the special in the same frame wins. Each hit lands after
/// its own press even when the next attack has started meanwhile. The level sets the bite's
/// damage (50 in level 9). Presses while game time is frozen (a dialog is up) are ignored, and so
/// are all presses in a level that hides its attacks.
/// </summary>
public sealed class AttackBehaviour : Behaviour
{
    public const float BiteLandsAfter = 0.6f;
    public const float SpecialLandsAfter = 1.2f;
    public const float BiteRise = 1f;
    public const float SpecialAhead = 5f;

    /// <summary>True when the bear's clips play through its state machine.</summary>
    public bool b_Animator;
    public int hitRange = 1;
    public RaycastHit hit;
    public bool attack;
    /// <summary>Seconds before the bear can bite again.</summary>
    public float attackwait = 1f;
    public int attackDamage = 20;
    /// <summary>The special attack's blast, spawned ahead of the bear.</summary>
    [Wired]
    public GameObject? SpecialMele;
    /// <summary>The bite's sound.</summary>
    public AudioClip? Attacksound;
    public AudioClip? SpecialSound;

    /// <summary>Spawned where a bite lands on a creature (a flash of its own that removes itself).</summary>
    [Wired]
    public GameObject? HitFlash;

    /// <summary>The blast's picture (dust, ring, shake), spawned with the hit volume; it outlives the volume.</summary>
    public GameObject? SpecialFx;

    /// <summary>Bites that landed on a creature (for the counters of tests and the bot).</summary>
    public int BitesLanded { get; private set; }

    private PlayerAnimationC? _clips;
    private CharacterController? _controller;

    protected override void Start()
    {
        _clips = GetComponent<PlayerAnimationC>();
        _controller = GetComponent<CharacterController>();
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f || !Allowed) return;
        if (Input.GetButtonDown("Fire1") && !attack)
        {
            PlayClip(_clips?.attack);
            Speaker?.PlayOneShot(Attacksound, 1f);
            Attack();
        }
        if (Input.GetButtonDown("Fire2") && !attack)
        {
            PlayClip(_clips?.specialAttack);
            SpecialAttack();
        }
    }

    /// <summary>False in a level that hides its attacks: the keys, mouse and pad obey it as the buttons do.</summary>
    public static bool Allowed => LevelPlay.Current?.AttacksHidden != true;

    public void Attack()
    {
        attack = true;
        Invoke(nameof(AttackWait), attackwait);
        Invoke(nameof(AttackHitWait), BiteLandsAfter);
    }

    public void SpecialAttack()
    {
        attack = true;
        Invoke(nameof(AttackWait), attackwait);
        Invoke(nameof(MeleeBullet), SpecialLandsAfter);
    }

    public void AttackWait() => attack = false;

    /// <summary>The bite lands: the first thing in reach takes it, and only a creature is hurt.</summary>
    public void AttackHitWait()
    {
        var radius = _controller?.Radius ?? 0.5f;
        // A sweep misses what its ball starts inside, so it sets off one radius back: a creature
        // pressed against the bear is still bitten, and the reach ahead stays hitRange.
        var start = Transform.Position + Vec.Up * BiteRise - Transform.Forward * radius;
        if (!Physics.SphereCast(start, radius, Transform.Forward, out hit, hitRange + radius, ignore: GameObject)) return;
        var target = hit.GameObject;
        if (target == null || !target.CompareTag(Tags.Enemy)) return;
        var health = target.GetComponent<HealthBehaviour>() ?? target.GetComponentInParent<HealthBehaviour>();
        if (health == null) return;
        BitesLanded++;
        if (HitFlash != null) GameObject.Instantiate(HitFlash, FlashPoint(hit.Collider!), Transform.Rotation);
        BodyFlash.On(health.GameObject);
        health.TakeDamage(attackDamage);
    }

    /// <summary>The special attack lands: its sound, and the hit volume 5 m ahead.</summary>
    public void MeleeBullet()
    {
        Speaker?.PlayOneShot(SpecialSound, 1f);
        var at = Transform.Position + Transform.Forward * SpecialAhead;
        if (SpecialFx != null) GameObject.Instantiate(SpecialFx, at, Transform.Rotation);
        if (SpecialMele != null) GameObject.Instantiate(SpecialMele, at, Transform.Rotation);
    }

    /// <summary>Over the bitten body's back, where a camera behind the bear still sees it.</summary>
    internal static System.Numerics.Vector3 FlashPoint(Collider c)
    {
        var b = c.Bounds;
        return b.Center + Vec.Up * (b.Extents.Y * 0.8f);
    }

    private AudioSource? Speaker => GetComponent<AudioSource>();

    private void PlayClip(AnimationClip? clip)
    {
        var model = _clips?.mainModel ?? GameObject;
        ClipPlay.OneOff(model, b_Animator, clip);
    }
}
