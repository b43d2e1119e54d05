using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

/// <summary>The keys, mouse and pad obey the level as its on-screen attack buttons do.</summary>
public class HiddenAttacksStillFiredFromTheKeys
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(2, true)]
    [InlineData(8, true)]
    public void AnAttackTheLevelHidesCannotBeMadeAndTheHintsDoNotOfferIt(int level, bool attacks)
    {
        var lh = Play(level);
        var gm = lh.Gm;
        var attack = gm.Player!.GetComponent<AttackBehaviour>()!;
        Assert.Equal(attacks, gm.CfppButtons[1].ActiveSelf);

        // K, a short right click and the pad's Y all arrive as the special's button.
        lh.Host.Input.Tap("Fire2");
        lh.Host.Step();
        Assert.Equal(attacks, attack.attack);
        lh.Seconds(1.5f);
        Assert.Equal(attacks ? 1 : 0, lh.Plays(attack.SpecialSound));
        lh.Host.Input.Tap("Fire1");
        lh.Host.Step();
        Assert.Equal(attacks, attack.attack);

        var hints = gm.RCCCanvas!.GetComponent<KeyHints>()!.Line!.Value;
        Assert.Equal(attacks, hints.Contains("special"));
        Assert.Equal(attacks, hints.Contains("bite"));

        // A dialog closing brings back only what the level shows.
        gm.Pause();
        gm.Resume();
        lh.Host.Step();
        Assert.Equal(attacks, gm.CfppButtons[1].ActiveSelf);
    }

    [Fact]
    public void TheBearsOwnBlastAtTheFinishDoesNotLoseTheRace()
    {
        var lh = Play(0);
        foreach (var point in All<DirectionCheckpoint>(lh, 0)) Enter(lh, point);
        var finish = All<RaceResult>(lh, 0).Single();
        Assert.True(finish.GameObject.ActiveInHierarchy);
        var blast = lh.Gm.Player!.GetComponent<AttackBehaviour>()!.SpecialMele!;
        GameObject.Instantiate(blast, finish.Transform.Position, lh.Gm.Player.Rotation);
        lh.Host.Step(3);
        Assert.Equal(0, lh.Plays(lh.Gm.FailSound));
        lh.Seconds(3.1f);
        Assert.False(Shown(lh.Gm.FailedBox));
    }
}
