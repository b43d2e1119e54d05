namespace Wildkin.Game.Tests;

// Split in classes so the runner plays them side by side.

public class BotWinsCheckpointLevelsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(9)]
    public void BotWinsTheLevelThroughTheControls(int level) => BotFixture.AssertWon(level);
}

public class BotWinsChainLevelsTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(11)]
    public void BotWinsTheLevelThroughTheControls(int level) => BotFixture.AssertWon(level);
}

public class BotWinsStoneAndBoxLevelsTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(13)]
    [InlineData(14)]
    public void BotWinsTheLevelThroughTheControls(int level) => BotFixture.AssertWon(level);
}

public class BotWinsFightLevelsTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(12)]
    public void BotWinsTheLevelThroughTheControls(int level) => BotFixture.AssertWon(level);
}

public class BotWinsFamilyFightLevelsTests
{
    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    public void BotWinsTheLevelThroughTheControls(int level) => BotFixture.AssertWon(level);
}

public class BotWinsAtOtherFrameRatesTests
{
    // The push round a stone and the fight's timing are the parts that could hang on the frame rate.
    [Theory]
    [InlineData(4, 30)]
    [InlineData(4, 240)]
    [InlineData(2, 30)]
    [InlineData(2, 240)]
    public void BotWinsTheLevelAtThisFrameRate(int level, int fps) => BotFixture.AssertWon(level, 1f / fps);
}
