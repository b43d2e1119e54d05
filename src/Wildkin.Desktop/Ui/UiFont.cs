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

    public void Load()
    {
        if (Loaded) return;
        Loaded = true;
        var boldPath = _find("DejaVu Sans:bold", KnownPaths);
        var regularPath = _find("DejaVu Sans", new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf" });
        (Bold, _ownBold) = LoadOne(boldPath);
        // Without a regular face of its own the bold one serves both; without either, raylib's.
        (Regular, _ownRegular) = regularPath != null && _ownBold ? LoadOne(regularPath) : (Bold, false);
        if (!_ownRegular) Regular = Bold;
        if (_ownBold) return;
        Log.Warn(boldPath == null
            ? "UI font DejaVu Sans not found (fontconfig and the usual folders have none); text uses raylib's built-in font."
            : $"UI font {boldPath} could not be loaded; text uses raylib's built-in font.");
    }

    public Font For(bool bold) => bold ? Bold : Regular;

    private static (Font, bool) LoadOne(string? path)
    {
        if (path != null && FontFileCheck.LooksWhole(path))
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            // raylib answers a file it cannot read with its own font: that is not this one loaded.
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                var tex = font.Texture;
                Raylib.GenTextureMipmaps(ref tex);
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                font.Texture = tex;
                return (font, true);
            }
        }
        return (Raylib.GetFontDefault(), false);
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
        if (_ownBold) Raylib.UnloadFont(Bold);
        if (_ownRegular) Raylib.UnloadFont(Regular);
        _ownBold = _ownRegular = false;
        Loaded = false;
    }
}
