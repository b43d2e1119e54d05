/*
 * Checks when the on-screen buttons can be seen and used under the settings Auto, Always and
 * Never. Level starts a level with one setting and returns its canvas group, Touch sends a finger
 * tap, and Visible judges the result. Under Auto the controls stay hidden until a touch comes,
 * whereas a mouse click leaves them hidden.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The on-screen controls by the setting: auto waits for a touch; always and never as named.</summary>
public class OnScreenControlsPolicyTests
{
    private static (LevelHost Lh, CanvasGroup Group) Level(OnScreenControls setting)
    {
        var lh = LevelHost.Start(1);
        // The setting is changed before play begins, and the extra step after ToPlay gives the
        // controls a frame to take it up.
        SettingsService.For(lh.Host.Runtime).Change(s => s.OnScreenControls = setting);
        lh.ToPlay();
        lh.Host.Step();
        return (lh, lh.Gm.ButonsCanvas!.GetComponent<CanvasGroup>()!);
    }

    /// <summary>
    /// The active flag is not enough: under Auto the canvas stays active while hidden, so the group
    /// must also be opaque to some degree and accept the pointer.
    /// </summary>
    private static bool Visible(LevelHost lh, CanvasGroup group) =>
        lh.Gm.ButonsCanvas!.GameObject.ActiveInHierarchy && group.Alpha > 0f && group.BlocksRaycasts;

    private static void Touch(LevelHost lh, Vector2 at)
    {
        // An id counted from TouchIdBase is what marks the pointer as a finger rather than the
        // mouse. The press and the release need a frame each.
        lh.Host.Input.Point(new Pointer { Id = Pointer.TouchIdBase + 3, Position = at, Held = true, PressedThisFrame = true });
        lh.Host.Step();
        lh.Host.Input.Point(new Pointer { Id = Pointer.TouchIdBase + 3, Position = at, ReleasedThisFrame = true });
        lh.Host.Step();
    }

    [Fact]
    public void AutoHidesThemUntilTheFirstTouchAndKeepsThemAfter()
    {
        var (lh, group) = Level(OnScreenControls.Auto);
        Assert.True(lh.Gm.ButonsCanvas!.GameObject.ActiveSelf);
        Assert.False(Visible(lh, group));
        // A mouse click is no touch.
        lh.ClickAt(new Vector2(1500f, 400f));
        Assert.False(Visible(lh, group));
        // With them hidden, the joystick does not take the pointer.
        var stick = lh.Gm.Joystick!.GetComponent<RectTransform>()!.ScreenRect.Center;
        Assert.Null(UiSystem.For(lh.Host.Runtime).ControlAt(stick));

        Touch(lh, new Vector2(1500f, 400f));
        Assert.True(Visible(lh, group));
        Assert.NotNull(UiSystem.For(lh.Host.Runtime).ControlAt(stick));
        // Two seconds without input show that the controls do not hide again after a short while.
        lh.Host.StepSeconds(2f);
        Assert.True(Visible(lh, group));

        // The level's own rules still switch them: the pause box takes them away, Resume brings them back.
        lh.Gm.Pause();
        lh.Host.Step();
        Assert.False(lh.Gm.ButonsCanvas.GameObject.ActiveSelf);
        lh.Gm.Resume();
        lh.Host.Step();
        Assert.True(Visible(lh, group));
    }

    [Theory]
    [InlineData(OnScreenControls.Always, true, true)]
    [InlineData(OnScreenControls.Never, false, false)]
    public void AlwaysAndNeverHoldWhateverTouches(OnScreenControls setting, bool before, bool after)
    {
        var (lh, group) = Level(setting);
        Assert.Equal(before, Visible(lh, group));
        Touch(lh, new Vector2(1500f, 400f));
        Assert.Equal(after, Visible(lh, group));
    }

    [Fact]
    public void ChangingTheSettingInPlayAppliesAtOnce()
    {
        var (lh, group) = Level(OnScreenControls.Never);
        SettingsService.For(lh.Host.Runtime).Change(s => s.OnScreenControls = OnScreenControls.Always);
        // One frame must be enough, with no touch and no reload of the level.
        lh.Host.Step();
        Assert.True(Visible(lh, group));
    }
}
