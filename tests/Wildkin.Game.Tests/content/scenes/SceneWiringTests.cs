/*
 * Loads each registered scene headlessly, steps it two frames and expects WiredCheck to find no
 * empty fields. The names come from the game's own registration, so a newly registered scene is
 * covered without a change here. The level scene is left out of that list and started through
 * LevelHost at three levels instead.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>Every scene the game registers, built as it ships, leaves no wired field empty.</summary>
public sealed class SceneWiringTests
{
    public static TheoryData<string> Scenes()
    {
        var scenes = new Runtime(new MemoryStore()).Scenes;
        GameScenes.Register(scenes);
        var data = new TheoryData<string>();
        foreach (var name in scenes.Names.Where(n => n != SceneNames.MainScene).Order()) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryWiredFieldIsFilled(string scene)
    {
        var host = new HeadlessHost(new MemoryStore());
        GameScenes.Register(host.Runtime.Scenes);
        host.Load(scene);
        host.Step(2);
        // EmptyFields takes no runtime, so the one under test is made current first.
        host.Runtime.MakeCurrent();

        Assert.Empty(WiredCheck.EmptyFields());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(14)]
    public void EveryWiredFieldOfTheLevelSceneIsFilled(int level)
    {
        var lh = LevelHost.Start(level, frames: 2);
        lh.Host.Runtime.MakeCurrent();

        Assert.Empty(WiredCheck.EmptyFields());
    }
}
