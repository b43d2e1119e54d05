using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// The keys page told keyboard players to "Click a key": it now names what the device in hand
/// presses (Enter on the keyboard, A on the pad, a click with the mouse), and follows a change of
/// device while the page is open.
/// </summary>
public class KeysPageSaidClickToKeyboardUsers
{
    [Fact]
    public void TheHintFollowsTheDeviceInHand()
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        mh.Seconds(MenuManager.Wait + 0.1f);
        var panel = mh.Find<SettingsPanel>();
        panel.Open();
        mh.Host.Step();
        // A key opens the page: the keyboard is in hand.
        mh.Host.Input.TapKey(KeyCode.LeftShift);
        mh.Host.Step(2);
        panel.OpenControls();
        mh.Host.Step();
        var message = panel.Controls!.Message!;
        Assert.Contains("Enter", message.Value);
        Assert.DoesNotContain("Click", message.Value);

        mh.Host.Input.Tap(Pad.Down);
        mh.Host.Step(2);
        Assert.StartsWith("Press A", message.Value);

        mh.Host.Input.Point(new Pointer { Id = 1, Position = new System.Numerics.Vector2(5f, 5f), PressedThisFrame = true, Held = true });
        mh.Host.Step();
        mh.Host.Input.Point(new Pointer { Id = 1, Position = new System.Numerics.Vector2(5f, 5f), ReleasedThisFrame = true });
        mh.Host.Step(2);
        Assert.StartsWith("Click", message.Value);
    }

    [Fact]
    public void WhatTheKeyWaitsForIsNotOverwrittenByTheHint()
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        mh.Seconds(MenuManager.Wait + 0.1f);
        var panel = mh.Find<SettingsPanel>();
        panel.Open();
        panel.OpenControls();
        mh.Host.Step();
        panel.Controls!.Capture(InputAction.Jump);
        mh.Host.Input.Tap(Pad.Down);
        mh.Host.Step(2);
        Assert.StartsWith("Press a key for", panel.Controls.Message!.Value);
    }
}
