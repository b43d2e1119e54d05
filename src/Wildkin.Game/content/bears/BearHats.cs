/*
 * Builds the bear's hats from shared unit meshes that Part scales, places and colours. Each public
 * method gets a holder on the head joint from BearWardrobe.Holder, at Top and Tilt plus the hat's
 * own offset, hangs its pieces under it and returns the holder's object. BearFactory.Dress hides
 * the object a wardrobe item builds and gives it to a BearWear, so a whole hat must hang under
 * that one object. Materials are made on first use and then shared, so changing one shows on every
 * bear that wears it.
 */
using System.Numerics;
using Wildkin.Engine;
using static Wildkin.Game.BearShapes;

namespace Wildkin.Game;

/// <summary>
/// Hats built on the bear's head joint. The skull is a sphere of about 0.3 m radius around the
/// joint with the ears at its top corners, so hats sit at about 0.24 m, tipped back a little.
/// </summary>
internal static class BearHats
{
    /// <summary>
    /// Below the skull's top at 0.275 (half of 0.55), so a hat sinks over the head instead of
    /// balancing on it. At this height the skull is about 0.21 in radius, just inside the cap's
    /// 0.22.
    /// </summary>
    private static readonly Vector3 Top = new(0f, 0.2f, -0.02f);
    private static readonly Vector3 Tilt = new(-12f, 0f, 0f);

    /// <summary>
    /// Null until the matching property is first read; read the property, not the field. If two
    /// threads race, both may run the factory, but one material is kept and both receive it.
    /// </summary>
    private static Material? _red, _white, _gold, _ruby, _black, _band, _straw, _ribbon, _beanie, _party, _yellow;

    private static Material Red => LazyInitializer.EnsureInitialized(ref _red, () => BearWardrobe.Cloth("Cap red", BearWardrobe.Hex("#C8372D")));
    private static Material White => LazyInitializer.EnsureInitialized(ref _white, () => BearWardrobe.Cloth("Hat white", BearWardrobe.Hex("#F4F1EA")));
    /// <summary>
    /// Emission adds a faint warm light of its own, so the gold does not go fully dark in shade.
    /// </summary>
    private static Material Gold => LazyInitializer.EnsureInitialized(ref _gold, () => new Material("Crown gold", BearWardrobe.Hex("#F2B733")) { Specular = 0.9f, Emission = new Color(0.12f, 0.08f, 0f) });
    private static Material Ruby => LazyInitializer.EnsureInitialized(ref _ruby, () => new Material("Crown ruby", BearWardrobe.Hex("#B0102A")) { Specular = 1f });
    private static Material Black => LazyInitializer.EnsureInitialized(ref _black, () => BearWardrobe.Cloth("Top hat black", BearWardrobe.Hex("#1C1B1F"), specular: 0.3f));
    private static Material Band => LazyInitializer.EnsureInitialized(ref _band, () => BearWardrobe.Cloth("Top hat band", BearWardrobe.Hex("#8E1B2A")));
    /// <summary>
    /// White here because the weave texture carries the colours; Knit and Party do the same.
    /// </summary>
    private static Material Straw => LazyInitializer.EnsureInitialized(ref _straw, () => BearWardrobe.Cloth("Straw", Color.White, BearTextures.Weave(BearWardrobe.Hex("#F0D48A"), BearWardrobe.Hex("#B8924A"))));
    private static Material Ribbon => LazyInitializer.EnsureInitialized(ref _ribbon, () => BearWardrobe.Cloth("Straw ribbon", BearWardrobe.Hex("#2F6FB5")));
    /// <summary>
    /// Four bands, each 40% cream and 60% green; furry is off, so the bands stay flat colour
    /// without hair speckle.
    /// </summary>
    private static Material Knit => LazyInitializer.EnsureInitialized(ref _beanie, () => BearWardrobe.Cloth("Beanie knit", Color.White,
        BearTextures.Bands(BearWardrobe.Hex("#2E8B57"), BearWardrobe.Hex("#F4F1EA"), 4, 0.4f, 31, furry: false)));
    /// <summary>
    /// Whole dot counts let the pattern meet itself at the texture's edges; 5.5 across would cut
    /// dots at the seam.
    /// </summary>
    private static Material Party => LazyInitializer.EnsureInitialized(ref _party, () => BearWardrobe.Cloth("Party paper", Color.White,
        BearTextures.Dots(BearWardrobe.Hex("#E0438C"), BearWardrobe.Hex("#FFE14D"), 5, 5), specular: 0.2f));
    private static Material Yellow => LazyInitializer.EnsureInitialized(ref _yellow, () => BearWardrobe.Cloth("Pompom yellow", BearWardrobe.Hex("#FFE14D")));

    public static GameObject Cap(Transform head)
    {
        var hat = BearWardrobe.Holder(head, "CapPiece", Top, Tilt);
        Part(hat, "CapDome", new Vector3(0f, 0.02f, 0f), Vector3.Zero, new Vector3(0.44f, 0.3f, 0.46f), Sphere, Red);
        Part(hat, "CapBrim", new Vector3(0f, 0.01f, 0.24f), new Vector3(-6f, 0f, 0f), new Vector3(0.34f, 0.025f, 0.26f), Cylinder, Red);
        // The dome's top is at 0.02 + 0.15 = 0.17, so the button is centred right on it.
        Part(hat, "CapButton", new Vector3(0f, 0.17f, 0f), Vector3.Zero, new Vector3(0.06f), SmallSphere, White);
        return hat.GameObject;
    }

