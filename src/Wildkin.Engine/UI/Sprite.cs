using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// A picture for the UI: a texture (straight-alpha RGBA, rows top to bottom) and, for sliced
/// images, a <see cref="Border"/> (pixels: left, top, right, bottom) that keeps its size when the
/// image stretches. The drawer uploads the texture once per texture version.
/// </summary>
public sealed class Sprite
{
    public Texture Texture { get; }
    public string Name => Texture.Name;
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public byte[] Pixels => Texture.Pixels;

    /// <summary>Left, top, right, bottom, in pixels.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Canvas units per sprite pixel for sliced borders (1: a 24-pixel corner is 24 canvas units).</summary>
    public float BorderScale { get; init; } = 1f;

    public Sprite(Texture texture)
    {
        Texture = texture;
    }

    /// <summary>A sprite over a new clamped texture holding a copy of <paramref name="pixels"/>.</summary>
    public Sprite(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"Sprite '{name}' needs {width * height * 4} bytes for {width}×{height} RGBA, got {pixels.Length}.", nameof(pixels));
        Texture = new Texture(width, height, name) { Repeat = false };
        Buffer.BlockCopy(pixels, 0, Texture.Pixels, 0, pixels.Length);
    }

    public Color GetPixel(int x, int y) => Texture.GetPixel(x, y);

    public override string ToString() => $"{Name} {Width}×{Height}";
}
