/*
 * Walks the player into boxes to check that AddForce moves only bodies driven by physics, and that
 * the flags of a ScoreAdded box are paid out once. Arena prepares the player with the push
 * behaviour, and stick input held over several frames makes the contact; quest counters, sounds
 * and materials show the outcome.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class PushTests
{
    private static (CombatArena Arena, AddForce Push) Arena()
    {
        var a = CombatArena.Create();
        var push = a.Player.AddComponent<AddForce>();
        push.BurnMaterial = CombatArena.Burnt;
        // A target of 1000 stays far above the 10 points that a box can pay here.
        a.Quest.Scoretarget = 1000;
        return (a, push);
    }

    private static void WalkInto(CombatArena a, float seconds)
    {
        a.World.Stick(0f, 1f);
        a.Seconds(seconds);
        // The stick is released, so the player does not keep walking in steps that follow.
        a.World.Stick(0f, 0f);
    }

    [Theory]
    [InlineData("dynamic", true)]
    [InlineData("kinematic", false)]
    [InlineData("static", false)]
    public void WalkingIntoABodyPushesItOnlyWhenPhysicsMovesIt(string kind, bool moves)
    {
        var (a, push) = Arena();
        GameObject box;
        if (kind == "static") box = PlayerWorld.Block("Rock", a.Ahead(2f), Vector3.One);
        else box = a.Crate(a.Ahead(2f), kinematic: kind == "kinematic").GameObject;
        var start = box.Transform.Position;
        a.Step();
        a.World.Stick(0f, 1f);
        var fastest = 0f;
        for (var i = 0; i < 60; i++)
        {
            a.Step();
            var body = box.GetComponent<Rigidbody>();
            // Only speed along the ground is measured, so a falling box does not count as pushed.
            // The static block has no Rigidbody to read.
            if (body != null && !body.IsKinematic) fastest = MathF.Max(fastest, new Vector2(body.Velocity.X, body.Velocity.Z).Length());
        }
        var moved = box.Transform.Position.Z - start.Z;
        Assert.Equal(moves, moved > 0.3f);
        // The peak must reach half of pushPower and may not pass it, with 0.001 allowed for
        // rounding.
        if (moves) Assert.InRange(fastest, 0.5f * push.pushPower, push.pushPower + 1e-3f);
        else Assert.Equal(start, box.Transform.Position);
    }

    /// <summary>
    /// Each flag pays ScorePoints by itself: food and score together give 2 × 5 = 10 points and two
    /// sounds. Water pays as well but leaves the paint unburnt.
    /// </summary>
    [Theory]
    // food, water, score → meals, drinks, points paid, hit sounds, burnt
    [InlineData(true, false, false, 1, 0, 5, 1, true)]
    [InlineData(false, true, false, 0, 1, 5, 1, false)]
    [InlineData(false, false, true, 0, 0, 5, 1, true)]
    [InlineData(true, false, true, 1, 0, 10, 2, true)]
    [InlineData(false, false, false, 0, 0, 0, 0, false)]
    public void MarkedBoxCountsEachFlagOnceWithItsPointsAndSound(bool food, bool water, bool score, int meals, int drinks, int points, int sounds, bool burnt)
    {
        var (a, _) = Arena();
        var box = a.Crate(a.Ahead(2f));
        var mark = box.GameObject.AddComponent<ScoreAdded>();
        mark.RemainFood = food;
        mark.RemainWater = water;
        mark.ScoreAdd = score;
        mark.ScorePoints = 5;
        a.Step();
        WalkInto(a, 1f);
        // Knocked again: it only moves.
        WalkInto(a, 1f);
        Assert.Equal(meals, a.Quest.foodCollector);
        Assert.Equal(drinks, a.Quest.waterCollector);
        Assert.Equal(points, a.Quest.ScoreCollected);
        Assert.Equal(sounds, a.Plays(ClipSynth.Hit));
        Assert.Equal(burnt ? CombatArena.Burnt : CombatArena.Paint, box.GetComponent<MeshRenderer>()!.Material);
        Assert.False(mark.RemainFood || mark.RemainWater || mark.ScoreAdd);
    }
}
