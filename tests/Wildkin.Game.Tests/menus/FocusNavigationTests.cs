using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The screens played with keys or a pad alone: where the focus opens and where it goes.</summary>
public class FocusNavigationTests
{
    private static UiFocus Focus(MenuHost mh) => UiSystem.For(mh.Host.Runtime).Focus;

    private static string? Focused(MenuHost mh) => Focus(mh).Focused?.Name;

    private static void Key(MenuHost mh, KeyCode key)
    {
        mh.Host.Input.TapKey(key);
        mh.Host.Step(2);
    }

    private static void PadPress(MenuHost mh, string button)
    {
        mh.Host.Input.Tap(button);
        mh.Host.Step(2);
    }

    private static MenuHost MainMenu(Action<IStore>? prepare = null)
    {
        var mh = MenuHost.Start(SceneNames.MainMenu, prepare);
        mh.Seconds(MenuManager.Wait + 0.1f);
        // The first press after start only shows the ring.
        Key(mh, KeyCode.LeftShift);
        return mh;
    }

    [Fact]
    public void TheMainMenuOpensOnPlayAndTheExitBoxOnNoThenGivesExitBack()
    {
        using var mh = MainMenu();
        Assert.Equal("PlayButton", Focused(mh));
        Assert.True(Focus(mh).Visible);
        // Down the column, then down to the nearest of the round buttons (Exit), and along their row.
        Key(mh, KeyCode.DownArrow);
        Assert.Equal("WardrobeButton", Focused(mh));
        Key(mh, KeyCode.DownArrow);
        Assert.Equal("ExitButton", Focused(mh));
        Key(mh, KeyCode.LeftArrow);
        Assert.Equal("SettingsButton", Focused(mh));
        Key(mh, KeyCode.RightArrow);
        Assert.Equal("ExitButton", Focused(mh));
        Key(mh, KeyCode.Return);
        Assert.Equal("NoButton", Focused(mh));
        // The box holds the focus: up finds nothing behind it.
        Key(mh, KeyCode.UpArrow);
        Assert.Equal("NoButton", Focused(mh));
        Key(mh, KeyCode.Space);
        Assert.False(mh.Host.Runtime.QuitRequested);
        mh.Host.Step();
        Assert.Equal("ExitButton", Focused(mh));
    }

    [Fact]
    public void ThePadChoosesTheStoryOnTheModeChoiceAndLandsInTheShopOnPlay()
    {
        using var mh = MainMenu();
        PadPress(mh, Pad.A);
        Assert.Equal("StoryCard", Focused(mh));
        PadPress(mh, Pad.A);
        mh.Host.Step(3);
        Assert.Equal(SceneNames.Inapp, mh.Scene);
    }

    [Fact]
    public void TheLevelSelectIsAGridThatStartsOnTheFurthestOpenLevelAndLockedTilesRefuse()
    {
        using var mh = MenuHost.Start(SceneNames.LevelSelector, s => s.SetInt(Keys.SavedLevel, 6));
        Key(mh, KeyCode.LeftShift);
        Assert.Equal("Level6", Focused(mh));
        Key(mh, KeyCode.UpArrow);
        Assert.Equal("Level1", Focused(mh));
        Key(mh, KeyCode.DownArrow);
        Key(mh, KeyCode.DownArrow);
        Assert.Equal("Level11", Focused(mh));
        Key(mh, KeyCode.RightArrow);
        Assert.Equal("Level12", Focused(mh));
        Key(mh, KeyCode.Return);
        Assert.Equal(SceneNames.LevelSelector, mh.Scene);
        Assert.Equal(0, mh.Store.GetInt(Keys.Level));
    }

