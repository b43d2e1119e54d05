using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

/// <summary>
/// With the objective behind the bear, the arrow at the bottom edge once put its distance
/// ("30 m") over the key hints along the bottom of the screen. The arrow now stays high enough
/// for its label to clear the hints, whichever way the bear looks.
/// </summary>
public class ObjectiveArrowSatOnTheKeyHints
{
    [Theory]
    [InlineData(150f)]
    [InlineData(180f)]
    [InlineData(210f)]
    public void TheDistanceUnderTheArrowClearsTheHintStrip(float turn)
    {
        var lh = Play(1);
        var arrow = lh.Host.Find<ObjectiveArrow>()!;
        var strip = lh.Gm.RCCCanvas!.GameObject.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Strip");
        var orbit = lh.Gm.MainCamera!.GetComponent<RPGCamera>()!;
        lh.Host.Input.SetAxis("Mouse X", turn / (orbit.xSpeed * RPGCamera.AxisFactor));
        lh.Host.Step();
        lh.Host.Input.SetAxis("Mouse X", 0f);
        lh.Host.Step(2);

        Assert.True(strip.GameObject.ActiveInHierarchy);
        Assert.True(arrow.OffScreen);
        var label = arrow.ArrowText!.ScreenRect;
        var screen = lh.Host.Runtime.Input.ScreenSize;
        Assert.True(label.Center.Y > screen.Y / 2f, $"the arrow is low on the screen: label at {label}");
        Assert.True(label.YMax <= strip.ScreenRect.Y, $"label {label} over the hints {strip.ScreenRect}");
    }
}
