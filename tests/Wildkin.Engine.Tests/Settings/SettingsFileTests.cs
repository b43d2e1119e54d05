/*
 * Checks that settings survive a save and a load, that bad input in settings.json falls back to
 * defaults with a log line, and that key bindings refuse conflicts. SettingsService applies a
 * change to its current settings and saves through a SettingsFile when it has a writable one; a
 * new SettingsFile on the same folder then shows what reached the disk. Log.Capture collects lines
 * from the moment it is called, so where a test starts it decides which messages count.
 * KeyBindings is also tested by itself, without a file.
 */
using System.Text;

namespace Wildkin.Engine.Tests;

/// <summary>settings.json: what is saved comes back, and a bad file or value costs only that value.</summary>
public class SettingsFileTests
{
    [Fact]
    public void EverySettingComesBackAfterASave()
    {
        using var folder = new StoreFolder();
        var file = new SettingsFile(folder.Root);
        var service = SettingsService.Open(file);
        service.Change(s =>
        {
            s.MasterVolume = 0.4f;
            s.MusicVolume = 0.2f;
            s.EffectsVolume = 0.9f;
            s.Fullscreen = true;
            (s.Width, s.Height) = (1600, 900);
            s.VSync = false;
            s.FrameCap = 144;
            s.RenderScale = 0.7f;
            s.DrawDistance = Quality.Low;
            s.Shadows = Quality.Medium;
            s.Foliage = Quality.Low;
            s.MouseSensitivity = 2.3f;
            s.InvertY = true;
            s.UiScale = 1.15f;
            s.OnScreenControls = OnScreenControls.Never;
            // Asserted inside the change, so a refused binding fails here and not as a puzzling
            // mismatch after the load.
            Assert.True(s.Keys.TryBind(InputAction.Jump, KeyCode.F, out _));
        });

        // Capture starts after the save, so the empty log below speaks for the load alone.
        using var log = Log.Capture();
        // A new SettingsFile and its Load take the values from disk, not from the service's
        // memory.
        var back = new SettingsFile(folder.Root).Load();
        Assert.Empty(log.Lines);
        // Fractions are compared to three decimals, which leaves room for rounding in the text
        // form.
        Assert.Equal(0.4f, back.MasterVolume, 3);
        Assert.Equal(0.2f, back.MusicVolume, 3);
        Assert.Equal(0.9f, back.EffectsVolume, 3);
        Assert.True(back.Fullscreen);
        Assert.Equal((1600, 900), (back.Width, back.Height));
        Assert.False(back.VSync);
        Assert.Equal(144, back.FrameCap);
        Assert.Equal(0.7f, back.RenderScale, 3);
        Assert.Equal((Quality.Low, Quality.Medium, Quality.Low), (back.DrawDistance, back.Shadows, back.Foliage));
        Assert.Equal(2.3f, back.MouseSensitivity, 3);
        Assert.True(back.InvertY);
        Assert.Equal(1.15f, back.UiScale, 3);
        Assert.Equal(OnScreenControls.Never, back.OnScreenControls);
        Assert.Equal(KeyCode.F, back.Keys[InputAction.Jump]);
        // Forward was not rebound, so saving one changed key must leave the others at their
        // defaults.
        Assert.Equal(KeyCode.W, back.Keys[InputAction.Forward]);
        // Written in place, with no temporary left beside it.
        Assert.Equal(new[] { SettingsFile.FileName }, Directory.GetFiles(folder.Root).Select(Path.GetFileName).Where(n => n!.StartsWith("settings")));
    }

