/*
 * Drives the cutscene and a level's objective box with simulated keys, pad buttons and pointer
 * presses. While a caption is typing, a skip key leaves for the loading screen, and other input
 * only completes the text; once the text is whole, a click moves on. Press needs two frames, one
 * for the press and one for the release, so game time moves on during a click. Waits are scaled
 * from Scenetime, PressGrace and LetterPause, so that input arrives in the intended phase.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>Skipping a story run, and completing a typing caption or objective with a click.</summary>
public class SkipAndCompleteTests
{
    /// <summary>
    /// Both pointer states carry the same id, so they read as one click. The step between them lets
    /// the scene see the press before the release is reported.
    /// </summary>
    private static void Press(HeadlessHost host, int id = 1)
    {
        // A spot away from the skip button: the screen's middle.
        host.Input.Point(new Pointer { Id = id, Position = new Vector2(960f, 500f), Held = true, PressedThisFrame = true });
        host.Step();
        host.Input.Point(new Pointer { Id = id, Position = new Vector2(960f, 500f), ReleasedThisFrame = true });
        host.Step();
    }

    [Theory]
    [InlineData("key Space", true)]
    [InlineData("key Escape", true)]
    [InlineData("pad Jump", true)]
    [InlineData("pad Cancel", true)]
    [InlineData("key A", false)]
    [InlineData("key F5", false)]
    [InlineData("key Return", false)]
    [InlineData("pad Fire1", false)]
    [InlineData("pad Fire2", false)]
    [InlineData("pad Sprint", false)]
    public void OnlyTheSkipKeysGoStraightToTheLoadingScreenOtherKeysGoOnAsAClickDoes(string how, bool skips)
    {
        var h = CutSceneHost.Start(0, 3);
        // Waits until the press grace is over or a quarter of the typing time has gone, whichever
        // is later. The next assert confirms that the caption is still typing, without which the
        // cases below would prove nothing.
        h.Host.StepSeconds(MathF.Max(CutSceneManager.PressGrace + 0.1f, h.Manager.sceneitems[0].Scenetime * 0.25f));
        Assert.True(h.Manager.Typing);
        // Splits "pad Jump" into the device and the name. Key names must be KeyCode members, as
        // Enum.Parse throws on others; pad names go to Tap as they are.
        var (kind, name) = (how.Split(' ')[0], how.Split(' ')[1]);
        if (kind == "key") h.Host.Input.TapKey(Enum.Parse<KeyCode>(name));
        else h.Host.Input.Tap(name);
        h.Host.Step();
        if (h.InCutScene) h.Host.Step();
        if (skips)
        {
            Assert.Equal(SceneNames.Loading, h.ActiveScene);
            return;
        }
        // The caption is whole and still the first scene's.
        Assert.True(h.InCutScene);
        Assert.False(h.Manager.Typing);
        Assert.Equal(h.Manager.SceneInfo[0], h.Caption);
        Assert.Equal(new[] { 0 }, h.Shown());
    }

    [Fact]
    public void AClickWhileTypingCompletesTheCaptionAndTheSceneHoldsItAsLongAsEver()
    {
        var h = CutSceneHost.Load(3, 2);
        var caption = h.Manager.SceneInfo[3];
        var scenetime = h.Manager.sceneitems[3].Scenetime;
        h.Host.Step();
        h.Host.StepSeconds(scenetime * 0.25f);
        Assert.True(h.Manager.Typing);
        Assert.NotEqual(caption, h.Caption);

        Press(h.Host);
        // Read after Press has returned, so it lies one frame later than the frame of the press
        // itself.
        var completedAt = h.Host.Runtime.Time.Time;
        Assert.True(h.InCutScene);
        Assert.Equal(caption, h.Caption);
        Assert.False(h.Manager.Typing);
        // The hold after typing is the scene time, from when the caption became whole.
        h.Host.StepSeconds(scenetime - 0.2f);
        // The hold is bracketed by 0.2 seconds on each side: with a scene time of 5, scene 3 is
        // still on at 4.8 and scene 4 has replaced it by 5.2.
        Assert.Equal(new[] { 3 }, h.Shown());
        Assert.Equal(caption, h.Caption);
        h.Host.StepSeconds(0.4f);
        Assert.Equal(new[] { 4 }, h.Shown());
        Assert.InRange(h.Host.Runtime.Time.Time - completedAt, scenetime, scenetime + 0.4);

        // Once the caption is whole, a click goes on: after the last scene, to the loading screen.
        h.Host.StepSeconds(h.Manager.sceneitems[4].Scenetime * 1.2f);
        // The wait of 1.2 scene times lets scene 4 finish typing by itself but ends well inside
        // its hold, so the click below moves on instead of completing text.
        Assert.False(h.Manager.Typing);
        Press(h.Host);
        if (h.InCutScene) h.Host.Step();
        Assert.Equal(SceneNames.Loading, h.ActiveScene);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void AClickCompletesTheObjectiveWhichStillFreezesTimeThreeSecondsLater(int fps)
    {
        var dt = 1f / fps;
        var lh = LevelHost.Start(1);
        var gm = lh.Gm;
        // The limit is in frames, not seconds: 3600 steps are 120 seconds at 30 frames a second
        // but 15 at 240.
        Assert.True(lh.Host.StepUntil(() => gm.InfoBox!.GameObject.ActiveSelf, 60 * 60, dt));
        var text = gm.InfoBox!.GameObject.GetComponentInChildren<T_Text>()!;
        var objective = LevelTable.Rows[1].Objective;
        // Runs about three tenths of the typing, so there is both text shown and text left to
        // complete.
        lh.Host.StepSeconds(objective.Length * T_Text.LetterPause * 0.3f, dt);
        Assert.True(text.Typing);
        Assert.NotEqual(objective, text.MyText!.Value);

        lh.Host.Input.Point(new Pointer { Id = 1, Position = new Vector2(960f, 200f), Held = true, PressedThisFrame = true });
        lh.Host.Step(1, dt);
        // Unscaled time is used because the freeze sets the time scale to zero, which stops game
        // time.
        var completedAt = lh.Host.Runtime.Time.UnscaledTime;
        Assert.Equal(objective, text.MyText.Value);
        Assert.True(gm.InfoBox.GameObject.ActiveSelf);
        lh.Host.Input.Point(new Pointer { Id = 1, Position = new Vector2(960f, 200f), ReleasedThisFrame = true });
        // Ten seconds at any rate: 300, 600 or 2400 frames. The release set just above is first
        // seen during these steps.
        Assert.True(lh.Host.StepUntil(() => lh.TimeScale == 0f, fps * 10, dt));
        var held = lh.Host.Runtime.Time.UnscaledTime - completedAt;
        // Two frames of slack cover the stepping, and the upper bound also allows one letter's
        // pause on top of the hold. At 30 frames a second the frame slack is about 0.067 seconds.
        Assert.InRange(held, T_Text.HoldBeforeFreeze - 2 * dt, T_Text.HoldBeforeFreeze + T_Text.LetterPause + 2 * dt);
        Assert.Equal(objective, text.MyText.Value);
    }
}
