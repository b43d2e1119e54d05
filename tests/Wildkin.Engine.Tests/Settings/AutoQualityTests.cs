using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

/// <summary>The automatic quality, fed scripted frame times: it steps down when slow, up with headroom, never pumps.</summary>
public class AutoQualityTests
{
    private const double Target60 = 1000.0 / 60;

    /// <summary>Feeds frames for <paramref name="seconds"/>; each frame's work comes from the step in use. Returns the times of the steps taken.</summary>
    private static List<(double At, int Index)> Run(AutoQuality q, Func<int, double> workAt, double seconds, ref double now, double targetMs = Target60)
    {
        var steps = new List<(double, int)>();
        var end = now + seconds;
        while (now < end)
        {
            var work = workAt(q.Index);
            // A capped loop waits out the period; a slow frame is as long as its work.
            now += Math.Max(work, targetMs) / 1000.0;
            if (q.Feed(work, targetMs, now)) steps.Add((now, q.Index));
        }
        return steps;
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void SlowFramesStepDownOneStepASecondUntilTheTargetHolds(int cap)
    {
        var target = AutoQuality.TargetMs(cap);
        // Work shrinks with the render scale's pixels: twice the target at the full look.
        double Work(int i) => 2 * target * AutoQuality.Steps[i].RenderScale * AutoQuality.Steps[i].RenderScale;
        var q = new AutoQuality();
        var now = 0.0;
        var steps = Run(q, Work, 20, ref now, target);
        Assert.NotEmpty(steps);
        Assert.All(steps, s => Assert.True(s.Index > 0));
        for (var i = 1; i < steps.Count; i++) Assert.True(steps[i].At - steps[i - 1].At >= AutoQuality.MinStepGap - 1e-9, "at most one step a second");
        // It stops at the first step that holds the target (0.7 scale: 0.98 of it) and stays.
        Assert.Equal(4, q.Index);
        Assert.True(Work(q.Index) <= target * AutoQuality.Slow);
        Assert.Empty(Run(q, Work, 30, ref now, target));
    }

    /// <summary>
    /// A busy processor: part of the frame does not shrink with the view (the window's own
    /// pixels, the loop's work), so half size is still slow; the rungs below it hold the target.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void UnderLoadItGoesBelowHalfSizeUntilTheTargetHoldsAndStays(int cap)
    {
        var target = AutoQuality.TargetMs(cap);
        double Work(int i) => target * (0.5 + 2.4 * AutoQuality.Steps[i].RenderScale * AutoQuality.Steps[i].RenderScale);
        var q = new AutoQuality(start: 3);
        var now = 0.0;
        var steps = Run(q, Work, 15, ref now, target);
        Assert.Equal(0.4f, q.Current.RenderScale);
        Assert.True(Work(q.Index - 1) > target * AutoQuality.Slow && Work(q.Index) <= target * AutoQuality.Slow);
        Assert.Equal(Enumerable.Range(4, q.Index - 3), steps.Select(s => s.Index));
        for (var i = 1; i < steps.Count; i++) Assert.True(steps[i].At - steps[i - 1].At >= AutoQuality.MinStepGap - 1e-9, "at most one step a second");
        // Settled within the time a level's start gives it (six steps, one a second).
        Assert.True(steps[^1].At < 8, $"last step at {steps[^1].At:0.0} s");
        Assert.Empty(Run(q, Work, 30, ref now, target));
    }

    [Fact]
    public void EveryStepCanBeKeptAsAHandSetting()
    {
        // A line set by hand starts from Auto's step; a saved value out of range would be put back to the full look.
        foreach (var step in AutoQuality.Steps) Assert.True(GameSettings.RenderScaleRange.Holds(step.RenderScale), $"{step.RenderScale}");
    }

    [Fact]
    public void FramesNearTheTargetChangeNothing()
    {
        var q = new AutoQuality(start: 2);
        var now = 0.0;
        foreach (var share in new[] { 0.72, 0.9, 1.0, 1.07 })
            Assert.Empty(Run(q, _ => Target60 * share, 10, ref now));
        Assert.Equal(2, q.Index);
    }

    [Fact]
    public void HeadroomRaisesOnlyAfterItHeldAndOneStepAtATime()
    {
        var q = new AutoQuality(start: 4);
        var now = 0.0;
        var steps = Run(q, _ => Target60 * 0.4, 20, ref now);
        Assert.Equal(0, q.Index);
        Assert.Equal(new[] { 3, 2, 1, 0 }, steps.Select(s => s.Index));
        Assert.True(steps[0].At >= AutoQuality.RaiseAfter, "the first raise waits for held headroom");
        for (var i = 1; i < steps.Count; i++) Assert.True(steps[i].At - steps[i - 1].At >= AutoQuality.RaiseAfter - AutoQuality.Window - 1e-9);
    }

    [Fact]
    public void AStepThatIsSlowIsNotTriedAgainAndAgain()
    {
        // Step 2 is too slow, step 3 has plenty of headroom: a naive controller flips between them every few seconds.
        var q = new AutoQuality(start: 3);
        var now = 0.0;
        var steps = Run(q, i => i <= 2 ? Target60 * 1.3 : Target60 * 0.6, 120, ref now);
        Assert.All(steps, s => Assert.InRange(s.Index, 2, 3));
        var raises = steps.Count(s => s.Index == 2);
        // Waits of 3, 6, 12, 24, 24, ... seconds of headroom: at most seven tries in two minutes, not forty.
        Assert.InRange(raises, 2, 7);
        var gaps = steps.Where(s => s.Index == 2).Select(s => s.At).ToArray();
        for (var i = 2; i < gaps.Length; i++) Assert.True(gaps[i] - gaps[i - 1] >= gaps[1] - gaps[0] - 1, "each try waits at least as long as the last");
    }

    [Fact]
    public void ALoadingHitchDoesNotLowerTheLook()
    {
        var q = new AutoQuality();
        var now = 0.0;
        Run(q, _ => Target60 * 0.8, 2, ref now);
        for (var i = 0; i < 3; i++)
        {
            now += 1.5;
            Assert.False(q.Feed(1500, Target60, now));
        }
        Assert.Empty(Run(q, _ => Target60 * 0.8, 5, ref now));
        Assert.Equal(0, q.Index);
    }

    [Fact]
    public void TheLadderGetsCheaperAtEveryStep()
    {
        var s = AutoQuality.Steps;
        for (var i = 1; i < s.Length; i++)
        {
            Assert.True(s[i].RenderScale <= s[i - 1].RenderScale);
            Assert.True(s[i].Shadows <= s[i - 1].Shadows && s[i].DrawDistance <= s[i - 1].DrawDistance && s[i].Foliage <= s[i - 1].Foliage);
            Assert.NotEqual(s[i - 1], s[i]);
        }
        Assert.Equal(new AutoQuality.Step(1f, Quality.High, Quality.High, Quality.High), s[0]);
        Assert.Equal(1000.0 / 60, AutoQuality.TargetMs(0), 6);
        Assert.Equal(1000.0 / 30, AutoQuality.TargetMs(30), 6);
    }
}
