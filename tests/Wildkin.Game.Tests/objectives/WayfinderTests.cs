/*
 * Checks the on-screen guide to the current objective: a pin when it is in view, an arrow at the
 * screen's edge when it is not. The arrow follows the beacon of the active checkpoint, so the
 * tests change the view, open a dialog or reach a checkpoint, then step the host before reading
 * the arrow again.
 */
using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

public class WayfinderTests
{
    private static ObjectiveArrow Arrow(LevelHost lh) => lh.Host.Find<ObjectiveArrow>()!;

    /// <summary>
    /// Turns the camera by a given angle in one frame. Dividing by the orbit's degrees per unit of
    /// input gives the axis value needed. The axis goes back to zero after that frame, or the
    /// camera would keep turning, and two more steps let the arrow catch up.
    /// </summary>
    private static void Turn(LevelHost lh, float degrees)
    {
        var orbit = lh.Gm.MainCamera!.GetComponent<RPGCamera>()!;
        lh.Host.Input.SetAxis("Mouse X", degrees / (orbit.xSpeed * RPGCamera.AxisFactor));
        lh.Host.Step();
        lh.Host.Input.SetAxis("Mouse X", 0f);
        lh.Host.Step(2);
    }

    [Fact]
    public void PinOverTheCurrentCheckpointAheadArrowAtTheEdgeBehindNothingUnderADialog()
    {
        var lh = Play(1);
        var arrow = Arrow(lh);
        var first = All<DirectionCheckpoint>(lh, 1).Single(c => c.GameObject.ActiveInHierarchy);
        lh.Host.Step(2);
        Assert.Same(first.GetComponent<ObjectiveBeacon>(), arrow.Target);
        Assert.False(arrow.OffScreen);
        Assert.True(arrow.Pin!.GameObject.ActiveSelf);
        Assert.False(arrow.Arrow!.GameObject.ActiveSelf);
        Assert.EndsWith(" m", arrow.PinText!.Value);

        Turn(lh, 180f);
        Assert.True(arrow.OffScreen);
        Assert.False(arrow.Pin.GameObject.ActiveSelf);
        Assert.True(arrow.Arrow.GameObject.ActiveSelf);
        var edge = arrow.Arrow.ScreenRect;
        var screen = lh.Host.Runtime.Input.ScreenSize;
        // Behind the bear and to its right: the arrow sits low on the right.
        Assert.True(edge.Y + edge.Height / 2f > screen.Y * 0.55f && edge.X > screen.X / 2f, $"arrow at {edge}");

        // A dialog hides the pin and the arrow alike. After Resume the arrow returns without
        // another turn, since the camera still faces away.
        lh.Gm.Pause();
        lh.Host.Step(2);
        Assert.False(arrow.Pin.GameObject.ActiveSelf);
        Assert.False(arrow.Arrow.GameObject.ActiveSelf);
        lh.Gm.Resume();
        lh.Host.Step(2);
        Assert.True(arrow.Arrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void AReachedCheckpointStopsBeingPointedAtAndTheNextOneIs()
    {
        var lh = Play(9);
        var arrow = Arrow(lh);
        var first = All<DirectionCheckpoint>(lh, 9).Single(c => c.GameObject.ActiveInHierarchy);
        Enter(lh, first);
        // One more step gives the arrow a frame in which to pick up the new beacon.
        lh.Host.Step();
        Assert.Same(first.NextParticle!.GetComponent<ObjectiveBeacon>(), arrow.Target);
    }
}
