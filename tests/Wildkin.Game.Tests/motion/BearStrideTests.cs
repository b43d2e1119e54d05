using System.Numerics;
using Wildkin.Engine;
using Xunit.Abstractions;

namespace Wildkin.Game.Tests;

public class BearStrideTests
{
    private readonly ITestOutputHelper _out;

    public BearStrideTests(ITestOutputHelper output) => _out = output;

    /// <summary>The bear as the levels drive it, at a stick and sprint setting, paws tracked for three seconds after it got going.</summary>
    private (PawTrack Paws, float Speed, PlayerWorld World) Track(float stick, bool sprint, float frame)
    {
        var w = PlayerWorld.Create(animator: true, spawn: new Vector3(0f, 0f, -60f));
        w.Stick(0f, stick);
        if (sprint) w.Keys.Hold("Sprint");
        w.Host.StepSeconds(1.5f, frame);
        var paws = PawTrack.Bear(w.Model);
        var from = w.Position;
        var frames = (int)MathF.Round(3f / frame);
        for (var i = 0; i < frames; i++)
        {
            w.Host.Step(1, frame);
            paws.Sample();
        }
        return (paws, Vec.FlatDistance(w.Position, from) / (frames * frame), w);
    }

    /// <summary>The amble at a gentle push of the stick, the trot at walking speed, the gallop at the sprint.</summary>
    [Theory]
    [InlineData(0.25f, false, 60, "amble")]
    [InlineData(0.25f, false, 240, "amble")]
    [InlineData(0.5f, false, 60, "walk")]
    [InlineData(1f, false, 30, "walk")]
    [InlineData(1f, false, 60, "walk")]
    [InlineData(1f, false, 240, "walk")]
    [InlineData(1f, true, 60, "run")]
    [InlineData(1f, true, 240, "run")]
    public void PlantedPawsHoldTheirGroundAtEveryGait(float stick, bool sprint, int fps, string gait)
    {
        var (paws, speed, w) = Track(stick, sprint, 1f / fps);
        Assert.Equal(gait, w.Machine.CurrentStateName);
        var stances = paws.Stances();
        _out.WriteLine($"{speed:0.00} m/s ({w.Machine.CurrentStateName}): {stances.Count} steps, slip mean {PawTrack.Mean(stances) * 100f:0.0} cm, worst {PawTrack.Worst(stances) * 100f:0.0} cm, lowest paw joint {paws.Lowest * 100f:0.0} cm");
        Assert.True(stances.Count >= 8, $"only {stances.Count} steps in 3 s");
        // A stance at 30 fps spans few frames, so its ends are coarser.
        Assert.True(PawTrack.Worst(stances) < (fps <= 30 ? 0.06f : 0.04f), $"worst slip {PawTrack.Worst(stances):0.000} m");
    }

    /// <summary>The rules only say "walk": pushing the stick further swaps the amble for the trot and back, and letting go still stands the bear.</summary>
    [Fact]
    public void PushingTheStickFurtherTurnsTheAmbleIntoATrotAndBack()
    {
        var w = PlayerWorld.Create(animator: true, spawn: new Vector3(0f, 0f, -60f));
        w.Stick(0f, 0.25f);
        w.Seconds(1.5f);
        Assert.Equal("amble", w.Machine.CurrentStateName);
        w.Stick(0f, 0.8f);
        w.Seconds(1f);
        Assert.Equal("walk", w.Machine.CurrentStateName);
        Assert.True(w.Machine.GetBool("walk"));
        w.Stick(0f, 0.25f);
        w.Seconds(1f);
        Assert.Equal("amble", w.Machine.CurrentStateName);
        w.Stick(0f, 0f);
        w.Seconds(1f);
        Assert.Equal("idle", w.Machine.CurrentStateName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PawsRestOnTheGroundNotInIt(bool sprint)
    {
        var (paws, _, _) = Track(1f, sprint, 1f / 60f);
        // The sole lies the paw joint's height (scaled with the model) under the joint.
        var sole = paws.Lowest - BearBody.PawHeight * BearFactory.SizeOf(BearKind.Player);
        Assert.InRange(sole, -0.01f, 0.01f);
    }
}
