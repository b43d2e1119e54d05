/*
 * Starts a level in LevelHost, takes away window focus or the gamepad, steps a frame and checks
 * which box is up and whether game time stands still.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class PauseOnFocusLossTests
{
    [Fact]
    public void LosingFocusInPlayOpensThePauseBoxAndComingBackChangesNothing()
    {
        var lh = LevelHost.Start(1);
        lh.ToPlay();
        var gm = lh.Gm;
        lh.Host.SetFocus(false);
        lh.Host.Step();
        Assert.True(gm.PauseBox!.GameObject.ActiveSelf);
        Assert.Equal(0f, lh.TimeScale);

        // The box must outlast a full second with focus back; time runs again after the explicit
        // Resume call.
        lh.Host.SetFocus(true);
        lh.Seconds(1f);
        Assert.True(gm.PauseBox.GameObject.ActiveSelf);
        Assert.Equal(0f, lh.TimeScale);
        gm.Resume();
        Assert.Equal(1f, lh.TimeScale);
    }

    [Fact]
    public void AGamepadThatGoesAwayInPlayPausesToo()
    {
        var lh = LevelHost.Start(2);
        lh.ToPlay();
        lh.Host.Runtime.NotifyGamepadDisconnected();
        lh.Host.Step();
        Assert.True(lh.Gm.PauseBox!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ADialogAlreadyUpKeepsTheScreen()
    {
        var lh = LevelHost.Start(1);
        // Waits up to 1800 frames for the info box to freeze time, so focus is lost while a dialog
        // already holds the screen.
        Assert.True(lh.Host.StepUntil(() => lh.TimeScale == 0f && lh.Gm.InfoBox!.GameObject.ActiveSelf, 60 * 30));
        lh.Host.SetFocus(false);
        lh.Host.Step();
        Assert.False(lh.Gm.PauseBox!.GameObject.ActiveSelf);
        Assert.True(lh.Gm.InfoBox!.GameObject.ActiveSelf);
    }
}
