using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>A level's dialogs with keys or a pad alone, and nothing on the playing screen stealing the jump key.</summary>
public class LevelDialogFocusTests
{
    private static string? Focused(LevelHost lh) => UiSystem.For(lh.Host.Runtime).Focus.Focused?.Name;

    private static void Key(LevelHost lh, KeyCode key)
    {
        lh.Host.Input.TapKey(key);
        lh.Host.Step(2);
    }

    [Fact]
    public void TheTaskCardThePauseBoxAndPlayWorkByKeysAlone()
    {
        var lh = LevelHost.Start(0);
        Assert.True(lh.Host.StepUntil(() => lh.TimeScale == 0f && lh.Gm.InfoBox!.GameObject.ActiveSelf, 60 * 30), "the task card never came up");
        // The first key shows the ring on OK; Enter presses it.
        Key(lh, KeyCode.LeftShift);
        Assert.Equal("OKButton", Focused(lh));
        Key(lh, KeyCode.Return);
        Assert.False(lh.Gm.InfoBox!.GameObject.ActiveSelf);

        // Playing: nothing the confirm keys would press holds the focus (Space jumps, it never pauses).
        lh.Host.Step(3);
        Assert.Null(Focused(lh));
        Key(lh, KeyCode.Space);
        Assert.False(lh.Gm.PauseBox!.GameObject.ActiveSelf);

        lh.Host.Input.TapKey(KeyCode.Escape);
        Assert.True(lh.Host.StepUntil(() => lh.Gm.PauseBox!.GameObject.ActiveSelf, 60), "Escape did not pause");
        lh.Host.Step();
        Assert.Equal("ResumeButton", Focused(lh));
        Key(lh, KeyCode.RightArrow);
        Assert.Equal("RestartButton", Focused(lh));
        Key(lh, KeyCode.LeftArrow);
        Key(lh, KeyCode.Return);
        Assert.False(lh.Gm.PauseBox!.GameObject.ActiveSelf);
        Assert.Equal(1f, lh.TimeScale);
    }

    public static TheoryData<int> EveryLevel => new(Enumerable.Range(0, Keys.LevelCount));

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void WhilePlayingNoButtonHoldsTheFocusSoSpaceAndAOnlyJump(int level)
    {
        var lh = LevelHost.Start(level);
        lh.ToPlay();
        lh.Host.Step(30);
        var ui = UiSystem.For(lh.Host.Runtime);
        var open = string.Join(", ", ui.Controls.Where(c => c.Navigable && c.IsInteractable).Select(c => c.Name));
        Assert.True(ui.Focus.Focused == null, $"level {level}: {ui.Focus.Focused?.Name} holds the focus (focusable: {open})");
    }
}
