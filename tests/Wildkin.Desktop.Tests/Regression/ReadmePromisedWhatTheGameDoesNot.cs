/*
 * Holds the README's wording to the game: phrases it must contain, phrases it must not, and two
 * level numbers read from LevelTable and MainMenu, so changing either value without the text fails
 * a test.
 */
using Wildkin.Game;

namespace Wildkin.Desktop.Tests;

/// <summary>The README said Free mode opens the whole land, left City mode unexplained and gave the right click an attack.</summary>
public class ReadmePromisedWhatTheGameDoesNot
{
    private static string Readme()
    {
        // Climbs from the test binaries' folder to the nearest one holding a README.md; dir is
        // null once the root is passed.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "README.md"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return File.ReadAllText(Path.Combine(dir!.FullName, "README.md")).ReplaceLineEndings(" ");
    }

    [Theory]
    [InlineData("City mode is", "level map")]
    [InlineData("K is the special attack", "right mouse button only looks")]
    [InlineData("E is a checkpoint's action", "F3 shows the frame")]
    public void ItSaysWhatIsTrue(string topic, string words)
    {
        // Squeezes runs of spaces to one, so a phrase wrapped onto an indented line still matches.
        var text = string.Join(' ', Readme().Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(topic, text);
        Assert.Contains(words, text);
    }

    [Fact]
    public void TheFreeModeLevelItNamesIsTheOneThatRuns() =>
        Assert.Contains($"(level {LevelTable.FreeModeLevel})", Readme());

    [Fact]
    public void WhatOpensFreeModeIsWhatTheMenuSays()
    {
        var text = string.Join(' ', Readme().Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // The README prints one more than the stored value: 9 there would need "level 10" here.
        Assert.Contains($"open once level {MainMenu.ModeLockBelow[0] + 1} is won", text);
    }

    [Theory]
    [InlineData("opens the whole land")]
    [InlineData("right click is the special")]
    [InlineData("takes you into town")]
    public void ItNoLongerPromises(string words) =>
        Assert.DoesNotContain(words, string.Join(' ', Readme().Split(' ', StringSplitOptions.RemoveEmptyEntries)));
}
