using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

/// <summary>Escape is pause on a desktop: the play freezes in the frame it is pressed, as the pause button does.</summary>
public class EscapeFrozeThePlayThreeSecondsLate
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void EscapeInTheFightFreezesAtOnceAndNoWolfBitesBehindThePauseBox(int fps)
    {
        var lh = Play(2);
        var bear = lh.Gm.Player!.GetComponent<PlayerHealthBehaviour>()!;
        Assert.True(lh.Host.StepUntil(() => bear.health < bear.MaxHealth, fps * 20, 1f / fps), "no wolf reached the bear");
        lh.Host.Input.TapKey(KeyCode.Escape);
        lh.Host.Step(1, 1f / fps);
        Assert.True(Shown(lh.Gm.PauseBox));
        Assert.Equal(0f, lh.TimeScale);
        var health = bear.health;
        lh.Host.StepSeconds(4f, 1f / fps);
        Assert.Equal(health, bear.health);
        Assert.Equal(0f, lh.TimeScale);
    }
}
