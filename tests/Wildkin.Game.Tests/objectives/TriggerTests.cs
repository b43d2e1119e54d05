/*
 * Plays levels in a headless host and checks what their trigger objectives do when the bear, a
 * rival, a companion or a stone reaches them. A test starts a level with Play, then finds its
 * objective with All or builds one under the level's transform. Enter and MoveTo place a body and
 * step the host twice, so the contact has been handled by the time the assertions run. Outcomes
 * are read from the running counts of success and fail sounds, from what the screen shows and from
 * the state of the objects. Those counts add up through a test, so a later arrival that must
 * change nothing leaves them as they were.
 */
using System.Numerics;
using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

public class TriggerTests
{
    /// <summary>
    /// Pairs the finish with the rival's object so a test can send either side over the line first.
    /// </summary>
    private sealed record Race(RaceResult Finish, GameObject Rival);

    /// <summary>A finish 20 m ahead of the bear in level 0 and a rival on its agent, standing off to one side.</summary>
    private static Race BuildRace(LevelHost lh)
    {
        var gm = lh.Gm;
        var set = gm.Levels[0].Transform;
        var finish = new GameObject("Finish", set);
        finish.Transform.Position = gm.Player!.Position + new Vector3(0f, 0f, 20f);
        var box = finish.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 3f, 4f);
        // Half the height of 3 m, so the volume stands on the finish's position and spans 0 to 3 m
        // above it.
        box.Center = new Vector3(0f, 1.5f, 0f);
        box.IsTrigger = true;
        var rival = BearFactory.BuildModel(BearKind.Mate, set);
        rival.Name = "Rival";
        rival.Transform.Position = gm.Player.Position + new Vector3(-25f, 0f, 0f);
        // With a Rigidbody present, MoveTo takes its physics branch and lifts the rival 0.9 m; a
        // sphere of radius 0.6 m then spans about 0.3 to 1.5 m, inside the finish volume.
        var body = rival.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        rival.AddComponent<SphereCollider>().Radius = 0.6f;
        rival.AddComponent<NavMeshAgent>();
        rival.AddComponent<Patrol>();
        var race = finish.AddComponent<RaceResult>();
        race.GM = gm;
        race.Oppenent = rival;
        race.EatingOpponent = BearClips.Eat;
        // Lets the new components start and the colliders register before a test moves anything
        // into the finish.
        lh.Host.Step(2);
        return new Race(race, rival);
    }

    private static bool FailedShown(LevelHost lh) => Shown(lh.Gm.FailedBox);

    [Fact]
    public void PlayerFirstWinsAndStopsTheRivalWhoseLaterArrivalChangesNothing()
    {
        var lh = Play(0);
        var race = BuildRace(lh);
        Enter(lh, race.Finish);
        Assert.Equal(1, Wins(lh));
        Assert.False(race.Rival.GetComponent<NavMeshAgent>()!.Enabled);
        Assert.False(race.Rival.GetComponent<Patrol>()!.Enabled);
        Assert.True(race.Rival.GetComponent<Animation>()!.IsPlaying(BearClips.Eat.Name));
        // Shifts the bear 12 m along x, clear of a volume reaching 2 m to each side, so the rival
        // arrives at an empty finish.
        Leave(lh);
        MoveTo(lh, race.Rival, race.Finish.Transform.Position);
        // The same wait after which a lost race shows the failed box, so a late loss would be seen
        // here.
        lh.Seconds(3.1f);
        Assert.False(FailedShown(lh));
        Assert.Equal(0, lh.Plays(lh.Gm.FailSound));
    }

    [Fact]
    public void RivalFirstLosesTheLevelAndThePlayersLaterArrivalChangesNothing()
    {
        var lh = Play(0);
        var race = BuildRace(lh);
        MoveTo(lh, race.Rival, race.Finish.Transform.Position);
        // The controls go and the sound plays within MoveTo's two steps, while the failed box is
        // only looked for after the wait below.
        Assert.False(lh.Gm.ButonsCanvas!.GameObject.ActiveSelf);
        Assert.Equal(1, lh.Plays(lh.Gm.FailSound));
        Assert.Equal(0, Wins(lh));
        lh.Seconds(3.1f);
        Assert.True(FailedShown(lh));
        Enter(lh, race.Finish);
        Assert.Equal(0, Wins(lh));
    }

    /// <summary>A companion ("Ally") running ahead of the bear to the finish loses the race as the rival does.</summary>
    [Fact]
    public void ACompanionFirstAtTheFinishLosesTheLevel()
    {
        var lh = Play(0);
        var race = BuildRace(lh);
        var mate = new GameObject("Mate", lh.Gm.Levels[0].Transform) { Tag = Tags.Ally };
        mate.Transform.Position = lh.Gm.Player!.Position + new Vector3(6f, 0f, 0f);
        var box = mate.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1.5f, 2.1f);
        // The box spans 0 to 1.5 m above the mate; lifted 0.9 m by MoveTo it spans 0.9 to 2.4 m,
        // still inside the finish volume.
        box.Center = new Vector3(0f, 0.75f, 0f);
        var body = mate.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        lh.Host.Step(2);
        MoveTo(lh, mate, race.Finish.Transform.Position);
        Assert.Equal(0, Wins(lh));
        Assert.Equal(1, lh.Plays(lh.Gm.FailSound));
        Assert.False(lh.Gm.ButonsCanvas!.GameObject.ActiveSelf);
        // Unlike a win by the bear, this loss leaves the rival's agent running.
        Assert.True(race.Rival.GetComponent<NavMeshAgent>()!.Enabled);
        lh.Seconds(3.1f);
        Assert.True(FailedShown(lh));
        // The race is decided: the bear arriving after it wins nothing.
        Enter(lh, race.Finish);
        Assert.Equal(0, Wins(lh));
    }

    [Fact]
    public void TheTrailsLastPointCallsARaceThatTheRivalWinsAgainstABearStandingStill()
    {
        var lh = Play(0);
        // The list is gathered before the first step and includes inactive points, so points not
        // yet switched on are visited too.
        foreach (var point in All<DirectionCheckpoint>(lh, 0)) Enter(lh, point);
        var t0 = lh.Host.Runtime.Time.Time;
        // The search also returns inactive objects, so finding the finish does not yet show that
        // the race was called.
        var finish = All<RaceResult>(lh, 0).Single();
        Assert.True(finish.GameObject.ActiveInHierarchy);
        Assert.True(Shown(lh.Gm.RacePanel));
        Assert.Equal("Race to the finish!", lh.Gm.RacePanel!.GameObject.GetComponentInChildren<Text>()!.Value);
        lh.Seconds(RaceStart.BannerTime + 0.1f);
        Assert.False(Shown(lh.Gm.RacePanel));
        var rival = finish.Oppenent!.Transform;
        // Measured once the banner has gone; for example, 60 m left here means more than 10 s must
        // have passed since t0.
        var start = Vec.FlatDistance(rival.Position, finish.Transform.Position);
        // The cap of 1800 makes a rival that never arrives fail with a message instead of stepping
        // forever.
        Assert.True(lh.Host.StepUntil(() => lh.Plays(lh.Gm.FailSound) > 0, 60 * 30), "the rival never reached the finish");
        // It ran there at its own pace, not faster than a walking bear.
        Assert.True(lh.Host.Runtime.Time.Time - t0 > start / 6f);
        Assert.Equal(0, Wins(lh));
    }

    [Fact]
    public void TwoStonesInTheGoalWithinASecondWinTwiceThenTheGoalIsGone()
    {
        var lh = Play(4);
        var goal = All<StoneSuccess>(lh, 4).Single();
        var beacon = goal.GetComponent<ObjectiveBeacon>()!;
        var first = beacon.Bring!.GameObject;
        var second = Props.Boulder(lh.Gm.Levels[4].Transform, first.Transform.Position + new Vector3(6f, 0f, 0f));
        lh.Host.Step(2);
        MoveTo(lh, first, goal.Transform.Position);
        Assert.Equal(1, Wins(lh));
        Assert.All(goal.Transform.GetChild(0).GameObject.GetComponentsInChildren<ParticleEffect>(), fx => Assert.False(fx.IsEmitting));
        lh.Seconds(0.5f);
        // Set 0.6 m off centre because the first stone still lies in the middle. The goal still
        // counts about 0.5 s after the first win, and is gone some 0.6 s later.
        MoveTo(lh, second, goal.Transform.Position + new Vector3(0.6f, 0f, 0f));
        Assert.Equal(2, Wins(lh));
        lh.Seconds(0.6f);
        Assert.True(goal.IsDestroyed);
    }

    [Fact]
    public void ThePlayerWalkingIntoAStoneGoalChangesNothing()
    {
        var lh = Play(4);
        var goal = All<StoneSuccess>(lh, 4).Single();
        Enter(lh, goal);
        // Longer than the roughly 1.1 s after which a goal reached by a stone has gone, so a
        // delayed removal would show.
        lh.Seconds(1.5f);
        Assert.Equal(0, Wins(lh));
        Assert.False(goal.IsDestroyed);
    }

    [Fact]
    public void CaveWithItsDefaultListsMovesTheBearInsideAndClosesTheCameraIn()
    {
        var lh = Play(0);
        var gm = lh.Gm;
        var mouth = new GameObject("Cave mouth", gm.Levels[0].Transform);
        mouth.Transform.Position = gm.Player!.Position + new Vector3(0f, 0f, 10f);
        var box = mouth.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 3f, 3f);
        box.IsTrigger = true;
        var inside = new GameObject("Inside", gm.Levels[0].Transform).Transform;
        inside.Position = gm.Player.Position + new Vector3(40f, 0f, 0f);
        inside.Rotation = Quat.Euler(0f, 135f, 0f);
        var cave = mouth.AddComponent<IntoCave>();
        cave.GM = gm;
        cave.PosObject = inside;
        // Neither list was filled by the test, so the single entry in each comes from the
        // component itself.
        Assert.Single(cave.OnItems);
        Assert.Single(cave.OffItems);
        lh.Host.Step();
        // Counted before entry and compared afterwards, to show that the default entries leave the
        // number of active objects in the level unchanged.
        var others = gm.Levels[0].GetComponentsInChildren<Transform>().Count(t => t.GameObject.ActiveSelf);
        Enter(lh, cave);
        Assert.True(Vec.FlatDistance(inside.Position, gm.Player.Position) < 0.5f);
        var orbit = gm.MainCamera!.GetComponent<RPGCamera>()!;
        Assert.Equal((6f, 2f, 0f, 10f), (orbit.distance, orbit.targetHeight, orbit.yMinLimit, orbit.yMaxLimit));
        Assert.Equal(others, gm.Levels[0].GetComponentsInChildren<Transform>().Count(t => t.GameObject.ActiveSelf));
        Assert.Equal(0, Wins(lh));
        Assert.False(cave.IsDestroyed);
    }

    [Fact]
    public void DestinationZoneWinsOnEveryArrivalOfTheBearAndIgnoresOthers()
    {
        var lh = Play(13);
        var gm = lh.Gm;
        var zone = new GameObject("Destination", gm.Levels[13].Transform);
        zone.Transform.Position = gm.Player!.Position + new Vector3(0f, 0f, 15f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 3f, 4f);
        box.IsTrigger = true;
        var fx = new GameObject("Glow", zone.Transform).AddComponent<ParticleEffect>();
        var dest = zone.AddComponent<TriggerScript>();
        dest.GM = gm;
        lh.Host.Step(2);
        // Starts 10 m to the side, outside the 4 m wide zone, so its only arrival is the move
        // below.
        var stone = Props.Boulder(gm.Levels[13].Transform, zone.Transform.Position + new Vector3(10f, 1f, 0f));
        lh.Host.Step(2);
        MoveTo(lh, stone, zone.Transform.Position);
        Assert.Equal(0, Wins(lh));
        Enter(lh, dest);
        Assert.Equal(1, Wins(lh));
        Assert.False(gm.Joystick!.ActiveSelf);
        Assert.False(gm.RCCCanvas!.Enabled);
        Assert.False(fx.IsEmitting);
        // The bear must be out of the volume before it can arrive again; the second Enter then
        // raises the count from 1 to 2.
        Leave(lh);
        Enter(lh, dest);
        Assert.Equal(2, Wins(lh));
        Assert.False(zone.IsDestroyed);
    }
}
