using System.Collections;
using Wildkin.Engine;

namespace Wildkin.Game;

// The level's opening: the long intro, the camera flight, the task card and its OK, the
// tutorial cards; and the fact, read by the creatures, that the opening is over.
public sealed partial class GameManager
{
    /// <summary>True while the level opens (the camera flight, the task card): the player has no control yet.</summary>
    public bool Introducing => _longIntro || StartScene || IsShown(InfoBox);

    private bool _longIntro;

    /// <summary>
    /// The level has opened: its start (the intro, the camera flight, the task card) was seen and
    /// is over, so the player has the bear. Creatures read this, not the parts of the start.
    /// </summary>
    public bool HasOpened
    {
        get
        {
            TrackOpening();
            return _opened;
        }
    }

    /// <summary>True while the creatures may hunt: the level has opened, and no second flight or dialog covers the play.</summary>
    public bool PlayOn => HasOpened && !Introducing && !AnyDialogOpen();

    private bool _openingSeen;

    private bool _opened;

    // Read from every reader as well as Update, so the order components update in cannot delay
    // it a frame (an OK in the very frame the box opens included).
    private void TrackOpening()
    {
        if (Introducing) _openingSeen = true;
        else if (_openingSeen) _opened = true;
    }

    private StartCutScene? CurrentCutScene => ID >= 0 && ID < CutSceneNo.Length ? CutSceneNo[ID] : null;

    private void FlyCutSceneCamera()
    {
        var r = CurrentCutScene;
        if (CutSceneCam == null || r?.TargetPoint == null) return;
        var cam = CutSceneCam.Transform;
        cam.Position = Vec.MoveTowards(cam.Position, r.TargetPoint.Position, Time.DeltaTime * r.camspeed);
    }

    /// <summary>Starts the level's camera flight; the info box opens when it is over.</summary>
    public void f_StartCutScene()
    {
        var r = CurrentCutScene;
        if (r == null)
        {
            // No flight and so no task card: nothing to wait for, the level is open at once.
            _openingSeen = true;
            return;
        }
        MainCamera?.GameObject.SetActive(false);
        CutSceneCam?.GameObject.SetActive(true);
        StartScene = true;
        if (CutSceneCam != null && r.StartPoint != null)
        {
            var cam = CutSceneCam.Transform;
            cam.Position = r.StartPoint.Position;
            cam.Rotation = r.StartPoint.Rotation;
            cam.Position += cam.Forward * Time.DeltaTime;
        }
        Invoke(nameof(ShowInfoBox), r.TimeOfScene);
    }

    private IEnumerator LongStart()
    {
        var e = LevelTable.Row(ID)?.IntroSlot ?? -1;
        MainCamera?.GameObject.SetActive(false);
        _longIntro = true;
        yield return null;
        yield return new WaitForSeconds(5f);
        _longIntro = false;
        if (e >= 0 && e < LongScene.Length && LongScene[e].SceneCamera.Length > 0)
            LongScene[e].SceneCamera[0]?.GameObject.SetActive(false);
        f_StartCutScene();
    }

    /// <summary>The flight is over: the play camera is back and the task card opens.</summary>
    public void ShowInfoBox()
    {
        StartScene = false;
        MainCamera?.GameObject.SetActive(true);
        CutSceneCam?.GameObject.SetActive(false);
        Show(InfoBox, true);
    }

    /// <summary>Closes the task card.</summary>
    public void HideInfoBox() => Show(InfoBox, false);

    /// <summary>The task card's OK: play starts, with what the level's row sets on OK (the attack's bite, the stamina, the attack buttons, the rate prompt, a prop shown).</summary>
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
}