    public static GameObject Crown(Transform head)
    {
        var hat = BearWardrobe.Holder(head, "CrownPiece", Top + new Vector3(0f, 0.04f, 0f), Tilt);
        Part(hat, "CrownRing", Vector3.Zero, Vector3.Zero, new Vector3(0.36f, 0.1f, 0.36f), Tube, Gold);
        // Six spikes, 60 degrees apart, starting at the front (+Z). For i = 1 the spike stands at
        // x = 0.147, z = 0.085.
        for (var i = 0; i < 6; i++)
        {
            // The 6f matters: with whole-number division every i would give angle 0 and stack the
            // spikes.
            var a = i / 6f * MathF.PI * 2f;
            var at = new Vector3(MathF.Sin(a) * 0.17f, 0.09f, MathF.Cos(a) * 0.17f);
            Part(hat, "CrownSpike" + i, at, Vector3.Zero, new Vector3(0.07f, 0.1f, 0.07f), Cone, Gold);
            Part(hat, "CrownPearl" + i, at + new Vector3(0f, 0.06f, 0f), Vector3.Zero, new Vector3(0.035f), SmallSphere, White);
        }
        // At 0.18, the ring's radius, the gem sits half sunk in the front of the band, under spike
        // 0.
        Part(hat, "CrownGem", new Vector3(0f, 0f, 0.18f), Vector3.Zero, new Vector3(0.06f, 0.06f, 0.03f), SmallSphere, Ruby);
        return hat.GameObject;
    }

    public static GameObject TopHat(Transform head)
    {
        var hat = BearWardrobe.Holder(head, "TopHatPiece", Top + new Vector3(0f, 0.03f, 0f), Tilt);
        Part(hat, "TopHatBrim", Vector3.Zero, Vector3.Zero, new Vector3(0.5f, 0.025f, 0.5f), Cylinder, Black);
        Part(hat, "TopHatCrown", new Vector3(0f, 0.17f, 0f), Vector3.Zero, new Vector3(0.3f, 0.34f, 0.3f), Cylinder, Black);
        // Slightly wider than the crown (0.31 against 0.3), so the band lies outside it and the
        // two surfaces do not flicker through each other. Keep it wider when resizing either.
        Part(hat, "TopHatBand", new Vector3(0f, 0.05f, 0f), Vector3.Zero, new Vector3(0.31f, 0.06f, 0.31f), Tube, Band);
        return hat.GameObject;
    }

    /// <summary>
    /// The brim's radius of 0.43 reaches well past the ear joints, which are 0.2 to each side.
    /// </summary>
    public static GameObject StrawHat(Transform head)
    {
        var hat = BearWardrobe.Holder(head, "StrawHatPiece", Top + new Vector3(0f, 0.03f, 0f), Tilt);
        Part(hat, "StrawBrim", Vector3.Zero, Vector3.Zero, new Vector3(0.86f, 0.025f, 0.86f), Cylinder, Straw);
        Part(hat, "StrawCrown", new Vector3(0f, 0.07f, 0f), Vector3.Zero, new Vector3(0.36f, 0.14f, 0.36f), Cylinder, Straw);
        Part(hat, "StrawRibbon", new Vector3(0f, 0.03f, 0f), Vector3.Zero, new Vector3(0.37f, 0.05f, 0.37f), Tube, Ribbon);
        return hat.GameObject;
    }

    public static GameObject Beanie(Transform head)
    {
        // Set lower than the other hats, at 0.17 above the joint, so the knit pulls down over the
        // skull.
        var hat = BearWardrobe.Holder(head, "BeaniePiece", Top - new Vector3(0f, 0.03f, 0f), Tilt);
        Part(hat, "BeanieDome", new Vector3(0f, 0.03f, 0f), Vector3.Zero, new Vector3(0.5f, 0.42f, 0.52f), Sphere, Knit);
        Part(hat, "BeanieCuff", new Vector3(0f, -0.02f, 0f), Vector3.Zero, new Vector3(0.52f, 0.08f, 0.54f), Tube, White);
        // The dome ends at 0.03 + 0.21 = 0.24, so the pompom's centre is just above it and its
        // lower half sinks in.
        Part(hat, "BeaniePompom", new Vector3(0f, 0.25f, 0f), Vector3.Zero, new Vector3(0.12f), SmallSphere, White);
        return hat.GameObject;
    }

    public static GameObject PartyHat(Transform head)
    {
        // Off centre and rolled 10 degrees about Z on top of the shared tilt, so it sits askew.
        var hat = BearWardrobe.Holder(head, "PartyHatPiece", Top + new Vector3(0.04f, 0.02f, 0f), Tilt + new Vector3(0f, 0f, -10f));
        Part(hat, "PartyCone", new Vector3(0f, 0.19f, 0f), Vector3.Zero, new Vector3(0.26f, 0.4f, 0.26f), Cone, Party);
        Part(hat, "PartyPompom", new Vector3(0f, 0.4f, 0f), Vector3.Zero, new Vector3(0.08f), SmallSphere, Yellow);
        return hat.GameObject;
    }
}
