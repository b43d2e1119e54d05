/*
 * Plays the settings screen through its panel, both from the main menu and from a paused level,
 * and checks that each change reaches SettingsService and the text on the row. Menu installs a
 * service for the test and waits out the tips overlay; after that a test opens the panel, picks a
 * tab and steps rows by index, or sends real taps and keys. SettingsPanel.Step acts on the tab
 * that is showing, so ShowTab has to come first. Key binding goes through the controls page, where
 * one test uses a settings file in a temporary folder to prove that a change is saved.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The settings screen as a player uses it: from the menu's button, stepping values, keys, and back.</summary>
public class SettingsScreenTests
{
    /// <summary>
    /// Pass a service to control where settings are kept; without one the test gets a new
    /// SettingsService of its own.
    /// </summary>
    private static MenuHost Menu(SettingsService? settings = null)
    {
        var mh = MenuHost.Start(SceneNames.MainMenu);
        // The service goes in after the scene's first frame, and the checks read this instance, so
        // the panel must be using it by the time it is opened.
        mh.Host.Runtime.SetService(settings ?? new SettingsService());
        mh.Seconds(MenuManager.Wait + 0.1f);
        return mh;
    }

    /// <summary>
    /// Asks the runtime at each call, so it returns the service installed at that moment.
    /// </summary>
    private static SettingsService Settings(MenuHost mh) => SettingsService.For(mh.Host.Runtime);

    [Fact]
    public void TheMenusButtonOpensItAndTheStepsChangeTheSettingsAtOnce()
    {
        using var mh = Menu();
        var panel = mh.Find<SettingsPanel>();
        mh.Tap("SettingsButton");
        Assert.True(panel.IsOpen);
        // FindDeep gives one match per name, and on this page it is the first row's button, Master
        // volume, as the checks on Rows[0][0] show.
        var more = (Button)panel.Pages[0]!.Transform.FindDeep("More")!.GameObject.GetComponent<Button>()!;
        var less = panel.Pages[0]!.Transform.FindDeep("Less")!.GameObject.GetComponent<Button>()!;
        mh.Tap(less);
        mh.Tap(less);
        Assert.Equal(0.8f, Settings(mh).Current.MasterVolume, 3);
        Assert.Equal("80%", panel.Rows[0][0].Value.Value);
        Assert.Equal(0.8f, panel.Rows[0][0].Fill!.FillAmount, 3);
        // Three steps of 0.1 up from 0.8 would make 1.1, so the last one must be held at 1.
        mh.Tap(more);
        mh.Tap(more);
        mh.Tap(more);
        // Stops at the end of the range.
        Assert.Equal(1f, Settings(mh).Current.MasterVolume, 3);

        // Music starts at 70%, short of its end: three steps reach 100% and the fourth stays there.
        var musicMore = Steppers(panel.Pages[0]!.Transform, "More")[1];
        for (var i = 0; i < 3; i++) mh.Tap(musicMore);
        Assert.Equal(1f, Settings(mh).Current.MusicVolume, 3);
        mh.Tap(musicMore);
        Assert.Equal(1f, Settings(mh).Current.MusicVolume, 3);
        Assert.Equal("100%", panel.Rows[0][1].Value.Value);

        mh.Tap(mh.Button("DisplayTab"));
        Assert.True(panel.Pages[1]!.ActiveSelf);
        Assert.False(panel.Pages[0]!.ActiveSelf);
        // Row 3 of the display page is the frame cap, and one step down from its starting value
        // gives 144.
        panel.Step(3, -1);
        Assert.Equal(144, Settings(mh).Current.FrameCap);
        Assert.Equal("144 fps", panel.Rows[1][3].Value.Value);
    }

    /// <summary>The page's step buttons named <paramref name="name"/> ("Less" or "More"), row by row.</summary>
    private static List<Button> Steppers(Transform page, string name)
    {
        // Only direct children are looked at, in child order, so the index counts the rows that
        // have such a button. Index 1 is therefore Music, and a new stepped row above it would
        // shift the number.
        var list = new List<Button>();
        for (var i = 0; i < page.ChildCount; i++)
            if (page.GetChild(i) is { Name: var n } child && n == name) list.Add(child.GetComponent<Button>()!);
        return list;
    }

    /// <summary>Every stepped setting, from wherever it starts, stops at both ends of its range and stays there one step past.</summary>
    [Theory]
    [InlineData(0, "Master volume", "0%", "100%")]
    [InlineData(0, "Music", "0%", "100%")]
    [InlineData(0, "Effects", "0%", "100%")]
    [InlineData(1, "Resolution", "1280 × 720", "3840 × 2160")]
    [InlineData(1, "Frame cap", "30 fps", "Unlimited")]
    [InlineData(1, "Interface size", "80%", "120%")]
    [InlineData(2, "Render scale", "30%", "100%")]
    [InlineData(2, "Draw distance", "Near", "Far")]
    [InlineData(2, "Shadows", "Off", "Full")]
    [InlineData(2, "Grass and flowers", "None", "All")]
    [InlineData(3, "Look sensitivity", "0.2×", "3.0×")]
    public void EachSteppedSettingStopsAtBothEnds(int tab, string label, string low, string high)
    {
        using var mh = Menu();
        var panel = mh.Find<SettingsPanel>();
        panel.Open();
        panel.ShowTab(tab);
        // Rows are found by label, so reordering a page does not break the table. FindIndex
        // returns -1 for a missing label, which the next line turns into a readable failure.
        var row = Array.FindIndex(panel.Rows[tab], v => v.Row.Label == label);
        Assert.True(row >= 0, $"no line {label} on page {tab}");
        var view = panel.Rows[tab][row];
        // Going up first makes the starting value irrelevant; the next two passes then cross the
        // whole range down and back up.
        foreach (var (direction, end) in new[] { (1, high), (-1, low), (1, high) })
        {
            // Step until the value holds: within the range's count of steps, at its end.
            var steps = 0;
            // Declared outside the loop body because the while condition reads it, and names
            // declared inside the body are out of scope there.
            string before;
            do
            {
                before = view.Value.Value;
                panel.Step(row, direction);
                steps++;
            } while (view.Value.Value != before && steps < 60);
            // The loop ends when a step leaves the text unchanged, or after 60 steps. Master
            // volume from 100% takes ten steps down to 0% and an eleventh that changes nothing. A
            // setting that stopped early, or ran out of steps before its end, fails here.
            Assert.Equal(end, view.Value.Value);
            // A copy is taken so that one more step can be compared against every setting, not
            // just the text of this row.
            var held = Settings(mh).Current.Clone();
            panel.Step(row, direction);
            Assert.Equal(end, view.Value.Value);
            Assert.Equivalent(held, Settings(mh).Current);
        }
    }

    [Fact]
    public void GraphicsAreAutoByDefaultShowTheStepAndASettingByHandMakesThemCustom()
    {
        using var mh = Menu();
        var panel = mh.Find<SettingsPanel>();
        panel.Open();
        panel.ShowTab(2);
        Assert.Equal(GraphicsPreset.Auto, Settings(mh).Current.Graphics);
        Assert.Equal("Quality", panel.Rows[2][0].Row.Label);
        // The window's automatic quality moves on its own; the open page follows it.
        mh.Host.Runtime.SetService(new AutoQuality(start: 3));
        // The open page picks up the automatic quality on a frame. The text counts from one, so a
        // start of 3 reads as step 4.
        mh.Host.Step();
        Assert.Equal("Auto, step 4 of 10", panel.Rows[2][0].Value.Value);
        mh.Host.Runtime.RemoveService<AutoQuality>();

        // Row 1 is the render scale. Lowering it by hand to 0.9 must also turn the preset in row 0
        // to Custom, and one step up from Custom comes back to Auto.
        panel.Step(1, -1);
        Assert.Equal(GraphicsPreset.Custom, Settings(mh).Current.Graphics);
        Assert.Equal(0.9f, Settings(mh).Current.RenderScale, 3);
        Assert.Equal("Custom", panel.Rows[2][0].Value.Value);
        panel.Step(0, 1);
        Assert.Equal(GraphicsPreset.Auto, Settings(mh).Current.Graphics);
    }

    [Fact]
    public void EscapeShutsTheScreenWithoutAskingToQuit()
    {
        using var mh = Menu();
        var panel = mh.Find<SettingsPanel>();
        var menu = mh.Find<MainMenu>();
        panel.Open();
        mh.Host.Input.TapKey(KeyCode.Escape);
        mh.Host.Step();
        Assert.False(panel.IsOpen);
        // The menu listens for Escape too. These extra frames would show the exit panel if the
        // press that shut the settings also reached the menu.
        mh.Host.Step(3);
        Assert.False(menu.ExitCanvas!.ActiveSelf);
        // With the screen shut, Escape asks to quit as before.
        mh.Host.Input.TapKey(KeyCode.Escape);
        mh.Host.Step();
        Assert.True(menu.ExitCanvas.ActiveSelf);
    }

    [Fact]
    public void AKeyInUseIsRefusedWithWhereAndAFreeOneIsBoundAndSaved()
    {
        // Declared before the host, so it is disposed after it: using declarations are released in
        // reverse order, and the folder outlives the service that writes to it.
        using var folder = new TempFolder();
        var file = new SettingsFile(folder.Path);
        using var mh = Menu(SettingsService.Open(file));
        var panel = mh.Find<SettingsPanel>();
        panel.Open();
        mh.Tap(mh.Button("ControlsTab"));
        mh.Tap(mh.Button("KeysButton"));
        var controls = panel.Controls!;
        Assert.True(controls.IsShown);
        var jump = controls.Keys.Single(k => k.Action == InputAction.Jump);
        Assert.Equal("Space", jump.Label.Value);

        // Click Jump's key cap, press Left Shift: refused, and the message says where it is used.
        mh.Host.Step();
        mh.TapAt(jump.Face.ScreenRect.Center);
        Assert.Equal(InputAction.Jump, controls.Capturing);
        mh.Host.Input.TapKey(KeyCode.LeftShift);
        mh.Host.Step();
        Assert.Equal("Left Shift is already used for Sprint.", controls.Message!.Value);
        // A refused key must leave both the stored binding and the label as they were.
        Assert.Equal(KeyCode.Space, Settings(mh).Current.Keys[InputAction.Jump]);
        Assert.Equal("Space", jump.Label.Value);

        mh.TapAt(jump.Face.ScreenRect.Center);
        mh.Host.Input.TapKey(KeyCode.F);
        mh.Host.Step();
        Assert.Equal("F", jump.Label.Value);
        // Loads the file afresh, which proves that the binding was written as soon as it was made,
        // with the screen still open.
        Assert.Equal(KeyCode.F, file.Load().Keys[InputAction.Jump]);

        // Escape while a key is awaited cancels only that; the next one leaves the page, the next shuts.
        mh.TapAt(jump.Face.ScreenRect.Center);
        mh.Host.Input.TapKey(KeyCode.Escape);
        mh.Host.Step();
        Assert.Null(controls.Capturing);
        Assert.True(controls.IsShown);
        Assert.Equal(KeyCode.F, Settings(mh).Current.Keys[InputAction.Jump]);
        // A frame between the two Escape presses keeps them apart, so each undoes one level only.
        mh.Host.Step();
        mh.Host.Input.TapKey(KeyCode.Escape);
        mh.Host.Step();
        Assert.False(controls.IsShown);
        Assert.True(panel.IsOpen);

        panel.OpenControls();
        mh.Tap(mh.Button("ResetKeysButton"));
        Assert.True(Settings(mh).Current.Keys.IsDefault);
        Assert.Equal("Space", jump.Label.Value);
    }

    /// <summary>Every control of every page can be pressed where it is drawn (nothing lies over it) and stays on the screen.</summary>
    [Theory]
    [InlineData(1280f, 720f, 1f)]
    [InlineData(1280f, 720f, 1.2f)]
    [InlineData(1920f, 1080f, 0.8f)]
    [InlineData(1024f, 768f, 1.2f)]
    public void NothingCoversAControlAndTheCardFitsTheScreen(float width, float height, float uiScale)
    {
        using var mh = Menu();
        // The setting and the UiSystem's scale are given the same value, so the layout is measured
        // at the size under test.
        Settings(mh).Change(s => s.UiScale = uiScale);
        mh.Host.Runtime.Input.ScreenSize = new Vector2(width, height);
        UiSystem.For(mh.Host.Runtime).UserScale = uiScale;
        var panel = mh.Find<SettingsPanel>();
        panel.Open();
        var ui = UiSystem.For(mh.Host.Runtime);
        // Runs one past the last tab on purpose: the index equal to Pages.Length stands for the
        // controls page.
        for (var page = 0; page <= panel.Pages.Length; page++)
        {
            if (page < panel.Pages.Length) panel.ShowTab(page);
            else panel.OpenControls();
            mh.Host.Step(2);
            var shown = panel.Screen!.GetComponentsInChildren<Selectable>().Where(s => s.IsActiveAndEnabled).ToList();
            // Without this, a page showing no controls would pass, because the loop below would
            // check nothing.
            Assert.NotEmpty(shown);
            foreach (var control in shown)
            {
                var rect = control.GetComponent<RectTransform>()!.ScreenRect;
                // Half a pixel of slack on the right and bottom edges allows for rounding in the
                // scaled layout.
                Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Width <= width + 0.5f && rect.Y + rect.Height <= height + 0.5f,
                    $"{control.Name} on page {page} is off the screen: {rect}");
                // Asks the UI which control a pointer at the centre would hit; anything lying on
                // top would be returned instead.
                Assert.Same(control, ui.ControlAt(rect.Center));
            }
        }
    }

    [Fact]
    public void ThePauseBoxOpensItAndEscapeGoesBackToThePauseBox()
    {
        var lh = LevelHost.Start(1);
        lh.ToPlay();
        lh.Gm.Pause();
        lh.Host.Step();
        var settings = lh.Gm.Settings!;
        var button = lh.Gm.PauseBox!.Transform.FindDeep("SettingsButton")!.GameObject.GetComponent<Button>()!;
        lh.Click(button);
        Assert.True(settings.IsOpen);
        Assert.Equal(0f, lh.TimeScale);

        // N, the level's way back to the map, pressed for a new key: refused, and the level stays.
        settings.OpenControls();
        // Starts waiting for a key directly, without a tap on the key's face.
        settings.Controls!.Capture(InputAction.Bite);
        lh.Host.Input.TapKey(KeyCode.N);
        // Two frames give the level time to react to N, so a wrong return to the map would show in
        // the scene name.
        lh.Host.Step(2);
        Assert.Equal(SceneNames.MainScene, lh.Host.Runtime.Scenes.Active.Name);
        Assert.Equal("N is already used for Back to the level map.", settings.Controls.Message!.Value);
        // The controls page is closed first, so that Escape acts on the settings screen itself.
        settings.Controls.Hide();
        lh.Host.Input.TapKey(KeyCode.Escape);
        lh.Host.Step(3);
        Assert.False(settings.IsOpen);
        Assert.True(lh.Gm.PauseBox.GameObject.ActiveSelf);
        // Time still stands at 0, so leaving the settings has not resumed the level.
        Assert.Equal(0f, lh.TimeScale);
    }
}

/// <summary>
/// Creates its folder on construction and deletes it with its contents on disposal. The random name
/// keeps tests that run side by side out of each other's files.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "wildkin-settings-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public void Dispose()
    {
        // An IOException, such as from a file still open, is swallowed so that cleanup does not
        // fail a finished test; other exceptions still get through.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
