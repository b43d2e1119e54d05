using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The level success operation. One sits on the level controller; on a trigger volume in a
/// level it is a destination zone: the player arriving wins the level (again on every arrival, never once the level is lost).
/// When its scene starts it finds the scene's level controller.
/// </summary>
public class TriggerScript : Behaviour
{
    public GameManager? GM;

    protected override void Start() => GM = GameObject.FindObjectOfType<GameManager>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        var gm = GM ?? GameObject.FindObjectOfType<GameManager>();
        if (gm?.Outcome == LevelOutcome.Lost) return;
        StayinParking();
        gm?.HideGameGUI();
        if (gm?.RCCCanvas != null) gm.RCCCanvas.Enabled = false;
        Effects.Stop(Transform);
    }

    /// <summary>The level is won: sound, success camera, then progress at 2 s, the box at 4 s, the main camera at 5 s.</summary>
    public void StayinParking()
    {
        var gm = GM ?? GameObject.FindObjectOfType<GameManager>();
        if (gm == null || !gm.Settle(LevelOutcome.Won)) return;
        gm.Play(gm.SuccessSound, 1f);
        gm.GainWinExp();
        gm.OnSuccessCam();
        gm.Invoke(nameof(GameManager.LevelComplete), 2f);
        gm.Invoke(nameof(GameManager.OffSuccessCam), 5f);
        gm.Invoke(nameof(GameManager.ShowSuccessBox), 4f);
    }
}
