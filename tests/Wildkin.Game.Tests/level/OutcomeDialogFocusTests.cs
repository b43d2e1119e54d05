/*
 * Drives the failure, skip and rate boxes through the host's simulated input and checks which
 * button holds the focus after each press. Failed starts a level, wakes the focus ring with TakeUp
 * and waits for the failure box; the rate test makes the same start and waits for its own box. Do
 * then turns one abstract press into a key or a pad control and steps the host, so each theory
 * runs the same script for both hands. Stepping matters throughout, because focus and scene
 * changes are read only after frames have run.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// The failure box, the skip box and the rate prompt with keys alone or a pad alone: each opens
/// on a sensible button, the arrows (d-pad, stick) and Tab (bumpers) move the ring, Enter (A)
/// presses, Escape (B) is the way out.
/// </summary>
public class OutcomeDialogFocusTests
{
    /// <summary>
    /// Public because the public theory methods take it as a parameter; Press stays private since
    /// only private code names it.
    /// </summary>
    public enum Hand { Keys, Pad }

    private enum Press { Left, Right, Tab, BackTab, Confirm, Cancel }

    private static string? Focused(LevelHost lh) => UiSystem.For(lh.Host.Runtime).Focus.Focused?.Name;

    /// <summary>
    /// The stick flag matters only for a pad going left or right; with keys it is ignored and the
    /// arrow key is tapped as usual.
    /// </summary>
    private static void Do(LevelHost lh, Hand hand, Press press, bool stick = false)
    {
        var input = lh.Host.Input;
        if (hand == Hand.Keys)
        {
            switch (press)
            {
                case Press.Left: input.TapKey(KeyCode.LeftArrow); break;
                case Press.Right: input.TapKey(KeyCode.RightArrow); break;
                case Press.Tab: input.TapKey(KeyCode.Tab); break;
                case Press.BackTab:
                    // Shift is held over the frames that read Tab and released only afterwards;
                    // letting go sooner could turn the press into a plain Tab, which moves the
                    // other way.
                    input.HoldKey(KeyCode.LeftShift);
                    input.TapKey(KeyCode.Tab);
                    lh.Host.Step(2);
                    input.ReleaseKey(KeyCode.LeftShift);
                    break;
                case Press.Confirm: input.TapKey(KeyCode.Return); break;
                case Press.Cancel: input.TapKey(KeyCode.Escape); break;
            }
        }
        else if (stick && press is Press.Left or Press.Right)
        {
            // The stick is pushed fully over for one step and then centred, so it counts as one
            // move and does not stay deflected for later presses.
            input.SetAxis(Pad.LeftX, press == Press.Left ? -1f : 1f);
            lh.Host.Step();
            input.SetAxis(Pad.LeftX, 0f);
        }
        else
        {
            input.Tap(press switch
            {
                Press.Left => Pad.Left,
                Press.Right => Pad.Right,
                Press.Tab => Pad.RB,
                Press.BackTab => Pad.LB,
                Press.Confirm => Pad.A,
                _ => Pad.B,
            });
        }
        // Lets the interface act on the press before the caller reads the focus or the scene.
        lh.Host.Step(2);
    }

    /// <summary>The first press after the mouse only brings the ring up.</summary>
    private static void TakeUp(LevelHost lh, Hand hand)
    {
        // Left Shift alone does not move the ring, and the press is spent before any box is open.
        if (hand == Hand.Keys) lh.Host.Input.TapKey(KeyCode.LeftShift);
        else lh.Host.Input.Tap(Pad.Up);
        lh.Host.Step(2);
        Assert.True(UiSystem.For(lh.Host.Runtime).Focus.Visible);
    }

    /// <summary>
    /// Returns a level with the failure box up and the ring already visible, so a test's first
    /// press acts on the box instead of only waking the ring.
    /// </summary>
    private static LevelHost Failed(Hand hand)
    {
        var lh = LevelHost.Start(0);
        lh.ToPlay();
        TakeUp(lh, hand);
        lh.Gm.ShowFailedBox(FailCause.BearFell);
        // The box is not expected at once: it is checked after 3.1 seconds, and one more step lets
        // the focus settle on it.
        lh.Seconds(3.1f);
        Assert.True(lh.Gm.FailedBox!.GameObject.ActiveSelf);
        lh.Host.Step();
        return lh;
    }

    [Theory]
    [InlineData(Hand.Keys)]
    [InlineData(Hand.Pad)]
    public void TheFailureBoxOpensOnRestartMovesAroundItsRowAndSkipOpensTheSkipBoxOnNo(Hand hand)
    {
        var lh = Failed(hand);
        Assert.Equal("RestartButton", Focused(lh));
        Do(lh, hand, Press.Right);
        Assert.Equal("HomeButton", Focused(lh));
        // The pad run uses the stick here, so both the d-pad and the stick are covered along the
        // row Restart, Home, Skip.
        Do(lh, hand, Press.Right, stick: true);
        Assert.Equal("SkipButton", Focused(lh));
        // Tab goes round the row's ends; Shift+Tab (LB) goes back.
        Do(lh, hand, Press.Tab);
        Assert.Equal("RestartButton", Focused(lh));
        Do(lh, hand, Press.BackTab);
        Assert.Equal("SkipButton", Focused(lh));
        // Nothing behind the box takes the ring.
        Do(lh, hand, Press.Right);
        // Unlike Tab, the arrow does not wrap: Right on the last button leaves the ring on Skip.
        Assert.Equal("SkipButton", Focused(lh));
        Do(lh, hand, Press.Confirm);
        Assert.True(lh.Gm.SkipBox!.GameObject.ActiveSelf);
        Assert.False(lh.Gm.FailedBox!.GameObject.ActiveSelf);
        lh.Host.Step();
        Assert.Equal("NoButton", Focused(lh));
    }

    [Theory]
    [InlineData(Hand.Keys)]
    [InlineData(Hand.Pad)]
    public void TheFailureBoxsRestartReplaysAndItsWayOutGoesHome(Hand hand)
    {
        var lh = Failed(hand);
        Do(lh, hand, Press.Confirm);
        lh.Host.Step(2);
        Assert.Equal(SceneNames.MainScene, lh.Host.Runtime.Scenes.Active.Name);
        // The scene name is the same before and after a restart, so a different GameManager is
        // what proves the level was loaded anew.
        Assert.NotSame(lh.Gm, lh.Host.Find<GameManager>());

        // The first host has already left its failure box, so the way out needs a fresh level.
        var again = Failed(hand);
        Do(again, hand, Press.Cancel);
        again.Host.Step(2);
        Assert.Equal(SceneNames.MainMenu, again.Host.Runtime.Scenes.Active.Name);
    }

    [Theory]
    [InlineData(Hand.Keys)]
    [InlineData(Hand.Pad)]
    public void TheSkipBoxOpensOnNoAndItsNoAndItsWayOutBothReturnToTheFailureBox(Hand hand)
    {
        var lh = Failed(hand);
        // Opens the skip box directly; reaching it through the Skip button is covered by the first
        // test.
        lh.Gm.SkipWindow();
        lh.Host.Step(2);
        Assert.Equal("NoButton", Focused(lh));
        Do(lh, hand, Press.Left);
        Assert.Equal("YesButton", Focused(lh));
        Do(lh, hand, Press.Tab);
        Assert.Equal("NoButton", Focused(lh));
        Do(lh, hand, Press.Confirm);
        Assert.False(lh.Gm.SkipBox!.GameObject.ActiveSelf);
        // Closing the skip box does not bring the failure box back at once, so the same 3.1 second
        // wait is needed again.
        lh.Seconds(3.1f);
        Assert.True(lh.Gm.FailedBox!.GameObject.ActiveSelf);
        lh.Host.Step();
        Assert.Equal("RestartButton", Focused(lh));

        lh.Gm.SkipWindow();
        lh.Host.Step(2);
        Do(lh, hand, Press.Cancel);
        Assert.False(lh.Gm.SkipBox.GameObject.ActiveSelf);
        // Cancel here goes back one box only; on the failure box itself the same press loads the
        // main menu.
        Assert.Equal(SceneNames.MainScene, lh.Host.Runtime.Scenes.Active.Name);
        lh.Seconds(3.1f);
        Assert.True(lh.Gm.FailedBox.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Hand.Keys)]
    [InlineData(Hand.Pad)]
    public void TheRatePromptOpensOnNoRateOpensTheStorePageAndTheWayOutPlaysOn(Hand hand)
    {
        var lh = LevelHost.Start(2);
        lh.ToPlay();
        TakeUp(lh, hand);
        // Gives up after 480 steps, so a prompt that never appears fails with the message instead
        // of hanging.
        Assert.True(lh.Host.StepUntil(() => lh.Gm.RateBox!.GameObject.ActiveSelf, 60 * 8), "the rate prompt never came");
        lh.Host.Step();
        Assert.Equal("NoButton", Focused(lh));
        Do(lh, hand, Press.Left);
        Assert.Equal("RateButton", Focused(lh));
        // Rate is the left button of the two, so stepping back from it goes round to No.
        Do(lh, hand, Press.BackTab);
        Assert.Equal("NoButton", Focused(lh));
        Do(lh, hand, Press.Cancel);
        Assert.False(lh.Gm.RateBox!.GameObject.ActiveSelf);
        Assert.Empty(lh.Links.Opened);
        // The cancel press must be used up by the prompt: it may not also open the pause box or
        // leave time stopped.
        Assert.False(lh.Gm.PauseBox!.GameObject.ActiveSelf);
        Assert.Equal(1f, lh.TimeScale);

        // Shown again, Rate by confirm opens the store page once.
        lh.Gm.RateBox.GameObject.SetActive(true);
        lh.Host.Step(2);
        Do(lh, hand, Press.Left);
        Do(lh, hand, Press.Confirm);
        Assert.False(lh.Gm.RateBox.GameObject.ActiveSelf);
        Assert.Single(lh.Links.Opened);
    }
}
