using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class GaitStrideTests
{
    /// <summary>
    /// Any animal the helper is given the proportions of keeps its feet planted at each of its
    /// gaits, whatever its size and the frame rate: the long-legged one and a small one (the
    /// same plan at a third of the size, so its clips play at a third of the ground speed).
    /// </summary>
    [Theory]
    [InlineData(1f, 1.6f, "walk", 60)]
    [InlineData(1f, 3.8f, "trot", 60)]
    [InlineData(1f, 9f, "run", 60)]
    [InlineData(1f, 9f, "run", 240)]
    [InlineData(1f, 3.8f, "trot", 30)]
    [InlineData(0.35f, 0.55f, "walk", 60)]
    [InlineData(0.35f, 1.3f, "trot", 240)]
    [InlineData(0.35f, 3.2f, "run", 60)]
    public void FeetStayPlantedAtEveryGaitAndSize(float scale, float speed, string gait, int fps)
    {
        var frame = 1f / fps;
        var gaits = GaitAnimal.Gaits(GaitAnimal.Tall, 1.6f, 3.8f, 9f, scale);
        var a = GaitAnimal.Create(GaitAnimal.Tall, gaits, scale);
        a.Mover.Speed = speed;
        a.Host.StepSeconds(1.5f, frame);
        Assert.Equal(gait, a.Gait.Current!.Clip.Name);

        var soles = a.Soles();
        for (var i = 0; i < (int)(3f / frame); i++)
        {
            a.Host.Step(1, frame);
            soles.Sample();
        }
        var stances = soles.Stances();
        Assert.True(stances.Count >= 6, $"{stances.Count} steps");
        Assert.True(PawTrack.Worst(stances) < 0.03f * MathF.Max(scale, 0.5f), $"worst slip {PawTrack.Worst(stances):0.000} m");
        // Soles touch the ground the root stands on, not below it.
        Assert.InRange(soles.Lowest, -0.01f, 0.01f);
    }

    [Fact]
    public void TheGaitChangesWithTheSpeedInStep()
    {
        var a = GaitAnimal.Create(GaitAnimal.Tall, GaitAnimal.Gaits(GaitAnimal.Tall, 1.6f, 3.8f, 9f));
        a.Mover.Speed = 1.6f;
        a.Host.StepSeconds(1.3f, 1f / 60f);
        var walk = a.Model.GetComponent<Animation>()!["walk"]!;
        var phase = walk.NormalizedTime % 1f;
        a.Mover.Speed = 3.8f;
        a.Host.Step(2, 1f / 60f);
        var trot = a.Model.GetComponent<Animation>()!["trot"]!;
        Assert.Equal("trot", a.Gait.Current!.Clip.Name);
        Assert.True(trot.Enabled);
        // The trot took up the walk's place in the cycle (plus the frames since).
        Assert.InRange(trot.NormalizedTime % 1f - phase, 0f, 0.2f);
        a.Mover.Speed = 0f;
        a.Host.StepSeconds(0.6f, 1f / 60f);
        Assert.Null(a.Gait.Current);
        Assert.True(a.Model.GetComponent<Animation>()!.IsPlaying("idle"));
    }
}
