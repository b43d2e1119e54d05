/*
 * Gives the engine tests their shared helpers: components that record which hooks ran, and a quick
 * way to a loaded scene. A test calls Hosts.With, adds probes with AddProbe inside the build
 * callback, then steps the host and reads the journal.
 */
using System.Collections;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

/// <summary>Records "Name.Hook" for every hook the runtime calls.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>
    /// While this is null, hooks are dropped without a trace.
    /// </summary>
    public List<string>? Journal;
    public string Label = "";
    public Action<Probe>? OnUpdate;

    private void Note(string hook) => Journal?.Add($"{Label}.{hook}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update()
    {
        Note("Update");
        // Runs after the note, so whatever the callback causes is journalled behind this Update.
        OnUpdate?.Invoke(this);
    }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    public void Ping() => Note("Ping");

    public IEnumerator Ticker(float seconds, int times)
    {
        for (var i = 0; i < times; i++)
        {
            // The wait comes first, so no tick falls on the starting frame, and zero times gives
            // none.
            yield return new WaitForSeconds(seconds);
            Note("Tick");
        }
    }
}

/// <summary>Only Update: the runtime must not look for the other hooks.</summary>
public sealed class UpdateOnly : Behaviour
{
    public int Updates;
    protected override void Update() => Updates++;
}

public static class Hosts
{
    /// <summary>A host with one scene "Test" built by <paramref name="build"/>, already loaded.</summary>
    public static HeadlessHost With(Action<Scene> build, string name = "Test")
    {
        var host = new HeadlessHost();
        host.Register(name, build);
        host.Load(name);
        return host;
    }

    public static Probe AddProbe(this GameObject go, string label, List<string> journal)
    {
        // In a scene build Awake runs after this method returns, so it already finds the label and
        // journal set.
        var p = go.AddComponent<Probe>();
        p.Label = label;
        p.Journal = journal;
        return p;
    }
}
