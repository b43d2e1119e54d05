/*
 * Copies a raylib image into a managed array once, so the caller can unload the image as soon as
 * Of returns. At, Mean, Fraction and DistinctColours then work on that copy alone, with rectangles
 * given as a left, top, width and height in pixels. Alpha is dropped.
 */
using System.Numerics;
using Raylib_cs;

namespace Wildkin.Desktop.Tests;

/// <summary>A screenshot's pixels as colours 0..1, with the few statistics the window tests need.</summary>
internal sealed class Pixels
{
    private readonly Vector3[] _rgb;

    private Pixels(int width, int height, Vector3[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    public static Pixels Of(Image image)
    {
        var rgb = new Vector3[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                rgb[y * image.Width + x] = new Vector3(c.R, c.G, c.B) / 255f;
            }
        return new Pixels(image.Width, image.Height, rgb);
    }

    /// <summary>
    /// Rows lie one after another, so x must stay below Width or the index lands in the next row.
    /// </summary>
    public Vector3 At(int x, int y) => _rgb[y * Width + x];

    public (float R, float G, float B) Mean(int x0, int y0, int w, int h)
    {
        var sum = Vector3.Zero;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++) sum += At(x, y);
        var m = sum / (w * h);
        return (m.X, m.Y, m.Z);
    }

    public float Fraction(int x0, int y0, int w, int h, Func<(float R, float G, float B), bool> test)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                var c = At(x, y);
                if (test((c.X, c.Y, c.Z))) n++;
            }
        // The cast keeps this from being a whole-number division; an empty rectangle gives NaN.
        return n / (float)(w * h);
    }

    public int DistinctColours(int step)
    {
        var set = new HashSet<int>();
        // Looks at one pixel in every step, which must be above zero for the loop to end.
        for (var i = 0; i < _rgb.Length; i += step)
        {
            var c = _rgb[i] * 255f;
            set.Add(((int)c.X << 16) | ((int)c.Y << 8) | (int)c.Z);
        }
        return set.Count;
    }
}
