/*
 * Turns the command-line words into an Options record or one error text, and writes a requested
 * level into the store. Parse walks the words once, replacing the record with a changed copy per
 * option, and stops at the first error; once the words are read it checks combinations and fills
 * in the bot's start scene. ChooseLevel is meant for the Options of a successful parse: it asks
 * StartScene where the run begins, so the scene Parse filled in also decides whether the stored
 * game modes are cleared. Parsing keeps no state between calls, and only ChooseLevel changes
 * anything outside, through the store it is handed.
 */
using System.Globalization;
using Wildkin.Engine;
using Wildkin.Game;

namespace Wildkin;

/// <summary>The result of reading the command line: options, or what was wrong with it.</summary>
public readonly record struct ParseResult(Options? Options, string? Error)
{
    /// <summary>
    /// Looks at Error alone. Parse fills exactly one of the two values, so for its results Ok also
    /// means that Options is not null.
    /// </summary>
    public bool Ok => Error == null;
}

/// <summary>Reads the command line. Pure: no files, no window, no exit; the caller acts on the result.</summary>
public static class CommandLine
{
    /// <summary>
    /// Built by hand beside the switch in Parse: an option added there appears here only if it is
    /// written in too. The highest level is worked out from Keys.LevelCount, so that number follows
    /// the game.
    /// </summary>
    public static string Usage => $"""
        usage: wildkin [options]

          --scene NAME       start in this scene (default: MainMenu, the main menu);
                             the game's scenes: MainMenu, Inapp, LevelSelector, CutScene,
                             Loading, MainScene. Tools for developers: Showcase (the
                             showcase meadow), WorldPreview, WorldPreviewMeadow and
                             WorldPreviewRegion (the valley alone; Region at --level),
                             CreaturePreview (the wild animals and their gaits),
                             CreatureSidePreview (one of them side on; --level
                             picks kind and gait),
                             MotionPreview (the bear's gaits, turns and swim from
                             the side; --level 0-5 picks walk, sprint, turn, swim,
                             the family following or a slow amble),
                             BodyPreview (one animal held in its poses from three
                             sides; --level 0 bear, 1-5 wolf, tiger, boar, stag,
                             scorpion, 6 the cub; 10-14 closer)
          --level N          start with level N chosen (0-{Keys.LevelCount - 1})
          --data-dir DIR     keep the store and the log in DIR
          --width W          window width in pixels (default 1280)
          --height H         window height in pixels (default 720)
          --fullscreen       start full screen (F11 toggles)
          --mute             no sound
          --headless         no window: run the engine only (bots, benchmarks)
          --fixed-step       every frame advances exactly 1/60 s of game time
          --frames N         stop after N frames
          --seconds S        stop after S seconds of the unscaled clock
          --screenshot PATH  save the last frame as PNG at exit; the automatic
                             quality then keeps its first step, so with
                             --fixed-step two runs draw the same picture
          --dev              developer tools on screen (the shop's reset and its 20000 coins)
          --autoplay         a bot plays by the input alone: from the main menu
                             through level 0 and back to the level select, or
                             one level with --scene MainScene or --level N;
                             exit 0 once done, 1 if lost or not done in time
          --input DEVICE     what the --autoplay bot plays with: mouse (the default),
                             pad (a gamepad's buttons and sticks alone) or keys (the
                             keyboard alone), through the same input layer as a real one
          --soak MINUTES     a monkey plays at random through every scene for MINUTES
                             of game time, checking as it goes; prints what it visited,
                             exit 0 when nothing went wrong (best with --headless --fixed-step,
                             on a throwaway --data-dir: it plays with the saved game)
          --seed N           the soak monkey's choices from seed N (0 or more), to repeat a run;
                             without it the soak picks one and prints it
          --record FILE      write the run to FILE at exit: every frame's input and
                             frame time, from where it started (F9 saves the last
                             ten minutes beside the log at any time)
          --replay FILE      play a recorded run back from the state it started in,
                             in a window (any key, click or mouse move hands over
                             to you) or --headless; --fixed-step runs it as fast as
                             it goes; exit 0 when it ends as the recording did,
                             1 when not, 2 when the file is refused
          --timings          print where start-up time goes (to standard error)
          --help             show this text
          --version          show the version

        environment:
          WILDKIN_ADS=unavailable  no rewarded video ever loads (to try the not-available notice)
          WILDKIN_TIMINGS=1        as --timings
          WILDKIN_CACHE=off        build everything afresh, keep nothing in the data folder's cache/
          WILDKIN_FRAME_LOG=FILE   write every frame's time and the graphics step to FILE at exit
        """;

