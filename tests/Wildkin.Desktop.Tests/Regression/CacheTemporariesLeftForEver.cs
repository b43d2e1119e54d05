namespace Wildkin.Desktop.Tests;

/// <summary>A start killed while writing the cache left its temporary (up to ~69 MB), which nothing ever removed.</summary>
public class CacheTemporariesLeftForEver
{
    [Fact]
    public void TheNextStartClearsThem()
    {
        var data = AppProcess.TempFolder();
        var cache = Directory.CreateDirectory(Path.Combine(data, "cache")).FullName;
        var leftover = Path.Combine(cache, "scenery-6e8a32c0ab98.bake.tmp-4242-1");
        File.WriteAllBytes(leftover, new byte[1 << 16]);

        var r = AppProcess.Run(new[] { "--headless", "--frames", "1", "--data-dir", data }, withDisplay: false,
            environment: new Dictionary<string, string?> { ["WILDKIN_CACHE"] = null });

        Assert.Equal(0, r.ExitCode);
        Assert.False(File.Exists(leftover));
        Assert.DoesNotContain(Directory.GetFiles(cache), f => f.Contains(".tmp", StringComparison.Ordinal));
    }
}
