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
        Game(scenes, SceneNames.MainMenu, MainMenuScene.Build);
        Game(scenes, SceneNames.LevelSelector, LevelSelectorScene.Build);
        Game(scenes, SceneNames.Loading, LoadingScene.Build);
        scenes.Register(SceneNames.MainScene, Corrected(MainScene.Build), LevelPreparation);
        Game(scenes, SceneNames.Inapp, Inapp.Build);
        Game(scenes, SceneNames.CutScene, CutScene.Build);
        Showcase.Register(scenes);
        MotionPreview.Register(scenes);
        WorldPreview.Register(scenes);
        CreaturePreview.Register(scenes);
        BodyPreview.Register(scenes);
    }

    /// <summary>What a level's build reads made ahead: the valley's shared data, and the bears' clips (every level has the family).</summary>
    private static readonly IReadOnlyList<Action> LevelPreparation = [.. WorldBuilder.Preparation, () => _ = BearClips.Idle];

    /// <summary>A game scene: it starts from a store whose values it can show (see <see cref="GameStore.Correct"/>).</summary>
    private static void Game(SceneManager scenes, string name, Action<Scene> build) => scenes.Register(name, Corrected(build));

    private static Action<Scene> Corrected(Action<Scene> build) => scene =>
    {
        if (Runtime.Current is { } runtime) GameStore.Correct(runtime);
        build(scene);
    };
}
