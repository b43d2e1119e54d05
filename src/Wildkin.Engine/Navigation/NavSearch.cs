using System.Numerics;

namespace Wildkin.Engine;

/// <summary>What came of a path request.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the nearest place that can.</summary>
    Partial,

    /// <summary>No path: the agent stands where no free cell is near.</summary>
    Invalid,
}

/// <summary>
/// A* over a grid's cells (eight neighbours, no cutting past a blocked corner) and string
/// pulling of the result into straight runs between corners. Its buffers are reused from one
/// search to the next, so planning makes no garbage besides growing the caller's corner list.
/// </summary>
internal sealed class NavSearch
{
    private const float Diagonal = 1.41421356f;
    private static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly NavGrid _grid;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private (float F, float H, int Cell)[] _heap = new (float, float, int)[256];
    private readonly List<int> _cells = new();
    private readonly List<Vector3> _pulled = new();
    private int _heapCount;
    private int _generation;

    public NavSearch(NavGrid grid)
    {
        _grid = grid;
        var n = grid.Width * grid.Depth;
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
    }

    /// <summary>Fills <paramref name="corners"/> with the way from <paramref name="from"/> (first corner) to the destination or the nearest reachable place (last).</summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var grid = _grid;
        var (sx, sz) = grid.ClampedCellOf(from);
        var start = grid.Index(sx, sz);
        var startSnapped = !grid.Walkable(start) || !InGrid(from);
        if (startSnapped)
        {
            start = Nearest(from, -1);
            if (start < 0) return NavPathStatus.Invalid;
        }
        var region = grid.Region(start);
        var (gx, gz) = grid.ClampedCellOf(to);
        var goal = grid.Index(gx, gz);
        var partial = !InGrid(to) || !grid.Walkable(goal) || grid.Region(goal) != region;
        if (partial) goal = Nearest(to, region);

        Search(start, goal);

        var fromY = from.Y;
        corners.Add(from);
        if (startSnapped) corners.Add(Center(start, fromY));
        var firstCell = corners.Count;
        for (var i = 1; i < _cells.Count - 1; i++) corners.Add(Center(_cells[i], fromY));
        var end = partial ? Center(goal, to.Y) : new Vector3(to.X, Height(goal, to.Y), to.Z);
        if (goal != start || !startSnapped) corners.Add(end);
        Pull(corners, startSnapped ? firstCell - 1 : 0);
        return partial ? NavPathStatus.Partial : NavPathStatus.Complete;
    }

    private bool InGrid(Vector3 p)
    {
        var (x, z) = _grid.CellOf(p);
        return _grid.InBounds(x, z);
    }

    private Vector3 Center(int cell, float fallbackY) => _grid.CellCenter(cell % _grid.Width, cell / _grid.Width, fallbackY);

    private float Height(int cell, float fallbackY)
    {
        var h = _grid.Height(cell);
        return float.IsNaN(h) ? fallbackY : h;
    }

    /// <summary>The free cell (of <paramref name="region"/>, or any when -1) whose centre is nearest the point; -1 when none.</summary>
    private int Nearest(Vector3 p, int region)
    {
        var grid = _grid;
        var (cx, cz) = grid.ClampedCellOf(p);
        var best = -1;
        var bestDist = float.PositiveInfinity;
        var limit = Math.Max(grid.Width, grid.Depth);
        for (var r = 0; r <= limit; r++)
        {
            for (var dz = -r; dz <= r; dz++)
            {
                var edge = dz == -r || dz == r;
                for (var dx = -r; dx <= r; dx += edge ? 1 : 2 * r)
                {
                    var x = cx + dx;
                    var z = cz + dz;
                    if (!grid.InBounds(x, z)) continue;
                    var i = grid.Index(x, z);
                    if (!grid.Walkable(i) || (region >= 0 && grid.Region(i) != region)) continue;
                    var c = grid.CellCenter(x, z);
                    var d = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
                    if (d < bestDist)
                    {
                        bestDist = d;
                        best = i;
                    }
                }
            }
            // A farther ring can still hold a nearer centre, but not beyond √2 times the best ring.
            if (best >= 0 && r * grid.CellSize > MathF.Sqrt(bestDist) * 1.42f + grid.CellSize) break;
        }
        return best;
    }

    /// <summary>A* from start to goal (same region, so it succeeds); leaves the cells in order in <see cref="_cells"/>.</summary>
    private void Search(int start, int goal)
    {
        var grid = _grid;
        var w = grid.Width;
        _generation++;
        if (_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        var gen = _generation;
        var goalX = goal % w;
        var goalZ = goal / w;
        _heapCount = 0;
        _seen[start] = gen;
        _g[start] = 0f;
        _parent[start] = -1;
        Push(Octile(start % w, start / w, goalX, goalZ), 0f, start);
        while (_heapCount > 0)
        {
            var cur = Pop();
            if (_closed[cur] == gen) continue;
            _closed[cur] = gen;
            if (cur == goal) break;
            var x = cur % w;
            var z = cur / w;
            for (var k = 0; k < 8; k++)
            {
                var nx = x + Dx[k];
                var nz = z + Dz[k];
                if (!grid.InBounds(nx, nz)) continue;
                var n = grid.Index(nx, nz);
                if (_closed[n] == gen || !grid.CanStep(cur, n)) continue;
                var cost = 1f;
                if (k >= 4)
                {
                    // No squeezing diagonally past a blocked corner.
                    if (!grid.CanStep(cur, grid.Index(nx, z)) || !grid.CanStep(cur, grid.Index(x, nz))) continue;
                    cost = Diagonal;
                }
                var g = _g[cur] + cost;
                if (_seen[n] == gen && g >= _g[n]) continue;
                _seen[n] = gen;
                _g[n] = g;
                _parent[n] = cur;
                var h = Octile(nx, nz, goalX, goalZ);
                Push(g + h, h, n);
            }
        }
        _cells.Clear();
        for (var c = goal; c >= 0; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();
    }

    private static float Octile(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    /// <summary>Greedy string pulling: from each kept corner, jump to the farthest later one in straight sight.</summary>
    private void Pull(List<Vector3> corners, int from)
    {
        if (corners.Count - from <= 2) return;
        _pulled.Clear();
        for (var i = 0; i <= from; i++) _pulled.Add(corners[i]);
        var anchor = from;
        while (anchor < corners.Count - 1)
        {
            var far = anchor + 1;
            while (far + 1 < corners.Count && _grid.LineClear(corners[anchor], corners[far + 1])) far++;
            _pulled.Add(corners[far]);
            anchor = far;
        }
        corners.Clear();
        corners.AddRange(_pulled);
    }

    private void Push(float f, float h, int cell)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        var i = _heapCount++;
        _heap[i] = (f, h, cell);
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (!Less(_heap[i], _heap[p])) break;
            (_heap[i], _heap[p]) = (_heap[p], _heap[i]);
            i = p;
        }
    }

    private int Pop()
    {
        var top = _heap[0].Cell;
        _heap[0] = _heap[--_heapCount];
        var i = 0;
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= _heapCount) break;
            var m = l + 1 < _heapCount && Less(_heap[l + 1], _heap[l]) ? l + 1 : l;
            if (!Less(_heap[m], _heap[i])) break;
            (_heap[i], _heap[m]) = (_heap[m], _heap[i]);
            i = m;
        }
        return top;
    }

    // Equal totals go to the node nearer the goal, which keeps the search narrow on open ground.
    private static bool Less((float F, float H, int Cell) a, (float F, float H, int Cell) b) => a.F < b.F || (a.F == b.F && a.H < b.H);
}
