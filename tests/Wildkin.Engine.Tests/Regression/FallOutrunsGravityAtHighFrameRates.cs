using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

/// <summary>
/// The ground probe once moved the capsule down by its skin width every frame, even in open
/// air: a fall went at least 0.02 m a frame (4.8 m/s at 240 frames per second).
/// </summary>
public class FallOutrunsGravityAtHighFrameRates
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void AFallFollowsGravityAtAnyFrameRate(int fps)
    {
        Walker w = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            w = PhysicsScene.Player(new Vector3(0f, 30f, 0f), Vector3.Zero);
        });
        var dt = 1f / fps;
        var y0 = w.Feet().Y;
        var frames = fps / 2;
        for (var i = 0; i < frames; i++) host.Step(1, dt);
        // Half a second of free fall at 20 m/s² as the walker integrates it (speed first, then
        // the move): g·t²/2 plus g·t·dt/2, so 2.5 m and a little more at low frame rates.
        var expected = 0.5f * 20f * 0.25f + 0.5f * 20f * 0.5f * dt;
        Assert.Equal(expected, y0 - w.Feet().Y, 2);
    }

    [Fact]
    public void StandingStillInTheAirDoesNotMoveTheBody()
    {
        CharacterController cc = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            var go = new GameObject("Hover");
            go.Transform.Position = new Vector3(0f, 10f, 0f);
            cc = go.AddComponent<CharacterController>();
            cc.Center = new Vector3(0f, 1f, 0f);
        });
        host.Step(2);
        var y = cc.Transform.Position.Y;
        for (var i = 0; i < 60; i++)
        {
            cc.Move(Vector3.Zero);
            Assert.False(cc.IsGrounded);
        }
        Assert.Equal(y, cc.Transform.Position.Y, 5);
    }
}
