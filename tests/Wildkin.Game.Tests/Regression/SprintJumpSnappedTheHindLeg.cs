using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// A jump while sprinting turned `LegBLLower` 83° in one frame: the jump clip took over the
/// gallop at once. Every joint of the bear must move at a speed it can show, at any frame rate.
/// </summary>
public class SprintJumpSnappedTheHindLeg
{
    public sealed record Peak(string Joint, float DegreesPerSecond, int Frame, string Moment);

    /// <summary>Stands, sprints, jumps mid-gallop, bites, jumps again and stops; the fastest joint turn seen.</summary>
    public static Peak Fastest(bool animator, float fps)
    {
        var dt = 1f / fps;
        var w = PlayerWorld.Create(animator);
        var joints = w.Model.GetComponentsInChildren<Transform>().Where(t => t != w.Model.Transform).ToArray();
        var before = joints.Select(j => j.LocalRotation).ToArray();
        var peak = new Peak("", 0f, 0, "");
        var frame = 0;
        void Run(float seconds, string moment)
        {
            for (var t = 0f; t < seconds; t += dt)
            {
                w.Host.Step(1, dt);
                frame++;
                for (var i = 0; i < joints.Length; i++)
                {
                    var speed = Quat.Angle(before[i], joints[i].LocalRotation) / dt;
                    if (speed > peak.DegreesPerSecond) peak = new Peak(joints[i].GameObject.Name, speed, frame, moment);
                    before[i] = joints[i].LocalRotation;
                }
            }
        }
        Run(0.5f, "standing");
        w.Stick(0f, 1f);
        w.Keys.Hold("Sprint");
        Run(1.5f, "sprinting");
        w.Keys.Tap("Jump");
        Run(1.2f, "jump from the sprint");
        w.Keys.Tap("Fire1");
        Run(1.2f, "bite on the run");
        w.Keys.Release("Sprint");
        w.Keys.Tap("Jump");
        Run(1.2f, "jump from the trot");
        w.Stick(0f, 0f);
        Run(1.2f, "stopping");
        return peak;
    }

    /// <summary>
    /// The gallop's own swing, measured: its fastest joint turns about 3,800°/s at 240 fps and
    /// 57° in a 30 fps frame. The snap was 80–90° in one frame at every rate.
    /// </summary>
    private const float GallopDegreesPerSecond = 4000f, MostInOneFrame = 65f;

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(240f)]
    public void NoJointTurnsFasterThanTheGaitSwingsIt(float fps)
    {
        // The bear is driven by its state machine in every level.
        var peak = Fastest(animator: true, fps);
        var limit = MathF.Min(GallopDegreesPerSecond / fps, MostInOneFrame);
        Assert.True(peak.DegreesPerSecond / fps < limit, $"{peak.Joint} turned {peak.DegreesPerSecond / fps:0.0}° in one frame ({peak.Moment}, frame {peak.Frame}); at most {limit:0.0}°");
    }
}
