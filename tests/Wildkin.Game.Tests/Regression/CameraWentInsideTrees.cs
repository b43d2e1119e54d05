using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// Walking through level 0's meadow once put the orbit camera inside trunks and canopies: the
/// world's trunks and big rocks did not stop it. They are walls to the camera now.
/// </summary>
public class CameraWentInsideTrees
{
    [Fact]
    public void ATrunkBetweenTheBearAndTheCameraPullsTheCameraInFrontOfIt()
    {
        var lh = LevelHost.Start(0);
        lh.ToPlay();
        var gm = lh.Gm;
        var player = gm.Player!;
        var camera = gm.MainCamera!.Transform;
        var trunk = GameObject.FindObjectsOfType<CapsuleCollider>().Where(c => c.GameObject.Name.StartsWith("Obstacles", StringComparison.Ordinal))
            .OrderBy(c => Vec.FlatDistance(c.Bounds.Center, gm.Player!.Position)).First();
        Assert.Equal(Tags.Wall, trunk.GameObject.Tag);

        // Stand the bear 2.5 m in front of the trunk, the camera's side of it away from the trunk:
        // the camera, further back than that, would be behind it.
        var axis = trunk.Bounds.Center;
        var away = Vec.Normalized(Vec.Flat(player.Position - camera.Position));
        var feet = WorldMap.OnGround(axis.X + away.X * 2.5f, axis.Z + away.Z * 2.5f);
        player.Position = feet;
        lh.Host.Step(3);

        var behind = Vec.FlatDistance(camera.Position, player.Position);
        var trunkFromBear = Vec.FlatDistance(new Vector3(axis.X, 0f, axis.Z), player.Position);
        Assert.True(behind < trunkFromBear - trunk.Radius * 0.5f,
            $"camera {behind:0.00} m behind the bear, trunk at {trunkFromBear:0.00} m");
    }
}
