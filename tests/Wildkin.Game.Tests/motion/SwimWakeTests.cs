using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class SwimWakeTests
{
    /// <summary>A pond 4 m deep between z 6 and 30, its surface 0.3 m under the banks, the bear 16 m short of it.</summary>
    private static PlayerWorld Pond() => PlayerWorld.Create(animator: true, spawn: new Vector3(0f, 0f, -10f), groundCentre: -94f, extra: () =>
    {
        PlayerWorld.Block("FarBank", new Vector3(0f, -1f, 68f), new Vector3(200f, 1f, 76f));
        PlayerWorld.Block("PondBed", new Vector3(0f, -5f, 18f), new Vector3(200f, 1f, 24f));
        var pond = PlayerWorld.Block("Pond", new Vector3(0f, -4f, 18f), new Vector3(200f, 3.7f, 24f), trigger: true);
        pond.AddComponent<WaterZone>().SurfaceHeight = -0.3f;
        PlayerRig.AddWaterZone(pond);
    });

    [Fact]
    public void RingsAndABowWaveSpreadOnlyWhileTheBearIsInTheWater()
    {
        var w = Pond();
        var wake = w.Player.GetComponent<SwimWake>()!;
        w.Stick(0f, 0.5f);
        w.Seconds(1f);
        Assert.False(wake.InWater);
        Assert.Equal(0, wake.LiveRings);

        w.Seconds(6f);
        Assert.Equal("swim", w.Machine.CurrentStateName);
        Assert.True(wake.InWater);
        Assert.True(wake.LiveRings >= 2, $"{wake.LiveRings} rings");
        var bow = GameObject.Find("Player Wake")!.Transform.Find("Bow")!;
        Assert.True(bow.GameObject.ActiveSelf);
        // On the surface, just ahead of the bear, pointing the way it swims.
        Assert.Equal(-0.3f, bow.Position.Y, 1);
        Assert.True(bow.Position.Z > w.Position.Z);

        // Out on the far bank the rings die away and the bow wave goes.
        w.Stick(0f, 0f);
        w.Controller.Enabled = false;
        w.Player.Transform.Position = new Vector3(0f, 0.02f, 50f);
        w.Controller.Enabled = true;
        w.Seconds(2f);
        Assert.False(wake.InWater);
        Assert.Equal(0, wake.LiveRings);
        Assert.False(bow.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The companions' rules take them straight to the bear's feet on the swimming floor; they
    /// swim there (their machine is told so by the wake) with their smaller bodies lifted to ride
    /// at the surface rather than under it.
    /// </summary>
    [Fact]
    public void TheCubFollowingIntoThePondSwimsAtTheSurface()
    {
        var w = Pond();
        var kid = PlayerFamily.BuildKid(w.Player.Transform);
        kid.Transform.Position = new Vector3(0f, 0.02f, -14f);
        kid.SetActive(true);
        w.Stick(0f, 0.5f);
        w.Seconds(8f);
        var model = kid.Transform.GetChild(0);
        Assert.Equal("swim", model.GetComponent<Animator>()!.CurrentStateName);
        var ride = kid.GetComponent<SwimWake>()!.RideDepth;
        Assert.Equal(-0.3f - ride, model.Position.Y, 1);
        Assert.True(model.Position.Y > kid.Transform.Position.Y + 0.1f, "the cub's model was not lifted");
    }
}
