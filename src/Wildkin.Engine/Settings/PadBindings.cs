namespace Wildkin.Engine;

/// <summary>A gamepad button by its printed name (the common layout: A below, B right, X left, Y above).</summary>
public enum PadKey { A, B, X, Y, LB, RB, Start }

/// <summary>
/// The gamepad's bindings: jump, sprint, bite and the special attack each on one of A, X, Y, LB
/// and RB. B (act, back) and Start (pause) keep their jobs. Binding a button another action has
/// swaps the two, so every action always has a button of its own.
/// </summary>
public sealed class PadBindings
{
    public static IReadOnlyList<InputAction> Actions { get; } = new[] { InputAction.Jump, InputAction.Sprint, InputAction.Bite, InputAction.Special };

    /// <summary>The buttons an action can have.</summary>
    public static IReadOnlyList<PadKey> Bindable { get; } = new[] { PadKey.A, PadKey.X, PadKey.Y, PadKey.LB, PadKey.RB };

    private static readonly Dictionary<InputAction, PadKey> DefaultButtons = new()
    {
        [InputAction.Jump] = PadKey.A,
        [InputAction.Sprint] = PadKey.LB,
        [InputAction.Bite] = PadKey.X,
        [InputAction.Special] = PadKey.Y,
    };

    private readonly Dictionary<InputAction, PadKey> _buttons = new(DefaultButtons);

    public PadKey this[InputAction action] => _buttons[action];

    public static PadKey DefaultFor(InputAction action) => DefaultButtons[action];

    public bool IsDefault => Actions.All(a => _buttons[a] == DefaultButtons[a]);

    /// <summary>Puts <paramref name="button"/> on <paramref name="action"/>; the action that had it takes this one's old button. Null when it cannot be bound, else the action swapped with (or the same action).</summary>
    public InputAction? Bind(InputAction action, PadKey button)
    {
        if (!_buttons.ContainsKey(action) || !Bindable.Contains(button)) return null;
        var had = _buttons[action];
        var other = Actions.FirstOrDefault(a => a != action && _buttons[a] == button, action);
        _buttons[action] = button;
        if (other != action) _buttons[other] = had;
        return other;
    }

    public void ResetToDefaults()
    {
        foreach (var (action, button) in DefaultButtons) _buttons[action] = button;
    }

    public PadBindings Clone()
    {
        var copy = new PadBindings();
        foreach (var (action, button) in _buttons) copy._buttons[action] = button;
        return copy;
    }

    /// <summary>Takes a file's buttons when they make a whole, distinct set of bindable buttons; else the defaults, said once.</summary>
    internal void TakeFromFile(IReadOnlyDictionary<InputAction, PadKey> wanted, Action<string> report)
    {
        var chosen = Actions.ToDictionary(a => a, a => wanted.TryGetValue(a, out var b) ? b : DefaultButtons[a]);
        foreach (var (action, button) in chosen)
        {
            if (Bindable.Contains(button)) continue;
            report($"the pad button {button} cannot be bound to {KeyBindings.Describe(action)}; using the default buttons");
            ResetToDefaults();
            return;
        }
        var twice = chosen.GroupBy(kv => kv.Value).FirstOrDefault(g => g.Count() > 1);
        if (twice != null)
        {
            report($"the pad button {twice.Key} is bound to {string.Join(" and ", twice.Select(kv => KeyBindings.Describe(kv.Key)))}; using the default buttons");
            ResetToDefaults();
            return;
        }
        foreach (var (action, button) in chosen) _buttons[action] = button;
    }
}
