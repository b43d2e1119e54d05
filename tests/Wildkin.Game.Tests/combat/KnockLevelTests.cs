/*
 * Checks in the real scenes that crates and cars are loose bodies, and that knocking one counts
 * once. The tests steer through the input axes and the camera, or place the bear at the special
 * attack's distance and tap Fire2, then compare positions and QuestGame's foodCollector. Level 3
 * must ignore the special attack, while level 14 must let it throw and burn a marked car.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>Knocking things in the real level scene: level 3's crates and the city's cars.</summary>
public class KnockLevelTests
{
    private static List<Rigidbody> Crates(LevelHost level)
    {
        var list = new List<Rigidbody>();
        // ScoreAdded marks what can be counted in the level's own set, so its holders are the
        // crates.
        foreach (var go in level.Gm.Levels[level.Gm.ID].GetComponentsInChildren<ScoreAdded>()) list.Add(go.GetComponent<Rigidbody>()!);
        return list;
    }

    [Fact]
    public void LevelThreeCratesMoveAndCountWhenWalkedIntoAndTheHiddenSpecialThrowsNone()
    {
        var level = LevelHost.Start(3);
        level.ToPlay();
        var quest = level.Gm.GetComponent<QuestGame>()!;
        var crates = Crates(level);
        Assert.Equal(5, crates.Count);
        var start = crates.ConvertAll(c => c.Transform.Position);
        // Head for the first crate: the orbit camera's heading turns the bear while it walks.
        var player = level.Gm.Player!;
        var to = start[0] - player.Position;
        // Heading 0 looks along +Z, so X goes first: a crate straight along +X gives atan2(1, 0),
        // or 90 degrees. The walk then needs only the forward axis.
        level.Gm.MainCamera!.GetComponent<RPGCamera>()!.PlaceBehind(MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg, 20f);
        level.Host.Input.SetAxis("Vertical", 1f);
        level.Seconds(2.5f);
        level.Host.Input.SetAxis("Vertical", 0f);
        level.Host.Step();
        Assert.Equal(1, quest.foodCollector);
        Assert.Equal(quest.foodCollector.ToString(), quest.RplTxt.CountText[2]!.Value);
        var moved = 0;
        for (var i = 0; i < crates.Count; i++) if (Vector3.Distance(start[i], crates[i].Transform.Position) > 0.3f) moved++;
        Assert.True(moved >= 1, "a crate was pushed");

        // Stand 5 m short of a crate not yet knocked, facing it: the level hides its attacks, so K throws nothing.
        var target = crates.FindIndex(c => c.GetComponent<ScoreAdded>()!.RemainFood);
        var dir = crates[target].Transform.Position - player.Position;
        // Dropping the height before normalising keeps the bear level and makes the distance below
        // a true ground distance.
        dir.Y = 0f;
        dir = Vector3.Normalize(dir);
        player.Position = crates[target].Transform.Position - dir * AttackBehaviour.SpecialAhead + new Vector3(0f, 0.3f, 0f);
        player.Rotation = Quat.LookRotation(dir, Vec.Up);
        level.Host.Step();
        // Heights are read one frame after the bear is moved, so they serve as the base for the
        // rise of each crate.
        var before = crates.ConvertAll(c => c.Transform.Position.Y);
        var highest = new float[crates.Count];
        level.Host.Input.Tap("Fire2");
        for (var f = 0; f < 120; f++)
        {
            level.Host.Step();
            // The highest point is kept frame by frame, because a thrown crate could be back on
            // the ground by the last one.
            for (var i = 0; i < crates.Count; i++) highest[i] = MathF.Max(highest[i], crates[i].Transform.Position.Y - before[i]);
        }
        Assert.DoesNotContain(highest, h => h > 0.4f);
    }

    [Fact]
    public void CityCarsAreLooseBodiesAndAMarkedCarBurnsAndCountsOnce()
    {
        var level = LevelHost.Start(14);
        level.ToPlay();
        var cars = GameObject.FindGameObjectsWithTag(Tags.Car);
        Assert.True(cars.Length > 10);
        GameObject? marked = null;
        foreach (var car in cars)
        {
            Assert.NotNull(car.GetComponent<Rigidbody>());
            if (car.Name != MeleeForward.MarkedCarName) continue;
            Assert.True(car.GetComponent<ScoreAdded>()!.ScoreAdd);
            // The second of the two materials is the one exchanged when the car burns, so a marked
            // car must start with both.
            Assert.Equal(2, car.Transform.GetChild(1).GetComponent<MeshRenderer>()!.Materials.Length);
            marked ??= car;
        }
        Assert.NotNull(marked);

        var player = level.Gm.Player!;
        var toCar = marked!.Transform.Position - player.Position;
        toCar.Y = 0f;
        var dir = Vector3.Normalize(toCar);
        // The bear stands exactly as far from the car as the special attack reaches ahead, raised
        // 0.3 m so it does not start in the ground.
        player.Position = marked.Transform.Position - dir * AttackBehaviour.SpecialAhead + new Vector3(0f, 0.3f, 0f);
        player.Rotation = Quat.LookRotation(dir, Vec.Up);
        var quest = level.Gm.GetComponent<QuestGame>()!;
        var start = marked.Transform.Position;
        // Two blasts hit the same car, yet the count below must be one: a burnt car is not counted
        // again.
        for (var blast = 0; blast < 2; blast++)
        {
            level.Host.Input.Tap("Fire2");
            level.Seconds(1.6f);
        }
        Assert.Equal(1, quest.foodCollector);
        Assert.Same(level.Gm.BurnedCarMat, marked.Transform.GetChild(1).GetComponent<MeshRenderer>()!.Materials[1]);
        Assert.True(Vector3.Distance(start, marked.Transform.Position) > 0.2f, "the blast threw the car");
    }
}
