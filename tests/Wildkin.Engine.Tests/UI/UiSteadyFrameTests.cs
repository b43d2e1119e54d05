/*
 * Guards the per-frame UI path against heap allocation. It builds a typical HUD, holds one pointer
 * on the joystick while another hovers over the pause button, and measures 120 identical frames
 * once things have settled.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class UiSteadyFrameTests
{
    [Fact]
    public void RoutingAndLayoutAllocateNothingInASteadyFrame()
    {
        Joystick stick = null!;
        var fx = new UiFixture(_ =>
        {
            var c = UiFactory.Canvas("HUD");
            UiFactory.Panel(c.Transform, "Coins", Anchor.TopLeft, new Vector2(30f, 30f), new Vector2(300f, 90f));
            UiFactory.Text(c.Transform, "Count", "120", Anchor.TopLeft, new Vector2(60f, 40f), new Vector2(200f, 70f));
            UiFactory.Bar(c.Transform, "Health", Anchor.TopLeft, new Vector2(30f, 140f), new Vector2(400f, 50f), UiTheme.Health, 0.7f);
            UiFactory.Button(c.Transform, "Pause", "Pause", Anchor.TopRight, new Vector2(-30f, 30f), new Vector2(200f, 100f));
            UiFactory.TrackPad(c.Transform, "Look", new Vector2(0.5f, 0f), Vector2.One);
            stick = UiFactory.Joystick(c.Transform, "Stick", Anchor.BottomLeft, new Vector2(100f, -100f), 300f);
            new GameObject("Player").AddComponent<InputReader>();
        });
        var onStick = stick.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The centre of the pause button: 30 + 200 / 2 = 130 in from the right and 30 + 100 / 2 =
        // 80 down.
        var hover = new Vector2(1920f - 130f, 80f);
        void Frame(bool press)
        {
            fx.Queue(1, onStick + new Vector2(40f, 0f), held: true, pressed: press, released: false);
            fx.Queue(0, hover, held: false, pressed: false, released: false);
            fx.Host.Step();
        }
        Frame(press: true);
        // One-off allocations from the press and first use must be over before measuring starts.
        for (var i = 0; i < 30; i++) Frame(press: false);

        var allocated = Garbage.Steady(() =>
        {
            for (var i = 0; i < 120; i++) Frame(press: false);
        });

        // Shows that the stick was really being driven, so the zero below does not come from idle
        // frames.
        Assert.True(stick.Horizontal > 0.2f);
        Assert.Equal(0, allocated);
    }
}
