namespace Wildkin.Engine;

/// <summary>
/// RGBA pixels made in code (rows top to bottom, 4 bytes per pixel). The backend uploads a
/// texture once per <see cref="Version"/>; call <see cref="MarkChanged"/> after editing pixels.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Smooth sampling; off for crisp pixel art.</summary>
    public bool Filtered { get; set; } = true;

    /// <summary>Repeats outside 0..1 (tiling); off clamps to the edge.</summary>
    public bool Repeat { get; set; } = true;

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        var i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Nearest pixel at a texture coordinate, wrapping.</summary>
    public Color Sample(float u, float v)
    {
        var x = (int)MathF.Floor(u * Width) % Width;
        var y = (int)MathF.Floor(v * Height) % Height;
        if (x < 0) x += Width;
        if (y < 0) y += Height;
        return GetPixel(x, y);
    }

    public void Fill(Color c)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) SetPixel(x, y, c);
        MarkChanged();
    }
}
