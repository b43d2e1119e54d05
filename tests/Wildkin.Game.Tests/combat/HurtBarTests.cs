using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The overhead bar shows only while its animal is hurt: not at full health, not once it is empty.</summary>
public class HurtBarTests
{
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.999f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.001f, true)]
    [InlineData(0f, false)]
    public void TheBarShowsOnlyBetweenFullAndEmpty(float fill, bool shown)
    {
        var host = new HeadlessHost();
        Image bar = null!;
        host.Register("S", _ => bar = HurtBar.Over(new GameObject("Wolf").Transform, 2f));
        host.Load("S");
        host.Step();
        var frame = bar.Transform.Parent!.GameObject;
        Assert.False(frame.ActiveSelf);
        bar.FillAmount = fill;
        host.Step();
        Assert.Equal(shown, frame.ActiveSelf);
        bar.FillAmount = 1f;
        host.Step();
        Assert.False(frame.ActiveSelf);
    }
}
