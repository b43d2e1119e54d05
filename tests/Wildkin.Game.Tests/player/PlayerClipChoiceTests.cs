/*
 * Tests how the bear's gait is chosen, first as plain decisions and then on a running bear. The
 * theories call LocomotionChoice directly with ground, stick, sprint and water values. The other
 * tests build a PlayerWorld in clip or animator mode, script the stick and buttons, step the
 * frames and read back clip weights, machine parameters and state names. Distances in the water
 * tests follow from half stick giving 3 m/s, so changing the walking speed also moves where the
 * bear is at each check.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class PlayerClipChoiceTests
{
    /// <summary>
    /// The rows pin the edges: without sprint 0.01 is still Idle and 0.011 already Walk. With
    /// sprint on, 0.9 gives Idle rather than Walk and 0.95 gives Run. A backward stick is Idle
    /// here, while the animator rows below treat -0.5 as walking. Off the ground the answer is Run
    /// even with the stick at rest.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, false, LocomotionClip.Walk)]
    [InlineData(true, 0.011f, false, LocomotionClip.Walk)]
    [InlineData(true, 0.01f, false, LocomotionClip.Idle)]
    [InlineData(true, 0f, true, LocomotionClip.Idle)]
    [InlineData(true, 0.95f, true, LocomotionClip.Run)]
    [InlineData(true, 0.95f, false, LocomotionClip.Walk)]
    [InlineData(true, 0.9f, true, LocomotionClip.Idle)]
    [InlineData(true, -0.5f, false, LocomotionClip.Idle)]
    [InlineData(false, 0f, false, LocomotionClip.Run)]
    [InlineData(false, 0.5f, false, LocomotionClip.Run)]
    public void ClipModeChoosesByStickSprintAndGround(bool grounded, float v, bool sprint, LocomotionClip expected) =>
        Assert.Equal(expected, LocomotionChoice.ForClips(grounded, v, sprint));

    // Expected writes as three letters for walk, run, swiming: T true, F false, - left as it was.
    [Theory]
    [InlineData(true, 0.5f, false, false, "TFF")]
    [InlineData(true, 0.95f, true, false, "FTF")]
    [InlineData(true, 0.95f, false, false, "TFF")]
    [InlineData(true, -0.5f, false, false, "TFF")]
    [InlineData(true, 0f, false, false, "FF-")]
    [InlineData(true, 0.9f, true, false, "FF-")]
    [InlineData(true, 0.01f, false, false, "FF-")]
    [InlineData(true, -0.01f, false, false, "FF-")]
    [InlineData(true, 0.5f, false, true, "FFT")]
    [InlineData(true, 0.95f, true, true, "FFT")]
    [InlineData(true, 0.95f, false, true, "FFT")]
    [InlineData(true, -0.5f, false, true, "-FT")]
    [InlineData(true, 0f, false, true, "-FF")]
    [InlineData(false, 0.5f, true, true, "-F-")]
    [InlineData(false, 0f, false, false, "-F-")]
    public void AnimatorModeWritesParametersByStickSprintWaterAndGround(bool grounded, float v, bool sprint, bool swim, string expected)
    {
        // The three writes are joined into one string so that a failing row shows them together.
        // Backing up in water, for example, yields null, false and true, which reads "-FT".
        var w = LocomotionChoice.ForAnimator(grounded, v, sprint, swim);
        Assert.Equal(expected, $"{Letter(w.Walk)}{Letter(w.Run)}{Letter(w.Swiming)}");
    }

    private static char Letter(bool? b) => b switch { true => 'T', false => 'F', null => '-' };

    [Fact]
    public void ClipModeShowsTheGaitOnTheModel()
    {
        var w = PlayerWorld.Create(animator: false);
        w.Step(30);
        // Half a second without input leaves idle at full weight, compared to three decimals, so
        // the walk below starts from a settled pose.
        Assert.Equal(1f, w.Clips["idle"]!.Weight, 3);

        w.Stick(0f, 0.5f);
        w.Seconds(0.5f);
        Assert.Equal(1f, w.Clips["walk"]!.Weight, 3);
        Assert.False(w.Clips.IsPlaying("idle"));

        // Airborne: the run clip under the jump clip of layer 1.
        w.Keys.Hold("Jump");
        // Jump is down for one frame only. The 0.4 s that follow end about halfway through the 0.8
        // s flight, so the bear is still in the air when the clips are read.
        w.Step();
        w.Keys.Release("Jump");
        w.Seconds(0.4f);
        Assert.False(w.Controller.IsGrounded);
        Assert.True(w.Clips.IsPlaying("jump"));
        Assert.Equal(1, w.Clips["jump"]!.Layer);
        Assert.Equal(1f, w.Clips["run"]!.Weight, 3);
        Assert.False(w.Clips.IsPlaying("walk"));
    }

    [Fact]
    public void AnimatorModeSwimsInAWaterZoneAndWalksOutOfIt()
    {
        var w = PlayerWorld.Create(animator: true, extra: () =>
        {
            // Shallow: the water's floor lies under the slab, so the bear wades on the ground.
            var water = PlayerWorld.Block("River", new Vector3(0f, -1f, 12f), new Vector3(40f, 1.5f, 8f), trigger: true);
            PlayerRig.AddWaterZone(water);
        });
        w.Stick(0f, 0.5f);
        w.Seconds(0.5f);
        Assert.True(w.Machine.GetBool("walk"));
        Assert.Equal("walk", w.Machine.CurrentStateName);

        // 3 m/s: the river spans z 8..16.
        w.Seconds(3.2f);
        // PlayerController.Instance is the water zone here, not the bear. After 3.7 s in all the
        // bear stands near z = 11, well between the banks.
        Assert.True(PlayerController.Instance!.Swim);
        Assert.True(w.Machine.GetBool("swiming"));
        Assert.False(w.Machine.GetBool("walk"));
        // The parameters are checked first and the state name only 0.4 s later, which leaves the
        // machine time to change state.
        w.Seconds(0.4f);
        Assert.Equal("swim", w.Machine.CurrentStateName);

        // Three more seconds bring the bear to about z = 21, clear of the bank at 16, so the flag
        // must have dropped.
        w.Seconds(3f);
        Assert.False(PlayerController.Instance!.Swim);
        w.Seconds(0.4f);
        Assert.Equal("walk", w.Machine.CurrentStateName);
    }

    [Fact]
    public void InDeepWaterTheBearSwimsWithItsBackAboveTheSurface()
    {
        // A pond 4 m deep between z 6 and 30, its surface 0.3 m under the banks.
        var w = PlayerWorld.Create(animator: true, spawn: new Vector3(0f, 0f, -10f), groundCentre: -94f, extra: () =>
        {
            PlayerWorld.Block("FarBank", new Vector3(0f, -1f, 68f), new Vector3(200f, 1f, 76f));
            PlayerWorld.Block("PondBed", new Vector3(0f, -5f, 18f), new Vector3(200f, 1f, 24f));
            var pond = PlayerWorld.Block("Pond", new Vector3(0f, -4f, 18f), new Vector3(200f, 3.7f, 24f), trigger: true);
            PlayerRig.AddWaterZone(pond);
        });
        w.Stick(0f, 0.5f);
        // Seven seconds at 3 m/s from z = -10 end near z = 11, past the pond's edge at 6. The next
        // second then stays in the water too, ending near 14.
        w.Seconds(7f);
        var z = w.Position.Z;
        Assert.InRange(z, 8f, 28f);
        Assert.True(w.Controller.IsGrounded);
        // The surface lies at -4 + 3.7 = -0.3, and the root must float SwimDepth below it instead
        // of sinking to the bed at -4.
        Assert.Equal(-0.3f - PlayerRig.SwimDepth, w.Position.Y, 1);
        Assert.Equal("swim", w.Machine.CurrentStateName);
        // Paddling on: the water does not hold the bear back.
        w.Seconds(1f);
        Assert.Equal(3f, w.Position.Z - z, 1);
        // The trunk is about 0.4 m thick above its joint.
        var back = w.Model.Transform.FindDeep("Body")!.Position.Y + 0.4f;
        // With the surface at -0.3 the back must be higher than -0.2, so the Body joint itself may
        // not sink below about -0.6.
        Assert.True(back > -0.3f + 0.1f, $"back at {back}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FrozenTimeKeepsTheChoiceAndThePose(bool animator)
    {
        var w = PlayerWorld.Create(animator);
        w.Stick(0f, 0.5f);
        w.Seconds(0.6f);
        var leg = w.Model.Transform.FindDeep("LegFL")!;
        var pose = leg.LocalRotation;
        // Each mode keeps its gait in a different place: a machine parameter for the animator, a
        // playing clip otherwise.
        var walkBefore = animator ? w.Machine.GetBool("walk") : w.Clips.IsPlaying("walk");

        // From here the input asks for a run, with 0.95 on the stick and Sprint held. The 20
        // frames are still stepped, so a choice made in frozen time would show up as run.
        Time.TimeScale = 0f;
        w.Stick(0f, 0.95f);
        w.Keys.Hold("Sprint");
        w.Step(20);

        Assert.Equal(pose, leg.LocalRotation);
        if (animator)
        {
            Assert.Equal(walkBefore, w.Machine.GetBool("walk"));
            Assert.False(w.Machine.GetBool("run"));
        }
        else
        {
            Assert.True(w.Clips.IsPlaying("walk"));
            Assert.False(w.Clips.IsPlaying("run"));
        }
    }
}
