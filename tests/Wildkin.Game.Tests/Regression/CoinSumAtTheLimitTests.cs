/*
 * Checks that coin totals stop at the ends of the 32-bit range, first by feeding Coins.Add sums at
 * and beside both limits, then by paying two rewards in a running level 0 and reading back the
 * stored total.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>Coins near the 32-bit limit once wrapped round: 2147483547 plus a 200 reward stored -2147483549.</summary>
public class CoinSumAtTheLimitTests
{
    [Theory]
    [InlineData(2147483547, 200, int.MaxValue)]
    [InlineData(int.MaxValue, 500, int.MaxValue)]
    [InlineData(int.MaxValue - 500, 500, int.MaxValue)]
    [InlineData(int.MaxValue - 501, 500, int.MaxValue - 1)]
    [InlineData(1000, -300, 700)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void SumsStopAtTheEndsOfTheRange(int total, int amount, int expected) =>
        Assert.Equal(expected, Coins.Add(total, amount));

    [Fact]
    public void TheGrowthRewardAndTheWinPaymentStopAtTheLargestValue()
    {
        // Seeded 100 below int.MaxValue, so the growth reward already has to clamp and the win
        // payment then starts from a full total.
        var lh = LevelHost.Start(0, s => s.SetInt(Keys.TotalMoney, 2147483547));
        lh.ToPlay();
        var gm = lh.Gm;

        gm.AddCoins(PlayerExp.LevelCoins);
        Assert.Equal(int.MaxValue, lh.Store.GetInt(Keys.TotalMoney));
        Assert.Equal("2147483647", gm.CoinsText!.Value);

        gm.GetComponent<TriggerScript>()!.StayinParking();
        lh.Seconds(5f);
        Assert.True(gm.SuccessBox!.GameObject.ActiveSelf);
        Assert.Equal(int.MaxValue, lh.Store.GetInt(Keys.TotalMoney));
    }
}
