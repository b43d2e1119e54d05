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
}
