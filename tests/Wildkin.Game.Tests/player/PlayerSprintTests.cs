using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class PlayerSprintTests
{
    private const float Walk = 6f, Sprint = 12f;

    // Regime before → one frame's stick and buttons → regime after. "speed" is what PlayerMove.speed holds.
    [Theory]
    // Walking: a sprint needs the button pressed with the stick strictly above 0.9; its speed comes next frame.
    [InlineData(false, Walk, 0.95f, "sprint", true, Walk)]
    [InlineData(false, Walk, 0.9f, "sprint", false, Walk)]
    [InlineData(false, Walk, 0.5f, "sprint", false, Walk)]
    [InlineData(false, Walk, 0.95f, "", false, Walk)]
    // Sprinting: held on at 12 until released, the stick under 0.02, a bite, or Shift released.
    [InlineData(true, Walk, 0.95f, "", true, Sprint)]
    [InlineData(true, Sprint, 0.02f, "", true, Sprint)]
    [InlineData(true, Sprint, 0.019f, "", false, Walk)]
    [InlineData(true, Sprint, -0.5f, "", false, Walk)]
    [InlineData(true, Sprint, 0.95f, "sprintUp", false, Walk)]
    [InlineData(true, Sprint, 0.95f, "shiftUp", false, Walk)]
    [InlineData(true, Sprint, 0.95f, "bite", false, 0f)]
    // A bite halts only with the stick forward; released, step 3 restores walking the same frame.
    [InlineData(false, Walk, 0.5f, "bite", false, 0f)]
    [InlineData(false, Walk, 0.02f, "bite", false, 0f)]
    [InlineData(false, Walk, 0f, "bite", false, Walk)]
    // Halted: stays while the stick is at 0.02 or more, walks from the first frame under it.
    [InlineData(false, 0f, 0.5f, "", false, 0f)]
    [InlineData(false, 0f, 0.02f, "", false, 0f)]
    [InlineData(false, 0f, 0.01f, "", false, Walk)]
    [InlineData(false, 0f, -0.3f, "", false, Walk)]
    [InlineData(false, 0f, 0.95f, "sprint", true, 0f)]
    public void OneFrameOfTheSpeedRegime(bool sprinting, float speed, float v, string pressed, bool sprintAfter, float speedAfter)
    {
        var buttons = new SprintButtons(
            SprintDown: pressed == "sprint", SprintUp: pressed == "sprintUp", BiteDown: pressed == "bite", ShiftUp: pressed == "shiftUp");

        SprintRule.Step(ref sprinting, ref speed, v, buttons, Walk, Sprint);

        Assert.Equal(sprintAfter, sprinting);
        Assert.Equal(speedAfter, speed);
    }

    [Fact]
    public void HoldingSprintAndThenPushingTheStickDoesNotSprintUntilPressedAgain()
    {
        var w = PlayerWorld.Create();
        w.Stick(0f, 0.5f);
        w.Keys.Hold("Sprint");
        w.Step(3);
        w.Stick(0f, 1f);
        w.Step(10);
        Assert.False(w.Controls.sprint);
        Assert.Equal(6f, w.Move.speed);

        w.Keys.Release("Sprint");
        w.Step();
        w.Keys.Hold("Sprint");
        w.Step(2);
        Assert.True(w.Controls.sprint);
        Assert.Equal(12f, w.Move.speed);
    }

    [Fact]
    public void ASprintCarriesTheBearAtSprintSpeedAndEndsWithTheButton()
    {
        var w = PlayerWorld.Create();
        w.Stick(0f, 1f);
        w.Step(5);
        w.Keys.Hold("Sprint");
        w.Step(2);
        var z0 = w.Position.Z;
        w.Seconds(1f);
        Assert.InRange(w.Position.Z - z0, 11.5f, 12.5f);
        Assert.True(w.Controls.sprint);

        w.Keys.Release("Sprint");
        w.Step(2);
        Assert.False(w.Controls.sprint);
        z0 = w.Position.Z;
        w.Seconds(1f);
        Assert.InRange(w.Position.Z - z0, 5.7f, 6.3f);
    }
}
