using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

/// <summary>
/// Every "Save a replay" (the pause box, F9, a fault) wrote a new file beside the log and none was
/// ever removed: a half-hour soak left 180 of them. The game now keeps its newest twenty there;
/// files it did not name itself stay.
/// </summary>
public class EveryReplaySaveLeftAnotherFile : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wildkin-replays-" + Guid.NewGuid().ToString("N"));

    public EveryReplaySaveLeftAnotherFile() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string[] GameMade() => Directory.GetFiles(_folder, "replay-2*.txt").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void OnlyTheNewestTwentyGameMadeReplaysStay()
    {
        // Yesterday's saves, one a minute, two of them sharing a second.
        for (var i = 0; i < 25; i++) File.WriteAllText(Path.Combine(_folder, $"replay-20260101T1200{i:00}Z.txt"), "old");
        File.WriteAllText(Path.Combine(_folder, "replay-20260101T120024Z-2.txt"), "old");
        var theirs = new[] { "replay-mine.txt", "my-replay-20260101T120000Z.txt", "replay-20260101T120000Z.txt.bak", "notes.txt" };
        foreach (var name in theirs) File.WriteAllText(Path.Combine(_folder, name), "kept");

        var rt = new Runtime(new MemoryStore()) { RethrowExceptions = true };
        var recorder = new InputRecorder(new ReplayStart { Scene = "Empty" }) { SaveFolder = _folder };
        recorder.Attach(rt);
        rt.Scenes.Register("Empty", _ => new GameObject("empty"));
        rt.Scenes.LoadNow("Empty");
        var told = new List<string?>();
        for (var i = 0; i < 5; i++)
        {
            recorder.SaveBesideLog("test", told.Add);
            rt.Tick(1f / 60f);
        }

        Assert.Equal(5, told.Count);
        Assert.All(told, p => Assert.True(p != null && File.Exists(p), $"told of {p}, which is not there"));
        var left = GameMade();
        Assert.Equal(InputRecorder.KeptBesideLog, left.Length);
        // The oldest went first; the shared second's later save outlived its twin's elder.
        Assert.DoesNotContain("replay-20260101T120010Z.txt", left);
        Assert.Contains("replay-20260101T120011Z.txt", left);
        Assert.Contains("replay-20260101T120024Z-2.txt", left);
        foreach (var name in theirs) Assert.True(File.Exists(Path.Combine(_folder, name)), $"{name} was removed");
    }

    [Fact]
    public void AReplaySavedWhereThePlayerAskedRemovesNothing()
    {
        for (var i = 0; i < 25; i++) File.WriteAllText(Path.Combine(_folder, $"replay-20260101T1200{i:00}Z.txt"), "old");
        var rt = new Runtime(new MemoryStore()) { RethrowExceptions = true };
        var recorder = new InputRecorder(new ReplayStart { Scene = "Empty" }) { SaveFolder = Path.Combine(_folder, "logs") };
        recorder.Attach(rt);
        rt.Scenes.Register("Empty", _ => new GameObject("empty"));
        rt.Scenes.LoadNow("Empty");
        recorder.RequestSave(Path.Combine(_folder, "replay-20270101T000000Z.txt"), "record");
        rt.Tick(1f / 60f);
        Assert.Equal(26, GameMade().Length);
    }
}
