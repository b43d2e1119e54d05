namespace Wildkin.Engine;

/// <summary>The warm palette every screen shares: honey buttons, cream panels, wood and leaf accents.</summary>
public static class UiTheme
{
    public static readonly Color Cream = Color.FromHex("#FFF3DC");
    public static readonly Color Parchment = Color.FromHex("#F6E2BD");
    public static readonly Color Wood = Color.FromHex("#8A5A32");
    public static readonly Color DarkWood = Color.FromHex("#5A3720");
    public static readonly Color Honey = Color.FromHex("#F4A935");
    public static readonly Color Leaf = Color.FromHex("#6DB24A");
    public static readonly Color Berry = Color.FromHex("#DD5242");
    public static readonly Color Sky = Color.FromHex("#4FB0DF");
    public static readonly Color Gold = Color.FromHex("#FFC83A");
    public static readonly Color Plum = Color.FromHex("#8E5BB5");

    /// <summary>Text on cream panels.</summary>
    public static readonly Color Ink = Color.FromHex("#3E2614");

    /// <summary>Text on coloured buttons.</summary>
    public static readonly Color ButtonText = Color.FromHex("#FFFDF6");

    public static readonly Color BarTrack = new(0.16f, 0.1f, 0.06f, 0.72f);
    public static readonly Color Health = Color.FromHex("#E5483B");
    public static readonly Color Experience = Color.FromHex("#57B8E8");
    public static readonly Color Hunger = Color.FromHex("#F08D3C");
    public static readonly Color Thirst = Color.FromHex("#3FA7E0");

    /// <summary>Dims the screen behind a popup.</summary>
    public static readonly Color Dim = new(0.08f, 0.05f, 0.03f, 0.55f);

    public static readonly Color Shadow = new(0.12f, 0.06f, 0.02f, 0.55f);

    /// <summary>How far a panel's soft shadow reaches beyond it, and how far it drops, in canvas units.</summary>
    public const float ShadowSpread = 18f;
    public const float ShadowDrop = 10f;
}
