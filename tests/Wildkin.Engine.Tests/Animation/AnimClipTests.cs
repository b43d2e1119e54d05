/*
 * Checks animation clips by building them in code and sampling their rotation tracks at chosen
 * times, without a model or player. Poses are pitch angles, so a sampled quaternion can be
 * compared as one number.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class AnimClipTests
{
    /// <summary>
    /// Folds angles above 180° to negative ones, so 330° reads as -30°.
    /// </summary>
    private static float PitchAt(AnimationClip clip, float t, bool wraps)
    {
        var q = clip.Tracks[0].SampleRotation(t, clip.Length, wraps, clip.Interpolation == ClipInterpolation.Smooth);
        var x = Quat.ToEuler(q).X;
        return x > 180f ? x - 360f : x;
    }

    /// <summary>
    /// Looped at 0.1 s, 0.6 of the 0.75 s gap has passed, leaving 60 · 0.2 = 12°. Smoothed a
    /// quarter of the way, 3u² - 2u³ = 0.15625 gives 9.375°.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.375f, 30f)]
    [InlineData(false, true, 0.3125f, 9.375f)]
    [InlineData(false, false, 0.1f, 0f)]
    [InlineData(false, false, 0.75f, 60f)]
    [InlineData(true, false, 0.75f, 40f)]
    [InlineData(true, false, 0.1f, 12f)]
    public void KeysInterpolateAndALoopClosesFromItsLastKeyToItsFirst(bool loop, bool smooth, float t, float pitch)
    {
        // 0° at 0.25 s and 60° at 0.5 s of a 1 s clip: a loop blends back from 60° to 0° over the 0.75 s between.
        var b = new ClipBuilder("c", 1f).Key("P", 0.25f, 0f, 0f, 0f).Key("P", 0.5f, 60f, 0f, 0f);
        if (smooth) b.Smooth();
        Assert.Equal(pitch, PitchAt(b.Build(), t, loop), 0.05f);
    }

    [Fact]
    public void SwingWritesAWaveAndPhaseHalfIsTheOppositeLeg()
    {
        var clip = new ClipBuilder("walk", 1f).Loop().Swing("L", new Vector3(30f, 0f, 0f)).Swing("R", new Vector3(30f, 0f, 0f), phase: 0.5f).Build();
        Assert.Equal(2, clip.Tracks.Count);
        Assert.Equal(8, clip.Tracks[0].RotationKeyCount);
        Assert.Equal(30f, PitchAt(clip, 0.25f, true), 0.05f);
        var r = Quat.ToEuler(clip.Tracks[1].SampleRotation(0.25f, 1f, true, false)).X;
        Assert.Equal(-30f, r > 180f ? r - 360f : r, 0.05f);
    }

    /// <summary>
    /// NaN is listed because it fails every comparison, so a plain test for below or above the
    /// range would miss it.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    public void KeyOutsideTheClipIsRefused(float time)
    {
        var b = new ClipBuilder("c", 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Key("P", time, 0f, 0f, 0f));
    }
}
