using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Keeps the level's strip of keyboard hints true to the player's keys, also when they change mid-level,
/// offering the attacks only in a level that lets the bear attack.</summary>
public sealed class KeyHints : Behaviour
{
    public Text? Line;
    private int _shown = -1;
    private bool _attacks;

    protected override void Update()
    {
        var settings = SettingsService.For(GameObject.Runtime);
        var attacks = AttackBehaviour.Allowed;
        if (Line == null || (settings.Version == _shown && attacks == _attacks)) return;
        _shown = settings.Version;
        _attacks = attacks;
        Line.Value = KeyNames.Hints(settings.Current.Keys, attacks);
    }
}
