using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The level sets, each in its own region of the world, with the spawn points, the
/// start-cutscene flights, the intro cameras of levels 4, 10 and 11 and the quest records.
/// </summary>
internal static class LevelWorld
{
    public static void Build(GameManager gm, QuestGame quest)
    {
        var regions = WorldRegions.All;
        var levelsRoot = new GameObject("Levels");
        var spawnsRoot = new GameObject("SpawnPoints");
        var cutsRoot = new GameObject("CutScenePoints");
        gm.Levels = new GameObject[Keys.LevelCount];
        gm.PlayerSpawnPosition = new Transform[Keys.LevelCount];
        gm.CutSceneNo = new StartCutScene[Keys.LevelCount];
        gm.LongScene = new LongCutScene[LevelPlans.All.Max(p => p.Row.IntroSlot) + 1];
        for (var e = 0; e < gm.LongScene.Length; e++) gm.LongScene[e] = new LongCutScene();
        quest.QID = new QuestID[Keys.LevelCount];

        for (var id = 0; id < Keys.LevelCount; id++)
        {
            var r = regions[id];
            // Sets stay at the origin: what they hold is placed in world coordinates.
            var set = new GameObject("Level " + id, levelsRoot.Transform);
            gm.Levels[id] = set;

            var spawn = new GameObject("Spawn " + id, spawnsRoot.Transform).Transform;
            spawn.Position = r.Spawn;
            spawn.Rotation = r.SpawnRotation;
            gm.PlayerSpawnPosition[id] = spawn;

            var start = new GameObject("CutStart " + id, cutsRoot.Transform).Transform;
            start.Position = r.CutStart;
            start.Rotation = r.CutStartRotation;
            var target = new GameObject("CutTarget " + id, cutsRoot.Transform).Transform;
            target.Position = r.CutTarget;
            gm.CutSceneNo[id] = new StartCutScene
            {
                StartPoint = start,
                TargetPoint = target,
                TimeOfScene = r.CutTime,
                camspeed = r.CutSpeed,
            };

            if (r.HasIntro)
            {
                // The intro camera lives in its level set: on exactly while that level is.
                var intro = new GameObject("IntroCamera " + id, set.Transform);
                intro.Transform.Position = r.IntroCamera;
                intro.Transform.Rotation = r.IntroRotation;
                var cam = intro.AddComponent<Camera>();
                cam.Depth = 2;
                cam.Far = 700f;
                gm.LongScene[r.IntroSlot].SceneCamera = new[] { cam };
            }

            quest.QID[id] = QuestRecord(id, set, r);
            LevelProps.Build(LevelPlans.All[id], set.Transform, r);
        }

        // The props a revive switches and the destination shown on OK: filled by the objectives that use them.
        gm.OffTigerLevel6 = new GameObject[5];
    }

    /// <summary>Quest lists as long as the level's plan asks (crates count as food); the creatures list themselves.</summary>
    private static QuestID QuestRecord(int id, GameObject set, LevelRegion r)
    {
        var plan = LevelPlans.All[id];
        var crates = plan.Crates > 0;
        var q = new QuestID
        {
            // Points in a score level, crates in a crate level: the pictures say what counts.
            FoodImage = SpriteFactory.Icon(plan.ScoreTarget > 0 ? IconKind.Star : IconKind.Meat),
            WaterImage = SpriteFactory.Icon(IconKind.WaterDrop),
            EnemiesImages = new Sprite?[] { SpriteFactory.Icon(crates ? IconKind.Paw : IconKind.Skull), SpriteFactory.Icon(IconKind.Claw) },
            Food = crates ? LevelProps.Crates(set.Transform, r, plan.Crates) : LevelProps.Meals(set.Transform, r, plan.Meals),
            Water = Markers(set, "Water", plan.Drinks),
        };
        if (plan.MealAfterCreatures && q.Food.Length > 0) q.Food[0].SetActive(false);
        return q;
    }

    private static GameObject[] Markers(GameObject set, string kind, int count)
    {
        var list = new GameObject[count];
        for (var i = 0; i < count; i++) list[i] = new GameObject($"{kind} {i + 1}", set.Transform);
        return list;
    }
}
