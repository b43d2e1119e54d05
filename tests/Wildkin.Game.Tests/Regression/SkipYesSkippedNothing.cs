/*
 * Drives the skip offer from the failure box through to its outcome, once for a clip watched to
 * the end, once for one closed early and once with no video to show. The watched case ends in its
 * own branch with the next level opened. The other two run on to shared assertions that the player
 * is still in the level, with the failure box up and a popup giving the reason. LabelledOn finds
 * buttons by their visible text, and Press clicks them after a frame has run.
 */
using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

/// <summary>"Skip this level?" Yes plays the sponsored clip; played through, the next level opens (no coins) and the level select comes.</summary>
public class SkipYesSkippedNothing
{
    /// <summary>
    /// Takes the first button whose first text, trimmed, equals the label; First throws when there
    /// is none, so a missing button fails the test here.
    /// </summary>
    private static Button LabelledOn(Image box, string label) =>
        box.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.GetComponentInChildren<Text>()?.Value.Trim() == label);

    /// <summary>
    /// The frame runs before the click, not after it, so callers step again where they need the
    /// result of the press.
    /// </summary>
    private static void Press(LevelHost lh, Button b)
    {
        lh.Host.Step();
        lh.Host.Click(b);
    }

    [Theory]
    [InlineData("watched")]
    [InlineData("closed early")]
    [InlineData("no video")]
    public void YesPlaysTheClipAndOnlyAClipPlayedThroughSkipsTheLevel(string how)
    {
        var lh = Play(1);
        var ads = AdManager.instance!;
        lh.Seconds(1f);
        // Must be swapped in before Yes is pressed, as that press is what asks for the clip.
        if (how == "no video") ads.rewardBasedVideo = new OfflineRewardedVideo { Unavailable = true, Clock = lh.Host.Runtime };
        lh.Gm.ShowFailedBox();
        lh.Seconds(3.1f);
        Press(lh, LabelledOn(lh.Gm.FailedBox!, "Skip"));
        Assert.True(Shown(lh.Gm.SkipBox));
        Press(lh, LabelledOn(lh.Gm.SkipBox!, "Yes"));

        var clip = ads.Clip!;
        if (how == "no video")
        {
            Assert.False(clip.Playing);
        }
        else
        {
            Assert.True(clip.Playing);
            Assert.Equal(0f, lh.TimeScale);
            Assert.Equal(SponsoredClip.SkipOffer, clip.OfferText!.Value);
            if (how == "watched")
            {
                // Game time stands at 0 here, so this wait reaches the close button only if the
                // clip runs on regardless of the time scale.
                lh.Seconds(clip.Duration + 0.2f);
                Press(lh, clip.CloseButton!);
                lh.Host.Step(2);
                Assert.Equal(SceneNames.LevelSelector, lh.Host.Runtime.Scenes.Active.Name);
                Assert.Equal(2, lh.Store.GetInt(Keys.Level));
                Assert.Equal(2, lh.Store.GetInt(Keys.SavedLevel));
                Assert.Equal(0, lh.Store.GetInt(Keys.TotalMoney));
                return;
            }
            lh.Seconds(1f);
            Press(lh, clip.SkipButton!);
            lh.Host.Step(2);
        }
        // Reached by the early close and the missing video alone: game time must be running again,
        // and the level and coins must be as they were.
        Assert.Equal(SceneNames.MainScene, lh.Host.Runtime.Scenes.Active.Name);
        Assert.Equal(1f, lh.TimeScale);
        Assert.True(Shown(lh.Gm.FailedBox));
        Assert.True(Shown(lh.Gm.VideoNotAvailPopup));
        Assert.Equal(how == "no video" ? GameManager.NoVideoTitle : GameManager.ClosedEarlyTitle, lh.Gm.VideoNotAvailTitle!.Value);
        Assert.Equal(1, lh.Store.GetInt(Keys.Level));
        Assert.Equal(0, lh.Store.GetInt(Keys.TotalMoney));
        // OK leaves the failure box, whose buttons work as before.
        Press(lh, LabelledOn(lh.Gm.VideoNotAvailPopup!, "OK"));
        Assert.False(Shown(lh.Gm.VideoNotAvailPopup));
        Assert.True(Shown(lh.Gm.FailedBox));
    }
}
