using Wildkin.Engine;
using Wildkin.Game;
using EngineColor = Wildkin.Engine.Color;

namespace Wildkin.Desktop.Tests;

/// <summary>The settings screen and the keys page drawn in a real window over the main menu.</summary>
[Collection(InProcessWindow.Name)]
public class SettingsWindowTests
{
    /// <summary>A page: a tab (0..3), the keys page (4), the keys page after a refused key (5), the display tab at the largest interface size (6).</summary>
    [WindowTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void EveryPageDrawsOnTheCardOverTheMenu(int page)
    {
        var folder = Environment.GetEnvironmentVariable("WILDKIN_SHOTS") ?? Path.GetTempPath();
        var path = Path.Combine(folder, $"wildkin-settings-{page}-{Environment.ProcessId}.png");
        var runtime = new Runtime();
        var settings = new SettingsService();
        if (page == 6) settings.Change(s => s.UiScale = GameSettings.UiScaleRange.Max);
        runtime.SetService(settings);
        GameContent.Register(runtime.Scenes);
        runtime.Scenes.LoadNow(SceneNames.MainMenu);
        var panel = SettingsPanel.Instance!;
        panel.Open();
        if (page < 4) panel.ShowTab(page);
        else if (page == 6) panel.ShowTab(1);
        else
        {
            panel.OpenControls();
            if (page == 5)
            {
                panel.Controls!.Capture(InputAction.Jump);
                Assert.False(panel.Controls.TryBind(InputAction.Jump, KeyCode.LeftShift));
            }
        }
        var app = new DesktopApp(runtime, new DesktopOptions { Width = 1280, Height = 720, Frames = 3, FixedStep = true, ScreenshotPath = path, VSync = false, Mute = true });
        DesktopDevices.Attach(app);
        Assert.Equal(0, app.Run());

        var shot = Png.Read(path);
        // The card (1400×840 canvas units, 2/3 scale times the interface size) is cream below Done;
        // outside it the dimmed menu shows.
        EngineColor At(float x, float y) => shot.Pixel((int)x, (int)y);
        var k = 2f / 3f * settings.Current.UiScale;
        var cream = At(640f, 360f + 404f * k);
        Assert.True(cream.R > 0.9f && cream.G > 0.85f, $"card colour {cream}");
        var outside = At(20f, 360f);
        Assert.True(outside.R < 0.8f, $"outside the card {outside}");
    }

    /// <summary>The main menu once its tips are gone, with the Settings button in the row of round buttons.</summary>
    [WindowFact]
    public void TheMainMenuShowsTheSettingsButton()
    {
        var runtime = Game(SceneNames.MainMenu);
        Steps(runtime, MenuManager.Wait + 0.5f, () => false);
        Shoot(runtime, "menu");
    }

    /// <summary>The pause box over a level, with its Settings button between the hint and the row.</summary>
    [WindowFact]
    public void ThePauseBoxShowsTheSettingsButton()
    {
        var runtime = Game(SceneNames.MainScene, level: 1);
        GameManager? gm = null;
        Steps(runtime, 60f, () => (gm = GameManager.Instance) is { } g && g.InfoBox!.GameObject.ActiveSelf && runtime.Time.TimeScale == 0f);
        gm!.InfoOK();
        runtime.Tick(1f / 60f);
        gm.Pause();
        Shoot(runtime, "pause");
    }

    private static Runtime Game(string scene, int? level = null)
    {
        var runtime = new Runtime();
        runtime.SetService(new SettingsService());
        runtime.Input.ScreenSize = new System.Numerics.Vector2(1280f, 720f);
        if (level is { } l) runtime.Store.SetInt(Keys.Level, l);
        GameContent.Register(runtime.Scenes);
        runtime.Scenes.LoadNow(scene);
        return runtime;
    }

    /// <summary>Ticks without a window (quick) until <paramref name="done"/> or <paramref name="seconds"/> of game time.</summary>
    private static void Steps(Runtime runtime, float seconds, Func<bool> done)
    {
        for (var t = 0f; t < seconds && !done(); t += 1f / 60f) runtime.Tick(1f / 60f);
    }

    private static void Shoot(Runtime runtime, string name)
    {
        var folder = Environment.GetEnvironmentVariable("WILDKIN_SHOTS") ?? Path.GetTempPath();
        var path = Path.Combine(folder, $"wildkin-{name}-{Environment.ProcessId}.png");
        var app = new DesktopApp(runtime, new DesktopOptions { Width = 1280, Height = 720, Frames = 3, FixedStep = true, ScreenshotPath = path, VSync = false, Mute = true });
        DesktopDevices.Attach(app);
        Assert.Equal(0, app.Run());
        Assert.True(File.Exists(path));
    }
}
