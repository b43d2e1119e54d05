using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// The fight levels as a player meets them: the creatures wait until the info box is answered,
/// a bear that stands still lasts a while but falls, and the bot, fighting through the controls,
/// wins with health to spare.
/// </summary>
public class FightBalanceTests
{
    /// <summary>
    /// Starts the level, answers the info box (and the rate prompt when it opens) and stands
    /// still; returns the health at OK and the seconds of play until the family loses an animal
    /// (or <paramref name="limit"/>).
    /// </summary>
    internal static (float AtOk, float Survived) StandStill(int level, float limit, float frameTime = HeadlessHost.DefaultFrame)
    {
        var lh = LevelHost.Start(level);
        Assert.True(lh.Host.StepUntil(() => lh.TimeScale == 0f && lh.Gm.InfoBox!.GameObject.ActiveSelf, 60 * 30, frameTime),
            "the info box never froze the game");
        var bear = lh.Gm.Player!.GetComponent<PlayerHealthBehaviour>()!;
        var atOk = bear.health;
        lh.Gm.InfoOK();
        var t = 0f;
        while (t < limit && !lh.Gm.FailedBox!.GameObject.ActiveSelf && !Fallen(lh.Gm))
        {
            if (lh.Gm.RateBox!.GameObject.ActiveSelf) lh.Gm.NoRate();
            lh.Host.Step(1, frameTime);
            t += frameTime;
        }
        return (atOk, t);
    }

    private static bool Fallen(GameManager gm)
    {
        foreach (var animal in new[] { gm.Player, gm.Mate, gm.PlayerKid })
        {
            if (animal?.GetComponent<PlayerHealthBehaviour>() is { IsDead: true }) return true;
        }
        return false;
    }

    [Theory]
    // level, seconds a still bear lasts at least, share of health the bot keeps at least
    [InlineData(2, 24f, 0.7f)]
    [InlineData(5, 16f, 0.6f)]
    [InlineData(8, 20f, 0.6f)]
    [InlineData(10, 18f, 0.6f)]
    [InlineData(12, 20f, 0.6f)]
    public void AStillBearLastsButFallsAndAFightingOneWinsWithHealthToSpare(int level, float lastsAtLeast, float botKeeps)
    {
        var (atOk, survived) = StandStill(level, limit: 90f);
        Assert.Equal(100f, atOk);
        Assert.True(survived >= lastsAtLeast, $"level {level}: a still bear fell after {survived:0.0} s");
        Assert.True(survived < 90f, $"level {level}: standing still never lost");

        var run = BotFixture.Play(level);
        Assert.True(run.Outcome == BotOutcome.Won, $"level {level}: {run.Outcome}\n{run.Output}");
        Assert.True(run.HealthLeft >= botKeeps, $"level {level}: the bot won with {run.HealthLeft:P0} health");
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void TheFirstFightLastsAsLongAtOtherFrameRates(int fps)
    {
        var (atOk, survived) = StandStill(2, limit: 90f, 1f / fps);
        Assert.Equal(100f, atOk);
        // 28.4-28.9 s measured at 30, 60 and 240 fps.
        Assert.InRange(survived, 27.5f, 30f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void AWolfAtTheBearsNoseIsNotHiddenBehindTheBear(float aside)
    {
        var lh = ObjectiveFixture.Play(2);
        var bear = lh.Gm.Player!;
        var wolf = ObjectiveFixture.All<PlayerFind>(lh, 2)[0];
        var ahead = System.Numerics.Vector3.Transform(Vec.Flat(bear.Forward), Quat.Euler(0f, aside, 0f));
        var at = bear.Position + Vec.Normalized(ahead) * CreatureStats.Wolf.MinDist;
        ObjectiveFixture.MoveTo(lh, wolf.GameObject, WorldMap.OnGround(at.X, at.Z));
        var camera = lh.Gm.MainCamera!.Transform.Position;
        // Its back, where a player looks for it over the bear's shoulder.
        var back = wolf.Transform.Position + new System.Numerics.Vector3(0f, CreaturePlans.Wolf.BodyY, 0f);
        Assert.True(Physics.Linecast(camera, back, out var hit), "the line met nothing");
        Assert.True(hit.GameObject != bear.GameObject, $"the bear's body hides the wolf {aside}° aside");
    }
}
