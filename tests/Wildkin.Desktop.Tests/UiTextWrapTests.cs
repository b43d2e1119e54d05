/*
 * Checks how text is split into lines, using a made-up fixed letter width so that the expected
 * breaks need no font.
 */
using Wildkin.Desktop;

namespace Wildkin.Desktop.Tests;

public class UiTextWrapTests
{
    // Every letter 10 wide: widths are easy to reason about.
    private static float Mono(string s) => s.Length * 10f;

    /// <summary>
    /// An exact fit stays whole: "to fulfill your" has 15 letters, 150 wide. A word wider than the
    /// line is cut, and without wrapping the width is ignored.
    /// </summary>
    [Theory]
    [InlineData("Eat some food", 200f, true, new[] { "Eat some food" })]
    [InlineData("Eat some food to fulfill your nutrition.", 150f, true, new[] { "Eat some food", "to fulfill your", "nutrition." })]
    [InlineData("Eat some food to fulfill your nutrition.", 160f, false, new[] { "Eat some food to fulfill your nutrition." })]
    [InlineData("Level 3\nRoll the stone", 400f, true, new[] { "Level 3", "Roll the stone" })]
    [InlineData("Unbreakableword", 50f, true, new[] { "Unbre", "akabl", "eword" })]
    [InlineData("", 100f, true, new[] { "" })]
    public void LinesBreakAtSpacesToFitTheWidth(string text, float width, bool wrap, string[] expected)
    {
        var lines = new List<string>();
        TextWrap.Wrap(text, width, wrap, Mono, lines);
        Assert.Equal(expected, lines);
    }
}
