using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A row of dots in the upper bar, one per story scene of this run, lit up to the one playing,
/// so a player sees how much of the story is left. Hidden for a run of one scene. Update
/// follows the cutscene controller.
/// </summary>
public sealed class StoryDots : Behaviour
{
    public CutSceneManager? Manager;
    public Image[] Dots = Array.Empty<Image>();
    public Color Lit = UiTheme.Honey;
    public Color Unlit = new(1f, 1f, 1f, 0.22f);

    private int _first = int.MinValue;

    protected override void Update()
    {
        if (Manager == null) return;
        if (_first == int.MinValue) _first = Manager.CurrentScene;
        var count = Math.Min(Manager.N_Of_SceneToPlay, Manager.sceneitems.Length) - _first;
        for (var i = 0; i < Dots.Length; i++)
        {
            var dot = Dots[i];
            var shown = count > 1 && i < count;
            if (dot.GameObject.ActiveSelf != shown) dot.GameObject.SetActive(shown);
            if (shown) dot.Color = _first + i <= Manager.CurrentScene ? Lit : Unlit;
        }
    }
}
