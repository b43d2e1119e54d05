using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The family in the real level scene: the mate trots behind the walking bear and stops a body length back.</summary>
public class CompanionLevelTests
{
    [Fact]
    public void MateCatchesUpAndStopsItsFollowDistanceBehind()
    {
        var level = LevelHost.Start(8);
        level.ToPlay();
        var player = level.Gm.Player!;
        var mate = level.Gm.Mate!.GetComponent<PlayerFollow>()!;
        Assert.Equal(PlayerFamily.FollowDistance(BearKind.Mate), mate.MinDist);
        Assert.Equal(Tags.Ally, mate.GameObject.Tag);
        Assert.NotNull(mate.GetComponent<Collider>());
        level.Host.Input.SetAxis("Vertical", 1f);
        level.Seconds(3f);
        level.Host.Input.SetAxis("Vertical", 0f);
        level.Seconds(3f);
        var d = Vector3.Distance(mate.Transform.Position, player.Position);
        Assert.InRange(d, mate.MinDist - 0.3f, mate.MinDist + 0.2f);
        Assert.False(mate.Running);
    }

    [Theory]
    [InlineData(8, true)]
    [InlineData(3, false)]
    public void CameraStandsFartherBackWhileACompanionFollows(int id, bool family)
    {
        var level = LevelHost.Start(id);
        level.ToPlay();
        var framing = level.Gm.MainCamera!.GetComponent<CompanionFraming>()!;
        var lone = framing.Orbit!.distance - framing.Extra;
        level.Seconds(2f);
        Assert.Equal(family ? lone + framing.FamilyExtra : lone, framing.Orbit.distance, 3);
        // A distance set by someone else (a cave) is the base the extra adds to.
        framing.Orbit.distance = 6f;
        level.Host.Step();
        Assert.Equal(family ? 6f + framing.FamilyExtra : 6f, framing.Orbit.distance, 3);
    }
}
