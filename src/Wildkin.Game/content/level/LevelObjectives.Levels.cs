using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

// One builder per level's objective.
internal static partial class LevelObjectives
{
    /// <summary>
    /// Level 0: a trail of glowing points across the meadow (walk, turn, walk on); the last
    /// point calls a race along the path east, which the bear wins by reaching the finish first.
    /// </summary>
    private static void TutorialTrail(Ctx c, int id)
    {
        var set = c.Set(id);
        var spots = new (float Ahead, float Side)[] { (8f, 0f), (15f, 6f), (22f, -3f), (28f, 4f) };
        var chain = new DirectionCheckpoint[spots.Length];
        for (var i = 0; i < spots.Length; i++)
            chain[i] = Checkpoint(c, set, Ground(id, spots[i].Ahead, spots[i].Side), $"Point {i + 1} of {spots.Length}");
        Chain(chain);
        chain[^1].NextParticle = Race(c, id, set, from: spots[^1]);
    }

    /// <summary>Levels 1 and 7: one eating checkpoint on every meal of the quest, in a chain; the last meal wins.</summary>
    private static void MealChain(Ctx c, int id)
    {
        var set = c.Set(id);
        var meals = c.Quest.QID[id].Food;
        var chain = new DirectionCheckpoint[meals.Length];
        for (var i = 0; i < meals.Length; i++) chain[i] = Meal(c, set, meals[i]);
        Chain(chain);
    }

