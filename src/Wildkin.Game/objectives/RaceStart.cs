using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Calls the race: the race banner shows for a few seconds when the race's set comes on.</summary>
public sealed class RaceStart : Behaviour
{
    public const float BannerTime = 3f;

    [Wired]
    public GameManager? GM;

    protected override void OnEnable()
    {
        var gm = GM;
        if (gm?.RacePanel == null) return;
        gm.RacePanel.GameObject.SetActive(true);
        Invoke(nameof(HideBanner), BannerTime);
    }

    public void HideBanner() => GM?.RacePanel?.GameObject.SetActive(false);
}
