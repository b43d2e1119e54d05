using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// Many loads of each scene leave nothing behind: the managed heap stays flat once warm, the
/// advert controller and the music object stay single, and no handler outlives its object.
/// CI runs a short series; WILDKIN_LEAK_LOADS=200 runs the full one.
/// </summary>
[Collection(WholeProcess.Name)]
public class SceneLeakTests
{
    private const int Warm = 10;
    private const int FramesPerLoad = 20;

    private static int Loads =>
        int.TryParse(Environment.GetEnvironmentVariable("WILDKIN_LEAK_LOADS"), out var n) && n > Warm ? n : 25;

    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.Inapp)]
    [InlineData(SceneNames.LevelSelector)]
    [InlineData(SceneNames.CutScene)]
    [InlineData(SceneNames.Loading)]
    [InlineData(SceneNames.MainScene)]
    public void LoadingASceneOverAndOverLeavesNothingBehind(string scene)
    {
        var host = new HeadlessHost(rethrow: false);
        RecordingAudioBackend.Install(host.Runtime);
        host.Runtime.SetService<ILinkOpener>(new RecordingLinkOpener());
        GameScenes.Register(host.Runtime.Scenes);
        // The main menu brings the two objects that outlive every load.
        host.Load(SceneNames.MainMenu);
        host.Step(FramesPerLoad);

        long warm = 0;
        for (var i = 1; i <= Loads; i++)
        {
            host.Load(scene);
            host.Step(FramesPerLoad);
            if (i == Warm) warm = Heap();
        }
        var end = Heap();

        Assert.True(end <= warm * 1.05 + 512 * 1024, $"the heap grew from {warm / 1024} KB after {Warm} loads to {end / 1024} KB after {Loads}");
        host.Runtime.MakeCurrent();
        Assert.Single(GameObject.FindObjectsOfType<AdManager>());
        Assert.Single(GameObject.FindObjectsOfType<MusicOn>());
        Assert.Empty(ListenerAudit.OnDestroyed(host.Runtime));
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
