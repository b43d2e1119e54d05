using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class MinimapTests
{
    [Theory]
    [InlineData(0f, 0f, 35f, 0f, -65f)]    // looking north, 35 m ahead: half way up
    [InlineData(0f, 35f, 0f, 65f, 0f)]     // looking north, 35 m east: half way right
    [InlineData(90f, 35f, 0f, 0f, -65f)]   // looking east, 35 m east: ahead, so up
    [InlineData(90f, 0f, -70f, 130f, 0f)]  // looking east, 70 m south: on the right rim
    [InlineData(180f, 0f, 35f, 0f, 65f)]   // looking south, 35 m north: behind, so down
    public void AWorldPointLandsWhereTheCameraSeesIt(float yaw, float dx, float dz, float expectX, float expectY)
    {
        var host = new HeadlessHost();
        Minimap radar = null!;
        host.Register("Radar", _ => radar = new GameObject("Radar").AddComponent<Minimap>());
        host.Load("Radar");
        radar.Range = 70f;
        radar.Radius = 130f;
        var centre = new Vector3(10f, 3f, -20f);
        var at = radar.ToRadar(centre + new Vector3(dx, 5f, dz), centre, yaw);
        Assert.Equal(expectX, at.X, 2);
        Assert.Equal(expectY, at.Y, 2);
    }

    [Fact]
    public void InTheLevelTheMateShowsInRangeAndTheObjectiveOutOfRangeGetsTheRimArrow()
    {
        var lh = LevelHost.Start(1);
        lh.ToPlay();
        var gm = lh.Gm;
        var radar = lh.Host.Find<Minimap>()!;
        var player = gm.Player!;
        var forward = Vec.Flat(gm.MainCamera!.Transform.Forward);
        forward = Vector3.Normalize(forward);

        // The mate a quarter of the range straight ahead of the camera.
        gm.Mate!.GameObject.SetActive(true);
        gm.Mate.Position = player.Position + forward * (radar.Range / 4f);
        lh.Host.Step();
        Assert.True(radar.MateMarker!.GameObject.ActiveSelf);
        Assert.Equal(0f, radar.MateMarker.AnchoredPosition.X, 0);
        Assert.Equal(-radar.Radius / 4f, radar.MateMarker.AnchoredPosition.Y, 0);

        // Every objective beyond the rim: the arrow at the rim points to the nearest one.
        var beacon = ObjectiveBeacon.Nearest(player.Position)!;
        Assert.NotNull(beacon);
        var away = Vector3.Normalize(Vec.Flat(player.Position - beacon.Transform.Position));
        player.Position = WorldMap.OnGround(beacon.Transform.Position.X + away.X * 150f, beacon.Transform.Position.Z + away.Z * 150f);
        lh.Host.Step(2);
        var nearest = ObjectiveBeacon.Nearest(player.Position)!;
        var expected = Vector2.Normalize(radar.ToRadar(nearest.Transform.Position, player.Position, Yaw(gm)));
        Assert.False(radar.ObjectiveMarker!.GameObject.ActiveSelf);
        var rim = radar.RimDirection;
        Assert.NotNull(rim);
        Assert.True(Vector2.Distance(expected, rim!.Value) < 0.02f, $"rim arrow {rim} against {expected}");
    }

    private static float Yaw(GameManager gm)
    {
        var f = gm.MainCamera!.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }
}
