/*
 * Sends simulated touches to the on-screen controls and checks the axes and button states the game
 * reads. Each test builds a Controls scene, moves a pointer with Press, Hold and Release, or
 * queues several events and steps the host once, then looks at the InputReader. Touch positions
 * are screen pixels with Y down, while the axes are positive upwards. The layout is measured on a
 * 1920 by 1080 canvas, so on another screen size canvas units must be scaled to pixels.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class UiControlsTests
{
    /// <summary>A stick on the left, a look pad on the right half, a jump button, and a reader that plays the game's part.</summary>
    private sealed class Controls
    {
        public Joystick Stick = null!;
        public TrackPad Pad = null!;
        public TouchButton Jump = null!;
        public InputReader Reader = null!;
        public UiFixture Fx;

        // The stick sits 300 units in from the bottom-left corner, 360 across, with 120 units of travel.
        public static readonly Vector2 StickCentre1080 = new(300f, 1080f - 300f);

        public Controls(float w = 1920f, float h = 1080f)
        {
            // The fixture runs this callback to build the scene; the stick, pad, button and reader
            // are unset until then.
            Fx = new UiFixture(_ =>
            {
                var canvas = UiFactory.Canvas("Controls");
                // The pad covers the right half, so the jump button, centred at (1720, 880), lies
                // inside it and must still get its own touches.
                Pad = UiFactory.TrackPad(canvas.Transform, "Look", new Vector2(0.5f, 0f), new Vector2(1f, 1f));
                Stick = UiFactory.Joystick(canvas.Transform, "Stick", Anchor.BottomLeft, new Vector2(300f, -300f), 360f);
                // A centred pivot makes the offset name the stick's middle, which is what
                // StickCentre1080 relies on.
                Stick.GetComponent<RectTransform>()!.Pivot = Anchor.Center;
                Stick.Radius = 120f;
                Jump = UiFactory.TouchButton(canvas.Transform, "Jump", "Jump", SpriteFactory.Icon(IconKind.Jump), Anchor.BottomRight, new Vector2(-200f, -200f), 160f);
                Jump.GetComponent<RectTransform>()!.Pivot = Anchor.Center;
                Reader = new GameObject("Player").AddComponent<InputReader>();
            }, w, h);
        }
    }

    /// <summary>
    /// Deflection is the offset divided by 120 units of travel, with Y flipped: -60 across gives
    /// -0.5. Its length is capped at 1, so 240 down gives -1 and (300, -300) gives 0.7071 on both
    /// axes. An offset of 5, about 0.04, reads as 0.
    /// </summary>
    [Theory]
    // Offsets in canvas units from the stick's centre (Y down) and the axes the game reads.
    [InlineData(120f, 0f, 1f, 0f)]
    [InlineData(-60f, 0f, -0.5f, 0f)]
    [InlineData(0f, -60f, 0f, 0.5f)]
    [InlineData(0f, 240f, 0f, -1f)]
    [InlineData(300f, -300f, 0.7071f, 0.7071f)]
    [InlineData(5f, 0f, 0f, 0f)]
    public void StickDeflectionReachesTheGameAsAxes(float dx, float dy, float h, float v)
    {
        foreach (var (w, hgt) in new[] { (1920f, 1080f), (1280f, 720f) })
        {
            var c = new Controls(w, hgt);
            // At 1280 wide the scale is 2/3, so 120 units are 80 pixels and the axes must come out
            // the same.
            var s = w / 1920f;
            var centre = Controls.StickCentre1080 * s;
            c.Fx.Press(centre);
            c.Fx.Hold(centre + new Vector2(dx, dy) * s);
            Assert.Equal(h, c.Reader.Horizontal, 3);
            Assert.Equal(v, c.Reader.Vertical, 3);
            // Held still, it keeps its deflection.
            c.Fx.Hold(centre + new Vector2(dx, dy) * s);
            Assert.Equal(h, c.Reader.Horizontal, 3);
        }
    }

    [Fact]
    public void StickSpringsBackOnRelease()
    {
        var c = new Controls();
        var centre = Controls.StickCentre1080;
        c.Fx.Press(centre);
        c.Fx.Hold(centre + new Vector2(90f, -30f));
        Assert.NotEqual(Vector2.Zero, c.Stick.Handle!.AnchoredPosition);
        c.Fx.Release(centre + new Vector2(90f, -30f));
        c.Fx.Host.Step();
        // Compared without tolerance: the axes drop to exactly 0 and do not fade out.
        Assert.Equal(0f, c.Reader.Horizontal);
        Assert.Equal(0f, c.Reader.Vertical);
        Assert.Equal(Vector2.Zero, c.Stick.Handle.AnchoredPosition);
    }

    [Fact]
    public void StickKeepsTheFingerWhenItSlidesOutsideItsArea()
    {
        var c = new Controls();
        var centre = Controls.StickCentre1080;
        c.Fx.Press(centre);
        // Far to the right, over the look pad: the stick keeps the capture and stays at full right.
        c.Fx.Hold(centre + new Vector2(1200f, 0f));
        Assert.Equal(1f, c.Reader.Horizontal, 3);
        // The finger is at x = 300 + 1200 = 1500, past 960 where the pad begins, yet the pad
        // reports no movement.
        Assert.Equal(0f, c.Reader.MouseX);
    }

    [Fact]
    public void HidingTheStickWhileHeldDropsItsAxes()
    {
        var c = new Controls();
        var centre = Controls.StickCentre1080;
        c.Fx.Press(centre);
        c.Fx.Hold(centre + new Vector2(120f, 0f));
        c.Stick.GameObject.SetActive(false);
        c.Fx.Hold(centre + new Vector2(120f, 0f));
        Assert.Equal(0f, c.Reader.Horizontal);
        // Showing the stick again does not take up the old touch, although the finger never left
        // the screen.
        c.Stick.GameObject.SetActive(true);
        c.Fx.Hold(centre + new Vector2(120f, 0f));
        Assert.Equal(0f, c.Reader.Horizontal);
    }

    [Fact]
    public void TrackPadWritesEachFramesDragAsLookAxes()
    {
        var c = new Controls(1280f, 720f);
        var at = new Vector2(1000f, 300f);
        c.Fx.Press(at);
        Assert.Equal(0f, c.Reader.MouseX);
        // 20 screen pixels at 2/3 scale are 30 canvas units: 3 axis units at the default sensitivity.
        c.Fx.Hold(at + new Vector2(20f, -10f));
        // The pad reports movement, not position. Going up 10 pixels is 15 units, so Y reads +1.5,
        // and holding still in the next frame brings both axes back to 0.
        Assert.Equal(3f, c.Reader.MouseX, 3);
        Assert.Equal(1.5f, c.Reader.MouseY, 3);
        c.Fx.Hold(at + new Vector2(20f, -10f));
        Assert.Equal(0f, c.Reader.MouseX);
        Assert.Equal(0f, c.Reader.MouseY);
    }

    [Fact]
    public void TouchButtonHoldsItsNamedButtonWhilePressed()
    {
        var c = new Controls();
        var at = new Vector2(1920f - 200f, 1080f - 200f);
        // JumpDown lasts for the frame of the press only, JumpHeld follows the finger, and JumpUp
        // marks the release.
        c.Fx.Press(at);
        Assert.True(c.Reader.JumpDown);
        c.Fx.Hold(at);
        Assert.True(c.Reader.JumpHeld);
        Assert.False(c.Reader.JumpDown);
        c.Fx.Release(at);
        Assert.True(c.Reader.JumpUp);
        Assert.Equal(1, c.Reader.JumpDowns);

        // A tap inside one frame still counts once.
        c.Fx.Queue(1, at, held: false, pressed: true, released: true);
        c.Fx.Host.Step();
        Assert.True(c.Reader.JumpDown);
        c.Fx.Host.Step();
        Assert.True(c.Reader.JumpUp);
        Assert.Equal(2, c.Reader.JumpDowns);
    }

    [Fact]
    public void TwoFingersDriveTheStickAndAButtonAtOnce()
    {
        var c = new Controls();
        var stick = Controls.StickCentre1080;
        var jump = new Vector2(1920f - 200f, 1080f - 200f);
        // Pointers are told apart by their id, here 1 and 2. Both are queued before each step so
        // that they share a frame.
        c.Fx.Queue(1, stick, held: true, pressed: true, released: false);
        c.Fx.Queue(2, jump, held: true, pressed: true, released: false);
        c.Fx.Host.Step();
        c.Fx.Queue(1, stick + new Vector2(0f, -120f), held: true, pressed: false, released: false);
        c.Fx.Queue(2, jump, held: true, pressed: false, released: false);
        c.Fx.Host.Step();
        Assert.Equal(1f, c.Reader.Vertical, 3);
        Assert.True(c.Reader.JumpHeld);
        // Letting go of the button leaves the stick alone.
        c.Fx.Queue(1, stick + new Vector2(0f, -120f), held: true, pressed: false, released: false);
        c.Fx.Queue(2, jump, held: false, pressed: false, released: true);
        c.Fx.Host.Step();
        Assert.Equal(1f, c.Reader.Vertical, 3);
        Assert.False(c.Reader.JumpHeld);
    }

    [Fact]
    public void ControlsInABlockedGroupWriteNothing()
    {
        var c = new Controls();
        // The group sits on the canvas, the stick's parent, so switching it off reaches the stick
        // below. Otherwise the drag of 120 units would read as 1.
        c.Stick.Transform.Parent!.GetComponent<CanvasGroup>()!.Interactable = false;
        var centre = Controls.StickCentre1080;
        c.Fx.Press(centre);
        c.Fx.Hold(centre + new Vector2(120f, 0f));
        Assert.Equal(0f, c.Reader.Horizontal);
    }
}
