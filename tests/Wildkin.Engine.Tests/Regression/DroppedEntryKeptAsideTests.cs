namespace Wildkin.Engine.Tests;

/// <summary>
/// An entry the store could not take (a number past the 32-bit range) was erased by the next
/// save, with only a log line to show it had ever been there.
/// </summary>
public class DroppedEntryKeptAsideTests
{
    private static readonly DateTimeOffset Noon = new(2025, 3, 4, 12, 5, 6, TimeSpan.Zero);
    private const string Kept = JsonFileStore.FileName + JsonFileStore.DroppedInfix + "20250304T120506Z";

    [Theory]
    [InlineData("{\"Level\":3,\"TotalMoney\":2147483648}")]
    [InlineData("{\"Level\":3,\"Level\":4}")]
    public void TheFileAsItWasIsKeptBeforeTheSaveThatLeavesTheEntryOut(string original)
    {
        using var folder = new StoreFolder();
        File.WriteAllText(folder.Prefs, original);

        var store = new JsonFileStore(folder.Root, new FixedTime(Noon));
        Assert.Equal([JsonFileStore.FileName], folder.FilesHere()); // reading alone changes nothing
        store.SetInt("Level", 2);
        store.SetInt("Level", 5);

        Assert.Equal([JsonFileStore.FileName, Kept], folder.FilesHere()); // one copy, however many saves
        Assert.Equal(original, File.ReadAllText(Path.Combine(folder.Root, Kept)));
        Assert.Equal(new Dictionary<string, int> { ["Level"] = 5 }, new JsonFileStore(folder.Root, new FixedTime(Noon)).Snapshot());
        Assert.Contains(folder.LogLines, l => l.Contains(Kept, StringComparison.Ordinal));
    }

    [Fact]
    public void AnEarlierCopyIsNeverOverwritten()
    {
        using var folder = new StoreFolder();
        var time = new FixedTime(Noon);
        File.WriteAllText(folder.Prefs, "{\"TotalMoney\":1e12}");
        new JsonFileStore(folder.Root, time).SetInt("Level", 1);
        File.WriteAllText(folder.Prefs, "{\"TotalMoney\":2e12}");
        new JsonFileStore(folder.Root, time).SetInt("Level", 1);

        Assert.Equal("{\"TotalMoney\":1e12}", File.ReadAllText(Path.Combine(folder.Root, Kept)));
        Assert.Equal("{\"TotalMoney\":2e12}", File.ReadAllText(Path.Combine(folder.Root, Kept + "-1")));
    }
}
