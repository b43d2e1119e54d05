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
        Assert.Equal("WASD move  ·  right mouse look  ·  Shift sprint  ·  Space jump  ·  J bite  ·  K special  ·  Esc pause", line.Value);
        SettingsService.For(lh.Host.Runtime).Change(s =>
        {
            s.Keys.TryBind(InputAction.Forward, KeyCode.Z, out _);
            s.Keys.TryBind(InputAction.Left, KeyCode.Q, out _);
            s.Keys.TryBind(InputAction.Jump, KeyCode.F, out _);
        });
        lh.Host.Step();
        Assert.Equal("ZQSD move  ·  right mouse look  ·  Shift sprint  ·  F jump  ·  J bite  ·  K special  ·  Esc pause", line.Value);
    }
}
