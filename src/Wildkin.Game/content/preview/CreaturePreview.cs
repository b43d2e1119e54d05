/*
 * Builds two scenes for looking at the wild animals in motion. Build sets five runners circling
 * the origin at fixed speeds and stands one of each kind in a row before a still camera; BuildSide
 * sends a single animal, picked by the stored level number, down a straight line with a camera
 * following it. Both light the scene through Lighting and dress each animal through Animal, which
 * puts a Gait on the root. A PreviewCarrier on that same root gives the runners their speed, and
 * the standing animals simply have none.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// "CreaturePreview": the valley's animals on a sunny flat, each running a circle at one of its
/// gaits (the gait helper choosing the clip, the rate and the bank), and a line-up standing in
/// front of the camera. For judging models and gaits in the window.
/// </summary>
public static class CreaturePreview
{
    public const string SceneName = "CreaturePreview";
    public const string SideScene = "CreatureSidePreview";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneName, Build);
        scenes.Register(SideScene, BuildSide);
    }

    /// <summary>
    /// One animal running a straight line, seen side-on by a camera that keeps pace. The stored
    /// "Level" (the executable's --level) picks both: kind × 3 + gait, kinds 0 wolf, 1 tiger,
    /// 2 boar, 3 scorpion, 4 stag, gaits 0 walk, 1 trot, 2 gallop (the scorpion has two).
    /// </summary>
    public static void BuildSide(Scene scene)
    {
        Lighting();
        var ground = new GameObject("Ground");
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Plane(60f, 400f, 40);
        r.Material = new Material("Meadow") { Texture = TextureBuilder.Checker(Color.FromHex("#7FA150"), Color.FromHex("#94B35F"), 64, 8), TextureScale = 40f };
        r.CastShadows = false;
        // The order gives the stored number its meaning, so moving an entry changes what a number
        // shows. BodyPreview reads the same stored key with a different coding.
        var kinds = new[] { CreatureKind.Wolf, CreatureKind.Tiger, CreatureKind.Boar, CreatureKind.Scorpion, CreatureKind.Stag };
        // Clamped to 0..14. For example 7 gives 7 / 3 = 2, the boar, and 7 % 3 = 1, its trot; 20
        // becomes 14, the stag's gallop.
        var code = Mathf.Clamp(Prefs.GetInt(Keys.Level, 0), 0, kinds.Length * 3 - 1);
        var kind = kinds[code / 3];
        var gaits = CreatureClips.Of(kind).Gaits;
        // A kind with fewer than three gaits falls back to its last: code 11 is the scorpion with
        // gait 2, which becomes gait 1.
        var gait = gaits[Math.Min(code % 3, gaits.Length - 1)];
        var runner = new GameObject(kind + " runner");
        // Starts far back along the ground's long side to leave room for the run.
        runner.Transform.Position = new Vector3(0f, 0f, -150f);
        Animal(runner, kind);
        runner.AddComponent<PreviewCarrier>().Speed = gait.Speed;
        var cam = new GameObject("Preview Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        var follow = cam.AddComponent<PreviewFollow>();
        follow.Target = runner.Transform;
        follow.Offset = new Vector3(4.5f, 0.9f, 0f);
        // Aims at 0.9 × 0.6 = 0.54 above the ground, a little below the camera's own height.
        follow.LookHeight = follow.Offset.Y * 0.6f;
        PreviewLabel.Add(SideScene, $"{kind} at {gait.Speed:0.#} m/s ({gait.Clip.Name}), side-on");
    }

    /// <summary>
    /// Speed is in metres per second and radius in metres. The radius must not be zero, since Build
    /// divides by it to get the turning rate.
    /// </summary>
    private static readonly (CreatureKind Kind, float Speed, float Radius)[] Runners =
    {
        (CreatureKind.Wolf, 7f, 9f),
        (CreatureKind.Tiger, 3.6f, 12f),
        (CreatureKind.Boar, 1.2f, 5f),
        (CreatureKind.Scorpion, 4f, 7f),
        (CreatureKind.Stag, 1.6f, 15f),
    };

    public static void Build(Scene scene)
    {
        Lighting();
        var ground = new GameObject("Ground");
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Plane(120f, 120f, 12);
        r.Material = new Material("Meadow") { Texture = TextureBuilder.Noise(Color.FromHex("#7FA150"), Color.FromHex("#94B35F"), 64, 8, 5), TextureScale = 20f };
        r.CastShadows = false;

        for (var i = 0; i < Runners.Length; i++)
        {
            var (kind, speed, radius) = Runners[i];
            // 72 degrees is a fifth of a circle, which spreads five runners evenly; a sixth entry
            // would start on the first one's bearing.
            var start = i * 72f;
            var at = new Vector3(radius * MathF.Sin(start * Mathf.Deg2Rad), 0f, radius * MathF.Cos(start * Mathf.Deg2Rad));
            var runner = new GameObject(kind + " runner");
            runner.Transform.Position = at;
            // A quarter turn on from the bearing is the circle's tangent. The wolf starts at (0,
            // 0, 9) and faces along +X.
            runner.Transform.Rotation = Quat.Euler(0f, start + 90f, 0f);
            Animal(runner, kind);
            var carrier = runner.AddComponent<PreviewCarrier>();
            carrier.Speed = speed;
            // Speed over radius is the turn in radians per second, converted to degrees. The
            // wolf's 7 / 9 is about 44.6 degrees a second, a lap in roughly 8 seconds. Changing
            // speed without this rate would change the circle's size.
            carrier.Turn = speed / radius * Mathf.Rad2Deg;
        }

        var kinds = new[] { CreatureKind.Wolf, CreatureKind.Tiger, CreatureKind.Boar, CreatureKind.Scorpion, CreatureKind.Stag };
        for (var i = 0; i < kinds.Length; i++)
        {
            var stand = new GameObject(kinds[i] + " standing");
            // Five places from x = -6 to 6, centred on the camera. At z = -22 the row stands clear
            // of the widest circle, whose radius is 15.
            stand.Transform.Position = new Vector3(-6f + i * 3f, 0f, -22f);
            // 180 would face the camera squarely; the extra 20 degrees shows some of the flank.
            stand.Transform.Rotation = Quat.Euler(0f, 200f, 0f);
            Animal(stand, kinds[i]);
        }

        var cam = new GameObject("Preview Camera");
        cam.Transform.Position = new Vector3(0f, 2.4f, -29.5f);
        cam.Transform.LookAt(new Vector3(0f, 0.4f, -20f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Far = 300f;
        PreviewLabel.Add(SceneName, "the wild animals standing and running their gaits");
    }

    private static void Animal(GameObject root, CreatureKind kind)
    {
        var model = CreatureFactory.BuildModel(kind, root.Transform);
        var set = CreatureClips.Of(kind);
        // The Gait goes on the root, which is what travels, while Model points at the child that
        // is posed.
        var gait = root.AddComponent<Gait>();
        gait.Model = model.Transform;
        gait.Gaits = set.Gaits;
        gait.Idle = set.Idle;
        gait.ChoosesClips = true;
        gait.TurnRate = CreatureStats.Of(kind).TurnRate;
        // Found by name at any depth, so the models' neck joint must keep the name "NeckBase".
        gait.HeadLead = model.Transform.FindDeep("NeckBase");
    }

    private static void Lighting()
    {
        var settings = new GameObject("Render Settings").AddComponent<RenderSettings>();
        settings.SkyTop = Color.FromHex("#4F86C9");
        settings.SkyHorizon = Color.FromHex("#DDE6EE");
        settings.FogColor = Color.FromHex("#DDE3E6");
        settings.FogStart = 40f;
        settings.FogDensity = 0.006f;
        settings.AmbientColor = Color.FromHex("#8C93A8");
        settings.SunColor = Color.FromHex("#FFF0D8");
        // From behind the cameras, so the animals are seen on their sunlit side.
        var light = SunLight.Place(settings, 45f, -30f);
        // The same colour as SunColor above; change the two together.
        light.Color = Color.FromHex("#FFF0D8");
        light.ShadowStrength = 0.6f;
    }
}
