using Raylib_cs;
using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>The game's key names and the keyboard keys and mouse buttons behind them.</summary>
internal static class KeyTable
{
    private static readonly KeyboardKey[] Keys = Build();
    private static readonly Dictionary<KeyboardKey, KeyCode> Back = BuildBack();

    /// <summary>The keyboard key for a game key; <see cref="KeyboardKey.Null"/> for mouse buttons and None.</summary>
    public static KeyboardKey Keyboard(KeyCode key) => Keys[(int)key];

    /// <summary>The game key behind a keyboard key; None for keys the game has no name for.</summary>
    public static KeyCode FromKeyboard(KeyboardKey key) => Back.TryGetValue(key, out var k) ? k : KeyCode.None;

    /// <summary>The mouse button for Mouse0..Mouse2, else null.</summary>
    public static MouseButton? Mouse(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => MouseButton.Left,
        KeyCode.Mouse1 => MouseButton.Right,
        KeyCode.Mouse2 => MouseButton.Middle,
        _ => null,
    };

    private static Dictionary<KeyboardKey, KeyCode> BuildBack()
    {
        var back = new Dictionary<KeyboardKey, KeyCode>();
        for (var k = 1; k < Keys.Length; k++) if (Keys[k] != KeyboardKey.Null) back[Keys[k]] = (KeyCode)k;
        return back;
    }

    private static KeyboardKey[] Build()
    {
        var map = new KeyboardKey[Enum.GetValues<KeyCode>().Length];
        for (var k = KeyCode.A; k <= KeyCode.Z; k++) map[(int)k] = KeyboardKey.A + (k - KeyCode.A);
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++) map[(int)k] = KeyboardKey.Zero + (k - KeyCode.Alpha0);
        for (var k = KeyCode.F1; k <= KeyCode.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - KeyCode.F1);
        map[(int)KeyCode.Space] = KeyboardKey.Space;
        map[(int)KeyCode.Escape] = KeyboardKey.Escape;
        map[(int)KeyCode.Return] = KeyboardKey.Enter;
        map[(int)KeyCode.Tab] = KeyboardKey.Tab;
        map[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        map[(int)KeyCode.Delete] = KeyboardKey.Delete;
        map[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        map[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        map[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        map[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        map[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        map[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        map[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        map[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        map[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        return map;
    }
}
