/*
 * Drives the level scenes through their direction checkpoints and checks what a checkpoint shows,
 * counts, hands on and wins, and when. Play starts a level and gets past its info box, Live picks
 * the checkpoint now in play, and Enter puts the bear on it and steps twice so that physics
 * reports the contact. From there Seconds moves the game clock on, and its waits add up, so a time
 * is read as the sum of the waits since the entry or key press. Wins are read by counting plays of
 * the success sound, so a second win would show as 2.
 */
using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

public class CheckpointTests
{
    /// <summary>
    /// Single throws unless exactly one checkpoint of the level is active, so each call also proves
    /// that the trail has one live point. All returns inactive ones too, hence the filter.
    /// </summary>
    private static DirectionCheckpoint Live(LevelHost lh, int level) =>
        All<DirectionCheckpoint>(lh, level).Single(c => c.GameObject.ActiveInHierarchy);

    [Fact]
    public void FadeHandsOnAfterTwoSecondsAndNeverWins()
    {
        var lh = Play(9);
        var gm = lh.Gm;
        var first = Live(lh, 9);
        // Reaching the first point uses it up and switches on its successor, so the second Live
        // call finds the fading one.
        Enter(lh, first);
        var fade = Live(lh, 9);
        Assert.True(fade.FadeOn);
        // Taken before the bear enters, because the checkpoint is destroyed by the time its
        // successor is checked.
        var last = fade.NextParticle!;
        Enter(lh, fade);
        Assert.True(Shown(gm.FadeImage));
        Assert.False(gm.Joystick!.ActiveSelf);
        // 1.9 s and then 0.2 s more bracket the two-second mark: the fade still covers the screen
        // at 1.9 and has handed on by 2.1.
        lh.Seconds(1.9f);
        Assert.True(Shown(gm.FadeImage));
        Assert.False(last.ActiveSelf);
        lh.Seconds(0.2f);
        Assert.False(Shown(gm.FadeImage));
        Assert.True(gm.Joystick.ActiveSelf);
        Assert.True(last.ActiveSelf);
        Assert.True(fade.IsDestroyed);
        // Waits well past the hand-over to catch a win that comes late.
        lh.Seconds(3f);
        Assert.Equal(0, Wins(lh));
    }

    [Fact]
    public void TheCubIsBornAtSevenSecondsAndTheDenWinsAtNine()
    {
        var lh = Play(3);
        var gm = lh.Gm;
        var den = Live(lh, 3);
        // Both objects belong to the den, so they are fetched up front. The hearts show from the
        // end of the fade until the birth, and the model comes back when they go.
        var hearts = den.OnItems![0]!;
        var model = den.OffItems![0]!;
        Enter(lh, den);
        Assert.True(Shown(gm.FadeImage));
        Assert.False(gm.Joystick!.ActiveSelf);
        // The den's fade lasts about one second. At 1.05 s the banner and the hearts have taken
        // over.
        lh.Seconds(1.05f);
        Assert.False(Shown(gm.FadeImage));
        Assert.True(hearts.ActiveSelf);
        Assert.False(model.ActiveSelf);
        Assert.True(Shown(gm.RacePanel));
        Assert.Equal("New life in the den...", gm.RacePanel!.GameObject.GetComponentInChildren<Text>()!.Value);
        // 1.05 + 5.9 = 6.95 s since the entry, just short of the birth. The next 0.1 s crosses
        // seven seconds.
        lh.Seconds(5.9f);
        Assert.False(gm.PlayerKid!.GameObject.ActiveSelf);
        lh.Seconds(0.1f);
        Assert.True(gm.PlayerKid.GameObject.ActiveSelf);
        Assert.True(Shown(gm.KidsBornImage));
        Assert.False(hearts.ActiveSelf);
        Assert.True(model.ActiveSelf);
        Assert.Equal(0, Wins(lh));
        // 7.05 + 2.05 = 9.1 s: the birth picture closes and the level is won in the same stretch.
        // The den outlives the win by about a second, so it is gone only after the last wait, at
        // 10.15 s.
        lh.Seconds(2.05f);
        Assert.False(Shown(gm.KidsBornImage));
        Assert.Equal(1, Wins(lh));
        Assert.False(den.IsDestroyed);
        lh.Seconds(1.05f);
        Assert.True(den.IsDestroyed);
    }

