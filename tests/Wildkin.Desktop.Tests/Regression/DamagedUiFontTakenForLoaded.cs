namespace Wildkin.Desktop.Tests;

/// <summary>
/// A font file raylib could not read came back as raylib's own font, which passed for DejaVu
/// loaded: no line said so, and the built-in font's texture was mipmapped and refiltered.
/// </summary>
[Collection(InProcessWindow.Name)]
public class DamagedUiFontTakenForLoaded
{
    [WindowFact]
    public void ADamagedFontFileIsNamedInOneLineAndTheBuiltInFontStandsIn() =>
        UiFontTests.FallsBack("damaged", "could not be loaded; text uses raylib's built-in font");
}
