/*
 * Plays the start of level one from saved wardrobe choices to a sprint, to check that the level
 * wires up bear, camera and input together. The choices go into the store as the level is started,
 * ToPlay brings it to the playing state, and scripted input then drives the bear. Heading, speed,
 * machine state and camera distance are read at the end of the run.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class PlayerLevelTests
{
    [Fact]
    public void InLevelOneTheDressedBearWalksAndSprintsWhereTheCameraLooks()
    {
        var lh = LevelHost.Start(1, store =>
        {
            // The saved numbers are used as indices: 3 picks the coat, 2 the hat and 5 the socks
            // checked below.
            store.SetInt(Keys.SelectedObject(0), 3);
            store.SetInt(Keys.SelectedObject(1), 2);
            store.SetInt(Keys.SelectedObject(2), 5);
        });
        lh.ToPlay();
        var player = lh.Gm.Player!;
        var model = player.GetChild(PlayerRig.ModelChild).GameObject;
        var camera = lh.Gm.MainCamera!;
        Assert.True(player.GameObject.ActiveInHierarchy);
        Assert.Same(BearWardrobe.Coats[3], BearFactory.BodyRenderer(model).Material);
        Assert.True(BearFactory.Hats(model)[2].ActiveSelf);
        Assert.True(BearFactory.Socks(model)[5].ActiveSelf);
        Assert.True(camera.GameObject.ActiveInHierarchy);

        // Stand still a moment: the bear is on the ground and the camera behind it.
        lh.Seconds(0.5f);
        Assert.True(player.GetComponent<CharacterController>()!.IsGrounded);
        // The heading is taken before the bear moves and flattened, so the camera's downward tilt
        // does not count in the angle.
        var look = Vec.Flat(camera.Transform.Forward);
        var start = player.Position;

        var keys = lh.Host.Input;
        keys.SetAxis("Vertical", 1f);
        lh.Seconds(1f);
        // Sprint is pressed only once the stick is fully forward, because a press counts only with
        // the stick above 0.9.
        keys.Hold("Sprint");
        lh.Seconds(1f);
        var walked = Vec.Flat(player.Position - start);
        // Two seconds of walking at 6 m/s give at most 12 m, so a longer way proves the sprint;
        // walking and then sprinting gives about 18 m.
        Assert.True(walked.Length() > 12f, $"walked {walked.Length()} m");
        Assert.True(Vec.Angle(look, walked) < 10f, $"walked {Vec.Angle(look, walked)}° off the camera's heading");
        Assert.True(player.GetComponent<PlayerInputControllerC>()!.sprint);
        Assert.Equal(12f, player.GetComponent<PlayerMove>()!.speed);
        // The level drives the bear through its state machine.
        var machine = model.GetComponent<Animator>()!;
        Assert.True(machine.Enabled);
        Assert.Equal("run", machine.CurrentStateName);
        // The orbit keeps the camera behind the running bear, at the level's framing.
        var framed = PlayerRig.OrbitDistance * MathF.Sqrt(1f + PlayerRig.OrbitSide * PlayerRig.OrbitSide);
        Assert.True(Vector3.Distance(camera.Transform.Position, player.Position + new Vector3(0f, PlayerRig.OrbitHeight, 0f)) < framed + 0.2f);
    }
}
