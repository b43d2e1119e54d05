/*
 * Checks how `InputMapper` turns raw device state into the buttons, axes, keys and pointers the
 * game reads. A test changes the rig's `DeviceState`, calls `Step` to poll one frame, then asks
 * `InputState` for the result. Keys, held buttons, pads and touches stay as set until the test
 * changes them, while the mouse's press and release edges and its movement last for one step. Axes
 * driven by keys ramp over several frames, which is why many tests step 30 times before reading a
 * final value.
 */
using System.Numerics;
using Wildkin.Desktop;
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

public class UiInputMappingTests
{
    /// <summary>
    /// The time step handed to the mapper on each poll. Thirty steps therefore make half a second,
    /// however fast the test itself runs.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Feeds device frames through the mapper into a real input state and reads it back as the game does.</summary>
    private sealed class Rig
    {
        public readonly DeviceState Device = new() { ScreenSize = new Vector2(1920f, 1080f) };
        public readonly InputMapper Mapper = new();
        public readonly InputState Input = new();
        public UiSystem? Ui;

        /// <summary>
        /// Joins the mapper to the input state's polling. It reads the rig's members at each feed,
        /// so a `Ui` given in an object initializer, or `Keys` replaced later, still takes effect
        /// although the source was added in the constructor.
        /// </summary>
        private sealed class Source(Rig rig) : IInputSource
        {
            public void Feed(InputState input) => rig.Mapper.Apply(rig.Device, input, Frame, rig.Ui);
        }

        public Rig() => Input.AddSource(new Source(this));

        /// <summary>One polled frame with the device as set; one-frame edges are cleared afterwards.</summary>
        public void Step()
        {
            // The poll comes first: clearing the edges and the movement before it would wipe what
            // the test had just set.
            Input.Poll();
            Device.MouseLeftPressed = Device.MouseLeftReleased = false;
            Device.MouseDelta = Vector2.Zero;
        }

        /// <summary>
        /// The key's number is its index in the device's key array. It stays down over later steps
        /// until called again with false.
        /// </summary>
        public void Hold(KeyCode k, bool down = true) => Device.Keys[(int)k] = down;
    }

    [Theory]
    [InlineData(KeyCode.Space, "Jump")]
    [InlineData(KeyCode.LeftShift, "Sprint")]
    [InlineData(KeyCode.J, "Fire1")]
    [InlineData(KeyCode.K, "Fire2")]
    public void KeysHoldTheirNamedButtons(KeyCode key, string button)
    {
        // Follows one press through its life: down on the first frame, held on the second, up on
        // the frame after the key is let go.
        var r = new Rig();
        r.Hold(key);
        r.Step();
        Assert.True(r.Input.GetButtonDown(button));
        Assert.True(r.Input.GetKey(key));
        r.Step();
        Assert.True(r.Input.GetButton(button));
        r.Hold(key, false);
        r.Step();
        Assert.True(r.Input.GetButtonUp(button));
    }

