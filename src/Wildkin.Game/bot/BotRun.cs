using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// What the level bot and the road bot share as runs: the time limit, the outcome and the exit
/// code it gives, the "bot:" lines they write (what they do only when it changes), and quitting
/// the game when done. They feed the runtime's input like a device, polled before the UI.
/// </summary>
public abstract class BotRun : IInputSource
{
    private protected readonly Runtime _runtime;
    private protected readonly TextWriter _out;
    private string _doing = "";

    private protected BotRun(Runtime runtime, TextWriter output, float limit)
    {
        _runtime = runtime;
        _out = output;
        Limit = limit;
    }

    /// <summary>Game seconds the run may take before it gives up.</summary>
    public float Limit { get; }

    public BotOutcome Outcome { get; private set; }

    /// <summary>Game seconds from the first frame to the end (done, lost or out of time).</summary>
    public float GameSeconds { get; private protected set; }

    public int ExitCode => Outcome == BotOutcome.Won ? 0 : 1;

    /// <summary>Quits the game when the run is over (the command line's bot); tests and the road bot keep the game running.</summary>
    public bool QuitWhenDone { get; set; } = true;

    public int PollOrder => 0;

    /// <summary>What the run will do, said when it is attached.</summary>
    private protected abstract string Plan { get; }

    /// <summary>Adds the bot to the runtime's input and says what it will do.</summary>
    public void Attach()
    {
        _runtime.Input.AddSource(this);
        Say(Plan);
    }

    public abstract void Feed(InputState input);

    private protected void Finish(BotOutcome outcome, string line)
    {
        Outcome = outcome;
        Say(line);
        if (QuitWhenDone) _runtime.RequestQuit();
    }

    private protected virtual void Say(string line) => _out.WriteLine("bot: " + line);

    /// <summary>Says what it does when that changes, not every frame.</summary>
    private protected void Doing(string what)
    {
        if (what == _doing) return;
        _doing = what;
        Say(what);
    }
}
