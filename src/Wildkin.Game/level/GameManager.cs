using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The level controller: turns the one level scene into the stored level, runs its start
/// (intro, cutscene flight, info box), its dialogs and game time, and records progress and coins.
/// Start sets the level up (before the quest tracker on the same object); Update watches the
/// back key, flies the cutscene camera and runs the countdown. Each concern has its own file:
/// this one sets the level up; <c>.Opening</c> the start and the "has opened" fact,
/// <c>.Dialogs</c> the pause and notice boxes and game time, <c>.Outcome</c> the win, the loss
/// and the skip, <c>.Progress</c> progress, coins and experience, <c>.Hud</c> the HUD, the
/// on-screen controls and the level's sounds.
/// </summary>
public sealed partial class GameManager : Behaviour, ILevelPlay
{
    /// <summary>The running level's controller, for the bots and the watchdog; rules get it from their builder or read <see cref="LevelPlay.Current"/>.</summary>
    public static GameManager? Instance { get => RuntimeInstance<GameManager>.Get(); private set => RuntimeInstance<GameManager>.Set(value); }

    private readonly string key = Keys.Level;

    /// <summary>The level id being played (the stored level, or free mode's level).</summary>
    public int ID;
    /// <summary>The coin total shown in the level's coin box.</summary>
    public int T_Score;
    /// <summary>Seconds left on a countdown level's timer.</summary>
    public float TimeCount = 30f;
    /// <summary>True while the level's start flight flies the cutscene camera.</summary>
    public bool StartScene;
    /// <summary>True while a countdown level's timer runs.</summary>
    public bool TimeBool;

    [Wired]
    public GameObject[] Levels = Array.Empty<GameObject>();
    [Wired]
    public Transform[] PlayerSpawnPosition = Array.Empty<Transform>();
    /// <summary>The on-screen control groups a level can hide: [0] the move stick group, [1] the attack buttons.</summary>
    public GameObject[] CfppButtons = Array.Empty<GameObject>();
    /// <summary>Objects the revive and the info box switch (filled by the objectives that use them): [0] the play camera, [1] the hurt mate, [2] the mate well again, [3] the revive level's switched prop, [4] the stone destination (shown on OK). Named for the level that first used it.</summary>
    public GameObject[] OffTigerLevel6 = Array.Empty<GameObject>();
    [Wired]
    public Transform? Player;
    [Wired]
    public Transform? Mate;
    [Wired]
    public Transform? PlayerKid;
    [Wired]
    public GameObject? Joystick;
    public GameObject? TrackPad;
    public GameObject? HealthBar;

    /// <summary>The star bar: what the player does earns experience there.</summary>
    public PlayerExp? Exp;

    /// <summary>The bear's own overhead hurt bar: kept for the levels that show no health bar.</summary>
    [Wired]
    public GameObject? PlayerHurtBar;
    [Wired]
    public Camera? MainCamera;
    /// <summary>The failure box's hint line: says what lost the level.</summary>
    public Text? FailedHint;
    [Wired]
    public Image? SuccessBox, FailedBox, PauseBox, SkipBox, RateBox, InfoBox;

    /// <summary>The settings screen the pause box opens.</summary>
    [Wired]
    public SettingsPanel? Settings;
    [Wired]
    public Image? FadeImage;
    public Image? VideoNotAvailPopup;

    /// <summary>The no-video notice's title and line, which also tell a skip closed early.</summary>
    public Text? VideoNotAvailTitle, VideoNotAvailText;
    [Wired]
    public Text? CoinsText;
    /// <summary>The on-screen controls' canvas (stick, track pad and buttons).</summary>
    public Canvas? RCCCanvas;
    /// <summary>The HUD buttons' canvas (pause, coins, task), hidden while a dialog is up.</summary>
    public Canvas? ButonsCanvas;
    public Text? TimerText;
    /// <summary>Banners: the race's, and the one a checkpoint sequence shows (a cub is born, she is well again).</summary>
    public Image? RacePanel, KidsBornImage;
    /// <summary>The dim backdrop behind every level dialog.</summary>
    public Image? PopUpBack;
    public Canvas? TutorialCanvas;
    [Wired]
    public Image[] TutorialPanel = Array.Empty<Image>();
    /// <summary>The level's objective, as the task card types it.</summary>
    public string InfoString = "";
    public AudioClip? ButtonSound, HitSound, SuccessSound, FailSound;
    /// <summary>The camera the start flight flies.</summary>
    public Camera? CutSceneCam;
    /// <summary>Each level's start flight (the camera's path before play), by level id.</summary>
    [Wired]
    public StartCutScene[] CutSceneNo = Array.Empty<StartCutScene>();
    /// <summary>The long story scenes' cameras, switched off when one ends.</summary>
    public LongCutScene[] LongScene = Array.Empty<LongCutScene>();
    /// <summary>The scorched look a knocked car takes.</summary>
    public Material? BurnedCarMat;

