namespace Wildkin.Desktop.Tests;

/// <summary>
/// The physics solver's regular mode ordered contacts differently from one process to the next,
/// so a level the bot won in one run of the game ended elsewhere when its recording was played
/// in another (a frame or more apart by the stone level's end). Contacts are now solved in a
/// repeatable order: a recording made by one process replays in another to the same end.
/// </summary>
public class ContactOrderDifferedBetweenProcesses
{
    [Fact]
    public void TheBotsStoneLevelRecordedInOneProcessReplaysInAnotherToTheSameEnd()
    {
        var data = AppProcess.TempFolder();
        var file = Path.Combine(data, "stone.txt");
        var rec = AppProcess.Run(new[] { "--headless", "--fixed-step", "--autoplay", "--level", "4", "--data-dir", data, "--record", file }, withDisplay: false);
        Assert.True(rec.ExitCode == 0, rec.StdOut + rec.StdErr);
        var play = AppProcess.Run(new[] { "--headless", "--fixed-step", "--replay", file, "--data-dir", AppProcess.TempFolder() }, withDisplay: false);
        Assert.True(play.ExitCode == 0, play.StdOut + play.StdErr);
        Assert.Contains("the run ended as it did when recorded", play.StdOut);
    }
}
