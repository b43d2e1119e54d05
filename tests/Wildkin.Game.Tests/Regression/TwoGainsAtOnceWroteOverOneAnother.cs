using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// Two wolves bitten down together showed their "+50 XP" on the same spot, one written over the
/// other. A gain next to one still rising starts a line above it; one far away or after the other
/// has risen clear starts where it was earned.
/// </summary>
public class TwoGainsAtOnceWroteOverOneAnother
{
    private static float[] Heights(LevelHost lh) =>
        lh.Host.Runtime.Scenes.Active.Roots.Where(r => r.ActiveSelf && r.GetComponent<RiseAndFade>() != null)
            .Select(r => r.Transform.Position.Y).OrderBy(y => y).ToArray();

    [Fact]
    public void GainsAtOnceStackAndLaterOnesStartWhereTheyWereEarned()
    {
        var lh = LevelHost.Start(2);
        lh.ToPlay();
        var at = lh.Gm.Player!.Position;
        lh.Gm.GainExp(ExpFor.Kill, at);
        lh.Gm.GainExp(ExpFor.Kill, at + new Vector3(0.4f, 0f, 0.2f));
        lh.Gm.GainExp(ExpFor.Crate, at);
        var y = Heights(lh);
        Assert.Equal(3, y.Length);
        for (var i = 1; i < y.Length; i++) Assert.InRange(y[i] - y[i - 1], PlayerExp.GainLine - 0.01f, PlayerExp.GainLine + 0.01f);

        // Once the last has risen a line, a new one starts at its own place again.
        lh.Seconds(PlayerExp.GainLine / RiseAndFade.RiseSpeed + 0.05f);
        lh.Gm.GainExp(ExpFor.Kill, at);
        Assert.Contains(Heights(lh), h => MathF.Abs(h - at.Y) < 0.01f);

        // One earned far away is not moved.
        var far = at + new Vector3(10f, 0f, 0f);
        lh.Gm.GainExp(ExpFor.Kill, far);
        Assert.Contains(lh.Host.Runtime.Scenes.Active.Roots, r => r.GetComponent<RiseAndFade>() != null && Vector3.Distance(r.Transform.Position, far) < 0.01f);
    }
}
