using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// "MotionPreview": the bear on a flat meadow by a pool, watched from the side by a camera that
/// keeps pace, so its gaits can be judged frame by frame. The store's level (the executable's
/// --level) picks the show: 0 walking (the trot), 1 sprinting, 2 a sharp turn every two seconds,
/// 3 swimming across the pool, 4 the family following a walking bear, 5 a slow amble. The bear's state machine and
/// gait are the level's; a scripted walker stands in for the stick and the orbit camera.
/// </summary>
public static class MotionPreview
{
    public const string SceneName = "MotionPreview";

    /// <summary>What the store's level picks.</summary>
    public enum Show { Walk, Sprint, Turn, Swim, Family, Amble }

    public const float PoolSurface = -0.3f;
    private static readonly Vector3 PoolCentre = new(0f, 0f, 40f);
    private const float PoolHalf = 16f;

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, _ => Build());

    private static void Build()
    {
        var show = (Show)Mathf.Clamp(Prefs.GetInt(Keys.Level, 0), 0, (int)Show.Amble);
        PreviewLabel.Add(SceneName, "the bear's gaits, turns and swim seen from the side (--level 0-5)");
        Light();
        Meadow();
        Pool();
        var bear = Bear(show);
        SideCamera(bear.Transform, show);
        if (show == Show.Family) Family(bear.Transform);
    }

    private static void Light()
    {
        var settings = new GameObject("Render Settings").AddComponent<RenderSettings>();
        settings.SkyTop = Color.FromHex("#4F86C9");
        settings.SkyHorizon = Color.FromHex("#DCE6EE");
        settings.AmbientColor = Color.FromHex("#8C93A8");
        SunLight.Place(settings, 50f, 150f).ShadowStrength = 0.6f;
    }

    /// <summary>A flat meadow with the pool's hollow cut out: walkable slabs round it, a bed under it.</summary>
    private static void Meadow()
    {
        var grass = new Material("Meadow", Color.FromHex("#7DA84E")) { Texture = TextureBuilder.Noise(new Color(0.85f, 0.9f, 0.8f), Color.White, 64, 8, 3), TextureScale = 40f };
        Slab("MeadowSouth", new Vector3(0f, -0.5f, PoolCentre.Z - PoolHalf - 100f), new Vector3(400f, 1f, 200f), grass);
        Slab("MeadowNorth", new Vector3(0f, -0.5f, PoolCentre.Z + PoolHalf + 100f), new Vector3(400f, 1f, 200f), grass);
        Slab("MeadowWest", new Vector3(-PoolHalf - 100f, -0.5f, PoolCentre.Z), new Vector3(200f, 1f, 2f * PoolHalf), grass);
        Slab("MeadowEast", new Vector3(PoolHalf + 100f, -0.5f, PoolCentre.Z), new Vector3(200f, 1f, 2f * PoolHalf), grass);
        Slab("PoolBed", new Vector3(0f, -4.5f, PoolCentre.Z), new Vector3(2f * PoolHalf, 1f, 2f * PoolHalf), new Material("Pool bed", Color.FromHex("#6B6A4C")));
        // Fence posts every 4 m along the path, so speed and sliding show against something.
        var post = new Material("Post", Color.FromHex("#8A6A45"));
        for (var z = -60; z <= 120; z += 4)
        {
            if (Math.Abs(z - PoolCentre.Z) < PoolHalf + 1f) continue;
            Slab("Post", new Vector3(-3f, 0.4f, z), new Vector3(0.15f, 0.8f, 0.15f), post, collide: false);
        }
    }

    private static void Pool()
    {
        var pool = new GameObject("Pool");
        pool.Transform.Position = new Vector3(PoolCentre.X, PoolSurface - 2f, PoolCentre.Z);
        var box = pool.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f * PoolHalf, 4f, 2f * PoolHalf);
        box.IsTrigger = true;
        pool.AddComponent<WaterZone>().SurfaceHeight = PoolSurface;
        PlayerRig.AddWaterZone(pool);
        var water = new GameObject("PoolWater");
        water.Transform.Position = new Vector3(PoolCentre.X, PoolSurface, PoolCentre.Z);
        var r = water.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Plane(2f * PoolHalf, 2f * PoolHalf, 16);
        r.Material = PropMaterials.Water;
        r.CastShadows = false;
    }

    private static GameObject Bear(Show show)
    {
        var bear = new GameObject("Player") { Tag = Tags.Player };
        bear.Transform.Position = new Vector3(0f, 0f, show == Show.Swim ? PoolCentre.Z - PoolHalf - 6f : -50f);
        var model = BearFactory.BuildModel(BearKind.Player, bear.Transform);
        BearFactory.UseAnimator(model, true);
        var cc = PlayerRig.AddBearController(bear);
        cc.StepOffset = 0.4f;
        PlayerRig.StandOnGround(model);
        BearMotion.Attach(bear, model, BearKind.Player, choosesGait: true);
        var walker = bear.AddComponent<MotionPreviewWalker>();
        walker.Machine = model.GetComponent<Animator>();
        walker.Speed = show switch { Show.Sprint => 12f, Show.Swim => 3f, Show.Amble => 1.5f, _ => 6f };
        walker.Sprint = show == Show.Sprint;
        walker.TurnEvery = show == Show.Turn ? 2f : 0f;
        walker.Pause = show == Show.Family ? 3f : 0f;
        return bear;
    }

    private static void Family(Transform bear)
    {
        var mate = PlayerFamily.BuildMate(bear);
        mate.Transform.Position = bear.Position + new Vector3(2.5f, 0.02f, -5f);
        mate.SetActive(true);
        var kid = PlayerFamily.BuildKid(bear);
        kid.Transform.Position = bear.Position + new Vector3(-2f, 0.02f, -7f);
        kid.SetActive(true);
        foreach (var c in new[] { mate, kid }) c.GetComponent<PlayerFollow>()!.MoveSpeed = 6f;
    }

    private static void SideCamera(Transform bear, Show show)
    {
        var cam = new GameObject("Side Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = show == Show.Family ? 48f : show == Show.Turn ? 45f : 38f;
        camera.Far = 400f;
        var follow = cam.AddComponent<PreviewFollow>();
        follow.Target = bear;
        follow.Offset = show == Show.Family ? new Vector3(13f, 3f, -3f) : show == Show.Turn ? new Vector3(4.5f, 3.2f, -3.5f) : new Vector3(7.5f, 1.6f, 0f);
        follow.LookHeight = 0.7f;
    }

    private static void Slab(string name, Vector3 centre, Vector3 size, Material material, bool collide = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(size);
        r.Material = material;
        if (collide) go.AddComponent<BoxCollider>().Size = size;
    }
}
