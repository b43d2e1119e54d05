using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Shows the tutorial's first step once the player has closed the task card, so the card and its
/// OK are never covered while the typed objective holds the game. It shows the tutorial once per
/// level run; the last step's button then restarts the level's intro as usual.
/// </summary>
public sealed class TutorialCue : Behaviour
{
    public GameManager? Gm;

    private bool _sawTask;
    private bool _shown;

    protected override void Update()
    {
        if (_shown || Gm == null || Gm.InfoBox == null || Gm.TutorialPanel.Length == 0) return;
        if (Gm.InfoBox.GameObject.ActiveSelf)
        {
            _sawTask = true;
            return;
        }
        if (!_sawTask || Gm.AnyDialogOpen()) return;
        _shown = true;
        Gm.TutorialPanel[0].GameObject.SetActive(true);
    }
}
