using System.Numerics;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Wildkin.Desktop;

/// <summary>
/// Outlined lines of text drawn once into a picture of their own and then as one quad a frame.
/// An outline is the line drawn eight times around itself: drawn each frame, a large title costs
/// ten layers of glyphs over the same pixels, where the processor draws most of a menu's frame.
/// The picture holds premultiplied colour, so laid over the screen it gives what the ten layers
/// would. A line not drawn for <see cref="KeepFrames"/> frames lets its picture go.
/// </summary>
internal sealed unsafe class OutlinedText : IDisposable
{
    private const int KeepFrames = 30;

    private readonly record struct Key(byte[] Line, uint Font, float Size, float Spacing, float Width, float OutlineWidth, uint Outline, uint Main);

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public int Pad;
        public int LastFrame;
    }

    private readonly Dictionary<Key, Entry> _entries = new();
    private int _frame;

    /// <summary>Pictures held right now (diagnostics and tests).</summary>
    public int Count => _entries.Count;

    /// <summary>
    /// Draws <paramref name="line"/> (zero-terminated UTF-8) at <paramref name="pos"/>, ringed by
    /// <paramref name="outline"/> <paramref name="outlineWidth"/> pixels wide, as eight offset
    /// copies under the line itself would draw it.
    /// </summary>
    public void Draw(Font font, byte[] line, Vector2 pos, float size, float spacing, float width, float outlineWidth, RayColor outline, RayColor main)
    {
        var key = new Key(line, font.Texture.Id, size, spacing, width, outlineWidth, Pack(outline), Pack(main));
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = Bake(font, line, size, spacing, width, outlineWidth, outline, main);
            _entries[key] = entry;
        }
        entry.LastFrame = _frame;
        var t = entry.Target.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored upside down: a negative source height flips them back.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(pos.X - entry.Pad, pos.Y - entry.Pad, t.Width, t.Height), Vector2.Zero, 0f, RayColor.White);
        Raylib.EndBlendMode();
    }

    /// <summary>Lets go of the pictures of lines not drawn lately; called once a frame.</summary>
    public void EndFrame()
    {
        _frame++;
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastFrame <= KeepFrames) continue;
            Raylib.UnloadRenderTexture(entry.Target);
            _entries.Remove(key);
        }
    }

    private static Entry Bake(Font font, byte[] line, float size, float spacing, float width, float outlineWidth, RayColor outline, RayColor main)
    {
        var pad = (int)MathF.Ceiling(outlineWidth) + 2;
        var w = (int)MathF.Ceiling(width + size * 0.25f) + pad * 2;
        var h = (int)MathF.Ceiling(size * 1.25f) + pad * 2;
        var target = Raylib.LoadRenderTexture(w, h);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RayColor(0, 0, 0, 0));
        // Colour blended as usual, coverage added up: the picture ends premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var origin = new Vector2(pad, pad);
        fixed (byte* p = line)
        {
            var str = (sbyte*)p;
            for (var k = 0; k < 8; k++)
            {
                var ang = k * MathF.PI / 4f;
                Raylib.DrawTextEx(font, str, origin + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * outlineWidth, size, spacing, outline);
            }
            Raylib.DrawTextEx(font, str, origin, size, spacing, main);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return new Entry { Target = target, Pad = pad };
    }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private static uint Pack(RayColor c) => (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadRenderTexture(entry.Target);
        _entries.Clear();
    }
}
