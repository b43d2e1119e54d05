namespace Wildkin.Engine.Tests;

/// <summary>The C library calls work where they should: a broken binding would only show as lost saves after a power cut.</summary>
public class PosixTests
{
    [Fact]
    public void AFolderIsFlushedOnLinuxAndAMissingOneIsNot()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new StoreFolder();
        Assert.True(Posix.FlushFolder(folder.Root));
        Assert.False(Posix.FlushFolder(Path.Combine(folder.Root, "missing")));
    }

    [Fact]
    public void TheAccountsHomeIsAFullPathOnLinux()
    {
        if (!OperatingSystem.IsLinux()) return;
        var home = Posix.AccountHome();
        Assert.NotNull(home);
        Assert.True(Path.IsPathFullyQualified(home), home);
    }
}
