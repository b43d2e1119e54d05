using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Keeps the level's strip of hints true to the device in the player's hands: the pad's buttons
/// after the pad was used, else the player's keys (also when they change mid-level); the attacks
/// only in a level that lets the bear attack.
/// </summary>
public sealed class KeyHints : Behaviour
{
    public Text? Line;
    private int _shown = -1;
    private bool _attacks;
    private bool _shownPad;

    protected override void Update()
    {
        var settings = SettingsService.For(GameObject.Runtime);
        var attacks = AttackBehaviour.Allowed;
        var pad = GameObject.Runtime.Input.LastDevice == InputDevice.Pad;
        if (Line == null || (settings.Version == _shown && attacks == _attacks && pad == _shownPad)) return;
        _shown = settings.Version;
        _attacks = attacks;
        _shownPad = pad;
        Line.Value = pad ? KeyNames.PadHints(settings.Current.Pad, attacks) : KeyNames.Hints(settings.Current.Keys, attacks);
    }
}
