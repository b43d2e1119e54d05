using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Where one story scene is staged: a spot of the valley (a level's clearing) and the object
/// that holds what the scene shows. Offsets are metres east (dx) and north (dz) of the spot;
/// yaw is degrees from north towards east. Everything stands on the ground where it is put.
/// </summary>
internal sealed class StoryStage
{
    public Transform Root { get; }
    public Vector3 Centre { get; }

    /// <summary>The locomotion clips of each staged animal, for its strolls.</summary>
    private readonly Dictionary<GameObject, GaitClip[]> _gaits = new();

    public StoryStage(Transform root, Vector3 centre)
    {
        Root = root;
        Centre = centre;
    }

    /// <summary>The ground at an offset from the spot.</summary>
    public Vector3 Ground(float dx, float dz) => WorldMap.OnGround(Centre.X + dx, Centre.Z + dz);

    /// <summary>A point <paramref name="up"/> metres above the ground at an offset.</summary>
    public Vector3 Above(float dx, float dz, float up) => Ground(dx, dz) + Vector3.UnitY * up;

    /// <summary>The player's bear, dressed from the store when its scene starts, like the level does it.</summary>
    public GameObject Hero(float dx, float dz, float yaw, AnimationClip? clip = null)
    {
        var model = Bear(BearKind.Player, dx, dz, yaw, clip);
        var dress = model.AddComponent<PlayerActive>();
        dress.PlayerModel = new[] { model.Transform };
        dress.PlayerMaterial = BearWardrobe.CoatArray();
        dress.PlayerHat = BearFactory.Hats(model);
        dress.PlayerSock = BearFactory.Socks(model);
        return model;
    }

    public GameObject Bear(BearKind kind, float dx, float dz, float yaw, AnimationClip? clip = null)
    {
        var model = BearFactory.BuildModel(kind, Root);
        Put(model, dx, dz, yaw);
        _gaits[model] = BearClips.GaitsOf(kind);
        if (clip != null) model.GetComponent<Animation>()!.Clip = clip;
        return model;
    }

    public GameObject Hippo(float dx, float dz, float yaw)
    {
        var hippo = HippoFactory.Build(Root);
        Put(hippo, dx, dz, yaw);
        return hippo;
    }

    /// <summary>A wild creature's model (no rules: it only stands, walks or strikes as staged).</summary>
    public GameObject Creature(CreatureKind kind, float dx, float dz, float yaw)
    {
        var model = CreatureFactory.BuildModel(kind, Root);
        Put(model, dx, dz, yaw);
        _gaits[model] = CreatureClips.Of(kind).Gaits;
        return model;
    }

    /// <summary>Walks a staged animal to an offset once its scene is on.</summary>
    public StoryStroll Stroll(GameObject who, float dx, float dz, float speed, float delay = 0f, string walk = "walk", string? arrive = null)
    {
        var stroll = who.AddComponent<StoryStroll>();
        stroll.Target = Ground(dx, dz);
        stroll.Ground = WorldMap.Ground;
        stroll.Speed = speed;
        stroll.Delay = delay;
        stroll.WalkClip = walk;
        if (_gaits.TryGetValue(who, out var gaits)) stroll.Gaits = gaits;
        stroll.ArriveClip = arrive;
        return stroll;
    }

    public void Put(GameObject go, float dx, float dz, float yaw)
    {
        go.Transform.Position = Ground(dx, dz);
        go.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
    }

    /// <summary>An empty child to group pieces that switch together.</summary>
    public Transform Group(string name) => new GameObject(name, Root).Transform;

    private static Material? _glint, _print;

    /// <summary>A pair of eyes glinting in the dark, looking along <paramref name="yaw"/>.</summary>
    public void Eyes(Transform parent, Vector3 at, float yaw, float apart = 0.22f)
    {
        _glint ??= new Material("Eyes in the dark", Color.FromHex("#FFE46A")) { Unlit = true, Emission = Color.FromHex("#FFD23A") };
        var pair = new GameObject("Eyes", parent);
        pair.Transform.Position = at;
        pair.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = Props.Place("Eye", BearShapes.SmallSphere, _glint, pair.Transform, Vector3.Zero);
            eye.Transform.LocalPosition = new Vector3(side * apart * 0.5f, 0f, 0f);
            eye.Transform.LocalScale = new Vector3(0.13f, 0.085f, 0.06f);
            eye.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
    }

    /// <summary>A trail of paw prints from one offset to another.</summary>
    public void Tracks(float fromX, float fromZ, float toX, float toZ, int steps)
    {
        _print ??= new Material("Paw print", Color.FromHex("#3B2A1C"));
        var trail = Group("Tracks");
        var d = new Vector2(toX - fromX, toZ - fromZ);
        var yaw = MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg;
        var side = Vector2.Normalize(new Vector2(d.Y, -d.X)) * 0.18f;
        for (var i = 0; i < steps; i++)
        {
            var k = i / (float)Math.Max(1, steps - 1);
            var s = (i % 2 == 0 ? 1f : -1f);
            var at = Ground(fromX + d.X * k + side.X * s, fromZ + d.Y * k + side.Y * s) + Vector3.UnitY * 0.02f;
            var print = Props.Place("Paw Print", BearShapes.SmallSphere, _print, trail, at, yaw);
            print.Transform.LocalScale = new Vector3(0.16f, 0.02f, 0.22f);
            print.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
    }
}
