/*
 * Runs the real cutscene scene through CutSceneHost, which stores the first scene number and the
 * count, then reports which story objects, caption and fade are on. A scene types its caption over
 * its Scenetime and holds it as long again; after the last one the fade comes on, and the loading
 * screen follows a frame later. Start takes the first step at once, while Load leaves the
 * controller unstarted, so changes to its scene values must come between Load and that step.
 * RunToEnd then steps until the scene is left.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>Which story scenes play, for how long, and the hand-over to the loading screen.</summary>
public class CutSceneRunTests
{
    /// <summary>
    /// The unit of the timing tolerances. Changes are seen only at whole frames, so a moment may be
    /// noted up to a frame late; the ranges add half a frame each way for rounding.
    /// </summary>
    private const double Frame = HeadlessHost.DefaultFrame;

    [Fact]
    public void LevelZeroPlaysScenesZeroOneTwoInARowThenFadesAndLoads()
    {
        var level0 = LevelTable.Rows[0];
        var h = CutSceneHost.Start(level0.StoryFirst, level0.StoryCount);
        var items = h.Manager.sceneitems;

        // RunToEnd lists a scene once, when its object is first seen on, together with the game
        // time read before that frame's step.
        var (played, fadeAt, afterFade) = h.RunToEnd();

        Assert.Equal(new[] { 0, 1, 2 }, played.Select(p => p.Scene));
        // Each scene lasts twice its typing time; the next comes on when it is over.
        var sceneOneAt = 2 * items[0].Scenetime;
        // The starts add up from game time zero: typing times of 4, 5 and 6 seconds would put
        // scene 1 at 8, scene 2 at 18 and the fade at 30.
        var sceneTwoAt = sceneOneAt + 2 * items[1].Scenetime;
        var endAt = sceneTwoAt + 2 * items[2].Scenetime;
        Assert.InRange(played[1].At, sceneOneAt - Frame * 0.5, sceneOneAt + Frame * 1.5);
        Assert.InRange(played[2].At, sceneTwoAt - Frame * 0.5, sceneTwoAt + Frame * 1.5);
        Assert.InRange(fadeAt, endAt - Frame * 0.5, endAt + Frame * 1.5);
        // The loading screen follows the fade on the next frame.
        Assert.Equal(1, afterFade);
        Assert.Equal(SceneNames.Loading, h.ActiveScene);
    }

    [Fact]
    public void TheLastSceneStaysOnUnderTheFadeAndTheCameraIsNotPutBack()
    {
        var h = CutSceneHost.Start(0, 3);
        var items = h.Manager.sceneitems;
        var total = 2 * (items[0].Scenetime + items[1].Scenetime + items[2].Scenetime);
        // The budget is the expected length at 60 frames a second plus ten spare frames, so a fade
        // that never comes fails here instead of looping on.
        Assert.True(h.Host.StepUntil(() => h.Faded, (int)(total * 60) + 10));
        Assert.Equal(new[] { 2 }, h.Shown());
        // The index has already moved past the last scene and equals the end value, though scene
        // 2's object is still the one showing.
        Assert.Equal(3, h.Manager.CurrentScene);
        Assert.Equal(h.Manager.N_Of_SceneToPlay, h.Manager.CurrentScene);
        // The camera is still on scene 2's flight, not at scene 3's start.
        var start3 = h.Manager.SceneStartPoint[3]!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(h.CameraAt, start3) > 5f);
        Assert.Equal(SceneNames.CutScene, h.ActiveScene);
        h.Host.Step();
        Assert.Equal(SceneNames.Loading, h.ActiveScene);
    }

    /// <summary>Every level the level select sends here plays exactly its own story scenes, then loads.</summary>
    public static TheoryData<int> LevelsWithStories()
    {
        var data = new TheoryData<int>();
        // A negative StoryFirst marks a level without a story, which has no run to test.
        foreach (var row in LevelTable.Rows)
            if (row.StoryFirst >= 0) data.Add(row.Id);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsWithStories))]
    public void EachLevelsChoicePlaysItsScenesThenTheLoadingScreen(int level)
    {
        // The id is used as an index, so this relies on each row standing at the position of its
        // own id.
        var row = LevelTable.Rows[level];
        var h = CutSceneHost.Start(row.StoryFirst, row.StoryCount);
        var (played, _, afterFade) = h.RunToEnd();
        // Range takes a start and a count, not an end: first scene 3 with a count of 2 expects 3
        // and 4.
        Assert.Equal(Enumerable.Range(row.StoryFirst, row.StoryCount), played.Select(p => p.Scene));
        Assert.Equal(1, afterFade);
        Assert.Equal(SceneNames.Loading, h.ActiveScene);
        // The keys are read, not cleared.
        Assert.Equal(row.StoryFirst, h.Store.GetInt(Keys.SceneNo));
        Assert.Equal(row.StoryCount, h.Store.GetInt(Keys.NOfSceneToPlay));
    }

    [Fact]
    public void AZeroCountShowsTheFadeAtOnceAndLoadsOnTheNextFrame()
    {
        // Start has already taken one step, so the fade is expected on the very first frame; the
        // step further down is the one that loads.
        var h = CutSceneHost.Start(4, 0);
        Assert.True(h.Faded);
        Assert.Equal("", h.Caption);
        Assert.Equal(SceneNames.CutScene, h.ActiveScene);
        h.Host.Step();
        Assert.Equal(SceneNames.Loading, h.ActiveScene);
    }

    [Fact]
    public void AnEmptyCaptionLastsOneSceneTimeWithNothingTyped()
    {
        // Load rather than Start, because the caption has to be emptied before the controller
        // takes its first step. The run covers scenes 1 and 2, and scene 2 coming on marks the end
        // of the empty one.
        var h = CutSceneHost.Load(1, 2);
        h.Manager.SceneInfo[1] = "";
        var scenetime = h.Manager.sceneitems[1].Scenetime;
        h.Host.Step();
        var captions = new HashSet<string>();
        double nextAt = -1;
        // Should the cutscene end without scene 2 showing, nextAt stays at -1 and the range check
        // at the end fails.
        while (h.InCutScene && nextAt < 0)
        {
            captions.Add(h.Caption);
            if (h.Shown().Contains(2)) nextAt = h.Host.Runtime.Time.Time;
            h.Host.Step();
        }
        Assert.Equal(new[] { "" }, captions.Take(1));
        // The caption is read before the check for scene 2, so the set may hold the first letters
        // of scene 2's text; anything else that is not empty is an error.
        Assert.DoesNotContain(captions, c => c.Length > 0 && !h.Manager.SceneInfo[2].StartsWith(c, StringComparison.Ordinal));
        // One Scenetime, not two: with no letters to type, only the hold is left.
        Assert.InRange(nextAt, scenetime - Frame * 0.5, scenetime + Frame * 1.5);
    }

    [Fact]
    public void TheResetFlagPlaysNoOsAndTheNextWhateverWasStoredAndLeavesThemStored()
    {
        var h = CutSceneHost.Load(0, 3);
        h.Manager.ResetScene = true;
        h.Manager.NoOs = 4;
        h.Host.Step();
        // The first step replaces the stored 0 and 3 with NoOs and ResetCount. They are checked
        // again after the run, to show that playing does not change them.
        Assert.Equal(4, h.Store.GetInt(Keys.SceneNo));
        Assert.Equal(CutSceneManager.ResetCount, h.Store.GetInt(Keys.NOfSceneToPlay));
        var (played, _, _) = h.RunToEnd();
        Assert.Equal(new[] { 4, 5 }, played.Select(p => p.Scene));
        Assert.Equal(SceneNames.Loading, h.ActiveScene);
        Assert.Equal(4, h.Store.GetInt(Keys.SceneNo));
        Assert.Equal(2, h.Store.GetInt(Keys.NOfSceneToPlay));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void TheCaptionTypesEvenlyOverItsTimeThenStaysAsLongAgain(int fps)
    {
        var h = CutSceneHost.Load(3, 1);
        var caption = h.Manager.SceneInfo[3];
        var scenetime = h.Manager.sceneitems[3].Scenetime;
        var dt = 1f / fps;
        h.Host.Step(1, dt);
        // Taken after the first step, when the caption has begun, so later moments are measured
        // from the first letter.
        var t0 = h.Host.Runtime.Time.Time;
        // The first letter is there at once.
        Assert.Equal(caption[..1], h.Caption);
        StepTo(h, t0 + scenetime * 0.5, dt);
        Assert.StartsWith(h.Caption, caption);
        // The first letter comes at time zero, so half the time shows about half the letters plus
        // one. For 40 letters that is 21, and 19 to 22 are accepted.
        Assert.InRange(h.Caption.Length, caption.Length / 2 - 1, caption.Length / 2 + 2);
        // Even intervals over the typing time: the last letter comes one interval before its end.
        var lastLetterAt = scenetime * (caption.Length - 1) / caption.Length;
        // StepTo stops on the first frame at or past its target, so it can overshoot by almost one
        // dt. Aiming 1.01 dt early keeps that frame before the last letter. With 40 letters over 4
        // seconds, that letter is due at 3.9.
        StepTo(h, t0 + lastLetterAt - 1.01 * dt, dt);
        Assert.NotEqual(caption, h.Caption);
        Assert.StartsWith(h.Caption, caption);
        StepTo(h, t0 + lastLetterAt + dt, dt);
        Assert.Equal(caption, h.Caption);
        // Two frames early for the same reason: even after an overshoot the hold has not yet
        // ended.
        StepTo(h, t0 + 2 * scenetime - 2 * dt, dt);
        Assert.Equal(caption, h.Caption);
        Assert.False(h.Faded);
        StepTo(h, t0 + 2 * scenetime + dt, dt);
        Assert.True(h.Faded);
    }

    [Fact]
    public void ACutsceneEnteredWithTimeFrozenStillPlays()
    {
        // The level's N key leaves the level select with time still stopped by the info box.
        var h = CutSceneHost.Load(7, 1);
        h.Host.Runtime.Time.TimeScale = 0f;
        // RunToEnd also takes the first step here, since Load does not. If time stayed frozen, its
        // limit of 7200 frames would run out and the active scene would still be the cutscene.
        var (played, _, _) = h.RunToEnd();
        Assert.Equal(new[] { 7 }, played.Select(p => p.Scene));
        Assert.Equal(SceneNames.Loading, h.ActiveScene);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Escape)]
    public void SkippingByTheButtonOrItsKeyGoesStraightOnToTheLoadingScreen(KeyCode? key)
    {
        var h = CutSceneHost.Start(0, 3);
        h.Host.StepSeconds(2f);
        var button = h.Manager.SkipButton!.GetComponentInChildren<Button>()!;
        Assert.True(button.GameObject.ActiveInHierarchy);
        // A null key stands for the on-screen button, which is clicked instead.
        if (key is { } k)
        {
            h.Host.Input.TapKey(k);
            h.Host.Step();
        }
        else
        {
            h.Host.Click(button);
        }
        // The change of scene may land in the step just taken or the one after, so another is
        // taken only if the cutscene is still active.
        if (h.InCutScene) h.Host.Step();
        Assert.Equal(SceneNames.Loading, h.ActiveScene);
        // What the level select stored is left for the next visit.
        Assert.Equal(0, h.Store.GetInt(Keys.SceneNo));
        Assert.Equal(3, h.Store.GetInt(Keys.NOfSceneToPlay));
    }

    [Fact]
    public void ASkipDuringTheFadeChangesNothing()
    {
        var h = CutSceneHost.Start(4, 0);
        Assert.True(h.Faded);
        Assert.False(h.Manager.SkipButton!.ActiveSelf);
        // Called directly because the button is hidden during the fade. The next step loads just
        // as it would have without the call.
        h.Manager.Skip();
        h.Host.Step();
        Assert.Equal(SceneNames.Loading, h.ActiveScene);
    }

    /// <summary>Steps at <paramref name="dt"/> until game time reaches <paramref name="time"/>.</summary>
    private static void StepTo(CutSceneHost h, double time, float dt)
    {
        while (h.InCutScene && h.Host.Runtime.Time.Time < time) h.Host.Step(1, dt);
    }
}
