/*
 * Loses levels by a death or by the race and compares the failure box's whole hint with the cause.
 */
using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

/// <summary>The failure box said "The wild was tougher this time" whatever lost the level.</summary>
public class FailureBoxSaidNothingOfTheCause
{
    public enum Who { Bear, Mate, Cub }

    [Theory]
    [InlineData(2, Who.Bear, "Your bear fell.")]
    [InlineData(8, Who.Mate, "Your mate fell.")]
    [InlineData(10, Who.Cub, "Your cub fell.")]
    public void ADeathNamesWhoFell(int level, Who who, string sentence)
    {
        var lh = Play(level);
        var gm = lh.Gm;
        var animal = (who switch { Who.Bear => gm.Player, Who.Mate => gm.Mate, _ => gm.PlayerKid })!;
        // Switching the animal on makes the case hold whether or not the level has it active at
        // its start.
        animal.GameObject.SetActive(true);
        lh.Host.Step();
        animal.GetComponent<PlayerHealthBehaviour>()!.TakeDamage(10_000);
        lh.Seconds(3.1f);
        Assert.True(Shown(gm.FailedBox));
        Assert.Equal(sentence + " Try again?", gm.FailedHint!.Value);
    }

    [Fact]
    public void TheRaceLostToTheStagSaysTheStagWasFirst()
    {
        var lh = Play(0);
        // The bear passes the checkpoints and then gets no input, so the stag can finish first,
        // within at most 2400 steps.
        foreach (var point in All<DirectionCheckpoint>(lh, 0)) Enter(lh, point);
        Assert.True(lh.Host.StepUntil(() => Shown(lh.Gm.FailedBox), 60 * 40), "the stag never won");
        Assert.Equal("The stag reached the finish first. Try again?", lh.Gm.FailedHint!.Value);
    }
}
