/*
 * Builds a child object with marked fields, fills them differently per case and compares the
 * check's report with the expected field names. The comparison is of whole sequences, so an extra
 * line, a missing one or a different order fails.
 */
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public sealed class WiredCheckTests
{
    /// <summary>
    /// Optional has no mark and no case fills it, so a report naming it would fail them all.
    /// </summary>
    public sealed class Needs : Behaviour
    {
        [Wired] public GameObject? Target;
        [Wired] public GameObject?[] List = Array.Empty<GameObject?>();
        [Wired] public string Words = "";
        public GameObject? Optional;
    }

    public static TheoryData<string, Action<Needs, GameObject>, string[]> Cases() => new()
    {
        { "all filled", (n, other) => { n.Target = other; n.List = new GameObject?[] { other }; n.Words = "hi"; }, Array.Empty<string>() },
        { "nothing filled", (_, _) => { }, new[] { "Target", "List", "Words" } },
        { "a list with a hole", (n, other) => { n.Target = other; n.List = new GameObject?[] { other, null }; n.Words = "hi"; }, new[] { "List" } },
        { "a destroyed target", (n, other) => { n.Target = other; n.List = new GameObject?[] { other }; n.Words = "hi"; GameObject.Destroy(other); }, new[] { "Target" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ListsEachWiredFieldLeftEmptyWithItsPlace(string _, Action<Needs, GameObject> fill, string[] expected)
    {
        var host = Hosts.With(_ =>
        {
            var root = new GameObject("Root");
            var needs = new GameObject("Child", root.Transform).AddComponent<Needs>();
            fill(needs, new GameObject("Other"));
        });
        host.Step();
        // EmptyFields takes no runtime, so the host's own has to be the current one before the
        // call.
        host.Runtime.MakeCurrent();

        var found = WiredCheck.EmptyFields();

        Assert.Equal(expected.Select(f => $"Root/Child: Needs.{f} is empty"), found);
    }
}
