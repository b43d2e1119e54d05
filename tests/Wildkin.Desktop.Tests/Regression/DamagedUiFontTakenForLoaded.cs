namespace Wildkin.Desktop.Tests;

/// <summary>
/// A font file raylib could not read came back as raylib's own font, which passed for DejaVu
/// loaded: no line said so, and the built-in font's texture was mipmapped and refiltered.
/// </summary>
[Collection(InProcessWindow.Name)]
public class DamagedUiFontTakenForLoaded
{
    /// <summary>Garbage, or a real font cut short: either is told, and never reaches raylib's reader (it read past the end, now and then crashing).</summary>
    [WindowTheory]
    [InlineData("damaged")]
    [InlineData("truncated")]
    public void ADamagedFontFileIsNamedInOneLineAndTheBuiltInFontStandsIn(string fault) =>
        UiFontTests.FallsBack(fault, "could not be loaded; text uses raylib's built-in font");
}

/// <summary>The font file check, without a window: whole fonts pass, damaged ones in every way seen do not.</summary>
public class FontFileCheckTests
{
    private const string Real = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Fact]
    public void TheRealFontPassesAndDamagedCopiesOfItDoNot()
    {
        Assert.True(File.Exists(Real), $"{Real} is missing (package fonts-dejavu-core)");
        var bytes = File.ReadAllBytes(Real);
        Assert.True(FontFileCheck.LooksWhole(bytes));
        Assert.True(FontFileCheck.LooksWhole(Real));
        // Cut anywhere past the header: some table now ends past the file.
        foreach (var keep in new[] { 0, 11, 12, 200, 4096, bytes.Length / 2, bytes.Length - 1 })
            Assert.False(FontFileCheck.LooksWhole(bytes.AsSpan(0, keep)), $"cut to {keep} bytes");
        // A table count far beyond the directory.
        var many = (byte[])bytes.Clone();
        many[4] = 0xFF;
        Assert.False(FontFileCheck.LooksWhole(many));
        // A wrong kind of file.
        Assert.False(FontFileCheck.LooksWhole("not a font at all"u8));
        Assert.False(FontFileCheck.LooksWhole(Path.Combine(Path.GetTempPath(), $"wildkin-no-font-{Guid.NewGuid():N}.ttf")));
    }
}
