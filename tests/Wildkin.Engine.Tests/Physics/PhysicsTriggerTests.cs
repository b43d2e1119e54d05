/*
 * Checks trigger events by building small scenes, stepping a headless host by hand and comparing
 * the events written down with an expected list. A test has its lists ready first and fills the
 * scene inside a build callback, where Zone makes the trigger box and a TriggerLog on an object
 * writes to the list it is given. The order and number of events are the result, so the expected
 * lists depend on how many steps a test asks for. Long runs of stays go through Collapse before
 * they are compared.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

/// <summary>Writes "Self.Enter(Other)" and so on for every trigger event its object gets.</summary>
public sealed class TriggerLog : Behaviour
{
    /// <summary>
    /// Replaced by the test's own list right after the component is added, before the first step,
    /// so events can be read without holding on to the component.
    /// </summary>
    public List<string> Journal = new();

    /// <summary>
    /// Name is the receiver and other is what it met, so one meeting reads Zone.Enter(Player) in
    /// one journal and Player.Enter(Zone) in the other.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => Journal.Add($"{Name}.Enter({other.Name})");
    protected override void OnTriggerStay(Collider other) => Journal.Add($"{Name}.Stay({other.Name})");
    protected override void OnTriggerExit(Collider other) => Journal.Add($"{Name}.Exit({other.Name})");
}

public class PhysicsTriggerTests
{
    /// <summary>
    /// The name given here is what the journal lines show. Size is the full extent: 2 along Z
    /// around z = 5 covers 4 to 6.
    /// </summary>
    private static BoxCollider Zone(Vector3 center, Vector3 size, List<string> journal, string name = "Zone")
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        go.AddComponent<TriggerLog>().Journal = journal;
        return box;
    }

    private static List<string> Collapse(List<string> journal)
    {
        // Runs of the same stay event become one "xN" line, so orders are easy to read.
        var result = new List<string>();
        var i = 0;
        while (i < journal.Count)
        {
            // The scan starts at i itself, so j ends at least one past it and the outer loop moves
            // on. Enter, Stay, Stay, Exit becomes Enter, Stay x2, Exit; equal lines that are not
            // neighbours stay apart.
            var j = i;
            while (j < journal.Count && journal[j] == journal[i]) j++;
            result.Add(j - i > 1 ? $"{journal[i]} x{j - i}" : journal[i]);
            i = j;
        }
        return result;
    }

    [Fact]
    public void AControllerWalkingThroughEntersStaysAndLeavesOnBothSides()
    {
        var zoneLog = new List<string>();
        var playerLog = new List<string>();
        Walker w = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.FlatTerrain();
            // Resting on the terrain, which never enters a trigger.
            Zone(new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 2f), zoneLog);
            w = PhysicsScene.Player(new Vector3(0f, 0.01f, 0f), new Vector3(0f, 0f, 6f));
            w.GameObject.AddComponent<TriggerLog>().Journal = playerLog;
        });
        // At 60 steps a second this is 2 s, or 12 m of walking. The capsule is clear of the zone
        // at about z = 6.5, so the exit falls well inside the run.
        host.Step(120);
        var zone = Collapse(zoneLog);
        Assert.Equal(3, zone.Count);
        Assert.Equal("Zone.Enter(Player)", zone[0]);
        Assert.StartsWith("Zone.Stay(Player) x", zone[1]);
        Assert.Equal("Zone.Exit(Player)", zone[2]);
        // The capsule overlaps the 2 m zone for 3 m of the walk: half a second at 6 m/s.
        var stays = int.Parse(zone[1].Split('x')[1]);
        // The split works because x occurs once in the line, just before the number. Half a second
        // is 30 steps; the range leaves room for where a step falls at either edge.
        Assert.InRange(stays, 27, 32);
        Assert.Equal(new[] { "Player.Enter(Zone)", $"Player.Stay(Zone) x{stays}", "Player.Exit(Zone)" }, Collapse(playerLog));
    }

    [Fact]
    public void ABodyFallsThroughATriggerWithoutBeingStopped()
    {
        var log = new List<string>();
        Rigidbody ball = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            Zone(new Vector3(0f, 3f, 0f), new Vector3(3f, 1f, 3f), log);
            var go = new GameObject("Ball");
            go.Transform.Position = new Vector3(0f, 6f, 0f);
            go.AddComponent<SphereCollider>().Radius = 0.25f;
            ball = go.AddComponent<Rigidbody>();
        });
        host.Step(150);
        Assert.Equal("Zone.Enter(Ball)", log[0]);
        // Only the first and last lines are fixed, since the number of stays between them depends
        // on how fast the ball crosses the zone.
        Assert.Equal("Zone.Exit(Ball)", log[^1]);
        // At rest the centre lies one radius, 0.25, above the ground. Held up by the zone, whose
        // top is at 3.5, it would be near 3.75.
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void ABodyAsleepInsideKeepsStaying()
    {
        var log = new List<string>();
        Rigidbody crate = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.FlatTerrain();
            Zone(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), log);
            var go = PhysicsScene.Block("Crate", new Vector3(0f, 0.2f, 0f), Vector3.One).GameObject;
            crate = go.AddComponent<Rigidbody>();
        });
        host.StepSeconds(4f);
        // Without this check the stays below could come from a body that is still moving, and the
        // test would say nothing about sleep.
        Assert.True(crate.IsSleeping);
        // Drops the enter and the stays of the settling time, so three steps must give exactly
        // three lines.
        log.Clear();
        host.Step(3);
        Assert.Equal(new[] { "Zone.Stay(Crate)", "Zone.Stay(Crate)", "Zone.Stay(Crate)" }, log);
    }

    /// <summary>A 4 m trigger zone at the origin with a 1 m crate (on a kinematic body) inside it; both keep a log of their events.</summary>
    private static (HeadlessHost Host, GameObject Crate, List<string> ZoneLog, List<string> CrateLog) CrateInZone()
    {
        var zoneLog = new List<string>();
        var crateLog = new List<string>();
        GameObject crate = null!;
        var host = Hosts.With(_ =>
        {
            Zone(Vector3.Zero, new Vector3(4f, 4f, 4f), zoneLog);
            // The crate overlaps the zone from the start and, being kinematic, does not fall out
            // of it, so the first step gives the enter and later ones give stays.
            crate = PhysicsScene.Block("Crate", Vector3.Zero, Vector3.One).Kinematic().GameObject;
            crate.AddComponent<TriggerLog>().Journal = crateLog;
        });
        return (host, crate, zoneLog, crateLog);
    }

    [Fact]
    public void ADestroyedObjectInsideGetsNothingAndTheTriggerGetsExitNextStep()
    {
        var (host, crate, zoneLog, boxLog) = CrateInZone();
        host.Step(3);
        Assert.Equal(new[] { "Zone.Enter(Crate)", "Zone.Stay(Crate) x2" }, Collapse(zoneLog));
        // Destruction waits for the end of the next frame, so that frame's physics still finds the
        // crate and adds a third stay.
        GameObject.Destroy(crate);
        host.Step();
        // Gone at the end of that frame; the trigger hears of it at the next step.
        Assert.True(crate.IsDestroyed);
        Assert.Equal("Zone.Stay(Crate)", zoneLog[^1]);
        host.Step();
        Assert.Equal("Zone.Exit(Crate)", zoneLog[^1]);
        // Counted once the zone has had its exit, to show that the crate's own journal does not
        // grow afterwards.
        var before = boxLog.Count;
        host.Step(5);
        Assert.Equal("Zone.Exit(Crate)", zoneLog[^1]);
        Assert.Equal(before, boxLog.Count);
        Assert.DoesNotContain(boxLog, e => e.Contains("Exit"));
        // The pair itself must be dropped after the exit, not just go quiet.
        Assert.Equal(0, PhysicsWorld.Of(host.Runtime).TriggerPairCount);
    }

    [Fact]
    public void SwitchingACollidersObjectOffLeavesAndOnEntersAgain()
    {
        var (host, crate, zoneLog, boxLog) = CrateInZone();
        host.Step(2);
        crate.SetActive(false);
        // The first of these steps gives the zone its exit and the second adds nothing, so the
        // exit is not repeated.
        host.Step(2);
        crate.SetActive(true);
        host.Step(1);
        Assert.Equal(new[] { "Zone.Enter(Crate)", "Zone.Stay(Crate)", "Zone.Exit(Crate)", "Zone.Enter(Crate)" }, zoneLog);
        // The crate hears no exit, because it was switched off when the pair ended. Its journal
        // goes straight from a stay to a new enter.
        Assert.Equal(new[] { "Crate.Enter(Zone)", "Crate.Stay(Zone)", "Crate.Enter(Zone)" }, boxLog);
    }

    [Fact]
    public void ADestroyedTriggerTellsWhatWasInsideThatItLeft()
    {
        var zoneLog = new List<string>();
        var playerLog = new List<string>();
        GameObject zone = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            zone = Zone(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), zoneLog).GameObject;
            var w = PhysicsScene.Player(new Vector3(0f, 0.01f, 0f), Vector3.Zero);
            w.GameObject.AddComponent<TriggerLog>().Journal = playerLog;
        });
        host.Step(2);
        GameObject.Destroy(zone);
        // The zone still counts in the first step, which gives the second stay. The next step
        // gives the player its exit, and the last one adds nothing.
        host.Step(3);
        Assert.Equal(new[] { "Player.Enter(Zone)", "Player.Stay(Zone)", "Player.Stay(Zone)", "Player.Exit(Zone)" }, playerLog);
        Assert.Equal(new[] { "Zone.Enter(Player)", "Zone.Stay(Player)", "Zone.Stay(Player)" }, zoneLog);
    }

    [Fact]
    public void AHandlerThatSwitchesTheOtherOffDoesNotBreakTheStep()
    {
        var zoneLog = new List<string>();
        GameObject a = null!, b = null!;
        var host = Hosts.With(_ =>
        {
            // Sits on the same object as the log, so the zone both writes down an enter and
            // switches off whoever caused it.
            Zone(Vector3.Zero, new Vector3(6f, 4f, 4f), zoneLog).GameObject.AddComponent<SwitchOffOnEnter>();
            a = PhysicsScene.Block("A", new Vector3(-1.5f, 0f, 0f), Vector3.One).Kinematic().GameObject;
            b = PhysicsScene.Block("B", new Vector3(1.5f, 0f, 0f), Vector3.One).Kinematic().GameObject;
        });
        host.Step(3);
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        // B's enter must arrive although A was switched off by the handler just before it. Neither
        // block is active long enough for a stay, yet both still get their exit.
        Assert.Equal(new[] { "Zone.Enter(A)", "Zone.Enter(B)", "Zone.Exit(A)", "Zone.Exit(B)" }, zoneLog);
    }

    [Fact]
    public void AWallMadeATriggerStopsBlockingAndStartsReporting()
    {
        var log = new List<string>();
        BoxCollider wall = null!;
        Walker w = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.FlatTerrain();
            wall = PhysicsScene.Block("Wall", new Vector3(0f, 0f, 2f), new Vector3(6f, 3f, 0.5f));
            wall.GameObject.AddComponent<TriggerLog>().Journal = log;
            w = PhysicsScene.Player(new Vector3(0f, 0.01f, 0f), new Vector3(0f, 0f, 3f));
        });
        host.Step(60);
        // The wall's near face is at z = 1.75 and the capsule's radius is 0.5, so the feet stop
        // near 1.25. Unblocked, 60 steps at 3 m/s would reach z = 3.
        Assert.True(w.Feet().Z < 1.3f);
        Assert.Empty(log);
        wall.IsTrigger = true;
        host.Step(60);
        // The capsule leaves the far face, at 2.25, once its feet pass 2.75. Beyond 3 the exit
        // must already be in the log.
        Assert.True(w.Feet().Z > 3f, $"still at {w.Feet()}");
        Assert.Equal("Wall.Enter(Player)", log[0]);
        Assert.Equal("Wall.Exit(Player)", log[^1]);
    }

    [Fact]
    public void ASceneLoadLeavesNoPairsAndNoEvents()
    {
        var zoneLog = new List<string>();
        var host = new HeadlessHost();
        host.Register("One", _ =>
        {
            Zone(Vector3.Zero, new Vector3(4f, 4f, 4f), zoneLog);
            PhysicsScene.Block("Crate", Vector3.Zero, Vector3.One).Kinematic();
        });
        host.Register("Two", _ => PhysicsScene.Ground());
        host.Load("One");
        host.Step(2);
        host.Runtime.Scenes.LoadScene("Two");
        host.Step();
        // Taken after the step that changes the scene, so only events that arrive later can fail
        // the test.
        var count = zoneLog.Count;
        host.Step(3);
        Assert.Equal(count, zoneLog.Count);
        var world = PhysicsWorld.Of(host.Runtime);
        Assert.Equal(0, world.TriggerPairCount);
        // The collider left is the ground of the second scene; the zone and the crate must be gone
        // from the world.
        Assert.Equal(1, world.ColliderCount);
    }
}

/// <summary>
/// Switches the other object off from inside the callback, while the step is still handing out its
/// events.
/// </summary>
public sealed class SwitchOffOnEnter : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => other.GameObject.SetActive(false);
}
