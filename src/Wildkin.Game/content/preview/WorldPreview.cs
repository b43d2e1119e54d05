using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Scenes that show the valley alone: "WorldPreview" from high over the south-west,
/// "WorldPreviewMeadow" at a bear's eye height in the meadow, and "WorldPreviewRegion" at the
/// spawn of the level chosen in the store (the executable's --level).
/// </summary>
public static class WorldPreview
{
    public const string SceneName = "WorldPreview";
    public const string MeadowScene = "WorldPreviewMeadow";
    public const string RegionScene = "WorldPreviewRegion";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneName, _ => Build(SceneName, "the whole valley from high above", High));
        scenes.Register(MeadowScene, _ => Build(MeadowScene, "the bare world at level 0's spawn", () => AtSpawn(0)));
        scenes.Register(RegionScene, _ => Build(RegionScene, "the bare world at the --level's spawn",
            () => AtSpawn(Mathf.Clamp(Prefs.GetInt(Keys.Level, 0), 0, Keys.LevelCount - 1))));
    }

    private static void Build(string scene, string shows, Func<(Vector3 Eye, Vector3 Look)> view)
    {
        WorldBuilder.Build();
        PreviewLabel.Add(scene, shows);
        var (eye, look) = view();
        var cam = new GameObject("Preview Camera");
        cam.Transform.Position = eye;
        cam.Transform.LookAt(look);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        camera.Far = 1100f;
    }

    private static (Vector3, Vector3) High() => (new Vector3(-210f, 150f, -270f), new Vector3(20f, 0f, 60f));

    /// <summary>Just behind and above the bear at a level's spawn, looking the way it faces.</summary>
    private static (Vector3, Vector3) AtSpawn(int id)
    {
        var r = WorldMap.Regions[id];
        var f = r.SpawnForward;
        var eye = r.Spawn - f * 5f + Vector3.UnitY * 2.2f;
        return (eye, r.Spawn + f * 12f + Vector3.UnitY * 1f);
    }
}
