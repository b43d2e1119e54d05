/*
 * Checks that controls on the menu and level select screens lie inside the window and receive a
 * press at their centre. Each test starts a scene, sets the window size, brings up a screen by
 * tapping, and hands it to EveryShownControlIsOnTop. That helper steps a frame before measuring,
 * so it sees the screen the last tap brought up.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>Every control a menu screen shows can be pressed where it is drawn: nothing lies over it.</summary>
public class ScreenReachTests
{
    /// <summary>
    /// The atLeast count keeps the loop from passing on a screen that shows nothing. Passing under
    /// limits the check to that object's children, so a control left behind an open box does not
    /// count as covered.
    /// </summary>
    private static void EveryShownControlIsOnTop(MenuHost mh, int atLeast, string? under = null)
    {
        mh.Host.Step();
        var ui = UiSystem.For(mh.Host.Runtime);
        var root = under == null ? null : mh.Object(under).Transform;
        var shown = ui.Controls.Where(c => c.IsInteractable && (root == null || c.Transform.IsChildOf(root))).ToList();
        Assert.True(shown.Count >= atLeast, $"only {shown.Count} controls shown");
        foreach (var c in shown)
        {
            var r = c.ScreenRect;
            var screen = mh.Host.Runtime.Input.ScreenSize;
            // The edges are inclusive: on a 1920 wide screen a control ending at exactly 1920
            // passes.
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= screen.X && r.YMax <= screen.Y, $"{c.Name} is off the {screen} screen");
            Assert.Same(c, ui.ControlAt(r.Center));
        }
    }

    /// <summary>16:9, 4:3 and 16:10 windows.</summary>
    public static TheoryData<int, int> Screens => new() { { 1920, 1080 }, { 1024, 768 }, { 1280, 800 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void MainMenuScreens(int width, int height)
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu, s => s.SetInt(Keys.SavedLevel, 19));
        mh.Host.Runtime.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        mh.Seconds(MenuManager.Wait + 0.1f);
        EveryShownControlIsOnTop(mh, 6);
        mh.Tap("PlayButton");
        EveryShownControlIsOnTop(mh, 4);
        // The mode choice has to be left first, because ExitButton is tapped on the main menu.
        mh.Tap(mh.Button("ModeCanvas", "BackButton"));
        mh.Tap("ExitButton");
        EveryShownControlIsOnTop(mh, 2, "ExitCanvas");
    }

    [Theory]
    [InlineData(0, 1920, 1080)]
    [InlineData(1, 1920, 1080)]
    [InlineData(0, 1024, 768)]
    [InlineData(1, 1280, 800)]
    public void LevelSelectScreens(int city, int width, int height)
    {
        using var mh = MenuHost.Start(SceneNames.LevelSelector, s =>
        {
            s.SetInt(Keys.SavedLevel, 15);
            s.SetInt(Keys.CityMode, city);
        });
        mh.Host.Runtime.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        // Asks for two controls more than the number of levels, in story and city mode alike.
        EveryShownControlIsOnTop(mh, Keys.LevelCount + 2);
        mh.Tap("ResetProgressButton");
        EveryShownControlIsOnTop(mh, 2, "ResetCanvas");
    }
}