    /// <summary>
    /// The rows are an object cut off early, valid JSON whose root is an array, control characters
    /// with text, and an empty file. The empty file counts as damaged, unlike a missing one, which
    /// is silent.
    /// </summary>
    [Theory]
    [InlineData("{ \"masterVolume\": 0.5, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("")]
    public void ADamagedFileGivesTheDefaultsWithOneLogLine(string text)
    {
        using var folder = new StoreFolder();
        File.WriteAllText(Path.Combine(folder.Root, SettingsFile.FileName), text);
        using var log = Log.Capture();
        var s = new SettingsFile(folder.Root).Load();
        Assert.Single(log.Lines);
        Assert.Contains("damaged", log.Lines[0]);
        AssertDefaults(s);
    }

    /// <summary>
    /// Each row gives a setting, its raw JSON value and text that the single log line must hold.
    /// The values fail in different ways: out of range (1.5), a number in quotes ("0.8"), too large
    /// for an int (99999999999), an unknown level ("ultra"), a level given as a digit in quotes
    /// ("7"), or a key that is fixed (Escape) or already used by another action (W). A frame cap of
    /// 75 is refused although 144 is accepted above, so lying between accepted values is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("masterVolume", "1.5", "MasterVolume")]
    [InlineData("musicVolume", "-0.1", "MusicVolume")]
    [InlineData("renderScale", "0.1", "RenderScale")]
    [InlineData("mouseSensitivity", "40", "MouseSensitivity")]
    [InlineData("uiScale", "3", "UiScale")]
    [InlineData("frameCap", "75", "frame cap")]
    [InlineData("width", "12", "window size")]
    [InlineData("shadows", "\"ultra\"", "shadows")]
    [InlineData("shadows", "\"7\"", "shadows")]
    [InlineData("vsync", "\"yes\"", "vsync")]
    [InlineData("onScreenControls", "2", "onScreenControls")]
    [InlineData("keys", "{ \"jump\": \"Escape\" }", "Escape")]
    [InlineData("keys", "{ \"jump\": \"W\" }", "W")]
    [InlineData("keys", "{ \"bite\": \"NoSuchKey\" }", "keys.bite")]
    [InlineData("masterVolume", "1e309", "MasterVolume")]
    [InlineData("masterVolume", "\"NaN\"", "masterVolume is \"NaN\", not a number")]
    [InlineData("renderScale", "\"0.8\"", "renderScale is \"0.8\", not a number")]
    [InlineData("uiScale", "null", "uiScale is null, not a number")]
    [InlineData("width", "99999999999", "width is 99999999999, not a whole number")]
    [InlineData("height", "-720", "window size")]
    [InlineData("frameCap", "-1", "frame cap")]
    [InlineData("frameCap", "1e12", "frameCap is 1e12, not a whole number")]
    [InlineData("drawDistance", "3", "drawDistance")]
    [InlineData("foliage", "\"sometimes\"", "foliage")]
    [InlineData("keys", "[1, 2]", "keys")]
    [InlineData("keys", "{ \"jump\": 57 }", "keys.jump")]
    public void AValueOutOfRangeFallsBackToItsDefaultAloneWithOneLogLine(string name, string json, string named)
    {
        using var folder = new StoreFolder();
        // The bad value sits between two good ones: frameCap gives { "effectsVolume": 0.3,
        // "frameCap": 75, "invertY": true }. A reader that stopped at the bad value would lose
        // invertY.
        File.WriteAllText(Path.Combine(folder.Root, SettingsFile.FileName),
            $"{{ \"effectsVolume\": 0.3, \"{name}\": {json}, \"invertY\": true }}");
        using var log = Log.Capture();
        var s = new SettingsFile(folder.Root).Load();
        Assert.Single(log.Lines);
        // The line itself is the failure message, so a mismatch shows what was really logged.
        Assert.True(log.Lines[0].Contains(named, StringComparison.Ordinal), log.Lines[0]);
        // The good values beside it are kept.
        Assert.Equal(0.3f, s.EffectsVolume, 3);
        Assert.True(s.InvertY);
        var defaults = new GameSettings();
        Assert.Equal(defaults.MasterVolume, s.MasterVolume);
        Assert.Equal(defaults.FrameCap, s.FrameCap);
        // Width and height are judged as a pair, so a width of 12 must leave the whole window size
        // at its default.
        Assert.Equal((defaults.Width, defaults.Height), (s.Width, s.Height));
        Assert.Equal(Quality.High, s.Shadows);
        // Also covers the keys rows: a refused key leaves the default binding in place.
        Assert.True(s.Keys.IsDefault);
    }

    /// <summary>
    /// Names match by exact case, so "mastervolume" is unknown and its 0.2 must not reach
    /// MasterVolume. An unknown action inside keys is named with its full path, as 'keys.dance'.
    /// </summary>
    [Theory]
    [InlineData("\"mastervolume\": 0.2", "'mastervolume' is not a setting")]
    [InlineData("\"colourBlind\": true", "'colourBlind' is not a setting")]
    [InlineData("\"keys\": { \"dance\": \"X\" }", "'keys.dance' is not an action")]
    public void ANameThatIsNotASettingIsNamedInOneLineAndTheRestIsKept(string entry, string line)
    {
        using var folder = new StoreFolder();
        File.WriteAllText(Path.Combine(folder.Root, SettingsFile.FileName), $"{{ \"effectsVolume\": 0.3, {entry} }}");
        using var log = Log.Capture();
        var s = new SettingsFile(folder.Root).Load();
        Assert.Single(log.Lines);
        Assert.True(log.Lines[0].Contains(line, StringComparison.Ordinal), log.Lines[0]);
        Assert.Equal(0.3f, s.EffectsVolume, 3);
        Assert.Equal(new GameSettings().MasterVolume, s.MasterVolume);
        Assert.True(s.Keys.IsDefault);
    }

    [Fact]
    public void NoFileGivesTheDefaultsSilentlyAndLeftoverTemporariesGo()
    {
        using var folder = new StoreFolder();
        // The suffix marks the file as the temporary of an unfinished write. Its broken content
        // must neither be read as settings nor logged; opening and loading just delete it.
        var leftover = Path.Combine(folder.Root, SettingsFile.FileName + ".tmp-1-1");
        File.WriteAllText(leftover, "{");
        using var log = Log.Capture();
        AssertDefaults(new SettingsFile(folder.Root).Load());
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(leftover));
    }

    [Fact]
    public void AReadOnlyCopyNeverWrites()
    {
        using var folder = new StoreFolder();
        // With writable off a change still takes effect in memory, so the player's choice holds
        // for this run.
        var service = SettingsService.Open(new SettingsFile(folder.Root, writable: false));
        service.Change(s => s.MasterVolume = 0.1f);
        Assert.Equal(0.1f, service.Current.MasterVolume);
        Assert.False(File.Exists(Path.Combine(folder.Root, SettingsFile.FileName)));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsToldOnceAndTheSettingsHold()
    {
        using var folder = new StoreFolder();
        // A file where the data folder should be: nothing can be written under it.
        var blocked = Path.Combine(folder.Root, "blocked");
        File.WriteAllText(blocked, "");
        var service = SettingsService.Open(new SettingsFile(blocked));
        // Starts after the opening, so only the two failed saves can log.
        using var log = Log.Capture();
        service.Change(s => s.MasterVolume = 0.3f);
        service.Change(s => s.MasterVolume = 0.2f);
        // Two changes mean two failed writes but one message; the second must stay quiet and still
        // update Current.
        Assert.Single(log.Lines, l => l.Contains("cannot write"));
        Assert.Equal(0.2f, service.Current.MasterVolume);
    }

    /// <summary>
    /// Compares the written form of both objects, so every setting that SettingsFormat writes is
    /// covered without naming it here. As text, a mismatch shows the setting that differs.
    /// </summary>
    private static void AssertDefaults(GameSettings s)
    {
        var d = new GameSettings();
        Assert.Equal(Encoding.UTF8.GetString(Bytes(d)), Encoding.UTF8.GetString(Bytes(s)));
    }

    private static byte[] Bytes(GameSettings s)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        SettingsFormat.Write(s, buffer);
        return buffer.WrittenSpan.ToArray();
    }
}

/// <summary>Rebinding: a key does one job; a taken or fixed key is refused with where it is used.</summary>
public class KeyBindingsTests
{
    /// <summary>
    /// The rows cover keys held by another action (J, W), a second fixed key for walking (UpArrow),
    /// and keys fixed outside the bindable actions, such as Escape and F11. The last column is the
    /// label handed back through the out parameter.
    /// </summary>
    [Theory]
    [InlineData(InputAction.Jump, KeyCode.J, "Bite")]
    [InlineData(InputAction.Bite, KeyCode.W, "Walk forward")]
    [InlineData(InputAction.Sprint, KeyCode.UpArrow, "Walk forward (arrow keys)")]
    [InlineData(InputAction.Special, KeyCode.Escape, "Pause and back")]
    [InlineData(InputAction.Left, KeyCode.F11, "Full screen")]
    [InlineData(InputAction.Jump, KeyCode.E, "Act at a checkpoint")]
    [InlineData(InputAction.Bite, KeyCode.N, "Back to the level map")]
    public void AKeyInUseIsRefusedWithWhereItIsUsed(InputAction action, KeyCode key, string usedBy)
    {
        var keys = new KeyBindings();
        var before = keys[action];
        Assert.False(keys.TryBind(action, key, out var where));
        Assert.Equal(usedBy, where);
        // A refusal must change nothing, so the action keeps its earlier key.
        Assert.Equal(before, keys[action]);
    }

