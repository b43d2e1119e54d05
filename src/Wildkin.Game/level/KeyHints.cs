using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Keeps the level's strip of keyboard hints true to the player's keys, also when they change mid-level.</summary>
public sealed class KeyHints : Behaviour
{
    public Text? Line;
    private int _shown = -1;

    protected override void Update()
    {
        var settings = SettingsService.For(GameObject.Runtime);
        if (Line == null || settings.Version == _shown) return;
        _shown = settings.Version;
        Line.Value = KeyNames.Hints(settings.Current.Keys);
    }
}