    /// <summary>
    /// An empty list gives the default Options. Errors come back as text in the result, not as
    /// exceptions, and the partly filled record is dropped with them.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        // Holds option names after any "=value" is cut off, so "--width=800 --width 900" counts as
        // a repeat. Names are case-sensitive, here and in the switch.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Only the first "=" splits, so "--record=a=b" gives the name "--record" and the value
            // "a=b". A name must stand between the dashes and the sign: "--=x" has eq at 2, stays
            // whole and ends as an unknown option.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Values given as separate words are consumed by Value, so a word without dashes that
            // reaches this point belongs to no option. The empty string lands here too.
            if (!arg.StartsWith("--", StringComparison.Ordinal)) return Fail($"unexpected argument '{args[i]}'");
            if (!seen.Add(arg)) return Fail($"{arg} is given more than once");

            // Set by Value, Flag, Size or a case below, and tested once after the switch. Cases
            // look at it before parsing so that "needs a value" is not overwritten by a complaint
            // about an empty one.
            string? error = null;
            // Must be called at most once per option: without an inline value it moves i forward,
            // which makes the loop skip the word just used.
            string Value()
            {
                if (inline != null) return inline;
                // A following word that starts with "--" and has more after it is taken for the
                // next option, so "--data-dir --mute" is an error. A single dash passes, which
                // lets "--level -1" reach the range message, and so does a bare "--". The "=" form
                // can carry a value that itself begins with dashes.
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                {
                    error = $"{arg} needs a value";
                    return "";
                }
                return args[++i];
            }
            // Returns true even on error, which does no harm because the record is then discarded.
            // "--mute=" is refused as well: its inline value is empty, not null.
            bool Flag()
            {
                if (inline != null) error = $"{arg} takes no value";
                return true;
            }

