using Raylib_cs;
using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>
/// UI sprites on the GPU: uploaded the first time they are drawn, again only when their pixels
/// change. A sprite not drawn for a while is unloaded (a later draw uploads it again), so the
/// sprites of scenes long gone never pile up on the GPU.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private struct Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastDrawn;
    }

    /// <summary>Frames a sprite may go undrawn before it leaves the GPU.</summary>
    public const int KeepFrames = 180;

    private const int SweepEvery = 60;

    private readonly List<Texture> _stale = new();
    private long _frame;

    private readonly Dictionary<Texture, Entry> _textures = new();

    public int Count => _textures.Count;

    public Texture2D Get(Sprite sprite)
    {
        var t = sprite.Texture;
        if (_textures.TryGetValue(t, out var e))
        {
            e.LastDrawn = _frame;
            if (e.Version != t.Version)
            {
                fixed (byte* p = t.Pixels) Raylib.UpdateTexture(e.Texture, p);
                if (t.Filtered) Raylib.GenTextureMipmaps(ref e.Texture);
                e.Version = t.Version;
            }
            _textures[t] = e;
            return e.Texture;
        }
        e = new Entry { Texture = GpuCache.UploadPixels(t.Pixels, t.Width, t.Height, t.Filtered, repeat: false), Version = t.Version, LastDrawn = _frame };
        _textures[t] = e;
        return e.Texture;
    }

    /// <summary>Ends a frame: now and then, unloads what has not been drawn for <see cref="KeepFrames"/>.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEvery != 0) return;
        _stale.Clear();
        foreach (var (t, e) in _textures)
            if (_frame - e.LastDrawn > KeepFrames) _stale.Add(t);
        foreach (var t in _stale)
        {
            Raylib.UnloadTexture(_textures[t].Texture);
            _textures.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.Texture);
        _textures.Clear();
    }
}
