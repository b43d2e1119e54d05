using System.Diagnostics;
using Raylib_cs;
using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>
/// The UI's typefaces: DejaVu Sans (bold and regular) found through fontconfig or at its usual
/// path, loaded large with Latin and a few symbols, mipmapped so small text stays smooth.
/// Without the file, or with one that is not a whole font (see <see cref="FontFileCheck"/>),
/// raylib's built-in font stands in.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    public const int BaseSize = 72;

    private static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    };

    private readonly Func<string, string[], string?> _find;

    public UiFont() : this(Find) { }

    /// <param name="find">Where a font file is, by fontconfig pattern and usual paths (tests give missing or damaged ones).</param>
    internal UiFont(Func<string, string[], string?> find) => _find = find;

    public Font Bold { get; private set; }
    public Font Regular { get; private set; }
    public bool Loaded { get; private set; }
    private bool _ownBold, _ownRegular;
    private Task<Rasters>? _rasters;

    /// <summary>Glyphs drawn into an atlas image, not yet on the GPU.</summary>
    private sealed class Raster
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Raylib_cs.Image Atlas;
        public int Count;
    }

    private sealed record Rasters(string? BoldPath, Raster? Bold, Raster? Regular);

    /// <summary>Space round each glyph in the atlas, as raylib leaves it.</summary>
    private const int Padding = 4;

    /// <summary>
    /// Finds the files and draws the glyphs on a worker thread (that needs no graphics context),
    /// so <see cref="Load"/> has only the atlases to upload. Load without it does all of it.
    /// </summary>
    public void Begin()
    {
        if (Loaded || _rasters != null) return;
        _rasters = Task.Run(Rasterise);
    }

    public void Load()
    {
        if (Loaded) return;
        Loaded = true;
        var r = _rasters != null ? _rasters.Result : Rasterise();
        _rasters = null;
        (Bold, _ownBold) = Upload(r.Bold);
        // Without a regular face of its own the bold one serves both; without either, raylib's.
        (Regular, _ownRegular) = _ownBold ? Upload(r.Regular) : (Bold, false);
        if (!_ownBold) Free(r.Regular);
        if (!_ownRegular) Regular = Bold;
        if (_ownBold) return;
        Log.Warn(r.BoldPath == null
            ? "UI font DejaVu Sans not found (fontconfig and the usual folders have none); text uses raylib's built-in font."
            : $"UI font {r.BoldPath} could not be loaded; text uses raylib's built-in font.");
    }

    public Font For(bool bold) => bold ? Bold : Regular;

    private Rasters Rasterise()
    {
        var boldPath = _find("DejaVu Sans:bold", KnownPaths);
        var bold = RasterOf(boldPath);
        var regularPath = bold != null ? _find("DejaVu Sans", new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf" }) : null;
        return new Rasters(boldPath, bold, RasterOf(regularPath));
    }

    /// <summary>What raylib's font loading does before the upload, for a whole font file; null for anything else.</summary>
    private static Raster? RasterOf(string? path)
    {
        if (path == null || !FontFileCheck.LooksWhole(path)) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, c, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
        // Each glyph keeps its own cut of the atlas, as raylib's loader leaves it.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new Raster { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = codepoints.Length };
    }

    private static (Font, bool) Upload(Raster? r)
    {
        if (r == null) return (Raylib.GetFontDefault(), false);
        var font = new Font { BaseSize = BaseSize, GlyphCount = r.Count, GlyphPadding = Padding, Recs = r.Recs, Glyphs = r.Glyphs, Texture = Raylib.LoadTextureFromImage(r.Atlas) };
        Raylib.UnloadImage(r.Atlas);
        if (font.Texture.Id == 0 || !Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
            return (Raylib.GetFontDefault(), false);
        }
        var tex = font.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        font.Texture = tex;
        return (font, true);
    }

    private static void Free(Raster? r)
    {
        if (r == null) return;
        Raylib.UnloadImage(r.Atlas);
        Raylib.UnloadFontData(r.Glyphs, r.Count);
        Raylib.MemFree(r.Recs);
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x00D7, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2605 });
        return list.ToArray();
    }

    /// <summary>Asks fontconfig for the font file (one run, arguments as a list), else tries the usual paths.</summary>
    private static string? Find(string pattern, string[] fallbacks)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p != null)
            {
                var output = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(2000);
                // fontconfig always answers with something; only take a DejaVu file.
                if (output.Length > 0 && File.Exists(output) && output.Contains("DejaVu", StringComparison.OrdinalIgnoreCase)) return output;
            }
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig here: fall through to the usual places.
        }
        foreach (var f in fallbacks) if (File.Exists(f)) return f;
        return null;
    }

    public void Dispose()
    {
        // Begun and never loaded: the glyphs drawn for it are freed unseen.
        if (_rasters != null)
        {
            var r = _rasters.Result;
            Free(r.Bold);
            Free(r.Regular);
            _rasters = null;
        }
        if (_ownBold) Raylib.UnloadFont(Bold);
        if (_ownRegular) Raylib.UnloadFont(Regular);
        _ownBold = _ownRegular = false;
        Loaded = false;
    }
}
