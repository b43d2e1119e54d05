/*
 * Builds the menu's 3D backdrop in code and hands back the camera that films it. Build sets the
 * light, then shapes the terrain, and passes that terrain to the steps that place props and bears,
 * since both read their heights from it. The player bear then becomes the camera's target. Nothing
 * is kept in static state, so each call creates a new set of objects.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The little world behind the main menu: the bear family idling in a clearing at golden hour,
/// pines and broadleaf trees around, and a camera that circles them slowly.
/// </summary>
public static class MenuDiorama
{
    private const int Cells = 48;
    private const float CellSize = 2f;
    private const float ClearingRadius = 13f;

    public static Camera Build()
    {
        Lighting();
        var terrain = Ground();
        Trees(terrain);
        var bear = Family(terrain);
        return OrbitCamera(bear);
    }

    private static void Lighting() =>
        GoldenHour.Light(fogStart: 16f, fogDensity: 0.016f, sunPitch: 36f, sunYaw: 130f, shadowStrength: 0.65f);

    private static TerrainData Ground()
    {
        var t = TerrainData.Hills(Cells, CellSize, 5f, seed: 9, features: 3f);
        var h = t.Heights;
        // The bound is inclusive because a row of 48 cells has 49 corners.
        for (var x = 0; x <= Cells; x++)
            for (var z = 0; z <= Cells; z++)
            {
                var p = t.Corner(x, z);
                var r = new Vector2(p.X, p.Z).Length();
                var k = Mathf.Clamp01((r - ClearingRadius) / 30f);
                // Flat where the family stands, rising into hills towards the edge.
                h[x, z] = Mathf.LerpUnclamped(1f, h[x, z] + k * k * 7f, k * k * (3f - 2f * k));
            }
        var ground = new GameObject("Terrain");
        ground.Transform.Position = t.Origin;
        var material = new Material("Ground") { Texture = TextureBuilder.Noise(new Color(0.9f, 0.9f, 0.9f), Color.White, 64, 8, 3), TextureScale = 6f };
        // The chunks are built only after the heights are reshaped, so the mesh matches what
        // OnGround reads.
        foreach (var chunk in TerrainMesh.BuildChunks(t, 16))
        {
            var part = new GameObject(chunk.Name, ground.Transform).AddComponent<MeshRenderer>();
            part.Mesh = chunk;
            part.Material = material;
            part.CastShadows = false;
        }
        return t;
    }

    private static Vector3 OnGround(TerrainData t, float x, float z) => new(x, t.HeightAt(x, z), z);

    private static void Trees(TerrainData t)
    {
        var scenery = new GameObject("Scenery");
        // The fixed seed repeats the same layout on every build. An extra draw inside the loop
        // would shift everything placed after it.
        var rng = new System.Random(5);
        for (var i = 0; i < 90; i++)
        {
            var a = (float)(rng.NextDouble() * Math.PI * 2);
            // Distances run from 15 to just under 43, which keeps these props at least 2 units
            // outside the clearing.
            var r = ClearingRadius + 2f + (float)rng.NextDouble() * 28f;
            var at = OnGround(t, MathF.Cos(a) * r, MathF.Sin(a) * r) - new Vector3(0f, 0.1f, 0f);
            var yaw = (float)rng.NextDouble() * 360f;
            var s = 0.9f + (float)rng.NextDouble() * 0.5f;
            // The thresholds give 50% pines, 28% broadleaf trees, 14% bushes and 8% rocks.
            var kind = rng.NextDouble();
            if (kind < 0.5) Props.Pine(scenery.Transform, at, yaw, s, i % 3);
            else if (kind < 0.78) Props.Broadleaf(scenery.Transform, at, yaw, s, i % 2);
            else if (kind < 0.92) Props.Bush(scenery.Transform, at, yaw, s);
            else Props.Rock(scenery.Transform, at, yaw, s, i % 2);
        }
        Props.Bush(scenery.Transform, OnGround(t, 4.5f, -3f), 20f, 1f);
        Props.Rock(scenery.Transform, OnGround(t, -4f, 3f), 60f, 1.1f);
        Props.Berries(scenery.Transform, OnGround(t, 2.2f, 2.4f), 0f, 1f);
        // Combining comes last, once every prop hangs under the scenery object.
        StaticBatching.Combine(scenery);
    }

    private static GameObject Family(TerrainData t)
    {
        var family = new GameObject("Bear Family");
        var bear = Member(BearKind.Player, OnGround(t, 0f, 0f), 200f, family.Transform);
        Member(BearKind.Mate, OnGround(t, 2.6f, 1.2f), 235f, family.Transform);
        Member(BearKind.Cub, OnGround(t, 1.6f, -1.8f), 150f, family.Transform);
        // Only the player bear is returned, as the camera needs one target.
        return bear;
    }

    private static GameObject Member(BearKind kind, Vector3 at, float yaw, Transform parent)
    {
        var model = BearFactory.BuildModel(kind, parent);
        model.Transform.Position = at;
        model.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        return model;
    }

    private static Camera OrbitCamera(GameObject bear)
    {
        var go = new GameObject("BackCamera");
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 52f;
        camera.Far = 300f;
        var orbit = go.AddComponent<CameraOrbit>();
        orbit.Target = bear.Transform;
        orbit.Offset = new Vector3(1.2f, 1.3f, 0f);
        orbit.Distance = 10.5f;
        orbit.Height = 1.3f;
        orbit.StartAngle = 160f;
        // A full circle takes 360 / 3 = 120 seconds.
        orbit.DegreesPerSecond = 3f;
        // Called after the target and orbit values are set.
        orbit.Place();
        return camera;
    }
}
