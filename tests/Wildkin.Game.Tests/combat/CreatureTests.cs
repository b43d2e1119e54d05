/*
 * Exercises a single creature's chase, strike timing, damage and death in the small combat arena.
 * Wolf builds a full factory creature for tests of physics, health and death, while Bare assembles
 * only a model, clips, strike and chase, so that distances and timers can be checked exactly.
 * PlayerFind decides by distance whether the creature idles, runs or counts towards a strike, and
 * EnemyAttack supplies the wait and the damage. Many tests run twice, once with the clip player
 * and once with the state machine, because both must follow the same rules. Frames are stepped by
 * hand, so the times follow from the frame length.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class CreatureTests
{
    /// <summary>A wolf from the factory at <paramref name="ahead"/> m in front of the bear, facing it.</summary>
    private static GameObject Wolf(CombatArena a, float ahead, float side = 0f, bool secondKind = false)
    {
        var at = a.Ahead(ahead, side);
        // The bear's heading plus 180 degrees turns the wolf to look back at the bear, so a strike
        // test need not wait for it to turn.
        var wolf = CreatureFactory.Build(CreatureKind.Wolf, at, a.Player.Transform.EulerAngles.Y + 180f, a.Player.Transform, a.Gm, secondKind);
        return wolf;
    }

    /// <summary>A bare creature (no gravity, no physics) with a clip player or a state machine on its model.</summary>
    private static PlayerFind Bare(Transform player, Vector3 at, bool animator, int detect = 0, int maxDist = 10, int minDist = 2, float wait = 1f)
    {
        var go = new GameObject("Creature") { Tag = Tags.Enemy };
        go.Transform.Position = at;
        var model = CreatureFactory.BuildModel(CreatureKind.Wolf, go.Transform);
        var set = CreatureClips.Of(CreatureKind.Wolf);
        if (animator)
        {
            // The built model carries both players; exactly one is left enabled, and b_Animator
            // below must agree with that choice.
            model.GetComponent<Animation>()!.Enabled = false;
            model.GetComponent<Animator>()!.Enabled = true;
        }
        var clips = go.AddComponent<EnemyAnimations>();
        clips.idle = set.Idle;
        clips.run = set.Run;
        clips.attack = set.Attack;
        var strike = go.AddComponent<EnemyAttack>();
        strike.attackwait = wait;
        strike.attackDamage = 10;
        strike.hitRange = 3;
        var find = go.AddComponent<PlayerFind>();
        find.b_Animator = animator;
        find.Player = player;
        find.mainModel = model;
        // These are set before the first frame, because the sensing radius may be raised at start
        // from the values found then.
        find.DetectDistance = detect;
        find.MaxDist = maxDist;
        find.MinDist = minDist;
        // At 5 m/s a frame of 1/60 s covers about 0.083 m, the step length the distance checks
        // rely on.
        find.MoveSpeed = 5;
        return find;
    }

    /// <summary>
    /// The raised value is MaxDist + 2, but it applies only below MaxDist. With MaxDist 10, a
    /// radius of 9 becomes 12, while 10 stays 10 rather than rising to 12, and 30 is left alone.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 12)]
    [InlineData(9, 10, 12)]
    [InlineData(10, 10, 10)]
    [InlineData(30, 10, 30)]
    [InlineData(0, 20, 22)]
    public void TheSensingRadiusIsRaisedAtStartOnlyWhenBelowTheLowerBound(int detect, int maxDist, int expected)
    {
        var a = CombatArena.Create();
        var find = Bare(a.Player.Transform, a.Ahead(40f), animator: false, detect, maxDist);
        a.Step();
        Assert.Equal(expected, find.DetectDistance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACreatureNoticesTheBearAtItsSensingRadiusAndNotBeyond(bool animator)
    {
        var a = CombatArena.Create();
        // A bare target: nothing moves it, so distances are exact.
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(0f, 0f, 50f);
        // Bare's defaults, radius 0 and MaxDist 10, give a radius of 12 after start, so 12.01 m is
        // a centimetre outside it.
        var at = target.Position + new Vector3(12.01f, 0f, 0f);
        var find = Bare(target, at, animator);
        // Several frames pass so that the start has raised the radius; an exact position match
        // then proves the creature never took a step.
        a.Step(3);
        Assert.Equal(at, find.Transform.Position);

        // Exactly on the radius: the idle is started and then the chase runs in the same frame.
        var edge = target.Position + new Vector3(12f, 0f, 0f);
        find.Transform.Position = edge;
        // Resetting the rotation makes the facing check below meaningful: looking along -X can
        // then only come from turning in this one frame.
        find.Transform.Rotation = Quaternion.Identity;
        a.Step();
        Assert.True(find.Transform.Position.X < edge.X - 0.05f, "it ran at the bear");
        Assert.Equal(-1f, find.Transform.Forward.X, 3);
        var model = find.mainModel!;
        if (animator) Assert.True(model.GetComponent<Animator>()!.GetBool("run"));
        else Assert.True(model.GetComponent<Animation>()![CreatureClips.Of(CreatureKind.Wolf).Run.Name]!.Enabled);
    }

    /// <summary>At exactly its striking distance a creature stands and counts towards a strike; a little beyond, it runs.</summary>
    [Theory]
    [InlineData(false, 2f, true)]
    [InlineData(true, 2f, true)]
    [InlineData(false, 2.05f, false)]
    [InlineData(true, 2.05f, false)]
    public void AtExactlyTheStrikingDistanceACreatureStrikesAndJustBeyondItRuns(bool animator, float distance, bool strikes)
    {
        var a = CombatArena.Create();
        // A bare target: nothing moves it, so the distance is exact.
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(0f, 0f, 50f);
        var at = target.Position + new Vector3(distance, 0f, 0f);
        var find = Bare(target, at, animator, minDist: 2, wait: 0.5f);
        // Guards the test's own premise: if rounding moved the distance off 2, the boundary case
        // would test nothing.
        Assert.Equal(distance, Vector3.Distance(at, target.Position));
        a.Step();
        var model = find.mainModel!;
        var set = CreatureClips.Of(CreatureKind.Wolf);
        if (strikes)
        {
            Assert.Equal(at, find.Transform.Position);
            // A frame within reach is counted at once, so the timer holds one frame's length after
            // the first step.
            Assert.Equal(1f / 60f, find.timer, 5);
            if (animator) Assert.False(model.GetComponent<Animator>()!.GetBool("run"));
            else Assert.False(model.GetComponent<Animation>()![set.Run.Name]!.Enabled);
            // Past the wait it strikes where it stands.
            a.Seconds(0.55f);
            // With the first frame this makes about 0.57 s, past the 0.5 s wait, and the creature
            // has not crept forward meanwhile.
            Assert.Equal(at, find.Transform.Position);
            if (animator) Assert.Equal(set.Attack.Name, model.GetComponent<Animator>()!.CurrentStateName);
            else Assert.True(model.GetComponent<Animation>()![set.Attack.Name]!.Enabled);
        }
        else
        {
            // One frame of running takes 5/60 m off the distance, 2.05 to about 1.967. The move is
            // made in the same frame that chose to run, and that frame adds nothing to the strike
            // timer.
            Assert.Equal(at.X - 5f / 60f, find.Transform.Position.X, 4);
            Assert.Equal(0f, find.timer);
            if (animator) Assert.True(model.GetComponent<Animator>()!.GetBool("run"));
            else Assert.True(model.GetComponent<Animation>()![set.Run.Name]!.Enabled);
        }
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 240f)]
    public void StrikesComeEachTimeTheTimerPassesTheWaitAndTheTimerKeepsItsCountOutOfRange(float frame)
    {
        var a = CombatArena.Create();
        var wolf = Wolf(a, 1.8f);
        var strike = wolf.GetComponent<EnemyAttack>()!;
        strike.attackwait = 0.5f;
        // One frame runs before the health is read, so start-up is over and the damage measured
        // belongs to the timed stretch.
        a.World.Host.Step(1, frame);
        var health0 = a.Health.health;
        // At 1/30 s a strike takes about 16 frames, so the 62 or so frames here hold three. At
        // 1/240 s it takes about 121 of some 492 frames, which makes four. That rounding to whole
        // frames is why the count may differ with the frame rate.
        a.World.Host.StepSeconds(2.05f, frame);
        var strikes = (health0 - a.Health.health) / strike.attackDamage;
        // Each strike needs strictly more than 0.5 s counted: three, maybe four in 2 s.
        Assert.InRange(strikes, 3f, 4f);
        // Every strike that landed is heard, and no other.
        Assert.Equal((int)strikes, a.Plays(ClipSynth.Bite));
    }

    /// <summary>A strike needs strictly more than the wait counted: a count that reaches the wait exactly waits one frame more.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACountEqualToTheWaitIsNotYetAStrike(bool animator)
    {
        var a = CombatArena.Create();
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(0f, 0f, 50f);
        var find = Bare(target, target.Position + new Vector3(1.5f, 0f, 0f), animator, wait: 0.5f);
        // Quarter-second frames: the count is 0.25, then exactly 0.5, then past it.
        a.Host.Step(2, 0.25f);
        // Quarters and halves are exact in floating point, so the count equals the wait with no
        // rounding, and the timer still standing at 0.5 shows that no strike has reset it.
        Assert.Equal(0.5f, find.timer);
        a.Host.Step(1, 0.25f);
        // The third frame brings the count to 0.75, past the wait; the strike then clears the
        // timer to zero and does not carry the extra 0.25 over.
        Assert.Equal(0f, find.timer);
    }

    [Fact]
    public void WithNoWaitACreatureStrikesInEveryFrameWithinReach()
    {
        var a = CombatArena.Create();
        var wolf = Wolf(a, 1.8f);
        wolf.GetComponent<EnemyAttack>()!.attackwait = 0f;
        a.Step();
        var before = a.Health.health;
        a.Step(10);
        // Any frame's length is more than a wait of zero, so ten frames give ten strikes. The
        // frame stepped before the reading keeps start-up out of the sum.
        Assert.Equal(before - 10 * CreatureStats.Wolf.Damage, a.Health.health);
    }

    [Fact]
    public void TheTimerKeepsCountingWhenTheBearComesBack()
    {
        var a = CombatArena.Create();
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(0f, 0f, 50f);
        var find = Bare(target, target.Position + new Vector3(1.5f, 0f, 0f), animator: false, wait: 10f);
        a.Step(30);
        var counted = find.timer;
        Assert.InRange(counted, 0.45f, 0.55f);
        // The target goes from 1.5 m to 31.5 m away, far outside the radius. The timer must then
        // neither grow nor be cleared, so a returning target meets the count where it stopped.
        target.Position += new Vector3(-30f, 0f, 0f);
        a.Step(30);
        Assert.Equal(counted, find.timer);
    }

    [Fact]
    public void InAnimatorModeTheDamageLandsOneSecondAfterTheStrikeBeginsAndOnlyOnWhatStandsThere()
    {
        var a = CombatArena.Create(animator: true);
        var find = Bare(a.Player.Transform, a.Ahead(1.8f), animator: true, wait: 0.2f);
        // The damage falls on what stands in front of the creature, so it is turned to the bear
        // before the first frame.
        find.Transform.LookAt(a.Player.Transform.Position, Vec.Up);
        a.Step();
        var machine = find.mainModel!.GetComponent<Animator>()!;
        var attack = CreatureClips.Of(CreatureKind.Wolf).Attack.Name;
        Assert.True(a.Host.StepUntil(() => machine.CurrentStateName == attack, 30));
        var health = a.Health.health;
        // The two readings bracket the delay: nothing at 0.9 s after the attack state begins, and
        // a full 10 points by 1.05 s.
        a.Seconds(0.9f);
        Assert.Equal(health, a.Health.health);
        a.Seconds(0.15f);
        Assert.Equal(health - 10f, a.Health.health);

        // The next strike is under way; the bear steps aside before it lands: no damage.
        find.Enabled = false;
        // The code turns the creature a quarter round instead of moving the bear. The chase is
        // disabled first, since it would turn the creature back to its target and start further
        // strikes.
        find.Transform.Rotation = Quat.Euler(0f, 90f, 0f) * find.Transform.Rotation;
        var after = a.Health.health;
        // Longer than the one-second delay, so a strike already begun has had its time to land.
        a.Seconds(1.2f);
        Assert.Equal(after, a.Health.health);
    }

    [Fact]
    public void AFactoryCreatureInAnimatorModeRunsByItsMachineAndStrikesASecondLater()
    {
        var a = CombatArena.Create();
        var wolf = Wolf(a, 10f);
        CreatureFactory.UseAnimator(wolf, true);
        var machine = wolf.Transform.GetChild(CreatureFactory.ModelChild).GetComponent<Animator>()!;
        a.Seconds(0.3f);
        Assert.True(machine.GetBool("run"));
        // While the machine blends between states, run may still be the next state and not yet the
        // current one, so either is accepted.
        Assert.True(machine.CurrentStateName == "run" || machine.NextStateName == "run");
        var health = a.Health.health;
        // The wolf starts 10 m away and has to cover the ground first, hence the allowance of 180
        // frames.
        Assert.True(a.Host.StepUntil(() => machine.CurrentStateName == "attack", 180));
        a.Seconds(0.9f);
        Assert.Equal(health, a.Health.health);
        a.Seconds(0.15f);
        Assert.Equal(health - CreatureStats.Wolf.Damage, a.Health.health);
    }

    [Fact]
    public void SceneryBetweenTheCreatureAndTheBearTakesTheBlow()
    {
        var a = CombatArena.Create();
        var wolf = Wolf(a, 1.8f);
        // The rock stands 1.1 m ahead, between the bear at 0 and the wolf at 1.8 m. The wolf is
        // already within striking distance, so it strikes without having to walk round.
        PlayerWorld.Block("Rock", a.Ahead(1.1f) + new Vector3(0f, 0f, 0f), new Vector3(3f, 2f, 0.3f));
        wolf.GetComponent<EnemyAttack>()!.attackwait = 0.1f;
        var health = a.Health.health;
        // With a wait of 0.1 s this leaves time for many strikes, so unchanged health means they
        // were stopped, not that none was due.
        a.Seconds(1.5f);
        Assert.Equal(health, a.Health.health);
        Assert.Equal(0, a.Plays(ClipSynth.Bite));
    }

    [Fact]
    public void ACompanionStandingFirstInTheStrikeTakesTheDamage()
    {
        var a = CombatArena.Create();
        var wolf = Wolf(a, 1.9f);
        // At 0.9 m the companion is on the straight line from the wolf at 1.9 m to the bear, and
        // so is the first thing the strike meets.
        var mate = a.Companion(a.Ahead(0.9f) + a.Player.Transform.Right * 0f);
        mate.health = 100f;
        wolf.GetComponent<EnemyAttack>()!.attackwait = 0.2f;
        var bear = a.Health.health;
        a.Seconds(1f);
        Assert.True(mate.health < 100f, "the mate took the blow");
        // A zero remainder means the loss is a whole number of wolf strikes, with nothing else
        // having hurt the companion.
        Assert.Equal(0f, (100f - mate.health) % CreatureStats.Wolf.Damage);
        Assert.Equal(bear, a.Health.health);
    }

    [Fact]
    public void ACreatureOutOfReachIdlesAndWithoutItsTargetStandsStill()
    {
        var a = CombatArena.Create();
        // At 40 m the wolf is out of its senses. The first half second lets it settle before its
        // place is noted, and only X and Z are compared after that.
        var wolf = Wolf(a, 40f);
        a.Seconds(0.5f);
        var at = wolf.Transform.Position;
        var clips = wolf.Transform.GetChild(CreatureFactory.ModelChild).GetComponent<Animation>()!;
        Assert.True(clips.IsPlaying(CreatureClips.Of(CreatureKind.Wolf).Idle.Name));
        a.Seconds(0.5f);
        Assert.Equal(at.X, wolf.Transform.Position.X, 3);
        Assert.Equal(at.Z, wolf.Transform.Position.Z, 3);

        wolf.GetComponent<PlayerFind>()!.Player = null;
        // Eight metres is near enough to be chased, so standing still here is due to the missing
        // target and not to distance.
        wolf.Transform.Position = a.Ahead(8f);
        a.Seconds(0.5f);
        Assert.Equal(a.Ahead(8f).Z, wolf.Transform.Position.Z, 2);
    }

    [Fact]
    public void AChasingCreatureTurnsRunsAtTheBearStopsAtStrikingDistanceAndFallsToItsBites()
    {
        var a = CombatArena.Create();
        // Placed 15 m ahead and 6 m aside, about 16 m off, the wolf has to turn and cannot simply
        // run straight on.
        var wolf = Wolf(a, 15f, side: 6f);
        var health = wolf.GetComponent<HealthBehaviour>()!;
        a.Seconds(3f);
        var d = Vector3.Distance(wolf.Transform.Position, a.Player.Transform.Position);
        // The upper limit is the striking distance with 5 cm to spare; the lower one shows that it
        // stops and does not run into the bear.
        Assert.InRange(d, 1.5f, CreatureStats.Wolf.MinDist + 0.05f);
        var bar = wolf.Transform.GetChild(CreatureFactory.BarChild).GetChild(0).GameObject;
        Assert.False(bar.ActiveSelf);

        // The bear turns to it and bites.
        a.Player.Transform.LookAt(new Vector3(wolf.Transform.Position.X, a.Player.Transform.Position.Y, wolf.Transform.Position.Z), Vec.Up);
        // A blow short of death comes first, since the bar shows only between full and empty
        // health.
        health.TakeDamage(20);
        a.Step();
        Assert.True(bar.ActiveSelf, "the bar shows while it is hurt");
        health.TakeDamage((int)health.health);
        a.Step();
        // One frame after the last blow the wolf itself is gone, its kill is counted, and a
        // separate dead body has taken its place.
        Assert.True(wolf.IsDestroyed);
        Assert.Equal(1, a.Quest.enemiesCounter);
        Assert.NotNull(a.Copy("DeadWolf"));
    }

    [Fact]
    public void ASecondKindsKillGoesToTheSecondCounter()
    {
        var a = CombatArena.Create();
        var scorpion = CreatureFactory.Build(CreatureKind.Scorpion, a.Ahead(30f), 0f, a.Player.Transform, a.Gm, secondKind: true);
        a.Step();
        // Far more than the scorpion needs; the surplus must not change the count of one.
        scorpion.GetComponent<HealthBehaviour>()!.TakeDamage(1000);
        a.Step();
        Assert.Equal(0, a.Quest.enemiesCounter);
        Assert.Equal(1, a.Quest.enemiesCounter1);
        var body = a.Copy("DeadScorpion");
        Assert.NotNull(body);
        // The body is a new object, so it gets two frames to begin its death clip before the
        // clip's speed is read.
        a.Step(2);
        var die = body!.Transform.GetChild(0).GetComponent<Animation>()![CreatureClips.ScorpionDie]!;
        Assert.Equal(DeathAnimSpeed.Speed, die.Speed);
        Assert.True(die.Enabled);
        // The body lies for BodyLies seconds and is then removed; half a second is added so the
        // check does not fall on the limit.
        a.Seconds(CreatureFactory.BodyLies + 0.5f);
        Assert.Null(a.Copy("DeadScorpion"));
    }

    [Fact]
    public void APackSpreadsRoundTheBearInsteadOfStandingInsideOneAnother()
    {
        var a = CombatArena.Create();
        // The first two wolves share one spot and the third is only about 0.14 m from them, so the
        // pack starts overlapped and has to push itself apart while it charges.
        var wolves = new[] { Wolf(a, 12f), Wolf(a, 12f), Wolf(a, 12.1f, 0.1f), Wolf(a, 14f, -0.1f) };
        a.Seconds(3f);
        var gap = 2f * CreatureStats.Wolf.Radius;
        for (var i = 0; i < wolves.Length; i++)
        {
            // Starting at i + 1 visits each pair once, six pairs for four wolves.
            for (var j = i + 1; j < wolves.Length; j++)
            {
                var d = Vec.FlatDistance(wolves[i].Transform.Position, wolves[j].Transform.Position);
                // Two bodies just touching stand two radii apart; a fifth of that is allowed as
                // overlap while they press towards the same target.
                Assert.True(d > gap * 0.8f, $"wolves {i} and {j} stand {d:0.00} m apart");
            }
            // Nobody climbed onto another's back.
            Assert.InRange(wolves[i].Transform.Position.Y, -0.05f, 0.1f);
        }
    }

    [Fact]
    public void ATargetUpHighTiltsTheCreatureButGravityKeepsItOnTheGround()
    {
        var a = CombatArena.Create();
        var perch = new GameObject("Perch").Transform;
        // The target is 8 m beyond the wolf and 4 m up, a slope of 4 / sqrt(80), or about 0.45,
        // well over the 0.2 asked of the forward direction below.
        perch.Position = a.Ahead(12f) + new Vector3(0f, 4f, 0f);
        var wolf = Wolf(a, 4f);
        wolf.GetComponent<PlayerFind>()!.Player = perch;
        a.Step();
        Assert.True(wolf.Transform.Forward.Y > 0.2f, "it looks up at the target");
        a.Seconds(0.5f);
        // Running along its tilted heading would lift the wolf off the ground, so its height is
        // checked after half a second of chasing.
        Assert.InRange(wolf.Transform.Position.Y, -0.05f, 0.1f);
        // Its model stays upright on its heading.
        var model = wolf.Transform.GetChild(CreatureFactory.ModelChild);
        // An up component of 0.97 allows a lean of about 14 degrees, so the root's tilt has not
        // been passed on to the model.
        Assert.True(model.Up.Y > 0.97f);
    }
}
