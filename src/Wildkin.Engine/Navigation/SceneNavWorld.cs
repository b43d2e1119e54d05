namespace Wildkin.Engine;

/// <summary>
/// The loaded scenes as navigation sees them: every active <see cref="INavObstacle"/> blocks.
/// Without a ground query the grid is flat and agents keep their own height.
/// </summary>
public sealed class SceneNavWorld : INavWorld
{
    private readonly Runtime _runtime;
    private readonly List<Component> _found = new();

    public SceneNavWorld(Runtime runtime) => _runtime = runtime;

    public void CollectObstacles(List<Bounds> into)
    {
        _found.Clear();
        _runtime.Scenes.ForEachObject(go => go.GetComponents(_found), includeInactive: false);
        foreach (var c in _found)
        {
            if (c is INavObstacle o && o.TryGetNavBounds(out var b)) into.Add(b);
        }
        _found.Clear();
    }

    public bool TryGroundHeight(float x, float z, float fromY, out float height)
    {
        height = 0f;
        return false;
    }
}
