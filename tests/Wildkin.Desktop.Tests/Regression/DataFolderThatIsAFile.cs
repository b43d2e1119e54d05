namespace Wildkin.Desktop.Tests;

/// <summary>
/// --data-dir naming a file said "The file ... already exists" and then said it again for the
/// cache folder inside it; now one line says what is wrong and the game plays on from memory.
/// </summary>
public class DataFolderThatIsAFile
{
    [Fact]
    public void OneLineSaysItIsAFileAndTheGamePlaysOn()
    {
        var file = AppProcess.TempFolder() + "-file";
        File.WriteAllText(file, "not a folder");
        try
        {
            var r = AppProcess.Run(new[] { "--headless", "--frames", "30", "--fixed-step", "--data-dir", file }, withDisplay: false);
            Assert.True(r.ExitCode == 0, r.StdErr);
            var lines = r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains(file, StringComparison.Ordinal)).ToList();
            Assert.True(lines.Count == 1, r.StdErr);
            Assert.Contains("it is a file, not a folder", lines[0]);
            Assert.Equal("not a folder", File.ReadAllText(file));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
