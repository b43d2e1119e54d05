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
