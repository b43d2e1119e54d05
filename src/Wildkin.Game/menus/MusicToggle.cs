using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Shows the music button that matches the music: "on" while it plays, "off" while it is silenced.</summary>
public sealed class MusicToggle : Behaviour
{
    public MainMenu? Menu;
    public GameObject? OnButton;
    public GameObject? OffButton;

    protected override void Update()
    {
        if (Menu == null) return;
        var on = Menu.MusicEnabled;
        OnButton?.SetActive(on);
        OffButton?.SetActive(!on);
    }
}
