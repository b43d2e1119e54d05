/*
 * Checks object copying, transform arithmetic and scene changes on a headless host. Small
 * behaviours serve as probes: one carries many shapes of reference for the copy test, another asks
 * to be kept when it wakes. The scene tests register builders, load a first scene, then step
 * frames and look at what survived. Several keep a journal of lifecycle calls, so the order of
 * events is checked and not only the outcome.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

/// <summary>
/// Holds each shape of reference a copy has to deal with: object, transform, the component itself,
/// array, list, a nested plain object and something outside the copied tree. A new shape needs a
/// field here, a value in the template and an assert on the copy.
/// </summary>
public sealed class Pack : Behaviour
{
    public GameObject? Leader;
    public Transform? Tail;
    public Pack? Self;
    public GameObject[] Members = Array.Empty<GameObject>();
    public List<Transform> Marks = new();
    public Gear? Kit;
    public GameObject? Outside;
    public int Power = 1;
    /// <summary>
    /// Counted per instance, so the template can show 0 while its copy shows 1.
    /// </summary>
    public int Woken;
    public static int Built;

    protected override void Awake() => Woken++;
}

/// <summary>
/// A plain object, not a component, so sharing it would leave the copy's Holder pointing at the
/// template's head. The copy therefore needs its own Gear.
/// </summary>
[Serializable]
public sealed class Gear
{
    public GameObject? Holder;
    public float Weight;
}

/// <summary>
/// Asks to be kept from its own Awake, whereas the builder test further down makes the same call
/// while the scene is still being built.
/// </summary>
public sealed class Keeper : Behaviour
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}

public class SpawnAndSceneTests
{
    [Fact]
    public void SpawnedCopyPointsAtItsOwnPartsAndSharesOutsideReferences()
    {
        // Filled in by the builder and read straight after the host is made, so this relies on
        // Hosts.With running the builder before it returns.
        GameObject template = null!, outside = null!;
        var host = Hosts.With(_ =>
        {
            outside = new GameObject("Tree");
            template = GameObject.Template("Wolf");
            var head = new GameObject("Head", template.Transform);
            var tail = new GameObject("Tail", template.Transform);
            var pack = template.AddComponent<Pack>();
            pack.Leader = head;
            pack.Tail = tail.Transform;
            pack.Self = pack;
            // Mixes an inner and an outer object: in the copy, element 0 must change to the new
            // head while element 1 stays the same tree.
            pack.Members = new[] { head, outside };
            pack.Marks.Add(tail.Transform);
            pack.Kit = new Gear { Holder = head, Weight = 2f };
            pack.Outside = outside;
            pack.Power = 9;
        });
        var source = template.GetComponent<Pack>()!;
        Assert.Equal(0, source.Woken); // templates stay asleep

        var copy = GameObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var pc = copy.GetComponent<Pack>()!;
        Assert.True(copy.ActiveSelf);
        Assert.Equal(1, pc.Woken);
        Assert.Equal(9, pc.Power);
        // Children keep their order of creation, so index 0 is the head and index 1 the tail.
        Assert.Same(copy.Transform.GetChild(0).GameObject, pc.Leader);
        Assert.Same(copy.Transform.GetChild(1), pc.Tail);
        Assert.Same(pc, pc.Self);
        Assert.Same(pc.Leader, pc.Members[0]);
        Assert.Same(outside, pc.Members[1]);
        // A shared array would pass the element checks only by changing the template's own
        // members, so the container must be new too.
        Assert.NotSame(source.Members, pc.Members);
        Assert.Same(pc.Tail, pc.Marks[0]);
        Assert.NotSame(source.Kit, pc.Kit);
        Assert.Same(pc.Leader, pc.Kit!.Holder);
        Assert.Same(outside, pc.Outside);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Same(source.Leader, template.Transform.GetChild(0).GameObject); // the template is untouched
        host.Step();
    }

    [Fact]
    public void TransformsComposeParentAndChild()
    {
        var host = Hosts.With(_ => { });
        var parent = new GameObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quat.Euler(0, 90, 0);
        var child = new GameObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // Turning 90 degrees right moves "2 ahead" onto +X.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        // Setting the world position has to work back through the parent: (10, 5, 0) less the
        // parent's (10, 0, 0) leaves (0, 5, 0), and a turn about Y does not alter a vector along
        // Y.
        child.Transform.Position = new Vector3(10, 5, 0);
        AssertNear(new Vector3(0, 5, 0), child.Transform.LocalPosition);
        // Letting go of the parent keeps the world position, so the local values have to be worked
        // out again.
        child.Transform.SetParent(null);
        AssertNear(new Vector3(10, 5, 0), child.Transform.Position);
        var looker = new GameObject("L");
        looker.Transform.LookAt(new Vector3(-5, 0, 0));
        AssertNear(-Vector3.UnitX, looker.Transform.Forward);
        // Facing -X is a yaw of 270 here, not -90, so the angle is expected in the 0 to 360 form.
        AssertNear(new Vector3(0, 270, 0), looker.Transform.EulerAngles);
        host.Step();
    }

    /// <summary>
    /// Rotations go through floating point trigonometry, so positions are compared by distance,
    /// within a thousandth of a unit, and not for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void AsyncLoadReportsProgressHeldUntilActivationAndKeepsPersistentObjects()
    {
        var host = new HeadlessHost();
        GameObject keeper = null!;
        host.Register("Menu", _ =>
        {
            keeper = new GameObject("Music");
            keeper.AddComponent<Keeper>();
            new GameObject("MenuOnly");
        });
        host.Register("Level", _ => new GameObject("LevelOnly"));
        host.Load("Menu");
        host.Step();
        var op = host.Runtime.Scenes.LoadSceneAsync("Level");
        // Must be set before the first step, or the load could finish inside the loop and leave no
        // held state to check.
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            seen.Add(op.Progress);
        }
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        // Readings of 0 and 0.9 don't count, so a load that jumped straight to the hold would
        // fail.
        Assert.True(seen.Count(p => p > 0f && p < 0.9f) >= 1, "progress moves over several frames");
        Assert.NotNull(host.FindObject("MenuOnly")); // the old scene keeps running meanwhile
        op.AllowSceneActivation = true;
        // The loading is already done, so a single frame is enough to swap the scenes.
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Level", host.Runtime.Scenes.Active.Name);
        Assert.Null(host.FindObject("MenuOnly"));
        Assert.NotNull(host.FindObject("LevelOnly"));
        // Compares the instance, so an object rebuilt under the same name would not pass.
        Assert.Same(keeper, host.FindObject("Music"));
        Assert.False(keeper.IsDestroyed);
    }

    [Fact]
    public void ObjectKeptFromInsideABuilderWakesWithTheSceneAndSurvivesTheNextLoad()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Register("Menu", _ =>
        {
            var music = new GameObject("Music");
            music.AddProbe("Music", journal);
            GameObject.DontDestroyOnLoad(music);
        });
        host.Register("Next", _ => { });
        host.Load("Menu");
        // Loading wakes the object once and enables it; Start is absent because no frame has run
        // yet.
        Assert.Equal(new[] { "Music.Awake", "Music.OnEnable" }, journal);
        host.Runtime.Scenes.LoadScene("Next");
        // The swap comes at the end of the first frame, so the second one runs with Next active.
        host.Step(2);
        Assert.Contains("Music.Update", journal);
        Assert.NotNull(host.FindObject("Music"));
    }

    [Fact]
    public void UnknownSceneIsOneLogLineAndTheSceneStays()
    {
        var host = Hosts.With(_ => new GameObject("Here"), "Home");
        using var log = Log.Capture();
        // The direct call reports an unknown name by returning false, while the async call still
        // gives an operation, which ends as both done and failed. A caller waiting on IsDone is
        // therefore not left hanging.
        Assert.False(host.Runtime.Scenes.LoadScene("Nowhere"));
        var op = host.Runtime.Scenes.LoadSceneAsync("Nowhere");
        host.Step(3);
        Assert.True(op.IsDone && op.Failed);
        Assert.Equal("Home", host.Runtime.Scenes.Active.Name);
        Assert.NotNull(host.FindObject("Here"));
        Assert.Contains(log.Lines, l => l.Contains("'Nowhere'"));
    }

    [Fact]
    public void SceneLoadHappensAtTheEndOfTheFrame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Register("A", _ =>
        {
            var p = new GameObject("A").AddProbe("A", journal);
            // Asks for B in the middle of A's Update. A.LateUpdate still appears in the journal
            // before A is torn down, which shows that the request waits.
            p.OnUpdate = _ => Runtime.Current!.Scenes.LoadScene("B");
        });
        host.Register("B", _ => new GameObject("B").AddProbe("B", journal));
        host.Load("A");
        // Drops what A wrote while loading, so the list below covers exactly one frame.
        journal.Clear();
        host.Step();
        // B starts before the frame is drawn, so its first picture is as its Starts set it up.
        Assert.Equal(new[] { "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy", "B.Awake", "B.OnEnable", "B.Start" }, journal);
    }
}
