/*
 * Holds the fixed colours of the props, parsed from hex once when the class is initialised and
 * then shared by its readers. Colours reach the screen two ways: builders such as PropShapes.Log
 * write them into mesh vertices, while PropMaterials turns some into material colours. Props.Car
 * and Props.MarkedCar choose from Paints by an index wrapped to its length, so with eight entries
 * -1 gives entry 7. Reordering or resizing that array therefore changes which paint an existing
 * index selects.
 */
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>The warm low-poly palette every prop and the terrain draw from.</summary>
public static class PropPalette
{
    /// <summary>
    /// PropShapes.Log falls back to this for its sides and shifts odd segments 35% towards
    /// BarkLight; with seven segments, 6 and 0 meet unshifted.
    /// </summary>
    public static readonly Color Bark = Color.FromHex("#6E4B2E");
    public static readonly Color BarkLight = Color.FromHex("#8A6240");
    /// <summary>
    /// Colours both end caps in PropShapes.Log when the caller passes no cut colour.
    /// </summary>
    public static readonly Color WoodCut = Color.FromHex("#D9B27A");
    public static readonly Color Plank = Color.FromHex("#B98552");
    public static readonly Color PlankDark = Color.FromHex("#8C5F38");

    public static readonly Color PineDark = Color.FromHex("#2E5E3A");
    public static readonly Color Pine = Color.FromHex("#3B7343");
    public static readonly Color PineLight = Color.FromHex("#4F8A4A");
    public static readonly Color Leaf = Color.FromHex("#5E9A3E");
    public static readonly Color LeafLight = Color.FromHex("#7DB24C");
    public static readonly Color LeafDark = Color.FromHex("#4A7F35");
    public static readonly Color LeafAutumn = Color.FromHex("#C9913A");
    public static readonly Color Shrub = Color.FromHex("#568F3C");
    public static readonly Color ShrubLight = Color.FromHex("#6DA647");
    public static readonly Color Berry = Color.FromHex("#B52A3A");
    public static readonly Color BerryBlue = Color.FromHex("#4B3F8C");

    public static readonly Color Stone = Color.FromHex("#8F8B83");
    public static readonly Color StoneLight = Color.FromHex("#A8A399");
    public static readonly Color StoneDark = Color.FromHex("#6F6B65");
    public static readonly Color CliffWarm = Color.FromHex("#9A8B78");
    public static readonly Color Snow = Color.FromHex("#F2F1EC");
    public static readonly Color CaveDark = Color.FromHex("#1E1A17");

    public static readonly Color Meat = Color.FromHex("#B5483F");
    public static readonly Color MeatFat = Color.FromHex("#EAD3C0");
    public static readonly Color Bone = Color.FromHex("#EFE6D2");
    public static readonly Color Fish = Color.FromHex("#8FA7B5");
    public static readonly Color FishBelly = Color.FromHex("#DDE3DA");
    public static readonly Color Honey = Color.FromHex("#E8A82E");
    public static readonly Color Clay = Color.FromHex("#B0643C");
    /// <summary>
    /// PropMaterials.Glow takes this as its base colour and adds a separate emission, so a change
    /// of hue has to be made in both places.
    /// </summary>
    public static readonly Color Glow = Color.FromHex("#FFD36A");

    public static readonly Color Asphalt = Color.FromHex("#4E5055");
    public static readonly Color LaneMark = Color.FromHex("#EFEBD9");
    public static readonly Color Curb = Color.FromHex("#B4B0A6");
    public static readonly Color Pavement = Color.FromHex("#C9C2B2");
    public static readonly Color Metal = Color.FromHex("#55585E");
    public static readonly Color Glass = Color.FromHex("#5B7487");
    public static readonly Color Tyre = Color.FromHex("#26272A");
    public static readonly Color ConeOrange = Color.FromHex("#EE7A2A");

    /// <summary>Warm plaster and brick colours for city buildings.</summary>
    public static readonly Color[] Facades =
    {
        Color.FromHex("#E3C9A0"), Color.FromHex("#D9A582"), Color.FromHex("#C87F5E"), Color.FromHex("#EAD9B8"),
        Color.FromHex("#A9B89A"), Color.FromHex("#9FB3C2"), Color.FromHex("#D7B46A"), Color.FromHex("#C9A9C0"),
    };

    /// <summary>
    /// Half as long as Facades, so an index valid there can overrun here: 7 is the last facade,
    /// while 7 / 2 = 3 is the last roof. The readonly field fixes only the array reference; its
    /// elements stay writable and are shared by all readers.
    /// </summary>
    public static readonly Color[] Roofs =
    {
        Color.FromHex("#8E4A3A"), Color.FromHex("#5E5A58"), Color.FromHex("#7A5A3E"), Color.FromHex("#4E6470"),
    };

    /// <summary>Car paints.</summary>
    public static readonly Color[] Paints =
    {
        Color.FromHex("#C8443A"), Color.FromHex("#3C6FB0"), Color.FromHex("#E8C14A"), Color.FromHex("#4F9A6A"),
        Color.FromHex("#EDEBE4"), Color.FromHex("#3A3D45"), Color.FromHex("#D9833A"), Color.FromHex("#7FB3C9"),
    };
}
