/*
 * Opens and closes the level's dialogs and switches the HUD, the cameras and game time around
 * them. A level start runs through here: the flight's end calls ShowInfoBox, and InfoOK restarts
 * time, brings the HUD back and applies the level row's extras. A win or loss then shows its box,
 * whose buttons load the next scene. Dialogs share Show, which switches the object that
 * AnyDialogOpen reads, so Update blocks the HUD while one is up. Several methods are invoked by
 * name after a delay.
 */
using Wildkin.Engine;

namespace Wildkin.Game;

// The dialogs of a level run and the rule of game time.
public sealed partial class GameManager
{
    private AudioSource? Speaker => GetComponent<AudioSource>();

    /// <summary>
    /// Invoked by name once the level's TimeOfScene has passed. Clearing StartScene stops Update
    /// from flying the cutscene camera.
    /// </summary>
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
        // Without a row the box is closed and the HUD is back, but the level extras are skipped.
        if (row == null) return;
        if (row.OkAttackDamage is { } damage && Player?.GetComponent<AttackBehaviour>() is { } attack)
            attack.attackDamage = damage;
        if (row.OkHealth is { } stamina && Player?.GetComponent<PlayerHealthBehaviour>() is { } health)
        {
            // Current and maximum health are set together, so the player starts full: level 9
            // gives 150 of 150.
            health.health = stamina;
            health.MaxHealth = stamina;
        }
        // Must follow ShowCanvas, which switches group 1 on if the player is active. Off then
        // hides it again, as in level 0, while Leave keeps what ShowCanvas set, as in level 8.
        if (row.Group1OnOk != ButtonGroupOnOk.Leave) SetGroup(1, row.Group1OnOk == ButtonGroupOnOk.On);
        if (row.OkRatePrompt) Invoke(nameof(ShowRateUs), 6f);
        if (row.OkShowsProp && OffTigerLevel6.Length > 4) OffTigerLevel6[4]?.SetActive(true);
    }

    public void ButtonClickSound() => Play(ButtonSound, 0.5f);

    public void OnSuccessCam()
    {
        SuccessCamera?.SetActive(true);
        MainCamera?.GameObject.SetActive(false);
        HideCanvas();
    }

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
        // UpdateLevel stores its argument plus one, so ID - 1 writes the current id back: for
        // level 4 it stores 4, and the reloaded scene runs level 4 again. The highest open level
        // is only ever raised, so it is not lowered here.
        GetComponent<CLProgress>()?.UpdateLevel(key, ID - 1);
        GameObject.Runtime.Scenes.LoadScene(SceneNames.MainScene);
    }

    public void ShowFailedBox()
    {
        Play(FailSound, 1f);
        Invoke(nameof(FailedBox1), 3f);
    }

    public void FailedBox1()
    {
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

    public void Resume()
    {
        Time.TimeScale = 1f;
        // The back key opens the pause box and schedules the stop 3 seconds later; left pending,
        // it would freeze the game after the box has closed.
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

    public void TimeScaleStop() => Time.TimeScale = 0f;

    public void SkipWindow()
    {
        if (FailedBox != null && FailedBox.Enabled) Show(FailedBox, false);
        Show(SkipBox, true);
        HideCanvas();
        if (RCCCanvas != null) RCCCanvas.Enabled = false;
    }

    public void SkipYes()
    {
        ButtonClickSound();
        Show(SkipBox, false);
    }

    /// <summary>
    /// Declining goes on to the failed box, which opens 3 seconds after the fail sound.
    /// </summary>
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

    public void NoRate()
    {
        ButtonClickSound();
        Show(RateBox, false);
        ShowCanvas();
    }

    public void NotAvilableOff() => Show(VideoNotAvailPopup, false);

    /// <summary>
    /// Step i shows panel i and hides the one before. With 3 panels, steps 0 to 2 page through them
    /// and step 3 hides the last, stores the tutorial as done and starts the level. Without a
    /// canvas n is 0, so step 0 starts the level at once.
    /// </summary>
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
        // The step count comes from the canvas's children, not from this array, so an index
        // outside it is ignored.
        if (i >= 0 && i < TutorialPanel.Length) Show(TutorialPanel[i], on);
    }

    public void DialogueCheck() => ButtonClickSound();

    public void FadeImageFalse() => Show(FadeImage, false);

    public void OffPlayerCanvas()
    {
        // Child 1 is the player's canvas; child 0 is the success camera, hence the need for two
        // children.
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

    public void HideGameGUI() => Joystick?.SetActive(false);

    public void ShowGameGUI() => Joystick?.SetActive(true);

    private static void Show(Image? dialog, bool on) => dialog?.GameObject.SetActive(on);

    /// <summary>Plays a level sound once on the level controller's own source.</summary>
    public void Play(AudioClip? clip, float volume)
    {
        if (clip != null) Speaker?.PlayOneShot(clip, volume);
    }
}
