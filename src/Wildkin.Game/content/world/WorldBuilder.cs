using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>What <see cref="WorldBuilder.Build"/> made.</summary>
public sealed record WorldBuildResult(GameObject Root, IReadOnlyList<LevelRegion> Regions, TerrainData Ground, Light Sun, RenderSettings Settings);

/// <summary>
/// Builds the valley into the scene being built: under one root "World", the terrain and its
/// collider, river and lake with their water zones, the scattered scenery, cliffs, dens, the
/// city quarter, the sun and the render settings. Call it from a scene builder. The heavy data
/// (height grid, merged meshes) is made on first use and shared by later builds.
/// </summary>
public static class WorldBuilder
{
    public const string RootName = "World";

    /// <summary>
    /// The shared data <see cref="Build"/> reads, in four steps of about even weight a loading screen
    /// can take one a frame (few, so the load still ends within a handful of frames).
    /// </summary>
    public static readonly IReadOnlyList<Action> Preparation = new Action[]
    {
        () => _ = WorldScatter.Default,
        () => _ = WorldScenery.Baked,
        () =>
        {
            _ = WorldTerrain.Chunks;
            _ = WorldPaths.Mesh;
            _ = WorldHorizon.Mesh;
            _ = WorldWater.RiverMeshes;
            _ = WorldWater.LakeMesh;
        },
        () =>
        {
            _ = WorldCity.Layout;
            _ = WorldObstacles.Default;
            _ = WorldMinimap.Land;
        },
    };

    public static WorldBuildResult Build()
    {
        var root = new GameObject(RootName);
        var t = root.Transform;

        var (sun, settings) = Sky(t);
        BuildTerrain(t);
        Drawn(t, "Paths", WorldPaths.Pieces, PropMaterials.Plain);
        Drawn(t, "Horizon", WorldHorizon.Pieces, Ground);
        Bounds(t);
        WorldWater.Build(t);
        WorldScenery.Build(t);
        Landmarks(t);
        WorldCity.Build(t);
        return new WorldBuildResult(root, WorldMap.Regions, WorldMap.Ground, sun, settings);
    }

    private static void BuildTerrain(Transform parent)
    {
        var ground = WorldMap.Ground;
        var terrain = new GameObject("Terrain", parent);
        terrain.Transform.LocalPosition = ground.Origin;
        var chunks = WorldTerrain.Chunks;
        for (var i = 0; i < chunks.Count; i++)
        {
            var piece = new GameObject(chunks[i].Name, terrain.Transform);
            var r = piece.AddComponent<MeshRenderer>();
            r.Mesh = chunks[i];
            r.Material = Ground;
            r.CastShadows = false;
        }
        terrain.AddComponent<TerrainCollider>().Data = ground;
    }

    private static void Drawn(Transform parent, string name, IReadOnlyList<Mesh> pieces, Material material)
    {
        var group = new GameObject(name, parent);
        foreach (var mesh in pieces)
        {
            var r = new GameObject(mesh.Name, group.Transform).AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            r.CastShadows = false;
        }
    }

    /// <summary>Invisible walls on the map's edge: beyond it there is no ground to stand on.</summary>
    private static void Bounds(Transform parent)
    {
        var bounds = new GameObject("World Bounds", parent);
        var h = WorldLayout.Half + 1f;
        var len = WorldMap.Size + 4f;
        Props.Box(bounds, new Vector3(h, 50f, 0f), new Vector3(2f, 200f, len));
        Props.Box(bounds, new Vector3(-h, 50f, 0f), new Vector3(2f, 200f, len));
        Props.Box(bounds, new Vector3(0f, 50f, h), new Vector3(len, 200f, 2f));
        Props.Box(bounds, new Vector3(0f, 50f, -h), new Vector3(len, 200f, 2f));
    }

    /// <summary>The ground's material: vertex colours under a faint grain.</summary>
    public static readonly Material Ground = new("Ground")
    {
        Texture = TextureBuilder.Noise(new Color(0.86f, 0.86f, 0.86f), Color.White, 64, 8, 3),
        TextureScale = 1f,
    };

