/*
 * Tests how PlayerExp turns experience into levels, coins and a filled bar. Make builds a small
 * HUD in a headless scene, hands PlayerExp its starting experience and threshold, and returns a
 * Bar through which the tests read values, labels and the stored coins. In these cases a level
 * takes the threshold off the experience, raises the threshold by 50 and pays 200 coins, at most
 * once per frame.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class PlayerExpTests
{
    private sealed record Bar(HeadlessHost Host, PlayerExp Exp, Image Fill, Text Min, Text Max)
    {
        /// <summary>
        /// Read from the store on each access, so a test sees the balance as it stands after its
        /// latest step.
        /// </summary>
        public int Coins => Host.Store.GetInt(Keys.TotalMoney);
    }

    private static Bar Make(float min, float max)
    {
        var host = new HeadlessHost();
        PlayerExp? exp = null;
        Image? fill = null;
        Text? minText = null, maxText = null;
        host.Register("Exp", _ =>
        {
            // The level controller only pays here; its own level start is not under test.
            var gm = new GameObject("GameController").AddComponent<GameManager>();
            gm.Enabled = false;
            var hud = new GameObject("Hud");
            hud.AddComponent<Canvas>();
            fill = new GameObject("ExpFill", hud.Transform).AddComponent<Image>();
            fill.Type = ImageType.Filled;
            minText = new GameObject("ExpMin", hud.Transform).AddComponent<Text>();
            maxText = new GameObject("ExpMax", hud.Transform).AddComponent<Text>();
            exp = hud.AddComponent<PlayerExp>();
            PlayerRig.ConfigureExp(exp, gm, fill, minText, maxText, min, max);
        });
        host.Load("Exp");
        // The balance is set after loading and before the first step, so a reward shows as the
        // difference: 1200 means one level paid, 1400 two.
        host.Store.SetInt(Keys.TotalMoney, 1000);
        return new Bar(host, exp!, fill!, minText!, maxText!);
    }

    [Fact]
    public void ExperienceEqualToTheThresholdReachesOneLevel()
    {
        var b = Make(100f, 100f);
        b.Host.Step();
        // Reaching the threshold exactly is enough: 100 - 100 leaves 0, and the next threshold is
        // 150.
        Assert.Equal((0f, 150f), (b.Exp.MinValue, b.Exp.MaxValue));
        Assert.Equal(0f, b.Fill.FillAmount);
        Assert.Equal(1200, b.Coins);
        // The further frames show that the reward is not paid again, since 0 is below 150.
        b.Host.Step(30);
        Assert.Equal(1200, b.Coins);
        Assert.Equal(("0", "150"), (b.Min.Value, b.Max.Value));
    }

    [Fact]
    public void ExperienceOfTwoAndAHalfBarsCarriesOverOneLevelPerFrame()
    {
        var b = Make(250f, 100f);
        b.Host.Step();
        Assert.Equal((150f, 150f), (b.Exp.MinValue, b.Exp.MaxValue));
        // The labels trail the values by a frame: they still show 250 of 100, although the level
        // has already left 150 of 150.
        Assert.Equal(("250", "100"), (b.Min.Value, b.Max.Value));
        Assert.Equal(1200, b.Coins);

        // The remaining 150 again equals the threshold, so a second level follows, leaving 0 of
        // 200.
        b.Host.Step();
        Assert.Equal((0f, 200f), (b.Exp.MinValue, b.Exp.MaxValue));
        Assert.Equal(1400, b.Coins);

        b.Host.Step();
        Assert.Equal(("0", "200"), (b.Min.Value, b.Max.Value));
        Assert.Equal(1400, b.Coins);
    }

    [Fact]
    public void ExperienceBelowTheThresholdOnlyFillsTheBar()
    {
        var b = Make(37.5f, 100f);
        b.Host.Step(120);
        // 37.5 / 100 fills 0.375 of the bar, and no number of frames turns that into a level.
        Assert.Equal(0.375f, b.Fill.FillAmount);
        Assert.Equal(("37.5", "100"), (b.Min.Value, b.Max.Value));
        Assert.Equal(1000, b.Coins);
    }
}
