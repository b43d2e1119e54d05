namespace Wildkin.Game.Tests;

/// <summary>
/// A stored count running past the eighth story scene (a hand-edited store) waited a frame for
/// each missing scene, black; near int.MaxValue the end index wrapped and the cutscene never ended.
/// </summary>
public class StoryCountPastTheLastScene
{
    [Theory]
    [InlineData(7, 50)]
    [InlineData(6, int.MaxValue)]
    [InlineData(40, 3)]
    public void TheRunEndsWithTheLastSceneThereIsAndLoads(int sceneNo, int count)
    {
        var h = CutSceneHost.Start(sceneNo, count);
        var items = h.Manager.sceneitems;
        var real = Enumerable.Range(sceneNo, Math.Max(0, items.Length - sceneNo)).ToArray();
        var budget = real.Sum(i => 2 * items[i].Scenetime) + 0.2f;
        var (played, _, afterFade) = h.RunToEnd(maxFrames: (int)(budget * 60f) + 5);
        Assert.Equal(real, played.Select(p => p.Scene));
        Assert.Equal(SceneNames.Loading, h.ActiveScene);
        Assert.Equal(1, afterFade);
    }
}
