namespace Wildkin.Game.Tests;

public class StoppingStalledInTheWalkingFade
{
    /// <summary>
    /// The gait sets the machine's rate from the ground speed, and the machine's rate runs its
    /// fades too: a bear that stops must still finish fading into standing, at any frame rate.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void ABearThatStopsReachesItsIdle(int fps)
    {
        var w = PlayerWorld.Create(animator: true);
        w.Stick(0f, 1f);
        w.Host.StepSeconds(1f, 1f / fps);
        Assert.Equal("walk", w.Machine.CurrentStateName);
        w.Stick(0f, 0f);
        w.Host.StepSeconds(1f, 1f / fps);
        Assert.Equal("idle", w.Machine.CurrentStateName);
        Assert.False(w.Machine.IsInTransition);
    }
}
