using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

public enum BotOutcome { Playing, Won, Lost, OutOfTime }

/// <summary>
/// Plays the running level as a player would, through the input only: it turns the camera with
/// "Mouse X", walks with "Vertical", holds "Sprint", taps "Jump" and "Fire1", presses E at a
/// checkpoint and clicks the dialogs' buttons with a pointer. It reads the scene to choose where
/// to go (the objective beacons, stones, creatures, the open dialogs) but never moves anything
/// or calls the game itself. It is an input source polled before the UI, so its clicks land in
/// the same frame. Done once the success box shows (won), the failure box shows (lost) or the
/// time limit passes.
/// </summary>
public sealed partial class LevelBot : BotRun
{
    /// <summary>Game seconds a level may take before the bot gives up.</summary>
    public const float DefaultLimit = 240f;

    private readonly BotHands _hands;

    /// <summary>The bot made its own hands (it plays alone), so it starts and ends their frame itself.</summary>
    private readonly bool _ownHands;

    private readonly int _level;

    public LevelBot(Runtime runtime, int level, TextWriter output, float limit = DefaultLimit, BotInput device = BotInput.Mouse)
        : this(runtime, level, output, limit, BotHands.For(runtime, device, 7001), ownHands: true)
    {
    }

    /// <summary>A level bot that plays with the road bot's hands.</summary>
    internal LevelBot(Runtime runtime, int level, TextWriter output, float limit, BotHands hands, bool ownHands)
        : base(runtime, output, limit)
    {
        _level = level;
        _hands = hands;
        _ownHands = ownHands;
    }

    private float _start = -1f;

    private protected override string Plan => $"playing level {_level}; time limit {Limit:0} s of game time";

    public override void Feed(InputState input)
    {
        if (!_ownHands)
        {
            Frame(input);
            return;
        }
        var letGo = _hands.Begin(input);
        if (!letGo) Frame(input);
        _hands.End(input);
    }

    /// <summary>One frame's play; with shared hands the road bot starts and ends their frame.</summary>
    internal void Frame(InputState input)
    {
        if (Outcome != BotOutcome.Playing) return;
        var time = (float)_runtime.Time.Time;
        if (_start < 0f) _start = time;
        GameSeconds = time - _start;
        var gm = GameManager.Instance;
        if (gm == null || gm.Player == null) return;
        if (Shown(gm.SuccessBox)) { Finish(BotOutcome.Won, $"won level {_level} in {GameSeconds:0.0} s of game time"); return; }
        if (Shown(gm.FailedBox)) { Finish(BotOutcome.Lost, $"lost level {_level} after {GameSeconds:0.0} s"); return; }
        if (GameSeconds > Limit) { Finish(BotOutcome.OutOfTime, $"level {_level} not won within {Limit:0} s"); return; }
        if (AnswerDialogs(gm, input)) return;
        Play(gm, input, time);
    }

    private protected override void Say(string line) => base.Say($"[{GameSeconds,5:0.0} s] {line}");

    private static bool Shown(Image? image) => image != null && image.GameObject.ActiveInHierarchy;

    /// <summary>A click (down this frame, up the next, at the button's centre as last laid out), or the focus moved to it and confirmed.</summary>
    private void Click(InputState input, Button button, string what)
    {
        if (button.ScreenRect.Width <= 0f) return;
        Doing($"{_hands.Press(input, button)} {what}");
    }

    /// <summary>The info box's OK, the tutorial's Next, the rate box's No: what a player clicks to get on with the level.</summary>
    private bool AnswerDialogs(GameManager gm, InputState input)
    {
        foreach (var (box, labels) in new (Image?, string[])[]
        {
            (gm.RateBox, new[] { "No" }),
            (gm.InfoBox, new[] { "OK" }),
        })
        {
            if (!Shown(box)) continue;
            var b = Labelled(box!.GameObject, labels);
            if (b != null && b.IsInteractable) Click(input, b, $"'{Label(b)}' on the {box.Name}");
            return true;
        }
        foreach (var panel in gm.TutorialPanel)
        {
            if (!Shown(panel)) continue;
            var b = panel.GameObject.GetComponentInChildren<Button>();
            if (b == null || !b.IsInteractable) return true;
            // Keys and the pad turn the tutorial's pages with its own key (the confirm keys jump).
            if (_hands is DeviceHands && b.GetComponent<ActionKey>() is { } key)
            {
                var time = (float)_runtime.Time.Time;
                if (time - _lastPress <= 0.5f) return true;
                Doing($"turns the tutorial's page with its key: '{Label(b)}'");
                _hands.Act(input, key);
                _lastPress = time;
                return true;
            }
            Click(input, b, $"'{Label(b)}' on the tutorial");
            return true;
        }
        return gm.AnyDialogOpen();
    }

    private static Button? Labelled(GameObject root, string[] labels)
    {
        foreach (var b in root.GetComponentsInChildren<Button>())
            if (labels.Contains(Label(b))) return b;
        return null;
    }

    private static string Label(Button b) => b.GameObject.GetComponentInChildren<Text>()?.Value.Trim() ?? b.Name;

}
