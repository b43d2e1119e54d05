/*
 * Runs the game through `AppProcess.Run` with no display and judges it by its exit code, its two
 * output streams and the files it leaves in the data folder. Exit code 0 means the run went
 * through, 2 that an argument, scene name or replay file was refused, and 1 that a window was
 * asked for and could not open. Tests that look at saves or recordings pass their folder as
 * `--data-dir` and read it after the process has ended, so the order of steps inside a test
 * matters.
 */
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

/// <summary>The executable's behaviour from outside: exit codes, messages, the store, all without a display.</summary>
public class ExecutableTests
{
    [Fact]
    public void HeadlessRunsTheStartSceneForSomeFramesWithoutADisplay()
    {
        var data = AppProcess.TempFolder();
        var r = AppProcess.Run(new[] { "--headless", "--frames", "30", "--fixed-step", "--level", "3", "--data-dir", data }, withDisplay: false);
        Assert.True(r.ExitCode == 0, r.StdErr);
        // A new store reads the folder from disk, so this proves the level from the command line
        // was saved and not only held in the finished process.
        Assert.Equal(3, new JsonFileStore(data).GetInt("Level"));
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--width abc", "--width wants a whole number")]
    public void ABadCommandLineExitsWithTwoAndTheUsage(string line, string message)
    {
        // Splitting at the space turns "--width abc" into an option and its bad value, while
        // "--frames" stays alone and so has no value to take.
        var r = AppProcess.Run(line.Split(' '), withDisplay: false);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.StdErr);
        Assert.Contains("usage: wildkin", r.StdErr);
        Assert.Equal("", r.StdOut);
    }

    /// <summary>Saves edited by hand: the game starts, says what it put right or left out, one line each, and keeps going.</summary>
    [Fact]
    public void OutOfRangeSavesAndGarbageSettingsAreToldAndPutRight()
    {
        var data = AppProcess.TempFolder();
        Directory.CreateDirectory(data);
        // One fault of each kind: two negative numbers, an index far too high, a key the game does
        // not know, and a Level too large for a 32-bit int.
        File.WriteAllText(Path.Combine(data, JsonFileStore.FileName),
            "{ \"TotalMoney\": -50, \"SavedLevel\": -3, \"SelectedObject[1]\": 999, \"Coins\": 5, \"Level\": 99999999999 }");
        File.WriteAllText(Path.Combine(data, SettingsFile.FileName), "{ \"masterVolume\": \"loud\", \"width\": -3, \"colourBlind\": true }");
        var r = AppProcess.Run(new[] { "--headless", "--frames", "60", "--fixed-step", "--data-dir", data }, withDisplay: false);
        Assert.True(r.ExitCode == 0, r.StdErr);
        // Counting the lines that hold each text catches a missing message as well as one repeated
        // during the 60 frames.
        foreach (var told in new[]
        {
            "'TotalMoney' was -50, outside 0..2147483647; it is now 0",
            "'SavedLevel' was -3, outside 0..15; it is now 0",
            "'SelectedObject[1]' was 999",
            "keys the game does not use, left as they are: 'Coins'",
            "masterVolume is \"loud\"",
            "'colourBlind' is not a setting",
        })
            Assert.True(r.StdErr.Split('\n').Count(l => l.Contains(told, StringComparison.Ordinal)) == 1, $"one line '{told}' in:\n{r.StdErr}");
        // Read back from disk: the corrections must have been written to the save, not just
        // reported.
        var store = new JsonFileStore(data);
        Assert.Equal((0, 0, 0), (store.GetInt("TotalMoney"), store.GetInt("SavedLevel"), store.GetInt("SelectedObject[1]")));
    }

    [Fact]
    public void AnUnknownSceneExitsWithTwoAndListsTheScenes()
    {
        var r = AppProcess.Run(new[] { "--headless", "--scene", "Atlantis", "--frames", "1", "--data-dir", AppProcess.TempFolder() }, withDisplay: false);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("no scene 'Atlantis'", r.StdErr);
        Assert.Contains("Showcase", r.StdErr);
    }

    [Fact]
    public void AWindowWithoutADisplayFailsCleanly()
    {
        var r = AppProcess.Run(new[] { "--scene", "Showcase", "--frames", "3", "--data-dir", AppProcess.TempFolder() }, withDisplay: false);
        // Code 1, not the 2 of a bad command line: the arguments are valid here, and the message
        // has to point to `--headless` as the way on.
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("--headless", r.StdErr);
    }

    [Fact]
    public void HelpAndVersionPrintToStandardOutput()
    {
        var help = AppProcess.Run(new[] { "--help" }, withDisplay: false);
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--screenshot PATH", help.StdOut);
        var version = AppProcess.Run(new[] { "--version" }, withDisplay: false);
        Assert.Equal(0, version.ExitCode);
        Assert.Matches(@"^wildkin \d+\.\d+\.\d+\s*$", version.StdOut);
    }
}

/// <summary>--record and --replay from outside: a run written at exit plays back to the same end; a wrong file is refused with exit 2.</summary>
public class RecordReplayExecutableTests
{
    /// <summary>
    /// One recording feeds three replays: the file as written, a copy with another build id, and a
    /// copy cut short.
    /// </summary>
    [Fact]
    public void ARecordedRunReplaysHeadlessAndAWrongFileIsRefused()
    {
        var data = AppProcess.TempFolder();
        var file = Path.Combine(data, "run.txt");
        var rec = AppProcess.Run(new[] { "--headless", "--fixed-step", "--frames", "200", "--scene", "MainMenu", "--data-dir", data, "--record", file }, withDisplay: false);
        Assert.True(rec.ExitCode == 0, rec.StdErr);
        Assert.True(File.Exists(file), rec.StdErr);

        // No scene or frame count is passed here, so the 200 frames reported below come from the
        // recording itself.
        var play = AppProcess.Run(new[] { "--headless", "--fixed-step", "--replay", file, "--data-dir", data }, withDisplay: false);
        Assert.True(play.ExitCode == 0, play.StdOut + play.StdErr);
        Assert.Contains("200 frames played; the run ended as it did when recorded", play.StdOut);

        var text = File.ReadAllText(file);
        var other = Path.Combine(data, "other.txt");
        // Multiline lets ^ and $ match at the build line inside the text. If the pattern matched
        // nothing, the copy would equal the good recording and the exit code below would not be 2.
        File.WriteAllText(other, System.Text.RegularExpressions.Regex.Replace(text, "^build [0-9a-f]+$", "build 0000000000000000", System.Text.RegularExpressions.RegexOptions.Multiline));
        var refused = AppProcess.Run(new[] { "--headless", "--replay", other, "--data-dir", data }, withDisplay: false);
        Assert.Equal(2, refused.ExitCode);
        Assert.Contains("recorded by another build", refused.StdErr);

        var lines = text.Split('\n');
        var cut = Path.Combine(data, "cut.txt");
        var keep = Array.FindIndex(lines, l => l.StartsWith("f ", StringComparison.Ordinal)) + 1;
        File.WriteAllText(cut, string.Join("\n", lines.Take(keep)) + "\n");
        var truncated = AppProcess.Run(new[] { "--headless", "--replay", cut, "--data-dir", data }, withDisplay: false);
        Assert.Equal(2, truncated.ExitCode);
        Assert.Contains($"line {keep + 1}: the file ends before its end line", truncated.StdErr);
        // A cut recording is refused as a whole; it must not report the frames it still holds as
        // played.
        Assert.DoesNotContain("frames played", truncated.StdOut);
    }
}