            switch (arg)
            {
                case "--scene":
                    {
                        var v = Value();
                        if (error == null && string.IsNullOrWhiteSpace(v)) error = "--scene needs a scene name";
                        // The name is not compared with the known scenes here; only --autoplay
                        // narrows the choice, further down.
                        o = o with { Scene = v };
                        break;
                    }
                case "--level":
                    {
                        var v = Value();
                        if (error == null)
                        {
                            // The sign is allowed so that -1 parses and gets the range message.
                            // Text that is no number, or one too large for an int, gets the "whole
                            // number" message instead.
                            if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) error = $"--level wants a whole number from 0 to {Keys.LevelCount - 1}, not '{v}'";
                            else if (!Keys.IsLevel(n)) error = $"--level must be 0 to {Keys.LevelCount - 1}, not {n}";
                            else o = o with { Level = n };
                        }
                        break;
                    }
                case "--data-dir":
                    {
                        var v = Value();
                        if (error == null && string.IsNullOrWhiteSpace(v)) error = "--data-dir needs a folder";
                        o = o with { DataDir = v };
                        break;
                    }
                case "--width":
                    // Arguments run left to right: Value may set error before Size sees it, and
                    // Size then leaves that message alone. WindowGiven records that the command
                    // line spoke about the window, as --height and --fullscreen do too.
                    o = o with { Width = Size(Value(), arg, ref error), WindowGiven = true };
                    break;
                case "--height":
                    o = o with { Height = Size(Value(), arg, ref error), WindowGiven = true };
                    break;
                case "--fullscreen": o = o with { Fullscreen = Flag(), WindowGiven = true }; break;
                case "--mute": o = o with { Mute = Flag() }; break;
                case "--headless": o = o with { Headless = Flag() }; break;
                case "--fixed-step": o = o with { FixedStep = Flag() }; break;
                case "--dev": o = o with { Dev = Flag() }; break;
                case "--autoplay": o = o with { Autoplay = Flag() }; break;
                case "--timings": o = o with { Timings = Flag() }; break;
                // Only recorded, like --version: reading goes on, so a bad option beside it still
                // makes the result an error.
                case "--help": o = o with { Help = Flag() }; break;
                case "--version": o = o with { Version = Flag() }; break;
                case "--frames":
                    {
                        var v = Value();
                        if (error == null)
                        {
                            // NumberStyles.None takes digits only, with no sign or spaces; "0"
                            // parses but fails the lower bound.
                            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1) error = $"--frames wants a whole number of at least 1, not '{v}'";
                            else o = o with { Frames = n };
                        }
                        break;
                    }
                case "--seconds":
                    {
                        var v = Value();
                        if (error == null)
                        {
                            // "0.5" passes; "1,5", "-1" and "1e3" do not, whatever the system's
                            // language. Writing !(s > 0) instead of s <= 0 also turns away NaN,
                            // and the infinity test stops a number too big for a double.
                            if (!double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) || !(s > 0) || double.IsInfinity(s)) error = $"--seconds wants a positive number, not '{v}'";
                            else o = o with { Seconds = s };
                        }
                        break;
                    }
                case "--input":
                    {
                        var v = Value();
                        if (error == null)
                        {
                            switch (v.ToLowerInvariant())
                            {
                                case "mouse": o = o with { Input = BotInput.Mouse }; break;
                                case "pad": o = o with { Input = BotInput.Pad }; break;
                                case "keys": o = o with { Input = BotInput.Keys }; break;
                                default: error = $"--input is mouse, pad or keys, not '{v}'"; break;
                            }
                        }
                        break;
                    }
                case "--soak":
                    {
                        var v = Value();
                        if (error == null)
                        {
                            // A null result means the minutes were refused, and why then holds the
                            // rest of the sentence for the message.
                            if (Monkey.ParseMinutes(v, out var why) is { } m) o = o with { Soak = m };
                            else error = "--soak " + why;
                        }
                        break;
                    }
                case "--record":
                case "--replay":
                    {
                        var v = Value();
                        if (error == null && string.IsNullOrWhiteSpace(v)) error = $"{arg} needs a file";
                        o = arg == "--record" ? o with { Record = v } : o with { Replay = v };
                        break;
                    }
                case "--seed":
                    {
                        var v = Value();
                        if (error == null)
                        {
                            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) error = $"--seed wants a whole number from 0 to {int.MaxValue}, not '{v}'";
                            else o = o with { Seed = n };
                        }
                        break;
                    }
                case "--screenshot":
                    {
                        var v = Value();
                        // The ending is compared without regard to case, so "shot.PNG" is
                        // accepted.
                        if (error == null && string.IsNullOrWhiteSpace(v)) error = "--screenshot needs a file path";
                        else if (error == null && !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) error = $"--screenshot saves PNG: the path must end in .png, not '{v}'";
                        o = o with { Screenshot = v };
                        break;
                    }
                default:
                    return Fail($"unknown option '{arg}'");
            }
            if (error != null) return Fail(error);
        }
        // Combinations are checked only after the loop, so the order in which options were typed
        // does not matter.
        if (o.Headless && o.Screenshot != null) return Fail("--screenshot needs a window: it cannot be used with --headless");
        if (o.Headless && o.Fullscreen) return Fail("--fullscreen needs a window: it cannot be used with --headless");
        // With no scene given the pattern does not match and the check passes; the scene is filled
        // in below. The comparison is case-sensitive.
        if (o.Autoplay && o.Scene is { } start && start != SceneNames.MainScene && start != SceneNames.MainMenu)
            return Fail($"--autoplay starts on {SceneNames.MainMenu} (the whole road) or {SceneNames.MainScene} (one level), not '{start}'");
        if (o.Input != null && !o.Autoplay) return Fail("--input says what the --autoplay bot plays with: give --autoplay too");
        if (o.Autoplay && o.Soak != null) return Fail("--autoplay and --soak are two different players: choose one");
        if (o.Replay != null)
        {
            if (o.Record != null) return Fail("--replay plays a recording back: it cannot record at the same time");
            if (o.Autoplay || o.Soak != null) return Fail("--replay plays the recorded input: it cannot have a bot play too");
            if (o.Scene != null || o.Level != null) return Fail("--replay starts where the recording did: --scene and --level cannot change that");
        }
        if (o.Seed != null && o.Soak == null) return Fail("--seed is for --soak: it repeats the soak monkey's choices");
        // "--autoplay --level 2" starts in MainScene, while "--autoplay" alone starts in MainMenu.
        // Setting Scene here also makes ChooseLevel clear the Free and City modes for the first of
        // these.
        if (o.Autoplay && o.Scene == null) o = o with { Scene = o.Level != null ? SceneNames.MainScene : SceneNames.MainMenu };
        return new ParseResult(o, null);
    }

    /// <summary>
    /// Both bounds are included: 320 and 16384 pass, 319 does not. The 0 returned on failure never
    /// leaves Parse, because error is set whenever it is returned.
    /// </summary>
    private static int Size(string v, string arg, ref string? error)
    {
        if (error != null) return 0;
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 320 || n > 16384)
        {
            error = $"{arg} wants a whole number of pixels from 320 to 16384, not '{v}'";
            return 0;
        }
        return n;
    }

    private static ParseResult Fail(string error) => new(null, error);

    /// <summary>
    /// Writes the level asked for into the store. Started straight into the level scene, that
    /// level is what runs: a Free or City mode chosen in an earlier run gives way (the menu sets
    /// the mode again whenever the player picks one).
    /// </summary>
    public static void ChooseLevel(Options o, IStore store)
    {
        // Without --level the store is left untouched, modes included. With --level but a start in
        // another scene, the level is stored and the modes stay as they were.
        if (o.Level is not { } level) return;
        store.SetInt(Keys.Level, level);
        if (StartScene(o) != SceneNames.MainScene) return;
        store.SetInt(Keys.FreeMode, 0);
        store.SetInt(Keys.CityMode, 0);
    }

    /// <summary>The scene to start in: the one asked for, else the main menu.</summary>
    public static string StartScene(Options o) => o.Scene ?? Options.DefaultScene;
}
