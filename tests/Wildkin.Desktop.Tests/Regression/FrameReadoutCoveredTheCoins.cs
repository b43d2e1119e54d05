using System.Numerics;
using Wildkin.Engine;
using Wildkin.Game;

namespace Wildkin.Desktop.Tests;

/// <summary>
/// The F3 readout sat in the top-left corner, over the level's coin counter. It now takes the
/// place that covers least of the interface on screen, never a corner with coins: in a level the
/// left edge above the key hints' band.
/// </summary>
public class FrameReadoutCoveredTheCoins
{
    // The readout's widest line measures about 510 pixels (who draws and how sit on two lines).
    private const int TextWidth = 520;

    private static HeadlessHost Host(string scene, int width, int height)
    {
        var store = new MemoryStore();
        store.SetInt(Keys.Level, 14);
        var host = new HeadlessHost(store);
        GameScenes.Register(host.Runtime.Scenes);
        foreach (var name in new[] { SceneNames.MainMenu, SceneNames.LevelSelector, SceneNames.Inapp })
            if (!host.Runtime.Scenes.Has(name)) host.Register(name, _ => { });
        host.Runtime.Input.ScreenSize = new Vector2(width, height);
        host.Load(scene);
        return host;
    }

    /// <summary>The readout covers none of the screen's interface, or with <paramref name="only"/> none of what lies under that object.</summary>
    private static void AssertClear(HeadlessHost host, int width, int height, Transform? only = null)
    {
        var overlay = new FrameStatsOverlay { Visible = true };
        var ui = UiSystem.For(host.Runtime);
        overlay.Avoid(ui, width, height);
        var b = overlay.Placed(TextWidth, width, height);
        var box = new UiRect(b.X, b.Y, b.Width, b.Height);
        var covered = new List<string>();
        foreach (var item in ui.DrawList)
        {
            var g = item.Graphic;
            if (item.Canvas.Mode != CanvasMode.Screen || !g.IsActiveAndEnabled || g.DrawColor.A <= 0.05f) continue;
            if (only != null && !g.Transform.IsChildOf(only)) continue;
            var r = g.ScreenRect;
            // Screen-wide washes (the hurt flash, fades, a dialog's dimming) lie under everything.
            if (r.Width <= 0f || r.Height <= 0f || r.Width * r.Height > width * height * 0.5f) continue;
            if (r.X < box.XMax && box.X < r.XMax && r.Y < box.YMax && box.Y < r.YMax) covered.Add($"{g.Name} {r}");
        }
        Assert.True(covered.Count == 0, $"the readout {box} covers: {string.Join(", ", covered)}");
        Assert.True(box.X >= 0f && box.XMax <= width && box.Y >= 0f && box.YMax <= height);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1366, 768)]
    public void TheReadoutLeavesThePlayScreenReadable(int width, int height)
    {
        var host = Host(SceneNames.MainScene, width, height);
        var gm = host.Find<GameManager>()!;
        Assert.True(host.StepUntil(() => host.Runtime.Time.TimeScale == 0f && gm.InfoBox!.GameObject.ActiveSelf, 60 * 30));
        gm.InfoOK();
        host.Step(30);
        AssertClear(host, width, height);
    }

    /// <summary>
    /// On a large screen the main menu keeps every button clear of it; on a small one, where the
    /// readout is two thirds of the width, it still leaves the coin counter be.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, true)]
    [InlineData(1280, 720, false)]
    public void OnTheMainMenuItLeavesTheButtonsAndTheCoinsReadable(int width, int height, bool everything)
    {
        var host = Host(SceneNames.MainMenu, width, height);
        host.StepSeconds(MenuManager.Wait + 0.5f);
        var coins = host.Find<MainMenu>()!.TotalCoinsText!.Transform.Parent!;
        AssertClear(host, width, height, everything ? null : coins);
    }
}
