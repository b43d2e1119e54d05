namespace Wildkin.Game.Tests;

/// <summary>
/// Level 14 took the bot 147 s of its 240: it kept pushing a paid box that shoved the unpaid
/// one along in front of it. Level 10 took 126 s: it backed away from a boar that followed at
/// the same speed, waiting for a blast distance that never came. Both are won well inside half
/// the limit now (coming at a box from the side, stepping in to bite once the attack is ready).
/// </summary>
public class BotSpentMostOfItsTimeOnAFewLevels
{
    [Theory]
    [InlineData(10)]
    [InlineData(14)]
    public void LevelIsWonInsideHalfTheLimit(int level)
    {
        var run = BotFixture.Play(level);
        Assert.Equal(BotOutcome.Won, run.Outcome);
        Assert.InRange(run.GameSeconds, 1f, LevelBot.DefaultLimit / 2f);
    }
}
