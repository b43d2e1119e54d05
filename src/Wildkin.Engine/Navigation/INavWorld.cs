namespace Wildkin.Engine;

/// <summary>What a level tells the navigation grid: where the static obstacles are and how high the ground lies.</summary>
public interface INavWorld
{
    /// <summary>Adds the world bounds of every static solid obstacle (no triggers, nothing that physics moves).</summary>
    void CollectObstacles(List<Bounds> into);

    /// <summary>The space the level's ground spans, so the grid covers all of it; false when unbounded or unknown.</summary>
    bool TryGetExtent(out Bounds extent)
    {
        extent = default;
        return false;
    }

    /// <summary>The height of the first static surface below (x, <paramref name="fromY"/>, z); false when there is none or the world cannot tell.</summary>
    bool TryGroundHeight(float x, float z, float fromY, out float height);
}

/// <summary>A component that blocks navigation with a box of its own (besides colliders).</summary>
public interface INavObstacle
{
    /// <summary>False while it does not block (switched off, empty).</summary>
    bool TryGetNavBounds(out Bounds bounds);
}
