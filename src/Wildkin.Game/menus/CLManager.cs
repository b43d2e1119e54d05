using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The level select. When the scene starts it shows the story screen, or the City-mode screen
/// when "CityMode" is 1, and lays out that screen's buttons from "SavedLevel": an open button
/// shows its level's picture and label, a locked one the lock picture without its label. A
/// button's index under its panel is the level id it stands for. The back key returns to the
/// main menu.
/// </summary>
public sealed class CLManager : Behaviour
{
    public int levelID;
    public string levelKey = Keys.Level;
    [Wired]
    public Sprite?[] levelIcons = Array.Empty<Sprite?>();
    [Wired]
    public Sprite? lockImage;
    [Wired]
    public GameObject?[] levelCanvas = new GameObject?[2];
    [Wired]
    public Image?[] MainPanel = new Image?[2];

    /// <summary>The child of a level button that says, while it is locked, what opens it.</summary>
    public const string LockHintName = "LockHint";

    /// <summary>What opens level <paramref name="id"/>: winning the one before it (levels are shown numbered from 1).</summary>
    public static string OpensWhen(int id) => LockWording.AfterLevel(id);

    /// <summary>0 the story screen, 1 the City-mode screen.</summary>
    public static int Mode => Prefs.GetInt(Keys.CityMode) == 1 ? 1 : 0;

    protected override void Start()
    {
        // The level's N key may come here from the pause box with game time frozen; the
        // cutscenes and the loading wait that follow need it running.
        Time.TimeScale = 1f;
        var m = Mode;
        Show(m);
        LayOut(m);
    }

    private void Show(int m)
    {
        if (m < levelCanvas.Length) levelCanvas[m]?.SetActive(true);
    }

    private void LayOut(int m)
    {
        var panel = m < MainPanel.Length ? MainPanel[m] : null;
        if (panel == null) return;
        var saved = Prefs.GetInt(Keys.SavedLevel);
        var buttons = panel.Transform;
        for (var i = 0; i < buttons.ChildCount; i++)
        {
            var child = buttons.GetChild(i);
            var picture = child.GetComponent<Image>();
            // Keys and the pad start on the furthest open level.
            if (child.GetComponent<Button>() is { } tile) tile.FocusFirst = i == Math.Min(saved, buttons.ChildCount - 1);
            child.Find(LockHintName)?.GameObject.SetActive(saved < i);
            if (saved >= i)
            {
                if (picture != null) picture.Sprite = i < levelIcons.Length ? levelIcons[i] : null;
                if (saved == 0) Prefs.SetInt(Keys.Tutorial, 0);
            }
            else
            {
                if (picture != null) picture.Sprite = lockImage;
                if (child.ChildCount > 0) child.GetChild(0).GameObject.SetActive(false);
            }
        }
    }

    /// <summary>Starts level <paramref name="selectedLevel"/>: through its story cutscenes when it has some, else straight to loading.</summary>
    public void LevelSelect(int selectedLevel)
    {
        if (Prefs.GetInt(Keys.SavedLevel) < selectedLevel)
        {
            Log.Info("Level is Locked");
            return;
        }
        Prefs.SetInt(levelKey, selectedLevel);
        var row = LevelTable.Row(selectedLevel);
        if (row != null && row.StoryCount > 0)
        {
            Prefs.SetInt(Keys.SceneNo, row.StoryFirst);
            Prefs.SetInt(Keys.NOfSceneToPlay, row.StoryCount);
            GameObject.Runtime.Scenes.LoadScene(SceneNames.CutScene);
            return;
        }
        GameObject.Runtime.Scenes.LoadScene(SceneNames.Loading);
    }

    /// <summary>Wipes every key and opens the level select afresh, with only level 0 open.</summary>
    public void reset()
    {
        Prefs.DeleteAll();
        GameObject.Runtime.Scenes.LoadScene(SceneNames.LevelSelector);
    }

    public void HideTarget(GameObject? Target) => Target?.SetActive(false);

    public void OnMainPanel() => Show(Mode);

    /// <summary>The on-screen way back, the same road as the back key.</summary>
    public void BackToMenu() => GameObject.Runtime.Scenes.LoadScene(SceneNames.MainMenu);

    /// <summary>The "Start over?" question: while it is up, the back key answers Keep instead of leaving.</summary>
    public GameObject? ResetCanvas;

    // The back key that closed the question, held on: it does not go on to leave the screen.
    private bool _backClosedQuestion;

    protected override void Update()
    {
        if (ResetCanvas is { ActiveSelf: true })
        {
            if (Input.GetKeyDown(KeyCode.Escape))
            {
                ResetCanvas.SetActive(false);
                _backClosedQuestion = true;
            }
            return;
        }
        if (_backClosedQuestion && Input.GetKey(KeyCode.Escape)) return;
        _backClosedQuestion = false;
        if (Input.GetKey(KeyCode.Escape)) BackToMenu();
    }
}
