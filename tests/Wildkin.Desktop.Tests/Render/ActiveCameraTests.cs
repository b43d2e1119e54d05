/*
 * Checks which camera RenderWorld calls active: the highest depth among enabled cameras on active
 * objects, and on a tie the one that went live first. Scenes are built through RenderFixture, then
 * cameras are switched or destroyed and ActiveCamera is read again from the same world, so the
 * choice has to follow each change.
 */
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

public class ActiveCameraTests
{
    [Fact]
    public void TheHighestDepthEnabledCameraOnAnActiveObjectIsActive()
    {
        var host = RenderFixture.Scene(_ =>
        {
            // The two cameras with the greatest depths are each ruled out for a different reason,
            // leaving 2 to beat 0.
            RenderFixture.AddCamera("Low", 0f);
            RenderFixture.AddCamera("High but disabled", 9f, enabled: false);
            RenderFixture.AddCamera("High but inactive", 8f, active: false);
            RenderFixture.AddCamera("Middle", 2f);
        });
        Assert.Equal("Middle", Camera.Main!.Name);
        Assert.Same(Camera.Main, RenderWorld.For(host.Runtime).ActiveCamera);
    }

    [Fact]
    public void SwitchingCamerasOnAndOffHandsTheViewOver()
    {
        // A cut-scene camera with a higher depth takes over while its object is on.
        Camera? cutscene = null;
        var host = RenderFixture.Scene(_ =>
        {
            RenderFixture.AddCamera("Player", 0f);
            cutscene = RenderFixture.AddCamera("Cutscene", 5f, active: false);
        });
        var world = RenderWorld.For(host.Runtime);
        Assert.Equal("Player", world.ActiveCamera!.Name);

        var cut = cutscene!.GameObject;
        cut.SetActive(true);
        host.Step();
        Assert.Equal("Cutscene", world.ActiveCamera!.Name);

        cut.SetActive(false);
        // Read without a step in between, so switching off must take effect at once.
        Assert.Equal("Player", world.ActiveCamera!.Name);

        GameObject.Destroy(host.FindObject("Player"));
        // The step lets the destruction take effect; the cutscene camera is still off, so none is
        // left.
        host.Step();
        Assert.Null(world.ActiveCamera);
    }

    [Fact]
    public void EqualDepthsKeepTheCameraThatWentLiveFirst()
    {
        Camera? a = null;
        var host = RenderFixture.Scene(_ =>
        {
            a = RenderFixture.AddCamera("A", 1f);
            RenderFixture.AddCamera("B", 1f);
            RenderFixture.AddCamera("C", 1f);
        });
        var world = RenderWorld.For(host.Runtime);
        Assert.Equal("A", world.ActiveCamera!.Name);
        // Taking A out moves C into its slot in the live list; B still went live before C.
        a!.Enabled = false;
        Assert.Equal("B", world.ActiveCamera!.Name);
        // Coming back counts as going live anew, so A now queues behind B despite the equal depth.
        a.Enabled = true;
        Assert.Equal("B", world.ActiveCamera!.Name);
    }
}
