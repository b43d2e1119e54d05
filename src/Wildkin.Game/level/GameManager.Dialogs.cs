using Wildkin.Engine;

namespace Wildkin.Game;

// The pause, rate and notice dialogs, the back key, and the rule of game time: whether a dialog
// covers the play and why time stands still.
public sealed partial class GameManager
{
    // The pause box was up last frame with nothing over it, so this frame's Escape is meant for it.
    private bool _pauseOnTop;

    /// <summary>
    /// Escape (and pad B) is pause and back: in play it pauses at once, as the pause button does;
    /// on the pause box it resumes. On the other dialogs it is their way out: the notice closes,
    /// the skip box and the rate prompt say No, the failure box goes Home. The settings screen
    /// over the box takes its own Escape, and the key that closed a sponsored clip does nothing else.
    /// </summary>
    private void BackKey()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || PauseBox == null) return;
        if (IsShown(PauseBox))
        {
            if (_pauseOnTop) Resume();
        }
        else if (!AnyDialogOpen() && !Introducing && !SettingsPanel.Covers)
        {
            Pause();
        }
        else if (!SettingsPanel.Covers && !ClipTookTheKey())
        {
            BackOutOfDialog();
        }
    }

    /// <summary>The top dialog's way out, as its cancelling button would do.</summary>
    private void BackOutOfDialog()
    {
        if (IsShown(VideoNotAvailPopup)) NotAvilableOff();
        else if (IsShown(SkipBox)) SkipNO();
        else if (IsShown(RateBox)) NoRate();
        else if (IsShown(FailedBox)) Home();
    }

    private bool ClipTookTheKey()
    {
        var clip = AdManager.instance?.Clip;
        return _skipVideo || (clip != null && (clip.Playing || clip.ClosedFrame == Time.FrameCount));
    }

    protected override void LateUpdate() => _pauseOnTop = IsShown(PauseBox) && !SettingsPanel.Covers;

    /// <summary>True while one of the dialogs covers the screen.</summary>
    public bool AnyDialogOpen()
    {
        return IsShown(SuccessBox) || IsShown(FailedBox) || IsShown(PauseBox) || IsShown(SkipBox)
            || IsShown(RateBox) || IsShown(InfoBox) || IsShown(VideoNotAvailPopup) || _skipVideo;
    }

    /// <summary>Game time stands still with no dialog up to say why (nothing the player can do moves it on).</summary>
    public bool FrozenWithNoDialog => GameObject.Runtime.Time.TimeScale == 0f && !AnyDialogOpen();

    private static bool IsShown(Image? dialog) => dialog != null && dialog.GameObject.ActiveInHierarchy;

    /// <summary>The pause box: over the play, the HUD hidden, game time frozen.</summary>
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

    /// <summary>The pause box's Resume: the box goes, the HUD comes back, game time runs.</summary>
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

    /// <summary>Starts the same level again from its set-up.</summary>
    public void Restart()
    {
        ButtonClickSound();
        GameObject.Runtime.Scenes.LoadScene(SceneNames.MainScene);
    }

    /// <summary>Leaves the level for the main menu.</summary>
    public void Home()
    {
        ButtonClickSound();
        GameObject.Runtime.Scenes.LoadScene(SceneNames.MainMenu);
    }

    /// <summary>Freezes game time (the delayed half of opening a pausing dialog).</summary>
    public void TimeScaleStop() => Time.TimeScale = 0f;

    private void ShowRateUs()
    {
        Show(RateBox, true);
        HideCanvas();
    }

    /// <summary>The rate prompt's Yes: opens the game's store page, and play goes on.</summary>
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

    private static void Show(Image? dialog, bool on) => dialog?.GameObject.SetActive(on);

}
