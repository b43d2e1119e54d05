/*
 * Checks from three sides that the first result of a level stands: a rival finishing after a win,
 * the bear dying after a win, and a win arriving after a loss. The tests trigger the late event,
 * let enough game time pass for a delayed box to open, then look at the boxes, the fail sound or
 * the stored progress.
 */
using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

/// <summary>Once a level is won or lost, nothing opens the other box.</summary>
public class StagAtTheFinishFailedAWonRace
{
    private static Button LabelledOn(Image box, string label) =>
        box.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.GetComponentInChildren<Text>()?.Value.Trim() == label);

    [Fact]
    public void TheStagReachingTheFinishAfterTheBearWonThroughTheControlsLeavesTheWinAndRestartReplaysTheRace()
    {
        // No frames run before the bot is attached, so it plays the level from its first frame.
        var lh = LevelHost.Start(0, frames: 0);
        var bot = new LevelBot(lh.Host.Runtime, 0, TextWriter.Null) { QuitWhenDone = false };
        bot.Attach();
        // Caps the run at ten seconds past the bot's own limit, at 60 frames a second, so a stuck
        // bot fails the next assertion instead of hanging the test.
        lh.Host.StepUntil(() => bot.Outcome != BotOutcome.Playing, (int)((bot.Limit + 10f) * 60f));
        Assert.Equal(BotOutcome.Won, bot.Outcome);

        var finish = All<RaceResult>(lh, 0).Single();
        // Puts the rival on the finish only after the win is settled, which is the order under
        // test.
        MoveTo(lh, finish.Oppenent!, finish.Transform.Position);
        lh.Seconds(3.5f);
        Assert.Equal(0, lh.Plays(lh.Gm.FailSound));
        Assert.False(Shown(lh.Gm.FailedBox));
        Assert.True(Shown(lh.Gm.SuccessBox));
        Assert.Equal(1, lh.Store.GetInt(Keys.Level));

        lh.Host.Click(LabelledOn(lh.Gm.SuccessBox!, "Restart"));
        lh.Host.Step(2);
        // The win had moved the stored level on to 1; Restart has to set it back to 0, or the next
        // race would be skipped to.
        Assert.Equal(0, lh.Store.GetInt(Keys.Level));
        Assert.Equal(0, lh.Host.Find<GameManager>()!.ID);
    }

    [Fact]
    public void TheBearDyingAfterAWinOpensNoFailureAndKeepsTheSuccessCamera()
    {
        var lh = Play(2);
        lh.Gm.GetComponent<TriggerScript>()!.StayinParking();
        // No frame runs between the win and this deadly blow, so the success box is still to come
        // when the bear dies.
        lh.Gm.Player!.GetComponent<PlayerHealthBehaviour>()!.TakeDamage(10000);
        lh.Seconds(4.1f);
        Assert.Equal(0, lh.Plays(lh.Gm.FailSound));
        Assert.False(Shown(lh.Gm.FailedBox));
        Assert.True(Shown(lh.Gm.SuccessBox));
    }

    [Fact]
    public void AWinAfterTheLevelIsLostOpensNoSuccessAndStoresNothing()
    {
        var lh = Play(1);
        lh.Gm.ShowFailedBox();
        // Lets the failure box open before the win is triggered.
        lh.Seconds(3.1f);
        lh.Gm.GetComponent<TriggerScript>()!.StayinParking();
        lh.Seconds(4.1f);
        Assert.Equal(0, Wins(lh));
        Assert.False(Shown(lh.Gm.SuccessBox));
        Assert.True(Shown(lh.Gm.FailedBox));
        // Level stays at the one being played and SavedLevel at 0, so the late win opened nothing.
        Assert.Equal(1, lh.Store.GetInt(Keys.Level));
        Assert.Equal(0, lh.Store.GetInt(Keys.SavedLevel));
    }
}
