using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>Every control a menu screen shows can be pressed where it is drawn: nothing lies over it.</summary>
public class ScreenReachTests
{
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
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= 1920f && r.YMax <= 1080f, $"{c.Name} is off the screen");
            Assert.Same(c, ui.ControlAt(r.Center));
        }
    }

    [Fact]
    public void MainMenuScreens()
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu, s => s.SetInt(Keys.SavedLevel, 19));
        mh.Seconds(MenuManager.Wait + 0.1f);
        EveryShownControlIsOnTop(mh, 6);
        mh.Tap("PlayButton");
        EveryShownControlIsOnTop(mh, 4);
        mh.Tap(mh.Button("ModeCanvas", "BackButton"));
        mh.Tap("ExitButton");
        EveryShownControlIsOnTop(mh, 2, "ExitCanvas");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void LevelSelectScreens(int city)
    {
        using var mh = MenuHost.Start(SceneNames.LevelSelector, s =>
        {
            s.SetInt(Keys.SavedLevel, 15);
            s.SetInt(Keys.CityMode, city);
        });
        EveryShownControlIsOnTop(mh, Keys.LevelCount + 2);
        mh.Tap("ResetProgressButton");
        EveryShownControlIsOnTop(mh, 2, "ResetCanvas");
    }
}
