using Wildkin.Engine;
using Wildkin.Game;

namespace Wildkin;

/// <summary>Registers every scene the executable can start in.</summary>
public static class GameContent
{
    public static void Register(SceneManager scenes) => GameScenes.Register(scenes);
}
