/*
 * Starts a checkpoint's sequence, holds every movement input while the stick is hidden, and checks
 * that the bear stays put until the stick returns.
 */
using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

/// <summary>While a checkpoint's sequence hides the stick, no device moves the bear.</summary>
public class KeysWalkedTheBearThroughACheckpointSequence
{
    /// <summary>
    /// Single throws unless exactly one checkpoint is active, so a test can't enter the wrong one.
    /// </summary>
    private static DirectionCheckpoint Live(LevelHost lh, int level) =>
        All<DirectionCheckpoint>(lh, level).Single(c => c.GameObject.ActiveInHierarchy);

    [Theory]
    [InlineData("meal", 1, 60)]
    [InlineData("meal", 1, 30)]
    [InlineData("meal", 1, 240)]
    [InlineData("fade", 9, 60)]
    [InlineData("den", 3, 60)]
    [InlineData("revive", 6, 60)]
    public void TheBearStandsWhileTheStickIsHiddenWhateverIsHeld(string sequence, int level, int fps)
    {
        var lh = Play(level);
        var gm = lh.Gm;
        // Live is looked up afresh on each call, so the fade case enters one checkpoint and then
        // whichever is active after it.
        if (sequence == "fade") Enter(lh, Live(lh, level));
        Enter(lh, Live(lh, level));
        if (sequence is "meal" or "revive") PressE(lh);
        Assert.False(gm.Joystick!.ActiveSelf);

        var from = gm.Player!.Position;
        lh.Host.Input.SetAxis("Vertical", 1f);
        lh.Host.Input.SetAxis("Horizontal", 0.5f);
        lh.Host.Input.Hold("Sprint");
        lh.Host.Input.Hold("Jump");
        // The same 0.9 s is cut into frames of 1/fps, 54 of them at 60, so the frame rate can't
        // change the result.
        lh.Host.StepSeconds(0.9f, 1f / fps);
        Assert.False(gm.Joystick.ActiveSelf);
        Assert.True(Vec.FlatDistance(from, gm.Player.Position) < 0.05f, $"the bear went {Vec.FlatDistance(from, gm.Player.Position):0.00} m");

        // Once the stick is back, the same keys walk it.
        lh.Host.StepUntil(() => gm.Joystick.ActiveSelf || Wins(lh) > 0, 60 * 12);
        // The wait also ends on a win, which can leave the stick hidden and nothing to walk.
        if (!gm.Joystick.ActiveSelf) return;
        var back = gm.Player.Position;
        lh.Host.Input.Release("Jump");
        lh.Seconds(1f);
        Assert.True(Vec.FlatDistance(back, gm.Player.Position) > 2f);
    }
}
