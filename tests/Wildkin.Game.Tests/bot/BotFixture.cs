using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The level bot on the real level scene, headless, with a fixed step, from a clean store.</summary>
internal static class BotFixture
{
    /// <param name="HealthLeft">The lowest share of health left in the family (the bear and any companion hurt), 0..1.</param>
    public sealed record Run(BotOutcome Outcome, float GameSeconds, int StoredLevel, int Coins, string Output, float HealthLeft);

    public static Run Play(int level, int startCoins = 0, float frameTime = HeadlessHost.DefaultFrame)
    {
        var lh = LevelHost.Start(level, s => s.SetInt(Keys.TotalMoney, startCoins), frames: 0);
        var output = new StringWriter();
        var bot = new LevelBot(lh.Host.Runtime, level, output);
        bot.Attach();
        // The budget is ten game seconds longer than the bot's own limit, so a stuck bot reports
        // its own timeout first. It scales with the frame: at 1/30 s those ten seconds are 300
        // frames.
        var frames = (int)((bot.Limit + 10f) / frameTime);
        lh.Host.StepUntil(() => bot.Outcome != BotOutcome.Playing, frames, frameTime);
        return new Run(bot.Outcome, bot.GameSeconds, lh.Store.GetInt(Keys.Level), lh.Store.GetInt(Keys.TotalMoney), output.ToString(), HealthLeft(lh.Gm));
    }

    private static float HealthLeft(GameManager gm)
    {
        var least = 1f;
        foreach (var animal in new[] { gm.Player, gm.Mate, gm.PlayerKid })
        {
            // An animal that is absent, destroyed or without health is skipped and does not count
            // as zero; with none left to measure the result stays 1.
            var h = animal == null || animal.IsDestroyed ? null : animal.GetComponent<PlayerHealthBehaviour>();
            if (h != null) least = MathF.Min(least, h.health / h.MaxHealth);
        }
        return least;
    }

    public static void AssertWon(int level, float frameTime = HeadlessHost.DefaultFrame)
    {
        var run = Play(level, startCoins: 100, frameTime);
        Assert.True(run.Outcome == BotOutcome.Won, $"level {level}: {run.Outcome} after {run.GameSeconds:0.0} s\n{run.Output}");
        Assert.InRange(run.GameSeconds, 1f, LevelBot.DefaultLimit);
        Assert.Equal(level + 1, run.StoredLevel);
        AssertPaid(100, run.Coins);
    }

    /// <summary>The win's payment on top of <paramref name="start"/>, and whatever whole star-bar levels the play earned.</summary>
    public static void AssertPaid(int start, int coins)
    {
        var earned = coins - start - GameManager.WinPayment;
        Assert.True(earned >= 0 && earned % PlayerExp.LevelCoins == 0, $"{coins} coins from {start}: not the win's {GameManager.WinPayment} and star-bar levels of {PlayerExp.LevelCoins}");
    }
}
