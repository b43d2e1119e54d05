/*
 * Checks the line of control hints on a level's canvas by feeding input to a started level and
 * reading the text back. Frames are stepped between an input or a rebinding and the check, because
 * the strip catches up as the level runs. One test covers rebound keys, the other the swap between
 * keyboard and pad wording.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class KeyHintsTests
{
    [Fact]
    public void TheHintStripFollowsTheKeysAsTheyChange()
    {
        // A level that lets the bear attack, so the strip names every key.
        var lh = LevelHost.Start(2);
        var line = lh.Gm.RCCCanvas!.GetComponent<KeyHints>()!.Line!;
        lh.Host.Step();
        Assert.Equal("WASD move  ·  right mouse or ← → look  ·  Shift sprint  ·  Space jump  ·  J bite  ·  K special  ·  Esc pause", line.Value);
        SettingsService.For(lh.Host.Runtime).Change(s =>
        {
            // Only three keys change. Back and right keep S and D, so the move group, written
            // forward, left, back, right, turns from WASD into ZQSD.
            s.Keys.TryBind(InputAction.Forward, KeyCode.Z, out _);
            s.Keys.TryBind(InputAction.Left, KeyCode.Q, out _);
            s.Keys.TryBind(InputAction.Jump, KeyCode.F, out _);
        });
        lh.Host.Step();
        Assert.Equal("ZQSD move  ·  right mouse or ← → look  ·  Shift sprint  ·  F jump  ·  J bite  ·  K special  ·  Esc pause", line.Value);
    }

    [Fact]
    public void TheStripShowsThePadsButtonsAfterThePadAndTheKeysAfterAKey()
    {
        var lh = LevelHost.Start(1);
        var line = lh.Gm.RCCCanvas!.GetComponent<KeyHints>()!.Line!;
        lh.Host.Step();
        var keys = line.Value;
        Assert.StartsWith("WASD move", keys);
        // A push of the stick is the pad in hand.
        lh.Host.Input.SetAxis(Pad.LeftY, 1f);
        lh.Host.Step(2);
        // The stick is centred before the text is read, so the pad wording has to outlast the push
        // itself.
        lh.Host.Input.SetAxis(Pad.LeftY, 0f);
        lh.Host.Step();
        Assert.Equal(KeyNames.PadHints(new PadBindings(), AttackBehaviour.Allowed), line.Value);
        foreach (var glyph in new[] { "A jump", "LB sprint", "B act", "Start pause" }) Assert.Contains(glyph, line.Value);
        lh.Host.Input.TapKey(KeyCode.W);
        lh.Host.Step(2);
        Assert.Equal(keys, line.Value);
        // The mouse alone leaves the keys up.
        lh.Host.Input.MousePosition = new System.Numerics.Vector2(300f, 300f);
        lh.Host.Step();
        Assert.Equal(keys, line.Value);
    }
}
