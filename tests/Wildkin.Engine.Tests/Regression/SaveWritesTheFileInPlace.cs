using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

/// <summary>
/// A save must replace the file whole (write beside it, then rename), never rewrite it in
/// place: a crash mid-write would leave half a file. A reader that opened the file before the
/// save still sees the old bytes, complete, because the old file was never touched.
/// </summary>
public class SaveWritesTheFileInPlace
{
    [Fact]
    public void AReaderOpenedBeforeASaveStillReadsTheOldFileWhole()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wildkin-inplace-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new JsonFileStore(folder);
            store.SetInt("Level", 3);
            var path = store.FilePath;
            var before = File.ReadAllBytes(path);

            using var early = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            store.SetInt("TotalMoney", 123456);
            store.SetInt("Level", 4);

            var seen = new MemoryStream();
            early.CopyTo(seen);
            Assert.Equal(before, seen.ToArray());
            var reopened = new JsonFileStore(folder);
            Assert.Equal(4, reopened.GetInt("Level"));
            Assert.Equal(123456, reopened.GetInt("TotalMoney"));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
