/*
 * Drives the level selector and the story scene with simulated clicks, checking that one press
 * moves the story on by one step at most.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>A click goes on by one caption or scene; only Skip (or its key) leaves the story.</summary>
public class DoubleClickOnALevelCardSkippedTheStory
{
    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(12)]
    public void ADoubleClickOnTheFirstLevelsCardPlaysItsStoryFromTheStart(int framesBetween)
    {
        using var mh = MenuHost.Start(SceneNames.LevelSelector, s => s.SetInt(Keys.SavedLevel, 0));
        var card = mh.Button("StoryLevels", "Level0");
        mh.Host.Step();
        // The point is kept because the second click must land on the same spot after the card's
        // scene has been left.
        var at = card.ScreenRect.Center;
        mh.TapAt(at);
        Assert.Equal(SceneNames.CutScene, mh.Scene);
        // The second click comes 2, 6 or 12 frames into the story scene, so the story receives it,
        // not the card.
        mh.Host.Step(framesBetween);
        mh.TapAt(at);
        mh.Seconds(1f);
        Assert.Equal(SceneNames.CutScene, mh.Scene);
        var story = mh.Find<CutSceneManager>();
        Assert.Equal(0, story.CurrentScene);
        Assert.True(story.Typing, "the first caption is still typing");
    }

    [Fact]
    public void AClickOnAWholeCaptionGoesOnToTheNextSceneOnly()
    {
        var h = CutSceneHost.Start(0, 3);
        // The length check keeps a story that has not begun typing from passing for one that has
        // finished.
        Assert.True(h.Host.StepUntil(() => !h.Manager.Typing && h.Caption.Length > 0, 60 * 30));
        h.Host.ClickAt(new System.Numerics.Vector2(960f, 500f));
        Assert.True(h.InCutScene);
        Assert.Equal(1, h.Manager.CurrentScene);
        Assert.Equal(new[] { 1 }, h.Shown());
        // The next scene types its own caption as usual.
        h.Host.StepSeconds(CutSceneManager.PressGrace);
        Assert.True(h.Manager.Typing);
        Assert.StartsWith(h.Caption, h.Manager.SceneInfo[1]);
    }
}