    /// <summary>A warm late-afternoon sun over a hazy valley.</summary>
    private static (Light, RenderSettings) Sky(Transform parent)
    {
        var settings = new GameObject("Render Settings", parent).AddComponent<RenderSettings>();
        settings.SkyTop = Color.FromHex("#4A7FC4");
        settings.SkyHorizon = Color.FromHex("#F0D8B4");
        settings.SkyGround = Color.FromHex("#B4B08A");
        settings.FogColor = Color.FromHex("#E6D5BC");
        settings.FogStart = 80f;
        settings.FogDensity = 0.0026f;
        settings.AmbientColor = Color.FromHex("#8E94A6");
        settings.SunColor = Color.FromHex("#FFE2B8");

        // From the south-west, so the faces a player mostly sees (north and east of the spawns) are lit.
        var sun = SunLight.Place(settings, 40f, 35f, parent);
        sun.Color = Color.FromHex("#FFE0B2");
        sun.Intensity = 1.12f;
        sun.ShadowStrength = 0.68f;
        return (sun, settings);
    }

    /// <summary>The dens, the ridge cave, and the fences and wood stacks round the building site.</summary>
    private static void Landmarks(Transform parent)
    {
        var marks = new GameObject("Landmarks", parent);
        var m = marks.Transform;
        Props.Den(m, Sunk(WorldLayout.DenClearingDen, 0.2f), WorldLayout.DenClearingDenYaw).Name = "Clearing Den";
        Props.Den(m, Sunk(WorldLayout.RidgeDen, 0.2f), WorldLayout.RidgeDenYaw).Name = "Ridge Den";
        Props.Den(m, Sunk(WorldLayout.CaveMouth, 0.3f), WorldLayout.CaveMouthYaw).Name = "Cave Mouth";

        // The timber yards first, then the pastures: the order the valley has always been built in.
        foreach (var site in Dressed(SiteDressing.TimberYard))
        {
            // A fence along the south of the site, and timber waiting beside it.
            FenceLine(m, new Vector2(site.Centre.X - 15f, site.Centre.Z - site.Radius - 6f), new Vector2(site.Centre.X + 15f, site.Centre.Z - site.Radius - 6f));
            Props.LogPile(m, Sunk(new Vector2(site.Centre.X + site.Radius + 5f, site.Centre.Z + 4f), 0.05f), 80f);
            Props.LogPile(m, Sunk(new Vector2(site.Centre.X + site.Radius + 6f, site.Centre.Z - 3f), 0.05f), 95f);
        }
        foreach (var meadow in Dressed(SiteDressing.PastureFence))
            FenceLine(m, new Vector2(meadow.Centre.X - 18f, meadow.Centre.Z - meadow.Radius - 8f), new Vector2(meadow.Centre.X + 21f, meadow.Centre.Z - meadow.Radius - 8f));
    }

    /// <summary>The regions of the levels whose site wears <paramref name="dressing"/>.</summary>
    private static IEnumerable<LevelRegion> Dressed(SiteDressing dressing) =>
        LevelPlans.All.Where(p => p.Site.Dressing == dressing).Select(p => WorldRegions.Get(p.Id));

    private static Vector3 Sunk(Vector2 at, float depth) => new(at.X, WorldMap.GroundHeight(at.X, at.Y) - depth, at.Y);

    /// <summary>Fence sections from a to b, each on the ground where it stands.</summary>
    private static void FenceLine(Transform parent, Vector2 a, Vector2 b)
    {
        var d = b - a;
        var n = Math.Max(1, (int)MathF.Round(d.Length() / 3f));
        var yaw = MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg - 90f;
        for (var i = 0; i < n; i++)
        {
            var p = a + d * ((i + 0.5f) / n);
            if (WorldScatter.IsShore(p.X, p.Y)) continue;
            Props.Fence(parent, Sunk(p, 0.05f), yaw);
        }
    }
}
