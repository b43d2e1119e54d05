/*
 * Checks the orbit camera: how it limits its pitch, takes over a starting rotation, follows the
 * bear and moves in front of walls. Most tests build a PlayerWorld, set the input or the scenery,
 * and step it before they read the camera's transform. The angle clamp is tested directly, without
 * a scene.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class CameraOrbitTests
{
    /// <summary>
    /// One turn at most is added or taken off, and only beyond ±360. So -370 becomes -10, 725
    /// becomes 365 and not 5, and 360 itself stays. The limits apply after that.
    /// </summary>
    [Theory]
    [InlineData(30f, -10f, 70f, 30f)]
    [InlineData(-25f, -10f, 70f, -10f)]
    [InlineData(95f, -10f, 70f, 70f)]
    [InlineData(-370f, -20f, 20f, -10f)]
    [InlineData(380f, -30f, 30f, 20f)]
    [InlineData(725f, -1000f, 1000f, 365f)]
    [InlineData(360f, -1000f, 1000f, 360f)]
    public void ClampAngleWrapsOnceThenClamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, RPGCamera.ClampAngle(angle, min, max), 4);

    [Theory]
    [InlineData(-10f, 70f, 1f)]
    [InlineData(-10f, 70f, -1f)]
    [InlineData(0f, 10f, 1f)]
    [InlineData(0f, 10f, -1f)]
    public void ThePitchNeverLeavesItsLimits(float min, float max, float swipe)
    {
        var w = PlayerWorld.Create();
        w.Orbit.yMinLimit = min;
        w.Orbit.yMaxLimit = max;
        // The axis stays set for all 40 steps, so the pitch keeps pushing against its limit.
        w.Keys.SetAxis("Mouse Y", swipe);
        for (var i = 0; i < 40; i++)
        {
            w.Step();
            Assert.InRange(w.Orbit.y, min, max);
            var pitch = w.Camera.Transform.EulerAngles.X;
            // Euler angles are read back as 0 to 360, so 355 has to become -5 before it is
            // compared. The small margin allows for rounding in the rotation.
            Assert.InRange(pitch > 180f ? pitch - 360f : pitch, min - 0.01f, max + 0.01f);
        }
        // A positive swipe lowers the pitch, so it ends at the lower limit.
        Assert.Equal(swipe > 0f ? min : max, w.Orbit.y);
    }

    [Fact]
    public void ACameraTiltedUpStartsAtThatPitch()
    {
        var w = PlayerWorld.Create();
        w.Camera.GameObject.SetActive(false);
        var cam = new GameObject("OtherCamera");
        cam.Transform.Rotation = Quat.Euler(-5f, 30f, 0f);
        // Kept inactive until the target is set, so the orbit does not start without one.
        cam.SetActive(false);
        var orbit = cam.AddComponent<RPGCamera>();
        orbit.target = w.Player.Transform;
        cam.SetActive(true);
        w.Step();
        // Read as 355 the pitch would clamp to the top limit.
        Assert.Equal(-5f, orbit.y, 2);
        Assert.Equal(30f, orbit.x, 2);
    }

    [Fact]
    public void WithTheTrackPadUntouchedTheCameraFollowsRigidly()
    {
        var w = PlayerWorld.Create();
        var offset = w.Camera.Transform.Position - w.Position;
        // Position and rotation are both compared after a second of walking: the camera may
        // neither lag behind nor swing round.
        var rotation = w.Camera.Transform.Rotation;
        w.Stick(0f, 1f);
        w.Seconds(1f);
        Assert.True(w.Position.Z > 5f);
        Assert.True(Vector3.Distance(offset, w.Camera.Transform.Position - w.Position) < 1e-3f);
        Assert.Equal(rotation, w.Camera.Transform.Rotation);
        // 4 m behind the look point and 0.15 × 4 m to its side.
        var focus = w.Position + new Vector3(0f, 1.2f, 0f);
        // The two offsets are at right angles, so the distance is 4 × √(1 + 0.0225), about 4.045
        // m.
        Assert.Equal(4f * MathF.Sqrt(1f + 0.15f * 0.15f), Vector3.Distance(focus, w.Camera.Transform.Position), 3);
    }

    [Theory]
    [InlineData(Tags.Wall, false, true)]
    [InlineData(Tags.Untagged, false, false)]
    [InlineData("Enemy", false, false)]
    [InlineData(Tags.Wall, true, true)]
    public void OnlyAWallBetweenTheBearAndTheCameraPullsItIn(string tag, bool rockInFront, bool pulledIn)
    {
        // The camera sits 4 m behind the look point, about 3.9 m back along -Z.
        var w = PlayerWorld.Create(extra: () =>
        {
            PlayerWorld.Block("Cliff", new Vector3(0f, 0f, -2.5f), new Vector3(10f, 6f, 0.6f), tag);
            // Stands between the bear and the cliff. The camera must still stop at the cliff and
            // not be drawn in to the rock.
            if (rockInFront) PlayerWorld.Block("Rock", new Vector3(0.3f, 0f, -1.4f), new Vector3(0.6f, 3f, 0.3f));
        });
        w.Step();
        var z = w.Camera.Transform.Position.Z;
        // The cliff is 0.6 m thick around z -2.5, so its near face is at -2.2. The camera stops
        // 0.1 m in front of it, at -2.1.
        if (pulledIn) Assert.Equal(-2.2f + 0.1f, z, 2);
        else Assert.True(z < -3.5f, $"camera at z {z}");
    }
}
