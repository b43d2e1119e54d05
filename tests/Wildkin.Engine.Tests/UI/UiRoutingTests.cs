/*
 * Checks which control receives a pointer, and what its button does with it, by playing scripted
 * pointers through whole frames. Most tests use TwoScreens, where a small popup button lies over a
 * larger one on a lower canvas, and read the order of clicks from its list. A click takes two
 * frames, a press and then a release, and a pointer lasts only for the frame it was queued for.
 * Stepping without queuing one therefore means that the pointer has vanished.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class UiRoutingTests
{
    /// <summary>
    /// The centre of the fixture's default 1920×1080 screen, where the centred buttons overlap.
    /// </summary>
    private static readonly Vector2 Mid = new(960f, 540f);

    /// <summary>A screen canvas and a popup canvas above it, each with a centred button, plus a world reader.</summary>
    private sealed class TwoScreens
    {
        public Canvas Screen = null!, Popup = null!;
        public Button Back = null!, Front = null!;
        public List<string> Clicks = new();
        public UiFixture Fx;

        public TwoScreens(bool popupFirst = false)
        {
            Fx = new UiFixture(_ =>
            {
                // The popup is created first but sorts above: creation order must not decide.
                if (popupFirst) MakePopup();
                Screen = UiFactory.Canvas("Screen", sortOrder: 0);
                Back = UiFactory.Button(Screen.Transform, "Back", "Back", Anchor.Center, Vector2.Zero, new Vector2(400f, 200f), onClick: () => Clicks.Add("Back"));
                if (!popupFirst) MakePopup();
            });
        }

        private void MakePopup()
        {
            Popup = UiFactory.Canvas("Popup", sortOrder: 10);
            // Front spans x 860 to 1060 and Back 760 to 1160, so a point 170 right of the centre,
            // at x 1130, hits Back alone.
            Front = UiFactory.Button(Popup.Transform, "Front", "Front", Anchor.Center, Vector2.Zero, new Vector2(200f, 100f), onClick: () => Clicks.Add("Front"));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TopMostButtonTakesTheClick(bool popupFirst)
    {
        var s = new TwoScreens(popupFirst);
        s.Fx.Click(Mid);
        // Outside the small front button but inside the back one.
        s.Fx.Click(Mid + new Vector2(170f, 0f));
        Assert.Equal(new[] { "Front", "Back" }, s.Clicks);
    }

    [Fact]
    public void LaterSiblingIsOnTopWithinACanvas()
    {
        var clicks = new List<string>();
        var fx = new UiFixture(_ =>
        {
            var c = UiFactory.Canvas("C");
            UiFactory.Button(c.Transform, "Under", null, Anchor.Center, Vector2.Zero, new Vector2(300f, 300f), onClick: () => clicks.Add("Under"));
            // Both buttons have the same rect and canvas, which leaves sibling order as the only
            // thing that can decide.
            UiFactory.Button(c.Transform, "Over", null, Anchor.Center, Vector2.Zero, new Vector2(300f, 300f), onClick: () => clicks.Add("Over"));
        });
        fx.Click(Mid);
        Assert.Equal(new[] { "Over" }, clicks);
    }

    [Fact]
    public void ScreenBlockedByItsGroupPassesNothingWhileThePopupWorks()
    {
        var s = new TwoScreens();
        s.Screen.GetComponent<CanvasGroup>()!.Interactable = false;
        // With the popup hidden, the click can reach only the blocked screen, so an empty list
        // shows that the group stopped it.
        s.Popup.GameObject.SetActive(false);
        s.Fx.Click(Mid);
        Assert.Empty(s.Clicks);
        Assert.Equal(SelectionState.Disabled, s.Back.State);

        s.Popup.GameObject.SetActive(true);
        s.Fx.Click(Mid);
        Assert.Equal(new[] { "Front" }, s.Clicks);

        // Closing the popup unblocks the screen again.
        s.Popup.GameObject.SetActive(false);
        s.Screen.GetComponent<CanvasGroup>()!.Interactable = true;
        s.Fx.Click(Mid);
        Assert.Equal(new[] { "Front", "Back" }, s.Clicks);
    }

    [Fact]
    public void GroupThatDoesNotBlockLetsPointersThroughToTheScreenBeneath()
    {
        var s = new TwoScreens();
        // The popup stays active and on top; only its part in catching pointers is switched off.
        s.Popup.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        s.Fx.Click(Mid);
        Assert.Equal(new[] { "Back" }, s.Clicks);
    }

    [Fact]
    public void DisabledButtonSwallowsThePointerButHiddenOneLetsItThrough()
    {
        var s = new TwoScreens();
        s.Front.Interactable = false;
        s.Fx.Click(Mid);
        Assert.Empty(s.Clicks);
        // The pointer still counts as over the UI, so a disabled button shields what lies beneath
        // it without clicking.
        Assert.True(s.Fx.Runtime.Input.PointerOverUi);

        s.Front.GameObject.SetActive(false);
        s.Fx.Click(Mid);
        Assert.Equal(new[] { "Back" }, s.Clicks);

        // Without its button component the image still covers what lies beneath.
        s.Front.GameObject.SetActive(true);
        // Made interactable again so that the disabled component is the only thing keeping Front
        // from clicking.
        s.Front.Interactable = true;
        s.Front.Enabled = false;
        s.Fx.Click(Mid);
        Assert.Equal(new[] { "Back" }, s.Clicks);
    }

    [Fact]
    public void ClickNeedsTheReleaseOverTheButtonThatWasPressed()
    {
        var s = new TwoScreens();
        var onFront = Mid;
        var onBack = Mid + new Vector2(170f, 0f);

        // Down on one button, up on another: neither clicks.
        s.Fx.Press(onFront);
        Assert.True(s.Front.IsPressed);
        s.Fx.Hold(onBack);
        // Sliding off ends the pressed look, yet the button keeps its claim on the pointer, as the
        // slide back further down shows.
        Assert.False(s.Front.IsPressed);
        s.Fx.Release(onBack);
        Assert.Empty(s.Clicks);

        // Sliding off and back on before letting go still clicks.
        s.Fx.Press(onFront);
        s.Fx.Hold(onBack);
        s.Fx.Hold(onFront);
        s.Fx.Release(onFront);
        Assert.Equal(new[] { "Front" }, s.Clicks);

        // A pointer that vanishes without a release clicks nothing.
        s.Fx.Press(onFront);
        // No pointer is queued for this frame, so the press is dropped and the later release finds
        // nothing to complete.
        s.Fx.Host.Step();
        s.Fx.Release(onFront);
        Assert.Equal(new[] { "Front" }, s.Clicks);
        // The presses used pointer 1, so 0 shows that it no longer holds the button.
        Assert.Equal(0, s.Front.HeldBy);
    }

    [Fact]
    public void HoverAndPressStatesFollowTheMouse()
    {
        var s = new TwoScreens();
        s.Fx.Queue(0, Mid, held: false, pressed: false, released: false);
        s.Fx.Host.Step();
        Assert.Equal(SelectionState.Highlighted, s.Front.State);
        // Back lies under the pointer too, but only the topmost control is highlighted.
        Assert.Equal(SelectionState.Normal, s.Back.State);
        s.Fx.Queue(0, Mid, held: true, pressed: true, released: false);
        s.Fx.Host.Step();
        Assert.Equal(SelectionState.Pressed, s.Front.State);
        // With no pointer in the frame the button drops straight to Normal, not back to
        // Highlighted.
        s.Fx.Host.Step();
        Assert.Equal(SelectionState.Normal, s.Front.State);
    }

    [Fact]
    public void PointerOverUiIsSetOnlyOverSomethingThatCatchesPointers()
    {
        var s = new TwoScreens();
        // The canvas covers this corner but no graphic does, so a canvas alone does not count as
        // UI under the pointer.
        s.Fx.Hold(new Vector2(50f, 50f));
        Assert.False(s.Fx.Runtime.Input.PointerOverUi);
        s.Fx.Hold(Mid);
        Assert.True(s.Fx.Runtime.Input.PointerOverUi);
        Assert.True(s.Fx.Ui.IsOverUi(Mid));
        Assert.Same(s.Front, s.Fx.Ui.ControlAt(Mid));
        Assert.Null(s.Fx.Ui.ControlAt(new Vector2(50f, 50f)));
    }

    [Fact]
    public void ListenersAreBoundAndUnboundAtRunTime()
    {
        var s = new TwoScreens();
        var calls = new List<string>();
        void A() => calls.Add("A");
        s.Front.OnClick.RemoveAllListeners();
        s.Front.OnClick.AddListener(A);
        // A listener added while the click fires runs from the next click on.
        s.Front.OnClick.AddListener(() => s.Front.OnClick.AddListener(() => calls.Add("late")));
        s.Fx.Click(Mid);
        Assert.Equal(new[] { "A" }, calls);
        // Passing A again creates a new delegate, so removal has to match by equality, not by
        // reference.
        s.Front.OnClick.RemoveListener(A);
        // The first "late" listener runs now, while the one added during this same click waits, so
        // "late" appears once.
        s.Fx.Click(Mid);
        Assert.Equal(new[] { "A", "late" }, calls);
        s.Front.OnClick.RemoveAllListeners();
        s.Fx.Click(Mid);
        Assert.Equal(new[] { "A", "late" }, calls);
        // Clicks counts completed clicks even when no listener is left, as in the third one.
        Assert.Equal(3, s.Front.Clicks);
    }

    [Fact]
    public void FailingListenerIsLoggedAndTheGameGoesOn()
    {
        // Built without UiFixture because this host must not rethrow: the listener's exception has
        // to end up in the log.
        var host = new HeadlessHost(rethrow: false);
        Button button = null!;
        host.Register("S", _ =>
        {
            var c = UiFactory.Canvas("C");
            button = UiFactory.Button(c.Transform, "Boom", "Boom", Anchor.Center, Vector2.Zero, new Vector2(200f, 100f),
                onClick: () => throw new InvalidOperationException("kaput"));
        });
        host.Load("S");
        host.Step();
        Log.ToStandardError = false;
        host.Input.Point(new Pointer { Id = 1, Position = Mid, Held = true, PressedThisFrame = true });
        host.Step();
        host.Input.Point(new Pointer { Id = 1, Position = Mid, ReleasedThisFrame = true });
        host.Step();
        // One more frame after the failure shows that the loop still runs.
        host.Step();
        Assert.Contains(Log.RecentLines(), l => l.Contains("OnClick on 'Boom'") && l.Contains("kaput"));
        Assert.Equal(1, button.Clicks);
    }

    [Fact]
    public void SpawnedCopyOfAButtonKeepsItsListenersSeparately()
    {
        var calls = new List<string>();
        Button template = null!;
        var fx = new UiFixture(_ =>
        {
            var c = UiFactory.Canvas("C");
            template = UiFactory.Button(c.Transform, "T", "T", Anchor.Center, Vector2.Zero, new Vector2(200f, 100f), onClick: () => calls.Add("shared"));
        });
        var copyGo = GameObject.Instantiate(template.GameObject, template.Transform.Parent);
        var copy = copyGo.GetComponent<Button>()!;
        // The copy starts with the template's listener, and this one must be added to the copy
        // alone; the template's count of 1 at the end proves it.
        copy.OnClick.AddListener(() => calls.Add("copy"));
        template.GameObject.SetActive(false);
        fx.Host.Step();
        fx.Click(Mid);
        Assert.Equal(new[] { "shared", "copy" }, calls);
        Assert.Equal(1, template.OnClick.ListenerCount);
    }
}
