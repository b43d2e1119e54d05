using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Keys as the player reads them: on a key cap, and in a sentence.</summary>
public static class KeyNames
{
    /// <summary>A key's name as printed on its cap.</summary>
    public static string Cap(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        KeyCode.Return => "Enter",
        KeyCode.Backspace => "Bksp",
        KeyCode.Delete => "Del",
        KeyCode.Escape => "Esc",
        KeyCode.LeftShift => "L Shift",
        KeyCode.RightShift => "R Shift",
        KeyCode.LeftControl => "L Ctrl",
        KeyCode.RightControl => "R Ctrl",
        KeyCode.LeftAlt => "L Alt",
        KeyCode.RightAlt => "R Alt",
        KeyCode.UpArrow => "↑",
        KeyCode.DownArrow => "↓",
        KeyCode.LeftArrow => "←",
        KeyCode.RightArrow => "→",
        _ => key.ToString(),
    };

    /// <summary>A key's name in a sentence ("Left Shift is already used…").</summary>
    public static string InSentence(KeyCode key) => key switch
    {
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.UpArrow => "The up arrow",
        KeyCode.DownArrow => "The down arrow",
        KeyCode.LeftArrow => "The left arrow",
        KeyCode.RightArrow => "The right arrow",
        _ => Cap(key),
    };

    /// <summary>The four walking keys as one word when they are letters ("WASD"), else with spaces.</summary>
    public static string Walk(KeyBindings keys)
    {
        var four = new[] { keys[InputAction.Forward], keys[InputAction.Left], keys[InputAction.Back], keys[InputAction.Right] }.Select(Cap).ToArray();
        return four.All(k => k.Length == 1) ? string.Concat(four) : string.Join(" ", four);
    }

    /// <summary>The level's strip of keyboard hints, by the current keys; the attacks only where the level lets the bear attack.</summary>
    public static string Hints(KeyBindings keys, bool attacks = true) =>
        $"{Walk(keys)} move  ·  right mouse or ← → look  ·  {Short(keys[InputAction.Sprint])} sprint  ·  {Cap(keys[InputAction.Jump])} jump  ·  " +
        (attacks ? $"{Cap(keys[InputAction.Bite])} bite  ·  {Cap(keys[InputAction.Special])} special  ·  " : "") + "Esc pause";

    /// <summary>The level's strip of hints for a gamepad; the attacks only where the level lets the bear attack.</summary>
    public static string PadHints(PadBindings pad, bool attacks = true) =>
        $"Left stick move  ·  right stick look  ·  {pad[InputAction.Sprint]} sprint  ·  {pad[InputAction.Jump]} jump  ·  " +
        (attacks ? $"{pad[InputAction.Bite]} bite  ·  {pad[InputAction.Special]} special  ·  " : "") + "B act  ·  Start pause";

    /// <summary>Shift rather than L Shift where there is no doubt which is meant.</summary>
    public static string Short(KeyCode key) => key == KeyCode.LeftShift ? "Shift" : Cap(key);
}
