using System.Text.Json;

namespace Wildkin.Engine.Tests;

/// <summary>
/// Two copies of the game on one data folder once wrote through one shared temporary file,
/// so one could rename the other's half-written file into place and leave an empty save.
/// </summary>
public class TwoCopiesOnOneFolderTests
{
    [Fact]
    public void ASecondCopySaysSoAndPlaysWithoutSaving()
    {
        using var folder = new StoreFolder();
        new JsonFileStore(folder.Root).SetInt("TotalMoney", 700);
        using (var children = new StoreChildren())
        {
            // The owner writes on until the end of this block.
            _ = children.Start(folder.Root, owner: true, rounds: null, out var firstIsGuest);
            Assert.False(firstIsGuest);
            var second = children.Start(folder.Root, owner: true, rounds: 200, out var secondIsGuest);
            Assert.True(second.WaitForExit(30_000));
            Assert.True(secondIsGuest);
            Assert.Contains("another copy of the game is running with the data folder " + folder.Root, second.StandardError.ReadToEnd());
        }

        // Only the owner wrote: its two keys move together and the coins it never touched are intact.
        var values = new JsonFileStore(folder.Root).Snapshot();
        Assert.Equal(700, values["TotalMoney"]);
        Assert.InRange(values["A"] - values["B"], 0, 1);
        Assert.DoesNotContain(folder.FilesHere(), f => f.Contains(JsonFileStore.DamagedInfix, StringComparison.Ordinal));
    }

    [Fact]
    public void InTheSameProcessTheSecondOpeningIsAGuestAndTheFolderFreesOnDispose()
    {
        using var folder = new StoreFolder();
        var notices = new PlayerNotices();
        using (var owner = JsonFileStore.OpenAsOwner(folder.Root))
        {
            owner.SetInt("Level", 3);
            using var guest = JsonFileStore.OpenAsOwner(folder.Root, notices);
            Assert.True(guest.AnotherCopyOwnsFolder);
            Assert.Equal(3, guest.GetInt("Level")); // reads what the owner saved
            guest.SetInt("Level", 9);
            Assert.Equal(9, guest.GetInt("Level")); // plays on from memory
            Assert.Equal(3, new JsonFileStore(folder.Root).GetInt("Level"));
        }
        Assert.Contains("another copy", Assert.Single(notices.Posted), StringComparison.OrdinalIgnoreCase);

        using var next = JsonFileStore.OpenAsOwner(folder.Root);
        Assert.False(next.AnotherCopyOwnsFolder);
    }

    [Fact]
    public void WritersWithoutTheLockKilledTogetherNeverLeaveABrokenFile()
    {
        using var folder = new StoreFolder();
        new JsonFileStore(folder.Root).SetInt("A", 0);
        var random = new System.Random(11);
        for (var round = 0; round < StoreKillRounds.Count / 2; round++)
        {
            using var children = new StoreChildren();
            var a = children.Start(folder.Root, owner: false, rounds: null, out _);
            var b = children.Start(folder.Root, owner: false, rounds: null, out _);
            // While both write, every look at the file finds a whole one; then both die at once.
            var until = Environment.TickCount64 + random.Next(20, 80);
            while (Environment.TickCount64 < until) AssertWhole(folder, round);
            StoreChild.Kill(a);
            StoreChild.Kill(b);
            AssertWhole(folder, round);
        }
        // The next start clears what the killed writers left of their temporaries.
        _ = new JsonFileStore(folder.Root);
        Assert.Equal([JsonFileStore.FileName], folder.FilesHere());
    }

    private static void AssertWhole(StoreFolder folder, int round)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(folder.Prefs);
        }
        catch (IOException e)
        {
            // A write's temporary is locked while open: one renamed into place too early shows here.
            Assert.Fail($"round {round}: the file in place was still being written: {e.Message}");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            Assert.True(doc.RootElement.TryGetProperty("A", out _));
        }
        catch (JsonException e)
        {
            Assert.Fail($"round {round}: the file was not whole ({bytes.Length} bytes): {e.Message}");
        }
    }
}
