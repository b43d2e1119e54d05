using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// With on-screen controls on "auto", the first touch showed them only after the UI had already
/// routed it past them: a drag that began on the hidden stick never moved the bear.
/// </summary>
public class FirstTouchLandsOnTheControlsItShows
{
    [Fact]
    public void ADragStartedOnTheHiddenStickMovesAtOnce()
    {
        var lh = LevelHost.Start(1);
        lh.ToPlay();
        lh.Host.Step();
        var group = lh.Gm.ButonsCanvas!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        var at = lh.Gm.Joystick!.GetComponent<RectTransform>()!.ScreenRect.Center;
        const int id = Pointer.TouchIdBase + 1;
        lh.Host.Input.Point(new Pointer { Id = id, Position = at, Held = true, PressedThisFrame = true });
        lh.Host.Step();
        Assert.Equal(1f, group.Alpha);
        for (var i = 0; i < 10; i++)
        {
            lh.Host.Input.Point(new Pointer { Id = id, Position = at + new Vector2(0f, -90f), Held = true });
            lh.Host.Step();
        }
        Assert.True(lh.Host.Runtime.Input.GetAxis("Vertical") > 0.5f, $"vertical {lh.Host.Runtime.Input.GetAxis("Vertical")}");
    }
}
