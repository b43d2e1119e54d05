using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The one place that registers every scene: the game's own, and the developer tools
/// (the showcase meadow and the world previews) that only <c>--scene</c> reaches.
/// </summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        scenes.Register(SceneNames.LevelSelector, LevelSelectorScene.Build);
        scenes.Register(SceneNames.Loading, LoadingScene.Build);
        scenes.Register(SceneNames.MainScene, MainScene.Build);
        scenes.Register(SceneNames.Inapp, Inapp.Build);
        scenes.Register(SceneNames.CutScene, CutScene.Build);
        Showcase.Register(scenes);
        MotionPreview.Register(scenes);
        WorldPreview.Register(scenes);
        CreaturePreview.Register(scenes);
    }
}
