using Wildkin.Desktop;

namespace Wildkin.Desktop.Tests;

public class UiTextWrapTests
{
    // Every letter 10 wide: widths are easy to reason about.
    private static float Mono(string s) => s.Length * 10f;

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

    // Letters 10 wide per 10 of size.
    private static float Scaled(string s, float size) => s.Length * size;

    [Theory]
    // A button label too wide for one line shrinks rather than splitting the word.
    [InlineData("Restart", 10f, 60f, 40f, true, 8.5f, new[] { "Restart" })]
    // Two words may take two lines when the box is tall enough.
    [InlineData("Play now", 10f, 50f, 40f, true, 10f, new[] { "Play", "now" })]
    // Without best fit the size stays and the word is cut.
    [InlineData("Restart", 10f, 60f, 40f, false, 10f, new[] { "Restar", "t" })]
    // Never below the smallest size, even if the word must then be cut.
    [InlineData("Unbreakable", 10f, 40f, 40f, true, 5f, new[] { "Unbreaka", "ble" })]
    public void BestFitShrinksRatherThanCuttingAWord(string text, float size, float width, float height, bool bestFit, float expectedAtMost, string[] expected)
    {
        var lines = new List<string>();
        var used = TextWrap.Fit(text, size, 5f, width, height, true, bestFit, 1.15f, Scaled, lines);
        Assert.True(used <= expectedAtMost + 1e-3f, $"size {used}");
        Assert.Equal(expected, lines);
    }
}