    [Fact]
    public void AFreeKeyBindsAndResetBringsTheDefaultsBack()
    {
        var keys = new KeyBindings();
        Assert.True(keys.TryBind(InputAction.Jump, KeyCode.F, out _));
        // Binding an action to the key it already holds is no conflict with itself.
        Assert.True(keys.TryBind(InputAction.Jump, KeyCode.F, out _));
        Assert.Equal(KeyCode.F, keys[InputAction.Jump]);
        // Space is free now, so another action may take it.
        Assert.True(keys.TryBind(InputAction.Bite, KeyCode.Space, out _));
        Assert.False(keys.IsDefault);
        keys.ResetToDefaults();
        Assert.True(keys.IsDefault);
        // Bite had taken Space, so the reset must restore all bindings together for Jump to have
        // it back.
        Assert.Equal(KeyCode.Space, keys[InputAction.Jump]);
    }

    [Fact]
    public void AChangeIsCopiedNotShared()
    {
        var service = new SettingsService();
        // Held across the change to show that Change puts a new object in Current and leaves this
        // one, including its Keys, as it was.
        var before = service.Current;
        service.Change(s => s.Keys.TryBind(InputAction.Jump, KeyCode.F, out _));
        Assert.Equal(KeyCode.Space, before.Keys[InputAction.Jump]);
        Assert.Equal(KeyCode.F, service.Current.Keys[InputAction.Jump]);
        // One change to a new service brings Version to 1.
        Assert.Equal(1, service.Version);
    }
}
