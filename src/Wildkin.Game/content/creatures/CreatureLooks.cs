/*
 * Supplies the materials for creature models, picked by kind for the coat and the paler parts, and
 * by property for small parts such as eyes and tusks. Each material is built on first request and
 * kept in a static field, so later requests return the same instance. A change made to a returned
 * material therefore shows on everything that wears it.
 */
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Coats and the small materials of the valley's animals, painted once and shared.</summary>
internal static class CreatureLooks
{
    /// <summary>
    /// Each field stays null until its first request. EnsureInitialized publishes one instance even
    /// when threads race, though a losing thread may have run its factory too, so the factories
    /// must stay harmless to repeat.
    /// </summary>
    private static Material? _wolf, _wolfBelly, _tiger, _tigerBelly, _boar, _boarSnout, _stag, _stagBelly, _shell, _shellDark;
    private static Material? _nose, _eye, _glint, _tusk, _antler, _sting;

    public static Color Hex(string hex) => BearWardrobe.Hex(hex);

    /// <summary>
    /// Sharing matters beyond the painting cost: BodySkins.Dress finds a material's slot with
    /// IndexOf, so pieces given the same instance join one slot and one renderer. The last arm
    /// serves the scorpion and also catches a kind without its own arm, so a new kind would wear
    /// the shell until it gets one.
    /// </summary>
    public static Material Coat(CreatureKind kind) => kind switch
    {
        CreatureKind.Wolf => LazyInitializer.EnsureInitialized(ref _wolf, () => Fur("Wolf coat", BearTextures.Fur(Hex("#6F5E4A"), Hex("#B09C80"), 31))),
        CreatureKind.Tiger => LazyInitializer.EnsureInitialized(ref _tiger, () => Fur("Tiger coat", BearTextures.Bands(Hex("#D9782A"), Hex("#1E1510"), 9, 0.22f, 33))),
        CreatureKind.Boar => LazyInitializer.EnsureInitialized(ref _boar, () => Fur("Boar coat", BearTextures.Bristle(Hex("#2E231C"), Hex("#6E5A48"), 35))),
        CreatureKind.Stag => LazyInitializer.EnsureInitialized(ref _stag, () => Fur("Stag coat", BearTextures.Fur(Hex("#8A5A33"), Hex("#B27E4E"), 37))),
        _ => LazyInitializer.EnsureInitialized(ref _shell, () => new Material("Scorpion shell", Color.White) { Texture = TextureBuilder.Noise(Hex("#6E4C2C"), Hex("#3A2716"), 64, 6, 39), Specular = 0.6f }),
    };

    /// <summary>The paler underside: chest, muzzle, belly.</summary>
    public static Material Light(CreatureKind kind) => kind switch
    {
        CreatureKind.Wolf => LazyInitializer.EnsureInitialized(ref _wolfBelly, () => Fur("Wolf belly", BearTextures.Fur(Hex("#E0D3BC"), Hex("#F4ECDD"), 32))),
        CreatureKind.Tiger => LazyInitializer.EnsureInitialized(ref _tigerBelly, () => Fur("Tiger belly", BearTextures.Fur(Hex("#F3EBDD"), Hex("#FFFFFF"), 34))),
        CreatureKind.Boar => LazyInitializer.EnsureInitialized(ref _boarSnout, () => new Material("Boar snout", Hex("#9C6E60")) { Specular = 0.2f }),
        CreatureKind.Stag => LazyInitializer.EnsureInitialized(ref _stagBelly, () => Fur("Stag belly", BearTextures.Fur(Hex("#E8DCC6"), Hex("#F6F0E4"), 38))),
        _ => LazyInitializer.EnsureInitialized(ref _shellDark, () => new Material("Scorpion joints", Hex("#1B120C")) { Specular = 0.4f }),
    };

    public static Material Nose => LazyInitializer.EnsureInitialized(ref _nose, () => new Material("Creature nose", Hex("#141010")) { Specular = 0.9f });
    public static Material Eye => LazyInitializer.EnsureInitialized(ref _eye, () => new Material("Creature eye", Hex("#2A1A08")) { Specular = 0.9f });
    /// <summary>
    /// Unlit keeps the highlight bright even on the shaded side of the head.
    /// </summary>
    public static Material Glint => LazyInitializer.EnsureInitialized(ref _glint, () => new Material("Creature eye glint", Color.White) { Unlit = true });
    public static Material Tusk => LazyInitializer.EnsureInitialized(ref _tusk, () => new Material("Tusk", Hex("#EFE6CF")) { Specular = 0.5f });
    public static Material Antler => LazyInitializer.EnsureInitialized(ref _antler, () => new Material("Antler", Hex("#CDBB98")) { Texture = BearTextures.Fur(Hex("#BFA985"), Hex("#E2D3B4"), 40) });
    public static Material Sting => LazyInitializer.EnsureInitialized(ref _sting, () => new Material("Sting", Hex("#B23A1C")) { Specular = 0.8f });

    /// <summary>
    /// The base colour is white so that the texture alone sets the fur's colour.
    /// </summary>
    private static Material Fur(string name, Texture texture) => new(name, Color.White) { Texture = texture, Specular = 0.05f };
}
