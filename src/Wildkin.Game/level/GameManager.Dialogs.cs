using Wildkin.Engine;

namespace Wildkin.Game;

// The dialogs of a level run and the rule of game time.
public sealed partial class GameManager
{
    private AudioSource? Speaker => GetComponent<AudioSource>();

    /// <summary>How the run has ended so far: a won level cannot be lost afterwards, nor a lost one won.</summary>
    public LevelOutcome Outcome { get; private set; }

    /// <summary>Records the run's end; false when it already ended the other way (nothing more may happen then).</summary>
    public bool Settle(LevelOutcome outcome)
    {
        if (Outcome != LevelOutcome.Open && Outcome != outcome) return false;
        Outcome = outcome;
        return true;
    }

    public void ShowInfoBox()
    {
        StartScene = false;
        MainCamera?.GameObject.SetActive(true);
        CutSceneCam?.GameObject.SetActive(false);
        Show(InfoBox, true);
    }

    public void HideInfoBox() => Show(InfoBox, false);

    public void InfoOK()
    {
        Time.TimeScale = 1f;
        // A back-key press just before OK must not freeze the game behind a closed box.
        CancelInvoke(nameof(TimeScaleStop));
        ButtonClickSound();
        HideInfoBox();
        ShowCanvas();
        var row = LevelTable.Row(ID);
        if (row == null) return;
        if (row.OkAttackDamage is { } damage && Player?.GetComponent<AttackBehaviour>() is { } attack)
            attack.attackDamage = damage;
        if (row.OkHealth is { } stamina && Player?.GetComponent<PlayerHealthBehaviour>() is { } health)
        {
            health.health = stamina;
            health.MaxHealth = stamina;
        }
        if (row.Group1OnOk != ButtonGroupOnOk.Leave) SetGroup(1, row.Group1OnOk == ButtonGroupOnOk.On);
        if (row.OkRatePrompt) Invoke(nameof(ShowRateUs), 6f);
        if (row.OkShowsProp && OffTigerLevel6.Length > 4) OffTigerLevel6[4]?.SetActive(true);
    }

    public void ButtonClickSound() => Play(ButtonSound, 0.5f);

    /// <summary>Starts the win's look at the bear (the camera turns to it, the HUD goes).</summary>
    public void OnSuccessCam()
    {
        SuccessCamera?.SetActive(true);
        MainCamera?.GameObject.SetActive(false);
        HideCanvas();
    }

    /// <summary>Ends the win's look at the bear: the play camera is back.</summary>
    public void OffSuccessCam()
    {
        SuccessCamera?.SetActive(false);
        MainCamera?.GameObject.SetActive(true);
    }

    /// <summary>Child 0 of the player: the camera that shows the win.</summary>
    private GameObject? SuccessCamera => Player != null && Player.ChildCount > 0 ? Player.GetChild(0).GameObject : null;

    public void ShowSuccessBox()
    {
        Show(PopUpBack, true);
        Show(SuccessBox, true);
        HideCanvas();
        PaySuccess();
    }

    public void SuccessNext() => GameObject.Runtime.Scenes.LoadScene(LevelTable.NextScene(ID));

    public void SuccessRestart()
    {
        ButtonClickSound();
        GetComponent<CLProgress>()?.UpdateLevel(key, ID - 1);
        GameObject.Runtime.Scenes.LoadScene(SceneNames.MainScene);
    }

    /// <summary>The level is lost by <paramref name="cause"/> (a <see cref="FailCause"/> sentence): the box says so.</summary>
    public void ShowFailedBox(string cause)
    {
        if (Outcome == LevelOutcome.Won) return;
        FailReason = cause;
        ShowFailedBox();
    }

    /// <summary>What lost the level, as the failure box says it; null until something did.</summary>
    public string? FailReason { get; private set; }

    public void ShowFailedBox()
    {
        if (!Settle(LevelOutcome.Lost)) return;
        Play(FailSound, 1f);
        Invoke(nameof(FailedBox1), 3f);
    }

    /// <summary>Opens the failure box itself, a moment after the level was lost.</summary>
    public void FailedBox1()
    {
        SetText(FailedHint, FailCause.Hint(FailReason));
        Show(FailedBox, true);
        HideCanvas();
    }

    public void Pause()
    {
        ButtonClickSound();
        Show(PauseBox, true);
        HideCanvas();
        Time.TimeScale = 0f;
    }

    /// <summary>The pause box's Settings: the settings screen over the box, which stays put beneath it.</summary>
    public void OpenSettings() => Settings?.Open();

    /// <summary>The name of the pause box's "Save a replay" button.</summary>
    public const string SaveReplayButton = "SaveReplayButton";

    /// <summary>The pause box's "Save a replay": the run so far goes beside the log, and a notice says where.</summary>
    public void SaveReplay() => InputRecorder.SaveForPlayer(GameObject.Runtime, "the pause box");

    public void Resume()
    {
        Time.TimeScale = 1f;
        CancelInvoke(nameof(TimeScaleStop));
        ButtonClickSound();
        Show(PauseBox, false);
        ShowCanvas();
        Time.TimeScale = 1f;
    }

    public void Restart()
    {
        ButtonClickSound();
        GameObject.Runtime.Scenes.LoadScene(SceneNames.MainScene);
    }

    public void Home()
    {
        ButtonClickSound();
        GameObject.Runtime.Scenes.LoadScene(SceneNames.MainMenu);
    }

