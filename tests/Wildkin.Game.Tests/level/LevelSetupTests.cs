/*
 * Starts levels and compares what GameManager has set up with the game's own tables and plans, and
 * with the list lengths kept here. Theories fed by AllLevels run once for each level, while the
 * others pick the ids that follow a special rule. Followers and physics bodies move as frames run,
 * so positions are compared with some slack, or only after the bodies have had time to settle. The
 * last tests cover the two cases where the stored level is not the one set up.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class LevelSetupTests
{
    /// <summary>
    /// The ids run from 0 to LevelCount - 1, so a newly added level joins these theories without an
    /// edit here.
    /// </summary>
    public static TheoryData<int> AllLevels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < Keys.LevelCount; i++) data.Add(i);
        return data;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void SetUpShowsOnlyThatLevelWithItsObjectivePanelAndPlacement(int id)
    {
        var lh = LevelHost.Start(id);
        var gm = lh.Gm;
        var row = LevelTable.Rows[id];
        Assert.Equal(id, gm.ID);
        for (var i = 0; i < gm.Levels.Length; i++) Assert.Equal(i == id, gm.Levels[i].ActiveSelf);
        Assert.Equal(row.Objective, gm.InfoString);
        Assert.Equal(row.HealthBar, gm.HealthBar!.ActiveSelf);

        var spawn = gm.PlayerSpawnPosition[id];
        // The bear may have settled onto the ground in its first frame.
        Assert.True(Vec.FlatDistance(spawn.Position, gm.Player!.Position) < 0.05f && MathF.Abs(spawn.Position.Y - gm.Player.Position.Y) < 0.3f,
            $"spawn {spawn.Position}, player {gm.Player.Position}");
        Assert.True(Quat.Angle(spawn.Rotation, gm.Player.Rotation) < 0.5f);

        var mate = gm.Mate!;
        var follow = mate.GetComponent<PlayerFollow>()!;
        // Three cases: a mate with an offset stands near the spawn plus that offset, one marked as
        // shown in place is only checked for being active, and any other is hidden.
        if (row.MateOffset is { } offset)
        {
            Assert.True(mate.GameObject.ActiveSelf);
            // The mate may have taken a step towards the player in the first frame.
            Assert.True(Vec.FlatDistance(spawn.Position + offset, mate.Position) < 0.5f, $"mate at {mate.Position}");
        }
        else if (!row.MateShownInPlace)
        {
            Assert.False(mate.GameObject.ActiveSelf);
        }
        else Assert.True(mate.GameObject.ActiveSelf);
        Assert.Equal(row.MateFollows, follow.Enabled);

        var quest = gm.GetComponent<QuestGame>()!;
        var qrow = QuestTable.Rows[id];
        var container = quest.RplImage.TaskPanel[0]!.Transform.Parent!.GameObject;
        Assert.Equal(!qrow.HideContainer, container.ActiveSelf);
        for (var slot = 0; slot < 4; slot++)
        {
            // Slots are looked up by their number, not by their place in the row, because a row
            // may leave some out or list them in another order.
            var shown = qrow.Slots.Any(s => s.Slot == slot);
            Assert.Equal(shown, quest.RplImage.TaskPanel[slot]!.GameObject.ActiveSelf);
            if (shown)
            {
                Assert.Equal(qrow.Slots.First(s => s.Slot == slot).Target, quest.RplTxt.TotalText[slot]!.Value);
                Assert.Equal("0", quest.RplTxt.CountText[slot]!.Value);
            }
        }
        // The quest lists agree with the panel's targets (level 3's five crates count as food);
        // a level added after these is held to what its plan asks for.
        var q = quest.QID[id];
        var plan = LevelPlans.Get(id)!;
        // Ids within ListLengths use the fixed counts; a later one adds its meals and crates
        // together, since crates share the Food list. Five meals and no crates would give 5.
        var (food, water, enemies, enemies1) = id < ListLengths.Length
            ? ListLengths[id]
            : (plan.Meals + plan.Crates, plan.Drinks, plan.CreatureCount(secondKind: false), plan.CreatureCount(secondKind: true));
        Assert.Equal(food, q.Food.Length);
        Assert.Equal(water, q.Water.Length);
        Assert.Equal(enemies, q.Enemies.Length);
        Assert.Equal(enemies1, q.Enemies1.Length);
    }

    /// <summary>
    /// Indexed by level id, so the order matters: entry 3 holds the five crates, entry 10 mixes
    /// food, water and enemies, and entry 12 has two of each enemy kind.
    /// </summary>
    private static readonly (int Food, int Water, int Enemies, int Enemies1)[] ListLengths =
    {
        (0, 0, 0, 0), (3, 0, 0, 0), (0, 0, 2, 0), (5, 0, 0, 0), (0, 0, 0, 0),
        (1, 0, 2, 0), (0, 0, 0, 0), (4, 0, 0, 0), (0, 0, 3, 0), (0, 0, 0, 0),
        (1, 1, 2, 0), (0, 0, 0, 0), (0, 0, 2, 2), (0, 0, 0, 0), (0, 0, 0, 0),
    };

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(14)]
    public void WhatALevelSetHoldsRestsOnTheGroundOfItsOwnClearing(int id)
    {
        var lh = LevelHost.Start(id);
        // These frames let the bodies drop and settle before their height is measured.
        lh.Host.Step(90);
        var region = Wildkin.Game.WorldRegions.Get(id);
        var bodies = lh.Gm.Levels[id].GetComponentsInChildren<Rigidbody>();
        // Without this check a level holding no bodies would pass, as the loop would have nothing
        // to test.
        Assert.NotEmpty(bodies);
        foreach (var body in bodies)
        {
            var p = body.Transform.Position;
            Assert.True(region.Contains(p.X, p.Z, 10f), $"{body.Name} at {p} is outside level {id}'s clearing");
            var ground = Wildkin.Game.WorldMap.HeightAt(p.X, p.Z);
            // Heights are taken relative to the ground under each body, so one that has sunk
            // through it or hangs well above it fails.
            Assert.InRange(p.Y - ground, -0.2f, 2f);
        }
    }

    /// <summary>
    /// Level 8 is the exception: its mate takes the rotation of spawn point 3, while 7 and 12 use
    /// their own.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(8, 3)]
    [InlineData(12, 12)]
    public void MateFacesAsItsSpawnPointOrSpawnThreeInLevelEight(int id, int facingSpawn)
    {
        var lh = LevelHost.Start(id);
        var gm = lh.Gm;
        // Following turns the mate towards the player every frame: look right after placing.
        gm.PlayerPosiTion();
        Assert.True(Quat.Angle(gm.PlayerSpawnPosition[facingSpawn].Rotation, gm.Mate!.Rotation) < 0.5f);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void OkButtonDoesTheLevelsExtras(int id)
    {
        var lh = LevelHost.Start(id);
        lh.ToPlay();
        var gm = lh.Gm;
        Assert.Equal(1f, lh.TimeScale);
        Assert.False(gm.InfoBox!.GameObject.ActiveSelf);
        Assert.True(gm.ButonsCanvas!.GameObject.ActiveSelf);
        Assert.True(gm.CfppButtons[0].ActiveSelf);
        // The second button group stays hidden only where the level's row says Off; any other
        // value has to show it once OK is pressed.
        var expectAttack = LevelTable.Rows[id].Group1OnOk != ButtonGroupOnOk.Off;
        Assert.Equal(expectAttack, gm.CfppButtons[1].ActiveSelf);
        var attack = gm.Player!.GetComponent<AttackBehaviour>()!;
        var health = gm.Player.GetComponent<PlayerHealthBehaviour>()!;
        // Level 9 alone raises the bear to 50 damage and 150 health. Current and maximum health
        // are both checked, so the bear starts the level full.
        if (id == 9)
        {
            Assert.Equal(50, attack.attackDamage);
            Assert.Equal(150f, health.health);
            Assert.Equal(150f, health.MaxHealth);
        }
        else Assert.NotEqual(50, attack.attackDamage);
        Assert.Equal(id == 13, gm.OffTigerLevel6[4].ActiveSelf);
    }

    /// <summary>
    /// 15 is the first id past the table, -1 lies below it and 99 far beyond.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(-1)]
    [InlineData(99)]
    public void StoredLevelOutsideTheTableSetsUpNothingAndOpensTheLevelSelect(int id)
    {
        using var log = Log.Capture();
        // No frame runs inside Start, so the manager is in hand before the step that moves on to
        // the level select. The log capture is opened earlier still, to include whatever is
        // written during the start.
        var lh = LevelHost.Start(id, frames: 0);
        var gm = lh.Gm;
        lh.Host.Step();
        Assert.All(gm.Levels, l => Assert.False(l.ActiveSelf));
        Assert.Equal(SceneNames.LevelSelector, lh.Host.Runtime.Scenes.Active.Name);
        Assert.Single(log.Lines, l => l.Contains($"Level {id} cannot be set up", StringComparison.Ordinal));
    }

    [Fact]
    public void FreeModeRunsLevelTenWithTheIntroAndTheCutsceneTwice()
    {
        var lh = LevelHost.Start(3, s => s.SetInt(Keys.FreeMode, 1));
        var gm = lh.Gm;
        // Free mode overrides the stored level: 3 is saved, yet level 10 is set up.
        Assert.Equal(10, gm.ID);
        Assert.True(gm.Levels[10].ActiveSelf);
        Assert.False(gm.Levels[3].ActiveSelf);
        var time = gm.CutSceneNo[10].TimeOfScene;
        lh.Seconds(time + 0.05f);
        Assert.True(gm.InfoBox!.GameObject.ActiveSelf);
        // The intro ends after a frame and 5 s; the cutscene flies again and reopens the box.
        gm.HideInfoBox();
        // Together with the earlier wait of time + 0.05 this comes to 5.15 s from the start,
        // whatever the cutscene's length, which is just past the end of the intro.
        lh.Seconds(5.1f - time);
        Assert.True(gm.StartScene);
        Assert.True(gm.CutSceneCam!.GameObject.ActiveSelf);
        lh.Seconds(time + 0.05f);
        Assert.True(gm.InfoBox.GameObject.ActiveSelf);
    }
}
