using System.Numerics;

namespace Wildkin.Engine;

/// <summary>Signed distances of simple shapes (negative inside), for painting sprites in code.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>An ellipse (approximate distance, good enough for edge smoothing).</summary>
    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var q = (p - centre) / radii;
        var k = MathF.Min(radii.X, radii.Y);
        return (q.Length() - 1f) * k;
    }

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius = 0f)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A capsule: the segment a–b thickened by <paramref name="radius"/>.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Mathf.Clamp01(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-12f));
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>A closed polygon (any winding).</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Mathf.Clamp01(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-12f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>A ring of the given thickness along a circle.</summary>
    public static float Ring(Vector2 p, Vector2 centre, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f;

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Subtract(float from, float cut) => MathF.Max(from, -cut);
    public static float Intersect(float a, float b) => MathF.Max(a, b);

    /// <summary>A union with a rounded seam of width <paramref name="k"/>.</summary>
    public static float SmoothUnion(float a, float b, float k)
    {
        var h = Mathf.Clamp01(0.5f + 0.5f * (b - a) / k);
        return b + (a - b) * h - k * h * (1f - h);
    }
}

/// <summary>
/// Paints shapes given as signed distances into an RGBA buffer with smooth edges, each shape
/// laid over what is there. Used once per sprite when it is first asked for.
/// </summary>
public sealed class SpritePainter
{
    private readonly float[] _rgba;

    public int Width { get; }
    public int Height { get; }

    /// <param name="matte">Colour of the untouched transparent pixels, so filtered edges do not fringe dark.</param>
    public SpritePainter(int width, int height, Color? matte = null)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
        var m = matte ?? Color.White;
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            _rgba[i] = m.R;
            _rgba[i + 1] = m.G;
            _rgba[i + 2] = m.B;
        }
    }

    /// <summary>Paints a shape; distances are in pixels. <paramref name="softness"/> widens the edge.</summary>
    public void Fill(Func<Vector2, float> shape, Color color, float softness = 1f) =>
        Paint(shape, _ => color, softness);

    /// <summary>Paints a shape with a vertical gradient between rows <paramref name="y0"/> and <paramref name="y1"/>.</summary>
    public void FillGradient(Func<Vector2, float> shape, Color top, Color bottom, float y0, float y1, float softness = 1f) =>
        Paint(shape, p => Color.Lerp(top, bottom, (p.Y - y0) / MathF.Max(y1 - y0, 1e-3f)), softness);

    /// <summary>A blurred copy of a shape: coverage falls off over <paramref name="blur"/> pixels outside it.</summary>
    public void Shadow(Func<Vector2, float> shape, Color color, float blur)
    {
        // Coverage starts below 0.75 × blur.
        foreach (var (x0, y0, x1, y1) in Blocks(shape, 0.75f * blur))
        {
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var d = shape(new Vector2(x + 0.5f, y + 0.5f));
                    var t = Mathf.Clamp01(1f - (d + blur * 0.25f) / blur);
                    var cover = t * t * (3f - 2f * t);
                    if (cover > 0f) Blend(x, y, color, cover);
                }
            }
        }
    }

    private void Paint(Func<Vector2, float> shape, Func<Vector2, Color> colorAt, float softness)
    {
        // Coverage starts below half the softness.
        foreach (var (x0, y0, x1, y1) in Blocks(shape, 0.5f * softness))
        {
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    var cover = Mathf.Clamp01(0.5f - shape(p) / softness);
                    if (cover > 0f) Blend(x, y, colorAt(p), cover);
                }
            }
        }
    }

    /// <summary>Skips blocks far from a shape: most shapes cover a small part of a big sprite.</summary>
    public static bool SkipFarBlocks { get; set; } = true;

    private const int Block = 16;

    // A distance changes no faster than the point moves (twice that, for the shapes drawn with
    // a slope such as hills), so a block whose centre is farther out than its reach holds nothing.
    private IEnumerable<(int X0, int Y0, int X1, int Y1)> Blocks(Func<Vector2, float> shape, float edge)
    {
        if (!SkipFarBlocks)
        {
            yield return (0, 0, Width, Height);
            yield break;
        }
        const float reach = 2f * Block * 0.70711f + 1f;
        for (var by = 0; by < Height; by += Block)
        {
            var y1 = Math.Min(by + Block, Height);
            for (var bx = 0; bx < Width; bx += Block)
            {
                var x1 = Math.Min(bx + Block, Width);
                var centre = new Vector2((bx + x1) * 0.5f, (by + y1) * 0.5f);
                if (shape(centre) - reach > edge) continue;
                yield return (bx, by, x1, y1);
            }
        }
    }

    private void Blend(int x, int y, Color c, float cover)
    {
        var i = (y * Width + x) * 4;
        var a = Mathf.Clamp01(c.A * cover);
        var da = _rgba[i + 3];
        var outA = a + da * (1f - a);
        if (outA <= 0f) return;
        var keep = da * (1f - a);
        _rgba[i] = (c.R * a + _rgba[i] * keep) / outA;
        _rgba[i + 1] = (c.G * a + _rgba[i + 1] * keep) / outA;
        _rgba[i + 2] = (c.B * a + _rgba[i + 2] * keep) / outA;
        _rgba[i + 3] = outA;
    }

    public Sprite ToSprite(string name, Vector4 border = default)
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)(Mathf.Clamp01(_rgba[i]) * 255f + 0.5f);
        return new Sprite(name, Width, Height, bytes) { Border = border };
    }
}
