using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A water zone: sits on a trigger volume over water and raises one swimming flag while the
/// player (or a companion) is inside. Start registers the zone as <see cref="Instance"/> (the
/// last to start counts); trigger hooks raise and clear the flag; the flag is one per zone, so a
/// companion leaving clears it until the player's next physics step inside sets it again.
/// A river is many zones end to end, so the zone the player is in registers itself too: the
/// flag read is always that of the water the bear swims in.
/// </summary>
public sealed class PlayerController : Behaviour
{
    /// <summary>The zone the animation driver reads.</summary>
    public static PlayerController? Instance { get => RuntimeInstance<PlayerController>.Get(); set => RuntimeInstance<PlayerController>.Set(value); }

    public bool Swim;

    protected override void Start() => Instance = this;

    protected override void OnDestroy()
    {
        // A zone from an unloaded scene must not keep the next scene swimming.
        if (Instance == this) Instance = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        Swim = true;
        Instance = this;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsSwimmer(other)) return;
        Swim = true;
        if (other.CompareTag(Tags.Player)) Instance = this;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsSwimmer(other)) Swim = false;
    }

    private static bool IsSwimmer(Collider c) => c.CompareTag(Tags.Player) || c.CompareTag(Tags.Ally);
}
