namespace Wildkin.Game.Tests;

/// <summary>
/// A save whose highest open level was negative (damaged, hand-edited) locked every level, the
/// first too: the level select had no way into play. It now counts as nothing won yet.
/// </summary>
public class NegativeSavedLevelLockedEveryLevel
{
    [Theory]
    [InlineData(-7)]
    [InlineData(int.MinValue)]
    public void TheFirstLevelStillOpens(int saved)
    {
        using var mh = MenuHost.Start(SceneNames.LevelSelector, s => s.SetInt(Keys.SavedLevel, saved));
        mh.Tap(mh.Button("StoryLevels", "Level0"));
        Assert.NotEqual(SceneNames.LevelSelector, mh.Scene);
        Assert.Equal(0, mh.Store.GetInt(Keys.SavedLevel));
    }
}