    /// <summary>Freezes game time (the delayed half of opening a pausing dialog).</summary>
    public void TimeScaleStop() => Time.TimeScale = 0f;

    /// <summary>Opens the skip-level box from the failure box.</summary>
    public void SkipWindow()
    {
        if (FailedBox != null && FailedBox.Enabled) Show(FailedBox, false);
        Show(SkipBox, true);
        HideCanvas();
        if (RCCCanvas != null) RCCCanvas.Enabled = false;
    }

    /// <summary>The skip-level box's Yes.</summary>
    /// <summary>
    /// The skip box's Yes: the sponsored clip plays (the level holding still behind it); played
    /// through, the next level opens as a win would, without coins, and the level select comes;
    /// closed early or with no clip, the player is told and the failure box returns.
    /// </summary>
    public void SkipYes()
    {
        ButtonClickSound();
        Show(SkipBox, false);
        var ads = AdManager.instance;
        if (ads == null)
        {
            SkipRefused(closedEarly: false);
            return;
        }
        _skipVideo = true;
        Time.TimeScale = 0f;
        ads.ShowForSkip(how =>
        {
            _skipVideo = false;
            Time.TimeScale = 1f;
            if (how == AdManager.SkipClip.Watched) SkipDone();
            else SkipRefused(closedEarly: how == AdManager.SkipClip.ClosedEarly);
        });
    }

    // A skip's clip is on screen: the level takes no keys meanwhile.
    private bool _skipVideo;

    public const string NoVideoTitle = "No video right now", NoVideoHint = "Please try again in a little while.";
    public const string ClosedEarlyTitle = "Level not skipped", ClosedEarlyHint = "The video has to play to its end to skip the level.";

    /// <summary>The skip's clip played through: the next level opens, as after a win but paying nothing, and the level select follows.</summary>
    private void SkipDone()
    {
        LevelUP();
        GameObject.Runtime.Scenes.LoadScene(SceneNames.LevelSelector);
    }

    /// <summary>No skip: says why, over the failure box again.</summary>
    private void SkipRefused(bool closedEarly)
    {
        SetText(VideoNotAvailTitle, closedEarly ? ClosedEarlyTitle : NoVideoTitle);
        SetText(VideoNotAvailText, closedEarly ? ClosedEarlyHint : NoVideoHint);
        FailedBox1();
        Show(VideoNotAvailPopup, true);
    }

    /// <summary>The skip-level box's No: back to the failure box.</summary>
    public void SkipNO()
    {
        ButtonClickSound();
        Show(SkipBox, false);
        ShowFailedBox();
    }

    private void ShowRateUs()
    {
        Show(RateBox, true);
        HideCanvas();
    }

    public void RateUs()
    {
        ButtonClickSound();
        Show(RateBox, false);
        ShowCanvas();
        StoreLinks.OpenOwnPage();
    }

    /// <summary>The rate prompt's No: closes it and play goes on.</summary>
    public void NoRate()
    {
        ButtonClickSound();
        Show(RateBox, false);
        ShowCanvas();
    }

    /// <summary>Closes the "no video right now" notice.</summary>
    public void NotAvilableOff() => Show(VideoNotAvailPopup, false);

    /// <summary>Shows tutorial card i; past the last card the level starts.</summary>
    public void TutorialFun(int i)
    {
        ButtonClickSound();
        var n = TutorialCanvas != null ? TutorialCanvas.Transform.ChildCount : 0;
        if (i < n)
        {
            ShowPanel(i, true);
            if (i >= 1) ShowPanel(i - 1, false);
        }
        else if (i == n)
        {
            if (n >= 1) ShowPanel(n - 1, false);
            LoadLevel();
            Prefs.SetInt(Keys.Tutorial, 1);
            f_StartCutScene();
        }
    }

    private void ShowPanel(int i, bool on)
    {
        if (i >= 0 && i < TutorialPanel.Length) Show(TutorialPanel[i], on);
    }

    /// <summary>A dialog button's click sound.</summary>
    public void DialogueCheck() => ButtonClickSound();

    /// <summary>Hides the full-screen fade.</summary>
    public void FadeImageFalse() => Show(FadeImage, false);

    /// <summary>Takes the overhead tint off the bear after a checkpoint.</summary>
    public void OffPlayerCanvas()
    {
        if (Player == null || Player.ChildCount < 2) return;
        var canvas = Player.GetChild(1);
        canvas.GameObject.SetActive(false);
        if (canvas.ChildCount > 0 && canvas.GetChild(0).ChildCount > 0)
        {
            var fill = canvas.GetChild(0).GetChild(0).GameObject.GetComponent<Image>();
            if (fill != null) fill.FillAmount = 0f;
        }
    }

    public void ShowTarget(GameObject? Target)
    {
        ButtonClickSound();
        Target?.SetActive(true);
    }

    public void HideTarget(GameObject? Target)
    {
        ButtonClickSound();
        Target?.SetActive(false);
    }

    /// <summary>Hides the on-screen move stick (a sequence holds the bear).</summary>
    public void HideGameGUI() => Joystick?.SetActive(false);

    /// <summary>Shows the on-screen move stick again.</summary>
    public void ShowGameGUI() => Joystick?.SetActive(true);

    private static void Show(Image? dialog, bool on) => dialog?.GameObject.SetActive(on);

    /// <summary>Plays a level sound once on the level controller's own source.</summary>
    public void Play(AudioClip? clip, float volume)
    {
        if (clip != null) Speaker?.PlayOneShot(clip, volume);
    }
}
