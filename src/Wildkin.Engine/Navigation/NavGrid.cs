using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// A walkability grid over a level, made once from the static obstacles' bounds. A cell is
/// blocked when its square overlaps an obstacle widened by the agent radius (so an agent's centre
/// in a free cell keeps its body clear) and the obstacle stands between a step and a head above
/// the cell's ground. Neighbouring cells connect when the ground between them rises no more than a
/// step; cells that connect share a region number, so reachability is one comparison.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] _walkable;
    private readonly float[] _height;
    private readonly int[] _region;
    private readonly float _step;

    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }

    /// <summary>False when the world could not tell the ground height anywhere: agents then keep their own height.</summary>
    public bool HasGround { get; }

    public int WalkableCount { get; }

    private NavGrid(float originX, float originZ, float cellSize, int width, int depth, float step, bool[] walkable, float[] height, bool hasGround)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        _step = step;
        _walkable = walkable;
        _height = height;
        HasGround = hasGround;
        _region = new int[walkable.Length];
        WalkableCount = LabelRegions();
    }

    /// <summary>Lays the grid over the obstacles and <paramref name="keep"/> points (agents, say), with the settings' margin around them.</summary>
    public static NavGrid Build(INavWorld world, NavGridSettings settings, IReadOnlyList<Vector3>? keep = null)
    {
        var boxes = new List<Bounds>();
        world.CollectObstacles(boxes);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var top = float.NegativeInfinity;
        foreach (var b in boxes)
        {
            min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Z));
            max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Z));
            top = MathF.Max(top, b.Max.Y);
        }
        if (world.TryGetExtent(out var extent))
        {
            min = Vector2.Min(min, new Vector2(extent.Min.X, extent.Min.Z));
            max = Vector2.Max(max, new Vector2(extent.Max.X, extent.Max.Z));
            top = MathF.Max(top, extent.Max.Y);
        }
        if (keep != null)
        {
            foreach (var p in keep)
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
                top = MathF.Max(top, p.Y);
            }
        }
        if (float.IsInfinity(min.X))
        {
            min = Vector2.Zero;
            max = Vector2.Zero;
            top = 0f;
        }
        min -= new Vector2(settings.Margin);
        max += new Vector2(settings.Margin);

        var cell = MathF.Max(settings.CellSize, 0.05f);
        int w, d;
        while (true)
        {
            w = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
            d = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cell));
            if ((long)w * d <= settings.MaxCells) break;
            cell *= 1.25f;
        }

        var count = w * d;
        var walkable = new bool[count];
        var height = new float[count];
        var castFrom = top + settings.AgentHeight + 1f;
        var hasGround = false;
        for (var z = 0; z < d; z++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = z * w + x;
                if (world.TryGroundHeight(min.X + (x + 0.5f) * cell, min.Y + (z + 0.5f) * cell, castFrom, out var h))
                {
                    height[i] = h;
                    hasGround = true;
                }
                else height[i] = float.NaN;
            }
        }
        for (var i = 0; i < count; i++) walkable[i] = !hasGround || !float.IsNaN(height[i]);

        var r = settings.AgentRadius;
        foreach (var b in boxes)
        {
            var x0 = Math.Max(0, (int)MathF.Floor((b.Min.X - r - min.X) / cell));
            var x1 = Math.Min(w - 1, (int)MathF.Ceiling((b.Max.X + r - min.X) / cell) - 1);
            var z0 = Math.Max(0, (int)MathF.Floor((b.Min.Z - r - min.Y) / cell));
            var z1 = Math.Min(d - 1, (int)MathF.Ceiling((b.Max.Z + r - min.Y) / cell) - 1);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var i = z * w + x;
                    var g = height[i];
                    // Ground the agent stands on (or steps onto) and roofs it walks under do not block.
                    if (!float.IsNaN(g) && (b.Max.Y <= g + settings.StepHeight || b.Min.Y >= g + settings.AgentHeight)) continue;
                    walkable[i] = false;
                }
            }
        }
        return new NavGrid(min.X, min.Y, cell, w, d, settings.StepHeight, walkable, height, hasGround);
    }

    /// <summary>True when the point lies over the grid.</summary>
    public bool Covers(Vector3 world)
    {
        var (x, z) = CellOf(world);
        return InBounds(x, z);
    }

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && _walkable[z * Width + x];

    public bool IsWalkable(Vector3 world)
    {
        var (x, z) = CellOf(world);
        return IsWalkable(x, z);
    }

    /// <summary>The cell under a world point (may lie outside the grid).</summary>
    public (int X, int Z) CellOf(Vector3 world) =>
        ((int)MathF.Floor((world.X - OriginX) / CellSize), (int)MathF.Floor((world.Z - OriginZ) / CellSize));

    /// <summary>The cell under a world point, moved onto the grid's edge when outside.</summary>
    public (int X, int Z) ClampedCellOf(Vector3 world)
    {
        var (x, z) = CellOf(world);
        return (Math.Clamp(x, 0, Width - 1), Math.Clamp(z, 0, Depth - 1));
    }

    /// <summary>A cell's centre; its height is the cell's ground, or <paramref name="fallbackY"/> where unknown.</summary>
    public Vector3 CellCenter(int x, int z, float fallbackY = 0f)
    {
        var h = InBounds(x, z) ? _height[z * Width + x] : float.NaN;
        return new Vector3(OriginX + (x + 0.5f) * CellSize, float.IsNaN(h) ? fallbackY : h, OriginZ + (z + 0.5f) * CellSize);
    }

    /// <summary>Ground height at a world point, blended between the nearest walkable cells; NaN where unknown.</summary>
    public float HeightAt(float worldX, float worldZ)
    {
        var fx = (worldX - OriginX) / CellSize - 0.5f;
        var fz = (worldZ - OriginZ) / CellSize - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var z0 = (int)MathF.Floor(fz);
        var tx = fx - x0;
        var tz = fz - z0;
        float sum = 0f, weight = 0f;
        for (var k = 0; k < 4; k++)
        {
            var x = x0 + (k & 1);
            var z = z0 + (k >> 1);
            if (!IsWalkable(x, z)) continue;
            var h = _height[z * Width + x];
            if (float.IsNaN(h)) continue;
            var wgt = ((k & 1) == 1 ? tx : 1f - tx) * ((k >> 1) == 1 ? tz : 1f - tz);
            sum += h * wgt;
            weight += wgt;
        }
        if (weight > 1e-6f) return sum / weight;
        var (cx, cz) = ClampedCellOf(new Vector3(worldX, 0f, worldZ));
        return _height[cz * Width + cx];
    }

    internal int Index(int x, int z) => z * Width + x;
    internal bool Walkable(int index) => _walkable[index];
    internal int Region(int index) => _region[index];
    internal float Height(int index) => _height[index];

    /// <summary>Both cells free and the ground between them within a step.</summary>
    internal bool CanStep(int from, int to)
    {
        if (!_walkable[from] || !_walkable[to]) return false;
        var a = _height[from];
        var b = _height[to];
        return float.IsNaN(a) || float.IsNaN(b) || MathF.Abs(a - b) <= _step;
    }

    /// <summary>
    /// True when a straight walk from a to b crosses only free cells that step onto each other.
    /// Passing exactly through a cell corner needs both cells beside it free, as the search does.
    /// </summary>
    public bool LineClear(Vector3 a, Vector3 b)
    {
        var fx0 = (a.X - OriginX) / CellSize;
        var fz0 = (a.Z - OriginZ) / CellSize;
        var fx1 = (b.X - OriginX) / CellSize;
        var fz1 = (b.Z - OriginZ) / CellSize;
        var x = (int)MathF.Floor(fx0);
        var z = (int)MathF.Floor(fz0);
        var ex = (int)MathF.Floor(fx1);
        var ez = (int)MathF.Floor(fz1);
        if (!IsWalkable(x, z) || !IsWalkable(ex, ez)) return false;
        var dx = fx1 - fx0;
        var dz = fz1 - fz0;
        var sx = dx > 0f ? 1 : -1;
        var sz = dz > 0f ? 1 : -1;
        var adx = MathF.Abs(dx);
        var adz = MathF.Abs(dz);
        var tDeltaX = adx > 1e-9f ? 1f / adx : float.PositiveInfinity;
        var tDeltaZ = adz > 1e-9f ? 1f / adz : float.PositiveInfinity;
        var tMaxX = adx > 1e-9f ? (sx > 0 ? x + 1 - fx0 : fx0 - x) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = adz > 1e-9f ? (sz > 0 ? z + 1 - fz0 : fz0 - z) * tDeltaZ : float.PositiveInfinity;
        var prev = Index(x, z);
        var guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                if (tMaxX > 1f) break;
                // Through a corner: neither cell beside it may be blocked.
                if (!IsWalkable(x + sx, z) || !IsWalkable(x, z + sz)) return false;
                var side = Index(x + sx, z);
                if (!CanStep(prev, side) || !CanStep(side, Index(x + sx, z + sz))) return false;
                x += sx;
                z += sz;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                if (tMaxX > 1f) break;
                x += sx;
                tMaxX += tDeltaX;
            }
            else
            {
                if (tMaxZ > 1f) break;
                z += sz;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(x, z)) return false;
            var cur = Index(x, z);
            if (!CanStep(prev, cur)) return false;
            prev = cur;
        }
        return true;
    }

    private int LabelRegions()
    {
        var queue = new int[_walkable.Length];
        var next = 0;
        var free = 0;
        for (var s = 0; s < _walkable.Length; s++)
        {
            if (!_walkable[s]) { _region[s] = -1; continue; }
            free++;
            if (_region[s] > 0) continue;
            next++;
            var head = 0;
            var tail = 0;
            queue[tail++] = s;
            _region[s] = next;
            while (head < tail)
            {
                var c = queue[head++];
                var cx = c % Width;
                var cz = c / Width;
                for (var k = 0; k < 4; k++)
                {
                    var nx = cx + (k == 0 ? 1 : k == 1 ? -1 : 0);
                    var nz = cz + (k == 2 ? 1 : k == 3 ? -1 : 0);
                    if (!InBounds(nx, nz)) continue;
                    var n = Index(nx, nz);
                    if (_region[n] != 0 || !CanStep(c, n)) continue;
                    _region[n] = next;
                    queue[tail++] = n;
                }
            }
        }
        return free;
    }
}
