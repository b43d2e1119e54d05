/*
 * Checks how the game's data folder is chosen from a command argument and an environment variable
 * on Linux. Each row runs the resolver with a fake variable lookup, then compares the path and
 * whether a note about a relative variable was collected.
 */
namespace Wildkin.Engine.Tests;

/// <summary>WILDKIN_DATA_DIR=~/wk was taken against the working folder, making a folder named "~" there.</summary>
public class TildeDataFolderMadeALiteralTilde
{
    private const string Home = "/home/bea";

    [Theory]
    // --data-dir, WILDKIN_DATA_DIR, expected ("CWD/" is the working folder), passed over
    [InlineData(null, "~/wk", Home + "/wk", false)]
    [InlineData(null, "~", Home, false)]
    [InlineData(null, "wk", Home + "/.local/share/wildkin", true)]
    [InlineData(null, "./wk", Home + "/.local/share/wildkin", true)]
    [InlineData(null, "~bea/wk", Home + "/.local/share/wildkin", true)]
    [InlineData("~/wk", null, Home + "/wk", false)]
    [InlineData("wk", "~/other", "CWD/wk", false)]
    public void ALeadingTildeIsTheHomeFolderAndAnotherRelativeVariableIsPassedOver(string? argument, string? env, string expected, bool passedOver)
    {
        var notes = new List<string>();
        // No row expects "/wrong", so an answer taken from that delegate fails the test.
        var resolved = DataFolder.Resolve(argument, name => name switch
        {
            DataFolder.EnvironmentVariable => env,
            "HOME" => Home,
            _ => null,
        }, HostPlatform.Linux, _ => "/wrong", notes.Add);

        // Attribute arguments must be constants, so the real working folder is put in here.
        Assert.Equal(expected.Replace("CWD/", Environment.CurrentDirectory + "/"), resolved);
        Assert.Equal(passedOver, notes.Any(n => n.StartsWith(DataFolder.EnvironmentVariable + " is the relative path", StringComparison.Ordinal)));
    }
}
