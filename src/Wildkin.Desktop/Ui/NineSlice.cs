using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>
/// Where a sliced sprite's nine tiles come from (texture pixels) and go (screen pixels):
/// edges 0..3 along each axis.
/// </summary>
internal readonly struct NineSlice
{
    public readonly Vector4 Sx, Sy, Dx, Dy;

    private NineSlice(Vector4 sx, Vector4 sy, Vector4 dx, Vector4 dy)
    {
        Sx = sx;
        Sy = sy;
        Dx = dx;
        Dy = dy;
    }

    public static NineSlice Of(Vector4 border, float borderScale, int texWidth, int texHeight, UiRect dst, Vector2 scale)
    {
        var b = border * borderScale;
        float l = b.X * scale.X, t = b.Y * scale.Y, r = b.Z * scale.X, bo = b.W * scale.Y;
        // Too small for its corners: shrink them together rather than overlap.
        if (l + r > dst.Width && l + r > 0f)
        {
            var k = dst.Width / (l + r);
            l *= k;
            r *= k;
        }
        if (t + bo > dst.Height && t + bo > 0f)
        {
            var k = dst.Height / (t + bo);
            t *= k;
            bo *= k;
        }
        // A sprite with no middle left between its borders stretches a one-pixel strip there.
        var midX = MathF.Max(texWidth - border.Z, border.X + 1f);
        var midY = MathF.Max(texHeight - border.W, border.Y + 1f);
        return new NineSlice(
            new Vector4(0f, MathF.Min(border.X, texWidth - 1f), MathF.Min(midX, texWidth), texWidth),
            new Vector4(0f, MathF.Min(border.Y, texHeight - 1f), MathF.Min(midY, texHeight), texHeight),
            new Vector4(dst.X, dst.X + l, dst.XMax - r, dst.XMax),
            new Vector4(dst.Y, dst.Y + t, dst.YMax - bo, dst.YMax));
    }

    public UiRect MiddleDst => new(Dx.Y, Dy.Y, Dx.Z - Dx.Y, Dy.Z - Dy.Y);

    /// <summary>The middle tile is stretched, not shrunk, so sampling it never reaches past its neighbours.</summary>
    public bool MiddleMagnified => Dx.Z - Dx.Y >= Sx.Z - Sx.Y && Dy.Z - Dy.Y >= Sy.Z - Sy.Y;

    /// <summary>
    /// The part of <paramref name="a"/>'s middle tile that lies over <paramref name="b"/>'s, or an empty
    /// rectangle where they do not overlap.
    /// </summary>
    public static UiRect MiddleOverlap(in NineSlice a, in NineSlice b)
    {
        var x0 = MathF.Max(a.Dx.Y, b.Dx.Y);
        var y0 = MathF.Max(a.Dy.Y, b.Dy.Y);
        var x1 = MathF.Min(a.Dx.Z, b.Dx.Z);
        var y1 = MathF.Min(a.Dy.Z, b.Dy.Z);
        return x1 > x0 && y1 > y0 ? new UiRect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>
    /// <paramref name="tile"/> less <paramref name="hole"/> (which lies inside it) as up to four strips:
    /// top and bottom full width, left and right between them. Shared edges use the same numbers.
    /// </summary>
    public static int Around(UiRect tile, UiRect hole, Span<UiRect> strips)
    {
        var n = 0;
        if (hole.Y > tile.Y) strips[n++] = new UiRect(tile.X, tile.Y, tile.Width, hole.Y - tile.Y);
        if (tile.YMax > hole.YMax) strips[n++] = new UiRect(tile.X, hole.YMax, tile.Width, tile.YMax - hole.YMax);
        if (hole.X > tile.X) strips[n++] = new UiRect(tile.X, hole.Y, hole.X - tile.X, hole.Height);
        if (tile.XMax > hole.XMax) strips[n++] = new UiRect(hole.XMax, hole.Y, tile.XMax - hole.XMax, hole.Height);
        return n;
    }
}
