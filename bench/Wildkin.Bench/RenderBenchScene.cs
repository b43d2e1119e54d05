/*
 * Builds a fixed, repeatable view for the render benchmark, described once and drawn by two loops.
 * Build turns the static meshes, materials, sun and camera values into game objects for the
 * engine's own loop, while RenderRawLoop reads the same values and calls Placement directly to
 * draw without a scene graph. The two pictures are compared before timing, so a change made on
 * only one side can stop the run. Nothing here moves or is random.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Bench;

/// <summary>The render benchmark's scene: 500 shaded objects on a ground, a shadowing sun, a camera over them.</summary>
internal static class RenderBenchScene
{
    public const string Name = "RenderBench";
    /// <summary>
    /// Fills the 25 columns of Placement for exactly 20 rows; RenderRawLoop sizes its arrays from
    /// it.
    /// </summary>
    public const int Count = 500;

    public static readonly Mesh[] Meshes =
    {
        MeshBuilder.Box(0.8f, 0.8f, 0.8f),
        MeshBuilder.Sphere(0.5f, 12, 8),
        MeshBuilder.Cylinder(0.4f, 0.4f, 1f, 10),
        MeshBuilder.Cone(0.5f, 1f, 10),
        MeshBuilder.Capsule(0.3f, 1.2f, 10, 3),
    };

    public static readonly Material[] Materials =
    {
        new("Red", Color.FromHex("#C8553D")),
        new("Sand", Color.FromHex("#E0C48C")),
        new("Leaf", Color.FromHex("#5C9A3E")),
        new("Sky", Color.FromHex("#4F86C9")),
        new("Stone", Color.FromHex("#8E8B84")) { Specular = 0.3f },
    };

    public static readonly Mesh Ground = MeshBuilder.Plane(80f, 80f, 8, Color.FromHex("#7DA453"));

    /// <summary>Where object i stands: a 25 × 20 grid, 1.6 m apart, turned a little each.</summary>
    public static Matrix4x4 Placement(int i)
    {
        var x = i % 25;
        var z = i / 25;
        // Rotation comes first, so each object turns about its own centre before it is moved; the
        // other order would swing it around the origin. Object 57 has x = 7 and z = 2, so it
        // stands at (-8, 0.6, -4.8).
        return Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, i * 23f, 0f)) * Matrix4x4.CreateTranslation((x - 12) * 1.6f, 0.6f, z * 1.6f - 8f);
    }

    public static void Build(Scene scene)
    {
        // Left at its defaults, because RenderRawLoop takes its sky, fog and ambient light from
        // RenderSettings.Values.Default.
        new GameObject("Settings").AddComponent<RenderSettings>();
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = SunRotation;
        sun.AddComponent<Light>().Color = SunColor;
        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Ground;
        ground.Material = new Material("Ground");
        // The plain loop's shadow pass draws the objects but not the ground, so the ground must
        // cast none here either.
        ground.CastShadows = false;
        var root = new GameObject("Objects").Transform;
        for (var i = 0; i < Count; i++)
        {
            var go = new GameObject("Object " + i, root);
            // Placement only turns and moves, so the scale is dropped. The root stays at the
            // origin, which makes these local values world values too.
            Matrix4x4.Decompose(Placement(i), out _, out var rot, out var pos);
            go.Transform.LocalPosition = pos;
            go.Transform.LocalRotation = rot;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Meshes[i % Meshes.Length];
            // Materials change every seven objects while meshes change with each one; as both
            // arrays hold five, a plain i % 5 for both would tie each mesh to one colour. Object
            // 37 is a cylinder in Red. RenderRawLoop repeats both index formulas, so change them
            // together.
            r.Material = Materials[i / 7 % Materials.Length];
        }
        var cam = new GameObject("Camera");
        // RenderRawLoop writes the same 60 degrees into its own projection.
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.Transform.Position = CameraPosition;
        cam.Transform.LookAt(CameraTarget);
        BuildHud();
    }

    /// <summary>A play screen's HUD: coins, health and experience bars, a pause button, the on-screen controls.</summary>
    private static void BuildHud()
    {
        // RenderBench draws this canvas over both loops' timed frames, so its cost is in both
        // figures.
        var root = UiFactory.Canvas("HUD").Transform;
        var coins = UiFactory.Panel(root, "Coins", Anchor.TopRight, new Vector2(-150f, 36f), new Vector2(300f, 96f));
        UiFactory.Image(coins.Transform, "Coin", Anchor.Left, new Vector2(20f, -35f), new Vector2(70f, 70f), Color.White, SpriteFactory.Icon(IconKind.Coin));
        UiFactory.Text(coins.Transform, "Count", "1,250", Anchor.Left, new Vector2(104f, -40f), new Vector2(180f, 80f), 52f, UiTheme.DarkWood, TextAnchor.MiddleLeft);
        UiFactory.RoundButton(root, "Pause", SpriteFactory.Icon(IconKind.Pause), Anchor.TopRight, new Vector2(-36f, 36f), 96f);
        UiFactory.Bar(root, "Health", Anchor.TopLeft, new Vector2(40f, 40f), new Vector2(420f, 40f), UiTheme.Health, 0.8f);
        UiFactory.Bar(root, "Experience", Anchor.TopLeft, new Vector2(40f, 96f), new Vector2(420f, 30f), UiTheme.Experience, 0.4f);
        UiFactory.Text(root, "Task", "Find food for the cub: 2 / 5", Anchor.TopLeft, new Vector2(40f, 140f), new Vector2(700f, 60f), 38f, UiTheme.Cream, TextAnchor.MiddleLeft).Shadow = true;
        UiFactory.Joystick(root, "Move Stick", Anchor.BottomLeft, new Vector2(60f, -60f), 300f);
        UiFactory.TouchButton(root, "Jump", "Jump", SpriteFactory.Icon(IconKind.Jump), Anchor.BottomRight, new Vector2(-60f, -70f), 170f);
        UiFactory.TouchButton(root, "Bite", "Fire1", SpriteFactory.Icon(IconKind.Bite), Anchor.BottomRight, new Vector2(-260f, -50f), 130f);
    }

    public static readonly Color SunColor = new(1f, 0.96f, 0.88f);
    public static readonly Quaternion SunRotation = Quat.Euler(45f, 140f, 0f);
    public static readonly Vector3 CameraPosition = new(0f, 14f, -26f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 10f);
}
