/*
 * Tests the CharacterMove walker that PlayerRig builds with its own look camera: cursor lock,
 * walking, running, mouse look and jumping. World lays a slab with its top at y = 0, loads the
 * scene and steps five frames before handing it over, so the tests begin with a walker that has
 * already started. Running and jumping are driven by key codes, movement and look by named axes.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class PlayerWalkerTests
{
    private static (HeadlessHost Host, CharacterMove Walker, Camera Look) World()
    {
        var host = new HeadlessHost();
        CharacterMove? walker = null;
        Camera? look = null;
        host.Register("Walker", _ =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            look = new GameObject("LookCamera").AddComponent<Camera>();
            walker = PlayerRig.BuildWalker(Vector3.Zero, look).GetComponent<CharacterMove>();
        });
        host.Load("Walker");
        host.Step(5);
        return (host, walker!, look!);
    }

    [Fact]
    public void TheWalkerLocksTheCursorWalksRunsAndTurnsWithTheMouse()
    {
        var (host, w, look) = World();
        Assert.True(host.Runtime.Input.CursorLocked);
        Assert.False(host.Runtime.Input.CursorVisible);

        host.Input.SetAxis("Vertical", 1f);
        host.StepSeconds(1f);
        // The first second is left out of the measurement, so the distance covers steady walking
        // only. With zero decimals it has to round to 6 m.
        var z = w.Transform.Position.Z;
        host.StepSeconds(1f);
        Assert.Equal(6f, w.Transform.Position.Z - z, 0);

        host.Input.HoldKey(KeyCode.LeftShift);
        host.StepSeconds(1f);
        z = w.Transform.Position.Z;
        host.StepSeconds(1f);
        Assert.Equal(12f, w.Transform.Position.Z - z, 0);

        host.Input.SetAxis("Vertical", 0f);
        host.Input.SetAxis("Mouse X", 1.5f);
        host.Input.SetAxis("Mouse Y", 10f);
        host.Step(10);
        // 10 frames of 1.5 × 2 degrees of turn; the mouse pushed up tilts the look up, to its limit only.
        Assert.Equal(30f, w.Transform.EulerAngles.Y, 2);
        // The limit is met exactly, however far the mouse is pushed beyond it.
        Assert.Equal(-60f, w.mouseY);
        // ToEuler reports the upward tilt as 300 degrees, so 360 is taken off to compare it with
        // -60.
        Assert.Equal(-60f, Quat.ToEuler(look.Transform.LocalRotation).X - 360f, 2);
    }

    [Fact]
    public void SpaceJumpsAboutAMetreHigh()
    {
        var (host, w, _) = World();
        host.Input.HoldKey(KeyCode.Space);
        host.Step();
        host.Input.ReleaseKey(KeyCode.Space);
        // The launch speed is √(2 × gravity × height) with 12 and 1, about 4.9 m/s, and it is
        // still whole after the frame of the jump.
        Assert.Equal(MathF.Sqrt(2f * 12f * 1f), w.velocityY, 3);
        var peak = 0f;
        // Up and down take about 2 × 4.9 / 12 = 0.82 s, so the loop runs on past the landing and
        // GROUNDED can be checked.
        for (var i = 0; i < 90; i++)
        {
            host.Step();
            peak = MathF.Max(peak, w.Transform.Position.Y);
        }
        Assert.InRange(peak, 0.9f, 1.1f);
        Assert.True(w.GROUNDED);
    }
}
