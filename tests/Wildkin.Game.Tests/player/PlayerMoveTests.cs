/*
 * Tests the bear's movement on the flat slab of PlayerWorld: halting on a bite, jumping, frozen
 * time, turning with the camera and the speed its companions copy. Each test scripts stick, mouse
 * and buttons, steps whole frames and compares positions with values worked out from 6 m/s walking
 * and 12 m/s sprinting. Input stays as set until changed, so the order of Stick, Hold, Release and
 * Step decides what a frame sees.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class PlayerMoveTests
{
    [Fact]
    public void ABiteHaltsTheBearUntilTheStickIsReleased()
    {
        var w = PlayerWorld.Create();
        w.Stick(0f, 1f);
        w.Seconds(0.5f);
        w.Keys.Tap("Fire1");
        w.Step(2);
        var halted = w.Position;
        // The stick is still fully forward during this second, so standing still proves the halt
        // and not a lack of input.
        w.Seconds(1f);
        Assert.Equal(0f, w.Move.speed);
        Assert.Equal(halted.Z, w.Position.Z, 3);

        w.Stick(0f, 0f);
        // One frame with the stick at rest is needed to lift the halt; pushing forward again
        // without it would leave the speed at 0.
        w.Step();
        Assert.Equal(6f, w.Move.speed);
        w.Stick(0f, 1f);
        w.Seconds(0.5f);
        // Half a second at 6 m/s is 3 m, with 0.3 m allowed either way.
        Assert.InRange(w.Position.Z - halted.Z, 2.7f, 3.3f);
    }

    [Fact]
    public void AJumpKeepsTheHorizontalVelocityOfItsTakeOff()
    {
        var w = PlayerWorld.Create();
        // 0.6 and 0.8 make a stick of length 1, so the bear moves at the full 6 m/s: 3.6 sideways
        // and 4.8 forward.
        w.Stick(0.6f, 0.8f);
        w.Seconds(0.5f);
        var start = w.Position;
        w.Keys.Hold("Jump");
        w.Step();
        w.Keys.Release("Jump");
        // Letting go of the stick in the air changes nothing: there is no steering up there.
        w.Stick(0f, 0f);
        var peak = 0f;
        var frames = 0;
        do
        {
            w.Step();
            peak = MathF.Max(peak, w.Position.Y);
            // The limit of 120 frames ends the loop even if the bear never lands; the range check
            // on frames then fails.
            frames++;
        } while (!w.Controller.IsGrounded && frames < 120);

        // 8 m/s up against 20 m/s² comes down after 0.8 s and peaks at 1.6 m.
        Assert.InRange(frames, 45, 51);
        Assert.InRange(peak, 1.5f, 1.65f);
        var flown = w.Position - start;
        // The take-off frame was stepped before the loop began counting, but start was taken
        // before it, so one frame is added.
        var seconds = (frames + 1) * PlayerWorld.Frame;
        Assert.Equal(0.6f * 6f, flown.X / seconds, 1);
        Assert.Equal(0.8f * 6f, flown.Z / seconds, 1);

        // Landed with the stick released: the bear stops.
        w.Step(2);
        var landed = w.Position;
        w.Step(30);
        Assert.Equal(landed, w.Position);
    }

    [Fact]
    public void HoldingJumpBouncesAgainOnEveryLanding()
    {
        var w = PlayerWorld.Create();
        w.Keys.Hold("Jump");
        var takeOffs = 0;
        var wasGrounded = true;
        for (var i = 0; i < 120; i++)
        {
            w.Step();
            // A take-off is the change from grounded to airborne between two frames. With flights
            // of about 0.8 s, at least two fit into the 120 frames.
            if (wasGrounded && !w.Controller.IsGrounded) takeOffs++;
            wasGrounded = w.Controller.IsGrounded;
        }
        Assert.True(takeOffs >= 2, $"{takeOffs} take-offs in 2 s");
    }

    [Fact]
    public void FrozenTimeFreezesTheBearTheCameraAndThePose()
    {
        var w = PlayerWorld.Create();
        w.Stick(0f, 1f);
        w.Keys.Hold("Jump");
        // Ten frames are about 0.17 s, well short of the 0.4 s to the peak, so time freezes while
        // the bear still rises.
        w.Step(10);
        Time.TimeScale = 0f;
        var position = w.Position;
        var yaw = w.Yaw;
        var camera = (w.Camera.Transform.Position, w.Orbit.x, w.Orbit.y);
        var head = w.Model.Transform.FindDeep("Head")!.LocalRotation;

        // Stick and mouse now ask for a walk, a turn and an orbit, so each of the values compared
        // below would change if time were running.
        w.Stick(0.7f, 1f);
        w.Keys.SetAxis("Mouse X", 3f);
        w.Keys.SetAxis("Mouse Y", 2f);
        w.Step(60);

        Assert.Equal(position, w.Position);
        Assert.Equal(yaw, w.Yaw);
        Assert.Equal(camera, (w.Camera.Transform.Position, w.Orbit.x, w.Orbit.y));
        Assert.Equal(head, w.Model.Transform.FindDeep("Head")!.LocalRotation);

        // Thawed, it carries on where it was: in the air, still rising.
        Time.TimeScale = 1f;
        w.Step();
        Assert.True(w.Position.Y > position.Y);
    }

    [Fact]
    public void TheBearTurnsWithTheCameraOnlyWhileTheStickIsDeflected()
    {
        var w = PlayerWorld.Create();
        var yaw = w.Yaw;
        w.Keys.SetAxis("Mouse X", 1f);
        w.Step(9);
        w.Keys.SetAxis("Mouse X", 0f);
        w.Step();
        // 9 frames of 1 × 250 × 0.02 degrees.
        Assert.Equal(45f, w.Orbit.x, 3);
        Assert.Equal(yaw, w.Yaw, 3);

        w.Stick(0f, 1f);
        w.Step();
        Assert.Equal(45f, w.Yaw, 2);
        var before = w.Position;
        w.Seconds(1f);
        var walked = Vector3.Normalize(w.Position - before);
        // At a yaw of 45 degrees forward is (sin 45, cos 45), about 0.71 on both X and Z.
        Assert.Equal(MathF.Sin(45f * Mathf.Deg2Rad), walked.X, 2);
        Assert.Equal(MathF.Cos(45f * Mathf.Deg2Rad), walked.Z, 2);

        // A sideways push walks across the camera's view, still facing along it.
        w.Stick(1f, 0f);
        before = w.Position;
        w.Seconds(0.5f);
        var across = Vector3.Normalize(w.Position - before);
        // The camera's right is forward turned by 90 degrees, (cos 45, -sin 45), so the bear gains
        // X and loses Z while its yaw stays at 45.
        Assert.Equal(MathF.Cos(45f * Mathf.Deg2Rad), across.X, 2);
        Assert.Equal(-MathF.Sin(45f * Mathf.Deg2Rad), across.Z, 2);
        Assert.Equal(45f, w.Yaw, 2);
    }

    [Fact]
    public void CompanionsKeepPaceWithThePlayersSpeedSetting()
    {
        PlayerFollow? mate = null;
        var w = PlayerWorld.Create(extra: () =>
        {
            var go = new GameObject("Mate") { Tag = Tags.Ally };
            go.Transform.Position = new Vector3(0f, 0f, -6f);
            mate = go.AddComponent<PlayerFollow>();
        });
        // The player can be handed over only now, because w does not exist until Create has
        // returned.
        mate!.Player = w.Player.Transform;
        w.Stick(0f, 1f);
        w.Step(3);
        Assert.Equal(6f, mate.MoveSpeed);
        w.Keys.Hold("Sprint");
        // The press starts the sprint and its speed follows a frame later, so several frames pass
        // before the companion's speed is read.
        w.Step(3);
        Assert.Equal(12f, mate.MoveSpeed);
    }
}
