/*
 * Puts damaged, misplaced or partly refused settings files in a temporary folder and checks that
 * the game starts, saves, and loses nothing the player had. Most tests open a SettingsService over
 * a SettingsFile, make a change, which saves, and then read the folder back. A file that cannot be
 * read, or is no file at all, goes aside under the damaged name, while one that only has entries
 * left out is copied under the dropped name. A copy that may not write leaves the folder as it
 * found it.
 */
using System.Text;

namespace Wildkin.Engine.Tests;

/// <summary>
/// settings.json once fell short of the save: text that is not UTF-8 (or names half a character)
/// stopped every start, a folder in its place stopped every save, a damaged file was written over
/// without a copy, and a byte-order mark counted as damage.
/// </summary>
public class OddSettingsFileTests
{
    private static readonly DateTimeOffset Noon = new(2025, 3, 4, 12, 5, 6, TimeSpan.Zero);
    /// <summary>
    /// The stamp is Noon written out, so the tests that look for this name must pass a FixedTime of
    /// Noon to the SettingsFile.
    /// </summary>
    private const string Aside = SettingsFile.FileName + KeptAside.DamagedInfix + "20250304T120506Z";

    /// <summary>
    /// The surrogate cases are plain ASCII and well-formed JSON to look at, but half a pair cannot
    /// become text. In the byte cases 0xC3 needs a continuation byte, which 0x28 is not, and 0xFF
    /// occurs nowhere in UTF-8. Names and values are both tried, as trouble in either must not stop
    /// the start.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "a lone surrogate escape in a name", Encoding.ASCII.GetBytes("{\"\\ud800\": 1}") },
        { "a lone surrogate escape in a value", Encoding.ASCII.GetBytes("{\"shadows\": \"\\udfff\"}") },
        { "bytes that are not UTF-8 in a name", [.. "{\""u8, 0xC3, 0x28, .. "\": 1}"u8] },
        { "bytes that are not UTF-8 in a value", [.. "{\"shadows\": \""u8, 0xFF, 0xFE, .. "\"}"u8] },
        { "cut short", "{\"width\": 1600, \"hei"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableFileIsKeptAsideAndTheDefaultsAreSaved(string what, byte[] bytes)
    {
        using var folder = new StoreFolder();
        var path = Path.Combine(folder.Root, SettingsFile.FileName);
        File.WriteAllBytes(path, bytes);
        var notices = new PlayerNotices();

        var service = SettingsService.Open(new SettingsFile(folder.Root, time: new FixedTime(Noon), notices: notices));
        service.Change(s => s.MasterVolume = 0.5f);

        // Compared as bytes, not text, because decoding would replace the very bytes that made the
        // file unreadable.
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(folder.Root, Aside)));
        // A fresh SettingsFile reads from disk, so this proves the save happened and not just that
        // the service remembers the change.
        Assert.Equal(0.5f, new SettingsFile(folder.Root).Load().MasterVolume, 3);
        Assert.Contains(folder.LogLines, l => l.Contains("damaged", StringComparison.Ordinal) && l.Contains(Aside, StringComparison.Ordinal));
        Assert.True(notices.Posted.Count == 1 && notices.Posted[0].Contains(Aside, StringComparison.Ordinal), what);
    }

    public static TheoryData<string> InTheFilesPlace => new() { "folder", "dangling link", "link to a folder" };

    /// <summary>
    /// The entry itself has to move, not what it points to: saving must then make a plain file at
    /// the path, and a folder must keep its contents under the new name.
    /// </summary>
    [Theory]
    [MemberData(nameof(InTheFilesPlace))]
    public void WhatStandsInTheFilesPlaceIsMovedAsideAndSavingWorks(string what)
    {
        using var folder = new StoreFolder();
        var path = Path.Combine(folder.Root, SettingsFile.FileName);
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "x"));
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, Path.Combine(folder.Root, "gone.json"));
                break;
            case "link to a folder":
                Directory.CreateDirectory(Path.Combine(folder.Root, "elsewhere"));
                File.CreateSymbolicLink(path, Path.Combine(folder.Root, "elsewhere"));
                break;
        }

        var service = SettingsService.Open(new SettingsFile(folder.Root, time: new FixedTime(Noon)));
        service.Change(s => s.MasterVolume = 0.4f);

        Assert.Equal(0.4f, new SettingsFile(folder.Root).Load().MasterVolume, 3);
        var aside = Path.Combine(folder.Root, Aside);
        Assert.True(Path.Exists(aside) || new FileInfo(aside).LinkTarget != null, what);
        if (what == "folder") Assert.True(Directory.Exists(Path.Combine(aside, "x")));
        // A save that failed would be logged and not thrown, so the log is searched for it as
        // well.
        Assert.DoesNotContain(folder.LogLines, l => l.Contains("cannot write", StringComparison.Ordinal));
        Assert.Contains(folder.LogLines, l => l.Contains(Aside, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first three files each lose something on reading: an unknown name, a width of 12, and a
    /// second action on the key U. Their text would be gone after a save, so it is copied first.
    /// The last file is taken whole and needs no copy.
    /// </summary>
    [Theory]
    [InlineData("""{"width": 1600, "height": 900, "colourBlind": true}""", true)]
    [InlineData("""{"width": 12, "height": 900}""", true)]
    [InlineData("""{"keys": {"forward": "U", "back": "U"}}""", true)]
    [InlineData("""{"width": 1600, "height": 900}""", false)]
    public void AFileWithEntriesLeftOutIsCopiedAsItWasBeforeTheFirstSave(string json, bool copied)
    {
        using var folder = new StoreFolder();
        var path = Path.Combine(folder.Root, SettingsFile.FileName);
        File.WriteAllText(path, json);

        var service = SettingsService.Open(new SettingsFile(folder.Root, time: new FixedTime(Noon)));
        service.Change(s => s.MasterVolume = 0.5f);
        // The second save must not make another copy, which would show up as a third file in the
        // list below.
        service.Change(s => s.MasterVolume = 0.6f);

        var copy = SettingsFile.FileName + KeptAside.DroppedInfix + "20250304T120506Z";
        Assert.Equal(copied ? [SettingsFile.FileName, copy] : [SettingsFile.FileName], folder.FilesHere());
        if (copied) Assert.Equal(json, File.ReadAllText(Path.Combine(folder.Root, copy)));
        Assert.Equal(0.6f, new SettingsFile(folder.Root).Load().MasterVolume, 3);
    }

    /// <summary>
    /// The mark is three bytes before the opening brace. It is no damage, so there must be no log
    /// line and no file set aside.
    /// </summary>
    [Fact]
    public void AByteOrderMarkIsReadPast()
    {
        using var folder = new StoreFolder();
        File.WriteAllBytes(Path.Combine(folder.Root, SettingsFile.FileName), [0xEF, 0xBB, 0xBF, .. "{\"width\":1600,\"height\":900}"u8]);

        var s = new SettingsFile(folder.Root).Load();

        Assert.Equal((1600, 900), (s.Width, s.Height));
        Assert.Empty(folder.LogLines);
        Assert.Equal([SettingsFile.FileName], folder.FilesHere());
    }

    /// <summary>
    /// With writable false the cut-off file still yields the defaults, but it may not be moved or
    /// copied, since the folder belongs to another copy of the game.
    /// </summary>
    [Fact]
    public void AGuestCopyLeavesADamagedFileWhereItIs()
    {
        using var folder = new StoreFolder();
        var path = Path.Combine(folder.Root, SettingsFile.FileName);
        File.WriteAllText(path, "{\"width\": ");
        var s = new SettingsFile(folder.Root, writable: false).Load();
        Assert.Equal(GameSettings.DefaultWidth, s.Width);
        Assert.Equal([SettingsFile.FileName], folder.FilesHere());
    }

    /// <summary>
    /// Of the 200,000 unknown names only the first 20 get a line of their own; one closing line
    /// counts the other 199,980. The good width at the front must still be read.
    /// </summary>
    [Fact]
    public void AMillionStrangeNamesMakeAShortLog()
    {
        var json = new StringBuilder("{\"width\": 1600");
        for (var i = 0; i < 200_000; i++) json.Append(",\"n").Append(i).Append("\": 1");
        json.Append('}');
        using var log = Log.Capture();

        var s = SettingsFile.Parse(Encoding.UTF8.GetBytes(json.ToString()));

        Assert.Equal(1600, s.Width);
        Assert.Equal(LineCap.DefaultLimit + 1, log.Lines.Count);
        Assert.Contains("199980 more", log.Lines[^1]);
    }
}
