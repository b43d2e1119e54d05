/*
 * Puts one wolf 14 m from the bear under a CreatureHold and switches a dialog's GameObject on and
 * off to see the hunt stop and resume. At every stage the test compares the hold's Hunting flag
 * with what the model plays, and the distance covered shows whether the wolf really stood or ran.
 * The info box is shown for two frames and hidden again before the hunt is expected.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The hold over a level's creatures: a dialog over the play stops a charge where it is, and the charge goes on once it closes.</summary>
public class CreatureHoldTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADialogMidChargeLeavesTheCreatureStandingNotRunningOnTheSpot(bool animator)
    {
        var a = CombatArena.Create();
        var gm = a.Gm;
        // The level's opening: seen (its task card up for a frame) and over.
        gm.InfoBox = new GameObject("InfoBox").AddComponent<Image>();
        var rate = new GameObject("RateBox").AddComponent<Image>();
        rate.GameObject.SetActive(false);
        gm.RateBox = rate;
        var wolf = CreatureFactory.Build(CreatureKind.Wolf, a.Ahead(14f), a.Player.Transform.EulerAngles.Y + 180f, a.Player.Transform, gm);
        if (animator) CreatureFactory.UseAnimator(wolf, true);
        var hold = gm.GameObject.AddComponent<CreatureHold>();
        hold.Level = gm;
        hold.Creatures = new[] { wolf.GetComponent<PlayerFind>()! };
        a.Step(2);
        gm.InfoBox.GameObject.SetActive(false);
        a.Seconds(0.5f);
        Assert.True(hold.Hunting);

        var model = wolf.Transform.GetChild(CreatureFactory.ModelChild);
        var set = CreatureClips.Of(CreatureKind.Wolf);
        bool Runs() => animator ? model.GetComponent<Animator>()!.GetBool("run") : model.GetComponent<Animation>()!.IsPlaying(set.Run.Name);
        Assert.True(Runs(), "it charges");

        rate.GameObject.SetActive(true);
        a.Step();
        // Taken one frame after the dialog opens, so the hold has already acted; both distances
        // below are measured from here.
        var at = wolf.Transform.Position;
        Assert.False(hold.Hunting);
        a.Seconds(1f);
        Assert.True(Vec.FlatDistance(at, wolf.Transform.Position) < 0.05f, "it kept coming behind the dialog");
        Assert.False(Runs(), "it runs on the spot behind the dialog");

        rate.GameObject.SetActive(false);
        a.Seconds(0.3f);
        Assert.True(hold.Hunting);
        Assert.True(Runs(), "the charge goes on");
        // The gap between the two limits, under 0.05 m held and over 0.5 m released, tells
        // settling apart from a charge.
        Assert.True(Vec.FlatDistance(at, wolf.Transform.Position) > 0.5f);
    }
}
