using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The level success operation. One sits on the level controller; objective volumes carry
/// their own. When its scene starts it finds the scene's level controller.
/// </summary>
public class TriggerScript : Behaviour
{
    public GameManager? GM;

    protected override void Start() => GM = GameObject.FindObjectOfType<GameManager>();

    /// <summary>The level is won: sound, success camera, then progress at 2 s, the box at 4 s, the main camera at 5 s.</summary>
    public void StayinParking()
    {
        var gm = GM ?? GameObject.FindObjectOfType<GameManager>();
        if (gm == null) return;
        gm.Play(gm.SuccessSound, 1f);
        gm.OnSuccessCam();
        gm.Invoke(nameof(GameManager.LevelComplete), 2f);
        gm.Invoke(nameof(GameManager.OffSuccessCam), 5f);
        gm.Invoke(nameof(GameManager.ShowSuccessBox), 4f);
    }
}
