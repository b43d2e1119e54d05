using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A camera move of a story scene: from <see cref="From"/> straight towards <see cref="Look"/>,
/// which it keeps in the middle of the picture, ending <see cref="StopShort"/> metres before it
/// when the scene ends.
/// </summary>
internal readonly record struct StoryShot(Vector3 From, Vector3 Look, float StopShort)
{
    /// <summary>The speed that covers the flight in a scene of <paramref name="length"/> seconds.</summary>
    public float SpeedFor(float length) => MathF.Max(0f, Vector3.Distance(From, Look) - StopShort) / length;
}

/// <summary>
/// One staged moment of the bear family's story: its caption, its typing time (the scene lasts
/// twice that), its camera move and what stands there. It is staged in the clearing of the first
/// level whose plan names it.
/// </summary>
internal sealed record StoryScene(string Name, string Caption, float Scenetime, Func<StoryStage, StoryShot> Stage)
{
    public float Length => 2f * Scenetime;
}

/// <summary>
/// The eight story scenes, by name: three before the first level, then one before each level
/// that opens a new chapter (its plan names them). Builds them into the
/// cutscene controller's per-scene arrays, each scene's objects switched off until it plays.
/// </summary>
internal static class StoryScenes
{
    private static readonly StoryScene[] Written =
    {
        new("Home", "In a quiet green valley, far from the city, lives a bear with his mate.", 3.6f, StoryStaging.Home),
        new("Morning", "Every morning he sets out to roam the wide meadow.", 3.2f, StoryStaging.Morning),
        new("Trail", "Follow the glowing points: learn to walk, to run and to leap.", 3.4f, StoryStaging.Trail),
        new("Hunger", "After the long winter he is hungry. Berries, fish and honey wait nearby.", 3.8f, StoryStaging.Hunger),
        new("Wolves", "Eyes glint in the bushes at the meadow's edge. The wolves are near.", 3.6f, StoryStaging.Wolves),
        new("Den", "A grumpy hippo has shoved crates before the den. Clear the way: a cub is coming!", 4.6f, StoryStaging.Den),
        new("Boulder", "A boulder blocks the way. Only a strong bear can roll it to the hollow.", 3.6f, StoryStaging.Boulder),
        new("Lair", "A cry from the ridge! His mate lies hurt beside a tiger's lair.", 3.8f, StoryStaging.Lair),
    };

    /// <summary>The scenes in the story's order (<see cref="StoryNames.InOrder"/>), which the level plans name.</summary>
    public static readonly StoryScene[] All = StoryNames.InOrder.Select(n => Written.Single(w => w.Name == n)).ToArray();

    /// <summary>The level whose clearing stages <paramref name="scene"/>: the first whose plan names it.</summary>
    public static int StagedAt(StoryScene scene) =>
        LevelPlans.All.FirstOrDefault(p => p.Story?.Contains(scene.Name) == true)?.Id
        ?? throw new InvalidOperationException($"no level plan names the story scene '{scene.Name}'");

    public static void Build(CutSceneManager manager)
    {
        var n = All.Length;
        manager.SceneInfo = new string[n];
        manager.SceneObject = new GameObject?[n];
        manager.SceneStartPoint = new GameObject?[n];
        manager.SceneEndPoint = new GameObject?[n];
        manager.sceneitems = new SceneItems[n];
        var root = new GameObject("Story").Transform;
        for (var i = 0; i < n; i++)
        {
            var scene = All[i];
            var holder = new GameObject($"Story Scene {i}", root);
            var stage = new StoryStage(holder.Transform, WorldMap.Regions[StagedAt(scene)].Centre);
            var shot = scene.Stage(stage);
            manager.SceneInfo[i] = scene.Caption;
            manager.SceneObject[i] = holder;
            manager.SceneStartPoint[i] = Point($"Start Point {i}", shot.From, root);
            manager.SceneEndPoint[i] = Point($"End Point {i}", shot.Look, root);
            manager.sceneitems[i] = new SceneItems { Scenetime = scene.Scenetime, CamSpeed = shot.SpeedFor(scene.Length) };
            holder.SetActive(false);
        }
    }

    private static GameObject Point(string name, Vector3 at, Transform parent)
    {
        var point = new GameObject(name, parent);
        point.Transform.Position = at;
        return point;
    }
}
