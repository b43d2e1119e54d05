using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// The story's Skip showed two hints at once to keys and pad players: the key named beside the
/// button and the focus ring's badge on it. One shows now: the badge (Enter, or the pad's A)
/// while the ring is on Skip, the key beside it while the mouse is in hand.
/// </summary>
public class StoryShowedTwoHintsForSkip
{
    public enum Hand { Mouse, Keys, Pad }

    [Theory]
    [InlineData(Hand.Mouse)]
    [InlineData(Hand.Keys)]
    [InlineData(Hand.Pad)]
    public void SkipCarriesOneHintForTheDeviceInHand(Hand hand)
    {
        var h = CutSceneHost.Start(0, 3);
        // Within the opening grace a press only says which device is in hand.
        if (hand == Hand.Keys) h.Host.Input.TapKey(KeyCode.LeftShift);
        if (hand == Hand.Pad) h.Host.Input.Tap(Pad.Down);
        h.Host.Step(3);
        Assert.True(h.InCutScene);

        var skip = h.Manager.SkipButton!.GetComponentInChildren<Button>()!;
        var key = h.Manager.SkipButton.Transform.Find("Skip Key")!.GetComponent<Text>()!;
        var focus = UiSystem.For(h.Host.Runtime).Focus;
        var badge = focus.Visible && ReferenceEquals(focus.Focused, skip) && skip.ShowsFocus;
        var keyShown = key.IsActiveAndEnabled && key.Value.Length > 0;
        Assert.True(badge ^ keyShown, $"badge on Skip: {badge}, key beside it: {keyShown} ('{key.Value}')");
        Assert.Equal(hand != Hand.Mouse, badge);
        if (keyShown) Assert.Equal("Space", key.Value);
    }
}
