using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class SupersededAsyncLoadTests
{
    /// <summary>A second load starts after <paramref name="framesFirst"/> frames of the first (held before activation).</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void ALoadReplacedByASecondOneEndsDoneAndFailed(int framesFirst)
    {
        var host = new HeadlessHost();
        host.Register("Start", _ => new GameObject("Start"));
        GameObject? built = null;
        host.Register("One", _ => built = new GameObject("One"));
        host.Register("Two", _ => new GameObject("Two"));
        host.Load("Start");
        var first = host.Runtime.Scenes.LoadSceneAsync("One");
        first.AllowSceneActivation = false;
        host.Step(framesFirst);

        var second = host.Runtime.Scenes.LoadSceneAsync("Two");
        Assert.True(first.IsDone);
        Assert.True(first.Failed);
        Assert.True(host.StepUntil(() => second.IsDone, 10));
        Assert.False(second.Failed);
        Assert.Equal("Two", host.Runtime.Scenes.Active.Name);
        Assert.True(first.IsDone);
        // What the replaced load had built is thrown away.
        Assert.True(built == null || built.IsDestroyed);
    }
}