    [Fact]
    public void SettingsRowsStepByLeftAndRightAndTabTurnsThePage()
    {
        using var mh = MainMenu();
        var before = SettingsService.For(mh.Host.Runtime).Current.MasterVolume;
        mh.Find<MainMenu>().OpenSettings();
        mh.Host.Step();
        Assert.Equal("Master volumeRow", Focused(mh));
        Key(mh, KeyCode.LeftArrow);
        Key(mh, KeyCode.LeftArrow);
        Assert.True(SettingsService.For(mh.Host.Runtime).Current.MasterVolume < before);
        var panel = mh.Find<SettingsPanel>();
        Key(mh, KeyCode.Tab);
        Assert.Equal(1, panel.Tab);
        mh.Host.Step();
        Assert.Equal("WindowRow", Focused(mh));
        PadPress(mh, Pad.LB);
        PadPress(mh, Pad.LB);
        Assert.Equal(SettingsRows.Tabs.Length - 1, panel.Tab);
        // A two-way line flips on confirm as on left or right.
        mh.Host.Step();
        Key(mh, KeyCode.DownArrow);
        Assert.Equal("Invert look up/downRow", Focused(mh));
        var invert = SettingsService.For(mh.Host.Runtime).Current.InvertY;
        PadPress(mh, Pad.A);
        Assert.NotEqual(invert, SettingsService.For(mh.Host.Runtime).Current.InvertY);
        // B shuts the screen and the focus goes back to where it came from.
        PadPress(mh, Pad.B);
        Assert.False(panel.IsOpen);
        mh.Host.Step();
        Assert.Equal("PlayButton", Focused(mh));
    }

    [Fact]
    public void AKeyIsReboundFromThePadOnTheKeysPage()
    {
        using var mh = MainMenu();
        var panel = mh.Find<SettingsPanel>();
        panel.Open();
        panel.ShowTab(SettingsRows.Tabs.Length - 1);
        mh.Host.Step();
        // Down the Controls page to its Keys and buttons button.
        for (var i = 0; i < 4 && Focused(mh) != "KeysButton"; i++) PadPress(mh, Pad.Down);
        Assert.Equal("KeysButton", Focused(mh));
        PadPress(mh, Pad.A);
        Assert.Equal("ForwardKey", Focused(mh));
        // Down to Jump, A takes it, the next key pressed is bound.
        for (var i = 0; i < 4; i++) PadPress(mh, Pad.Down);
        Assert.Equal("JumpKey", Focused(mh));
        PadPress(mh, Pad.A);
        Assert.Equal(InputAction.Jump, panel.Controls!.Capturing);
        Key(mh, KeyCode.G);
        Assert.Equal(KeyCode.G, SettingsService.For(mh.Host.Runtime).Current.Keys[InputAction.Jump]);
        // B leaves the page, then the screen.
        PadPress(mh, Pad.B);
        Assert.False(panel.Controls.IsShown);
        PadPress(mh, Pad.B);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void APadButtonIsReboundFromThePadAndThePadThenJumpsWithIt()
    {
        using var mh = MainMenu();
        var panel = mh.Find<SettingsPanel>();
        panel.Open();
        panel.OpenControls();
        mh.Host.Step();
        Assert.Equal("ForwardKey", Focused(mh));
        // Across to the pad's column, then up to Jump.
        for (var i = 0; i < 4 && Focused(mh)?.EndsWith("PadButton") != true; i++) PadPress(mh, Pad.Right);
        for (var i = 0; i < 6 && Focused(mh) != "JumpPadButton"; i++) PadPress(mh, Pad.Up);
        Assert.Equal("JumpPadButton", Focused(mh));
        PadPress(mh, Pad.A);
        Assert.Equal(InputAction.Jump, panel.Controls!.CapturingPad);
        PadPress(mh, Pad.Y);
        var pad = SettingsService.For(mh.Host.Runtime).Current.Pad;
        // Y was the special attack's: the two swap, and the page says so.
        Assert.Equal((PadKey.Y, PadKey.A), (pad[InputAction.Jump], pad[InputAction.Special]));
        Assert.Contains("Special attack moves to A", panel.Controls.Message!.Value);
        Assert.Equal("Y", panel.Controls.PadRows.Single(r => r.Action == InputAction.Jump).Mark.Value);

        // The mapper a real pad goes through now jumps on Y.
        var input = new InputState();
        var device = new DeviceState { MouseInWindow = false };
        device.Pad.Present = true;
        device.Pad.North = true;
        var mapper = new InputMapper { PadKeys = pad };
        input.AddSource(new MapOnce(mapper, device));
        input.Poll();
        Assert.True(input.GetButton("Jump"));
        Assert.False(input.GetButton("Fire2"));
    }

    private sealed class MapOnce(InputMapper mapper, DeviceState device) : IInputSource
    {
        public void Feed(InputState input) => mapper.Apply(device, input, 1f / 60f, null);
    }
}
