using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

/// <summary>
/// Searching a hierarchy for components into a list kept for the purpose boxed an enumerator
/// at every node: the level's radar, scanning its level set twice a second, made garbage every
/// frame on average. The search walks the children by index now.
/// </summary>
public class ComponentSearchBoxedItsEnumerator
{
    [Fact]
    public void SearchingAHierarchyIntoAKeptListMakesNoGarbage()
    {
        GameObject root = null!;
        var host = Hosts.With(_ =>
        {
            root = new GameObject("Root");
            for (var i = 0; i < 20; i++)
            {
                var branch = new GameObject("Branch" + i, root.Transform);
                for (var j = 0; j < 5; j++) new GameObject("Leaf", branch.Transform).AddComponent<Probe>();
            }
        });
        host.Step();
        var found = new List<Probe>(128);
        void Search()
        {
            for (var n = 0; n < 50; n++)
            {
                found.Clear();
                root.GetComponentsInChildren(found);
            }
        }
        Search();
        Assert.Equal(100, found.Count);
        Assert.Equal(0, Garbage.Steady(Search));
    }

    /// <summary>The walk by index still finds what it found before, at every depth, inactive parts on request only.</summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 5)]
    public void TheSearchReachesEveryDepthAndInactivePartsOnlyOnRequest(bool includeInactive, int expected)
    {
        GameObject root = null!;
        var host = Hosts.With(_ =>
        {
            root = new GameObject("Root");
            root.AddComponent<Probe>();
            var active = new GameObject("Active", root.Transform);
            var deep = new GameObject("Deep", new GameObject("Middle", active.Transform).Transform);
            deep.AddComponent<Probe>();
            // Off, and under it two more: only a search that includes inactive parts sees them.
            var off = new GameObject("Off", active.Transform);
            off.AddComponent<Probe>();
            new GameObject("UnderOff", off.Transform).AddComponent<Probe>();
            new GameObject("DeepUnderOff", new GameObject("Between", off.Transform).Transform).AddComponent<Probe>();
            off.SetActive(false);
        });
        host.Step();
        var found = new List<Probe>();
        root.GetComponentsInChildren(found, includeInactive);
        Assert.Equal(expected, found.Count);
        Assert.Equal(expected, root.GetComponentsInChildren<Probe>(includeInactive).Length);
    }
}
