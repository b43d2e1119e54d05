namespace Wildkin.Engine;

/// <summary>Boxes binned by their ground-plane footprint into square buckets, to find the few over a point quickly.</summary>
internal sealed class NavBuckets
{
    private const float Size = 4f;

    private readonly Dictionary<long, List<int>> _buckets = new();
    private readonly List<Bounds> _boxes = new();

    public int Count => _boxes.Count;

    public void Clear()
    {
        _buckets.Clear();
        _boxes.Clear();
    }

    public void Add(Bounds b)
    {
        var index = _boxes.Count;
        _boxes.Add(b);
        var x0 = Cell(b.Min.X);
        var x1 = Cell(b.Max.X);
        var z0 = Cell(b.Min.Z);
        var z1 = Cell(b.Max.Z);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var key = Key(x, z);
                if (!_buckets.TryGetValue(key, out var list)) _buckets[key] = list = new List<int>(2);
                list.Add(index);
            }
        }
    }

    /// <summary>The highest top of the boxes whose footprint holds (x, z); false when none does.</summary>
    public bool TopAt(float x, float z, out float top)
    {
        top = float.NegativeInfinity;
        if (!_buckets.TryGetValue(Key(Cell(x), Cell(z)), out var list)) return false;
        var found = false;
        foreach (var i in list)
        {
            var b = _boxes[i];
            if (x < b.Min.X || x > b.Max.X || z < b.Min.Z || z > b.Max.Z) continue;
            top = MathF.Max(top, b.Max.Y);
            found = true;
        }
        return found;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / Size);

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
}
