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
        ShowsButton(runtime, "menu", FindButton(runtime, "SettingsButton"), UiTheme.Leaf);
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
        ShowsButton(runtime, "pause", FindButton(runtime, "SettingsButton", under: gm.PauseBox!.Transform), UiTheme.Plum);
    }

    private static GameObject FindButton(Runtime runtime, string name, Transform? under = null)
    {
        if (under?.FindDeep(name) is { } inside) return inside.GameObject;
        foreach (var root in runtime.Scenes.Active.Roots)
            if (root.Transform.FindDeep(name) is { } t) return t.GameObject;
        throw new InvalidOperationException($"no {name} in the scene");
    }

    /// <summary>
    /// Shoots the window with the button and again with it hidden: where the button stands the
    /// two differ, and with it its face's colour <paramref name="face"/> is what most of it shows.
    /// </summary>
    private static void ShowsButton(Runtime runtime, string name, GameObject button, EngineColor face)
    {
        var with = Shoot(runtime, name);
        var rect = button.GetComponent<Image>()!.ScreenRect;
        Assert.True(rect.Width > 40f && rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Width <= with.Width && rect.Y + rect.Height <= with.Height,
            $"the button lies at {rect.X:0},{rect.Y:0} {rect.Width:0}x{rect.Height:0}, off the window");
        button.SetActive(false);
        var without = Shoot(runtime, name + "-hidden");
        button.SetActive(true);

        int x0 = (int)rect.X, y0 = (int)rect.Y, x1 = (int)(rect.X + rect.Width), y1 = (int)(rect.Y + rect.Height);
        static float Apart(EngineColor a, EngineColor b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
        int changed = 0, faced = 0, facedWithout = 0, all = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var a = with.Pixel(x, y);
                var b = without.Pixel(x, y);
                all++;
                if (Apart(a, b) > 0.15f) changed++;
                if (Apart(a, face) < 0.25f) faced++;
                if (Apart(b, face) < 0.25f) facedWithout++;
            }
        // The round face fills ~0.79 of its square; on the menu's grass a green face changes ~0.56 of it.
        Assert.True(changed > all * 0.4f, $"{name}: only {changed} of {all} pixels change when the button is hidden");
        Assert.True(faced - facedWithout > all / 4, $"{name}: {faced} of {all} pixels show the button's colour {face} with it, {facedWithout} without");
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

    private static Png Shoot(Runtime runtime, string name)
    {
        var folder = Environment.GetEnvironmentVariable("WILDKIN_SHOTS") ?? Path.GetTempPath();
        var path = Path.Combine(folder, $"wildkin-{name}-{Environment.ProcessId}.png");
        var app = new DesktopApp(runtime, new DesktopOptions { Width = 1280, Height = 720, Frames = 3, FixedStep = true, ScreenshotPath = path, VSync = false, Mute = true });
        DesktopDevices.Attach(app);
        Assert.Equal(0, app.Run());
        return Png.Read(path);
    }
}
