using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Plays a new player's first road from the main menu, through the input only, with the mouse, a
/// gamepad or the keyboard alone (see <see cref="BotHands"/>): it clicks Play
/// and the story card once the menu is up, the shop's Play, level 0 in the level select, sits
/// through the cutscenes and the loading screen, hands the level to a <see cref="LevelBot"/>,
/// clicks Next on the success box, and is done on the level select once level 1 shows open.
/// It reads the scene to find the buttons but never calls the game itself. An input source
/// polled before the UI, like the level bot.
/// </summary>
public sealed class RoadBot : BotRun
{
    /// <summary>Game seconds the whole road may take.</summary>
    public const float DefaultLimit = 600f;

    /// <summary>The level the road plays.</summary>
    public const int Level = 0;

    /// <summary>A button must have been ready this long before it is clicked, so a screen has settled.</summary>
    public const float Settle = 0.25f;

    private readonly BotHands _hands;

    private LevelBot? _level;
    private bool _won;
    private string _scene = "";
    private string? _readyName;
    private float _readySince, _start = -1f;

    public RoadBot(Runtime runtime, TextWriter output, float limit = DefaultLimit, BotInput device = BotInput.Mouse)
        : base(runtime, output, limit)
    {
        Device = device;
        _hands = BotHands.For(runtime, device, 7002);
    }

    /// <summary>What it plays with: the mouse, a gamepad or the keyboard alone.</summary>
    public BotInput Device { get; }

    private protected override string Plan => $"plays the road from the main menu to level {Level} and back with {DeviceName}; time limit {Limit:0} s of game time";

    private string DeviceName => Device switch { BotInput.Pad => "a gamepad alone", BotInput.Keys => "the keyboard alone", _ => "the mouse" };

    public override void Feed(InputState input)
    {
        if (Outcome != BotOutcome.Playing) return;
        var letGo = _hands.Begin(input);
        if (!letGo) Frame(input);
        _hands.End(input);
    }

    private void Frame(InputState input)
    {
        var time = (float)_runtime.Time.UnscaledTime;
        if (_start < 0f) _start = time;
        GameSeconds = time - _start;
        if (GameSeconds > Limit) { Finish(BotOutcome.OutOfTime, $"the road was not done within {Limit:0} s"); return; }
        var scene = _runtime.Scenes.Active.Name;
        if (scene != _scene)
        {
            _scene = scene;
            _readyName = null;
            Say($"in {scene}");
        }
        switch (scene)
        {
            case SceneNames.MainMenu:
                if (!Press(input, "PlayButton", null, time)) Press(input, "StoryCard", null, time);
                break;
            case SceneNames.Inapp:
                Press(input, "PlayButton", null, time);
                break;
            case SceneNames.LevelSelector:
                LevelSelect(input, time);
                break;
            case SceneNames.MainScene:
                PlayLevel(input, time);
                break;
            default:
                Doing($"watches the {scene} screen");
                break;
        }
    }

    private void LevelSelect(InputState input, float time)
    {
        if (!_won)
        {
            Press(input, "Level" + Level, "StoryLevels", time);
            return;
        }
        var next = Find("Level" + (Level + 1), "StoryLevels");
        var select = GameObject.FindObjectOfType<CLManager>();
        if (next == null || select == null || !Ready(next)) return;
        if (next.GetComponent<Image>()?.Sprite == select.lockImage)
        {
            Finish(BotOutcome.Lost, $"level {Level + 1} is still locked after level {Level} was won");
            return;
        }
        Finish(BotOutcome.Won, $"back on the level select with level {Level + 1} open and {Prefs.GetInt(Keys.TotalMoney)} coins, {GameSeconds:0.0} s from the main menu");
    }

    /// <summary>The level bot plays; once the success box is up, Next.</summary>
    private void PlayLevel(InputState input, float time)
    {
        if (_won)
        {
            var gm = GameManager.Instance;
            var box = gm?.SuccessBox;
            if (box == null || !box.GameObject.ActiveInHierarchy) return;
            foreach (var b in box.GameObject.GetComponentsInChildren<Button>())
                if (b.GameObject.GetComponentInChildren<Text>()?.Value.Trim() == "Next") { Click(input, b, "Next on the success box", time); return; }
            return;
        }
        _level ??= new LevelBot(_runtime, Prefs.GetInt(Keys.Level), _out, LevelBot.DefaultLimit, _hands, ownHands: false) { QuitWhenDone = false };
        _level.Frame(input);
        switch (_level.Outcome)
        {
            case BotOutcome.Won: _won = true; break;
            case BotOutcome.Lost: Finish(BotOutcome.Lost, "the level was lost"); break;
            case BotOutcome.OutOfTime: Finish(BotOutcome.OutOfTime, "the level was not won in time"); break;
        }
    }

    /// <summary>Clicks the named button once it has been ready a moment; false while it is not there.</summary>
    private bool Press(InputState input, string name, string? under, float time)
    {
        var button = Find(name, under);
        if (button == null || !Ready(button))
        {
            if (_readyName == name) _readyName = null;
            return false;
        }
        Click(input, button, name, time);
        return true;
    }

    private void Click(InputState input, Button button, string why, float time)
    {
        if (_readyName != button.Name)
        {
            _readyName = button.Name;
            _readySince = time;
            Doing($"waits for {button.Name}");
        }
        if (time - _readySince < Settle) return;
        Doing($"{_hands.Press(input, button)} {why}");
        _readyName = null;
    }

    private static bool Ready(Button b) => b.GameObject.ActiveInHierarchy && b.IsInteractable && b.ScreenRect.Width > 0f;

    /// <summary>The button of that name in the open scene (under the object <paramref name="under"/> when given).</summary>
    private Button? Find(string name, string? under)
    {
        foreach (var root in _runtime.Scenes.Active.Roots)
        {
            var top = under == null || root.Name == under ? root.Transform : root.Transform.FindDeep(under);
            if (top == null) continue;
            var found = top.Name == name ? top : top.FindDeep(name);
            var button = found?.GameObject.GetComponent<Button>();
            if (button != null && button.GameObject.ActiveInHierarchy) return button;
        }
        return null;
    }
}
