/*
 * Tests the bear's bite (Fire1) and special slam (Fire2) on a CombatArena slab. A test places
 * targets at measured distances ahead, taps a key, steps one frame so the press is read, then lets
 * game time run and checks health, recorded sounds and spawned copies. The delays shape the waits:
 * a bite lands 0.6 s after its press and takes 20 health, while a slam puts out its volume at 1.2
 * s. The arena's attackWait decides how soon a further press is accepted, so tests of repeated
 * presses set it themselves.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class AttackTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void BiteLandsSixTenthsOfASecondAfterThePress(int fps)
    {
        var a = CombatArena.Create();
        var wolf = a.Creature(a.Ahead(1.6f));
        a.Step();
        var dt = 1f / fps;
        a.World.Keys.Tap("Fire1");
        a.Host.Step(1, dt);
        Assert.True(a.Attack.attack);
        Assert.Equal(1, a.Plays(ClipSynth.Bite));
        // Stops two frames short of the hit. At 30 fps that is 16 frames with the wolf unhurt, and
        // the bite must land within the next 2, by frame 18 or 0.6 s.
        a.Host.StepSeconds(0.6f - 2f * dt, dt);
        Assert.Equal(100f, wolf.health);
        Assert.Equal(0, a.Spawned("HitFlash"));
        a.Host.StepSeconds(2f * dt, dt);
        Assert.Equal(80f, wolf.health);
        Assert.Equal(1, a.Spawned("HitFlash"));
        Assert.Equal(1, a.Plays(ClipSynth.Growl));
        Assert.Equal(0.8f, wolf.HealthBar!.FillAmount, 4);
    }

    [Fact]
    public void BittenBodyFlashesBrieflyAndGetsItsOwnLookBack()
    {
        var a = CombatArena.Create();
        var wolf = a.Creature(a.Ahead(1.6f));
        var body = wolf.GetComponent<MeshRenderer>()!;
        a.Step();
        a.World.Keys.Tap("Fire1");
        a.Step();
        // Stops on the frame the health first drops, while the flash is still on the body. A fixed
        // wait could overshoot it.
        a.Host.StepUntil(() => wolf.health < 100f, 60);
        Assert.Same(BodyFlash.FlashMaterial, body.Material);
        a.Seconds(BodyFlash.Seconds + 0.05f);
        Assert.Same(CombatArena.Paint, body.Material);
    }

    [Fact]
    public void QuickRepeatsBothLandEachAfterItsOwnPress()
    {
        // The wait is shorter than the bite's 0.6 s delay, so the second press comes while the
        // first bite is still pending. Presses at 0 and about 0.37 s land at about 0.6 and 0.97 s;
        // the checks at about 0.67 and 1.02 s see 80, then 60.
        var a = CombatArena.Create(attackWait: 0.3f);
        var wolf = a.Creature(a.Ahead(1.6f));
        a.Step();
        a.World.Keys.Tap("Fire1");
        a.Step();
        a.Seconds(0.35f);
        a.World.Keys.Tap("Fire1");
        a.Step();
        Assert.Equal(2, a.Plays(ClipSynth.Bite));
        a.Seconds(0.3f);
        Assert.Equal(80f, wolf.health);
        a.Seconds(0.35f);
        Assert.Equal(60f, wolf.health);
    }

    [Fact]
    public void QuickSpecialsEachLandAfterTheirOwnPress()
    {
        // Presses at 0 and about 0.62 s should roar at about 1.2 and 1.82 s. The four checks fall
        // at about 1.17, 1.27, 1.77 and 1.87 s, just before and after each roar.
        var a = CombatArena.Create(attackWait: 0.5f);
        a.World.Keys.Tap("Fire2");
        a.Step();
        a.Seconds(0.6f);
        a.World.Keys.Tap("Fire2");
        a.Step();
        a.Seconds(0.55f);
        Assert.Equal(0, a.Plays(ClipSynth.Roar));
        a.Seconds(0.1f);
        Assert.Equal(1, a.Plays(ClipSynth.Roar));
        a.Seconds(0.5f);
        Assert.Equal(1, a.Plays(ClipSynth.Roar));
        a.Seconds(0.1f);
        Assert.Equal(2, a.Plays(ClipSynth.Roar));
    }

    [Fact]
    public void PressWhileAnAttackIsUnderWayIsIgnored()
    {
        var a = CombatArena.Create(attackWait: 1f);
        var wolf = a.Creature(a.Ahead(1.6f));
        a.Step();
        a.World.Keys.Tap("Fire1");
        a.Step();
        a.Seconds(0.5f);
        a.World.Keys.Tap("Fire1");
        a.World.Keys.Tap("Fire2");
        a.Step();
        // Long enough for either ignored press to show: a second bite would leave 60 health, and a
        // slam would roar after 1.2 s.
        a.Seconds(1.5f);
        Assert.Equal(80f, wolf.health);
        Assert.Equal(1, a.Plays(ClipSynth.Bite));
        Assert.Equal(0, a.Plays(ClipSynth.Roar));
        Assert.False(a.Attack.attack);
    }

    [Fact]
    public void PressesBehindAFrozenDialogStartNothing()
    {
        var a = CombatArena.Create();
        a.Host.Runtime.Time.TimeScale = 0f;
        a.World.Keys.Tap("Fire1");
        a.Step();
        a.World.Keys.Tap("Fire2");
        a.Step();
        Assert.False(a.Attack.attack);
        Assert.Equal(0, a.Plays(ClipSynth.Bite));
        a.Host.Runtime.Time.TimeScale = 1f;
        // Runs past the slam's 1.2 s once time moves again, so a press kept from the freeze would
        // be heard.
        a.Seconds(1.5f);
        Assert.Equal(0, a.Plays(ClipSynth.Roar));
    }

    [Fact]
    public void BiteAndSpecialInTheSameFrameStartOnlyTheBite()
    {
        var a = CombatArena.Create();
        var wolf = a.Creature(a.Ahead(1.6f));
        a.Step();
        a.World.Keys.Tap("Fire1");
        a.World.Keys.Tap("Fire2");
        a.Step();
        Assert.True(a.World.Clips.IsPlaying(BearClips.Bite.Name));
        Assert.False(a.World.Clips.IsPlaying(BearClips.Slam.Name));
        a.Seconds(1.5f);
        Assert.Equal(0, a.Plays(ClipSynth.Roar));
        Assert.Null(a.Copy("SpecialMele"));
        Assert.Equal(80f, wolf.health);
    }

    /// <summary>
    /// During a fade the current state is still the one being left, so the clip just started is
    /// found as the next state.
    /// </summary>
    private static string Heading(Animator machine) => machine.IsInTransition ? machine.NextStateName : machine.CurrentStateName;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryPressStartsItsClipInBothModes(bool animator)
    {
        var a = CombatArena.Create(animator, attackWait: 0.5f);
        for (var i = 0; i < 2; i++)
        {
            a.World.Keys.Tap("Fire1");
            a.Step();
            // The machine fades into the clip's state (a one-off blends in, so no joint snaps).
            if (animator) Assert.Equal(BearClips.Bite.Name, Heading(a.World.Machine));
            else
            {
                Assert.True(a.World.Clips.IsPlaying(BearClips.Bite.Name));
                Assert.Equal(ClipPlay.OneOffLayer, a.World.Clips[BearClips.Bite.Name]!.Layer);
            }
            // Outlasts the 0.5 s attack wait, so the next press is accepted.
            a.Seconds(0.6f);
        }
        a.World.Keys.Tap("Fire2");
        a.Step();
        if (animator) Assert.Equal(BearClips.Slam.Name, Heading(a.World.Machine));
        else Assert.True(a.World.Clips.IsPlaying(BearClips.Slam.Name));
        Assert.Equal(2, a.Plays(ClipSynth.Bite));
    }

    [Theory]
    [InlineData(true, 100f)]
    [InlineData(false, 80f)]
    public void CompanionInFrontTakesTheBiteAndNothingIsHurt(bool companionBetween, float expected)
    {
        var a = CombatArena.Create();
        // The wolf's near face is at 2.5 m, so the longer range reaches it when nobody stands
        // between. That makes the companion the only difference between the two cases.
        a.Attack.hitRange = 3;
        var wolf = a.Creature(a.Ahead(3f));
        if (companionBetween) a.Companion(a.Ahead(1.7f));
        a.Step();
        a.World.Keys.Tap("Fire1");
        a.Step();
        a.Seconds(0.7f);
        Assert.Equal(expected, wolf.health);
    }

    [Theory]
    // The wolf's box is 1 m deep: its near face is half a metre before its centre.
    [InlineData(1.2f, true)]
    [InlineData(2.0f, true)]
    [InlineData(2.2f, false)]
    public void BiteReachesItsRangeAhead(float ahead, bool bitten)
    {
        // A centre at 2.0 m puts the near face at 1.5 m, which is bitten; 2.2 m puts it at 1.7 m,
        // which is not. The default reach therefore ends between those two.
        var a = CombatArena.Create();
        var wolf = a.Creature(a.Ahead(ahead));
        a.Step();
        a.World.Keys.Tap("Fire1");
        a.Step();
        a.Seconds(0.7f);
        Assert.Equal(bitten ? 80f : 100f, wolf.health);
    }

    [Fact]
    public void BiteWithNothingInReachOnlyPlaysItsClipAndSound()
    {
        var a = CombatArena.Create();
        var wolf = a.Creature(a.Ahead(4f));
        a.Step();
        a.World.Keys.Tap("Fire1");
        a.Step();
        a.Seconds(0.7f);
        Assert.Equal(100f, wolf.health);
        Assert.Equal(1, a.Plays(ClipSynth.Bite));
        Assert.Equal(0, a.Plays(ClipSynth.Growl));
    }

    [Fact]
    public void SpecialSpawnsTheVolumeFiveMetresAheadAfterOnePointTwoSecondsForOneSecond()
    {
        var a = CombatArena.Create();
        // Taken before the press, so the volume is compared with where the bear stood and faced
        // then.
        var ahead = a.Ahead(AttackBehaviour.SpecialAhead);
        a.World.Keys.Tap("Fire2");
        a.Step();
        a.Seconds(1.1f);
        Assert.Null(a.Copy("SpecialMele"));
        Assert.Equal(0, a.Plays(ClipSynth.Roar));
        a.Seconds(0.15f);
        var volume = a.Copy("SpecialMele");
        Assert.NotNull(volume);
        Assert.Equal(1, a.Plays(ClipSynth.Roar));
        Assert.True(Vector3.Distance(ahead, volume!.Transform.Position) < 1e-3f);
        // Brings the time to about 2.3 s, past the volume's end at 2.2 s. The reference is kept
        // from before because Copy skips destroyed objects.
        a.Seconds(1.05f);
        Assert.True(volume.IsDestroyed);
    }

    [Fact]
    public void VolumeHurtsTheFirstCreatureItTouchesAndGoesAtOnce()
    {
        var a = CombatArena.Create();
        var wolf = a.Creature(a.Ahead(5.5f));
        // Both wolves stand close to the volume's centre 5 m ahead, so either may be touched
        // first.
        var other = a.Creature(a.Ahead(4.5f, 0.8f));
        a.Step();
        a.World.Keys.Tap("Fire2");
        a.Step();
        a.Seconds(1.2f);
        var volume = a.Copy("SpecialMele");
        a.Seconds(0.1f);
        // The volume may be gone before Copy looks for it, so null passes too; the health and
        // flash checks prove that it struck.
        Assert.True(volume == null || volume.IsDestroyed);
        // One wolf loses 50 of the 200 in total, whichever it is. The single flash rules out a
        // shared loss.
        Assert.Equal(150f, wolf.health + other.health);
        Assert.Equal(1, a.Spawned("HitFlash"));
    }

    [Fact]
    public void BlastThrowsBodiesSetsCarsLooseAndCountsAStrangerOnce()
    {
        var a = CombatArena.Create(attackWait: 0.5f);
        var crate = a.Crate(a.Ahead(5f, 2f));
        var stranger = a.Car(a.Ahead(6.5f, -1f), MeleeForward.MarkedCarName);
        var plain = a.Car(a.Ahead(3.5f, -1f));
        var plainPaint = plain.Transform.GetChild(1).GetComponent<MeshRenderer>()!;
        // Holds the positions as values, in the order crate, marked car, plain car, so later
        // movement does not change them.
        var start = (crate.Transform.Position, stranger.Transform.Position, plain.Transform.Position);
        a.Step();
        for (var blast = 0; blast < 2; blast++)
        {
            a.World.Keys.Tap("Fire2");
            a.Step();
            a.Seconds(1.5f);
        }
        Assert.False(stranger.IsKinematic);
        Assert.False(plain.IsKinematic);
        Assert.True(Vector3.Distance(start.Item1, crate.Transform.Position) > 0.5f, "the crate flew");
        Assert.True(Vector3.Distance(start.Item2, stranger.Transform.Position) > 0.2f, "the marked car was thrown");
        Assert.True(Vector3.Distance(start.Item3, plain.Transform.Position) > 0.2f, "the plain car was thrown");
        // Two blasts give one count: the first clears the marker's ScoreAdd, and the second finds
        // nothing left to pay.
        Assert.Equal(1, a.Quest.foodCollector);
        Assert.False(stranger.GetComponent<ScoreAdded>()!.ScoreAdd);
        var paint = stranger.Transform.GetChild(1).GetComponent<MeshRenderer>()!;
        Assert.Same(CombatArena.Paint, paint.Materials[0]);
        // Only the second material slot of child 1 turns burnt; the first keeps its paint.
        Assert.Same(CombatArena.Burnt, paint.Materials[1]);
        Assert.Same(CombatArena.Paint, plainPaint.Materials[1]);
        Assert.True(plain.GetComponent<ScoreAdded>()!.ScoreAdd, "a car without the name is not counted");
    }

    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 1)]
    public void StrangerMissingItsPartsIsSkippedWhereItLacksThem(bool marker, bool paintChild, int counted)
    {
        var a = CombatArena.Create();
        // Without the marker the car is thrown but not counted. Without the paint child it has no
        // child 1 to repaint, yet it still counts.
        var car = a.Car(a.Ahead(5f, 1f), MeleeForward.MarkedCarName, marker, paintChild);
        // Has the car tag but no Rigidbody, so the blast meets a car it cannot set loose and must
        // leave it standing.
        var bodyless = PlayerWorld.Block("Car Without Body", a.Ahead(5f, -1.5f), Vector3.One, Tags.Car);
        a.Step();
        a.World.Keys.Tap("Fire2");
        a.Step();
        a.Seconds(1.5f);
        Assert.False(car.IsKinematic);
        Assert.False(bodyless.IsDestroyed);
        Assert.Equal(counted, a.Quest.foodCollector);
    }
}
