namespace Wildkin.Engine;

/// <summary>
/// The gamepad as named input: the mapper writes each button under these names (besides the
/// game's own "Jump", "Fire1" and so on) so menus can tell a pad's A from a held jump.
/// Face buttons are named by the common layout: A below, B right, X left, Y above.
/// </summary>
public static class Pad
{
    public const string A = "Pad A";
    public const string B = "Pad B";
    public const string X = "Pad X";
    public const string Y = "Pad Y";
    public const string LB = "Pad LB";
    public const string RB = "Pad RB";
    public const string Start = "Pad Start";
    public const string Up = "Pad Up";
    public const string Down = "Pad Down";
    public const string Left = "Pad Left";
    public const string Right = "Pad Right";

    /// <summary>The left stick past its dead zone; up is +Y.</summary>
    public const string LeftX = "Pad Left X";
    public const string LeftY = "Pad Left Y";

    /// <summary>Every pad button name, for telling that a pad was used.</summary>
    public static readonly string[] Buttons = { A, B, X, Y, LB, RB, Start, Up, Down, Left, Right };

    /// <summary>A stick pushed this far counts as using the pad.</summary>
    public const float StickUse = 0.5f;
}

/// <summary>The kind of device the player touched last: hints and the focus ring follow it.</summary>
public enum InputDevice { Mouse, Keyboard, Pad }
