using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The objectives each level set holds: checkpoint chains (the tutorial trail, the meals, the
/// den, the revive, the walk with the mate, the house), stone goals and the level 13
/// destination, each marked by a beacon the arrow and the bot can find.
/// </summary>
internal static partial class LevelObjectives
{
    /// <summary>What the builders share: the level controller, the quest, the action buttons, the bear's overhead canvas.</summary>
    private sealed record Ctx(GameManager Gm, QuestGame Quest, ObjectiveHud.Actions Actions, Canvas? PlayerCanvas)
    {
        public Transform Set(int id) => Gm.Levels[id].Transform;
        public static LevelRegion Region(int id) => WorldRegions.Get(id);
    }

    public const float CheckpointRadius = 1.8f;

    public static void Build(GameManager gm, QuestGame quest, ObjectiveHud.Actions actions)
    {
        var overhead = gm.Player != null && gm.Player.ChildCount > 1 ? gm.Player.GetChild(1).GameObject.GetComponent<Canvas>() : null;
        var c = new Ctx(gm, quest, actions, overhead);
        foreach (var plan in LevelPlans.All)
            foreach (var kind in plan.Goals) Builder(kind)(c, plan.Id);
    }

    /// <summary>The builder of an objective kind: it fills the level set of the id it is given.</summary>
    private static Action<Ctx, int> Builder(LevelObjective kind) => kind switch
    {
        LevelObjective.TutorialTrail => TutorialTrail,
        LevelObjective.MealChain => MealChain,
        LevelObjective.KidDen => KidDen,
        LevelObjective.MateInDanger => MateInDanger,
        LevelObjective.ReviveMate => ReviveMate,
        LevelObjective.WalkWithMate => WalkWithMate,
        LevelObjective.KidLesson => KidLesson,
        LevelObjective.HouseBuilding => HouseBuilding,
        LevelObjective.StoneGoal => (c, id) => StoneGoal(c, id, stoneIndex: 0),
        LevelObjective.StoneDestination => StoneDestination,
        LevelObjective.BoxBeacons => BoxBeacons,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no builder for this objective kind"),
    };

    // Builders shared by the levels.

    /// <summary>A glowing checkpoint: its sparks are child 0 (the effect a finished checkpoint stops), a beacon marks it.</summary>
    private static DirectionCheckpoint Checkpoint(Ctx c, Transform parent, Vector3 at, string task, float radius = CheckpointRadius)
    {
        var go = Ring(parent, at, task, radius);
        go.Name = "Checkpoint: " + task;
        var cp = go.AddComponent<DirectionCheckpoint>();
        cp.GM = c.Gm;
        cp.PlayerCanvas = c.PlayerCanvas;
        cp.b_Animator = PlayerRig.DefaultAnimatorMode;
        return cp;
    }

    /// <summary>A glowing ring with a trigger volume and a beacon; its sparks are child 0, the effect a finished objective stops.</summary>
    private static GameObject Ring(Transform parent, Vector3 at, string task, float radius)
    {
        var go = Props.Checkpoint(parent, at, sparks: true, triggerRadius: radius);
        go.Transform.Find("Sparks")?.SetSiblingIndex(0);
        go.AddComponent<ObjectiveBeacon>().Task = task;
        return go;
    }

    private static DirectionCheckpoint Meal(Ctx c, Transform parent, GameObject meal)
    {
        var cp = Checkpoint(c, parent, FloorUnder(meal.Transform.Position), "Eat the " + meal.Name.ToLowerInvariant());
        cp.Eating = true;
        cp.ActionAnim = BearClips.Eat;
        cp.ActionButton = c.Actions.Eat;
        cp.EatSound = ClipSynth.Eat;
        cp.OnObject = meal;
        cp.OffItems = new GameObject?[] { meal };
        return cp;
    }

    /// <summary>Each checkpoint hands on to the next; only the first is on at the start.</summary>
    private static void Chain(params DirectionCheckpoint[] chain)
    {
        for (var i = 0; i < chain.Length; i++)
        {
            if (i + 1 < chain.Length) chain[i].NextParticle = chain[i + 1].GameObject;
            if (i > 0) chain[i].GameObject.SetActive(false);
        }
    }

    /// <summary>An end of a chain that wins nothing by itself (the quest decides).</summary>
    private static GameObject Done(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        return go;
    }

    private static Vector3 FloorUnder(Vector3 p) => new(p.X, WorldMap.HeightAt(p.X, p.Z), p.Z);

    private static Vector3 Ground(int id, float ahead, float side) => LevelProps.Ground(WorldRegions.Get(id), ahead, side);

    private static GameObject Stones(Ctx c, int id, int index)
    {
        var stones = new List<GameObject>();
        foreach (var t in c.Set(id).Children) if (t.GameObject.CompareTag(Tags.Stone)) stones.Add(t.GameObject);
        return stones[Math.Min(index, stones.Count - 1)];
    }
}
