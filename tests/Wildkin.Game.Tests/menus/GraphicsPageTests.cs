using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// The Graphics page while the window's automatic quality runs: its lines show what is drawn and
/// say Auto chose it; a line set by hand leaves Auto with what was drawn; Auto chosen again takes over.
/// Played with the mouse, the keys and the pad.
/// </summary>
public class GraphicsPageTests
{
    public enum By { Mouse, Keys, Pad }

    private const int GraphicsTab = 2;

    private sealed class Page(MenuHost mh, By by)
    {
        public readonly SettingsPanel Panel = mh.Find<SettingsPanel>();

        public GameSettings Settings => SettingsService.For(mh.Host.Runtime).Current;

        public string[] Values => Panel.Rows[GraphicsTab].Select(r => r.Value.Value).ToArray();

        private static string? Focused(MenuHost mh) => UiSystem.For(mh.Host.Runtime).Focus.Focused?.Name;

        private void Press(KeyCode key, string pad)
        {
            if (by == By.Pad) mh.Host.Input.Tap(pad);
            else mh.Host.Input.TapKey(key);
            mh.Host.Step(2);
        }

        public void Open()
        {
            mh.Find<MainMenu>().OpenSettings();
            mh.Host.Step();
            if (by == By.Mouse)
            {
                mh.Tap(mh.Button("GraphicsTab"));
                return;
            }
            for (var i = 0; i < GraphicsTab; i++) Press(KeyCode.Tab, Pad.RB);
            mh.Host.Step();
            Assert.Equal(GraphicsTab, Panel.Tab);
        }

        /// <summary>Steps line <paramref name="row"/> of the page by one, as the player would: its arrow button, or focus and left/right.</summary>
        public void StepRow(int row, int direction)
        {
            if (by == By.Mouse)
            {
                var page = Panel.Pages[GraphicsTab]!.Transform;
                var name = direction > 0 ? "More" : "Less";
                var buttons = Enumerable.Range(0, page.ChildCount).Select(page.GetChild).Where(c => c.Name == name).ToList();
                mh.Tap(buttons[row].GetComponent<Button>()!);
                return;
            }
            var label = Panel.Rows[GraphicsTab][row].Row.Label + "Row";
            var top = Panel.Rows[GraphicsTab][0].Row.Label + "Row";
            for (var i = 0; i < 6 && Focused(mh) != top; i++) Press(KeyCode.UpArrow, Pad.Up);
            for (var i = 0; i < row; i++) Press(KeyCode.DownArrow, Pad.Down);
            Assert.Equal(label, Focused(mh));
            if (direction > 0) Press(KeyCode.RightArrow, Pad.Right);
            else Press(KeyCode.LeftArrow, Pad.Left);
        }
    }

    private double _clock;

    /// <summary>Slow frames until the automatic quality takes one step down.</summary>
    private void StepDown(AutoQuality auto)
    {
        var start = auto.Index;
        for (var i = 0; i < 200 && auto.Index == start; i++)
        {
            _clock += 0.05;
            auto.Feed(50, 1000.0 / 60, _clock);
        }
        Assert.Equal(start + 1, auto.Index);
    }

    [Theory]
    [InlineData(By.Mouse)]
    [InlineData(By.Keys)]
    [InlineData(By.Pad)]
    public void AutosLinesShowItsStepAndAHandStepLeavesAutoWithWhatWasDrawn(By by)
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        mh.Host.Runtime.SetService(new SettingsService());
        mh.Seconds(MenuManager.Wait + 0.1f);
        mh.Host.Input.TapKey(KeyCode.LeftShift);
        mh.Host.Step(2);
        // The window runs Auto on step 6; the saved hand values are the full look.
        var auto = new AutoQuality(start: 5);
        mh.Host.Runtime.SetService(auto);
        var page = new Page(mh, by);
        page.Open();
        Assert.Equal(new[] { "Auto, step 6 of 10", "60% (Auto)", "Medium (Auto)", "Off (Auto)", "Near (Auto)" }, page.Values);
        Assert.Equal(3f / 7f, page.Panel.Rows[GraphicsTab][1].Fill!.FillAmount, 3);
        Assert.Equal(Quality.High, page.Settings.Shadows);

        // Auto steps on its own: the open page follows.
        StepDown(auto);
        mh.Host.Step();
        Assert.Equal(new[] { "Auto, step 7 of 10", "50% (Auto)", "Medium (Auto)", "Off (Auto)", "None (Auto)" }, page.Values);

        // Shadows one up by hand: Custom, from what was drawn, not from the old hand values.
        page.StepRow(3, 1);
        var hand = page.Settings;
        Assert.Equal(GraphicsPreset.Custom, hand.Graphics);
        Assert.Equal((0.5f, Quality.Medium, Quality.Medium, Quality.Low), (hand.RenderScale, hand.DrawDistance, hand.Shadows, hand.Foliage));
        Assert.Equal(new[] { "Custom", "50%", "Medium", "Near", "None" }, page.Values);

        // The hand values hold while Auto would move on.
        StepDown(auto);
        mh.Host.Step();
        Assert.Equal(new[] { "Custom", "50%", "Medium", "Near", "None" }, page.Values);
        page.StepRow(1, 1);
        Assert.Equal(0.6f, page.Settings.RenderScale, 3);

        // Auto chosen again takes the lines back.
        page.StepRow(0, 1);
        mh.Host.Step();
        Assert.Equal(GraphicsPreset.Auto, page.Settings.Graphics);
        Assert.Equal(new[] { "Auto, step 8 of 10", "50% (Auto)", "Near (Auto)", "Off (Auto)", "None (Auto)" }, page.Values);
    }

    [Fact]
    public void WithoutAWindowsAutoTheLinesShowTheSettingsAsSaved()
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        mh.Host.Runtime.SetService(new SettingsService());
        mh.Seconds(MenuManager.Wait + 0.1f);
        var page = new Page(mh, By.Mouse);
        page.Open();
        Assert.Equal(new[] { "Auto", "100%", "Far", "Full", "All" }, page.Values);
    }
}
