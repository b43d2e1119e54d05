/*
 * Checks the gamepad bindings in memory, across a save and load, and when loaded from damaged
 * text. The first test drives a bindings object directly and reads the result through its indexer.
 * The other two go through a settings file in a store folder of their own, and capture the log
 * while loading, because a load that falls back must also say why.
 */
namespace Wildkin.Engine.Tests;

/// <summary>The gamepad's bindings: a button taken from another action swaps, and the file keeps them.</summary>
public class PadBindingsTests
{
    [Fact]
    public void BindingAButtonAnotherActionHasSwapsTheTwoAndFixedButtonsAreRefused()
    {
        // By default Jump is on A and Bite on X, so putting Jump on X returns Bite, which receives
        // A.
        var pad = new PadBindings();
        Assert.Equal(InputAction.Bite, pad.Bind(InputAction.Jump, PadKey.X));
        Assert.Equal((PadKey.X, PadKey.A), (pad[InputAction.Jump], pad[InputAction.Bite]));
        // With no other action to swap with, Bind returns the action it was given; null means
        // refused and nothing changed.
        Assert.Equal(InputAction.Sprint, pad.Bind(InputAction.Sprint, PadKey.RB));
        Assert.Equal(PadKey.RB, pad[InputAction.Sprint]);
        Assert.Null(pad.Bind(InputAction.Special, PadKey.B));
        Assert.Null(pad.Bind(InputAction.Special, PadKey.Start));
        Assert.Null(pad.Bind(InputAction.Forward, PadKey.A));
        Assert.Equal(PadKey.Y, pad[InputAction.Special]);
        pad.ResetToDefaults();
        Assert.True(pad.IsDefault);
    }

    [Fact]
    public void ThePadsButtonsComeBackAfterASave()
    {
        using var folder = new StoreFolder();
        var service = SettingsService.Open(new SettingsFile(folder.Root));
        service.Change(s => s.Pad.Bind(InputAction.Jump, PadKey.Y));
        // Capture starts after the change, so only lines logged by loading count.
        using var log = Log.Capture();
        var back = new SettingsFile(folder.Root).Load();
        Assert.Empty(log.Lines);
        Assert.Equal((PadKey.Y, PadKey.A), (back.Pad[InputAction.Jump], back.Pad[InputAction.Special]));
    }

    [Theory]
    // A file from before the pad could be bound: the defaults, without a word.
    [InlineData("{ \"masterVolume\": 0.5 }", null)]
    [InlineData("{ \"pad\": { \"jump\": \"A\", \"bite\": \"A\" } }", "bound to Jump and Bite")]
    [InlineData("{ \"pad\": { \"jump\": \"Start\" } }", "cannot be bound to Jump")]
    [InlineData("{ \"pad\": { \"jump\": \"Z\" } }", "pad.jump is \"Z\"")]
    [InlineData("{ \"pad\": 3 }", "pad is 3")]
    public void ABadPadEntryGivesTheDefaultButtonsAndSaysWhy(string text, string? said)
    {
        using var folder = new StoreFolder();
        File.WriteAllText(Path.Combine(folder.Root, SettingsFile.FileName), text);
        using var log = Log.Capture();
        var s = new SettingsFile(folder.Root).Load();
        Assert.True(s.Pad.IsDefault);
        if (said == null) Assert.Empty(log.Lines);
        else Assert.Contains(log.Lines, l => l.Contains(said));
    }
}
