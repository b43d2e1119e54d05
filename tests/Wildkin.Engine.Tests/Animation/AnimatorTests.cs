/*
 * Checks the Animator state machine by setting bools or calling Play, stepping a headless host and
 * reading state names, state times and part pitches. Controller builds the graph the tests share,
 * and Setup puts it on a model and steps once, so a test begins in idle with one frame already
 * played. Fades count in frames of 1/60 s: 0.2 s is 12 frames. The fixture's clips hold LegFL at 0
 * degrees in idle, 40 in walk and 80 in run.
 */
using Wildkin.Engine;
using static Wildkin.Engine.Tests.AnimFixture;

namespace Wildkin.Engine.Tests;

public class AnimatorTests
{
    /// <summary>idle ⇄ walk on "walk", any state → run on "run", run → idle when "run" drops, bite → idle at its end.</summary>
    private static AnimatorController Controller()
    {
        // States go by their clips' names, which transitions and Play use. "swim" is not among the
        // declared bools, and the test for unknown names depends on that.
        var c = new AnimatorController()
            .AddState(Idle()).AddState(Walk()).AddState(Run()).AddState(Bite())
            .AddBool("walk").AddBool("run").AddBool("swiming");
        c.AddTransition("idle", "walk", 0.2f).When("walk");
        c.AddTransition("walk", "idle", 0.2f).When("walk", false);
        // This can fire from idle as well as walk, so run wins even when both bools are set. There
        // is no edge from run to walk: when run drops while walk is on, the machine passes through
        // idle.
        c.AddAnyTransition("run", 0.2f).When("run");
        c.AddTransition("run", "idle", 0.2f).When("run", false);
        c.AddTransition("bite", "idle", 0.1f).AtExit();
        return c;
    }

    private static (HeadlessHost Host, Animator Animator, GameObject Model) Setup()
    {
        Animator animator = null!;
        GameObject model = null!;
        var host = Hosts.With(_ =>
        {
            model = Model();
            animator = model.AddComponent<Animator>();
            animator.Controller = Controller();
        });
        // Starts the machine and plays its first frame; the state time is then 1/60 s, not zero.
        host.Step();
        return (host, animator, model);
    }

    [Theory]
    [InlineData(false, false, "idle", 0f)]
    [InlineData(true, false, "walk", 40f)]
    [InlineData(true, true, "run", 80f)]
    [InlineData(false, true, "run", 80f)]
    public void BoolParametersPickTheState(bool walk, bool run, string state, float legPitch)
    {
        var (host, animator, model) = Setup();
        animator.SetBool("walk", walk);
        animator.SetBool("run", run);
        host.Step(30);

        Assert.Equal(state, animator.CurrentStateName);
        Assert.False(animator.IsInTransition);
        Assert.Equal(walk, animator.GetBool("walk"));
        Assert.Equal(legPitch, Pitch(model, "LegFL"), 0.05f);
    }

    /// <summary>
    /// The old state stays current until the fade is over. At 6 of 12 frames idle is current, walk
    /// is next and the leg is at 20 degrees; at 12 walk takes over.
    /// </summary>
    [Fact]
    public void TransitionCrossFadesOverItsDurationAndGoesBackWhenTheBoolDrops()
    {
        var (host, animator, model) = Setup();
        animator.SetBool("walk", true);
        host.Step(6);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal("walk", animator.NextStateName);
        Assert.Equal(20f, Pitch(model, "LegFL"), 0.05f);

        host.Step(6);
        Assert.Equal("walk", animator.CurrentStateName);
        Assert.Equal(40f, Pitch(model, "LegFL"), 0.05f);

        animator.SetBool("walk", false);
        host.Step(13);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal(0f, Pitch(model, "LegFL"), 0.05f);
    }

    /// <summary>
    /// Play changes the state name before a frame has run, but the pose follows only with the next
    /// Step. After 29 frames bite is still current; the last 10 cover its end and the 0.1 s (6
    /// frame) fade to idle.
    /// </summary>
    [Fact]
    public void PlayJumpsAtOnceAndAStateWithExitTimeReturnsWhenItsClipEnds()
    {
        var (host, animator, model) = Setup();
        animator.Play("bite");
        Assert.Equal("bite", animator.CurrentStateName);
        host.Step();
        Assert.Equal(60f, Pitch(model, "Head"), 0.05f);

        host.Step(28);
        Assert.Equal("bite", animator.CurrentStateName);
        host.Step(10);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal(0f, Pitch(model, "Head"), 0.05f);
    }

    [Fact]
    public void PlayingTheCurrentStateEveryFrameDoesNotRestartIt()
    {
        var (host, animator, _) = Setup();
        for (var i = 0; i < 30; i++)
        {
            animator.Play("idle");
            host.Step();
        }
        // 30 frames here plus the one in Setup. Without a start time Play leaves the running state
        // alone; with an explicit 0 it rewinds it at once, before another Step.
        Assert.Equal(31f / 60f, animator.CurrentStateTime, 0.0005f);

        animator.Play("idle", 0f);
        Assert.Equal(0f, animator.CurrentStateTime);
    }

    /// <summary>
    /// 30 frames are 0.5 s, multiplied by the speed. The "walk" bool stays false, so the edge back
    /// to idle is open meanwhile; the test compares only the time, not the state's name.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(0f, 0f)]
    public void SpeedScalesTheWholeMachine(float speed, float seconds)
    {
        var (host, animator, _) = Setup();
        animator.Play("walk", 0f);
        animator.Speed = speed;
        host.Step(30);
        Assert.Equal(seconds, animator.CurrentStateTime, 0.0005f);
    }

    /// <summary>
    /// The bool is stored while time is frozen, but no transition begins. Once time runs again, 15
    /// frames are enough for the 12 frame fade.
    /// </summary>
    [Fact]
    public void FrozenTimeHoldsTheMachineEvenWhenParametersChange()
    {
        var (host, animator, model) = Setup();
        host.Step(10);
        var time = animator.CurrentStateTime;
        host.Runtime.Time.TimeScale = 0f;
        animator.SetBool("run", true);
        host.Step(60);

        Assert.Equal("idle", animator.CurrentStateName);
        Assert.False(animator.IsInTransition);
        Assert.Equal(time, animator.CurrentStateTime);
        Assert.Equal(0f, Pitch(model, "LegFL"), 0.05f);

        host.Runtime.Time.TimeScale = 1f;
        host.Step(15);
        Assert.Equal("run", animator.CurrentStateName);
    }

    /// <summary>
    /// Two writes and one read of "swim" must leave a single log line. The unique model name keeps
    /// lines from other tests out of the count.
    /// </summary>
    [Fact]
    public void UnknownNamesAreReportedOnceAndChangeNothing()
    {
        var (host, animator, model) = Setup();
        model.Name = "Bear-" + Guid.NewGuid().ToString("N");
        animator.SetBool("swim", true);
        animator.SetBool("swim", true);
        animator.Play("fly");
        host.Step();

        Assert.False(animator.GetBool("swim"));
        Assert.Equal("idle", animator.CurrentStateName);
        var lines = Log.RecentLines();
        Assert.Single(lines, l => l.Contains(model.Name) && l.Contains("'swim'"));
        Assert.Single(lines, l => l.Contains(model.Name) && l.Contains("'fly'"));
    }
}
