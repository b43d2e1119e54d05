/*
 * Checks how a companion bear follows the player, frame by frame, in a small scene without the
 * level around it. Scene registers and loads a player and a mate, then hands back the host and
 * both objects, so each test steps its own world. The player is left where it is created, at the
 * origin, so the mate's coordinates are also its offset from its target. Expected steps are speed
 * divided by 60, as a default frame lasts 1/60 s: speed 6 gives 0.1 m.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class CompanionTests
{
    private static (HeadlessHost Host, PlayerFollow Follow, GameObject Player) Scene(Vector3 at, float playerSpeed = 6f)
    {
        // Both variables are filled by the registered callback, so they hold objects only once the
        // scene has been loaded below.
        PlayerFollow follow = null!;
        GameObject player = null!;
        var host = new HeadlessHost();
        host.Register("Family", _ =>
        {
            player = new GameObject("Player") { Tag = Tags.Player };
            player.AddComponent<PlayerMove>().speed = playerSpeed;
            var mate = BearFactory.BuildCompanion(BearKind.Mate);
            mate.Transform.Position = at;
            var clips = mate.AddComponent<EnemyAnimations>();
            clips.idle = BearClips.Idle;
            clips.run = BearClips.Run;
            follow = mate.AddComponent<PlayerFollow>();
            follow.Player = player.Transform;
            follow.mainModel = mate.Transform.GetChild(0).GameObject;
        });
        host.Load("Family");
        return (host, follow, player);
    }

    private static Animation Clips(PlayerFollow f) => f.mainModel!.GetComponent<Animation>()!;

    [Fact]
    public void FarCompanionStartsFollowingInTheThirdFrameAndRuns()
    {
        // At 120 m the mate lies outside the first radius of 100, so two frames pass without a
        // move. In the third the radius is 150, which takes it in, and it moves 0.1 m. The fourth
        // frame shows that the radius does not go on growing.
        var (host, follow, _) = Scene(new Vector3(0f, 0f, 120f));
        var start = follow.Transform.Position;
        host.Step(2);
        Assert.Equal(start, follow.Transform.Position);
        Assert.Equal(100f, follow.DetectDistance);
        host.Step(1);
        Assert.Equal(150f, follow.DetectDistance);
        Assert.Equal(120f - 6f / 60f, follow.Transform.Position.Z, 3);
        Assert.True(Clips(follow).IsPlaying(BearClips.Run.Name));
        host.Step(1);
        Assert.Equal(150f, follow.DetectDistance);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(1.9f, false)]
    public void AtMinDistItStillMovesCloserItStandsIdle(float distance, bool moves)
    {
        // The limit is inclusive on the moving side: exactly 2 m still gives a step, 1.9 m does
        // not.
        var (host, follow, _) = Scene(new Vector3(0f, 0f, distance));
        host.Step(1);
        Assert.Equal(moves, follow.Transform.Position.Z < distance - 1e-4f);
        Assert.Equal(moves, follow.Running);
        if (!moves)
        {
            host.StepSeconds(0.4f);
            Assert.True(Clips(follow).IsPlaying(BearClips.Idle.Name));
        }
    }

    [Fact]
    public void PaceFollowsThePlayersSpeedSettingFrameByFrame()
    {
        var (host, follow, player) = Scene(new Vector3(0f, 0f, 40f));
        host.Step(1);
        var z = follow.Transform.Position.Z;
        host.Step(1);
        Assert.Equal(6f / 60f, z - follow.Transform.Position.Z, 4);
        player.GetComponent<PlayerMove>()!.speed = 12f;
        z = follow.Transform.Position.Z;
        host.Step(1);
        // MoveSpeed is copied from the player's setting while running, so a change made between
        // frames shows in the very next step.
        Assert.Equal(12f, follow.MoveSpeed);
        Assert.Equal(12f / 60f, z - follow.Transform.Position.Z, 4);
    }

    [Fact]
    public void WhileThePlayerIsHaltedItKeepsRunningInPlace()
    {
        var (host, follow, _) = Scene(new Vector3(0f, 0f, 10f), playerSpeed: 0f);
        host.StepSeconds(0.5f);
        Assert.Equal(10f, follow.Transform.Position.Z, 4);
        Assert.True(follow.Running);
        Assert.True(Clips(follow).IsPlaying(BearClips.Run.Name));
    }

    [Fact]
    public void CompanionAboveThePlayerMovesStraightDownAtIt()
    {
        var (host, follow, _) = Scene(new Vector3(0f, 6f, 8f));
        host.Step(1);
        // The offset (0, 6, 8) is 10 m long, so a step straight at the player has 6/10 of its
        // length in Y. Height is part of the chase.
        var step = new Vector3(0f, 6f, 8f) - follow.Transform.Position;
        Assert.Equal(6f / 60f, step.Length(), 4);
        Assert.Equal(0.6f, step.Y / step.Length(), 3);
    }

    [Fact]
    public void WithoutItsPlayerItStandsStillSilently()
    {
        var (host, follow, player) = Scene(new Vector3(0f, 0f, 10f));
        host.Step(1);
        GameObject.Destroy(player);
        host.Step(1);
        var at = follow.Transform.Position;
        host.StepSeconds(0.5f);
        Assert.Equal(at, follow.Transform.Position);
    }
}