    [Fact]
    public void ReboundKeysTakeOverAndTheOldOnesGoQuiet()
    {
        var r = new Rig();
        var keys = new KeyBindings();
        // The binds are asserted because a refused one would leave the old key in place and make
        // the checks below fail for the wrong reason.
        Assert.True(keys.TryBind(InputAction.Jump, KeyCode.F, out _));
        Assert.True(keys.TryBind(InputAction.Forward, KeyCode.Z, out _));
        Assert.True(keys.TryBind(InputAction.Sprint, KeyCode.RightShift, out _));
        r.Mapper.Keys = keys;
        r.Hold(KeyCode.Space);
        r.Hold(KeyCode.W);
        r.Hold(KeyCode.LeftShift);
        // Long enough for the forward axis to reach 1 if W still drove it, so a zero afterwards
        // means the key is truly unbound.
        for (var i = 0; i < 30; i++) r.Step();
        Assert.False(r.Input.GetButton("Jump"));
        Assert.False(r.Input.GetButton("Sprint"));
        Assert.Equal(0f, r.Input.GetAxis("Vertical"));
        r.Hold(KeyCode.Space, false);
        r.Hold(KeyCode.W, false);
        r.Hold(KeyCode.LeftShift, false);
        r.Hold(KeyCode.F);
        r.Hold(KeyCode.Z);
        r.Step();
        Assert.True(r.Input.GetButtonDown("Jump"));
        for (var i = 0; i < 30; i++) r.Step();
        Assert.Equal(1f, r.Input.GetAxis("Vertical"));
        // The arrows walk whatever the letters are.
        r.Hold(KeyCode.Z, false);
        // The axis is already at 1 from Z. If the arrow did nothing, it would fall back to 0
        // within these 30 frames.
        r.Hold(KeyCode.UpArrow);
        for (var i = 0; i < 30; i++) r.Step();
        Assert.Equal(1f, r.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void ShiftPressedWithForwardStillStartsASprintWhenTheMoveReachesFullForward()
    {
        // Both keys go down on the same frame, but the forward axis needs several frames to climb.
        // The sprint press therefore has to show on a frame where the axis is already past
        // `SprintForward`, or the game would miss it.
        var r = new Rig();
        r.Hold(KeyCode.W);
        r.Hold(KeyCode.LeftShift);
        var presses = 0;
        for (var i = 0; i < 30; i++)
        {
            r.Step();
            if (r.Input.GetButtonDown("Sprint") && r.Input.GetAxis("Vertical") > InputMapper.SprintForward) presses++;
        }
        // Exactly one: none would mean the press came too early, and more would mean the held key
        // keeps pressing again.
        Assert.Equal(1, presses);
        Assert.True(r.Input.GetButton("Sprint"));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.N)]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Alpha7)]
    [InlineData(KeyCode.F11)]
    [InlineData(KeyCode.RightArrow)]
    public void EveryKeyReachesTheGameByName(KeyCode key)
    {
        var r = new Rig();
        r.Hold(key);
        r.Step();
        Assert.True(r.Input.GetKeyDown(key));
    }

    [Fact]
    public void EveryGameKeyHasADeviceBehindIt()
    {
        // A key added to the enum without a keyboard key or mouse button behind it fails here by
        // name. `None` is skipped since it stands for no key.
        foreach (var k in Enum.GetValues<KeyCode>())
        {
            if (k == KeyCode.None) continue;
            Assert.True(KeyTable.Keyboard(k) != Raylib_cs.KeyboardKey.Null || KeyTable.Mouse(k) != null, $"{k} is not mapped");
        }
        // The loop only proves that something is mapped. These samples from the letters, digits
        // and function keys would catch a table shifted by one.
        Assert.Equal(Raylib_cs.KeyboardKey.Q, KeyTable.Keyboard(KeyCode.Q));
        Assert.Equal(Raylib_cs.KeyboardKey.Zero, KeyTable.Keyboard(KeyCode.Alpha0));
        Assert.Equal(Raylib_cs.KeyboardKey.F12, KeyTable.Keyboard(KeyCode.F12));
    }

    [Theory]
    [InlineData(KeyCode.W, 0f, 1f)]
    [InlineData(KeyCode.UpArrow, 0f, 1f)]
    [InlineData(KeyCode.S, 0f, -1f)]
    [InlineData(KeyCode.A, -1f, 0f)]
    [InlineData(KeyCode.DownArrow, 0f, -1f)]
    public void MovementKeysRampTheAxesUpAndBack(KeyCode key, float h, float v)
    {
        var r = new Rig();
        r.Hold(key);
        r.Step();
        // A smooth start: one frame in, the axis has moved but not arrived.
        Assert.InRange(MathF.Abs(r.Input.GetAxis("Horizontal") + r.Input.GetAxis("Vertical")), 0.01f, 0.2f);
        for (var i = 0; i < 30; i++) r.Step();
        // Each key drives one axis and must leave the other at zero: A ends at -1 across and 0
        // along.
        Assert.Equal(h, r.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(v, r.Input.GetAxis("Vertical"), 3);
        r.Hold(key, false);
        for (var i = 0; i < 30; i++) r.Step();
        // Compared without a tolerance: the ramp back has to end on zero itself, not close to it.
        Assert.Equal(0f, r.Input.GetAxis("Horizontal"));
        Assert.Equal(0f, r.Input.GetAxis("Vertical"));
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, 1f)]
    [InlineData(KeyCode.LeftArrow, -1f)]
    public void TheSideArrowsTurnTheViewAtAFixedRateAndDoNotStep(KeyCode key, float sign)
    {
        var r = new Rig();
        r.Hold(key);
        r.Step();
        // The full turning rate applies from the first frame, with no ramp as on the movement
        // axes: one step gives the rate times 1/60.
        Assert.Equal(sign * r.Mapper.KeyLookRate * Frame, r.Input.GetAxis("Mouse X"), 4);
        for (var i = 0; i < 30; i++) r.Step();
        // Thirty more frames give a sideways ramp time to show if the arrow also counted as a
        // step.
        Assert.Equal(0f, r.Input.GetAxis("Horizontal"));
        r.Hold(key, false);
        r.Step();
        Assert.Equal(0f, r.Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void ReversingSnapsThroughZero()
    {
        var r = new Rig();
        r.Hold(KeyCode.W);
        for (var i = 0; i < 30; i++) r.Step();
        r.Hold(KeyCode.W, false);
        r.Hold(KeyCode.S);
        // One frame after the swap the axis is already slightly negative. A plain ramp down from 1
        // would still be positive here.
        r.Step();
        Assert.InRange(r.Input.GetAxis("Vertical"), -0.2f, -0.01f);
    }

    [Fact]
    public void MouseLooksOnlyWhileTheRightButtonIsHeldOrTheCursorIsLocked()
    {
        var r = new Rig();
        r.Device.MouseDelta = new Vector2(30f, -20f);
        r.Step();
        Assert.Equal(0f, r.Input.GetAxis("Mouse X"));

        r.Device.MouseRight = true;
        // The movement is set again because the step before cleared it.
        r.Device.MouseDelta = new Vector2(30f, -20f);
        r.Step();
        // At 1920×1080 a pixel is a canvas unit: the track pad's 0.1 per unit; up is +Mouse Y.
        Assert.Equal(3f, r.Input.GetAxis("Mouse X"), 3);
        Assert.Equal(2f, r.Input.GetAxis("Mouse Y"), 3);

        r.Device.MouseRight = false;
        // With the right button up, the lock alone has to let the mouse through: -10 pixels at 0.1
        // each give -1.
        r.Input.CursorLocked = true;
        r.Device.MouseDelta = new Vector2(-10f, 0f);
        r.Step();
        Assert.Equal(-1f, r.Input.GetAxis("Mouse X"), 3);
    }

    /// <summary>Right presses as a looking player makes them: a still tap, a short drag, a long hold.</summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 40f)]
    [InlineData(10, 0f)]
    [InlineData(40, 3f)]
    public void TheRightButtonLooksAndNeverFiresTheSpecial(int heldFrames, float travelPerFrame)
    {
        // `fired` gathers over all the frames, so a single frame of Fire2 anywhere fails the test.
        // The cases run from a one-frame tap to 40 frames that travel 120 pixels in all.
        var r = new Rig();
        var fired = false;
        r.Device.MouseRight = true;
        for (var i = 0; i < heldFrames; i++)
        {
            r.Device.MouseDelta = new Vector2(travelPerFrame, 0f);
            r.Step();
            fired |= r.Input.GetButton("Fire2");
        }
        r.Device.MouseRight = false;
        r.Device.MouseDelta = Vector2.Zero;
        // Watching goes on after the release, since a tap could also be turned into an attack once
        // the button comes up.
        for (var i = 0; i < 3; i++)
        {
            r.Step();
            fired |= r.Input.GetButton("Fire2");
        }
        Assert.False(fired);
    }

    [Fact]
    public void LeftClickBitesOnTheWorldButNotOnAButton()
    {
        var host = new HeadlessHost();
        host.Register("S", _ =>
        {
            var c = UiFactory.Canvas("C");
            UiFactory.Button(c.Transform, "Pause", null, Anchor.TopRight, new Vector2(-20f, 20f), new Vector2(100f, 100f));
        });
        host.Load("S");
        var ui = UiSystem.For(host.Runtime);
        // Laid out at the same size as the rig's screen, so mouse positions and button rectangles
        // share one scale.
        ui.Layout(new Vector2(1920f, 1080f));
        var r = new Rig { Ui = ui };

        // The middle of the screen, where the scene has no button, so the click belongs to the
        // world.
        r.Device.MousePosition = new Vector2(960f, 540f);
        r.Device.MouseLeft = r.Device.MouseLeftPressed = true;
        r.Step();
        Assert.True(r.Input.GetButtonDown("Fire1"));
        r.Step();
        Assert.True(r.Input.GetButton("Fire1"));
        r.Device.MouseLeft = false;
        r.Device.MouseLeftReleased = true;
        r.Step();
        Assert.False(r.Input.GetButton("Fire1"));

        // The button is 100 units square and 20 in from the top right corner, so it covers x 1800
        // to 1900 and y 20 to 120. This point, (1850, 70), is its centre.
        r.Device.MousePosition = new Vector2(1920f - 70f, 70f);
        r.Device.MouseLeft = r.Device.MouseLeftPressed = true;
        r.Step();
        // The press that lands on the button is kept from the game as an attack on its very first
        // frame.
        Assert.False(r.Input.GetButton("Fire1"));
        // The mouse still reaches the UI as pointer 0.
        Assert.Contains(r.Input.Pointers, p => p.Id == InputMapper.MousePointerId && p.PressedThisFrame);
    }

    /// <summary>One frame as the window reads it: the button states, and presses the display counted.</summary>
    private static void MouseFrame(Rig r, bool leftDown, int leftTaps = 0, int rightTaps = 0, bool leftPressed = false)
    {
        // Each call writes the tap counts afresh, with zero as the default. `Step` does not clear
        // them, so a count left over would be seen as another click on the next frame.
        r.Device.MouseLeft = leftDown;
        r.Device.MouseLeftPressed = leftPressed;
        r.Device.MouseRight = false;
        r.Device.MouseLeftTaps = leftTaps;
        r.Device.MouseRightTaps = rightTaps;
        r.Step();
    }

    [Fact]
    public void AClickBetweenTwoFramesStillPressesAndReleases()
    {
        var r = new Rig();
        r.Device.MousePosition = new Vector2(400f, 300f);

        // Down and up before the window looked: down this frame, up the next.
        MouseFrame(r, leftDown: false, leftTaps: 1);
        Assert.Contains(r.Input.Pointers, p => p.Id == InputMapper.MousePointerId && p.PressedThisFrame && p.Held);
        Assert.True(r.Input.GetButtonDown("Fire1"));
        MouseFrame(r, leftDown: false);
        // The release waits for the following frame, which gives the UI and the game one whole
        // frame with the pointer held.
        Assert.Contains(r.Input.Pointers, p => p.Id == InputMapper.MousePointerId && p.ReleasedThisFrame && !p.Held);
        Assert.False(r.Input.GetButton("Fire1"));

        // A click the button states did show is not counted twice.
        MouseFrame(r, leftDown: true, leftTaps: 1, leftPressed: true);
        MouseFrame(r, leftDown: false);
        MouseFrame(r, leftDown: false);
        Assert.DoesNotContain(r.Input.Pointers, p => p.PressedThisFrame);

        // A quick right click is seen as the button, and, like a slow one, is no attack.
        MouseFrame(r, leftDown: false, rightTaps: 1);
        Assert.True(r.Input.GetKey(KeyCode.Mouse1));
        Assert.False(r.Input.GetButton("Fire2"));
        MouseFrame(r, leftDown: false);
        Assert.False(r.Input.GetButton("Fire2"));
    }

    [Theory]
    [InlineData("A", "Jump")]
    [InlineData("X", "Fire1")]
    [InlineData("Y", "Fire2")]
    [InlineData("LB", "Sprint")]
    [InlineData("B", "Action")]
    public void GamepadButtonsHoldTheirNamedButtons(string pad, string button)
    {
        var r = new Rig();
        // The pad's fields go by position, so the switch turns each label into one: A is south, X
        // west, Y north, B east. A label missing from it would press nothing and fail the last
        // check.
        var p = new PadState { Present = true };
        switch (pad)
        {
            case "A": p.South = true; break;
            case "X": p.West = true; break;
            case "Y": p.North = true; break;
            case "LB": p.LeftBumper = true; break;
            case "B": p.East = true; break;
        }
        r.Device.Pad = p;
        r.Step();
        Assert.True(r.Input.GetButtonDown(button));
    }

    [Fact]
    public void GamepadSticksMoveAndLookAndStartIsEscape()
    {
        var r = new Rig();
        r.Device.Pad = new PadState { Present = true, LeftStick = new Vector2(0f, -1f), RightStick = new Vector2(1f, 0f), Start = true };
        r.Step();
        // The stick's y is negative when pushed forward, so the mapper flips it. One step is
        // enough to reach 1, as the stick does not ramp like the keys.
        Assert.Equal(1f, r.Input.GetAxis("Vertical"), 3);
        Assert.Equal(0f, r.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(r.Mapper.PadLookRate * Frame, r.Input.GetAxis("Mouse X"), 4);
        Assert.True(r.Input.GetKeyDown(KeyCode.Escape));

        // Resting sticks drift a little: the dead zone keeps the bear still.
        r.Device.Pad = new PadState { Present = true, LeftStick = new Vector2(0.1f, 0.08f) };
        r.Step();
        // This pad state has a stick length of about 0.13 and must give exactly zero. The full
        // forward of the frame before must not linger either.
        Assert.Equal(0f, r.Input.GetAxis("Horizontal"));
        Assert.Equal(0f, r.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void TouchesBecomePointersWithPressAndRelease()
    {
        var r = new Rig();
        // The finger's id of 3 is added to `TouchPointerBase` to make the pointer's id, which is
        // how the lookups below find it.
        r.Device.Touches[0] = new TouchState { Id = 3, Position = new Vector2(100f, 900f) };
        r.Device.TouchCount = 1;
        r.Step();
        var p = Assert.Single(r.Input.Pointers, q => q.Id == InputMapper.TouchPointerBase + 3);
        Assert.True(p.PressedThisFrame && p.Held);
        r.Step();
        p = Assert.Single(r.Input.Pointers, q => q.Id == InputMapper.TouchPointerBase + 3);
        // The same id on a second frame carries the pointer on and is not a new press.
        Assert.False(p.PressedThisFrame);
        // Only the count drops; the slot still holds the old touch. The mapper has to take the
        // finger as lifted because it is no longer counted.
        r.Device.TouchCount = 0;
        r.Step();
        // The pointer stays in the list for the frame of its release, so the UI can still see
        // where and when it ended.
        p = Assert.Single(r.Input.Pointers, q => q.Id == InputMapper.TouchPointerBase + 3);
        Assert.True(p.ReleasedThisFrame && !p.Held);
    }
}
