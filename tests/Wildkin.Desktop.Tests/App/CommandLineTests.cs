/*
 * Checks how the command line is read, without starting the game or a window. Each row holds a
 * line as a user would type it; Split cuts it into arguments and CommandLine.Parse turns them into
 * options or an error. Accepted lines are mostly compared through Describe, which flattens the
 * options into one string, and refused ones by a piece of their message. The last tests cover the
 * choice of first scene and the usage text, which must keep up with the scenes GameContent
 * registers.
 */
using Wildkin;
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The right side is Describe's exact output, so an option not given shows as nothing after its
    /// equals sign, while width and height show their defaults. Flags come in Describe's order, not
    /// the typed one: "--timings --headless" gives "headless,timings". Some rows pin a scene filled
    /// in by the parser: --autoplay alone gives MainMenu, --autoplay with --level 7 gives
    /// MainScene, but --level 14 without a bot leaves the scene empty.
    /// </summary>
    public static TheoryData<string, string> Accepted => new()
    {
        // arguments | what the options should say
        { "", "scene= level= w=1280 h=720 frames= seconds= shot= flags=" },
        { "--scene Showcase", "scene=Showcase level= w=1280 h=720 frames= seconds= shot= flags=" },
        { "--scene=Showcase", "scene=Showcase level= w=1280 h=720 frames= seconds= shot= flags=" },
        { "--level 0", "scene= level=0 w=1280 h=720 frames= seconds= shot= flags=" },
        { "--level 14", "scene= level=14 w=1280 h=720 frames= seconds= shot= flags=" },
        { "--width 1920 --height 1080", "scene= level= w=1920 h=1080 frames= seconds= shot= flags=" },
        { "--frames 300 --fixed-step", "scene= level= w=1280 h=720 frames=300 seconds= shot= flags=fixed" },
        { "--seconds 2.5", "scene= level= w=1280 h=720 frames= seconds=2.5 shot= flags=" },
        { "--headless --frames 1", "scene= level= w=1280 h=720 frames=1 seconds= shot= flags=headless" },
        { "--fullscreen --mute", "scene= level= w=1280 h=720 frames= seconds= shot= flags=fullscreen,mute" },
        { "--screenshot out/shot.PNG", "scene= level= w=1280 h=720 frames= seconds= shot=out/shot.PNG flags=" },
        { "--help", "scene= level= w=1280 h=720 frames= seconds= shot= flags=help" },
        { "--version", "scene= level= w=1280 h=720 frames= seconds= shot= flags=version" },
        { "--scene Inapp --dev", "scene=Inapp level= w=1280 h=720 frames= seconds= shot= flags=dev" },
        { "--scene MainScene --level 3 --autoplay --headless", "scene=MainScene level=3 w=1280 h=720 frames= seconds= shot= flags=headless,autoplay" },
        { "--autoplay --level 7", "scene=MainScene level=7 w=1280 h=720 frames= seconds= shot= flags=autoplay" },
        { "--autoplay --headless", "scene=MainMenu level= w=1280 h=720 frames= seconds= shot= flags=headless,autoplay" },
        { "--scene MainMenu --autoplay", "scene=MainMenu level= w=1280 h=720 frames= seconds= shot= flags=autoplay" },
        { "--timings --headless --frames 1", "scene= level= w=1280 h=720 frames=1 seconds= shot= flags=headless,timings" },
    };

    /// <summary>
    /// Describe does not print Input, so it is checked here. The KEYS row shows that the device's
    /// name is matched without regard to case, and with an equals sign as well as a space.
    /// </summary>
    [Theory]
    [InlineData("--autoplay --input pad", Wildkin.Game.BotInput.Pad)]
    [InlineData("--autoplay --input=KEYS --headless", Wildkin.Game.BotInput.Keys)]
    [InlineData("--autoplay --input mouse", Wildkin.Game.BotInput.Mouse)]
    public void TheBotsDeviceIsNamedByInput(string line, Wildkin.Game.BotInput device)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.True(result.Ok, result.Error);
        Assert.Equal(device, result.Options!.Input);
    }

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Accepts(string line, string expected)
    {
        var result = CommandLine.Parse(Split(line));
        // The parser's error is the assert's message, so a failing row shows why its line was
        // refused.
        Assert.True(result.Ok, result.Error);
        Assert.Equal(expected, Describe(result.Options!));
    }

    [Fact]
    public void TheSoakTakesASeed()
    {
        var o = CommandLine.Parse(Split("--soak 30 --seed 7 --headless --fixed-step")).Options!;
        Assert.Equal((30.0, 7), (o.Soak, o.Seed));
        // Without --seed the parser leaves null and does not pick a number; App draws the random
        // seed later, when it creates the Monkey.
        Assert.Null(CommandLine.Parse(Split("--soak 30")).Options!.Seed);
    }

    /// <summary>
    /// The second text need only be contained in the error, so some rows give the full wording and
    /// others a fragment. The rows pin several borders: a following "--" option is not taken as a
    /// value, yet "-1" is, and then fails the range check; "--scene" and "--scene=" get different
    /// messages; 99999999999 is past what an int holds; 1e400 is past what a double holds. Option
    /// names are case-sensitive, so --LEVEL is unknown. Other rows refuse options that conflict, or
    /// that need another one, as --seed needs --soak.
    /// </summary>
    [Theory]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--level", "--level needs a value")]
    [InlineData("--level x", "--level wants a whole number from 0 to 14")]
    [InlineData("--level -1", "--level must be 0 to 14, not -1")]
    [InlineData("--level 15", "--level must be 0 to 14")]
    [InlineData("--width 100", "--width wants a whole number of pixels")]
    [InlineData("--height 7x", "--height wants a whole number of pixels")]
    [InlineData("--frames 0", "--frames wants a whole number of at least 1")]
    [InlineData("--seconds 0", "--seconds wants a positive number")]
    [InlineData("--seconds -3", "--seconds wants a positive number")]
    [InlineData("--seconds NaN", "--seconds wants a positive number")]
    [InlineData("--screenshot shot.jpg", "must end in .png")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--headless --fullscreen", "--fullscreen needs a window")]
    [InlineData("--mute=yes", "--mute takes no value")]
    [InlineData("--frames 2 --frames 3", "--frames is given more than once")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--autoplay --input joystick", "--input is mouse, pad or keys, not 'joystick'")]
    [InlineData("--input pad", "--input says what the --autoplay bot plays with: give --autoplay too")]
    [InlineData("--autoplay --input", "--input needs a value")]
    [InlineData("--scene Inapp --autoplay", "--autoplay starts on MainMenu (the whole road) or MainScene (one level), not 'Inapp'")]
    [InlineData("Showcase", "unexpected argument 'Showcase'")]
    [InlineData("--scene=", "--scene needs a scene name")]
    [InlineData("--scene=   ", "--scene needs a scene name")]
    [InlineData("--level 3.5", "--level wants a whole number from 0 to 14, not '3.5'")]
    [InlineData("--level 99999999999", "--level wants a whole number from 0 to 14, not '99999999999'")]
    [InlineData("--level=3 --level 4", "--level is given more than once")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a folder")]
    [InlineData("--width", "--width needs a value")]
    [InlineData("--width -1280", "--width wants a whole number of pixels from 320 to 16384, not '-1280'")]
    [InlineData("--width 16385", "--width wants a whole number of pixels from 320 to 16384, not '16385'")]
    [InlineData("--width=abc", "--width wants a whole number of pixels from 320 to 16384, not 'abc'")]
    [InlineData("--height 0", "--height wants a whole number of pixels")]
    [InlineData("--height 1e3", "--height wants a whole number of pixels")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames -1", "--frames wants a whole number of at least 1, not '-1'")]
    [InlineData("--frames many", "--frames wants a whole number of at least 1, not 'many'")]
    [InlineData("--frames 99999999999", "--frames wants a whole number of at least 1, not '99999999999'")]
    [InlineData("--seconds Infinity", "--seconds wants a positive number")]
    [InlineData("--seconds 1e400", "--seconds wants a positive number")]
    [InlineData("--seconds 2,5", "--seconds wants a positive number, not '2,5'")]
    [InlineData("--soak", "--soak needs a value")]
    [InlineData("--soak 0", "--soak wants minutes of game time, a positive number, not '0'")]
    [InlineData("--soak -5", "--soak wants minutes of game time")]
    [InlineData("--soak lots", "--soak wants minutes of game time")]
    [InlineData("--soak 100001", "--soak wants minutes of game time")]
    [InlineData("--soak 5 --autoplay", "--autoplay and --soak are two different players")]
    [InlineData("--replay", "--replay needs a value")]
    [InlineData("--record=", "--record needs a file")]
    [InlineData("--replay a.txt --record b.txt", "cannot record at the same time")]
    [InlineData("--replay a.txt --autoplay", "cannot have a bot play too")]
    [InlineData("--replay a.txt --level 3", "--replay starts where the recording did")]
    [InlineData("--seed 3", "--seed is for --soak")]
    [InlineData("--soak 5 --seed -1", "--seed wants a whole number from 0 to 2147483647, not '-1'")]
    [InlineData("--soak 5 --seed x", "--seed wants a whole number")]
    [InlineData("--soak 5 --seed 99999999999", "--seed wants a whole number")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--screenshot=", "--screenshot needs a file path")]
    [InlineData("--screenshot .png.txt", "must end in .png")]
    [InlineData("--fullscreen=1", "--fullscreen takes no value")]
    [InlineData("--headless=true", "--headless takes no value")]
    [InlineData("--timings=yes", "--timings takes no value")]
    [InlineData("--autoplay=no", "--autoplay takes no value")]
    [InlineData("--scene CutScene --autoplay", "--autoplay starts on MainMenu")]
    [InlineData("-h", "unexpected argument '-h'")]
    [InlineData("--", "unknown option '--'")]
    [InlineData("--=3", "unknown option '--=3'")]
    [InlineData("--LEVEL 3", "unknown option '--LEVEL'")]
    public void Rejects(string line, string message)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.False(result.Ok);
        // A refusal carries no options at all, so a caller must look at Ok first, as App.Start
        // does before it reads them.
        Assert.Null(result.Options);
        Assert.Contains(message, result.Error);
    }

    /// <summary>
    /// StartScene replaces only a missing name. "Nope" comes back unchanged, because whether a
    /// scene exists is decided later, in App.Run, which lists the known scenes and returns 2.
    /// </summary>
    [Theory]
    [InlineData(null, "MainMenu")]
    [InlineData("Showcase", "Showcase")]
    [InlineData("Nope", "Nope")]
    public void TheGameOpensOnTheMainMenuUnlessASceneIsAsked(string? asked, string expected)
    {
        Assert.Equal(expected, CommandLine.StartScene(new Options { Scene = asked }));
    }

    [Fact]
    public void TheUsageNamesEveryRegisteredSceneAndMarksTheDeveloperTools()
    {
        var runtime = new Runtime();
        GameContent.Register(runtime.Scenes);
        // The default is a plain string constant, so nothing but this ties it to a scene that is
        // really registered.
        Assert.True(runtime.Scenes.Has(Options.DefaultScene));
        // Registering a new scene without naming it in the usage text fails here.
        foreach (var name in runtime.Scenes.Names) Assert.Contains(name, CommandLine.Usage);
        var from = CommandLine.Usage.IndexOf("Tools for developers", StringComparison.Ordinal);
        // The developers' part runs from its heading to the first "--level" after it; searching
        // from the heading skips any earlier mention. If either text is missing, IndexOf gives -1
        // and this line throws, which fails the test too.
        var tools = CommandLine.Usage[from..CommandLine.Usage.IndexOf("--level", from, StringComparison.Ordinal)];
        Assert.Contains("Showcase", tools);
        Assert.Contains("WorldPreview", tools);
        Assert.DoesNotContain("MainScene", tools);
    }

    /// <summary>
    /// Splits on spaces only and knows no quotes, so a value in a row cannot contain a space. The
    /// empty row becomes zero arguments, not one empty argument.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Leaves out DataDir, WindowGiven, Input, Soak, Seed, Record and Replay, so a row in Accepted
    /// cannot show a mistake in those. Adding a field to the string means changing every row there.
    /// </summary>
    private static string Describe(Options o)
    {
        var flags = new List<string>();
        if (o.Fullscreen) flags.Add("fullscreen");
        if (o.Mute) flags.Add("mute");
        if (o.Headless) flags.Add("headless");
        if (o.FixedStep) flags.Add("fixed");
        if (o.Dev) flags.Add("dev");
        if (o.Help) flags.Add("help");
        if (o.Version) flags.Add("version");
        if (o.Autoplay) flags.Add("autoplay");
        if (o.Timings) flags.Add("timings");
        // Seconds are written in the invariant culture, so 2.5 does not turn into "2,5" on a
        // machine with other number settings.
        return $"scene={o.Scene} level={o.Level} w={o.Width} h={o.Height} frames={o.Frames} seconds={o.Seconds?.ToString(System.Globalization.CultureInfo.InvariantCulture)} shot={o.Screenshot} flags={string.Join(',', flags)}";
    }
}
