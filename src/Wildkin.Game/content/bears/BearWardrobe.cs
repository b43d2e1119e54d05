using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>One hat or pair of socks: its shop name and how to build it on a joint (null: nothing to wear).</summary>
public sealed record WardrobeItem(string Name, Func<Transform, GameObject?> Build);

/// <summary>
/// The bear's looks, one catalogue for the shop and the level: body coats (materials), hats
/// (built on the head) and socks (built on each of the four paws). Item 0 of hats and socks is
/// "nothing", the free look; coat 0 is the plain brown bear.
/// </summary>
public static class BearWardrobe
{
    private static Material[]? _coats;
    private static string[]? _coatNames;

    /// <summary>Body materials by texture number.</summary>
    public static IReadOnlyList<Material> Coats
    {
        get
        {
            if (_coats == null) MakeCoats();
            return _coats!;
        }
    }

    public static IReadOnlyList<string> CoatNames
    {
        get
        {
            if (_coatNames == null) MakeCoats();
            return _coatNames!;
        }
    }

    /// <summary>The lighter coat of the mate and the cub.</summary>
    public static Material MateCoat { get; } = Coat("Mate", BearTextures.Fur(Hex("#9A6A3F"), Hex("#C99A66"), 21));

    /// <summary>The cub's coat: lighter still, with a soft honey tip.</summary>
    public static Material CubCoat { get; } = Coat("Cub", BearTextures.Fur(Hex("#A8784A"), Hex("#DDB27A"), 22));

    public static readonly WardrobeItem[] Hats =
    {
        new("No hat", _ => null),
        new("Cap", BearHats.Cap),
        new("Crown", BearHats.Crown),
        new("Top hat", BearHats.TopHat),
        new("Straw hat", BearHats.StrawHat),
        new("Beanie", BearHats.Beanie),
        new("Party hat", BearHats.PartyHat),
    };

    public static readonly WardrobeItem[] Socks =
    {
        new("No socks", _ => null),
        new("Red socks", BearSocks.Red),
        new("Sailor socks", BearSocks.Sailor),
        new("Lime stripes", BearSocks.Lime),
        new("Polka socks", BearSocks.Polka),
        new("Rainbow socks", BearSocks.Rainbow),
        new("Zebra socks", BearSocks.Zebra),
    };

    public static Material[] CoatArray() => Coats.ToArray();

    private static void MakeCoats()
    {
        var coats = new (string Name, Texture Texture)[]
        {
            ("Brown", BearTextures.Fur(Hex("#6B4023"), Hex("#9C6B3F"), 7)),
            ("Honey", BearTextures.Fur(Hex("#B77B2E"), Hex("#E8B866"), 8)),
            ("Black", BearTextures.Fur(Hex("#1E1A18"), Hex("#4A3B30"), 9)),
            ("Polar", BearTextures.Fur(Hex("#E4DFD2"), Hex("#FFFDF6"), 10)),
            ("Panda", BearTextures.Patches(Hex("#F1EEE6"), Hex("#1B1A1A"), 11)),
            ("Tiger", BearTextures.Bands(Hex("#D9792A"), Hex("#2A1A10"), 5, 0.28f, 12)),
            ("Cinnamon", BearTextures.Fur(Hex("#8E3F1E"), Hex("#C46A3A"), 13)),
            ("Silvertip", BearTextures.Bristle(Hex("#3B2A1F"), Hex("#CDBDA3"), 14)),
        };
        _coats = new Material[coats.Length];
        _coatNames = new string[coats.Length];
        for (var i = 0; i < coats.Length; i++)
        {
            _coats[i] = Coat(coats[i].Name, coats[i].Texture);
            _coatNames[i] = coats[i].Name;
        }
    }

    private static Material Coat(string name, Texture texture) =>
        new(name + " coat", Color.White) { Texture = texture, TextureScale = 2f, Specular = 0.04f };

    internal static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>A plain cloth or metal look for accessories.</summary>
    internal static Material Cloth(string name, Color color, Texture? texture = null, float specular = 0.05f, float scale = 1f) =>
        new(name, texture == null ? color : Color.White) { Texture = texture, Specular = specular, TextureScale = scale };

    /// <summary>An accessory piece: a named holder under <paramref name="joint"/> for its shapes.</summary>
    internal static Transform Holder(Transform joint, string name, Vector3 position, Vector3 euler) =>
        BearShapes.Part(joint, name, position, euler, Vector3.One);
}
