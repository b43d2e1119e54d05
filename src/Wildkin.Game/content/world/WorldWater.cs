using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The river and the lake: translucent surfaces at the water line, wide enough that the banks
/// hide their edges, and trigger volumes marked with <see cref="WaterZone"/> over the water.
/// The river's volumes follow its bends in straight pieces that overlap a little at each bend;
/// the lake's are slices across it. A swimmer passing from one river piece to the next gets
/// the next enter before the last exit, so count them.
/// </summary>
public static class WorldWater
{
    public const float RiverPiece = 50f;
    public const int LakeSlices = 5;

    /// <summary>The volumes reach this far above the surface, so a wading bear is in the water.</summary>
    public const float ZoneAbove = 0.6f;

    /// <summary>
    /// And this far below it: a slab round the surface, which anything wading or swimming
    /// crosses, stays clear of most of the bed's triangles that the physics would otherwise
    /// sift through every step.
    /// </summary>
    public const float ZoneBelow = 0.9f;

    private static readonly PerLevelSet<Mesh> BuiltLake = new(_ => BuildLake());
    private static readonly PerLevelSet<Mesh[]> BuiltRiver = new(_ => BuildRiver(4));

    /// <summary>The river's surface in four pieces (west to east), at y = 0 (place at the water line).</summary>
    public static IReadOnlyList<Mesh> RiverMeshes => BuiltRiver.Value;

    public static Mesh LakeMesh => BuiltLake.Value;

    public static void Build(Transform parent)
    {
        var water = new GameObject("Water", parent);
        var rivers = RiverMeshes;
        for (var i = 0; i < rivers.Count; i++) Surface(water.Transform, $"River Surface {i}", rivers[i]);
        Surface(water.Transform, "Lake Surface", LakeMesh);

        var half = WorldLayout.Half;
        var count = (int)MathF.Ceiling(WorldMap.Size / RiverPiece);
        var ends = new Vector2[count + 1];
        for (var i = 0; i <= count; i++)
        {
            var x = MathF.Min(half, -half + i * RiverPiece);
            ends[i] = new Vector2(x, WorldLayout.RiverCentreZ(x));
        }
        for (var i = 0; i < count; i++)
        {
            var a = ends[i];
            var b = ends[i + 1];
            var dir = Vector2.Normalize(b - a);
            var mid = (a + b) / 2f;
            var across = WaterHalfWidth(mid.X, mid.Y, new Vector2(-dir.Y, dir.X)) + 1f;
            across = MathF.Max(across, WaterHalfWidth(mid.X, mid.Y, new Vector2(dir.Y, -dir.X)) + 1f);
            if (across < 2f) continue;
            // Boxes that only touched at a bend would leave a wedge open on its outside, where a
            // swimmer drops out of the water: each reaches past its ends by as much as the
            // sharper of its two bends opens there (and overlaps its neighbour on the inside).
            var turn = MathF.Max(i > 0 ? Turn(ends[i - 1], a, b) : 0f, i + 2 <= count ? Turn(a, b, ends[i + 2]) : 0f);
            var reach = across * MathF.Tan(turn / 2f) + 0.5f;
            var yaw = MathF.Atan2(dir.X, dir.Y) * Mathf.Rad2Deg;
            Zone(water.Transform, $"River Water {i}", "River", new Vector3(mid.X, 0f, mid.Y), yaw, new Vector2(across * 2f, (b - a).Length() + reach * 2f));
        }

        // The lake in slices north to south, each as wide as the water across its middle.
        var c = WorldLayout.LakeCentre;
        var depth = WaterHalfWidth(c.X, c.Y, Vector2.UnitY) + WaterHalfWidth(c.X, c.Y, -Vector2.UnitY);
        var south = c.Y - WaterHalfWidth(c.X, c.Y, -Vector2.UnitY);
        var slice = depth / LakeSlices;
        for (var i = 0; i < LakeSlices; i++)
        {
            var z = south + (i + 0.5f) * slice;
            // As wide as the water anywhere across the slice, not just along its middle.
            var east = 0f;
            var west = 0f;
            for (var k = -1; k <= 1; k++)
            {
                var zk = z + k * (slice / 2f - Gap);
                east = MathF.Max(east, WaterHalfWidth(c.X, zk, Vector2.UnitX) + 0.5f);
                west = MathF.Max(west, WaterHalfWidth(c.X, zk, -Vector2.UnitX) + 0.5f);
            }
            if (east + west < 1f) continue;
            var x = c.X + (east - west) / 2f;
            Zone(water.Transform, $"Lake Water {i}", "Lake", new Vector3(x, 0f, z), 0f, new Vector2(east + west, slice - Gap));
        }
    }

