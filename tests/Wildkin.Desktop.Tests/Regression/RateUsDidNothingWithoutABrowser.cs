using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

/// <summary>
/// On a computer with no web browser, "Rate us" and the store links only wrote a warning to
/// the log: the button seemed dead. The player is now told, in a notice over the screen.
/// </summary>
public class RateUsDidNothingWithoutABrowser
{
    [Fact]
    public void AFailedOpenPostsANoticeAndAGoodOneDoesNot()
    {
        var notices = new PlayerNotices();
        using var log = Log.Capture();
        var missing = new OsLinkOpener(notices, program: Path.Combine(Path.GetTempPath(), "no-such-opener-" + Guid.NewGuid().ToString("N")));
        Assert.False(missing.Open("https://example.org/rate"));
        Assert.Equal(new[] { OsLinkOpener.NoBrowserNotice }, notices.Posted);
        Assert.True(log.Contains("Could not open"));

        var refused = new PlayerNotices();
        Assert.False(new OsLinkOpener(refused, program: "/bin/true").Open("file:///etc/passwd"));
        Assert.Empty(refused.Posted);

        var fine = new PlayerNotices();
        Assert.True(new OsLinkOpener(fine, program: "/bin/true").Open("https://example.org/rate"));
        Assert.Empty(fine.Posted);
    }
}
