/*
 * Checks that an object which destroys itself in Awake, because an earlier one of its kind is
 * kept, gets no Start or Update and is not found by a search. OnlyOne registers its first instance
 * in RuntimeInstance and writes its later hooks to a shared journal. The tests make the second
 * copy by a scene load, plain or async, or by FixedSpawner during a fixed step, then read the
 * journal.
 */
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

/// <summary>Keeps the first of its kind across loads; every later copy destroys itself in Awake.</summary>
public sealed class OnlyOne : Behaviour
{
    // A delegate, not a list: a spawned copy shares it instead of getting its own.
    public Action<string>? Note;
    public bool IsCopy { get; private set; }

    protected override void Awake()
    {
        var kept = RuntimeInstance<OnlyOne>.Get();
        if (kept != null && kept != this)
        {
            // Set before the destroy, so a hook that still ran would be logged as "copy." and fail
            // the journal check. The return keeps the first instance registered.
            IsCopy = true;
            GameObject.Destroy(GameObject);
            return;
        }
        RuntimeInstance<OnlyOne>.Set(this);
        // Without this the kept object would go with its scene, and the second load would have no
        // earlier instance to meet.
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => Note?.Invoke(IsCopy ? "copy.Start" : "kept.Start");
    protected override void Update() => Note?.Invoke(IsCopy ? "copy.Update" : "kept.Update");
}

/// <summary>Counts, every Update, how many <see cref="OnlyOne"/> a search finds.</summary>
public sealed class OnlyOneCounter : Behaviour
{
    public List<int> Seen = new();
    protected override void Update() => Seen.Add(GameObject.FindObjectsOfType<OnlyOne>().Length);
}

/// <summary>Spawns a copy of its template from its first fixed step.</summary>
public sealed class FixedSpawner : Behaviour
{
    public GameObject? Template;
    private bool _done;

    protected override void FixedUpdate()
    {
        if (_done || Template == null) return;
        // Set before spawning, so later fixed steps add no further copies.
        _done = true;
        GameObject.Instantiate(Template);
    }
}

public class SelfDestroyingCopyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACopyThatDestroysItselfInAwakeOnASceneLoadNeverStartsNorIsFound(bool async)
    {
        var journal = new List<string>();
        OnlyOneCounter counter = null!;
        var host = new HeadlessHost();
        host.Register("First", _ => new GameObject("Music").AddComponent<OnlyOne>().Note = journal.Add);
        host.Register("Second", _ =>
        {
            new GameObject("Music").AddComponent<OnlyOne>().Note = journal.Add;
            counter = new GameObject("Counter").AddComponent<OnlyOneCounter>();
        });
        host.Load("First");
        host.Step(2);
        Assert.Equal(new[] { "kept.Start", "kept.Update", "kept.Update" }, journal);

        if (async)
        {
            var load = host.Runtime.Scenes.LoadSceneAsync("Second");
            // The async load needs frames to finish; ten is the limit before the test fails.
            Assert.True(host.StepUntil(() => load.IsDone, 10));
        }
        else
        {
            host.Runtime.Scenes.LoadScene("Second");
            host.Step();
        }
        // Drops what the load frames logged, so exactly three steps are counted below.
        journal.Clear();
        host.Step(3);

        Assert.Equal(new[] { "kept.Update", "kept.Update", "kept.Update" }, journal);
        Assert.Equal(new[] { 1, 1, 1 }, counter.Seen);
        // The kept object lives outside the active scene, so a "Music" root here could only be the
        // copy.
        Assert.DoesNotContain(host.Runtime.Scenes.Active.Roots, go => go.Name == "Music");
    }

    [Fact]
    public void ACopySpawnedInAFixedStepThatDestroysItselfInAwakeNeverStarts()
    {
        var journal = new List<string>();
        var host = Hosts.With(_ =>
        {
            new GameObject("Music").AddComponent<OnlyOne>().Note = journal.Add;
            var template = GameObject.Template("Music copy");
            template.AddComponent<OnlyOne>().Note = journal.Add;
            new GameObject("Spawner").AddComponent<FixedSpawner>().Template = template;
        });
        host.Step(3);
        Assert.Equal(new[] { "kept.Start", "kept.Update", "kept.Update", "kept.Update" }, journal);
    }
}
