/*
 * Registers and builds a self-contained demo scene from code, with no saved layout. The terrain is
 * shaped first, because scenery, bears and camp all read their heights from it. The lake constants
 * are shared by the basin carving, the water plane and the scattering, so moving or resizing the
 * lake through them keeps the three together. Static pieces are combined into batches once placed,
 * and the camera orbit is set up last, around the player bear.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A meadow by a lake at golden hour that shows every render feature: vertex-coloured hills,
/// translucent water, trees, rocks, bushes, crates, a camp fire with smoke, and the bear family.
/// The camera circles the bears slowly.
/// </summary>
public static class Showcase
{
    public const string SceneName = "Showcase";
    public const float WaterLevel = 0.9f;
    /// <summary>
    /// Only X and Z are used; the water's height comes from WaterLevel.
    /// </summary>
    public static readonly Vector3 LakeCentre = new(-14f, 0f, 16f);
    public const float LakeRadius = 13f;

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        GoldenHour.Light(fogStart: 18f, fogDensity: 0.011f, sunPitch: 38f, sunYaw: 125f, shadowStrength: 0.7f);

        var terrain = BuildTerrain();
        var ground = new GameObject("Terrain");
        // The chunks get no position of their own, so they rely on this parent standing at the
        // terrain's origin.
        ground.Transform.Position = terrain.Origin;
        var groundMaterial = new Material("Ground") { Texture = TextureBuilder.Noise(new Color(0.9f, 0.9f, 0.9f), Color.White, 64, 8, 3), TextureScale = 6f };
        // In chunks, so the parts behind the camera are skipped.
        foreach (var chunk in TerrainMesh.BuildChunks(terrain, 18, WaterLevel))
        {
            var part = new GameObject(chunk.Name, ground.Transform).AddComponent<MeshRenderer>();
            part.Mesh = chunk;
            part.Material = groundMaterial;
            part.CastShadows = false;
        }

        var lake = new GameObject("Lake");
        lake.Transform.Position = new Vector3(LakeCentre.X, WaterLevel, LakeCentre.Z);
        var lakeRenderer = lake.AddComponent<MeshRenderer>();
        // The sheet is 33.8 wide, reaching 16.9 from the centre, well past the radius of 13.
        // Ground higher than the water level hides the surplus, so the terrain draws the
        // shoreline.
        lakeRenderer.Mesh = MeshBuilder.Plane(LakeRadius * 2.6f, LakeRadius * 2.6f, 24);
        lakeRenderer.Material = new Material("Lake water", new Color(0.22f, 0.5f, 0.62f, 0.72f)) { Water = true, Specular = 0.6f };
        lakeRenderer.CastShadows = false;

        Scatter(terrain);
        ShowcaseLife.Build(terrain, ground.Transform);

        var family = new GameObject("Bear Family");
        var bear = FamilyMember(BearKind.Player, Ground(terrain, 0f, 0f), 200f, family.Transform);
        FamilyMember(BearKind.Mate, Ground(terrain, 2.6f, 1.2f), 235f, family.Transform);
        FamilyMember(BearKind.Cub, Ground(terrain, 1.6f, -1.8f), 150f, family.Transform);

        var camp = BuildCamp(terrain, new Vector3(-3.5f, 0f, -3.5f));
        StaticBatching.Combine(camp);

        var cam = new GameObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Far = 400f;
        var orbit = cam.AddComponent<CameraOrbit>();
        orbit.Target = bear.Transform;
        orbit.Offset = new Vector3(0.8f, 1.1f, 0f);
        orbit.Distance = 9.5f;
        orbit.Height = 1.6f;
        orbit.StartAngle = 150f;
        orbit.DegreesPerSecond = 4f;
        // Called once the target, offset, distance and angle are set, since it places the camera
        // from them. At 4 degrees per second a full circle takes 90 seconds.
        orbit.Place();

        ShowcaseUi.Build(orbit);
    }

    /// <summary>
    /// Puts a point on the terrain surface; the heights must be final before it is called.
    /// </summary>
    private static Vector3 Ground(TerrainData t, float x, float z) => new(x, t.HeightAt(x, z), z);

    /// <summary>Rolling hills with a basin for the lake and a flat meadow where the bears stand.</summary>
    public static TerrainData BuildTerrain()
    {
        var t = TerrainData.Hills(72, 2f, 7f, seed: 4, features: 3.5f);
        var h = t.Heights;
        for (var x = 0; x < t.CountX; x++)
            for (var z = 0; z < t.CountZ; z++)
            {
                var p = t.Corner(x, z);
                var height = h[x, z];
                // Hills rise towards the edges so the horizon has shape.
                var edge = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) / 72f;
                // Nothing is added within 18 units of the centre on either axis, where edge is at
                // most 0.25. At 72 units the lift is 0.75 squared times 30, about 16.9.
                height += MathF.Pow(Mathf.Clamp01(edge - 0.25f), 2f) * 30f;
                var meadow = Mathf.Clamp01(1f - new Vector2(p.X, p.Z).Length() / 14f);
                // Smoothstep blend towards height 2.2: full at the origin, half at 7 units and
                // none from 14 units outwards, so the meadow has no visible rim.
                height = Mathf.LerpUnclamped(height, 2.2f, meadow * meadow * (3f - 2f * meadow));
                // Distance measured in lake radii, so 1 is the nominal shore.
                var lakeDist = new Vector2(p.X - LakeCentre.X, p.Z - LakeCentre.Z).Length() / LakeRadius;
                if (lakeDist < 1.6f)
                {
                    // The blend is 0 at 1.6 radii, half at 1.15 and full from 0.7 inwards, where
                    // the bed lies flat at -0.3. It runs after the meadow step, so the lake wins
                    // where they overlap; the origin, about 1.64 radii away, stays untouched.
                    var k = Mathf.Clamp01((1.6f - lakeDist) / 0.9f);
                    height = Mathf.LerpUnclamped(height, WaterLevel - 1.2f, k * k * (3f - 2f * k));
                }
                // Each corner uses only its own height and position, so overwriting during the
                // loop cannot affect its neighbours.
                h[x, z] = height;
            }
        return t;
    }

    private static void Scatter(TerrainData terrain)
    {
        var props = new GameObject("Scenery").Transform;
        // A fixed seed gives the same layout on each run. Adding, removing or reordering a draw
        // shifts everything placed after it.
        var rng = new System.Random(11);
        var grass = ShowcaseProps.VertexColoured;
        var rock = new Material("Rock", Color.White) { Specular = 0.08f };
        for (var i = 0; i < 140; i++)
        {
            var x = (float)(rng.NextDouble() * 130 - 65);
            var z = (float)(rng.NextDouble() * 130 - 65);
            var p = new Vector3(x, 0f, z);
            var fromLake = new Vector2(x - LakeCentre.X, z - LakeCentre.Z).Length();
            var fromCentre = new Vector2(x, z).Length();
            // Keeps props out of the lake and its shore, up to 14.95 units from its centre, and 8
            // units clear of the bears. Skipped tries are not repeated, so 140 is an upper limit.
            if (fromLake < LakeRadius * 1.15f || fromCentre < 8f) continue;
            // Sinks the base by 0.1 so that it does not hover on a slope; bushes get half of that
            // back below.
            p.Y = terrain.HeightAt(x, z) - 0.1f;
            var yaw = (float)rng.NextDouble() * 360f;
            var s = 0.8f + (float)rng.NextDouble() * 0.6f;
            // One draw picks the kind: 45% pine, 27% oak, 16% bush and 12% rock.
            var kind = rng.NextDouble();
            if (kind < 0.45) ShowcaseProps.Place("Pine", ShowcaseProps.Pine, grass, p, yaw, new Vector3(s, s * 1.15f, s), props);
            else if (kind < 0.72) ShowcaseProps.Place("Oak", ShowcaseProps.Oak, grass, p, yaw, new Vector3(s), props);
            else if (kind < 0.88) ShowcaseProps.Place("Bush", ShowcaseProps.Bush, grass, p + new Vector3(0, 0.05f, 0), yaw, new Vector3(s), props);
            else ShowcaseProps.Place("Rock", ShowcaseProps.Rock, rock, p, yaw, new Vector3(s * 1.4f, s, s * 1.2f), props);
        }
        // Rocks along the shore.
        for (var i = 0; i < 14; i++)
        {
            var a = i / 14f * MathF.PI * 2f + 0.3f;
            // Radii from 13.26 to 14.82 keep these rocks inside the ring that the scatter above
            // leaves empty.
            var r = LakeRadius * (1.02f + (float)rng.NextDouble() * 0.12f);
            var x = LakeCentre.X + MathF.Cos(a) * r;
            var z = LakeCentre.Z + MathF.Sin(a) * r;
            var s = 0.5f + (float)rng.NextDouble() * 0.7f;
            // Multiplying by 57 roughly turns radians into degrees, so each rock faces a different
            // way around the lake.
            ShowcaseProps.Place("Shore Rock", ShowcaseProps.Rock, rock, new Vector3(x, terrain.HeightAt(x, z) - 0.05f, z), a * 57f, new Vector3(s * 1.3f, s, s), props);
        }
        // A few trees close by, framing the bears.
        ShowcaseProps.Place("Pine", ShowcaseProps.Pine, grass, Ground(terrain, 9f, 6f), 10f, new Vector3(1.3f, 1.5f, 1.3f), props);
        ShowcaseProps.Place("Oak", ShowcaseProps.Oak, grass, Ground(terrain, -8f, 7f), 40f, new Vector3(1.2f), props);
        ShowcaseProps.Place("Bush", ShowcaseProps.Bush, grass, Ground(terrain, 5f, -4f), 0f, new Vector3(1f), props);
        ShowcaseProps.Place("Rock", ShowcaseProps.Rock, rock, Ground(terrain, -4.5f, 3.2f), 70f, new Vector3(1.2f, 0.8f, 1f), props);
        // Scenery never moves: a few big meshes draw much faster than a hundred small ones.
        StaticBatching.Combine(props.GameObject);
    }

    /// <summary>
    /// Flames shrink and fade to zero alpha, so particles vanish without a pop. At 60 a second
    /// living 0.7 seconds, about 42 are alive at once.
    /// </summary>
    private static readonly ParticleLook FlamesLook = new()
    {
        Rate = 60f,
        Lifetime = 0.7f,
        Speed = 1.6f,
        Spread = 12f,
        Radius = 0.25f,
        StartSize = 0.45f,
        EndSize = 0.1f,
        StartColor = new(1f, 0.75f, 0.3f, 0.9f),
        EndColor = new(0.9f, 0.25f, 0.05f, 0f),
        Additive = true,
    };

    /// <summary>
    /// Smoke does the opposite in size, growing from 0.4 to 1.6 while it fades; its sideways
    /// gravity makes it drift.
    /// </summary>
    private static readonly ParticleLook SmokeLook = new()
    {
        Rate = 8f,
        Lifetime = 4f,
        Speed = 0.8f,
        Spread = 15f,
        Radius = 0.2f,
        Gravity = new(0.25f, 0.05f, 0.1f),
        StartSize = 0.4f,
        EndSize = 1.6f,
        StartColor = new(0.55f, 0.52f, 0.5f, 0.28f),
        EndColor = new(0.8f, 0.78f, 0.75f, 0f),
    };

    private static GameObject BuildCamp(TerrainData terrain, Vector3 at)
    {
        var camp = new GameObject("Camp");
        // The Y of the given point is ignored and replaced by the terrain height.
        camp.Transform.Position = new Vector3(at.X, terrain.HeightAt(at.X, at.Z), at.Z);
        var crate = new Material("Crate") { Texture = ShowcaseProps.CrateTexture, Specular = 0.05f };
        ShowcaseProps.Place("Crate", ShowcaseProps.Crate, crate, new Vector3(-1.6f, 0.45f, -0.8f), 20f, new Vector3(0.9f), camp.Transform);
        ShowcaseProps.Place("Crate", ShowcaseProps.Crate, crate, new Vector3(-2.5f, 0.4f, -0.1f), -15f, new Vector3(0.8f), camp.Transform);
        ShowcaseProps.Place("Crate", ShowcaseProps.Crate, crate, new Vector3(-2.0f, 1.2f, -0.5f), 50f, new Vector3(0.7f), camp.Transform);
        var logs = ShowcaseProps.VertexColoured;
        for (var i = 0; i < 4; i++)
        {
            var log = ShowcaseProps.Place("Log", ShowcaseProps.Log, logs, new Vector3(0f, 0.12f, 0f), i * 45f, Vector3.One, camp.Transform);
            // Replaces the rotation given to Place: the log is first tipped 90 degrees about Z,
            // then turned. Four logs 45 degrees apart cover the circle, because each one points
            // both ways.
            log.Transform.LocalRotation = Quat.Euler(0f, i * 45f, 0f) * Quat.Euler(0f, 0f, 90f);
        }
        var stone = new Material("Fire stones", Color.FromHex("#A29D93"));
        for (var i = 0; i < 9; i++)
        {
            // Nine stones stand 40 degrees apart on a ring of radius 0.75, and the yaw below uses
            // the same step.
            var a = i / 9f * MathF.PI * 2f;
            ShowcaseProps.Place("Stone", ShowcaseProps.Rock, stone, new Vector3(MathF.Cos(a) * 0.75f, 0.05f, MathF.Sin(a) * 0.75f), i * 40f, new Vector3(0.35f, 0.25f, 0.3f), camp.Transform);
        }

        var fire = new GameObject("Fire", camp.Transform);
        fire.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        fire.AddComponent<ParticleEffect>().Apply(FlamesLook);

        // A child of the fire, so its 0.8 adds to the fire's 0.2 and smoke starts 1 unit above the
        // camp's origin.
        var smoke = new GameObject("Smoke", fire.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        smoke.AddComponent<ParticleEffect>().Apply(SmokeLook);
        return camp;
    }

    /// <summary>One of the family, the game's own bear model, standing at <paramref name="position"/>.</summary>
    private static GameObject FamilyMember(BearKind kind, Vector3 position, float yaw, Transform parent)
    {
        var model = BearFactory.BuildModel(kind, parent);
        // Position and rotation are set in world space after parenting, so the terrain point is
        // used as it is, whatever the parent's placement.
        model.Transform.Position = position;
        model.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        return model;
    }
}
