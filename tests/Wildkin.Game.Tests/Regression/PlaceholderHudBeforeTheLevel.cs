using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// From the loading screen, the level scene's first drawn frame showed its builder's defaults:
/// coins 0, four white task slots and the play camera, before its Starts laid the level out.
/// </summary>
public class PlaceholderHudBeforeTheLevel
{
    [Fact]
    public void TheFirstFrameOfTheLevelIsLaidOutAlready()
    {
        using var mh = MenuHost.Start(SceneNames.Loading, s =>
        {
            s.SetInt(Keys.Level, 1);
            s.SetInt(Keys.TotalMoney, 250);
        }, lightLevel: false);
        // Stop on the very frame the level replaces the loading screen: what the window draws next.
        Assert.True(mh.Host.StepUntil(() => mh.Scene == SceneNames.MainScene, 60 * 30), "the level never loaded");
        var gm = mh.Find<GameManager>();
        Assert.Equal("250", gm.CoinsText!.Value);
        var quest = gm.GetComponent<QuestGame>()!;
        var shownSlots = quest.RplImage.TaskPanel.Where(i => i != null && i.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shownSlots);
        Assert.All(shownSlots, slot => Assert.NotNull(slot!.Sprite));
        Assert.Equal(QuestTable.Row(1)!.Slots.Count(), shownSlots.Count);
        // The radar shows the land round the bear.
        var land = gm.HudGroup!.GameObject.GetComponentsInChildren<Minimap>().Single();
        Assert.True(land.MapTexture!.Version > 0, "the radar is blank");
        // The level opens on its camera flight, not on the play camera.
        Assert.False(gm.MainCamera!.GameObject.ActiveInHierarchy);
        Assert.True(gm.CutSceneCam!.GameObject.ActiveInHierarchy);
    }
}
