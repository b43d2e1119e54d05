namespace Wildkin.Engine.Tests;

/// <summary>
/// One key bound twice in settings.json sent all eight bindings back to their defaults, a key the
/// game keeps for itself (F3, the readout) was taken silently, and a repeated name went unmentioned.
/// </summary>
public class KeyBoundTwiceResetAllKeysTests
{
    public static TheoryData<string, string, string[]> Files => new()
    {
        // The first action in order keeps the key; the other goes back to its default; the rest stay.
        { """{"forward":"U","back":"U","jump":"B"}""", "forward=U back=S jump=B", ["Walk back cannot have U: it is the key of Walk forward already"] },
        // A default of an action the file leaves alone is taken.
        { """{"jump":"W","bite":"G"}""", "forward=W jump=Space bite=G", ["Jump cannot have W: it is the key of Walk forward already"] },
        // A refused action needs its default back, which refuses a later wish for that key in turn.
        { """{"forward":"U","back":"U","jump":"S"}""", "forward=U back=S jump=Space", ["Walk back cannot have U", "Jump cannot have S: it is the key of Walk back already"] },
        { """{"jump":"F3","bite":"G"}""", "jump=Space bite=G", ["Jump cannot have F3: it is kept for Frame readout"] },
        { """{"special":"Escape"}""", "special=K", ["Special attack cannot have Escape: it is kept for Pause and back"] },
        // Swapping two defaults is no conflict.
        { """{"forward":"S","back":"W"}""", "forward=S back=W", [] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryBindingNotInConflictIsKeptAndTheDroppedOneIsNamed(string keys, string expected, string[] lines)
    {
        using var log = Log.Capture();
        var s = SettingsFile.Parse(System.Text.Encoding.UTF8.GetBytes($"{{\"keys\": {keys}}}"));

        foreach (var pair in expected.Split(' '))
        {
            var (name, key) = (pair.Split('=')[0], pair.Split('=')[1]);
            var action = Enum.Parse<InputAction>(name, ignoreCase: true);
            Assert.Equal(Enum.Parse<KeyCode>(key), s.Keys[action]);
        }
        Assert.Equal(lines.Length, log.Lines.Count);
        for (var i = 0; i < lines.Length; i++) Assert.Contains(lines[i], log.Lines[i]);
        // Whatever was dropped, no key does two jobs.
        Assert.Equal(KeyBindings.Actions.Count, KeyBindings.Actions.Select(a => s.Keys[a]).Distinct().Count());
    }

    [Fact]
    public void TheKeysPageRefusesTheReadoutKeyToo()
    {
        var keys = new KeyBindings();
        Assert.False(keys.TryBind(InputAction.Jump, KeyCode.F3, out var usedBy));
        Assert.Equal("Frame readout", usedBy);
    }

    [Theory]
    [InlineData("""{"width": 1600, "width": 1920, "height": 1080}""", "'width' is given more than once; the last one is used")]
    [InlineData("""{"keys": {"jump": "G", "jump": "H"}}""", "'keys.jump' is given more than once; the last one is used")]
    public void ARepeatedNameIsNamedAndTheLastOneIsUsed(string json, string line)
    {
        using var log = Log.Capture();
        var s = SettingsFile.Parse(System.Text.Encoding.UTF8.GetBytes(json));
        Assert.Contains(line, Assert.Single(log.Lines));
        if (json.Contains("width")) Assert.Equal(1920, s.Width);
        else Assert.Equal(KeyCode.H, s.Keys[InputAction.Jump]);
    }
}
