using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

/// <summary>Without its typeface (or with a damaged one, see Regression), the UI writes with raylib's font and says so in one line.</summary>
[Collection(InProcessWindow.Name)]
public class UiFontTests
{
    [WindowTheory]
    [InlineData("missing", "UI font DejaVu Sans not found")]
    [InlineData("regular missing", null)]
    public void AMissingFontFallsBackWithOneLine(string fault, string? line) => FallsBack(fault, line);

    /// <summary>The glyphs drawn on a worker thread ahead of the upload make the font raylib's own loader makes from the file.</summary>
    [WindowFact]
    public void FontsDrawnAheadMatchRaylibsOwnLoad()
    {
        var real = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        if (!File.Exists(real)) return;
        HiddenWindow.Open(320, 200, "fonts ahead");
        var fonts = new UiFont((_, _) => real);
        fonts.Begin();
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x00D7, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2605 }).ToArray();
        var own = Raylib_cs.Raylib.LoadFontEx(real, UiFont.BaseSize, codepoints, codepoints.Length);
        try
        {
            fonts.Load();
            var ahead = fonts.Bold;
            Assert.Equal((own.GlyphCount, own.GlyphPadding, own.Texture.Width, own.Texture.Height), (ahead.GlyphCount, ahead.GlyphPadding, ahead.Texture.Width, ahead.Texture.Height));
            foreach (var text in new[] { "Waking up the valley...", "Level 12 — “Ready?” ★ ✓ 3 × €" })
                Assert.Equal(Raylib_cs.Raylib.MeasureTextEx(own, text, 31f, 0.6f), Raylib_cs.Raylib.MeasureTextEx(ahead, text, 31f, 0.6f));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFont(own);
            fonts.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    /// <summary>Loads the UI's fonts with the files <paramref name="fault"/> leaves; checks text still measures and the lines about fonts.</summary>
    internal static void FallsBack(string fault, string? line)
    {
        var damaged = Path.Combine(Path.GetTempPath(), $"wildkin-font-{Guid.NewGuid():N}.ttf");
        var real = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        // Cut off after its table directory: the tables it names lie past the end.
        File.WriteAllBytes(damaged, fault == "truncated" && File.Exists(real) ? File.ReadAllBytes(real)[..4096] : "not a font at all"u8.ToArray());
        Func<string, string[], string?> find = fault switch
        {
            "missing" => (_, _) => null,
            "damaged" or "truncated" => (_, _) => damaged,
            _ => (pattern, _) => pattern.Contains("bold", StringComparison.Ordinal) && File.Exists(real) ? real : null,
        };
        HiddenWindow.Open(320, 200, "font fallback");
        var fonts = new UiFont(find);
        using var log = Log.Capture();
        try
        {
            fonts.Load();
            Assert.True(Raylib_cs.Raylib.IsFontValid(fonts.Bold) && Raylib_cs.Raylib.IsFontValid(fonts.Regular));
            // Text still measures: the fallback draws every letter the game writes.
            Assert.True(Raylib_cs.Raylib.MeasureTextEx(fonts.Regular, "Waking up the valley...", 20f, 1f).X > 50f);
            var fontLines = log.Lines.Where(l => l.Contains("font", StringComparison.OrdinalIgnoreCase)).ToList();
            if (line == null) Assert.Empty(fontLines);
            else Assert.Single(fontLines, l => l.Contains(line, StringComparison.Ordinal));
        }
        finally
        {
            fonts.Dispose();
            Raylib_cs.Raylib.CloseWindow();
            File.Delete(damaged);
        }
    }
}
