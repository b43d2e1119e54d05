/*
 * Drives HeadlessRunner with a fixed step, so the frame counts do not depend on the speed of the
 * machine; one test stops on the seconds limit, the other on the frame limit.
 */
using Wildkin;
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

public class HeadlessRunnerTests
{
    private sealed class Freezer : Behaviour
    {
        public int Frames;

        protected override void Update()
        {
            Frames++;
            // A dialog that stops game time after the first frame.
            if (Frames == 1) Time.TimeScale = 0f;
        }
    }

    [Fact]
    public void SecondsCountTheUnscaledClockSoAFrozenGameStillStops()
    {
        var rt = new Runtime();
        rt.Scenes.Register("Frozen", _ => new GameObject("Dialog").AddComponent<Freezer>());
        rt.Scenes.LoadNow("Frozen");
        var code = HeadlessRunner.Run(rt, new Options { Headless = true, FixedStep = true, Seconds = 1.0 });
        Assert.Equal(0, code);
        Assert.Equal(0f, rt.Time.TimeScale);
        // 60 steps of 1/60 s make the 1.0 s asked for; the runner's small tolerance keeps rounding
        // from adding a 61st.
        Assert.Equal(60, rt.Time.FrameCount);
        Assert.Equal(1.0, rt.Time.UnscaledTime, 3);
        // The first frame alone moves game time, by about 0.0167 s.
        Assert.True(rt.Time.Time < 0.02, "game time stood still");
    }

    [Fact]
    public void FramesStopAfterExactlyThatMany()
    {
        var rt = new Runtime();
        rt.Scenes.Register("Empty", _ => { });
        rt.Scenes.LoadNow("Empty");
        HeadlessRunner.Run(rt, new Options { Headless = true, FixedStep = true, Frames = 7 });
        Assert.Equal(7, rt.Time.FrameCount);
        Assert.Equal(7 / 60.0, rt.Time.Time, 4);
    }
}
