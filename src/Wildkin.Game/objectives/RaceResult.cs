using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A race finish: the player arriving wins the level, the bear bites the air in triumph and the
/// rival stops to eat; anything else arriving first (the rival, a companion; not the bear's blast) loses it. Once the
/// race is decided, a later arrival changes nothing.
/// </summary>
public sealed class RaceResult : Behaviour
{
    [Wired]
    public GameManager? GM;
    /// <summary>The race's rival (the stag).</summary>
    [Wired]
    public GameObject? Oppenent;
    /// <summary>The clip the rival plays once it has lost (grazing).</summary>
    public AnimationClip? EatingOpponent;

    /// <summary>What the rival is called when it wins ("stag").</summary>
    public string RivalName = "rival";

    protected override void OnTriggerEnter(Collider other)
    {
        var gm = GM;
        if (gm == null) return;
        if (!other.CompareTag(Tags.Player))
        {
            // The bear's own blast is no runner.
            if (other.GetComponentInParent<MeleeForward>() != null) return;
            if (!gm.Settle(LevelOutcome.Lost)) return;
            gm.HideCanvas();
            gm.ShowFailedBox(FailCause.RivalFirst(RivalName));
            return;
        }
        if (gm.Outcome == LevelOutcome.Lost) return;
        gm.Win();
        var player = other.GameObject;
        var attack = player.GetComponent<PlayerAnimationC>()?.attack;
        var clips = player.GetComponent<PlayerInputControllerC>()?.mainModel?.GetComponent<Animation>();
        if (attack != null && clips != null)
        {
            if (clips[attack.Name] == null) clips.AddClip(attack);
            clips.PlayQueued(attack.Name);
        }
        if (Oppenent == null) return;
        var rivalClips = Oppenent.GetComponentInChildren<Animation>();
        if (EatingOpponent != null && rivalClips != null)
        {
            if (rivalClips[EatingOpponent.Name] == null) rivalClips.AddClip(EatingOpponent);
            rivalClips.Play(EatingOpponent.Name);
        }
        StopRival(Oppenent);
    }

    /// <summary>The rival's agent and its waypoint walker stop.</summary>
    private static void StopRival(GameObject rival)
    {
        var agent = rival.GetComponent<NavMeshAgent>();
        if (agent != null) agent.Enabled = false;
        var walker = rival.GetComponent<Patrol>();
        if (walker != null) walker.Enabled = false;
    }
}