    [Fact]
    public void ReviveShowsHerOwnCameraThenHerWellAgainAndWinsAtSeven()
    {
        var lh = Play(6);
        var gm = lh.Gm;
        var revive = Live(lh, 6);
        // By their order in the array: the tigress shown in normal play, the hurt one that carries
        // the scene's camera, and the healed one. Just one of the first two is active at a time.
        var (play, hurt, well) = (gm.OffTigerLevel6[0], gm.OffTigerLevel6[1], gm.OffTigerLevel6[2]);
        Enter(lh, revive);
        // Entering only arms the checkpoint and shows the button. The scene and its clock start
        // with the key press.
        Assert.True(revive.AwaitingPress);
        Assert.True(revive.ActionButton!.GameObject.ActiveInHierarchy);
        Assert.True(play.ActiveSelf);
        PressE(lh);
        Assert.False(revive.ActionButton.GameObject.ActiveSelf);
        Assert.True(Shown(gm.RacePanel));
        Assert.False(play.ActiveSelf);
        Assert.True(hurt.ActiveSelf);
        Assert.NotNull(Camera.Main);
        // The hurt tigress is the camera's parent, so switching her on or off also switches the
        // view.
        Assert.Same(hurt, Camera.Main!.Transform.Parent!.GameObject);
        Assert.All(revive.GameObject.GetComponentsInChildren<ParticleEffect>(), fx => Assert.False(fx.IsEmitting));
        Assert.False(gm.Joystick!.ActiveSelf);
        // 4.9 s is just before the healing and 4.9 + 0.15 = 5.05 s just after it. Two more seconds
        // make 7.05 s, where the win is due.
        lh.Seconds(4.9f);
        Assert.False(well.ActiveSelf);
        lh.Seconds(0.15f);
        Assert.False(Shown(gm.RacePanel));
        Assert.False(hurt.ActiveSelf);
        Assert.True(play.ActiveSelf);
        Assert.True(well.ActiveSelf);
        Assert.True(Shown(gm.KidsBornImage));
        Assert.Equal("She is well again!", gm.KidsBornImage!.GameObject.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(0, Wins(lh));
        lh.Seconds(2f);
        Assert.Equal(1, Wins(lh));
        Assert.False(Shown(gm.KidsBornImage));
        lh.Seconds(1.05f);
        Assert.True(revive.IsDestroyed);
    }

    [Fact]
    public void ActionButtonShowsOnEntryAndOnlyItsPressEatsWhileTheBearStandsThere()
    {
        var lh = Play(1);
        var gm = lh.Gm;
        var quest = gm.GetComponent<QuestGame>()!;
        var meal = Live(lh, 1);
        var button = meal.ActionButton!;
        // The button may already have listeners of its own, so the test compares with this count:
        // one more while the bear stands there, the same again once it has left.
        var listeners = button.OnClick.ListenerCount;
        Enter(lh, meal);
        Assert.True(button.GameObject.ActiveInHierarchy);
        Assert.Equal(listeners + 1, button.OnClick.ListenerCount);
        lh.Seconds(1f);
        Assert.Equal(0, quest.foodCollector);

        Leave(lh);
        Assert.False(button.GameObject.ActiveSelf);
        Assert.Equal(listeners, button.OnClick.ListenerCount);
        // Leaving hid the button, so it is shown by hand for one click. Nothing may be eaten,
        // which proves that the meal's listener is really gone and not just out of reach.
        button.GameObject.SetActive(true);
        button.Click();
        button.GameObject.SetActive(false);
        Assert.Equal(0, quest.foodCollector);

        Enter(lh, meal);
        // Read before the press, since eating destroys the meal's checkpoint at once.
        var next = meal.NextParticle!;
        PressE(lh);
        Assert.Equal(1, quest.foodCollector);
        Assert.Equal("1", quest.RplTxt.CountText[0]!.Value);
        Assert.False(meal.OnObject!.ActiveSelf);
        Assert.True(meal.IsDestroyed);
        Assert.True(next.ActiveSelf);
        Assert.False(gm.Joystick!.ActiveSelf);
        Assert.True(gm.Player!.GetChild(1).GameObject.ActiveSelf);
        // 3.9 s and 4.1 s bracket the four seconds for which the meal holds back the joystick.
        lh.Seconds(3.9f);
        Assert.False(gm.Joystick.ActiveSelf);
        lh.Seconds(0.2f);
        Assert.True(gm.Joystick.ActiveSelf);
        Assert.False(gm.Player.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal(0, Wins(lh));
    }

    [Fact]
    public void WithoutAnActionClipACheckpointCountsNothingAndHandsOnTheLastOneWins()
    {
        var lh = Play(0);
        var gm = lh.Gm;
        var quest = gm.GetComponent<QuestGame>()!;
        var trail = All<DirectionCheckpoint>(lh, 0);
        Assert.All(trail, c => Assert.Null(c.ActionAnim));
        // With both flags set but no action clip, the checkpoint must still count neither food nor
        // water.
        trail[0].Eating = true;
        trail[0].Drinking = true;
        foreach (var point in trail)
        {
            // Holds at each turn only if the previous point switched this one on, so the loop also
            // checks that the array runs in trail order.
            Assert.True(point.GameObject.ActiveSelf);
            Enter(lh, point);
            Assert.Equal(0, quest.foodCollector);
            Assert.Equal(0, quest.waterCollector);
            Assert.True(gm.Joystick!.ActiveSelf);
            Assert.True(point.IsDestroyed);
        }
        // The trail's last point still has something to switch on, so reaching it hands on and
        // does not win.
        Assert.Equal(0, Wins(lh));
        Assert.True(trail[^1].NextParticle!.ActiveSelf);

        // The chain's end wins at once when nothing follows it.
        var last = Props.Checkpoint(gm.Levels[0].Transform, gm.Player!.Position + new System.Numerics.Vector3(0f, 0f, 8f), triggerRadius: 1.5f);
        // NextParticle stays unset here, which makes this checkpoint the end of a chain.
        last.AddComponent<DirectionCheckpoint>().GM = gm;
        lh.Host.Step();
        Enter(lh, last.Transform);
        Assert.Equal(1, Wins(lh));
        lh.Seconds(1.05f);
        Assert.True(last.IsDestroyed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(9)]
    public void AStoneRollingIntoAnyCheckpointWinsTheLevel(int level)
    {
        var lh = Play(level);
        var cp = Live(lh, level);
        // Starts 30 m to the side and 2 m up, so that it cannot touch the checkpoint during the
        // two steps before it is moved there.
        var stone = Props.Boulder(lh.Gm.Levels[level].Transform, lh.Gm.Player!.Position + new System.Numerics.Vector3(30f, 2f, 0f));
        lh.Host.Step(2);
        MoveTo(lh, stone, cp.Transform.Position);
        // A stone wins at once, even in level 1, where the bear would have to press the action
        // button first.
        Assert.Equal(1, Wins(lh));
        // The glow stops with the win, while the checkpoint itself stays for about another second.
        Assert.All(cp.Transform.GetChild(0).GameObject.GetComponentsInChildren<ParticleEffect>(), fx => Assert.False(fx.IsEmitting));
        lh.Seconds(1.05f);
        Assert.True(cp.IsDestroyed);
    }
}
