using Wildkin.Engine;
using static Wildkin.Engine.Tests.AnimFixture;

namespace Wildkin.Engine.Tests;

public class FirstFadeFrameJumpsToTheFullPose
{
    /// <summary>
    /// A clip that keys a part no earlier clip touched binds that part in the middle of a frame's
    /// blend. Its first faded frame must start from the part's rest pose, not show the clip's full
    /// pose for a frame and then drop back to the faded one.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void APartFirstTouchedByAFadeStartsFromRest(int fps)
    {
        var dt = 1f / fps;
        // Idle touches only the front left leg; the wave keys the front right one, bound on its first frame.
        var (host, anim, model) = Player(Idle(), Wave(WrapMode.Loop));
        anim.Play("idle");
        host.Step(3, dt);
        anim.CrossFade("wave", 0.3f);
        // The wave is at 0.5 s in its cycle after this long, so its full pose would be 30°.
        anim["wave"]!.Time = 0.5f;
        host.Step(1, dt);

        var w = anim["wave"]!.Weight;
        Assert.True(w < 0.2f, $"weight {w}");
        // At weight w the leg is about w × 30° from rest; the full clip pose would be near 30°.
        Assert.InRange(Pitch(model, "LegFR"), 0f, 30f * w + 1f);
    }
}
