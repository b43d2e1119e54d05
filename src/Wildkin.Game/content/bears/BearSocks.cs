/*
 * Builds one sock on one paw joint: each public method only picks a name and two materials, and
 * Sock makes the shape. BearFactory.Dress calls a wardrobe item's builder once for each of the
 * four paws, hides the pieces and gathers them in one BearWear, so a pair of socks is really four
 * objects switched together. Materials are made on first use and shared by all four paws and by
 * every bear.
 */
using System.Numerics;
using Wildkin.Engine;
using static Wildkin.Game.BearShapes;

namespace Wildkin.Game;

/// <summary>
/// Socks built on one paw joint (called once per paw): a sleeve over the paw and ankle with a
/// cuff at its top. The paw is a flattened sphere about 0.3 m wide around the joint.
/// </summary>
internal static class BearSocks
{
    private static Material? _red, _navy, _white, _lime, _polka, _rainbow, _zebra, _black;

    private static Material RedCloth => LazyInitializer.EnsureInitialized(ref _red, () => BearWardrobe.Cloth("Sock red", BearWardrobe.Hex("#D33A2C")));
    private static Material Navy => LazyInitializer.EnsureInitialized(ref _navy, () => BearWardrobe.Cloth("Sock navy", BearWardrobe.Hex("#1F3A73")));
    /// <summary>
    /// A separate material from the hats' white, though the colour is the same, so changing one
    /// leaves the other alone.
    /// </summary>
    private static Material White => LazyInitializer.EnsureInitialized(ref _white, () => BearWardrobe.Cloth("Sock white", BearWardrobe.Hex("#F4F1EA")));
    private static Material Black => LazyInitializer.EnsureInitialized(ref _black, () => BearWardrobe.Cloth("Sock black", BearWardrobe.Hex("#1C1B1F")));
    /// <summary>
    /// The second colour, dark green, fills the first 45% of each of the three bands.
    /// </summary>
    private static Material LimeCloth => LazyInitializer.EnsureInitialized(ref _lime, () => BearWardrobe.Cloth("Sock lime", Color.White,
        BearTextures.Bands(BearWardrobe.Hex("#9BD13B"), BearWardrobe.Hex("#2D5F1E"), 3, 0.45f, 41, furry: false)));
    /// <summary>
    /// Each of the 7 by 2 cells holds one dot, with a radius of 0.3 of the cell.
    /// </summary>
    private static Material PolkaCloth => LazyInitializer.EnsureInitialized(ref _polka, () => BearWardrobe.Cloth("Sock polka", Color.White,
        BearTextures.Dots(BearWardrobe.Hex("#F28BB8"), Color.White, 7, 2)));
    /// <summary>
    /// With one repeat each colour takes a sixth of V, in array order: v = 0.5 gives index 3, the
    /// green.
    /// </summary>
    private static Material RainbowCloth => LazyInitializer.EnsureInitialized(ref _rainbow, () => BearWardrobe.Cloth("Sock rainbow", Color.White,
        BearTextures.Rainbow(new[]
        {
            BearWardrobe.Hex("#E53935"), BearWardrobe.Hex("#FB8C00"), BearWardrobe.Hex("#FDD835"),
            BearWardrobe.Hex("#43A047"), BearWardrobe.Hex("#1E88E5"), BearWardrobe.Hex("#8E24AA"),
        }, 1)));
    private static Material ZebraCloth => LazyInitializer.EnsureInitialized(ref _zebra, () => BearWardrobe.Cloth("Sock zebra", Color.White,
        BearTextures.Bands(Color.White, BearWardrobe.Hex("#1C1B1F"), 4, 0.5f, 43, furry: false)));

    public static GameObject Red(Transform paw) => Sock(paw, "RedSock", RedCloth, White);
    public static GameObject Sailor(Transform paw) => Sock(paw, "SailorSock", Navy, White);
    /// <summary>
    /// The cuff uses the banded cloth too, so this sock has no contrasting rim.
    /// </summary>
    public static GameObject Lime(Transform paw) => Sock(paw, "LimeSock", LimeCloth, LimeCloth);
    public static GameObject Polka(Transform paw) => Sock(paw, "PolkaSock", PolkaCloth, White);
    public static GameObject Rainbow(Transform paw) => Sock(paw, "RainbowSock", RainbowCloth, White);
    public static GameObject Zebra(Transform paw) => Sock(paw, "ZebraSock", ZebraCloth, Black);

    /// <summary>
    /// The name prefixes each piece, which keeps the pieces of different socks on the same paw
    /// apart.
    /// </summary>
    private static GameObject Sock(Transform paw, string name, Material sleeve, Material cuff)
    {
        // The paw mesh sits a little ahead of its joint.
        var sock = BearWardrobe.Holder(paw, name, new Vector3(0f, 0f, 0.04f), Vector3.Zero);
        // Wider than the paw mesh (0.33 against 0.3), so fur does not poke through the sides.
        Part(sock, name + "Sleeve", new Vector3(0f, 0.07f, 0.01f), Vector3.Zero, new Vector3(0.33f, 0.2f, 0.37f), Cylinder, sleeve);
        // Reaches 0.04 + 0.03 + 0.2 = 0.27 ahead of the joint, past the paw mesh's 0.23. Enlarging
        // the paw in BearFactory.Leg means enlarging this as well.
        Part(sock, name + "Toe", new Vector3(0f, 0.005f, 0.03f), Vector3.Zero, new Vector3(0.32f, 0.15f, 0.4f), Sphere, sleeve);
        // Stands 0.01 out from the sleeve all round, which makes the rim visible; being a tube, it
        // leaves the leg's way through open.
        Part(sock, name + "Cuff", new Vector3(0f, 0.18f, 0.01f), Vector3.Zero, new Vector3(0.35f, 0.05f, 0.39f), Tube, cuff);
        return sock.GameObject;
    }
}
