using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The level success operation. One sits on the level controller; on a trigger volume in a
/// level it is a destination zone: the player arriving wins the level (again on every arrival, never once the level is lost).
/// The builder gives it the scene's level controller.
/// </summary>
public class TriggerScript : Behaviour
{
    [Wired]
    public GameManager? GM;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        var gm = GM;
        if (gm?.Outcome == LevelOutcome.Lost) return;
        StayinParking();
        gm?.HideGameGUI();
        if (gm?.RCCCanvas != null) gm.RCCCanvas.Enabled = false;
        Effects.Stop(Transform);
    }

    /// <summary>The level is won (<see cref="GameManager.Win"/>).</summary>
    public void StayinParking() => GM?.Win();
}
