using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Puts the gait on a bear: the animal's object (the one the rules move and turn) gets a
/// <see cref="Gait"/> that plays the bear's walking and running clips at its ground speed and
/// turns, leads and banks the model under it; in water a wake spreads round its chest.
/// </summary>
public static class BearMotion
{
    /// <summary>Degrees per second the body swings round after the heading the rules set.</summary>
    public const float TurnRate = 320f;

    /// <summary>How far ahead of its origin a bear's chest meets the water, in model units.</summary>
    public const float ChestAhead = 0.75f;

    /// <summary>
    /// Adds (or refits) the gait of <paramref name="animal"/> for <paramref name="model"/>, a
    /// bear of <paramref name="kind"/>. With <paramref name="choosesGait"/> the gait also picks
    /// amble, trot or gallop for the speed; without it the
    /// rules' walk and run stay as they chose them and only their rate follows the speed. With a
    /// state machine the rules' parameters still choose standing, moving and swimming; the gait
    /// only swaps one gait state for another.
    /// </summary>
    public static Gait Attach(GameObject animal, GameObject model, BearKind kind, bool choosesGait)
    {
        var gait = animal.GetComponent<Gait>() ?? animal.AddComponent<Gait>();
        gait.Model = model.Transform;
        gait.Gaits = BearClips.GaitsOf(kind);
        gait.Idle = BearClips.Idle;
        gait.ChoosesClips = choosesGait;
        gait.HeadLead = model.Transform.FindDeep("NeckBase");
        gait.TurnRate = TurnRate;
        var size = BearFactory.SizeOf(kind);
        WakeMeshes.Attach(animal, ChestAhead * size, size / BearFactory.SizeOf(BearKind.Player));
        return gait;
    }
}
