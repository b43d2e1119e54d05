using Wildkin.Engine;

namespace Wildkin.Game;

// How the run ends: won (the success camera and box, the win's pay), lost (the failure box and
// what caused it), or skipped from the failure box by a sponsored clip.
public sealed partial class GameManager
{
    /// <summary>How the run has ended so far: a won level cannot be lost afterwards, nor a lost one won.</summary>
    public LevelOutcome Outcome { get; private set; }

    /// <summary>Records the run's end; false when it already ended the other way (nothing more may happen then).</summary>
    public bool Settle(LevelOutcome outcome)
    {
        if (Outcome != LevelOutcome.Open && Outcome != outcome) return false;
        Outcome = outcome;
        return true;
    }

    /// <summary>
    /// The level is won, once and never after a loss: the win's sound and experience, the success
    /// camera; then progress at 2 s, the box at 4 s, the play camera again at 5 s.
    /// </summary>
    public void Win()
    {
        if (!Settle(LevelOutcome.Won)) return;
        Play(SuccessSound, 1f);
        GainWinExp();
        OnSuccessCam();
        Invoke(nameof(LevelComplete), 2f);
        Invoke(nameof(OffSuccessCam), 5f);
        Invoke(nameof(ShowSuccessBox), 4f);
    }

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

    /// <summary>The success box, over the dim backdrop, paying the win once.</summary>
    public void ShowSuccessBox()
    {
        Show(PopUpBack, true);
        Show(SuccessBox, true);
        HideCanvas();
        PaySuccess();
    }

    /// <summary>The success box's Next: the scene the level's row leads to.</summary>
    public void SuccessNext() => GameObject.Runtime.Scenes.LoadScene(LevelTable.NextScene(ID));

    /// <summary>The success box's Replay: the stored level is put back to this one and it starts again.</summary>
    public void SuccessRestart()
    {
        ButtonClickSound();
        GetComponent<CLProgress>()?.UpdateLevel(key, ID - 1);
        GameObject.Runtime.Scenes.LoadScene(SceneNames.MainScene);
    }

    /// <summary>
    /// One of the family died of <paramref name="cause"/>: the countdown stops, the play camera
    /// gives way to the dead body's, and the level is lost. After a win the level stays won: no
    /// failure, and the success camera keeps its picture.
    /// </summary>
    public void FamilyDied(string cause)
    {
        if (Outcome == LevelOutcome.Won) return;
        TimeBool = false;
        MainCamera?.GameObject.SetActive(false);
        ShowFailedBox(cause);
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

    /// <summary>The level is lost (once): the failure sound now, the box 3 s later.</summary>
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

    /// <summary>The notice's words when no clip could play.</summary>
    public const string NoVideoTitle = "No video right now", NoVideoHint = "Please try again in a little while.";

    /// <summary>The notice's words when the clip was closed before its end.</summary>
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
}
