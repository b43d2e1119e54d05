using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

/// <summary>
/// With keys or a pad in hand, the control under a mouse pointer left resting on the screen stayed
/// lit as if chosen, beside the one the ring was on (two settings lines looked selected). Hover
/// now lights a control only while the mouse is in hand.
/// </summary>
public class ARestingPointerLitAButtonBesideTheRing
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnlyTheRingLightsAControlWhileKeysOrThePadAreInHand(bool pad)
    {
        Button left = null!, right = null!;
        var fx = new UiFixture(_ =>
        {
            var canvas = UiFactory.Canvas("Screen");
            left = UiFactory.Button(canvas.Transform, "Left", "L", Anchor.Center, new Vector2(-300f, 0f), new Vector2(200f, 100f));
            right = UiFactory.Button(canvas.Transform, "Right", "R", Anchor.Center, new Vector2(300f, 0f), new Vector2(200f, 100f));
        });
        // The mouse is there every frame, as a real one is.
        var at = new Vector2(1260f, 540f);
        void Frame()
        {
            fx.Host.Input.MousePosition = at;
            fx.Queue(0, at, held: false, pressed: false, released: false);
            fx.Host.Step();
        }
        Frame();
        Frame();
        Assert.Equal(SelectionState.Highlighted, right.State);

        // The pointer rests where it is; a key or the pad is used.
        for (var i = 0; i < 2; i++)
        {
            if (pad) fx.Host.Input.Tap(Pad.Left);
            else fx.Host.Input.TapKey(KeyCode.LeftArrow);
            Frame();
            Frame();
        }
        Assert.True(fx.Ui.Focus.Visible);
        Assert.Equal(SelectionState.Highlighted, left.State);
        Assert.Equal(SelectionState.Normal, right.State);

        // The mouse moves: hover lights again.
        at += new Vector2(10f, 0f);
        Frame();
        Assert.Equal(SelectionState.Highlighted, right.State);
    }
}