    /// <summary>
    /// Level 3: at the den's mouth the screen fades, the bear goes in (its model hidden) while
    /// hearts rise from the den, then the cub is there beside it and the level is won.
    /// </summary>
    private static void KidDen(Ctx c, int id)
    {
        var set = c.Set(id);
        var den = WorldLayout.DenClearingDen;
        var facing = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, WorldLayout.DenClearingDenYaw, 0f));
        var mouth = FloorUnder(new Vector3(den.X, 0f, den.Y) + facing * 3f);
        var cp = Checkpoint(c, set, mouth, "Go into the den", 2.2f);
        cp.FadeOn = true;
        var hearts = Hearts(set, FloorUnder(new Vector3(den.X, 0f, den.Y) + facing * 1f));
        hearts.SetActive(false);
        cp.OnItems = new GameObject?[] { hearts };
        var model = c.Gm.Player != null && c.Gm.Player.ChildCount > PlayerRig.ModelChild ? c.Gm.Player.GetChild(PlayerRig.ModelChild).GameObject : null;
        cp.OffItems = new GameObject?[] { model };
        // The cub waits by the den, off until it is born.
        if (c.Gm.PlayerKid != null) c.Gm.PlayerKid.Position = FloorUnder(mouth + facing * 1.5f + new Vector3(1.2f, 0f, 0f));
    }

    /// <summary>How far ahead of the bear's spawn the mate stands in level 5, between it and the tigers.</summary>
    public const float MateAhead = 7f;

    /// <summary>
    /// Level 5: the mate stands in the clearing between the bear and the tigers, which come for
    /// her; the meal that appears when the second tiger falls is an eating checkpoint.
    /// </summary>
    private static void MateInDanger(Ctx c, int id)
    {
        if (c.Gm.Mate != null)
        {
            var r = Ctx.Region(id);
            var place = new GameObject("Mate's place", c.Set(id)).Transform;
            place.Position = FloorUnder(r.Spawn + r.SpawnForward * MateAhead);
            place.Rotation = r.SpawnRotation;
            c.Gm.Mate.Position = place.Position;
            c.Gm.Mate.Rotation = place.Rotation;
        }
        var q = c.Quest.QID[id];
        var meal = q.Food[0];
        var spot = new GameObject("Meal spot", c.Set(id));
        meal.Transform.SetParent(spot.Transform, true);
        meal.SetActive(true);
        var cp = Meal(c, spot.Transform, meal);
        cp.NextParticle = Done(spot.Transform, "Meal eaten");
        spot.SetActive(false);
        q.Food[0] = spot;
    }

    /// <summary>
    /// Level 6: the mate lies hurt in the cave under the ridge; the revive shows her from a
    /// camera of its own (the play camera is element 0 of the revive props, her hurt body and
    /// that camera element 1, her standing again with hearts element 2).
    /// </summary>
    private static void ReviveMate(Ctx c, int id)
    {
        var set = c.Set(id);
        c.Gm.OffTigerLevel6[3] = new GameObject($"Level{id}Prop 3", set);
        var at = Cave(c, set);
        var yaw = WorldLayout.CaveMouthYaw + 90f;

        var hurt = new GameObject("Hurt mate", set);
        var lying = BearFactory.BuildModel(BearKind.Mate, hurt.Transform);
        lying.Transform.Position = at;
        lying.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        var clips = lying.GetComponent<Animation>();
        if (clips != null) clips.Clip = BearClips.Die;
        HurtPulse(hurt.Transform, at + new Vector3(0f, 1.2f, 0f));
        var cam = new GameObject("Revive camera", hurt.Transform).AddComponent<Camera>();
        // Under the play camera: it shows only while the play camera is off.
        cam.Depth = -1;
        cam.Far = 700f;
        cam.FieldOfView = 45f;
        var side = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, yaw + 60f, 0f));
        cam.Transform.Position = at + side * 6f + new Vector3(0f, 2.6f, 0f);
        cam.Transform.LookAt(at + new Vector3(0f, 0.6f, 0f));

        var well = new GameObject("Mate well again", set);
        var standing = BearFactory.BuildModel(BearKind.Mate, well.Transform);
        standing.Transform.Position = at;
        standing.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        Hearts(well.Transform, at);
        well.SetActive(false);

        c.Gm.OffTigerLevel6[0] = c.Gm.MainCamera!.GameObject;
        c.Gm.OffTigerLevel6[1] = hurt;
        c.Gm.OffTigerLevel6[2] = well;

        var cp = Checkpoint(c, set, at, "Revive your mate", 2.6f);
        cp.FadeOn = true;
        cp.revive = true;
        cp.ActionAnim = BearClips.Eat;
        cp.ActionButton = c.Actions.Revive;
    }

    /// <summary>Level 9: a walk with the mate along the forest trail, a quiet fade together, then the last spot wins.</summary>
    private static void WalkWithMate(Ctx c, int id)
    {
        var set = c.Set(id);
        var walk = Checkpoint(c, set, Ground(id, 12f, 4f), "Walk on with your mate");
        var fade = Checkpoint(c, set, Ground(id, 22f, -3f), "Rest together");
        fade.FadeOn = true;
        var last = Checkpoint(c, set, Ground(id, 31f, 2f), "Nuzzle your mate", 2.2f);
        last.ActionAnim = BearClips.Eat;
        last.ActionButton = c.Actions.Nuzzle;
        Chain(walk, fade, last);
    }

    /// <summary>Level 10: a meal and a drink at the lake for the cub's lesson; the quest (with the fights) wins.</summary>
    private static void KidLesson(Ctx c, int id)
    {
        var set = c.Set(id);
        var q = c.Quest.QID[id];
        var kid = new GameObject("The cub comes along", set);
        kid.Transform.Position = Ground(id, 1f, 2.5f);
        kid.Transform.Rotation = WorldRegions.Get(id).SpawnRotation;
        kid.AddComponent<BringKid>().GM = c.Gm;
        var eat = Meal(c, set, q.Food[0]);
        eat.NextParticle = Done(set, "Meal eaten");
        var drink = Checkpoint(c, set, LakeShore(WorldRegions.Get(id)), "Drink at the lake", 2.4f);
        drink.Drinking = true;
        drink.ActionAnim = BearClips.Drink;
        drink.ActionButton = c.Actions.Drink;
        drink.EatSound = ClipSynth.Drink;
        drink.NextParticle = Done(set, "Drink taken");
    }

    /// <summary>
    /// Level 11: each log pile carried to the site raises part of the house (the pile goes,
    /// walls appear); the roof goes on at the door and wins.
    /// </summary>
    private static void HouseBuilding(Ctx c, int id)
    {
        var set = c.Set(id);
        var r = WorldRegions.Get(id);
        var site = new GameObject("House site", set);
        site.Transform.Position = Ground(id, 22f, 0f);
        site.Transform.Rotation = Quat.Euler(0f, r.SpawnYaw + 180f, 0f);
        var s = BuiltMeshes.HouseSize;
        var h = BuiltMeshes.WallHeight;
        var stage1 = Stage(site, "Back walls", g =>
        {
            Props.HouseWall(g, new Vector3(0f, 0f, -s / 2f));
            Props.HouseWall(g, new Vector3(-s / 2f, 0f, 0f), 90f);
        });
        var stage2 = Stage(site, "Front walls", g =>
        {
            Props.HouseWall(g, new Vector3(s / 2f, 0f, 0f), 90f);
            Props.HouseWall(g, new Vector3(0f, 0f, s / 2f), 0f, door: true);
        });
        var stage3 = Stage(site, "Roof", g => Props.Roof(g, new Vector3(0f, h, 0f)));

        var pileA = Props.LogPile(set, Ground(id, 7f, -4f), 20f);
        var pileB = Props.LogPile(set, Ground(id, 10f, 4f), -15f);
        var first = Swap(c, set, pileA.Transform.Position, "Carry the logs", pileA, stage1);
        var second = Swap(c, set, pileB.Transform.Position, "Carry more logs", pileB, stage2);
        var door = site.Transform.TransformPoint(new Vector3(0f, 0f, s / 2f + 2.4f));
        var roof = Swap(c, set, FloorUnder(door), "Put the roof on", null, stage3);
        Chain(first, second, roof);
    }

    private static GameObject Stage(GameObject site, string name, Action<Transform> build)
    {
        var g = new GameObject(name, site.Transform);
        build(g.Transform);
        g.SetActive(false);
        return g;
    }

    private static DirectionCheckpoint Swap(Ctx c, Transform set, Vector3 at, string task, GameObject? off, GameObject on)
    {
        var cp = Checkpoint(c, set, FloorUnder(at), task, 2.4f);
        cp.OnObject = on;
        cp.OnItems = new GameObject?[] { on };
        cp.OffItems = off != null ? new GameObject?[] { off } : null;
        cp.ActionAnim = BearClips.Slam;
        cp.ActionButton = c.Actions.Build;
        return cp;
    }

    /// <summary>Levels 4 and 13: a glowing hollow that a rolled stone wins.</summary>
    private static StoneSuccess StoneGoal(Ctx c, int id, int stoneIndex, Transform? parent = null, float ahead = 20f, float side = 0f)
    {
        var go = Ring(parent ?? c.Set(id), Ground(id, ahead, side), "Roll the stone here", 2.2f);
        go.Name = "Stone goal";
        var goal = go.AddComponent<StoneSuccess>();
        goal.GM = c.Gm;
        go.GetComponent<ObjectiveBeacon>()!.Bring = Stones(c, id, stoneIndex).Transform;
        return goal;
    }

    /// <summary>Level 13: the destination shown when the info box closes is a stone goal ahead of the family.</summary>
    private static void StoneDestination(Ctx c, int id)
    {
        // At the origin: what it holds is placed in world coordinates.
        var destination = new GameObject($"Level{id}Destination", c.Set(id));
        destination.SetActive(false);
        c.Gm.OffTigerLevel6[4] = destination;
        StoneGoal(c, id, stoneIndex: 0, destination.Transform, ahead: 26f, side: -3f);
    }

    /// <summary>Boxes that pay (points, or food in the den clearing) are marked until they have paid.</summary>
    private static void BoxBeacons(Ctx c, int id)
    {
        foreach (var mark in c.Set(id).GameObject.GetComponentsInChildren<ScoreAdded>(includeInactive: true))
        {
            // A marked car pays nothing when walked into: only the special attack burns it.
            if (mark.CompareTag(Tags.Car)) continue;
            var beacon = mark.GameObject.AddComponent<ObjectiveBeacon>();
            beacon.Task = "Knock the box over";
            beacon.Marker = mark;
            beacon.Height = 1.8f;
        }
    }

    /// <summary>The lake's edge nearest the clearing: where the bear can drink with its feet dry.</summary>
    private static Vector3 LakeShore(LevelRegion r)
    {
        var from = new Vector2(r.Centre.X, r.Centre.Z);
        var dir = Vector2.Normalize(WorldLayout.LakeCentre - from);
        var p = from;
        for (var i = 0; i < 200 && WorldLayout.LakeDistance(p.X, p.Y) > 1.02f && !WorldMap.IsWater(p.X, p.Y); i++) p += dir * 0.5f;
        p -= dir * 2f;
        return FloorUnder(new Vector3(p.X, 0f, p.Y));
    }

    private static readonly ParticleLook HeartsLook = new()
    {
        Rate = 10f,
        Lifetime = 2.2f,
        Speed = 0.9f,
        Spread = 35f,
        Radius = 0.6f,
        StartSize = 0.35f,
        EndSize = 0.15f,
        StartColor = new(1f, 0.35f, 0.5f, 0.95f),
        EndColor = new(1f, 0.6f, 0.7f, 0f),
        Additive = true,
        MaxParticles = 40,
    };

    private static readonly ParticleLook HurtLook = HeartsLook with
    {
        Rate = 4f,
        Lifetime = 1.4f,
        Speed = 0.3f,
        Spread = 180f,
        Radius = 0.3f,
        StartSize = 0.5f,
        EndSize = 1.1f,
        StartColor = new(1f, 0.2f, 0.15f, 0.6f),
        EndColor = new(1f, 0.2f, 0.15f, 0f),
        MaxParticles = 12,
    };

    private static GameObject Hearts(Transform parent, Vector3 at)
    {
        var fx = new GameObject("Hearts", parent).AddComponent<ParticleEffect>().Apply(HeartsLook);
        fx.Transform.Position = at + new Vector3(0f, 1f, 0f);
        return fx.GameObject;
    }

    private static GameObject HurtPulse(Transform parent, Vector3 at)
    {
        var fx = new GameObject("Hurt", parent).AddComponent<ParticleEffect>().Apply(HurtLook);
        fx.Transform.Position = at;
        return fx.GameObject;
    }
}
