using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class GaitTurnTests
{
    private static float Yaw(Transform t) => Quat.ToEuler(t.Rotation).Y;

    /// <summary>The model's roll in world space, degrees in (-180, 180].</summary>
    private static float Roll(Transform t)
    {
        var z = Quat.ToEuler(t.Rotation).Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>
    /// A rule snaps the heading 120° in one frame: the animal's own rotation takes it at once,
    /// while the model swings after it no faster than the turn rate, banks into the turn within
    /// its limit, the head leading, and settles upright on the heading.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void TheModelTurnsAfterTheHeadingAtALimitedRateAndBanksWithinItsLimit(int fps)
    {
        var dt = 1f / fps;
        var a = GaitAnimal.Create(GaitAnimal.Tall, GaitAnimal.Gaits(GaitAnimal.Tall, 1.6f, 3.8f, 9f));
        a.Mover.Speed = 6f;
        a.Host.StepSeconds(1f, dt);
        a.Mover.Heading = 120f;
        var before = Yaw(a.Model.Transform);
        var maxBank = 0f;
        var leadSeen = false;
        for (var i = 0; i < (int)(1.2f / dt); i++)
        {
            a.Host.Step(1, dt);
            Assert.Equal(120f, Yaw(a.Root.Transform), 2);
            var yaw = Yaw(a.Model.Transform);
            Assert.True(MathF.Abs(Mathf.DeltaAngle(before, yaw)) <= a.Gait.TurnRate * dt + 0.01f, $"frame {i}: {before} -> {yaw}");
            before = yaw;
            var bank = Roll(a.Model.Transform);
            Assert.True(MathF.Abs(bank) <= a.Gait.MaxBank + 0.01f, $"bank {bank}");
            maxBank = MathF.Max(maxBank, MathF.Abs(bank));
            var neck = Quat.ToEuler(a.Model.Transform.FindDeep("NeckBase")!.LocalRotation).Y;
            if (Mathf.DeltaAngle(0f, neck) > 5f) leadSeen = true;
        }
        Assert.True(maxBank > 0.5f * a.Gait.MaxBank, $"hardly banked: {maxBank}");
        Assert.True(leadSeen, "the head did not lead into the turn");
        Assert.Equal(120f, Yaw(a.Model.Transform), 1);
        Assert.Equal(0f, Roll(a.Model.Transform), 1);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, Quat.ToEuler(a.Model.Transform.FindDeep("NeckBase")!.LocalRotation).Y), 1);
    }

    /// <summary>A placement (a spawn, a revive) is no stride: the model takes the new heading at once and no gait races.</summary>
    [Theory]
    [InlineData(40f, -25f)]
    // Just past the placement distance (3 m in a frame): a revive a few steps away.
    [InlineData(3.2f, 0f)]
    [InlineData(0f, -3.2f)]
    public void APlacementSnapsTheModelToTheNewHeading(float x, float z)
    {
        var a = GaitAnimal.Create(GaitAnimal.Tall, GaitAnimal.Gaits(GaitAnimal.Tall, 1.6f, 3.8f, 9f));
        a.Host.Step(5);
        a.Root.Transform.Position += new Vector3(x, 0f, z);
        a.Mover.Heading = 150f;
        a.Host.Step();
        Assert.Equal(150f, Yaw(a.Model.Transform), 1);
        Assert.Equal(0f, a.Gait.GroundSpeed);
        Assert.Null(a.Gait.Current);
    }

    [Fact]
    public void StandingStillTheModelTurnsWithoutBanking()
    {
        var a = GaitAnimal.Create(GaitAnimal.Tall, GaitAnimal.Gaits(GaitAnimal.Tall, 1.6f, 3.8f, 9f));
        a.Host.Step(5);
        a.Mover.Heading = -90f;
        for (var i = 0; i < 60; i++)
        {
            a.Host.Step();
            Assert.Equal(0f, Roll(a.Model.Transform), 2);
        }
        Assert.Equal(-90f, Mathf.DeltaAngle(0f, Yaw(a.Model.Transform)), 1);
    }

    /// <summary>The bear: the camera swings 120° in one frame with the stick held, and the rules turn the bear at once; its model follows.</summary>
    [Fact]
    public void TheBearKeepsTheRulesHeadingWhileItsModelSwingsRound()
    {
        var w = PlayerWorld.Create(animator: true);
        w.Stick(0f, 1f);
        w.Seconds(1f);
        w.Orbit.x += 120f;
        w.Step(2);
        var heading = w.Yaw;
        var camera = Quat.ToEuler(w.Camera.Transform.Rotation).Y;
        Assert.Equal(0f, Mathf.DeltaAngle(camera, heading), 1);
        var model = Yaw(w.Model.Transform);
        Assert.True(MathF.Abs(Mathf.DeltaAngle(model, heading)) > 60f, $"model at {model}, heading {heading}");
        w.Seconds(0.6f);
        Assert.Equal(0f, Mathf.DeltaAngle(Yaw(w.Model.Transform), w.Yaw), 1);
    }
}
