using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>While the tips overlay is up, shows another tip every <see cref="Every"/> seconds of game time.</summary>
public sealed class TipsCycle : Behaviour
{
    public MenuManager? Manager;
    public float Every = 4.5f;

    private float _shown;

    protected override void Update()
    {
        if (Manager?.TipsText == null || Manager.TipsStatment.Length < 2) return;
        _shown += Time.DeltaTime;
        if (_shown < Every) return;
        _shown = 0f;
        var was = Manager.TipsText.Value;
        // A few tries for a tip other than the one on screen.
        for (var i = 0; i < 4 && Manager.TipsText.Value == was; i++) Manager.f_TipsFun();
    }
}
