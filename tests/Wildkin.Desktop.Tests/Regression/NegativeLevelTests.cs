namespace Wildkin.Desktop.Tests;

/// <summary>"--level -1" once answered that it wanted a whole number, which -1 is.</summary>
public class NegativeLevelTests
{
    [Theory]
    [InlineData("-1", "--level must be 0 to 14, not -1")]
    [InlineData("seven", "--level wants a whole number from 0 to 14, not 'seven'")]
    public void TheMessageGivesTheRange(string value, string message)
    {
        var r = AppProcess.Run(new[] { "--headless", "--frames", "1", "--level", value }, withDisplay: false);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.StdErr);
    }
}
