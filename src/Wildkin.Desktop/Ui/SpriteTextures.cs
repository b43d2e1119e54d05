using Raylib_cs;
using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>UI sprites on the GPU: uploaded the first time they are drawn, again only when their pixels change.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private struct Entry
    {
        public Texture2D Texture;
        public int Version;
    }

    private readonly Dictionary<Texture, Entry> _textures = new();

    public int Count => _textures.Count;

    public Texture2D Get(Sprite sprite)
    {
        var t = sprite.Texture;
        if (_textures.TryGetValue(t, out var e))
        {
            if (e.Version == t.Version) return e.Texture;
            fixed (byte* p = t.Pixels) Raylib.UpdateTexture(e.Texture, p);
            if (t.Filtered) Raylib.GenTextureMipmaps(ref e.Texture);
            e.Version = t.Version;
            _textures[t] = e;
            return e.Texture;
        }
        e = new Entry { Texture = GpuCache.UploadPixels(t.Pixels, t.Width, t.Height, t.Filtered, repeat: false), Version = t.Version };
        _textures[t] = e;
        return e.Texture;
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.Texture);
        _textures.Clear();
    }
}
