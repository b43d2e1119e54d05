using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The level scene's screens: the HUD (coins, countdown, task panel, health and experience
/// bars, pause), the on-screen controls, the six dialogs with their backdrop, the fade, the
/// tutorial panels and the keyboard hints. Buttons are bound to the level controller's operations.
/// </summary>
internal static partial class LevelUi
{
    public sealed class Hud
    {
        public QuestGame Quest = null!;
        public Image ExpFill = null!;
        public Text ExpMin = null!;
        public Text ExpMax = null!;
        public Image HealthFill = null!;
        public Image HealthBack = null!;
        public Image HurtImage = null!;
        public Text InfoText = null!;
        public GameObject TimerPanel = null!;
    }

    public static Hud Build(GameManager gm, QuestGame quest)
    {
        var hud = new Hud { Quest = quest };
        BuildHud(gm, hud);
        BuildControls(gm);
        BuildDialogs(gm, hud);
        BuildHints(gm);
        return hud;
    }
}
