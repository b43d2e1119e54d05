/*
 * Drives FileLogSink through a failing disk, a flood of lines and a link standing where the log
 * belongs. Each test writes to a sink, disposes it, and only then looks at the file or at the
 * captured standard error. The Dispose matters: it finishes the log, including the count of a
 * repeated line that nothing followed.
 */
using System.Text;

namespace Wildkin.Engine.Tests;

/// <summary>
/// On a full disk the log's "cannot write" note never reached standard error (closing the writer
/// failed again inside the handler); a hostile file of a million odd entries wrote hundreds of MB
/// of log; a link in the log's place was appended through to wherever it pointed.
/// </summary>
public class LogOnAFullDiskSaidNothing
{
    /// <summary>A disk with no room left: every write fails as the system says it.</summary>
    private sealed class FullDisk : MemoryStream
    {
        /// <summary>
        /// Both overloads throw because a writer may hand its bytes over either way; one left alone
        /// could let a write succeed in memory.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }

    [Fact]
    public void AFullDiskIsToldOnStandardErrorOnce()
    {
        using var folder = new StoreFolder();
        var stderr = new StringWriter();
        var sink = new FileLogSink(folder.Root, null, () => new FullDisk(), stderr);

        sink.Write("warning: first");
        sink.Write("warning: second");
        sink.Dispose();

        var said = stderr.ToString();
        Assert.Contains("warning: log: cannot write", said);
        Assert.Contains("No space left on device", said);
        // Two writes and the closing of the sink give three chances to complain, yet exactly one
        // non-empty line may come out.
        Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The first three of a run of equal lines are written and the rest only counted: 1000 gives 3
    /// and "997 more", 5 gives 3 and "2 more". The first count is due when a different line
    /// arrives, the last one when the sink is disposed.
    /// </summary>
    [Fact]
    public void TheSameLineOverAndOverIsCounted()
    {
        using var folder = new StoreFolder();
        var sink = new FileLogSink(folder.Root, new FixedTime(DateTimeOffset.UnixEpoch));
        for (var i = 0; i < 1000; i++) sink.Write("warning: the same");
        sink.Write("warning: another");
        for (var i = 0; i < 5; i++) sink.Write("warning: the last");
        sink.Dispose();

        // Cuts the 21 characters that stand before the message on each line, the count lines
        // included; a prefix of another length would break the comparison.
        var lines = File.ReadAllLines(Path.Combine(folder.Root, FileLogSink.FileName)).Select(l => l[21..]).ToArray();
        Assert.Equal(
            [
                "warning: the same", "warning: the same", "warning: the same",
                "(the line above came 997 more time(s), left out)",
                "warning: another",
                "warning: the last", "warning: the last", "warning: the last",
                "(the line above came 2 more time(s), left out)",
            ], lines);
    }

    [Fact]
    public void ARunWritesNoMoreThanItsLimit()
    {
        using var folder = new StoreFolder();
        var sink = new FileLogSink(folder.Root);
        var line = new string('x', 200);
        // The number keeps neighbouring lines different, so they are not folded into a count. Each
        // is longer than 200 characters, so the first RunLimitBytes / 200 of them already pass the
        // limit and the other 5000 must stay out.
        for (var i = 0; i < FileLogSink.RunLimitBytes / 200 + 5000; i++) sink.Write($"warning: {i} {line}");
        sink.Dispose();

        var path = Path.Combine(folder.Root, FileLogSink.FileName);
        // The file may pass the limit only by a little, which leaves room for the closing note
        // checked below.
        Assert.InRange(new FileInfo(path).Length, FileLogSink.RunLimitBytes, FileLogSink.RunLimitBytes + 1024);
        Assert.Contains("later lines go to standard error only", File.ReadLines(path).Last());
    }

    [Fact]
    public void ALinkInTheLogsPlaceIsRemovedNotWrittenThrough()
    {
        using var folder = new StoreFolder();
        var target = Path.Combine(folder.Root, "elsewhere.txt");
        File.WriteAllText(target, "mine\n");
        var path = Path.Combine(folder.Root, FileLogSink.FileName);
        File.CreateSymbolicLink(path, target);

        var sink = new FileLogSink(folder.Root);
        sink.Write("warning: hello");
        sink.Dispose();

        Assert.Equal("mine\n", File.ReadAllText(target));
        Assert.Null(new FileInfo(path).LinkTarget);
        var text = File.ReadAllText(path);
        // The log names where the removed link pointed, so whoever made it can find that file
        // again.
        Assert.Contains("was a symbolic link to " + target, text);
        Assert.Contains("warning: hello", text);
    }
}
