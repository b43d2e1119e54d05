/*
 * Checks when a companion with PlayerFollow sets off towards the player and which clip its model
 * then plays. Scene leaves the player at its starting position and puts the companion the given
 * distance along +Z, so coming closer shows as a falling Z. Each test then steps the host frame by
 * frame and compares positions against that start.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class CompanionTests
{
    private static (HeadlessHost Host, PlayerFollow Follow, GameObject Player) Scene(float distance)
    {
        // Both locals are filled by the scene callback, which has run by the time Load returns;
        // null! only quiets the compiler until then.
        PlayerFollow follow = null!;
        GameObject player = null!;
        var host = new HeadlessHost();
        host.Register("Family", _ =>
        {
            player = new GameObject("Player") { Tag = Tags.Player };
            var mate = BearFactory.BuildCompanion(BearKind.Mate);
            mate.Transform.Position = new Vector3(0f, 0f, distance);
            follow = mate.AddComponent<PlayerFollow>();
            follow.Player = player.Transform;
            follow.mainModel = mate.Transform.GetChild(0).GameObject;
            follow.idle = BearClips.Idle;
            follow.run = BearClips.Run;
        });
        host.Load("Family");
        return (host, follow, player);
    }

    [Fact]
    public void FarCompanionStartsFollowingInTheThirdFrameAndRuns()
    {
        var (host, follow, _) = Scene(120f);
        var start = follow.Transform.Position;
        host.Step(2);
        Assert.Equal(start, follow.Transform.Position);
        host.Step(1);
        Assert.Equal(150f, follow.DetectDistance);
        Assert.True(follow.Transform.Position.Z < start.Z, "it moved towards the player");
        Assert.True(follow.mainModel!.GetComponent<Animation>()!.IsPlaying(BearClips.Run.Name));
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(1.9f, false)]
    public void AtMinDistItStillMovesCloserItStandsIdle(float distance, bool moves)
    {
        var (host, follow, _) = Scene(distance);
        host.Step(1);
        // The small margin keeps rounding from counting as movement: from 2 m the companion must
        // get below 1.9999.
        Assert.Equal(moves, follow.Transform.Position.Z < distance - 1e-4f);
        Assert.Equal(moves, follow.Running);
        if (!moves)
        {
            host.StepSeconds(0.4f);
            Assert.True(follow.mainModel!.GetComponent<Animation>()!.IsPlaying(BearClips.Idle.Name));
        }
    }
}