    /// <summary>How far (radians) the line a→b→c turns at b.</summary>
    private static float Turn(Vector2 a, Vector2 b, Vector2 c)
    {
        var u = Vector2.Normalize(b - a);
        var v = Vector2.Normalize(c - b);
        return MathF.Acos(Math.Clamp(Vector2.Dot(u, v), -1f, 1f));
    }

    /// <summary>Space left between the lake's slices so they never touch.</summary>
    private const float Gap = 0.1f;

    /// <summary>How far from (x, z) along <paramref name="dir"/> the ground stays under the water line.</summary>
    public static float WaterHalfWidth(float x, float z, Vector2 dir)
    {
        var d = 0f;
        while (d < 120f && WorldMap.IsWater(x + dir.X * (d + 0.5f), z + dir.Y * (d + 0.5f))) d += 0.5f;
        return d;
    }

    private static void Surface(Transform parent, string name, Mesh mesh)
    {
        var go = Props.Place(name, mesh, PropMaterials.Water, parent, new Vector3(0f, WorldMap.WaterLevel, 0f));
        var r = go.GetComponent<MeshRenderer>()!;
        r.CastShadows = false;
    }

    /// <summary>A trigger slab round the surface, <paramref name="size"/> = (across, along).</summary>
    private static void Zone(Transform parent, string name, string body, Vector3 at, float yaw, Vector2 size)
    {
        var go = new GameObject(name, parent);
        const float Bottom = WorldMap.WaterLevel - ZoneBelow;
        var top = WorldMap.WaterLevel + ZoneAbove;
        go.Transform.LocalPosition = new Vector3(at.X, (Bottom + top) / 2f, at.Z);
        go.Transform.LocalRotation = Quat.Euler(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X, top - Bottom, size.Y);
        box.IsTrigger = true;
        var zone = go.AddComponent<WaterZone>();
        zone.Body = body;
        zone.SurfaceHeight = WorldMap.WaterLevel;
    }

    private static Mesh[] BuildRiver(int pieces)
    {
        var meshes = new Mesh[pieces];
        // Past the map's ends too, where the river runs out into the far hills.
        const float Beyond = 40f;
        var span = (WorldMap.Size + 2f * Beyond) / pieces;
        const float Step = 5f;
        const int Across = 6;
        for (var p = 0; p < pieces; p++)
        {
            var w = new MeshWriter();
            var x0 = -WorldLayout.Half - Beyond + p * span;
            for (var x = x0; x < x0 + span - 0.01f; x += Step)
            {
                for (var k = 0; k < Across; k++)
                {
                    var t0 = -1f + 2f * k / Across;
                    var t1 = -1f + 2f * (k + 1) / Across;
                    var a = RiverPoint(x, t0);
                    var b = RiverPoint(x, t1);
                    var c = RiverPoint(x + Step, t1);
                    var d = RiverPoint(x + Step, t0);
                    w.QuadFacing(a, b, c, d, Vector3.UnitY, new Vector2(a.X, a.Z) / 8f, new Vector2(b.X, b.Z) / 8f, new Vector2(c.X, c.Z) / 8f, new Vector2(d.X, d.Z) / 8f, Color.White);
                }
            }
            meshes[p] = w.ToMesh($"River {p}");
        }
        return meshes;
    }

    /// <summary>A point on the river's surface strip: t = -1 on its south edge, 1 on its north.</summary>
    private static Vector3 RiverPoint(float x, float t) => new(x, 0f, WorldLayout.RiverCentreZ(x) + t * WorldLayout.RiverBand);

    private static Mesh BuildLake()
    {
        var w = new MeshWriter();
        var c = WorldLayout.LakeCentre;
        var r = WorldLayout.LakeRadii * 1.25f;
        const float Cell = 5f;
        for (var z = c.Y - r.Y; z < c.Y + r.Y; z += Cell)
            for (var x = c.X - r.X; x < c.X + r.X; x += Cell)
            {
                if (WorldLayout.LakeDistance(x + Cell / 2f, z + Cell / 2f) > 1.22f) continue;
                var a = new Vector3(x, 0f, z);
                var b = new Vector3(x, 0f, z + Cell);
                var cc = new Vector3(x + Cell, 0f, z + Cell);
                var d = new Vector3(x + Cell, 0f, z);
                w.QuadFacing(a, b, cc, d, Vector3.UnitY, new Vector2(a.X, a.Z) / 8f, new Vector2(b.X, b.Z) / 8f, new Vector2(cc.X, cc.Z) / 8f, new Vector2(d.X, d.Z) / 8f, Color.White);
            }
        return w.ToMesh("Lake");
    }
}
