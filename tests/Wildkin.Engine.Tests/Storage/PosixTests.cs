namespace Wildkin.Engine.Tests;

/// <summary>A test of the Linux C library calls: skipped, and shown as skipped, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux's C library (libc.so.6)";
    }
}

/// <summary>The C library calls work where they should: a broken binding would only show as lost saves after a power cut.</summary>
public class PosixTests
{
    [LinuxFact]
    public void AFolderIsFlushedOnLinuxAndAMissingOneIsNot()
    {
        using var folder = new StoreFolder();
        Assert.True(Posix.FlushFolder(folder.Root));
        Assert.False(Posix.FlushFolder(Path.Combine(folder.Root, "missing")));
    }

    [LinuxFact]
    public void TheAccountsHomeIsAFullPathOnLinux()
    {
        var home = Posix.AccountHome();
        Assert.NotNull(home);
        Assert.True(Path.IsPathFullyQualified(home), home);
    }
}
