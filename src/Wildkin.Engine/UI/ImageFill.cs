using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// The part of a rectangle a filled image covers. Texture coordinates run 0..1 from the top-left,
/// like the rectangle, so the drawer maps the covered part of the sprite onto the covered part
/// of the rectangle.
/// </summary>
public static class ImageFill
{
    /// <summary>Most points a radial fill needs: centre, start, four corners, end.</summary>
    public const int MaxRadialPoints = 8;

    /// <summary>A horizontal or vertical fill: the covered rectangle and the matching texture window.</summary>
    public static void Linear(UiRect rect, FillMethod method, FillOrigin origin, float amount, out UiRect covered, out UiRect uv)
    {
        var a = Mathf.Clamp01(amount);
        if (method == FillMethod.Vertical)
        {
            if (origin == FillOrigin.End)
            {
                // From the top down.
                covered = new UiRect(rect.X, rect.Y, rect.Width, rect.Height * a);
                uv = new UiRect(0f, 0f, 1f, a);
            }
            else
            {
                covered = new UiRect(rect.X, rect.Y + rect.Height * (1f - a), rect.Width, rect.Height * a);
                uv = new UiRect(0f, 1f - a, 1f, a);
            }
            return;
        }
        if (origin == FillOrigin.End)
        {
            covered = new UiRect(rect.X + rect.Width * (1f - a), rect.Y, rect.Width * a, rect.Height);
            uv = new UiRect(1f - a, 0f, a, 1f);
        }
        else
        {
            covered = new UiRect(rect.X, rect.Y, rect.Width * a, rect.Height);
            uv = new UiRect(0f, 0f, a, 1f);
        }
    }

    /// <summary>
    /// A radial fill as a fan: <paramref name="points"/>[0] is the centre, the rest walk the
    /// rectangle's edge from the origin through <paramref name="amount"/> of a turn. Returns the
    /// number of points written (0 when nothing is covered).
    /// </summary>
    public static int Radial(UiRect rect, FillOrigin origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints) throw new ArgumentException($"Needs room for {MaxRadialPoints} points.", nameof(points));
        var a = Mathf.Clamp01(amount);
        if (a <= 0f || rect.Width <= 0f || rect.Height <= 0f) return 0;
        var c = rect.Center;
        var hw = rect.Width * 0.5f;
        var hh = rect.Height * 0.5f;
        // Screen Y points down, so growing angles turn clockwise as seen.
        var start = origin switch
        {
            FillOrigin.End => 0f,
            FillOrigin.Top => 1.5f * MathF.PI,
            FillOrigin.Left => MathF.PI,
            _ => 0.5f * MathF.PI,
        };
        var sweep = a * 2f * MathF.PI * (clockwise ? 1f : -1f);
        var n = 0;
        points[n++] = c;
        points[n++] = Edge(c, hw, hh, start);
        // The corners the sweep passes, in the order it meets them.
        var corner = MathF.Atan2(hh, hw);
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, 2f * MathF.PI - corner };
        Span<float> along = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            var d = (clockwise ? corners[i] - start : start - corners[i]) % (2f * MathF.PI);
            if (d <= 0f) d += 2f * MathF.PI;
            along[i] = d;
        }
        var total = MathF.Abs(sweep);
        var radius = MathF.Sqrt(hw * hw + hh * hh);
        for (var pass = 0; pass < 4; pass++)
        {
            var next = -1;
            for (var i = 0; i < 4; i++)
            {
                if (along[i] < total && (next < 0 || along[i] < along[next])) next = i;
            }
            if (next < 0) break;
            points[n++] = c + new Vector2(MathF.Cos(corners[next]), MathF.Sin(corners[next])) * radius;
            along[next] = float.PositiveInfinity;
        }
        points[n++] = Edge(c, hw, hh, start + sweep);
        return n;
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 Edge(Vector2 c, float hw, float hh, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.PositiveInfinity;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.PositiveInfinity;
        return c + d * MathF.Min(tx, ty);
    }

    /// <summary>Texture coordinates of a point of the rectangle.</summary>
    public static Vector2 UvOf(UiRect rect, Vector2 point) =>
        new((point.X - rect.X) / rect.Width, (point.Y - rect.Y) / rect.Height);
}
