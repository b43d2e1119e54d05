using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The settings screen, opened from the main menu and from the pause box: one page per tab, each
/// line stepping its value left or right through the runtime's settings (saved and applied at
/// once), and a page of keys and buttons. Escape steps back: out of a key being set, off the
/// keys page, then shut. Tab and the pad's bumpers turn the pages. Sits on its canvas, which stays on; <see cref="Screen"/> shows and hides.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    /// <summary>A line on a page: what it shows its value in.</summary>
    public sealed class RowView
    {
        public SettingRow Row = null!;
        public Text Value = null!;
        public Image? Fill;
    }

    public static SettingsPanel? Instance { get => RuntimeInstance<SettingsPanel>.Get(); private set => RuntimeInstance<SettingsPanel>.Set(value); }

    public GameObject? Screen;
    [Wired]
    public GameObject?[] Pages = Array.Empty<GameObject?>();
    public Image?[] TabFaces = Array.Empty<Image?>();
    [Wired]
    public RowView[][] Rows = Array.Empty<RowView[]>();
    public ControlsPanel? Controls;

    /// <summary>Called once the screen is shut (the pause box gives its buttons back).</summary>
    public Action? Closed;

    public int Tab { get; private set; }
    private int _closedFrame = -1;

    public bool IsOpen => Screen != null && Screen.ActiveSelf;

    /// <summary>True while the screen is up, and in the frame it was shut: the back key that shut it is spent.</summary>
    public static bool Covers => Instance is { } p && (p.IsOpen || p._closedFrame == Time.FrameCount);

    private SettingsService Settings => SettingsService.For(GameObject.Runtime);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy() => RuntimeInstance<SettingsPanel>.Clear(this);

    public void Open()
    {
        Click();
        Screen?.SetActive(true);
        Controls?.Hide();
        ShowTab(Tab);
    }

    public void Close()
    {
        if (!IsOpen) return;
        Click();
        Controls?.Hide();
        Screen?.SetActive(false);
        _closedFrame = Time.FrameCount;
        Closed?.Invoke();
    }

    public void ShowTab(int tab)
    {
        Tab = Math.Clamp(tab, 0, Math.Max(0, Pages.Length - 1));
        for (var i = 0; i < Pages.Length; i++) Pages[i]?.SetActive(i == Tab);
        for (var i = 0; i < TabFaces.Length; i++)
            if (TabFaces[i] is { } face) face.Color = i == Tab ? UiTheme.Honey : UiTheme.Wood;
        Refresh();
    }

    public void SelectTab(int tab)
    {
        Click();
        ShowTab(tab);
    }

    /// <summary>Moves line <paramref name="row"/> of the current page one step (-1 or +1).</summary>
    public void Step(int row, int direction)
    {
        if (Tab >= Rows.Length || row < 0 || row >= Rows[Tab].Length) return;
        Click();
        var line = Rows[Tab][row].Row;
        var auto = AutoQuality.Running(GameObject.Runtime);
        Settings.Change(s => SettingsRows.Step(line, s, direction, auto));
        Refresh();
    }

    public void OpenControls()
    {
        Click();
        Controls?.Show();
    }

    public void Refresh()
    {
        var now = Settings.Current;
        var auto = AutoQuality.Running(GameObject.Runtime);
        _autoShown = (auto, auto?.Index ?? -1);
        if (Tab >= Rows.Length) return;
        foreach (var view in Rows[Tab])
        {
            view.Value.Value = SettingsRows.Show(view.Row, now, auto);
            if (view.Fill != null) view.Fill.FillAmount = SettingsRows.Fill(view.Row, now, auto);
        }
    }

    private (AutoQuality?, int) _autoShown;

    protected override void Update()
    {
        if (!IsOpen) return;
        // The automatic quality moves on its own: its line follows.
        var auto = AutoQuality.Running(GameObject.Runtime);
        if (!ReferenceEquals(_autoShown.Item1, auto) || _autoShown.Item2 != (auto?.Index ?? -1)) Refresh();
        if (Controls != null && Controls.IsShown)
        {
            if (Controls.Tick()) return;
            if (Input.GetKeyDown(KeyCode.Escape)) Controls.Back();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Close();
            return;
        }
        // Tab, Shift+Tab and the pad's bumpers turn the pages, round the ends.
        var step = UiSystem.For(GameObject.Runtime).Focus.TabStep;
        if (step != 0 && Pages.Length > 0) SelectTab(((Tab + step) % Pages.Length + Pages.Length) % Pages.Length);
    }

    private void Click() => GetComponent<AudioSource>()?.PlayOneShot(ClipSynth.Click, 0.5f);
}
