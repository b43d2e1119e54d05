/*
 * Plays real levels headless and checks that earning experience reaches the player in the bar's
 * value and text, its fill and a rising popup. The theory starts a level, lets Do perform one deed
 * through damage, movement, a checkpoint or the win trigger, then compares the results with
 * ExpTable.Points. Do returns the place of the deed so the popup's position can be checked against
 * it. The second test feeds gains straight to the bar to push it past its limit.
 */
using System.Numerics;
using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

/// <summary>The "0/100" star bar never moved, though level 0's task asks the player to collect points.</summary>
public class StarBarNeverMoved
{
    private static PlayerExp Bar(LevelHost lh) => lh.Gm.Exp!;

    private static RiseAndFade[] Popups(LevelHost lh)
    {
        // The search is static and takes no runtime, so this level's runtime has to be the current
        // one first.
        lh.Host.Runtime.MakeCurrent();
        return GameObject.FindObjectsOfType<RiseAndFade>();
    }

    /// <summary>Does the deed in the level the way a player would meet it; returns where it happened.</summary>
    private static Vector3 Do(LevelHost lh, ExpFor what)
    {
        var level = lh.Gm.ID;
        switch (what)
        {
            case ExpFor.Kill:
                {
                    lh.Host.Runtime.MakeCurrent();
                    var wolf = GameObject.FindObjectsOfType<HealthBehaviour>().First();
                    // Read before the hit, so the popup is compared with where the wolf stood when
                    // it was struck.
                    var at = wolf.Transform.Position;
                    wolf.TakeDamage(10_000);
                    lh.Host.Step();
                    return at;
                }
            case ExpFor.Crate:
                {
                    var crate = lh.Gm.Levels[level].GetComponentsInChildren<ScoreAdded>().First();
                    var at = crate.Transform.Position;
                    // Flat direction from player to crate, height left out. With the player at Z 0
                    // and the crate at Z 5 on the same X, it is (0, 0, 1) and the player is put at
                    // Z 3.4, facing a short run.
                    var dir = Vector3.Normalize(new Vector3(at.X - lh.Gm.Player!.Position.X, 0f, at.Z - lh.Gm.Player.Position.Z));
                    MoveTo(lh, lh.Gm.Player.GameObject, at - dir * 1.6f);
                    // Atan2 takes X before Z, so +Z is 0 degrees and +X is 90. With the camera
                    // behind the player on that line, pushing forward leads to the crate.
                    lh.Gm.MainCamera!.GetComponent<RPGCamera>()!.PlaceBehind(MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg, 20f);
                    lh.Host.Input.SetAxis("Vertical", 1f);
                    lh.Host.StepUntil(() => !crate.RemainFood, 60 * 3);
                    lh.Host.Input.SetAxis("Vertical", 0f);
                    lh.Host.Step();
                    return at;
                }
            case ExpFor.Win:
                lh.Gm.GetComponent<TriggerScript>()!.StayinParking();
                lh.Host.Step();
                return lh.Gm.Player!.Position;
            default:
                {
                    // Meal wants an eating point, Drink a drinking point, and what is left,
                    // Checkpoint, one that is neither. First throws if the level has no such
                    // active point.
                    var point = All<DirectionCheckpoint>(lh, level).First(p => p.GameObject.ActiveInHierarchy
                        && (what == ExpFor.Meal ? p.Eating : what == ExpFor.Drink ? p.Drinking : !p.Eating && !p.Drinking));
                    var at = point.Transform.Position;
                    Enter(lh, point);
                    if (point.AwaitingPress) PressE(lh);
                    lh.Host.Step();
                    return at;
                }
        }
    }

    [Theory]
    [InlineData(0, ExpFor.Checkpoint)]
    [InlineData(1, ExpFor.Meal)]
    [InlineData(10, ExpFor.Drink)]
    [InlineData(3, ExpFor.Crate)]
    [InlineData(2, ExpFor.Kill)]
    [InlineData(2, ExpFor.Win)]
    public void WhatThePlayerDoesFillsTheBarAndShowsTheGainWhereItHappened(int level, ExpFor what)
    {
        var lh = Play(level);
        var bar = Bar(lh);
        Assert.Equal(0f, bar.MinValue);
        var at = Do(lh, what);
        var points = ExpTable.Points(what);
        Assert.True(points > 0);
        // Equality holds only while one deed's points stay below the bar's first limit, since a
        // full bar starts over.
        Assert.Equal(points, bar.MinValue);
        Assert.Equal(points.ToString(), bar.MinText!.Value);
        Assert.True(bar.ExpImage!.FillAmount > 0f);
        var popup = Assert.Single(Popups(lh));
        Assert.Equal($"+{points} XP", popup.Label!.Value);
        Assert.True(Vec.FlatDistance(popup.Transform.Position, at) < 0.5f, "the gain shows where it was earned");
        lh.Seconds(RiseAndFade.Life + 0.1f);
        Assert.Empty(Popups(lh));
    }

    [Fact]
    public void AFullBarPaysItsCoinsIntoTheCoinBoxAndStartsOver()
    {
        var lh = Play(2);
        var bar = Bar(lh);
        var coins = lh.Store.GetInt(Keys.TotalMoney);
        for (var i = 0; i < 4; i++) bar.Gain(ExpFor.Kill, lh.Gm.Player!.Position);
        lh.Host.Step();
        Assert.Equal(coins + PlayerExp.LevelCoins, lh.Store.GetInt(Keys.TotalMoney));
        Assert.Equal((coins + PlayerExp.LevelCoins).ToString(), lh.Gm.CoinsText!.Value);
        // Four gains cross one limit, so the coins are paid once and 20 points remain towards the
        // next limit of 150.
        Assert.Equal((20f, 150f), (bar.MinValue, bar.MaxValue));
    }
}