    /// <summary>The HUD's group: cleared while a dialog is up so nothing behind it responds.</summary>
    [Wired]
    public CanvasGroup? HudGroup;

    /// <summary>The countdown's panel: shown while a countdown runs.</summary>
    public GameObject? TimerPanel;

    /// <summary>Shows the coins a win pays on the success box.</summary>
    public Text? SuccessCoinsText;

    /// <summary>The store key of the level to play.</summary>
    public string Key => key;

    /// <inheritdoc/>
    public string Objective => InfoString;

    protected override void Start()
    {
        Instance = this;
        LevelPlay.Publish(this);
        Time.TimeScale = 1f;
        ID = Prefs.GetInt(key);
        foreach (var level in Levels) level?.SetActive(false);
        if (Prefs.GetInt(Keys.FreeMode) != 1 && LevelTable.Row(ID) == null)
        {
            // Nothing to set up (the last level is won, or the store was damaged): the level
            // select is where the player can go on from.
            Log.Warn($"Level {ID} cannot be set up; opening the level select.");
            GameObject.Runtime.Scenes.LoadScene(SceneNames.LevelSelector);
            return;
        }
        if (Prefs.GetInt(Keys.FreeMode) == 1)
        {
            ID = LevelTable.FreeModeLevel;
            PlayerPosiTion();
            LoadLevel();
            f_StartCutScene();
            HideCanvas();
        }
        else
        {
            PlayerPosiTion();
        }
        if (LevelTable.Row(ID)?.HasLongIntro == true) StartCoroutine(LongStart());
        else f_StartCutScene();
        T_Score = Prefs.GetInt(Keys.TotalMoney);
        SetText(CoinsText, T_Score.ToString());
        LoadLevel();
        HideCanvas();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        LevelPlay.Withdraw(this);
    }

    protected override void Update()
    {
        TrackOpening();
        BackKey();
        // Not while the settings screen is up: it may be waiting for a key to bind.
        if (Input.GetKey(KeyCode.N) && !SettingsPanel.Covers) GameObject.Runtime.Scenes.LoadScene(SceneNames.LevelSelector);
        if (StartScene) FlyCutSceneCamera();
        if (TimeBool)
        {
            if (TimerPanel != null && !TimerPanel.ActiveSelf) TimerPanel.SetActive(true);
            if (TimeCount <= 0f)
            {
                TimeBool = false;
                if (Player != null) Player.GameObject.Tag = Tags.Untagged;
                Win();
            }
            TimeCount -= Time.DeltaTime;
            SetText(TimerText, ((int)MathF.Round(TimeCount, MidpointRounding.ToEven)).ToString());
        }
        if (HudGroup != null) HudGroup.Interactable = !AnyDialogOpen();
    }

    /// <summary>Places the player and, in the levels that say so, the mate.</summary>
    public void PlayerPosiTion()
    {
        var row = LevelTable.Row(ID);
        if (row == null || ID >= PlayerSpawnPosition.Length || PlayerSpawnPosition[ID] == null) return;
        var spawn = PlayerSpawnPosition[ID];
        if (Player != null)
        {
            Player.Position = spawn.Position;
            Player.Rotation = spawn.Rotation;
            // The play camera starts behind the bear as it stands.
            var orbit = MainCamera?.GetComponent<RPGCamera>();
            orbit?.PlaceBehind(spawn.EulerAngles.Y, orbit.y);
        }
        if (Mate == null) return;
        if (row.MateOffset is { } offset)
        {
            Mate.GameObject.SetActive(true);
            Mate.Position = spawn.Position + offset;
            var facing = row.MateUsesSpawn3Rotation && PlayerSpawnPosition.Length > 3 ? PlayerSpawnPosition[3] : spawn;
            Mate.Rotation = facing.Rotation;
        }
        else if (row.MateShownInPlace)
        {
            Mate.GameObject.SetActive(true);
        }
        if (!row.MateFollows)
        {
            var follow = Mate.GetComponent<PlayerFollow>();
            if (follow != null) follow.Enabled = false;
        }
    }

    /// <summary>Switches on the level's object set and chooses its objective text.</summary>
    public void LoadLevel()
    {
        var row = LevelTable.Row(ID);
        if (row == null) return;
        if (ID < Levels.Length) Levels[ID]?.SetActive(true);
        InfoString = row.Objective;
        if (row.HealthBar) HealthBar?.SetActive(true);
        PlayerHurtBar?.SetActive(!row.HealthBar);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
