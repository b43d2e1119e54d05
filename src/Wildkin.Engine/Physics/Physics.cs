using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Queries against the current runtime's colliders. Each reports the first hit with its
/// collider, point and normal; trigger volumes are skipped unless asked for, and a query that
/// starts inside a collider ignores that collider. None of them makes garbage except the
/// overload of <see cref="OverlapSphere(Vector3, float, int, bool)"/> that returns a new array.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>The current runtime's gravity, in m/s².</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Find(Runtime.Current)?.Gravity ?? DefaultGravity;
        set => PhysicsWorld.Of(Runtime.Current ?? throw new InvalidOperationException("No runtime is current.")).Gravity = value;
    }

    private static PhysicsQueries? Queries()
    {
        var w = PhysicsWorld.Find(Runtime.Current);
        if (w == null) return null;
        // Static colliders moved since the last sync are put in place first.
        w.SyncOwned();
        return w.Queries;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false, GameObject? ignore = null)
    {
        hit = default;
        return Queries()?.Raycast(origin, direction, maxDistance, layerMask, includeTriggers, ignore?.Transform, out hit) ?? false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers,
        bool includeTriggers = false, GameObject? ignore = null)
    {
        var d = end - start;
        return Raycast(start, d, out hit, d.Length(), layerMask, includeTriggers, ignore);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = AllLayers, bool includeTriggers = false) =>
        Linecast(start, end, out _, layerMask, includeTriggers);

    /// <summary>Sweeps a ball of <paramref name="radius"/>; the hit's distance is how far its centre travelled.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false, GameObject? ignore = null)
    {
        hit = default;
        return Queries()?.SphereCast(origin, radius, direction, maxDistance, layerMask, includeTriggers, ignore?.Transform, out hit) ?? false;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders touching the ball (each once, oldest first) and returns how many.</summary>
    public static int OverlapSphere(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, bool includeTriggers = false) =>
        Queries()?.OverlapSphere(position, radius, results, layerMask, includeTriggers) ?? 0;

    /// <summary>The colliders touching the ball, in a new array.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        var buffer = new Collider[64];
        var n = OverlapSphere(position, radius, buffer, layerMask, includeTriggers);
        while (n == buffer.Length)
        {
            buffer = new Collider[buffer.Length * 4];
            n = OverlapSphere(position, radius, buffer, layerMask, includeTriggers);
        }
        return buffer.AsSpan(0, n).ToArray();
    }

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        var one = _checkBuffer ??= new Collider[1];
        var n = OverlapSphere(position, radius, one, layerMask, includeTriggers);
        one[0] = null!;
        return n > 0;
    }

    /// <summary>Fills <paramref name="results"/> with every collider along the ray, nearest first, and returns how many.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false) =>
        Queries()?.RaycastAll(origin, direction, results, maxDistance, layerMask, includeTriggers) ?? 0;

    [ThreadStatic] private static Collider[]? _checkBuffer;
}
