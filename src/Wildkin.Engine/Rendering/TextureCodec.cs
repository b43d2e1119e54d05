namespace Wildkin.Engine;

/// <summary>A texture as bytes and back, for textures kept on disk between runs (see <see cref="BakeCache"/>).</summary>
public static class TextureCodec
{
    /// <summary>Larger than any texture the game paints; a size past it is a damaged file, not a texture.</summary>
    private const int MaxSide = 8192;

    public static void Write(BinaryWriter w, Texture t)
    {
        w.Write(t.Name);
        w.Write(t.Width);
        w.Write(t.Height);
        w.Write(t.Filtered);
        w.Write(t.Repeat);
        w.Write(t.Pixels);
    }

    /// <summary>The texture read back; throws <see cref="InvalidDataException"/> when the bytes do not make one.</summary>
    public static Texture Read(BinaryReader r)
    {
        var name = r.ReadString();
        var width = r.ReadInt32();
        var height = r.ReadInt32();
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) throw new InvalidDataException($"{width}×{height} is not a texture");
        var t = new Texture(width, height, name) { Filtered = r.ReadBoolean(), Repeat = r.ReadBoolean() };
        var pixels = r.ReadBytes(t.Pixels.Length);
        if (pixels.Length != t.Pixels.Length) throw new EndOfStreamException();
        pixels.CopyTo(t.Pixels, 0);
        t.MarkChanged();
        return t;
    }
}
