using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A wild creature's senses and chase. Start widens a sensing radius below <see cref="MaxDist"/>
/// to <see cref="MaxDist"/> + 2. Every frame, from the straight distance d to <see cref="Player"/>
/// (or to a nearer animal of <see cref="Target"/>, which it then hunts the same way):
/// beyond the radius it idles; within it, it faces the player and runs at it along its own
/// forward axis until it is within <see cref="MinDist"/>, where it strikes each time
/// <see cref="timer"/> passes the strike component's wait. At exactly the radius the idle clip is
/// started and then overridden in the same frame. The clips play on <see cref="mainModel"/>: its
/// state machine (parameter "run", states named like the clips) or its clip player.
/// </summary>
public sealed class PlayerFind : Behaviour
{
    /// <summary>The animator-mode strike lands this long after its clip starts.</summary>
    public const float DelayedStrike = 1f;

    /// <summary>True when the creature is driven by its state machine rather than by playing clips.</summary>
    public bool b_Animator;
    [Wired]
    public Transform? Player;

    /// <summary>Others it hunts besides the player (a level's mate): it goes for whichever living one is nearest.</summary>
    public GameObject[] Target = Array.Empty<GameObject>();

    private Transform? _quarry;
    [Wired]
    public GameObject? mainModel;
    public int DetectDistance;
    public int MoveSpeed = 1;
    public int MaxDist = 10;
    public int MinDist = 2;
    public float timer;
    /// <summary>True when the chase plays the run clip at double speed.</summary>
    public bool AnimSpped;

    private EnemyAnimations? _clips;
    private EnemyAttack? _attack;
    private GameObject? _model;
    private Animation? _clipPlayer;
    private Animator? _machine;

    protected override void Start()
    {
        if (DetectDistance < MaxDist) DetectDistance = MaxDist + 2;
        _clips = GetComponent<EnemyAnimations>();
        _attack = GetComponent<EnemyAttack>();
    }

    protected override void Update()
    {
        if (Player == null || Player.IsDestroyed) return;
        // No chase until the level has opened, nor while a dialog covers the play (level 2's
        // rate prompt leaves game time running). It stands idle meanwhile, so nothing seems to
        // bite behind a dialog.
        if (LevelPlay.Current is { PlayOn: false })
        {
            Rest();
            return;
        }
        _quarry = Nearest(out var d);
        if (b_Animator) Drive(d, Machine);
        else Drive(d, Clips);
    }

    private void Drive(float d, Animator? machine)
    {
        if (d >= DetectDistance) PlayState(machine, _clips?.idle);
        machine?.SetBool("run", false);
        if (d > DetectDistance) return;
        Face();
        if (d > MinDist)
        {
            Chase();
            machine?.SetBool("run", true);
            return;
        }
        if (!StrikeDue()) return;
        PlayState(machine, _clips?.attack);
        machine?.SetBool("run", false);
        _attack?.Invoke(nameof(EnemyAttack.f_Attack), DelayedStrike);
    }

    private void Drive(float d, Animation? clips)
    {
        if (d >= DetectDistance) Fade(clips, _clips?.idle);
        if (d > DetectDistance) return;
        Face();
        if (d > MinDist)
        {
            Chase();
            var run = _clips?.run;
            Fade(clips, run);
            if (AnimSpped && run != null && clips?[run.Name] is { } state) state.Speed = 2f;
            return;
        }
        if (!StrikeDue()) return;
        Fade(clips, _clips?.attack);
        _attack?.f_Attack();
    }

    private void Rest()
    {
        if (b_Animator)
        {
            Machine?.SetBool("run", false);
            return;
        }
        var idle = _clips?.idle;
        if (idle != null && Clips is { } clips && !clips.IsPlaying(idle.Name)) clips.CrossFade(idle);
    }

    private void Face() => Transform.LookAt((_quarry ?? Player)!.Position, Vec.Up);

    /// <summary>The player, or a nearer living animal of <see cref="Target"/>, and how far it is.</summary>
    private Transform Nearest(out float distance)
    {
        var best = Player!;
        distance = Vector3.Distance(Transform.Position, best.Position);
        foreach (var other in Target)
        {
            if (other == null || other.IsDestroyed || !other.ActiveInHierarchy) continue;
            if (other.GetComponent<PlayerHealthBehaviour>() is { IsDead: true }) continue;
            var d = Vector3.Distance(Transform.Position, other.Transform.Position);
            if (d >= distance) continue;
            best = other.Transform;
            distance = d;
        }
        return best;
    }

    private void Chase() => Transform.Position += Transform.Forward * (MoveSpeed * Time.DeltaTime);

    /// <summary>Counts towards the next strike; true (and the count starts over) when it is due.</summary>
    private bool StrikeDue()
    {
        timer += Time.DeltaTime;
        if (timer <= (_attack?.attackwait ?? 0f)) return false;
        timer = 0f;
        return true;
    }

    private Animation? Clips
    {
        get { Bind(); return _clipPlayer; }
    }

    private Animator? Machine
    {
        get { Bind(); return _machine; }
    }

    /// <summary>Finds the model's players once, and again when the model is swapped.</summary>
    private void Bind()
    {
        if (ReferenceEquals(_model, mainModel)) return;
        _model = mainModel;
        _clipPlayer = mainModel?.GetComponent<Animation>();
        _machine = mainModel?.GetComponent<Animator>();
    }

    private static void Fade(Animation? clips, AnimationClip? clip)
    {
        if (clips != null && clip != null) clips.CrossFade(clip);
    }

    private static void PlayState(Animator? machine, AnimationClip? clip)
    {
        if (machine != null && clip != null) machine.Play(clip.Name);
    }
}
