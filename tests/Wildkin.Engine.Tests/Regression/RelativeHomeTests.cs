/*
 * Checks how DataFolder.Resolve chooses the game's data folder when HOME or XDG_DATA_HOME holds a
 * relative path: it passes over that value with a note and tries the next source. The tests hand
 * in their own variable lookup, system-folder lookup and note collector, then compare the chosen
 * path and the notes.
 */
namespace Wildkin.Engine.Tests;

/// <summary>A relative HOME once put the data folder under whatever folder the game was started from.</summary>
public class RelativeHomeTests
{
    [Theory]
    // HOME, XDG_DATA_HOME, the account's home from the system, expected, variables passed over
    [InlineData("relhome", null, "/home/bea", "/home/bea/.local/share/wildkin", "HOME")]
    [InlineData("relhome", "relxdg", "/home/bea", "/home/bea/.local/share/wildkin", "XDG_DATA_HOME HOME")]
    [InlineData("/home/bea", "relxdg", "/wrong", "/home/bea/.local/share/wildkin", "XDG_DATA_HOME")]
    [InlineData("./relhome", null, "alsorelative", "TEMP/wildkin", "HOME")]
    [InlineData("/home/bea", "/xdg", "/wrong", "/xdg/wildkin", "")]
    public void RelativeValuesAreIgnoredWithANote(string home, string? xdg, string account, string expected, string passedOver)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdg };
        var notes = new List<string>();

        // Any system folder but UserProfile answers "/wrong", so asking for another one would show
        // up in the path.
        var resolved = DataFolder.Resolve(null, name => env.GetValueOrDefault(name), HostPlatform.Linux,
            folder => folder == Environment.SpecialFolder.UserProfile ? account : "/wrong", notes.Add);

        // GetTempPath ends in a separator, so "TEMP/wildkin" becomes, for example, "/tmp/wildkin".
        Assert.Equal(expected.Replace("TEMP/", Path.GetTempPath()), resolved);
        var named = passedOver.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Count and order both matter: "XDG_DATA_HOME HOME" needs two notes in that order, and an
        // empty list needs none.
        Assert.Equal(named.Length, notes.Count);
        for (var i = 0; i < named.Length; i++)
        {
            Assert.StartsWith(named[i] + " is the relative path", notes[i]);
            Assert.Contains("ignoring it", notes[i]);
        }
    }

    [Fact]
    public void OnMacOsARelativeHomeIsIgnoredToo()
    {
        var notes = new List<string>();
        var resolved = DataFolder.Resolve(null, name => name == "HOME" ? "relhome" : null, HostPlatform.MacOS,
            _ => "/Users/bea", notes.Add);
        Assert.Equal("/Users/bea/Library/Application Support/Wildkin", resolved);
        Assert.Single(notes);
    }
}
