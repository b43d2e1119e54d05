/*
 * Plays levels frame by frame through LevelHost, from the opening cutscene and objective box to
 * winning, failing, pausing and the tutorial. The tests mostly call GameManager's methods
 * directly, as its buttons would, and use key input where the back key itself matters. ToPlay
 * takes a level past its opening, so tests of play call it first. Timed events are often bracketed
 * by two waits, one ending just before the moment and one just after it, so the waits in a test
 * add up and changing one shifts the later checks.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class LevelFlowTests
{
    [Fact]
    public void StartCutsceneThenTypedObjectiveThenFrozenTimeUntilOk()
    {
        var lh = LevelHost.Start(1);
        var gm = lh.Gm;
        var r = gm.CutSceneNo[1];
        Assert.True(gm.StartScene);
        Assert.True(gm.CutSceneCam!.GameObject.ActiveSelf);
        Assert.False(gm.MainCamera!.GameObject.ActiveSelf);
        Assert.False(gm.ButonsCanvas!.GameObject.ActiveSelf);
        // The two waits stop 0.1 s before and 0.1 s after the cutscene's length, so the box has to
        // open between them.
        lh.Seconds(r.TimeOfScene - 0.1f);
        Assert.False(gm.InfoBox!.GameObject.ActiveSelf);
        lh.Seconds(0.2f);
        Assert.True(gm.InfoBox.GameObject.ActiveSelf);
        Assert.False(gm.StartScene);
        Assert.True(gm.MainCamera.GameObject.ActiveSelf);
        Assert.False(gm.CutSceneCam.GameObject.ActiveSelf);

        var text = gm.InfoBox.GameObject.GetComponentInChildren<T_Text>()!;
        var objective = LevelTable.Rows[1].Objective;
        // Letters appear one per LetterPause. Half the full typing time must therefore show an
        // unfinished start of the objective, neither empty nor whole.
        lh.Seconds(objective.Length * T_Text.LetterPause * 0.5f);
        Assert.True(text.MyText!.Value.Length is > 0 and < 60);
        Assert.StartsWith(text.MyText.Value, objective);
        lh.Seconds(objective.Length * T_Text.LetterPause * 0.5f + 0.1f);
        Assert.Equal(objective, text.MyText.Value);
        // The typing clip plays once per character, spaces included, so the count equals the
        // length of the text.
        Assert.Equal(objective.Length, lh.Plays(text.clip));
        Assert.Equal(1f, lh.TimeScale);
        // Time still runs when the last letter lands; the freeze follows within these three
        // seconds and lasts until InfoOK lifts it.
        lh.Seconds(3f);
        Assert.Equal(0f, lh.TimeScale);

        gm.InfoOK();
        Assert.Equal(1f, lh.TimeScale);
        Assert.False(gm.InfoBox.GameObject.ActiveSelf);
        Assert.True(gm.ButonsCanvas.GameObject.ActiveSelf);
        Assert.True(gm.Joystick!.ActiveSelf);
    }

    [Fact]
    public void CutsceneCameraFliesAtItsSpeedAndStopsOnTheTarget()
    {
        // With no frames run by Start, the single step below puts the start position at the very
        // beginning of the flight.
        var lh = LevelHost.Start(1, frames: 0);
        var gm = lh.Gm;
        var r = gm.CutSceneNo[1];
        lh.Host.Step();
        var start = gm.CutSceneCam!.Transform.Position;
        var distance = System.Numerics.Vector3.Distance(start, r.TargetPoint!.Position);
        lh.Seconds(1f);
        var flown = System.Numerics.Vector3.Distance(start, gm.CutSceneCam.Transform.Position);
        Assert.InRange(flown, r.camspeed * 0.9f, r.camspeed * 1.1f);
        // The target is farther away than one second of flight, so the speed above was measured
        // while the camera was still under way.
        Assert.True(distance > flown);
    }

    /// <summary>
    /// The second number is an index into LongScene, not a level id: levels 4, 10 and 11 use
    /// entries 0, 3 and 4.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(10, 3)]
    [InlineData(11, 4)]
    public void IntroLevelsShowTheirOwnCameraForFiveSecondsFirst(int id, int e)
    {
        var lh = LevelHost.Start(id);
        var gm = lh.Gm;
        var intro = gm.LongScene[e].SceneCamera[0];
        Assert.False(gm.MainCamera!.GameObject.ActiveSelf);
        Assert.False(gm.StartScene);
        Assert.True(intro.GameObject.ActiveInHierarchy);
        Assert.Same(intro, Camera.Main);
        // 4.9 s and then 0.2 s bracket the five seconds. StartScene stays false until the intro
        // camera goes off, so the cutscene's own time counts from there.
        lh.Seconds(4.9f);
        Assert.False(gm.StartScene);
        lh.Seconds(0.2f);
        Assert.False(intro.GameObject.ActiveSelf);
        Assert.True(gm.StartScene);
        Assert.Same(gm.CutSceneCam, Camera.Main);
        lh.Seconds(gm.CutSceneNo[id].TimeOfScene + 0.05f);
        Assert.True(gm.InfoBox!.GameObject.ActiveSelf);
    }

    [Fact]
    public void CountdownShowsWholeSecondsAndWinsOnceAtZero()
    {
        var lh = LevelHost.Start(1);
        lh.ToPlay();
        var gm = lh.Gm;
        // The count is set before TimeBool, which sets the countdown going and brings up the
        // panel.
        gm.TimeCount = 3f;
        Assert.False(gm.TimerPanel!.ActiveSelf);
        gm.TimeBool = true;
        var seen = new List<string>();
        for (var i = 0; i < 60 * 4; i++)
        {
            lh.Host.Step();
            // A text is noted only when it differs from the last one, so many frames showing "3"
            // leave a single entry. The loop runs on past zero, which gives a second win the
            // chance to show up in the sound count below.
            if (seen.Count == 0 || seen[^1] != gm.TimerText!.Value) seen.Add(gm.TimerText!.Value);
        }
        Assert.Equal(new[] { "3", "2", "1", "0" }, seen.Take(4));
        Assert.True(gm.TimerPanel.ActiveSelf);
        Assert.False(gm.TimeBool);
        Assert.Equal(Tags.Untagged, gm.Player!.GameObject.Tag);
        Assert.Equal(1, lh.Plays(gm.SuccessSound));
    }

    [Fact]
    public void CountdownTextRoundsHalvesToTheEvenSecond()
    {
        var lh = LevelHost.Start(1);
        lh.ToPlay();
        var gm = lh.Gm;
        gm.TimeCount = 3f;
        gm.TimeBool = true;
        // Quarter-second frames land exactly on the halves: 2.5 shows 2, 1.5 shows 2, 0.5 shows 0.
        var shown = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            lh.Host.Step(1, 0.25f);
            shown.Add(gm.TimerText!.Value);
        }
        // The count drops before it is shown: the first frame leaves 2.75, shown as 3, then 2.5,
        // 2.25, 2, 1.75 and 1.5 all show 2. 1.25, 1 and 0.75 show 1, and 0.5, 0.25 and 0 show 0.
        // Rounding halves upwards would give 3 in the second frame.
        Assert.Equal(new[] { "3", "2", "2", "2", "2", "2", "1", "1", "1", "0", "0", "0" }, shown);
    }

    [Fact]
    public void WinRecordsProgressAtTwoShowsTheBoxAndPaysAtFourAndReturnsTheCameraAtFive()
    {
        var lh = LevelHost.Start(0, s => s.SetInt(Keys.TotalMoney, 1000));
        lh.ToPlay();
        var gm = lh.Gm;
        gm.AddCoins(200);
        Assert.Equal(1200, lh.Store.GetInt(Keys.TotalMoney));
        Assert.Equal("1200", gm.CoinsText!.Value);
        using var log = Log.Capture();
        // Calling the trigger's method directly wins the level without walking the bear to a goal.
        gm.GetComponent<TriggerScript>()!.StayinParking();
        lh.Host.Step();
        Assert.Equal(1, lh.Plays(gm.SuccessSound));
        Assert.True(gm.Player!.GetChild(0).GameObject.ActiveSelf);
        Assert.False(gm.MainCamera!.GameObject.ActiveSelf);
        Assert.False(gm.ButonsCanvas!.GameObject.ActiveSelf);
        // Counted from the win, the waits end at about 1.9, 2.1, 3.9, 4.1 and 5.1 s, on either
        // side of the save at two and the payment at four, and just after the camera's return at
        // five.
        lh.Seconds(1.9f);
        Assert.Equal(0, lh.Store.GetInt(Keys.Level));
        lh.Seconds(0.2f);
        Assert.Equal(1, lh.Store.GetInt(Keys.Level));
        Assert.Equal(1, lh.Store.GetInt(Keys.SavedLevel));
        Assert.Contains("Proceed to Level 1", log.Lines);
        lh.Seconds(1.8f);
        Assert.False(gm.SuccessBox!.GameObject.ActiveSelf);
        lh.Seconds(0.2f);
        Assert.True(gm.SuccessBox.GameObject.ActiveSelf);
        Assert.True(gm.PopUpBack!.GameObject.ActiveSelf);
        // Growth coins earned in the level are kept: 1000 + 200 + 500.
        Assert.Equal(1700, lh.Store.GetInt(Keys.TotalMoney));
        lh.Seconds(1f);
        Assert.False(gm.Player.GetChild(0).GameObject.ActiveSelf);
        Assert.True(gm.MainCamera.GameObject.ActiveSelf);
    }

    [Fact]
    public void RepeatedSuccessPlaysAgainButPaysOnce()
    {
        var lh = LevelHost.Start(3, s => s.SetInt(Keys.TotalMoney, 40));
        lh.ToPlay();
        var gm = lh.Gm;
        var win = gm.GetComponent<TriggerScript>()!;
        for (var i = 0; i < 3; i++)
        {
            win.StayinParking();
            lh.Seconds(1f);
        }
        // The last win comes two seconds after the first, so its payment would fall due at about
        // six. Waiting until about eight lets a repeated payment show: 40 + 500 is 540, where
        // three payments would make 1540.
        lh.Seconds(5f);
        Assert.Equal(3, lh.Plays(gm.SuccessSound));
        Assert.Equal(540, lh.Store.GetInt(Keys.TotalMoney));
        Assert.Equal(4, lh.Store.GetInt(Keys.Level));
        // One win's points and no more: the experience is not tripled either.
        Assert.Equal(ExpTable.Points(ExpFor.Win), gm.Exp!.MinValue);
    }

    /// <summary>
    /// Level moves to the id after the one won, but SavedLevel only ever rises. Replaying level 3
    /// with 10 saved keeps 10, while winning 14 with 14 saved gives 15.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 4, 10)]
    [InlineData(14, 14, 15, 15)]
    public void WinningOpensTheNextLevelOnlyWhenItIsNew(int id, int saved, int level, int savedAfter)
    {
        var lh = LevelHost.Start(id, s => s.SetInt(Keys.SavedLevel, saved));
        lh.ToPlay();
        lh.Gm.GetComponent<TriggerScript>()!.StayinParking();
        lh.Seconds(2.1f);
        Assert.Equal(level, lh.Store.GetInt(Keys.Level));
        Assert.Equal(savedAfter, lh.Store.GetInt(Keys.SavedLevel));
    }

    [Theory]
    [InlineData(5, "Inapp")]
    [InlineData(14, "MainMenu")]
    [InlineData(1, "LevelSelector")]
    public void SuccessNextAndRestartLeadOn(int id, string next)
    {
        var lh = LevelHost.Start(id);
        lh.ToPlay();
        var gm = lh.Gm;
        gm.GetComponent<TriggerScript>()!.StayinParking();
        lh.Seconds(4.1f);
        gm.SuccessRestart();
        lh.Host.Step(2);
        // The win had already stored the following level, so the restart has to put the id just
        // played back.
        Assert.Equal(id, lh.Store.GetInt(Keys.Level));
        Assert.Equal(SceneNames.MainScene, lh.Host.Runtime.Scenes.Active.Name);
        // The restart loads the scene anew, so the manager is read from Instance and not from the
        // earlier variable.
        Assert.Equal(id, GameManager.Instance!.ID);

        // The first level was restarted and its win is gone, so the other way out needs a fresh
        // start and a win of its own.
        var again = LevelHost.Start(id);
        again.ToPlay();
        again.Gm.GetComponent<TriggerScript>()!.StayinParking();
        again.Seconds(4.1f);
        again.Gm.SuccessNext();
        again.Host.Step();
        Assert.Equal(next, again.Host.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void TwoFailuresPlayTwiceAndEachOpensTheBoxThreeSecondsLater()
    {
        var lh = LevelHost.Start(2);
        lh.ToPlay();
        var gm = lh.Gm;
        gm.ShowFailedBox();
        lh.Seconds(1f);
        gm.ShowFailedBox();
        Assert.Equal(2, lh.Plays(gm.FailSound));
        // This ends 2.9 s after the first failure and 1.9 s after the second. The box found open
        // 0.2 s later is the first one's, so a second failure does not put it off.
        lh.Seconds(1.9f);
        Assert.False(gm.FailedBox!.GameObject.ActiveSelf);
        lh.Seconds(0.2f);
        Assert.True(gm.FailedBox.GameObject.ActiveSelf);
        Assert.False(gm.ButonsCanvas!.GameObject.ActiveSelf);
        Assert.Equal(1f, lh.TimeScale);
        // Failing leaves the stored level where it was, unlike a win.
        Assert.Equal(2, lh.Store.GetInt(Keys.Level));

        gm.SkipWindow();
        Assert.False(gm.FailedBox.GameObject.ActiveSelf);
        Assert.True(gm.SkipBox!.GameObject.ActiveSelf);
        Assert.False(gm.RCCCanvas!.Enabled);
        gm.SkipNO();
        Assert.False(gm.SkipBox.GameObject.ActiveSelf);
        // Refusing the skip acts as one more failure: the sound plays a third time and the failed
        // box comes back.
        Assert.Equal(3, lh.Plays(gm.FailSound));
        lh.Seconds(3.1f);
        Assert.True(gm.FailedBox.GameObject.ActiveSelf);
        gm.SkipWindow();
        gm.SkipYes();
        Assert.False(gm.SkipBox.GameObject.ActiveSelf);
    }

    [Fact]
    public void LevelTwoAsksForARatingSixSecondsIntoPlay()
    {
        var lh = LevelHost.Start(2);
        lh.ToPlay();
        var gm = lh.Gm;
        lh.Seconds(5.9f);
        Assert.False(gm.RateBox!.GameObject.ActiveSelf);
        lh.Seconds(0.2f);
        Assert.True(gm.RateBox.GameObject.ActiveSelf);
        Assert.False(gm.ButonsCanvas!.GameObject.ActiveSelf);
        gm.NoRate();
        Assert.False(gm.RateBox.GameObject.ActiveSelf);
        Assert.True(gm.ButonsCanvas.GameObject.ActiveSelf);
        gm.RateUs();
        // A single opened link after both calls shows that NoRate opens none.
        Assert.Single(lh.Links.Opened);
    }

    [Fact]
    public void PauseFreezesAndResumeRuns()
    {
        var lh = LevelHost.Start(1);
        lh.ToPlay();
        var gm = lh.Gm;
        gm.Pause();
        lh.Host.Step();
        Assert.Equal(0f, lh.TimeScale);
        Assert.True(gm.PauseBox!.GameObject.ActiveSelf);
        Assert.False(gm.ButonsCanvas!.GameObject.ActiveSelf);
        // The pause also stops the HUD group from taking input, and Resume has to give that back
        // along with the time scale.
        Assert.False(gm.HudGroup!.Interactable);
        Assert.True(gm.AnyDialogOpen());
        gm.Resume();
        lh.Host.Step();
        Assert.Equal(1f, lh.TimeScale);
        Assert.False(gm.PauseBox.GameObject.ActiveSelf);
        Assert.True(gm.HudGroup.Interactable);
    }

    [Fact]
    public void BackKeyOpensOnePauseBoxAndFreezesAtOnceAndAgainResumes()
    {
        var lh = LevelHost.Start(1);
        lh.ToPlay();
        var gm = lh.Gm;
        // The key is held down, not tapped, so code that acted on every frame the key is down
        // would flip between pause and play during the half second.
        lh.Host.Input.HoldKey(KeyCode.Escape);
        lh.Host.Step();
        Assert.True(gm.PauseBox!.GameObject.ActiveSelf);
        Assert.Equal(0f, lh.TimeScale);
        Assert.False(gm.ButonsCanvas!.GameObject.ActiveSelf);
        // Held on, it stays paused.
        lh.Seconds(0.5f);
        lh.Host.Input.ReleaseKey(KeyCode.Escape);
        lh.Host.Step();
        Assert.True(gm.PauseBox.GameObject.ActiveSelf);
        Assert.Equal(0f, lh.TimeScale);
        // Escape again is back to the play.
        lh.Host.Input.TapKey(KeyCode.Escape);
        lh.Host.Step();
        Assert.False(gm.PauseBox.GameObject.ActiveSelf);
        Assert.Equal(1f, lh.TimeScale);
        Assert.True(gm.ButonsCanvas.GameObject.ActiveSelf);
    }

    [Fact]
    public void ResumeRightAfterTheBackKeyKeepsTheGameRunning()
    {
        var lh = LevelHost.Start(1);
        lh.ToPlay();
        var gm = lh.Gm;
        lh.Host.Input.TapKey(KeyCode.Escape);
        lh.Host.Step();
        lh.Seconds(1f);
        gm.Resume();
        // The long wait would catch a delayed freeze left over from the back key, setting the time
        // scale to zero after the game was resumed.
        lh.Seconds(4f);
        Assert.Equal(1f, lh.TimeScale);
        Assert.False(gm.PauseBox!.GameObject.ActiveSelf);
    }

    [Fact]
    public void PauseThenRestartReplaysTheLevelFromItsStart()
    {
        var lh = LevelHost.Start(6);
        lh.ToPlay();
        lh.Gm.Pause();
        lh.Gm.Restart();
        lh.Host.Step(2);
        var gm = GameManager.Instance!;
        Assert.NotSame(lh.Gm, gm);
        // Pause had set the time scale to zero. Were it not put back, the replayed level would
        // begin frozen.
        Assert.Equal(1f, lh.TimeScale);
        Assert.Equal(6, gm.ID);
        Assert.True(gm.StartScene);
    }

    [Fact]
    public void TutorialStepsThroughItsPanelsAndThenStartsTheCutsceneAgain()
    {
        var lh = LevelHost.Start(0);
        var gm = lh.Gm;
        var n = gm.TutorialCanvas!.Transform.ChildCount;
        // Panels and children match in number, so n is one past the last panel's index and serves
        // below as the step that ends the tutorial.
        Assert.Equal(gm.TutorialPanel.Length, n);
        lh.ToPlay();
        Assert.True(gm.TutorialPanel[0].GameObject.ActiveSelf);
        for (var i = 1; i < n; i++)
        {
            gm.TutorialFun(i);
            Assert.True(gm.TutorialPanel[i].GameObject.ActiveSelf);
            Assert.False(gm.TutorialPanel[i - 1].GameObject.ActiveSelf);
        }
        lh.Seconds(gm.CutSceneNo[0].TimeOfScene + 0.1f);
        // The box is closed here so that finding it open at the end shows the second cutscene
        // brought it up.
        gm.HideInfoBox();
        gm.TutorialFun(n);
        Assert.False(gm.TutorialPanel[n - 1].GameObject.ActiveSelf);
        Assert.Equal(1, lh.Store.GetInt(Keys.Tutorial));
        Assert.True(gm.StartScene);
        lh.Seconds(gm.CutSceneNo[0].TimeOfScene + 0.1f);
        Assert.True(gm.InfoBox!.GameObject.ActiveSelf);
        // A step beyond the end has only to return without throwing.
        gm.TutorialFun(n + 1);
    }
}
