using System.Numerics;
using Wildkin.Engine;
using Wildkin.Game;

namespace Wildkin.Desktop.Tests;

/// <summary>
/// The F3 readout sat in the top-left corner, over the level's coin counter. It now sits at the
/// left edge above the key hints' band, clear of everything the play screen shows.
/// </summary>
public class FrameReadoutCoveredTheCoins
{
    // The readout's widest line ("who draws", with the automatic quality's note) measures about 850 pixels.
    private const int TextWidth = 860, Lines = 7;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1366, 768)]
    public void TheReadoutLeavesThePlayScreenReadable(int width, int height)
    {
        var store = new MemoryStore();
        store.SetInt(Keys.Level, 14);
        var host = new HeadlessHost(store);
        GameScenes.Register(host.Runtime.Scenes);
        foreach (var name in new[] { SceneNames.MainMenu, SceneNames.LevelSelector, SceneNames.Inapp })
            if (!host.Runtime.Scenes.Has(name)) host.Register(name, _ => { });
        host.Runtime.Input.ScreenSize = new Vector2(width, height);
        host.Load(SceneNames.MainScene);
        var gm = host.Find<GameManager>()!;
        Assert.True(host.StepUntil(() => host.Runtime.Time.TimeScale == 0f && gm.InfoBox!.GameObject.ActiveSelf, 60 * 30));
        gm.InfoOK();
        host.Step(30);

        var b = FrameStatsOverlay.Box(TextWidth, Lines, width, height);
        var box = new UiRect(b.X, b.Y, b.Width, b.Height);
        var ui = UiSystem.For(host.Runtime);
        var covered = new List<string>();
        foreach (var item in ui.DrawList)
        {
            var g = item.Graphic;
            if (item.Canvas.Mode != CanvasMode.Screen || !g.IsActiveAndEnabled || g.DrawColor.A <= 0.01f) continue;
            var r = g.ScreenRect;
            // Screen-wide washes (the hurt flash, fades) lie under everything.
            if (r.Width <= 0f || r.Height <= 0f || r.Width * r.Height > width * height * 0.5f) continue;
            if (r.X < box.XMax && box.X < r.XMax && r.Y < box.YMax && box.Y < r.YMax) covered.Add($"{g.Name} {r}");
        }
        Assert.True(covered.Count == 0, $"the readout {box} covers: {string.Join(", ", covered)}");
        Assert.True(box.Y >= 0f && box.YMax <= height);
    }
}
