using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class FirstWalkFadeFlashedTheKnee
{
    /// <summary>
    /// The first fade from standing into walking, in both drivers: every joint of the legs moves
    /// smoothly out of its standing pose, with no frame that jumps to the walk's full pose first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLegsLeaveTheStandingPoseSmoothly(bool animator)
    {
        var w = PlayerWorld.Create(animator);
        w.Seconds(0.5f);
        var joints = BearFactory.Legs.SelectMany(l => new[] { l, l + "Lower", l + "Paw" })
            .Select(n => w.Model.Transform.FindDeep(n)!).ToArray();
        var before = joints.Select(j => j.LocalRotation).ToArray();
        w.Stick(0f, 0.5f);
        for (var f = 0; f < 20; f++)
        {
            w.Step();
            for (var i = 0; i < joints.Length; i++)
            {
                var turn = Quat.Angle(before[i], joints[i].LocalRotation);
                // The trot swings a joint through at most about 15° in a 1/60 s frame at this pace.
                Assert.True(turn < 15f, $"frame {f}: {joints[i].GameObject.Name} turned {turn:0.0}°");
                before[i] = joints[i].LocalRotation;
            }
        }
    }
}
