using Wildkin.Engine;

namespace Wildkin.Game.Content;

/// <summary>Registers every scene the game has built so far.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneNames.MainScene, MainScene.Build);
    }
}
