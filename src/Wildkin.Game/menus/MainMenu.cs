using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The main menu's buttons and screens: the main screen, the mode choice and the exit
/// confirmation. When the scene starts it shows the coins, lifts the mode locks that the saved
/// progress has earned, sets game time running and shows the background camera. The back key is
/// back everywhere: it closes an open question (reset, not available, the exit box as No),
/// leaves the mode choice for the main screen, else opens the exit confirmation; not while the
/// settings screen or the tips overlay is up (they take their own keys).
/// </summary>
public sealed partial class MainMenu : Behaviour
{
    /// <summary>
    /// "SavedLevel" must be above these for the first (Free mode) and the second (City mode) lock
    /// to go: Free mode once level id 8 is won, City mode once every story level is (the last
    /// win stores one past the last level id).
    /// </summary>
    public static int[] ModeLockBelow => new[] { LevelSet.Current.FreeModeOpener, Keys.LevelCount - 1 };

    /// <summary>What opens each mode lock, as its card and the locked notice say.</summary>
    public static string[] ModeLockReason => new[] { LockWording.AfterLevel(LevelSet.Current.FreeModeOpener + 1), LockWording.AfterTheStory };

    /// <summary>The notice a locked mode card opens, saying what opens it.</summary>
    public GameObject? LockedPopup;
    public Text? LockedPopupText;

    [Wired]
    public Canvas? MainCanvas;
    [Wired]
    public GameObject? ExitCanvas;

    /// <summary>The reset confirmation (the back key closes it as Keep does).</summary>
    [Wired]
    public GameObject? ResetCanvas;
    /// <summary>The menu buttons' click sound.</summary>
    public AudioClip? ButonClick;
    [Wired]
    public GameObject? MainPanel;
    public GameObject? NotAvailablePopup;
    public int TotalCoins;
    public Text? TotalCoinsText;
    public Image?[] ModeLockImage = new Image?[2];
    [Wired]
    public GameObject? ModeCanvas;
    public GameObject? BackgroundMusic;
    /// <summary>The camera that shows the clearing behind the menu.</summary>
    public Camera? BackCamera;

    /// <summary>The settings screen the Settings button opens.</summary>
    [Wired]
    public SettingsPanel? Settings;

    // Set by the scene, read by nothing here.
    /// <summary>The object holding the menu's screen manager (tips, loading bar).</summary>
    public GameObject? MenuMange;
    public GameObject? RateUsPanel;
    [Wired]
    public Button? playButton;
    /// <summary>The loading screen shown when a road leaves the menu.</summary>
    public GameObject? LoadingAfterMenu;
    public Image? FreeModeImage;

    protected override void Start()
    {
        TotalCoins = Prefs.GetInt(Keys.TotalMoney);
        if (TotalCoinsText != null) TotalCoinsText.Value = TotalCoins.ToString();
        var saved = Prefs.GetInt(Keys.SavedLevel);
        if (saved > ModeLockBelow[0])
        {
            Hide(ModeLockImage.Length > 0 ? ModeLockImage[0] : null);
            if (saved > ModeLockBelow[1]) Hide(ModeLockImage.Length > 1 ? ModeLockImage[1] : null);
        }
        Time.TimeScale = 1f;
        BackCamera?.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        // Pressed, not held: a key still down from the screen before must not ask to quit.
        // The settings screen spends the back key itself (it steps back and shuts).
        if (SettingsPanel.Covers) return;
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (MenuMange?.GetComponent<MenuManager>() is { MenuUp: false }) return;
        // An open question is answered "no" first: the exit confirmation must not open under it.
        if (ResetCanvas is { ActiveSelf: true })
        {
            HideTarget(ResetCanvas);
            return;
        }
        if (NotAvailablePopup is { ActiveSelf: true })
        {
            Notavailablepopup();
            return;
        }
        if (LockedPopup is { ActiveSelf: true })
        {
            HideTarget(LockedPopup);
            return;
        }
        if (ExitCanvas is { ActiveSelf: true })
        {
            NOExit();
            return;
        }
        if (ModeCanvas is { ActiveSelf: true })
        {
            HideTarget(ModeCanvas);
            OnMainPanel();
            return;
        }
        ShowExitCanvas();
    }

    private static void Hide(Image? image) => image?.GameObject.SetActive(false);

    private CanvasGroup? MainGroup => MainCanvas?.GetComponent<CanvasGroup>();

    private void SetMainInteractable(bool on)
    {
        var g = MainGroup;
        if (g != null) g.Interactable = on;
    }

    private void Load(string scene) => GameObject.Runtime.Scenes.LoadScene(scene);

    /// <summary>The music object that plays: the one kept across loads, else the scene's own.</summary>
    private AudioSource? Music
    {
        get
        {
            var live = MusicOn.Instance;
            if (live != null && !live.IsDestroyed) return live.Source;
            return BackgroundMusic != null && !BackgroundMusic.IsDestroyed ? BackgroundMusic.GetComponent<AudioSource>() : null;
        }
    }

    /// <summary>True while the background music is switched on.</summary>
    public bool MusicEnabled => Music is { Enabled: true };
}
