using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class SwitchedOffAfterListGrowthTests
{
    /// <summary>
    /// The first behaviour's second Update switches on <paramref name="added"/> objects with an
    /// Update (so the hook list grows, maybe several times) and then switches the second one off.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(100)]
    [InlineData(300)]
    [InlineData(1000)]
    public void ABehaviourSwitchedOffMidPassIsSkippedAtOnce(int added)
    {
        UpdateOnly victim = null!;
        var host = Hosts.With(_ =>
        {
            var crowd = new GameObject("Crowd");
            for (var i = 0; i < added; i++) new GameObject("Member", crowd.Transform).AddComponent<UpdateOnly>();
            crowd.SetActive(false);
            var frames = 0;
            new GameObject("Switch").AddComponent<Probe>().OnUpdate = _ =>
            {
                if (++frames != 2) return;
                crowd.SetActive(true);
                victim.Enabled = false;
            };
            victim = new GameObject("Victim").AddComponent<UpdateOnly>();
        });
        host.Step(3);
        Assert.Equal(1, victim.Updates);
    }
}
