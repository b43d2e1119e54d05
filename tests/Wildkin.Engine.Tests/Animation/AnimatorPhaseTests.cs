using Wildkin.Engine;
using static Wildkin.Engine.Tests.AnimFixture;

namespace Wildkin.Engine.Tests;

public class AnimatorPhaseTests
{
    private static AnimationClip Cycle(string name, float length) =>
        new ClipBuilder(name, length).Loop().Key("LegFL", 0f, 0f, 0f, 0f).Key("LegFL", length / 2f, 60f, 0f, 0f).Build();

    /// <summary>Two gaits of different lengths: a transition kept in phase starts the next where the first is in its cycle.</summary>
    [Theory]
    [InlineData(true, 0.3f)]
    [InlineData(false, 0f)]
    public void AnInPhaseTransitionStartsTheNextStateAtTheSameCycleFraction(bool inPhase, float expected)
    {
        Animator animator = null!;
        var host = Hosts.With(_ =>
        {
            var c = new AnimatorController().AddState(Cycle("walk", 1f)).AddState(Cycle("run", 0.5f)).AddBool("run");
            c.DefaultState = "walk";
            var t = c.AddTransition("walk", "run", 0.2f).When("run");
            if (inPhase) t.InPhase();
            var model = Model();
            animator = model.AddComponent<Animator>();
            animator.Controller = c;
        });
        host.Step();
        // 0.3 of the walk's cycle has played when "run" is set (the first frame only starts the machine).
        host.StepSeconds(0.3f - Frame / 2f);
        animator.SetBool("run", true);
        host.Step();
        Assert.Equal("run", animator.NextStateName);
        host.StepSeconds(0.25f);
        Assert.Equal("run", animator.CurrentStateName);
        // The run's cycle fraction after its 0.25 s (plus the frame of the switch) on top of where it began.
        var played = (0.25f + Frame) / 0.5f;
        Assert.Equal(expected, (animator.NormalizedTime - played + 2f) % 1f, 1);
    }

    [Fact]
    public void ACrossFadeCanStartPartWayThroughTheClip()
    {
        Animator animator = null!;
        var host = Hosts.With(_ =>
        {
            var c = new AnimatorController().AddState(Cycle("walk", 1f)).AddState(Cycle("run", 0.5f));
            c.DefaultState = "walk";
            var model = Model();
            animator = model.AddComponent<Animator>();
            animator.Controller = c;
        });
        host.Step();
        animator.CrossFade("run", 0.1f, 0.5f);
        host.Step(10);
        Assert.Equal("run", animator.CurrentStateName);
        Assert.Equal(0.5f + 10 * Frame / 0.5f, animator.NormalizedTime, 2);
    }
}
