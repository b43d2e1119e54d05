using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// Level 0's tutorial card once covered the task card and its OK while the typed objective held
/// the game, and covered the pause box opened over it: the hidden Restart took the card's clicks.
/// The tutorial now waits for the task card to close, and a dialog is always on top.
/// </summary>
public class TutorialCardCoveredTheDialogs
{
    private static Button ButtonOf(Component dialog, string name) =>
        dialog.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == name);

    [Fact]
    public void TheTaskCardsOkTakesAClickAndTheTutorialFollows()
    {
        var lh = LevelHost.Start(0);
        var gm = lh.Gm;
        Assert.True(lh.Host.StepUntil(() => lh.TimeScale == 0f && gm.InfoBox!.GameObject.ActiveSelf, 60 * 30));
        Assert.All(gm.TutorialPanel, p => Assert.False(p.GameObject.ActiveInHierarchy));

        lh.Click(ButtonOf(gm.InfoBox!, "OKButton"));
        Assert.False(gm.InfoBox!.GameObject.ActiveSelf);
        Assert.Equal(1f, lh.TimeScale);
        lh.Host.Step();
        Assert.True(gm.TutorialPanel[0].GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ThePauseBoxOverTheTutorialIsOnTopAndTakesTheClicks()
    {
        var lh = LevelHost.Start(0);
        var gm = lh.Gm;
        lh.ToPlay();
        lh.Host.Step();
        var next = ButtonOf(gm.TutorialPanel[0], "Next");
        var nextAt = next.ScreenRect.Center;
        Assert.True(gm.TutorialCanvas!.SortOrder < gm.PauseBox!.GetComponentInParent<Canvas>()!.SortOrder);

        gm.Pause();
        lh.Host.Step();
        Assert.True(gm.PauseBox.GameObject.ActiveSelf);
        // A click where the tutorial's button lies reaches nothing behind the pause box.
        lh.ClickAt(nextAt);
        Assert.True(gm.TutorialPanel[0].GameObject.ActiveSelf);
        Assert.False(gm.TutorialPanel[1].GameObject.ActiveSelf);
        Assert.True(gm.PauseBox.GameObject.ActiveSelf);

        lh.Click(ButtonOf(gm.PauseBox, "ResumeButton"));
        Assert.False(gm.PauseBox.GameObject.ActiveSelf);
        Assert.Equal(1f, lh.TimeScale);
    }
}
