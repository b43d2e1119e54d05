using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Marks a volume of water (on the object with the water's trigger volume): the player's water
/// detection looks for it on what it enters. Holds where the surface is so swimmers can float.
/// </summary>
public sealed class WaterZone : Component
{
    /// <summary>World height of the water's surface (the builder sets it from the map).</summary>
    public float SurfaceHeight;

    /// <summary>"River" or "Lake".</summary>
    public string Body = "River";

    /// <summary>How deep a point lies under the surface (negative above it).</summary>
    public float DepthOf(Vector3 point) => SurfaceHeight - point.Y;
}
