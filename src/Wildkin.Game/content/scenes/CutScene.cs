using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The story cutscene scene: the valley, the eight staged story scenes with their camera
/// points, the flying camera, the cutscene controller and its letterboxed screen.
/// </summary>
public static class CutScene
{
    public static void Build(Scene scene)
    {
        WorldBuilder.Build();
        var manager = new GameObject("CutSceneManager").AddComponent<CutSceneManager>();
        manager.MainCamera = Camera();
        StoryScenes.Build(manager);
        StoryScreen.Build(manager);
    }

    private static Camera Camera()
    {
        var camera = new GameObject("MainCamera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Far = 700f;
        return camera;
    }
}
