/*
 * Tests how keys and the pad move the focus ring around a screen. Each test builds its screen
 * through a fixture, usually calls Wake so that the next key acts, then taps keys or pad buttons
 * and compares the name of the focused control. Input is scripted on the host and takes effect
 * only when the host steps, so each press is followed by a step before the result is read. Names
 * given to the factory serve as identities, and positions are offsets from an anchor, with larger
 * y lower on the screen.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class UiFocusTests
{
    /// <summary>
    /// Smaller than the 300 units between neighbours in a row, so buttons side by side leave a gap
    /// of 100 and never overlap.
    /// </summary>
    private static readonly Vector2 Size = new(200f, 100f);

    /// <summary>Reads the back key in Update, as the screens do.</summary>
    private sealed class BackReader : Behaviour
    {
        public int Backs;
        protected override void Update()
        {
            // True only in the frame the key goes down, so one tap adds one however long the key
            // is held.
            if (Input.GetKeyDown(KeyCode.Escape)) Backs++;
        }
    }

    /// <summary>
    /// The fixture steps once after building, so the screen has already run a frame when a test
    /// receives it.
    /// </summary>
    private static UiFixture Screen(Action<Transform> build)
    {
        var fx = new UiFixture(_ =>
        {
            var c = UiFactory.Canvas("Screen");
            build(c.Transform);
        });
        return fx;
    }

    /// <summary>
    /// Null when nothing has the focus.
    /// </summary>
    private static string? Focused(UiFixture fx) => fx.Ui.Focus.Focused?.Name;

    /// <summary>A key for one frame, then a frame with nothing held (a tap).</summary>
    private static void Tap(UiFixture fx, KeyCode key)
    {
        fx.Host.Input.TapKey(key);
        fx.Host.Step(2);
    }

    /// <summary>
    /// The second frame has the button up again, so tapping the same button twice counts as two
    /// presses and not one long one.
    /// </summary>
    private static void TapPad(UiFixture fx, string button)
    {
        fx.Host.Input.Tap(button);
        fx.Host.Step(2);
    }

    /// <summary>The first key after the mouse only shows the ring: press one so the next ones act.</summary>
    private static void Wake(UiFixture fx)
    {
        // Shift is neither a direction nor a confirm key, so waking leaves the focus on the
        // starting control and clicks nothing.
        Tap(fx, KeyCode.LeftShift);
        Assert.True(fx.Ui.Focus.Visible);
    }

    [Fact]
    public void ArrowsWalkARowAndStopAtItsEnds()
    {
        var fx = Screen(t =>
        {
            for (var i = 0; i < 3; i++)
                UiFactory.Button(t, "B" + i, "B" + i, Anchor.Center, new Vector2(-300f + 300f * i, 0f), Size);
        });
        Wake(fx);
        Assert.Equal("B0", Focused(fx));
        // The third Right finds nothing past B2 and stays, so the row does not wrap round. Up has
        // no target in a single row and leaves B1 focused.
        var seen = new List<string?>();
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.UpArrow })
        {
            Tap(fx, key);
            seen.Add(Focused(fx));
        }
        Assert.Equal(new[] { "B1", "B2", "B2", "B1", "B1" }, seen);
    }

    [Theory]
    // From the middle of a 5 by 3 grid of tiles, each way, by keys and by the pad's d-pad.
    [InlineData("Right", "T8")]
    [InlineData("Left", "T6")]
    [InlineData("Up", "T2")]
    [InlineData("Down", "T12")]
    public void TheGridMovesToTheNeighbourInLine(string way, string expected)
    {
        var fx = Grid(out var tiles);
        Wake(fx);
        // Tile 7 is column 2 of row 1, the middle one, so it has a neighbour each way: 6 and 8
        // beside it, 2 above and 12 below.
        fx.Ui.Focus.Set(tiles[7]);
        var key = way switch { "Right" => KeyCode.RightArrow, "Left" => KeyCode.LeftArrow, "Up" => KeyCode.UpArrow, _ => KeyCode.DownArrow };
        Tap(fx, key);
        Assert.Equal(expected, Focused(fx));
        // The key has already moved the focus, so it goes back to the middle before the pad tries
        // the same direction.
        fx.Ui.Focus.Set(tiles[7]);
        TapPad(fx, way switch { "Right" => Pad.Right, "Left" => Pad.Left, "Up" => Pad.Up, _ => Pad.Down });
        Assert.Equal(expected, Focused(fx));
    }

    private static UiFixture Grid(out List<Button> tiles)
    {
        // A lambda may not capture an out parameter, so the tiles gather in a local list that is
        // handed over afterwards.
        var made = new List<Button>();
        // Rows a little staggered, as pictures with captions come out: in line still wins.
        var fx = Screen(t =>
        {
            for (var i = 0; i < 15; i++)
            {
                // Tile 7 gives column 2 and row 1, so it sits at x = -600 + 600 + 40 = 40, y = 0.
                // Tile 2 above it is at x = 0 and tile 3 at x = 300, so straight up is 40 units
                // off line against 260.
                var (col, row) = (i % 5, i / 5);
                made.Add(UiFactory.Button(t, "T" + i, null, Anchor.Center, new Vector2(-600f + 300f * col + (row == 1 ? 40f : 0f), -300f + 300f * row), new Vector2(240f, 220f)));
            }
        });
        tiles = made;
        return fx;
    }

    [Fact]
    public void AHeldStickRepeatsAfterAPauseAndStopsWhenLetGo()
    {
        var fx = Grid(out var tiles);
        Wake(fx);
        fx.Ui.Focus.Set(tiles[0]);
        // A frame with the stick at rest comes first, so the push that follows is a fresh one and
        // moves at once, from T0 to T1.
        fx.Host.Step();
        fx.Host.Input.SetAxis(Pad.LeftX, 1f);
        fx.Host.Step();
        Assert.Equal("T1", Focused(fx));
        // Not yet repeating before the delay...
        fx.Host.StepSeconds(UiFocus.RepeatDelay - 0.05f);
        Assert.Equal("T1", Focused(fx));
        // ...then one step per repeat interval.
        fx.Host.StepSeconds(0.05f + UiFocus.RepeatEvery + 0.01f);
        Assert.Equal("T3", Focused(fx));
        fx.Host.Input.SetAxis(Pad.LeftX, 0f);
        // A full second is far longer than the repeats above needed, and T4 is still free to the
        // right, so a repeat that went on would show.
        fx.Host.StepSeconds(1f);
        Assert.Equal("T3", Focused(fx));
    }

    [Fact]
    public void ADialogTakesTheFocusKeepsItAndGivesItBackWhenItCloses()
    {
        GameObject dialog = null!;
        var clicks = new List<string>();
        // Built without the Screen helper because two canvases are needed; the higher sort order
        // puts the popup in front.
        var fx = new UiFixture(_ =>
        {
            var screen = UiFactory.Canvas("Screen");
            UiFactory.Button(screen.Transform, "Play", "Play", Anchor.Center, new Vector2(0f, -200f), Size);
            UiFactory.Button(screen.Transform, "Exit", "Exit", Anchor.Center, new Vector2(0f, 200f), Size);
            var popup = UiFactory.Canvas("Popup", sortOrder: 10);
            dialog = popup.GameObject;
            // The dim backdrop catches pointers: nothing behind it can be reached.
            UiFactory.Backdrop(popup.Transform, "Dim", UiTheme.Dim);
            UiFactory.Button(popup.Transform, "Yes", "Yes", Anchor.Center, new Vector2(-150f, 0f), Size, onClick: () => clicks.Add("Yes"));
            var no = UiFactory.Button(popup.Transform, "No", "No", Anchor.Center, new Vector2(150f, 0f), Size, onClick: () =>
            {
                clicks.Add("No");
                // The button closes its own dialog from inside the click, so the focused control
                // vanishes while its press is being handled.
                dialog.SetActive(false);
            });
            // Yes is made first, so without this flag the test could not tell a chosen starting
            // button from the first one made.
            no.FocusFirst = true;
            // Hidden at the start, so that waking focuses the screen behind, and Down can move
            // from Play to Exit before the dialog opens.
            popup.GameObject.SetActive(false);
        });
        Wake(fx);
        Tap(fx, KeyCode.DownArrow);
        Assert.Equal("Exit", Focused(fx));

        dialog.SetActive(true);
        fx.Host.Step();
        Assert.Equal("No", Focused(fx));
        // Up and down find nothing inside the dialog: the screen behind is out of reach.
        foreach (var key in new[] { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow })
            Tap(fx, key);
        Assert.Equal("Yes", Focused(fx));
        Tap(fx, KeyCode.RightArrow);
        Tap(fx, KeyCode.Return);
        Assert.Equal(new[] { "No" }, clicks);
        fx.Host.Step();
        // Exit, not Play, shows that the earlier focus was remembered and not merely reset to the
        // first button.
        Assert.Equal("Exit", Focused(fx));
    }

    [Fact]
    public void LeftAndRightStepAFocusedStepperWhileUpAndDownMoveOn()
    {
        var steps = new List<int>();
        var fx = Screen(t =>
        {
            var row = UiFactory.Panel(t, "Volume", Anchor.Center, new Vector2(0f, -150f), new Vector2(600f, 100f));
            // The callback receives the direction, so the list records both the number of steps
            // and their signs.
            row.GameObject.AddComponent<Stepper>().OnStepped = steps.Add;
            UiFactory.Button(t, "Done", "Done", Anchor.Center, new Vector2(0f, 150f), Size);
        });
        Wake(fx);
        Assert.Equal("Volume", Focused(fx));
        Tap(fx, KeyCode.RightArrow);
        Tap(fx, KeyCode.RightArrow);
        TapPad(fx, Pad.Left);
        Tap(fx, KeyCode.Return);
        // Two Rights give 1 and 1, the pad's Left gives -1, and Enter steps forward like Right,
        // giving the last 1.
        Assert.Equal(new[] { 1, 1, -1, 1 }, steps);
        Tap(fx, KeyCode.DownArrow);
        Assert.Equal("Done", Focused(fx));
        Tap(fx, KeyCode.RightArrow);
        // Right on the Done button must not reach the stepper that had the focus before, so the
        // count stays at 4.
        Assert.Equal(4, steps.Count);
    }

    [Fact]
    public void TheMouseHidesTheRingAndTheNextKeyOnlyBringsItBack()
    {
        var clicks = 0;
        var fx = Screen(t =>
        {
            UiFactory.Button(t, "Left", "L", Anchor.Center, new Vector2(-300f, 0f), Size, onClick: () => clicks++);
            UiFactory.Button(t, "Right", "R", Anchor.Center, new Vector2(300f, 0f), Size);
        });
        Assert.False(fx.Ui.Focus.Visible);
        // The first Enter after start shows the ring on the first button and presses nothing.
        Tap(fx, KeyCode.Return);
        Assert.True(fx.Ui.Focus.Visible);
        Assert.True(fx.Ui.Focus.Focused!.ShowsFocus);
        Assert.Equal(0, clicks);
        Tap(fx, KeyCode.Return);
        Assert.Equal(1, clicks);

        // The mouse moves over the other button: the ring goes, hover works as before.
        fx.Host.Input.MousePosition = new Vector2(1260f, 540f);
        fx.Queue(0, new Vector2(1260f, 540f), held: false, pressed: false, released: false);
        fx.Host.Step();
        Assert.False(fx.Ui.Focus.Visible);
        Assert.Equal(InputDevice.Mouse, fx.Runtime.Input.LastDevice);
        // Hiding the ring does not lose the place: Left keeps the focus but is drawn as normal,
        // ready for the next key.
        Assert.Equal("Left", Focused(fx));
        Assert.Equal(SelectionState.Normal, fx.Ui.Focus.Focused!.State);

        // The first tap after the mouse is spent on showing the ring and the second one moves, the
        // same rule that Enter followed above.
        TapPad(fx, Pad.Right);
        Assert.Equal("Left", Focused(fx));
        Assert.True(fx.Ui.Focus.Visible);
        Assert.Equal(InputDevice.Pad, fx.Runtime.Input.LastDevice);
        TapPad(fx, Pad.Right);
        Assert.Equal("Right", Focused(fx));
    }

    [Fact]
    public void PadBIsTheBackKeyAndTabAndTheBumpersStepTabs()
    {
        BackReader reader = null!;
        var fx = Screen(t =>
        {
            UiFactory.Button(t, "Only", "Only", Anchor.Center, Vector2.Zero, Size);
            reader = t.GameObject.AddComponent<BackReader>();
        });
        Wake(fx);
        TapPad(fx, Pad.B);
        Assert.Equal(1, reader.Backs);

        var steps = new List<int>();
        // TabStep is read straight after the frame that saw the press. The extra step then lets
        // the key go, so the next press counts as new.
        void Record(Action press)
        {
            press();
            fx.Host.Step();
            steps.Add(fx.Ui.Focus.TabStep);
            fx.Host.Step();
        }
        Record(() => fx.Host.Input.TapKey(KeyCode.Tab));
        Record(() => { fx.Host.Input.HoldKey(KeyCode.LeftShift); fx.Host.Input.TapKey(KeyCode.Tab); });
        // Unlike a tap, a held key stays down until released. Letting Shift go here keeps it from
        // affecting the bumpers, which must give 1 and -1 on their own.
        fx.Host.Input.ReleaseKey(KeyCode.LeftShift);
        Record(() => fx.Host.Input.Tap(Pad.RB));
        Record(() => fx.Host.Input.Tap(Pad.LB));
        Assert.Equal(new[] { 1, -1, 1, -1 }, steps);
    }

    [Fact]
    public void AnExplicitNeighbourWinsOverTheNearestOne()
    {
        Button far = null!, near = null!;
        var fx = Screen(t =>
        {
            var from = UiFactory.Button(t, "From", null, Anchor.Center, new Vector2(-400f, 0f), Size);
            near = UiFactory.Button(t, "Near", null, Anchor.Center, new Vector2(-100f, 0f), Size);
            far = UiFactory.Button(t, "Far", null, Anchor.Center, new Vector2(500f, -300f), Size);
            // Near lies straight to the right, 300 units away, while Far is 900 across and 300 up,
            // so only the explicit link can make Right choose Far.
            from.NavRight = far;
        });
        Wake(fx);
        Tap(fx, KeyCode.RightArrow);
        Assert.Equal("Far", Focused(fx));
    }

    [Fact]
    public void AFocusedButtonThatHidesHandsTheFocusToItsNearestNeighbour()
    {
        Button play = null!;
        var fx = Screen(t =>
        {
            // Home is made first but sits in the far corner, while Unlock is only 200 units above
            // Play. Falling back to the first button would give Home, so the expected name proves
            // the choice goes by distance.
            UiFactory.Button(t, "Home", null, Anchor.TopLeft, new Vector2(100f, 100f), Size);
            UiFactory.Button(t, "Unlock", null, Anchor.Center, new Vector2(0f, 100f), Size);
            play = UiFactory.Button(t, "Play", null, Anchor.Center, new Vector2(0f, 300f), Size);
        });
        Wake(fx);
        fx.Ui.Focus.Set(play);
        fx.Host.Step();
        play.GameObject.SetActive(false);
        fx.Host.Step();
        Assert.Equal("Unlock", Focused(fx));
    }
}
