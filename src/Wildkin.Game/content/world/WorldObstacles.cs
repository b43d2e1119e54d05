using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// What stops the bear among the scattered scenery: trunks (capsules) and big rocks (boxes)
/// within reach of where the game is played: the paths, the level clearings, the water and the
/// city's edge. Deep in the woods, away from all of those, trees only draw: every static
/// collider costs the physics world time each step and the scene time to build, and a few
/// thousand of them would take a frame's budget.
/// </summary>
public static class WorldObstacles
{
    /// <summary>Gap between the ground and the bottom of a trunk or rock, so solids never rest on the terrain's triangles.</summary>
    public const float Lift = 0.45f;

    /// <summary>Rocks smaller than this are stepped over, not walked around.</summary>
    public const float SolidRockSize = 1.2f;

    /// <summary>How far from a path, a clearing's edge or the city pieces stay solid.</summary>
    public const float Reach = 25f;

    /// <summary>One solid: a capsule (<paramref name="Size"/>.X radius, .Y height) or a box of <paramref name="Size"/>, centred at <paramref name="Centre"/>.</summary>
    public readonly record struct Solid(bool IsCapsule, Vector3 Centre, Vector3 Size);

    private static readonly PerLevelSet<IReadOnlyList<Solid>> Built = new(_ => Build(WorldScatter.Default));

    public static IReadOnlyList<Solid> Default => Built.Value;

    /// <summary>True for the pieces that block: trees and rocks of at least <see cref="SolidRockSize"/>.</summary>
    public static bool Blocks(in Placement p) => p.IsTree || (p.Kind == ScatterKind.Rock && p.Scale.Y >= SolidRockSize);

    /// <summary>True where a player gets to: near a path, a level clearing, the river, the lake or the city.</summary>
    public static bool InReach(float x, float z)
    {
        if (WorldLayout.PathDistance(x, z) < Reach) return true;
        foreach (var r in WorldMap.Regions) if (r.Contains(x, z, Reach)) return true;
        return WorldLayout.RiverDistance(x, z) < WorldLayout.RiverBankWidth + Reach
            || WorldLayout.LakeDistance(x, z) < 1.5f
            || WorldLayout.InCity(x, z, Reach);
    }

    public static List<Solid> Build(IReadOnlyList<Placement> placements)
    {
        var list = new List<Solid>();
        foreach (var p in placements)
        {
            if (!Blocks(p) || !InReach(p.Position.X, p.Position.Z)) continue;
            var bottom = WorldMap.GroundHeight(p.Position.X, p.Position.Z) + Lift;
            if (p.IsTree)
            {
                var radius = (p.Kind == ScatterKind.Broadleaf ? 0.42f : 0.35f) * p.Scale.X;
                var height = 2.6f * p.Scale.Y;
                list.Add(new Solid(true, new Vector3(p.Position.X, bottom + height / 2f, p.Position.Z), new Vector3(radius, height, radius)));
            }
            else
            {
                var top = MathF.Max(bottom + 0.2f, p.Position.Y + 0.65f * p.Scale.Y);
                list.Add(new Solid(false, new Vector3(p.Position.X, (bottom + top) / 2f, p.Position.Z), new Vector3(0.8f * p.Scale.X, top - bottom, 0.8f * p.Scale.Z)));
            }
        }
        return list;
    }
}
