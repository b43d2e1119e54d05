using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Shows on the loading screen the level about to start: its picture, number and name and its
/// objective. The card stays hidden when the stored id names no level.
/// </summary>
public sealed class LevelHeading : Behaviour
{
    public GameObject? Card;
    public Image? Picture;
    public Text? Title;
    public Text? Objective;
    public Sprite?[] Pictures = Array.Empty<Sprite?>();
    public string[] Names = Array.Empty<string>();

    /// <summary>The level shown, or -1.</summary>
    public int Shown { get; private set; } = -1;

    protected override void Start()
    {
        var id = LevelTable.LevelToRun(Prefs.GetInt(Keys.Level), Prefs.GetInt(Keys.FreeMode) == 1);
        var row = LevelTable.Row(id);
        if (row == null)
        {
            Card?.SetActive(false);
            return;
        }
        Shown = id;
        if (Picture != null && id < Pictures.Length) Picture.Sprite = Pictures[id];
        if (Title != null) Title.Value = id < Names.Length ? $"Level {id + 1} · {Names[id]}" : $"Level {id + 1}";
        if (Objective != null) Objective.Value = row.Objective;
    }
}
