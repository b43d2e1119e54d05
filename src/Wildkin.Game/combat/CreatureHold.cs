using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Keeps a level's creatures from hunting before the player can fight back: their senses and
/// their cry on noticing the bear stay off during the level's start (the intro, the camera
/// flight, the info box, none of which freeze them all the way) and while a dialog covers the
/// play (the rate prompt that opens mid-level hides the controls but leaves time running).
/// Once the info box has been answered they hunt whenever no dialog is up.
/// </summary>
public sealed class CreatureHold : Behaviour
{
    /// <summary>The level whose play the creatures wait for.</summary>
    [Wired]
    public ILevelPlay? Level;
    [Wired]
    public PlayerFind[] Creatures = Array.Empty<PlayerFind>();

    private bool? _hunting;

    /// <summary>True while the creatures may hunt.</summary>
    public bool Hunting => _hunting == true;

    protected override void Start() => Apply(false);

    protected override void Update()
    {
        if (Level == null) return;
        Apply(Level.PlayOn);
    }

    private void Apply(bool hunt)
    {
        if (_hunting == hunt) return;
        _hunting = hunt;
        foreach (var find in Creatures)
        {
            if (find == null || find.IsDestroyed) continue;
            find.Enabled = hunt;
            var cry = find.GetComponent<NoticeCry>();
            if (cry != null) cry.Enabled = hunt;
            // A creature stopped mid-charge stands rather than running on the spot.
            if (!hunt) Idle(find);
        }
    }

    private static void Idle(PlayerFind find)
    {
        var idle = find.GetComponent<EnemyAnimations>()?.idle;
        if (idle == null || find.mainModel == null) return;
        find.mainModel.GetComponent<Animation>()?.CrossFade(idle);
        var machine = find.mainModel.GetComponent<Animator>();
        if (machine != null && machine.Enabled) machine.SetBool("run", false);
    }
}
